using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Battle.Flow;

public sealed partial class UserSaveTeamLineUpCampaign
{
    /// <summary>The raiders' line-up as files from before the line-ups were kept by mode hold it; empty once taken over.</summary>
    public List<UserSlotMonster>? UserSlotMonsterGoldMine;

    internal void TakeOverGoldMineLineUp() => TakeOver(ref UserSlotMonsterGoldMine, FightMode.GoldMineRaid.Rules.LineUp!);
}

/// <summary>The raiders' line-up moved from a list of its own into the line-ups kept by mode.</summary>
internal sealed class GoldMineLineUpTakenOver : Migration<UserSaveTeamLineUpCampaign>
{
    public override int Number => 1;

    protected override void Apply(UserSaveTeamLineUpCampaign record) => record.TakeOverGoldMineLineUp();
}
