using System.Globalization;

namespace Quorvax.Game.Events.RankingRace;

/// <summary>
/// The ranking races, one a tab: the target and five bars, the player's and the four rivals', growing with their points. Opening
/// a tab runs its rivals' hourly catch-up and, at most every 30 seconds, a check that starts a race where none stands or shows the
/// end panel where one has a winner. Closing it goes back to the events hub.
/// </summary>
public sealed class pfb_TidewhirlRace : BaseDynamicUI
{
    public enum RaceMode { Campaign = 1, Challenge = 2, Arena = 3 }

    public const int Racers = UserClientTidewhirlRaceData.Rivals + 1;

    /// <summary>Real seconds after a check before the same tab checks again.</summary>
    private const float CheckEvery = 30;

    private const float FirstTabDelay = 0.4f;
    private const float FieldHeight = UI_TidewhirlRace_PlayerRank.Tallest + 200;

    private static readonly RaceMode[] Modes = [RaceMode.Campaign, RaceMode.Challenge, RaceMode.Arena];

    // By a mode's place in Modes: arrays rather than maps keyed by the enum, whose framework code a first opening would compile.
    private readonly bool[] canCall = [true, true, true];
    private readonly Tween?[] twCheck = new Tween?[Modes.Length];

    private TabButtonGroup tabs = null!;
    private Image imgBG = null!;
    private KitLabel txtTarget = null!;
    private Node WaitingBlocker = null!;

    public List<UI_TidewhirlRace_PlayerRank> ListUIPlayers { get; } = [.. Enumerable.Range(0, Racers).Select(_ => new UI_TidewhirlRace_PlayerRank())];

    public PopupEndRace PopupEndRace { get; } = new();

    /// <summary>The open tab; before the first tab opens it reads Challenge.</summary>
    public RaceMode raceMode { get; private set; } = RaceMode.Challenge;

    public UserClientTidewhirlRaceData? userRaceData { get; private set; }

    public ITidewhirlRaceEventController? eventController { get; private set; }

    public int LowestRankPoint { get; private set; }

    /// <summary>The runners, fewest points first.</summary>
    public List<IUserServer> ListSorted { get; private set; } = [];

    public bool IsWaiting => WaitingBlocker.Active;

    public string TargetText => txtTarget.Text;

    public static UserClientTidewhirlRaceData RecordOf(RaceMode mode) => mode switch
    {
        RaceMode.Campaign => RankingRaceMode.CampaignRace,
        RaceMode.Challenge => RankingRaceMode.ChallengeRace,
        _ => RankingRaceMode.PvpRace,
    };

    private static ITidewhirlRaceEventController ControllerOf(RaceMode mode) => mode switch
    {
        RaceMode.Campaign => Controllers.Of<TidewhirlRace_CampaignController>(),
        RaceMode.Challenge => Controllers.Of<TidewhirlRace_ChallengeController>(),
        _ => Controllers.Of<TidewhirlRace_PvPController>(),
    };

    public override void DeActive()
    {
        if (!IsOpen)
        {
            return;
        }

        base.DeActive();
        Dynamic.Open<ChooseEventPopup>();
    }

    public void OnOpenCampaignRank() => OpenTab(RaceMode.Campaign);

    /// <summary>The bars of the open record, without asking the cloud.</summary>
    public void DrawRows()
    {
        var record = userRaceData!;
        LowestRankPoint = record.LowestPoint;
        ListSorted = record.Sorted();
        foreach (var (place, row) in ListUIPlayers.Index())
        {
            row.Init(this, place < ListSorted.Count ? ListSorted[place] : null, place + 1);
        }

        ShowDots();
        WaitingBlocker.Active = false;
    }

    /// <summary>Starts the next race from the end panel; the next opening of this tab checks again.</summary>
    public async Task ResetRank()
    {
        var record = userRaceData!;
        WaitingBlocker.Active = true;
        canCall[Slot(raceMode)] = true;
        if (await record.StartRace())
        {
            await OpenRank(record);
            WaitingBlocker.Active = false;
        }
        else
        {
            Failed();
        }
    }

