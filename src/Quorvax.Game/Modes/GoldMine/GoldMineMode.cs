using Quorvax.Game.Modes.GoldMine.Mining;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The gold mine: its record, table and controller, its row of the mode menu, its raids' fight, its VIP packs, its lesson, and
/// the campaign level and days of play that open it.
/// </summary>
public sealed class GoldMineMode : ModeEntry
{
    /// <summary>A raid on a rival's mine, against its miners; the raiders' line-up is kept for the next raid.</summary>
    public static readonly FightMode GoldMineRaid = new("gold_mine", new() { LineUp = "goldmine" });

    public const string GoldMineVipPack = "gold_mine_vip_pack";

    /// <summary>The mode is offered from this many days of play on.</summary>
    public const int GoldMineLoginDays = 2;

    // The campaign level that opens it, for each of the two rule sets.
    public static readonly int[] UNLOCK_GOLD_MINE_NUMBER = [26, 26];

    /// <summary>The key of the lesson's done flag in the lessons' record.</summary>
    public const string TutorialFlag = "GoldMineTutorialComplete";

    public static UserGoldMineData Record => Records.Of<UserGoldMineData>();

    public static GoldMineController Controller => Controllers.Of<GoldMineController>();

    public static GoldMineTutorial Tutorial => TutorialManager.Slot<GoldMineTutorial>();

    private static readonly RunLocal<bool> openedByOperator = new();

    /// <summary>The operator's remote switch that lets the mode open at all.</summary>
    public static ref bool OpenedByOperator => ref openedByOperator.Value;

    /// <summary>Unlocked, allowed by the operator, and played on enough days.</summary>
    public static bool IsGoldMineOpen => Controller.IsGoldMineUnlocked && HasDaysAndSwitch;

    private static bool HasDaysAndSwitch => OpenedByOperator && UnLockGameModeController.LoginDays >= GoldMineLoginDays;

    /// <summary>The lesson's done flag: 0 not shown yet, 1 done.</summary>
    public static int TutorialDone
    {
        get => TutorialManager.ModeFlag(TutorialFlag);
        set => TutorialManager.SetModeFlag(TutorialFlag, value);
    }

    public override IEnumerable<FightMode> FightModes => [GoldMineRaid];

    public override void AddRecords(RecordShelf records) => records.Add<UserGoldMineData>(saveKey: "UserGoldMineData");

    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new GoldMineController());

    public override void ReadSwitches(Func<string, bool> flag) => OpenedByOperator = flag("OpenGoldMine");

    public override void AddTables(TableShelf tables)
    {
        tables.Add(() => GoldMineConfig_v2.Config);
        tables.Add(() => MiningConfig.Current);
    }

    public override GameMode Tile { get; } = new("gold_mine", pfb_GoldMine.Enter)
    {
        Order = 60,
        IsUnlocked = () => IsGoldMineOpen,
        // The campaign is named only once the days and the operator allow the mode; its lock is shown, never pressed.
        LockText = () => HasDaysAndSwitch ? Utils.Localize("home_gold_mine_lock_text", UNLOCK_GOLD_MINE_NUMBER[UnLockGameModeController.RuleSet]) : Utils.Localize("locked"),
        PressableWhenLocked = false,
        HasNotice = () => IsGoldMineOpen && !Controller.IsCompleteTutorial(),
        LightsFightButton = false,
    };

    // Its VIP advantages come with its own pack and the premium shop's VIP packs.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Pack(GoldMineVipPack, () => _ = Controller.UnlockVIP(GoldMineConfig_v2.Config.GetMaxMeatLevel()));
        routing.Pack("premiumshop_vippack", () => _ = Controller.UnlockVIP(12));
        routing.Pack("premiumshop_vippack_sub", () => _ = Controller.UnlockVIP(12));
    }

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        // Only a campaign win opens it, even when every rule is looked at.
        if (signal.QuestType == QuestType.PassCampiagn && !Controller.IsGoldMineUnlocked && UnLockGameModeController.Reached(UNLOCK_GOLD_MINE_NUMBER))
        {
            Controller.UnlockGoldMine();
        }
    }

    // Shown once at the first opening of the mode, after its rules pages.
    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(TutorialFlag);

    /// <summary>The fight screen's controller of raids.</summary>
    public static GoldMineFightController FightOn(UIFightArea area) => area.ControllerOf(owner => new GoldMineFightController(owner));

    /// <summary>Opens a raid's fight; the end callback hears its outcome once, when the fight is left.</summary>
    public static void ShowFight(UIFightArea area, GoldMineFightData fightData, Action<FightResult> endCallback)
    {
        var controller = FightOn(area);
        area.Enter(controller);
        controller.OnFightEnd = endCallback;
        controller.SetupFightArea(fightData);
    }

    // A new player on the mining service, or the same one taught again.
    public override void AddCheats(CheatShelf cheats)
    {
        cheats.Own("ResetDataGoldMine", () =>
        {
            Record.GoldMineUserId = RandomUtils.RandomId(UserGoldMineData.IdLength);
            Record.IsCompleteTutorial = false;
            Record.SaveData();
        });
        cheats.Own("ResetTutorialGoldMine", () =>
        {
            Record.IsCompleteTutorial = false;
            Record.SaveData();
        });
    }
}
