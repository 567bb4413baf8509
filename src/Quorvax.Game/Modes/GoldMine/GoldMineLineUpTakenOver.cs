namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The raiders' line-up, which older files keep in a list of its own.</summary>
internal sealed class GoldMineLineUpTakenOver : LineUpTakenOver
{
    public override int Number => 1;

    protected override string OldList => "UserSlotMonsterGoldMine";

    protected override string LineUp => GoldMineMode.GoldMineRaid.Rules.LineUp!;
}
