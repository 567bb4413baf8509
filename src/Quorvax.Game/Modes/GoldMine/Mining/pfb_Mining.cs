namespace Quorvax.Game.Modes.GoldMine.Mining;

/// <summary>The screen of real-time mining, which holds nothing yet and which nothing opens.</summary>
public sealed class pfb_Mining : BaseDynamicUI
{
}
