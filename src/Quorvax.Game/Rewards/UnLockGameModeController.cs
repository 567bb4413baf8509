namespace Quorvax.Game.Rewards;

/// <summary>Opens the game's modes as the player progresses. The flags live in the modes' own records and are never cleared.</summary>
public sealed class UnLockGameModeController : BaseController, IQuestReceiver
{
    // Thresholds and lock texts, one entry for each of the two rule sets. Index them with RuleSet.
    public readonly int[] UNLOCK_FARM_NUMBER = [12, 12];
    public readonly int[] UNLOCK_PVP_NUMBER = [9, 1];
    public readonly int[] UNLOCK_MONSTER_RACE_NUMBER = [11, 3];
    public readonly int[] UNLOCK_EXPLORER_NUMBER = [13, 10];
    public readonly int[] UNLOCK_CHALLENGE_NUMBER = [50, 50];
    public readonly int[] UNLOCK_MAZE_RUINS_NUMBER = [100, 100];
    public readonly int[] UNLOCK_SOLO_NUMBER = [5, 2];
    public readonly string[] UNLOCK_FARM_DESCRIPTION = ["", ""];
    public readonly string[] UNLOCK_PVP_DESCRIPTION = ["pvp_lock_text", "pvp_lock_text_new"];
    public readonly string[] UNLOCK_MONSTER_RACE_DESCRIPTION = ["race_event_lock_text", "race_event_lock_text_new"];
    public readonly string[] UNLOCK_EXPLORER_DESCRIPTION = ["explorer_lock_text", "explorer_lock_text_new"];
    public readonly string[] UNLOCK_CHALLENGE_DESCRIPTION = ["challenge_lock_text", "challenge_lock_text"];
    public readonly string[] UNLOCK_MAZE_RUINS_DESCRIPTION = ["maze_ruin_lock_text", "maze_ruin_lock_text"];
    public readonly string[] UNLOCK_SOLO_DESCRIPTION = ["solo_battle_lock_text", "solo_battle_lock_text_new"];

    /// <summary>The rule set in force. It comes from the server, so anything unknown counts as the first.</summary>
    public static int RuleSet => Constant.UNLOCK_TYPE == 1 ? 1 : 0;

    public bool IsCampiagnUnlocked => true;

    public bool IsFarmUnlocked => Records.UserFarmData.IsUnlocked;

    public bool IsExplorerUnlocked => Records.UserExplorerData.IsExplorerUnlocked;

    public bool IsChallengeUnlocked => Records.UserChallengerData.IsChallengerUnlocked;

    /// <summary>What a locked mode says, from its two tables above.</summary>
    public static string LockText(string[] descriptions, int[] numbers) => Utils.Localize(descriptions[RuleSet], numbers[RuleSet]);

    public override void Init() => EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);

    public void IQuestReceiver(QuestSignal signal) => CheckAll(signal, forceCheck: false);

    /// <summary>Looks at every rule whatever its signals; the mode menu does so when it opens.</summary>
    public void ForceCheckUnlock() => CheckAll(new(QuestType.Login, 1), forceCheck: true);

    public void CheckUnlockFarm(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType is QuestType.FusionMonsters;
        if (isLookedAt && !IsFarmUnlocked && Records.UserDataInfo.FusionCount >= UNLOCK_FARM_NUMBER[RuleSet])
        {
            Records.UserFarmData.IsUnlocked = true;
            Records.UserFarmData.SaveData();
        }
    }

    public void CheckUnlockExplorer(QuestSignal signal, bool forceCheck)
    {
        if ((forceCheck || signal.QuestType is QuestType.PassCampiagn) && !IsExplorerUnlocked && Reached(UNLOCK_EXPLORER_NUMBER))
        {
            Records.UserExplorerData.UnlockExplorer();
        }
    }

    public void CheckUnlockChallenge(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType is QuestType.Login or QuestType.PassCampiagn;
        if (isLookedAt && !IsChallengeUnlocked && Reached(UNLOCK_CHALLENGE_NUMBER))
        {
            Records.UserChallengerData.UnLockChallenger();
        }
    }

    public bool IsRaceUnlocked => Records.UserRaceEventData.IsRaceEventUnlock;

    /// <summary>The first rule set counts campaign levels, the second the days the game was started on.</summary>
    public void CheckUnlockRace(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType is QuestType.Login or QuestType.PassCampiagn;
        var reached = RuleSet == 0 ? Reached(UNLOCK_MONSTER_RACE_NUMBER)
            : Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement).Login >= UNLOCK_MONSTER_RACE_NUMBER[1];
        if (isLookedAt && !IsRaceUnlocked && reached)
        {
            Records.UserRaceEventData.UnlockRaceEvent();
        }
    }

    private static bool Reached(int[] campaignLevels) => Wallet.CampaignLevel >= campaignLevels[RuleSet];

    // One line a mode.
    private void CheckAll(QuestSignal signal, bool forceCheck)
    {
        CheckUnlockFarm(signal, forceCheck);
        CheckUnlockExplorer(signal, forceCheck);
        CheckUnlockChallenge(signal, forceCheck);
        CheckUnlockRace(signal, forceCheck);
    }
}
