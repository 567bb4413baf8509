namespace Quorvax.Game.Eggs.Fusion;

/// <summary>One level of fusion power: the points to the next, and its bonus in percent.</summary>
public sealed record FusionPowerData(int Level = 1, int LevelUpPoint = 100, int RatioBonus = 100);

/// <summary>The levels of fusion power. No rule consults them yet.</summary>
public sealed class FusionPowerConfig
{
    public List<FusionPowerData> ListData = [];
}
