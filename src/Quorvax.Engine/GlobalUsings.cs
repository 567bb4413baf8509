global using System.Numerics;
global using Quorvax.Engine;
global using Quorvax.Engine.Assets;
global using Quorvax.Engine.Graphics;
global using Quorvax.Engine.Scene;
global using Quorvax.Engine.Time;
global using Quorvax.Engine.Tweens;
