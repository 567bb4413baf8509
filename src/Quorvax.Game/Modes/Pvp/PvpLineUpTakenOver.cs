namespace Quorvax.Game.Modes.Pvp;

/// <summary>The arena's line-up, which the oldest files keep in a list of its own.</summary>
internal sealed class PvpLineUpTakenOver : LineUpTakenOver
{
    public override int Number => 3;

    protected override string OldList => "UserSlotMonsterPVP";

    protected override string LineUp => PvpMode.Fight.Rules.LineUp!;
}
