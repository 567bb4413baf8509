namespace Quorvax.Game.Rewards;

/// <summary>
/// Opens the game's modes as the player progresses. The flags live in the modes' own records and are never cleared.
/// A mode adds its rule from its mode class; the farm's is the home's own.
/// </summary>
public sealed class UnLockGameModeController : BaseController, IQuestReceiver
{
    // Thresholds and lock texts, one entry for each of the two rule sets. Index them with RuleSet.
    public readonly int[] UNLOCK_FARM_NUMBER = [12, 12];

    private Action<QuestSignal, bool>[] rules = [];

    /// <summary>The rule set in force. It comes from the server, so anything unknown counts as the first.</summary>
    public static int RuleSet => Constant.UNLOCK_TYPE == 1 ? 1 : 0;

    public bool IsFarmUnlocked => Records.UserFarmData.IsUnlocked;

    /// <summary>What a locked mode says, from its two tables.</summary>
    public static string LockText(string[] descriptions, int[] numbers) => Utils.Localize(descriptions[RuleSet], numbers[RuleSet]);

    /// <summary>The same for a mode that the second rule set opens by days of play: there it says how many days are still to wait.</summary>
    public static string LoginDaysLockText(string[] descriptions, int[] numbers) =>
        RuleSet == 1 ? Utils.Localize(descriptions[1], numbers[1] - LoginDays) : LockText(descriptions, numbers);

    /// <summary>The days on which the game was started, as the achievements count them.</summary>
    public static int LoginDays => Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement).Login;

    public override void Init()
    {
        rules = [CheckUnlockFarm, .. ModeEntry.All.Select(mode => (Action<QuestSignal, bool>)mode.CheckUnlock)];
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
    }

    public void IQuestReceiver(QuestSignal signal) => CheckAll(signal, forceCheck: false);

    /// <summary>Looks at every rule whatever its signals; the mode menu does so when it opens.</summary>
    public void ForceCheckUnlock() => CheckAll(new(QuestType.Login, 1), forceCheck: true);

    public void CheckUnlockFarm(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.FusionMonsters;
        if (isLookedAt && !IsFarmUnlocked && Records.UserDataInfo.FusionCount >= UNLOCK_FARM_NUMBER[RuleSet])
        {
            Records.UserFarmData.IsUnlocked = true;
            // The fusion count that opened it is already on disk: a write deferred by the cool-down would be lost to a kill.
            Records.UserFarmData.ForceSaveData();
        }
    }

    public static bool Reached(int[] campaignLevels) => Wallet.CampaignLevel >= campaignLevels[RuleSet];

    private void CheckAll(QuestSignal signal, bool forceCheck)
    {
        foreach (var rule in rules)
        {
            rule(signal, forceCheck);
        }
    }
}
