namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's line-up, which the oldest files keep in a list of its own.</summary>
internal sealed class CampaignLineUpTakenOver : LineUpTakenOver
{
    public override int Number => 2;

    protected override string OldList => "UserSlotMonsterList";

    protected override string LineUp => CampaignMode.Campiagn.Rules.LineUp!;
}
