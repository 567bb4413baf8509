namespace Quorvax.Game.Rewards;

// The gold mine opens at a campaign level, and its VIP advantages come with its own pack and the premium shop's VIP packs.
public sealed partial class UnLockGameModeController
{
    public readonly int[] UNLOCK_GOLD_MINE_NUMBER = [26, 26];
    public readonly string[] UNLOCK_GOLD_MINE_DESCRIPTION = ["goldmine_lock_text", "goldmine_lock_text"];

    /// <summary>The mode is offered from this many days of play on.</summary>
    public const int GoldMineLoginDays = 2;

    public bool IsGoldMineUnlocked => Controllers.GoldMineController.IsGoldMineUnlocked;

    public bool IsGoldMineOpen => IsGoldMineUnlocked && Constant.OpenGoldMine && Controllers.QuestController.Counters(QuestGroup.Achievement).Login >= GoldMineLoginDays;

    [UnlockRule]
    public void CheckUnlockGoldMine(QuestSignal signal, bool forceCheck)
    {
        if ((forceCheck || signal.QuestType == QuestType.PassCampiagn) && !IsGoldMineUnlocked && Reached(UNLOCK_GOLD_MINE_NUMBER))
        {
            Controllers.GoldMineController.UnlockGoldMine();
        }
    }
}

public sealed partial class PlayerRewardClaimer
{
    public const string GoldMineVipPack = "gold_mine_vip_pack";

    [RewardRoutes]
    private void GoldMineRewards(RewardRouting routing)
    {
        routing.Pack(GoldMineVipPack, () => _ = Controllers.GoldMineController.UnlockVIP(Configs.GoldMineConfig_v2.GetMaxMeatLevel()));
        routing.Pack("premiumshop_vippack", () => _ = Controllers.GoldMineController.UnlockVIP(12));
        routing.Pack("premiumshop_vippack_sub", () => _ = Controllers.GoldMineController.UnlockVIP(12));
    }
}
