/*
 * Shows the daily nine-card board on top of SevenDaysRules, which spends flips, draws prizes and
 * saves them. A tap goes through OnClick to SevenDaysRules.Flip, so cost and prize are settled
 * before DoAnimFlip turns the card and reveals its face. Opening the panel or reaching UTC
 * midnight runs NewDayIfDue, which redraws the board from the record. The claim button opens
 * UI7DaysAskClaimReward, whose confirmation comes back to OnClaim.
 */
namespace Quorvax.Game.Events.Christmas;

/// <summary>The daily card game: nine cards face down, flipped for free flips or tickets, claimed once a day.</summary>
public sealed class UI7DaysEventGame : ChristmasPanel
{
    private readonly CountdownLabel txtTimeReset = Kit.Countdown(TextStyle.Small).Font(36);
    private readonly KitLabel txtNumberTicketFree = Kit.Label("", TextStyle.Body), txtNumberTicket = Kit.Number("", 42).Left();
    private TextButton btnClaim = null!, btnResetForTest = null!;

    /// <summary>
    /// Built in cell order, so the card of cell n sits at index n - 1: cell 1 at 0, cell 9 at 8.
    /// Lookups by IndexGrid rely on it.
    /// </summary>
    public UI7DaysEventItem[] ListPickItems { get; } = [.. Enumerable.Range(1, SevenDaysRules.Cells).Select(cell => new UI7DaysEventItem(cell))];

    public UI7DaysAskClaimReward UI7DaysAskClaimReward { get; private set; } = null!;

    public UI7DaysTutorial UI7DaysTutorial { get; } = new();

    public bool ClaimUsable => btnClaim.Interactable;

    public string ClaimLabel => btnClaim.Text;

    private static UserChristmasEvent Data => ChristmasMode.Data;

    protected override Node Build()
    {
        UI7DaysAskClaimReward = new UI7DaysAskClaimReward(this);
        txtTimeReset.Format = left => $"{Utils.Localize("reset_in")} {CountdownLabel.Hours(left)}";
        var frame = Kit.Popup("christmas_7days",
            Kit.Row(Kit.Icon("icons/clock", 48), txtTimeReset.Sized(420, 56), Kit.Info(() => UI7DaysTutorial.ActiveNormalPopup(true)).Named("christmas_7days_help")).Gap(12),
            Kit.Row(txtNumberTicketFree.Sized(480, 56), Kit.Icon("items/christmas_ticket", 70), txtNumberTicket.Sized(140, 56)).Gap(10),
            Kit.Grid(3, ListPickItems).Gap(20).Pad(20).On(PanelStyle.Well),
            Kit.Row(
                btnClaim = Kit.Button(ButtonStyle.Confirm, "claim", () => UI7DaysAskClaimReward.ActiveNormalPopup(true)).Named("christmas_7days_claim").Sized(360, 120),
                btnResetForTest = Kit.Button(ButtonStyle.Off, null, ResetForTest).Named("christmas_7days_reset").Sized(200, 120).Set(b => b.Text = "Reset")));
        _ = frame.CloseButton;
        frame.Root.With(UI7DaysAskClaimReward.Stretch(-60), UI7DaysTutorial.Stretch(-60));
        foreach (var card in Data.ListUserEvent7Days)
            ListPickItems[card.IndexGrid - 1].ShowFaceUp(card);
        return frame;
    }

    protected override void Start() => btnResetForTest.Active = Facade.Ins.isHackMode;

    protected override void OnEnable() => EventHandler.RegisterEvent(ChristmasMode.m_UpdateUIChristmasEvent, IUpdateUI);

    protected override void OnDisable() => EventHandler.UnregisterEvent(ChristmasMode.m_UpdateUIChristmasEvent, IUpdateUI);

    public override void ActiveNormalPopup(bool show)
    {
        base.ActiveNormalPopup(show);
        if (!show)
            return;
        // The day is checked before the timer starts, and the surrounding popup is refreshed last
        // so that it reads the counts after a possible reset.
        NewDayIfDue();
        StartCountdown();
        Object.GetInParents<UIPopupChristmasEvent>()?.Refresh();
    }

    /// <summary>A new UTC day turns the board face down with the record, before anything is shown or flipped.</summary>
    private void NewDayIfDue()
    {
        SevenDaysRules.NewDayIfDue();
        ReupdateUI();
    }

    /// <summary>
    /// Counts down to the next UTC midnight, then resets the board and arms itself for the
    /// following day, so a panel left open keeps up. Opened at 22:30 UTC, it starts at 1 hour 30
    /// minutes.
    /// </summary>
    private void StartCountdown() => txtTimeReset.Until(UtcNow.Date.AddDays(1), () =>
    {
        NewDayIfDue();
        StartCountdown();
    });

