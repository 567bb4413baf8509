namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>A raid on a rival's mine, against its miners; the raiders' line-up is kept for the next raid.</summary>
    public static readonly FightMode GoldMineRaid = new("gold_mine", new() { LineUp = "goldmine" });
}
