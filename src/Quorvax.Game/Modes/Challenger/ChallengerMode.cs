using Quorvax.Game.DevTools;
using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Modes.Challenger;

/// <summary>
/// The challenger: its record and table, its row of the mode menu, its lobby and fights, its quest kinds and chain step, its
/// tickets, score and pass, the campaign level that opens it, its lesson's flag and its shares of the developer cheats.
/// </summary>
public sealed class ChallengerMode : ModeEntry
{
    /// <summary>The ladder's rolled challenges.</summary>
    public static readonly FightMode Challenger = new("challenge", new() { OffersWaysToGetStronger = true });

    /// <summary>A challenger fight won.</summary>
    public static readonly QuestType WinChallenger = new(12);

    /// <summary>Challenger score earned; the amount is the points.</summary>
    public static readonly QuestType WIN_CHALLENGER_POINT = new(1011);

    /// <summary>The quest chain's step of challenger wins.</summary>
    [SaveKey("WinChallenger")]
    public static readonly ContinuousQuestType WinChallengerStep = new(5);

    // The campaign level that opens it, and its lock text, for each of the two rule sets; looked at on each login too.
    public static readonly int[] UNLOCK_CHALLENGE_NUMBER = [50, 50];
    public static readonly string[] UNLOCK_CHALLENGE_DESCRIPTION = ["challenge_lock_text", "challenge_lock_text"];

    // Until it is set, claiming the chain's challenger step slides the strip open.
    public const string TutorialFlag = "ChallengerTutorialComplete";

    public static UserChallengerData Data => Records.Of<UserChallengerData>();

    public static ChallengerConfig Config => ConfigController.Table<ChallengerConfig>("modes/challenger");

    public static bool IsChallengeUnlocked => Data.IsChallengerUnlocked;

    public static int TutorialComplete
    {
        get => TutorialManager.ModeFlag(TutorialFlag);
        set => TutorialManager.SetModeFlag(TutorialFlag, value);
    }

    public override IEnumerable<FightMode> FightModes => [Challenger];

    // Its start rolls the day's challenge, drawing where it always drew among the shared records' starts.
    public override void AddRecords(RecordShelf records) => records.Add<UserChallengerData>(saveKey: "UserChallengerData", after: typeof(ListUserGodEggConfig));

    public override void AddTables(TableShelf tables) => tables.Add(() => Config);

    // Its dot shows while tickets are left, and their number.
    public override GameMode Tile { get; } = new("challenge", UIChallengerLobbyPopup.Enter)
    {
        Order = 30,
        IsUnlocked = () => IsChallengeUnlocked,
        OpenScreen = UIChallengerLobbyPopup.OpenOnFight,
        LockText = () => UnLockGameModeController.LockText(UNLOCK_CHALLENGE_DESCRIPTION, UNLOCK_CHALLENGE_NUMBER),
        HasNotice = () => Data.NumChallengeTiket > 0,
        Status = () => Kit.Amount("items/challenge_ticket", Data.NumChallengeTiket),
        // The top bar can open the menu over the lobby, which is then left.
        MenuOpening = () =>
        {
            if (Dynamic.TryGetUI<UIFight>(out var fight))
            {
                fight.GetInChildren<UIChallengerLobbyPopup>()?.Leave();
            }
        },
    };

    public override IEnumerable<IChainStepGuide> ChainSteps => [new ChallengerChainStep()];

    public override IEnumerable<IQuestRolePlayer> RolesPlayed => [new ChallengerScoreRole()];

    // Its tickets and score, and its pass.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(CHALLENGE_TICKET, PlayerRewardClaimer.WithBadge(AddTickets));
        routing.Held(CHALLENGE_TICKET, () => Data.NumChallengeTiket);
        routing.Kind(CHALLENGE_STONE, PlayerRewardClaimer.WithBadge(AddPoints));
        routing.Pack("challenge_pass_pack", () => Data.BuyChallengePass());
    }

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        if (isLookedAt && !IsChallengeUnlocked && UnLockGameModeController.Reached(UNLOCK_CHALLENGE_NUMBER))
        {
            Data.UnLockChallenger();
        }
    }

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(WIN_CHALLENGER_POINT, "TotalChallengePoint");

    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(TutorialFlag, onDevice: true, skippable: true);

    public override void AddCheats(CheatShelf cheats)
    {
        cheats.Part("Unlockevent", () => Data.IsChallengerUnlocked = true);
        cheats.Part("QuestComplete", () => Records.QuestData.UserQuestData.CompleteMission(WinChallenger, DebugConsoleOptions.QuestCheat));
        cheats.Part("HackForContinousQuest", () => Data.winChallengerTime += 100);
    }

    /// <summary>The challenge fight, made on the arena's first use.</summary>
    public static ChallengerFightController FightOf(UIFightArea area) => area.ControllerOf(owner => new ChallengerFightController(owner));

    public static void ShowFight(UIFightArea area, UserChallenger_EnemyData challenge)
    {
        var fight = FightOf(area);
        area.Enter(fight);
        fight.SetupFightArea(challenge);
    }

    /// <summary>The ladder's lobby covers the field, and makes way for any fight.</summary>
    public static UIChallengerLobbyPopup LobbyOf(UIFight fight) => fight.Part(screen => screen.AddChild(new UIChallengerLobbyPopup(screen)).Set(lobby =>
        screen.UIFightArea.Entering += () => lobby.SetActive(false)));

    private static void AddTickets(int count)
    {
        Data.NumChallengeTiket += count;
        Data.SaveData();
    }

    private static void AddPoints(int points)
    {
        Data.AddChallengeScore(points);
        Records.QuestData.UserQuestData.CompleteMission(WIN_CHALLENGER_POINT, points);
    }
}
