namespace Quorvax.Game.Events.Race;

/// <summary>
/// The race event's lobby: one screen holding every panel of the event. Its start screen swipes through the six levels;
/// a confirmed level opens the monster pick, a pick starts the race under a loading bar and a countdown, and the finish
/// shows the medal, the scoreboard and the lobby again. Guide, obstacles, ranking, pass and store open over the start screen.
/// </summary>
public sealed partial class pfb_RaceEvent : BaseDynamicUI
{
    public const int Levels = 6;

    private static readonly ButtonStyle[] TicketStyles = [ButtonStyle.Special, ButtonStyle.Confirm, ButtonStyle.Secondary, ButtonStyle.Premium, ButtonStyle.Danger, ButtonStyle.Special];

    private readonly CountdownLabel EventLimitTime = Kit.Countdown();
    private readonly SceneHost host = new(SoundName.BG_RaceEvent);
    private readonly Carousel<RaceCard> cards = new(() => new RaceCard()) { Gap = -40 };
    private readonly Image[] dots = [.. Enumerable.Range(0, Levels).Select(_ => Kit.Icon("race/pip", 30))];
    private readonly Image backdrop = new() { Fit = ImageFit.Cover };
    private SceneObject FirstScreen = null!, BG = null!;
    private KitLabel RaceTypeText = null!, TicketText = null!;
    private Image TicketImg = null!, AdsIcon = null!;
    private TextButton btn_Confirm = null!, btn_Ranking = null!;
    private Node noRacer = null!;
    private Node BattlePassVFX = null!;
    private Routine? co_simulateBot;
    private Tween? btn_ConfirmAnim;

    public override PopupType PopupType => PopupType.UseManytime;

    public RaceView RacingUI { get; } = new();

    public Race_MonsterSelect Race_MonsterSelect { get; } = new();

    public RaceEventFakeLoading FakeLoading { get; } = new();

    public UIRacing_Complete RacingComplete { get; } = new();

    public RaceEvent_ScoreBoard ScoreBoard { get; } = new();

    public RaceEvent_RankingBoard RankingBoard { get; } = new();

    public EventGuideController EventGuide { get; } = new();

    public RaceEvent_PopupDetails EventPopupDetails { get; } = new();

    public RaceEventBattlePass RaceEventBattlePass { get; } = new();

    public RaceEvent_Store RaceEventStore { get; } = new();

    public TextButton btn_BattlePass { get; private set; } = null!;

    public bool IsOnStartScreen => FirstScreen.ActiveInHierarchy && !FakeLoading.Active;

    /// <summary>The level of the centred card, 1 to 6.</summary>
    public int CurrentLevel => cards.Index + 1;

    private static UserRaceEventData Data => RaceEventMode.Data;

