namespace Quorvax.Game.Events.Race;

/// <summary>The race event's lobby: six levels with their tickets, the monster pick, the race itself, its result and scoreboard.</summary>
public sealed class pfb_RaceEvent : DynamicPopupAnimated
{
    private readonly CountdownLabel EventLimitTime = Kit.Countdown();
    private readonly SceneHost host = new(SoundName.BG_RaceEvent);
    private SceneObject FirstScreen = null!;
    private Image MonsterSelect = null!, RacingComplete = null!, ScoreBoard = null!;
    private KitLabel RaceTypeText = null!, TicketText = null!, CountDownText = null!, RewardTxt = null!, Medal = null!, Stats = null!;
    private Stack Icons = null!, RankGrid = null!;
    private TextButton btn_Confirm = null!, btn_Start = null!;
    private UserBaseData? picked;
    private int seed;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    public RaceView RacingUI { get; } = new();

    public SceneHost Host => host;

    /// <summary>The level shown on the card, 1 to 6.</summary>
    public int CurrentLevel { get; private set; } = 1;

    private static UserRaceEventData Data => Records.UserRaceEventData;

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        Dynamic.Open<pfb_RaceEvent>();
        menu.DeActive();
    }

    public void StartScreen()
    {
        RacingUI.Clear();
        RacingUI.Active = CountDownText.Active = MonsterSelect.Active = RacingComplete.Active = ScoreBoard.Active = false;
        FirstScreen.Active = true;
        EventLimitTime.Until(Data.TimeEnd);
        ShowLevel(CurrentLevel);
    }

    public void ShowLevel(int level)
    {
        CurrentLevel = Math.Clamp(level, 1, 6);
        RaceTypeText.Text = Utils.Localize("race_level", CurrentLevel);
        TicketText.Text = Kit.Amount("race/ticket", $"x{Data.GetUserRaceTicket(CurrentLevel).Quantity}");
        btn_Confirm.Interactable = RaceStats.Eligible(CurrentLevel).Count > 0;
    }

    /// <summary>Confirm: the pick with a ticket, else today's advert ticket.</summary>
    public void ChooseMonster(int level)
    {
        var ticket = Data.GetUserRaceTicket(level);
        if (ticket.Quantity > 0)
        {
            OpenMonsterSelect(level);
        }
        else if (!ticket.HasWatchReward)
        {
            AdManager.Ins.ShowRewardAd("rewardshow_race_event_freeticket_in_store", success =>
            {
                if (success)
                {
                    Data.UpdateWatchAdRaceTicket(level);
                    ShowLevel(level);
                }
            });
        }
    }

    public void OpenMonsterSelect(int level)
    {
        MonsterSelect.Active = true;
        foreach (var child in Icons.Children.ToArray())
            child.Destroy();
        foreach (var monster in RaceStats.Eligible(level))
        {
            Icons.AddChild(Kit.Tappable(new MonsterIcon(150).Show(monster).Named($"race_pick_{monster.GUID}"), () =>
            {
                Data.SaveMonster(level, monster.GUID);
                Preview(level);
            }));
        }
        Preview(level);
    }

    /// <summary>A remembered monster that is gone or of another star is forgotten, and nothing is left on show.</summary>
    private void Preview(int level)
    {
        picked = Data.PickedMonster(level);
        btn_Start.Interactable = picked is not null && Icons.Children.Count > 0;
        if (picked is null)
        {
            Stats.Text = "";
            return;
        }
        var stat = RaceStats.Of(picked.UIDBaseData, picked);
        Stats.Text = Utils.Localize("race_stats", stat.Speed.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture),
            stat.Strength.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), stat.Damage.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Spends a ticket, builds the track under a countdown, then runs it.</summary>
    public void RacingStart()
    {
        if (picked is null || !Data.MinuteRaceTicket(CurrentLevel, 1))
            return;
        MonsterSelect.Active = FirstScreen.Active = false;
        SoundManager.Ins.PlayBG(SoundName.BG_Racing, 1);
        var race = new RaceTrack(RaceStats.Field(picked, seed++ ^ picked.GUID ^ (int)UtcNow.Ticks), CurrentLevel, seed * 7919 + picked.GUID);
        race.Finished += rank => host.After(1, () => CallRacingComplete(race, rank));
        RacingUI.Active = true;
        RacingUI.Show(race);
        host.Begin(CountDown(race));
    }

    private IEnumerator<Wait> CountDown(RaceTrack race)
    {
        CountDownText.Active = true;
        SoundManager.Ins.Play(SoundName.CountDownRace, 0.5f);
        for (int n = 3; n > 0; n--)
        {
            CountDownText.Text = $"{n}";
            yield return Wait.RealSeconds(1);
        }
        CountDownText.Text = Utils.Localize("race_go");
        yield return Wait.RealSeconds(0.6f);
        CountDownText.Active = false;
        race.StartRace();
    }

    /// <summary>Pays the place: gold by the account's level, event and store points, a quest step for a win.</summary>
    private void CallRacingComplete(RaceTrack race, int rank)
    {
        var row = Configs.RaceEventConfig.GetPointPlayerDataByTop(rank);
        var gold = row?.GoldReceive() ?? 0;
        RewardTxt.Text = Kit.Amount("items/gold", gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Medal.Text = RaceView.RankText(rank);
        RacingComplete.Active = true;
        Data.AddPointPlayer(row?.Point ?? 0);
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GOLD, gold), Vector2.Zero, Vector2.Zero, null);
        if (rank == 1)
            Records.QuestData.UserQuestData.CompleteMission(QuestType.TOP_1_MONSTER_RACE);
        foreach (var child in RankGrid.Children.ToArray())
            child.Destroy();
        foreach (var racer in race.monsterRaceList.OrderBy(r => r.RankTop))
        {
            RankGrid.AddChild(Kit.Panel(racer.IsPlayer ? PanelStyle.Card : PanelStyle.Well,
                Kit.Label($"{racer.RankTop}. {racer.NameMonster}").Left().Stretch(24, 8, 140, 8),
                Kit.Label(PlacePoints(racer.RankTop)).Right().Stretch(600, 8, 24, 8)).Sized(racer.IsPlayer ? 800 : 740, 84));
        }
    }

    private static string PlacePoints(int rank) => rank switch { 1 => "100", 2 => "70", 3 => "50", 4 => "30", 5 => "20", 6 => "10", _ => "" };

    private void OpenScoreBoard()
    {
        RacingComplete.Active = false;
        ScoreBoard.Active = true;
    }

    private void CloseScoreBoard()
    {
        SoundManager.Ins.PlayBG(SoundName.BG_RaceEvent, 1);
        StartScreen();
    }

    protected override Node Build()
    {
        var page = Kit.Page("mode_race", "race/sky",
            RacingUI.Stretch(0, -160, 0, 0).Hidden(),
            FirstScreen = Kit.Layer(
                Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("icons/clock", 52), EventLimitTime.Left().Sized(420, 56)).Gap(10)).Sized(620, 88).Pin(Anchor.Top, 0, -10),
                Kit.Image("race/card").Sized(560, 746).At(0, 120).With(
                    RaceTypeText = Kit.Label("", TextStyle.Title).Sized(500, 90).Pin(Anchor.Bottom, 0, 60)),
                Kit.Button(ButtonStyle.Secondary, "race_previous", () => ShowLevel(CurrentLevel - 1)).Sized(150, 120).At(-430, 120),
                Kit.Button(ButtonStyle.Secondary, "race_next", () => ShowLevel(CurrentLevel + 1)).Sized(150, 120).At(430, 120),
                TicketText = Kit.Label("", TextStyle.Heading).Sized(400, 80).At(0, -330),
                btn_Confirm = Kit.Button(ButtonStyle.Confirm, "race_confirm", () => ChooseMonster(CurrentLevel)).Sized(420, 130).At(0, -470)),
            MonsterSelect = Kit.Panel(PanelStyle.Cream,
                Kit.Text("race_pick", TextStyle.InkHeading).Sized(800, 80).Pin(Anchor.Top, 0, -40),
                Kit.Scroll(Icons = Kit.Row().Gap(16), horizontal: true).Sized(860, 190).Pin(Anchor.Top, 0, -140),
                Stats = Kit.Label("", TextStyle.Body).Sized(860, 200).At(0, -40),
                btn_Start = Kit.Button(ButtonStyle.Confirm, "race_start", RacingStart).Pin(Anchor.Bottom, 0, 40),
                Kit.Close(() => MonsterSelect.Active = false).Pin(Anchor.TopRight, 22, 22)).Sized(940, 760).At(0, -200).Blocking().Hidden(),
            CountDownText = Kit.Number("", 200).Sized(800, 260).Hidden(),
            RacingComplete = Kit.Panel(PanelStyle.Cream,
                Medal = Kit.Number("", 120).Sized(600, 160).Pin(Anchor.Top, 0, -60),
                RewardTxt = Kit.Label("", TextStyle.Heading).Tinted(Palette.Ink).Sized(600, 90).At(0, 0),
                Kit.Button(ButtonStyle.Confirm, "race_continue", OpenScoreBoard).Pin(Anchor.Bottom, 0, 40)).Sized(760, 560).Blocking().Hidden(),
            ScoreBoard = Kit.Panel(PanelStyle.Cream,
                Kit.Text("race_scoreboard", TextStyle.InkHeading).Sized(800, 80).Pin(Anchor.Top, 0, -36),
                RankGrid = Kit.Column().Gap(10).At(0, 0),
                Kit.Button(ButtonStyle.Confirm, "race_close", CloseScoreBoard).Pin(Anchor.Bottom, 0, 40)).Sized(900, 900).Blocking().Hidden());
        _ = page.CloseButton;
        return page.Set(p => p.Root.AddComponent(host));
    }

    protected override void OnOpen()
    {
        host.Enter();
        StartScreen();
    }

    protected override void OnClose() => Dynamic.Open<UI_CampaignMenu>();
}