    public override void IUpdateUI()
    {
        // Comes first because the claimed flag drives the lines below. If the flag was set with no
        // card up, the label goes back to claim, yet the button stays disabled because CanClaim
        // needs a card.
        SevenDaysRules.ClearStaleClaim();
        btnClaim.Interactable = SevenDaysRules.CanClaim;
        btnClaim.Text = Utils.Localize(Data.IsClaimed7DaysGameInDay ? "claimed" : "claim");
        txtNumberTicketFree.Text = Utils.Localize("christmas_7days_freeticket_remain", Data.NumberFreePlay7DaysEvent);
        txtNumberTicket.Text = $"x{Data.CurrentNumberTicket}";
    }

    /// <summary>All cards face down, then today's face-up cards from the record.</summary>
    public void ReupdateUI()
    {
        // The record lists face-up cards alone, so without this pass a card from the day before
        // would stay up after a reset.
        foreach (var card in ListPickItems)
            card.ShowFaceDown();
        foreach (var card in Data.ListUserEvent7Days)
            ListPickItems[card.IndexGrid - 1].ShowFaceUp(card);
        IUpdateUI();
    }

    public void OnClaim()
    {
        // The rules know cells by number, so the panel supplies each paid card's position. False
        // means nothing was claimable, and nothing is redrawn.
        if (SevenDaysRules.Claim(cell => ListPickItems[cell - 1].Position))
            IUpdateUI();
    }

    /// <summary>After a multiplier card: every face-up normal card shows its new amount with an effect of its level.</summary>
    public void UpdateAllItemLevelUp()
    {
        // The level follows the day's product, not the card just drawn: 2 plays level 2, while 4,
        // or 8 after x2 and x4, plays level 3.
        foreach (var card in ListPickItems.Where(card => card.IsNormalFaceUp))
            card.DoVFXLevelUp(Data.MultipleValueReward == 2 ? 2 : 3);
    }

    private void ResetForTest()
    {
        SevenDaysRules.ResetForTest();
        ReupdateUI();
    }

    public void SpawnFx(int level, Vector2 at)
    {
        var fx = CreateController.GetPoolObject(level switch { 1 => PoolKey.Fx_LevelUp_01, 2 => PoolKey.Fx_LevelUp_02, _ => PoolKey.Fx_LevelUp_03 });
        var popup = Dynamic.TryGetUI<UIPopupChristmasEvent>(out var owner) ? (Node)owner : this;
        popup.AddChild(fx);
        (fx.Position, fx.UniformScale) = (at, 1);
        fx.Active = true;
        // The effect returns to the pool after two seconds; unlike the card's tweens, this call is
        // not bound to WhileEnabled.
        Tween.AfterReal(2, () => CreateController.Despawn(fx));
    }
}

/// <summary>One card: its back, which a tap flips, or its prize and amount.</summary>
public sealed class UI7DaysEventItem(int cell) : Component
{
    private readonly Image imgIcon = Kit.Icon((Sprite?)null, 130);
    private readonly KitLabel txtNumber = Kit.Number("", 40);
    /// <summary>
    /// Assigned in Build and used by IUpdateUI, so a card must be built before its show methods are
    /// called.
    /// </summary>
    private KitButton btnClick = null!;

    public UserChristmasEvent.UserEvent7Days Data { get; private set; } = new() { IndexGrid = cell };

    public bool isUnlock { get; private set; }

    /// <summary>
    /// isUnlock is tested first, so a face-down card, whose record holds no drawn reward, is not
    /// looked up in the table.
    /// </summary>
    public bool IsNormalFaceUp => isUnlock && !SevenDaysRules.IsMultiplier(UserChristmasController.Table.GetRewardByGUID(Data.GUIDReward).REWARD_TYPE);

    public string Amount => txtNumber.Text;

    /// <summary>The back is shown while the card is down and through its turn; the face only once the turn is over.</summary>
    public bool ShowsBack => btnClick.Active;

