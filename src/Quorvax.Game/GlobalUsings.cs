// One line a feature folder: features reach each other by name through the facade.
global using Quorvax.Game.Rewards;
global using Quorvax.Game.Rewards.Quests;
global using Quorvax.Game.Gear;
global using Quorvax.Game.Monsters;
global using Quorvax.Game.Skills;
global using Quorvax.Game.Core.Sound;