    protected override Node Build()
    {
        tabs = Kit.Tabs(SelectTab, "ranking_race_campaign", "ranking_race_challenge", "ranking_race_pvp");
        return Kit.Popup("ranking_race",
            tabs,
            Kit.Panel(PanelStyle.Shade, txtTarget = Kit.Plain("", TextStyle.Value).Font(40).Sized(820, 70)).Sized(Kit.PopupWidth, 90),
            Kit.Image(null).Sized(Kit.PopupWidth, FieldHeight).As(out imgBG).With(
                Kit.Row(ListUIPlayers.Select(row => row.Hidden())).Gap(10).Pin(Anchor.Bottom, 0, 24)),
            Kit.Layer(Image.Solid(Palette.Night.WithAlpha(0.45f)).Stretch().Blocking(),
                Kit.Panel(PanelStyle.Shade, Kit.Text("download_title", TextStyle.Heading).Sized(560, 90)).Sized(620, 120))
                .As(out WaitingBlocker).Hidden(),
            PopupEndRace.Stretch().Hidden());
    }

    protected override void Wake()
    {
        base.Wake();
        PopupEndRace.Owner = this;
        raceMode = RaceMode.Challenge;
        Tween.AfterReal(FirstTabDelay, () => (IsGone ? null : this)?.OnOpenCampaignRank());
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        ShowDots();
        Ui.ShowLobby(false);
    }

    /// <summary>A tab's dot shows while its race has a winner.</summary>
    private void ShowDots()
    {
        for (int index = 0; index < Modes.Length; index++)
        {
            tabs.tabButtons[index].Dot.Active = RecordOf(Modes[index]).GetWinner() is not null;
        }
    }

    private static int Slot(RaceMode mode) => (int)mode - (int)RaceMode.Campaign;

    private void SelectTab(int index) => OpenTab(Modes[index]);

    private void OpenTab(RaceMode mode)
    {
        tabs.Index = Slot(raceMode);
        if (mode == raceMode)
        {
            return;
        }

        (raceMode, userRaceData, eventController) = (mode, RecordOf(mode), ControllerOf(mode));
        tabs.Index = Slot(mode);
        eventController.UpdateFakeUserRankPointContinuos();
        OpenRank(userRaceData).Forget();
        int slot = Slot(mode);
        twCheck[slot]?.Kill();
        twCheck[slot] = Tween.AfterReal(CheckEvery, () => canCall[slot] = true);
        canCall[slot] = false;
    }

    /// <summary>Shows a record: a check when the tab may make one, else only the bars.</summary>
    private async Task OpenRank(UserClientTidewhirlRaceData record)
    {
        userRaceData = record;
        UpdateUI();
        if (!canCall[Slot(raceMode)])
        {
            DrawRows();
            return;
        }

        WaitingBlocker.Active = true;
        if (record.userMain is null || !record.isFullActiveUserServer())
        {
            if (!await record.StartRace())
            {
                Failed();
                return;
            }

            // The target of a new race is known only now.
            UpdateUI();
        }

        if (record != userRaceData)
        {
            return;
        }

        if (record.GetWinner() is not null)
        {
            LowestRankPoint = record.LowestPoint;
            ListSorted = record.Sorted();
            PopupEndRace.ActiveNormalPopup(true);
            WaitingBlocker.Active = false;
            return;
        }

        DrawRows();
    }

    private void UpdateUI()
    {
        if (userRaceData is not { } record)
        {
            return;
        }

        var (background, name) = raceMode switch
        {
            RaceMode.Campaign => ("ranking_race/back_campaign", "Campaign"),
            RaceMode.Challenge => ("ranking_race/back_challenge", "Challenge"),
            _ => ("ranking_race/back_arena", "Pvp"),
        };
        imgBG.Sprite = background;
        txtTarget.Text = string.Format(CultureInfo.InvariantCulture, "Get {0} points in {1}", record.WinTarget, name);
    }

    private void Failed()
    {
        ToastText("Connect server failed!");
        WaitingBlocker.Active = false;
        DeActive();
    }
}