    /// <summary>The way in from the mode menu, under the clouds of the screen transition.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.Open<pfb_RaceEvent>());
        menu.DeActive();
    }

    /// <summary>Owned monsters that may race at a level.</summary>
    public static bool CheckUserData(int level) => RaceStats.Eligible(level).Count > 0;

    /// <summary>Fades the lobby in on its start screen, as at every return from a race.</summary>
    public void StartScreen()
    {
        Frame!.Root.FadeTo(1, 0.5f).From(0).Unscaled();
        RacingUI.Clear();
        foreach (var panel in new Node[] { Race_MonsterSelect, FakeLoading, EventGuide, EventPopupDetails, ScoreBoard, RacingComplete, RaceEventBattlePass, RankingBoard, RacingUI, RaceEventStore })
            panel.Active = false;
        FirstScreen.Active = BG.Active = true;
        btn_Ranking.Interactable = Data.AllBots.Count > 0;
        ActiveBP_VFX();
        StartSimulateBot();
        EventLimitTime.Until(Data.TimeEnd);
        ShowLevel(cards.Index);
    }

    /// <summary>Restarts the rivals' scoring of the day.</summary>
    public void StartSimulateBot()
    {
        co_simulateBot?.Stop();
        co_simulateBot = host.Begin(Data.SimulateBotScoreIncreases());
    }

    public void ActiveBP_VFX() => BattlePassVFX.Active = Data.CheckForAvailableReward().Count > 0 || Data.CanClaimPassBonus();

    private Node btn_Previous = null!, btn_Next = null!;

    private void ShowLevel(int index)
    {
        var level = index + 1;
        RaceTypeText.Text = Utils.Localize("race_level", level);
        backdrop.Sprite = RaceCard.SceneOf(level);
        for (int i = 0; i < dots.Length; i++)
            dots[i].Tinted(i == index ? Palette.Gold : Color.White.WithAlpha(0.5f)).UniformScale = i == index ? 1.3f : 1;
        TicketImg.Sprite = Kit.Toned("race/ticket", TicketStyles[index]);
        // No way further than the first and the last card.
        (btn_Previous.Active, btn_Next.Active) = (index > 0, index < dots.Length - 1);
        UpdateTicket();
        btn_Confirm.Interactable = CheckUserData(level);

        // A grey confirm says why, and where a racer of the level comes from.
        noRacer.Active = !btn_Confirm.Interactable;
        // A confirm that can be pressed nods after two seconds on the card.
        btn_ConfirmAnim?.Kill();
        btn_Confirm.UniformScale = 1;
        btn_ConfirmAnim = btn_Confirm.Interactable ? btn_Confirm.ScaleTo(0.8f, 0.5f).Linear().Yoyo(4).Delayed(2).In(WhileEnabled) : null;
    }

    public void UpdateTicket()
    {
        var ticket = Data.GetUserRaceTicket(CurrentLevel);
        TicketText.Text = $"x{ticket.Quantity}";
        AdsIcon.Active = ticket.Quantity == 0 && !ticket.HasWatchReward;
    }

    /// <summary>Confirm: the pick with a ticket, today's advert ticket without, and after that the pass offer.</summary>
    public void ChooseMonster(int level)
    {
        var ticket = Data.GetUserRaceTicket(level);
        if (ticket.Quantity > 0)
        {
            Race_MonsterSelect.Init(level, RacingStart);
        }
        else if (ticket.Quantity == 0 && ticket.HasWatchReward)
        {
            if (!Data.HasBuyPassReward)
                OnForceShowPopupWindPass();
        }
        else if (ticket.Quantity == 0)
        {
            AdManager.Ins.ShowRewardAd(UserRaceEventData.StoreAdTag, success =>
            {
                if (success)
                {
                    Data.UpdateWatchAdRaceTicket(level);
                    UpdateTicket();
                }
            });
            if (Data.GetUserRaceTicket(level).Quantity > 0)
                Race_MonsterSelect.Init(level, RacingStart);
        }
    }

    public void OnForceShowPopupWindPass()
    {
        RaceEventBattlePass.Init();
        RaceEventBattlePass.BuyBP_Popup.Init();
    }

    /// <summary>Seconds from the start button to the level's weather, whatever the race is doing by then.</summary>
    public const float WeatherDelay = 3.5f;

    /// <summary>Spends a ticket and runs the race it buys.</summary>
    public void RacingStart(UserBaseData monster)
    {
        var paid = new UserOpenRace { Level = monster.StarMinute4, MonsterGuid = monster.GUID, FieldSeed = (int)UtcNow.Ticks ^ monster.GUID, TrackSeed = (int)(UtcNow.Ticks >> 8) ^ monster.GUID };
        paid.Field = paid.Racers(monster);
        if (Data.StartRace(paid))
            Run(monster, paid);
    }

    /// <summary>A race paid for but left before its place was paid, by a stop or a way out, runs again; without its runner fit for its level, it ends.</summary>
    private void RunOpenRace()
    {
        if (Data.OpenRace is { } open && Data.OpenRaceRunner() is { } monster)
            Run(monster, open);
        UpdateTicket();
    }

    /// <summary>Builds the race under the loading bar; the countdown follows, then the race. The lobby comes back on its level.</summary>
    private void Run(UserBaseData monster, UserOpenRace paid)
    {
        var level = paid.Level;
        cards.GoTo(level - 1, animate: false);
        SoundManager.Ins.PlayBG(SoundName.BG_Racing, 1);
        FakeLoading.Play(host, () =>
        {
            FirstScreen.Active = false;
            var race = new RaceTrack(paid.Racers(monster), level, paid.TrackSeed);
            race.Finished += rank =>
            {
                // Whatever the place, the finish line cheers the player's arrival; the result follows a second later.
                SoundManager.Ins.Play(SoundName.win);
                host.After(1, () => CallRacingComplete(race, rank));
            };
            RacingUI.Active = true;
            RacingUI.Show(race);
            host.After(3, () =>
            {
                BG.Active = false;
                host.Begin(Start());
            });
        }, level);
        ScoreBoard.Init(level);
        host.After(WeatherDelay, RacingUI.ShowWeather);

        IEnumerator<Wait> Start()
        {
            yield return Wait.For(host.Begin(RacingUI.CountDown()));
            RacingUI.StartRace();
        }
    }

    /// <summary>Pays the place: gold by the account's level, event and store points, the rivals after a first race, a quest step for a win.</summary>
    private void CallRacingComplete(RaceTrack race, int rank)
    {
        var (gold, rivalsMade) = Data.PayPlace(rank);
        BG.Active = true;
        RacingUI.Active = false;
        ScoreBoard.Fill(race);
        RacingComplete.Show(rank, gold, OpenSoreBoard);
        if (rivalsMade)
            StartSimulateBot();
    }

    public void OpenSoreBoard()
    {
        RacingUI.Clear();
        RacingUI.Active = false;
        ScoreBoard.ActiveBoard(CloseScoreBoard);
        BG.Active = true;
    }

    /// <summary>Back to the lobby under the loading bar; the lesson of the pass may follow.</summary>
    private void CloseScoreBoard()
    {
        FakeLoading.Play(host, null, CurrentLevel);
        host.After(3, () =>
        {
            SoundManager.Ins.PlayBG(SoundName.BG_RaceEvent, 1);
            StartScreen();
            RaceEventMode.Tutorial.CheckShowTutRaceEvent(this);
        });
        ScoreBoard.Active = false;
    }

    /// <summary>Days, then hours, minutes and seconds of what is left of the event.</summary>
    public static string UpdateTimerText(TimeSpan left) =>
        $"{left.Days} {GetDayLocalize(left.Days)} {left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";

    public static string GetDayLocalize(int day) => Utils.Localize(day > 1 ? "race_days" : "race_day");

    protected override void OnOpen()
    {
        host.Enter();
        cards.Show(Enumerable.Range(1, Levels).ToList(), (card, level) => card.Show(level), keepPosition: true);
        StartScreen();
        RunOpenRace();
    }

    protected override void OnClose()
    {
        co_simulateBot?.Stop();
        Race_MonsterSelect.ClearObj();
        Dynamic.Open<UI_CampaignMenu>();
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }
}
