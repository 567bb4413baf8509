using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Events.Race;

/// <summary>
/// The race event: its record, table and controller, its row of the mode menu, its tickets and pass, its lesson, and what
/// opens it.
/// </summary>
/// <remarks>
/// How the race is put together: RaceTrack is the whole race as rules on fixed steps, so a seed and six racers give the same
/// race; RaceView only draws it, in the scenery of its level. UserRaceEventData keeps the window, tickets, rivals, pass marks and
/// store counters and updates itself at each start; MonsterRaceController closes an ended event, settling a race left open in
/// it, and hands the mailbox the prize of its final place. The lobby's panels live in pfb_RaceEvent, whose SceneHost ends every
/// timer with the scene.
/// </remarks>
public sealed class RaceEventMode : ModeEntry
{
    public static readonly QuestType TOP_1_MONSTER_RACE = new(1014);

    // A campaign level under the first rule set, a day of starting the game under the second; and the lock texts.
    public static readonly int[] UNLOCK_MONSTER_RACE_NUMBER = [11, 3];
    public static readonly string[] UNLOCK_MONSTER_RACE_DESCRIPTION = ["race_event_lock_text", "race_event_lock_text_new"];

    /// <summary>The lesson's done flag, kept in the lessons' record under this key.</summary>
    public const string LessonKey = "RaceEventComplete";

    public static UserRaceEventData Data => Records.Of<UserRaceEventData>();

    public static RaceEventTutorial Tutorial => TutorialManager.Slot<RaceEventTutorial>();

    public static bool IsUnlocked => Data.IsRaceEventUnlock;

    public static int RaceEventTutComplete
    {
        get => TutorialManager.ModeFlag(LessonKey);
        set => TutorialManager.SetModeFlag(LessonKey, value);
    }

    public override void AddRecords(RecordShelf records) => records.Add<UserRaceEventData>(saveKey: "UserRaceEventData");

    // Its prize of an ended event goes to the mailbox.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new MonsterRaceController(), typeof(MailController));

    public override void AddTables(TableShelf tables) => tables.Add(() => RaceEventConfig.Config);

    // Its dot shows while a ticket of some level is left.
    public override GameMode Tile { get; } = new("race", pfb_RaceEvent.Enter)
    {
        Order = 40,
        IsUnlocked = () => IsUnlocked,
        LockText = () => UnLockGameModeController.LoginDaysLockText(UNLOCK_MONSTER_RACE_DESCRIPTION, UNLOCK_MONSTER_RACE_NUMBER),
        HasNotice = () => Data.HasAtleastOneTicket(),
    };

    // A ticket of a random level goes to the record, one level drawn a ticket; the pass is a store product.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(RACE_TICKET_RANDOM, claim => ShowTickets(Data.AddRandomTickets(claim.Amount), claim.End));
        for (var level = 1; level <= 6; level++)
        {
            var held = level;
            routing.Held(RACE_TICKET_RANDOM + level, () => Data.GetUserRaceTicket(held).Quantity);
        }
        routing.Pack("race_event_wind_pass_pack", () =>
        {
            Data.SetBuyPass();
            Notices.SayText("Purchased RaceEvent Pass Successful!");
        });
    }

    /// <summary>The tickets, all in the record already, land one by one a tenth of a second apart, each with its sound.</summary>
    private static void ShowTickets(List<int> levels, Vector2 at)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var kind = RACE_TICKET_RANDOM + levels[i];
            void Land()
            {
                PlayerRewardClaimer.Badge(kind, 1, at);
                // Outside the burst limit, which would swallow some of a long row.
                SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2, 1);
            }

            if (i == 0)
                Land();
            else
                Tween.AfterReal(i * TicketSpacing, Land);
        }
    }

    private const float TicketSpacing = 0.1f;

    // Looked at on each login too.
    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        var reached = UnLockGameModeController.RuleSet == 0 ? UnLockGameModeController.Reached(UNLOCK_MONSTER_RACE_NUMBER)
            : UnLockGameModeController.LoginDays >= UNLOCK_MONSTER_RACE_NUMBER[1];
        if (isLookedAt && !IsUnlocked && reached)
        {
            Data.UnlockRaceEvent();
        }
    }

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(TOP_1_MONSTER_RACE, "FirstRankMonsterRace");

    // Shown once after the first race; it is not skipped with the others.
    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(LessonKey);
}
