namespace Quorvax.Game.Battle.Flow;

public sealed partial class UserSaveTeamLineUpCampaign
{
    /// <summary>The raiders' line-up as files from before the line-ups were kept by mode hold it; empty once taken over.</summary>
    public List<UserSlotMonster>? UserSlotMonsterGoldMine;

    internal void TakeOverGoldMineLineUp() => TakeOver(ref UserSlotMonsterGoldMine, FightMode.GoldMineRaid.Rules.LineUp!);
}
