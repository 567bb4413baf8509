namespace Quorvax.Game.Rewards;

// The arena opens at a campaign level; in the second rule set the player must also own a monster of ten stars or more.
public sealed partial class UnLockGameModeController
{
    private const int PvpUnlockLevel = 9, PvpUnlockStar = 10;

    [UnlockRule]
    public void CheckUnlockPvp(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.PassCampiagn || signal.QuestType == QuestType.FusionMonsters;
        var data = Records.UserPVPData;
        if (isLookedAt && !data.IsPVPUnlocked && Wallet.CampaignLevel >= PvpUnlockLevel
            && (RuleSet == 0 || Records.MonsterData.GetListUserBaseData(false).Exists(monster => monster.Star >= PvpUnlockStar)))
        {
            data.UnlockPVP();
        }
    }
}
