namespace Quorvax.Game.Modes.Explorer;

/// <summary>
/// The explorer: its record, table and controller, its row of the mode menu, its quest kind and chain step, its bought refresh,
/// the campaign level that opens it, its lesson's flag and its shares of the developer cheats.
/// </summary>
public sealed class ExplorerMode : ModeEntry
{
    /// <summary>A cell of the explorer's map cleared.</summary>
    public static readonly QuestType ExplorerArea = new(6);

    /// <summary>The quest chain's step of cleared cells.</summary>
    public static readonly ContinuousQuestType Explorer = new(3);

    public const string RefreshPack = "refresh_explorer_pack";

    // Names on the bus.
    public const string m_UpdateUIExplorer_RefreshIAP = "UpdateUIExplorer_RefreshIAP";

    // The campaign level that opens it, and its lock text, for each of the two rule sets.
    public static readonly int[] UNLOCK_EXPLORER_NUMBER = [13, 10];
    public static readonly string[] UNLOCK_EXPLORER_DESCRIPTION = ["explorer_lock_text", "explorer_lock_text_new"];

    /// <summary>The key of the first mission's done flag in the lessons' record.</summary>
    public const string TutorialFlag = "ExplorerTutComplete";

    /// <summary>What the explorer's buttons say while its first mission has not been taught.</summary>
    public const string LessonLockKey = "explorer_lock_tutorial";

    /// <summary>The key of the cleared cells in each period's quest counters.</summary>
    public const string CounterKey = "Explorer";

    public static UserExplorerData Data => Records.Of<UserExplorerData>();

    public static ExplorerController Controller => Controllers.Of<ExplorerController>();

    public static ExplorerConfig Config => ConfigController.Table<ExplorerConfig>("modes/explorer");

    public static ExplorerTutorial Tutorial => TutorialManager.Slot<ExplorerTutorial>();

    /// <summary>Offers a fresh map to whoever has finished the week's.</summary>
    public static UI_IAPExplorePopUp RefreshOffer => Dialog.Resident<UI_IAPExplorePopUp>();

    public static bool IsExplorerUnlocked => Data.IsExplorerUnlocked;

    /// <summary>The first mission's done flag: 0 not shown yet, 1 done.</summary>
    public static int ExplorerTutComplete
    {
        get => TutorialManager.ModeFlag(TutorialFlag);
        set => TutorialManager.SetModeFlag(TutorialFlag, value);
    }

    public override void AddRecords(RecordShelf records) => records.Add<UserExplorerData>(saveKey: "UserExplorerData");

    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new ExplorerController());

    public override void AddTables(TableShelf tables) => tables.Add(() => Config);

    // Its dot shows for a cell that a monster suits, and its status is the map reached.
    public override GameMode Tile { get; } = new("explorer", UI_Explore.Enter)
    {
        Order = 20,
        // It stays locked until its first mission has been taught, and a tap says so.
        IsUnlocked = () => IsExplorerUnlocked && ExplorerTutComplete == 1,
        LockText = () => IsExplorerUnlocked ? "" : UnLockGameModeController.LockText(UNLOCK_EXPLORER_DESCRIPTION, UNLOCK_EXPLORER_NUMBER),
        LockToast = () => ExplorerTutComplete == 0 ? Utils.Localize(LessonLockKey) : UnLockGameModeController.LockText(UNLOCK_EXPLORER_DESCRIPTION, UNLOCK_EXPLORER_NUMBER),
        HasNotice = () => Controller.HaveAtLeast1CellSuit(),
        // The fight button asks only the unlock rule: a mission to do shows there before the lesson has been given.
        IsOpenForFightButton = () => IsExplorerUnlocked,
        OpenScreen = () => Dynamic.Open<UI_Explore>(),
        Status = () => UI_Explore.LevelText,
    };

    public override IEnumerable<IChainStepGuide> ChainSteps => [new ExplorerChainStep()];

    public override IEnumerable<IQuestRolePlayer> RolesPlayed => [new ExplorerAreaRole()];

    // The bought refresh of the map.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing) => routing.Pack(RefreshPack, () => Controller.IAPRefreshExplore());

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        if ((forceCheck || signal.QuestType == QuestType.PassCampiagn) && !IsExplorerUnlocked && UnLockGameModeController.Reached(UNLOCK_EXPLORER_NUMBER))
        {
            Data.UnlockExplorer();
        }
    }

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(ExplorerArea, CounterKey);

    // Led from the quest chain.
    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(TutorialFlag, onDevice: true, skippable: true);

    public override void AddCheats(CheatShelf cheats)
    {
        cheats.Part("Unlockevent", () => Data.IsExplorerUnlocked = true);
        cheats.Part("QuestComplete", () => Records.QuestData.UserQuestData.CompleteMission(ExplorerArea, DebugConsoleOptions.QuestCheat), place: 6);
        cheats.Part("HackForContinousQuest", () => Controllers.UIContinousQuestController.Progress.explorerTime += 100);
    }
}
