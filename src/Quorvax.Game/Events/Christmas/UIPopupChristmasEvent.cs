/*
 * Presents the Christmas event and leads to its shop, card game and glider. Opening runs Refresh,
 * which rereads the saved event data into the timer, main reward, ticket counts, quest list and
 * shop panel. While the popup is enabled, the update event reruns UpdateUI for the two counts
 * alone. The shop and card game are panels inside this page, while the glider is a separate scene:
 * starting it closes this popup, and leaving it opens the popup again.
 */
namespace Quorvax.Game.Events.Christmas;

/// <summary>
/// The Christmas event's screen: the time left, the bell bar toward the event's monster and its claim, the tickets and free
/// glider plays, the quests, and the doors to the shop, the card game and the glider.
/// </summary>
public sealed class UIPopupChristmasEvent : DynamicPopupAnimated
{
    private readonly CountdownLabel txtTimeRemainEvent = Kit.Countdown().Font(38);
    private readonly KitLabel textTicketNum = Kit.Number("", 44).Left(), txtTimeFreeGliderGame = Kit.Label("", TextStyle.Small).Left();
    private ProgressBar imgMainQuestProgress = null!;
    private TextButton btnClaim = null!, btnOpenEventShop = null!, btnOpen7DaysEventGame = null!;
    private Image tick = null!;
    private RecyclingList<UIChristmasEventQuestItem> quests = null!;
    /// <summary>
    /// Kept so that UpdateMainReward can stop the previous bar animation before it starts another.
    /// </summary>
    private Tween? fill;
    /// <summary>
    /// Makes OnOpen decide the card game's dot once per popup instance; later openings leave it as
    /// it is.
    /// </summary>
    private bool gameDotSet;

    public UIPopupChristmasEventShop UIPopupChristmasEventShop { get; } = new();

    public UI7DaysEventGame UI7DaysEventGame { get; } = new();

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    public static UserChristmasController Christmas => ChristmasMode.Controller;

    private static UserChristmasEvent Data => ChristmasMode.Data;

    /// <summary>The quests in the order the list shows them.</summary>
    public IEnumerable<UIChristmasEventQuestItem> QuestRows => quests.Cells;

