namespace Quorvax.Game.Events.Party;

/// <summary>The party contest: its record, table and controller, and its button on the home, revealed by its lesson.</summary>
public sealed class PartyMode : ModeEntry
{
    /// <summary>The fusion that earns the home's button.</summary>
    public const int Fusions = 23;

    /// <summary>The lesson's done flag, which an automatic fusion also marks from this many fusions on.</summary>
    public const string TutorialFlag = "PartyTutorialComplete";
    private const int FusionsPassingTheLesson = 28;

    /// <summary>The lesson's done flag: 0 not shown yet, 1 done.</summary>
    public static int TutorialComplete
    {
        get => TutorialManager.ModeFlag(TutorialFlag);
        set => TutorialManager.SetModeFlag(TutorialFlag, value);
    }

    public static UserPartyData Data => Records.Of<UserPartyData>();

    public static PartyController Controller => Controllers.Of<PartyController>();

    public static PartyTutorial Tutorial => TutorialManager.Slot<PartyTutorial>();

    public override void AddRecords(RecordShelf records) => records.Add<UserPartyData>(saveKey: "UserPartyData");

    // It lights the home's dot and mails the rank reward of an ended season.
    public override void AddControllers(ControllerShelf controllers) =>
        controllers.Add(new PartyController(), typeof(NotificationController), typeof(MailController));

    public override void AddTables(TableShelf tables) => tables.Add(() => PartyController.Config);

    public override HomeButton HomeButton { get; } = new("party", "party/button", ButtonStyle.Special, () => Dynamic.Open<PartyPopup>())
    {
        Dot = NotificationKeys.Party30Day,
        Fusions = Fusions,
        IsUnlocked = () => TutorialComplete == 1,
        Reveal = () => Tutorial,
    };

    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(TutorialFlag, skippable: true, passedAtFusions: FusionsPassingTheLesson);
}