    private UI7DaysEventGame Game => Object.GetInParents<UI7DaysEventGame>()!;

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        imgIcon.At(0, 14), txtNumber.Sized(200, 50).Pin(Anchor.Bottom, 0, 10),
        btnClick = Kit.Tappable(Kit.Image("christmas/card_back").Stretch(), OnClick).Named($"christmas_card_{cell}"))
        .Sized(220, 260);

    public void ShowFaceDown()
    {
        (Data, isUnlock) = (new() { IndexGrid = cell }, false);
        // A running turn is stopped before the angle is reset, since it would go on writing
        // RotationY. A finished turn leaves the angle at 360, which also returns to 0 here.
        this.KillTweens();
        RotationY = 0;
        IUpdateUI();
    }

    public void ShowFaceUp(UserChristmasEvent.UserEvent7Days card)
    {
        (Data, isUnlock) = (card, true);
        IUpdateUI();
    }

    public void IUpdateUI()
    {
        btnClick.Active = !isUnlock;
        imgIcon.Active = txtNumber.Active = isUnlock;
        if (!isUnlock)
            return;
        // The amount is worked out afresh from the day's multiplier: a prize of 5 shows x5 at
        // multiplier 1 and x10 after an x2 card, so earlier cards need a redraw then.
        var shown = SevenDaysRules.Shown(Data);
        imgIcon.Sprite = Configs.RewardConfig.GetRewardSprite(shown.REWARD_TYPE);
        txtNumber.Text = $"x{shown.NumberReward}";
    }

    private void OnClick()
    {
        if (isUnlock)
            return;
        switch (SevenDaysRules.Flip(cell))
        {
            case FlipOutcome.DayClaimed:
                Toast("christmas_7days_message_01");
                return;
            case FlipOutcome.NoTicket:
                Toast("not_enough_ticket");
                return;
            case FlipOutcome.Flipped:
                // Marking the card first makes further taps return at the top while it turns. The
                // panel's counts change at once, but the card's own IUpdateUI waits, so the face
                // is not revealed early.
                isUnlock = true;
                Data = SevenDaysRules.FaceUpAt(cell)!;
                Game.IUpdateUI();
                DoAnimFlip();
                return;
        }
    }

    public void DoAnimFlip()
    {
        SoundManager.Ins.PlayOneShot(SoundName.flip);
        // The full turn ends at 0.5 s and starts the effects; the face replaces the back at 0.52
        // s. Both are tied to WhileEnabled, and the flip is already saved, so reopening the panel
        // redraws the card from the record.
        this.RotateY(RotationY + 360, 0.5f).OnComplete(CheckDoFXLevelUp).In(WhileEnabled);
        this.After(0.52f, () =>
        {
            SoundManager.Ins.PlayOneShot(SoundName.flip);
            IUpdateUI();
            Game.IUpdateUI();
        }).In(WhileEnabled);
    }

    /// <summary>The multiplier was taken at the flip; only its show waits for the card's turn.</summary>
    public void CheckDoFXLevelUp()
    {
        // Reads the reward OnClick stored in Data. A normal prize gets a level 1 effect on its own
        // card; a multiplier makes the normal face-up cards redraw their amounts.
        var kind = UserChristmasController.Table.GetRewardByGUID(Data.GUIDReward).REWARD_TYPE;
        if (!SevenDaysRules.IsMultiplier(kind))
        {
            Game.SpawnFx(1, Position);
            return;
        }
        Game.UpdateAllItemLevelUp();
        SoundManager.Ins.PlayOneShot(kind == REWARD_TYPE.CHRISTMAS_7Days_X2 ? SoundName.x2reward : SoundName.x4reward);
    }

    public void DoVFXLevelUp(int level)
    {
        Game.SpawnFx(level, Position);
        IUpdateUI();
        this.PunchScale(0.15f, 0.4f).In(WhileEnabled);
    }
}

/// <summary>Asks before the day's prizes are taken, since the board then closes until tomorrow.</summary>
public sealed class UI7DaysAskClaimReward(UI7DaysEventGame game) : ChristmasPanel
{
    protected override Node Build() => Kit.Popup("christmas_7days_ask",
        Kit.Text("christmas_7days_ask_des").Sized(Kit.PopupWidth - 100, 160),
        Kit.Row(
            Kit.Button(ButtonStyle.Off, "cancel", OnClose).Named("christmas_7days_cancel"),
            Kit.Button(ButtonStyle.Confirm, "claim", () =>
            {
                // The claim runs first, and the dialog closes whatever its result.
                game.OnClaim();
                OnClose();
            }).Named("christmas_7days_yes")));
}

/// <summary>How the card game is played, as a short animation that plays on opening and on closing.</summary>
public sealed class UI7DaysTutorial : ChristmasPanel
{
    private Timeline TimeLine = null!;

    protected override Node Build()
    {
        var frame = Kit.Popup("christmas_7days_help",
            Kit.Group(
                Kit.Image("christmas/card_back").Sized(160, 190).At(-280, 0).Named("help_card"),
                Kit.Icon("items/christmas_ticket", 100).At(-280, 120).Named("help_ticket"),
                Kit.Icon("items/christmas_7days_x2", 130).At(0, 0).Named("help_x2"),
                Kit.Icon("items/diamond", 120).At(280, 0).Named("help_prize"),
                Kit.Number("x2", 48).At(280, -90).Named("help_amount")).Sized(Kit.PopupWidth, 300),
            Kit.Text("christmas_7days_help_des").Sized(Kit.PopupWidth - 60, 260));
        TimeLine = frame.AddComponent(new Timeline("christmas_help"));
        return frame;
    }

    public override void ActiveNormalPopup(bool show)
    {
        base.ActiveNormalPopup(show);
        TimeLine.Play("explain");
        SoundManager.Ins.PlayOneShot(SoundName.flip);
    }
}
