using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The raiders' line-up moved from a list of its own into the line-ups kept by mode.</summary>
internal sealed class GoldMineLineUpTakenOver : Migration<UserSaveTeamLineUpCampaign>
{
    /// <summary>The list's name in older files.</summary>
    public const string OldList = "UserSlotMonsterGoldMine";

    public override int Number => 1;

    protected override void Apply(UserSaveTeamLineUpCampaign record)
    {
        if (record.TryTake(OldList, out List<UserSlotMonster>? old))
        {
            record.TakeOver(old, GoldMineMode.GoldMineRaid.Rules.LineUp!);
        }
    }
}