    protected override Node Build()
    {
        var page = Kit.Page("christmas_event", "christmas/back",
            Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("icons/clock", 52), txtTimeRemainEvent.Sized(620, 56)).Gap(10)).Sized(740, 80).Pin(Anchor.Top, 0, -20),
            Kit.Panel(PanelStyle.Night,
                Kit.Group(Kit.Rays(Palette.Gold.WithAlpha(0.45f), 560)).Stretch(10).Masked(30),
                MonsterFigure.Create(out var figure, 300).At(-230, -150),
                Kit.Text("christmas_main_reward", TextStyle.Heading).Sized(520, 60).Pin(Anchor.Top, 170, -30),
                Kit.Row(Kit.Icon("items/christmas_bell", 76), Kit.Bar(440, 56, ButtonStyle.Premium).As(out imgMainQuestProgress)).Gap(8).Pin(Anchor.Top, 170, -120),
                btnClaim = Kit.Button(ButtonStyle.Confirm, "claim", OnClaimMain).Named("christmas_claim_main").Sized(300, 110).Pin(Anchor.Top, 170, -200),
                tick = Kit.Icon("rewards/tick", 110).Pin(Anchor.Top, 170, -200).Hidden())
                .Sized(1000, 360).Pin(Anchor.Top, 0, -120),
            Kit.Panel(PanelStyle.Shade,
                Kit.Icon("items/christmas_ticket", 80).Pin(Anchor.Left, 30),
                textTicketNum.Named("christmas_tickets").Sized(200, 60).Pin(Anchor.Left, 130),
                Kit.Icon("christmas/sleigh", 80).Pin(Anchor.Left, 420),
                txtTimeFreeGliderGame.Sized(440, 60).Pin(Anchor.Left, 520))
                .Sized(1000, 96).Pin(Anchor.Top, 0, -500),
            Kit.List(out quests).Sized(1000, 820).Pin(Anchor.Top, 0, -610));
        _ = page.CloseButton;
        page.Root.With(
            Kit.Row(
                btnOpenEventShop = Kit.IconButton(ButtonStyle.Secondary, "icons/shop", OnOpenShop, 200, "christmas_shop"),
                btnOpen7DaysEventGame = Kit.IconButton(ButtonStyle.Special, "christmas/card_back", () => UI7DaysEventGame.ActiveNormalPopup(true), 200, "christmas_7days"),
                Kit.IconButton(ButtonStyle.Confirm, "christmas/sleigh", OnPlay, 200, "christmas_play")).Gap(60).Pin(Anchor.Bottom, 0, 40),
            UIPopupChristmasEventShop.Stretch(),
            UI7DaysEventGame.Stretch());
        figure.Show(UserChristmasController.MainRewardSpecies).Play("win", loop: true);
        page.Title!.Tinted(Color.White);
        return page;
    }

    protected override void Wake()
    {
        base.Wake();
        // Closing leads back to the event chooser, so leaving this screen does not drop the player
        // straight into the lobby.
        closeBtn!.OnClick(() => Dynamic.Open<ChooseEventPopup>());
    }

    // A claimed quest, the card board's prize or the shop's pack brings tickets while the popup shows their count.
    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with OnDisable, which removes the same handler, so reopening does not register it
        // twice and a hidden popup is not called.
        EventHandler.RegisterEvent(ChristmasMode.m_UpdateUIChristmasEvent, UpdateUI);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventHandler.UnregisterEvent(ChristmasMode.m_UpdateUIChristmasEvent, UpdateUI);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (!gameDotSet)
        {
            gameDotSet = true;
            // The dot shows while free flips remain or the day is unclaimed. With no free flips
            // and the day claimed it stays off.
            btnOpen7DaysEventGame.Dot.Active = Data.NumberFreePlay7DaysEvent > 0 || !Data.IsClaimed7DaysGameInDay;
        }
        Refresh();
        Ui.ShowLobby(false);
    }

    /// <summary>Everything the popup shows, read again: its opening's refresh, also run when the card panel opens.</summary>
    public void Refresh()
    {
        // Refresh only turns this dot on; OnOpenShop turns it off. A free reward still waiting at
        // the next refresh lights it again.
        if (Christmas.HasFreeReward())
            btnOpenEventShop.Dot.Active = true;
        txtTimeRemainEvent.UntilEventEnd(Christmas.getTimeExpired());
        UpdateMainReward();
        UpdateUI();
        // A full refresh does not keep the scroll position, while the default used after a quest
        // claim does, so the list does not jump under the player's finger.
        UpdateScrollQuest(keepPosition: false);
        UIPopupChristmasEventShop.IUpdateUI();
    }

    public void UpdateUI()
    {
        textTicketNum.Text = Data.CurrentNumberTicket.ToString();
        txtTimeFreeGliderGame.Text = Utils.Localize("christmas_7days_freeticket_remain", Data.NumberFreeGliderGame);
    }

    /// <summary>Lays the quests out again in their order: claimable first, claimed last.</summary>
    public void UpdateScrollQuest(bool keepPosition = true) =>
        quests.Show(Christmas.OrderedQuests(), (row, quest) => row.Init(this, quest), keepPosition);

    private void UpdateMainReward()
    {
        // The label shows the real count while the bar stops at full: with a goal of 100, 150
        // bells read 150/100 on a bar at 1. The float cast matters, since integer division would
        // leave the bar at 0 until the goal.
        imgMainQuestProgress.Label.Text = $"{Data.NumberBellEarned}/{UserChristmasController.BellsForMainReward}";
        // Without this, two tweens could write the same bar value when refreshes follow closely.
        fill?.Kill();
        fill = Tween.To(() => imgMainQuestProgress.Value, v => imgMainQuestProgress.Value = v,
            Math.Min(1, Data.NumberBellEarned / (float)UserChristmasController.BellsForMainReward), 0.5f).In(WhileEnabled);
        tick.Active = Data.IsClaimMainReward;
        // There are three states: too few bells shows neither button nor tick, a reachable reward
        // shows the button, and a claimed one shows the tick.
        btnClaim.Active = !Data.IsClaimMainReward && Christmas.CanClaimMainReward;
    }

    private void OnClaimMain()
    {
        if (Data.IsClaimMainReward)
            Toast("christmas_des01");
        else
            Christmas.ClaimMainReward();
        // Reads the record again after either branch, so button and tick follow what was saved and
        // not the tap.
        UpdateMainReward();
    }

    private void OnOpenShop()
    {
        btnOpenEventShop.Dot.Active = false;
        UIPopupChristmasEventShop.ActiveNormalPopup(true);
    }

    /// <summary>A free play, or else a ticket, and the glider's scene under the clouds.</summary>
    private void OnPlay()
    {
        // Play charges the free play or ticket before the clouds start. False means nothing was
        // spent, so the popup stays open with a message.
        if (!Glider.GliderScene.Play())
        {
            Toast("message_christmas_01");
            return;
        }
        // The charge is already in the record, so the counts are right before the popup closes.
        UpdateUI();
        DeActive();
    }
}
