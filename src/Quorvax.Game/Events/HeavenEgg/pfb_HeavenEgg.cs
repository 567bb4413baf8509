namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>
/// The heaven-egg board. A tap breaks the chosen egg under the hammer and pays it when the shell has gone, then turns and pays
/// its partner; completed lines show their combo, whose reward claims itself a moment later, and ring their eggs one by one.
/// The payments are owed from the tap, so closing the board or the game on the way loses none.
/// </summary>
public sealed partial class pfb_HeavenEgg : DynamicPopupAnimated
{
    public const float TimeTLBreakEgg = 3.45f;

    private readonly HeavenEggItem[] ListEggItem = [.. Enumerable.Range(0, UserHeavenEggData.Cells).Select(i => new HeavenEggItem(i))];
    private readonly HeavenEggBingoItem[] ListEggBingoItem = [.. Enumerable.Range(1, 5).Select(n => new HeavenEggBingoItem(n))];
    private readonly List<int> ListBingoItems = [];
    private KitLabel LPM_TimeRemain = null!, txtHammer = null!, txtTip = null!;
    private TextButton btnReset = null!, btnSkipAnim = null!;
    private ProgressBar comboSlider = null!;
    private Image BlockRaycaster = null!;
    private BreakEggTimeline TL_BreakEgg = null!;
    private HeavenEgg_TLComboPack comboPack = null!;
    private PopupTutorial06 help = null!;
    private HeavenEggPick? pick;
    private Tween? twDelayForBot, twChosenPay;
    private Routine? marking;

    private static HeavenEggController Rules => HeavenEggMode.Controller;
    private static UserHeavenEggData Data => HeavenEggController.Data;

    public override PopupType PopupType => PopupType.UseManytime;
    protected override bool tabOnBackgroundToClose => false;

    public IReadOnlyList<HeavenEggItem> Cells => ListEggItem;
    public bool IsBlocked => BlockRaycaster.Active;
    public HeavenEgg_TLComboPack ComboBanner => comboPack;

    protected override Node Build()
    {
        var frame = Kit.Popup("heavenegg_event",
            Kit.Row(
                Kit.Panel(PanelStyle.Well, Kit.Icon("items/hammer", 70).At(-60, 0),
                    Kit.Label("", TextStyle.InkHeading).Sized(100, 64).At(40, 0).Named("hammers").As(out txtHammer)).Sized(220, 90),
                Kit.Panel(PanelStyle.Well, Kit.Label("", TextStyle.InkHeading).Sized(380, 64).Named("turns").As(out LPM_TimeRemain)).Sized(420, 90),
                Kit.Info(() => help.ActiveNormalPopup(true)).Named("heavenegg_help")).Gap(30),
            Kit.Column(
                Kit.Row(ListEggBingoItem).Gap(18),
                Kit.Bar(760, 40, ButtonStyle.Premium).As(out comboSlider)).Gap(30),
            Kit.Panel(PanelStyle.Night,
                Kit.Grid(UserHeavenEggData.Side, ListEggItem).Gap(10).Sized(740),
                new BreakEggTimeline().Floating().As(out TL_BreakEgg),
                Image.Solid(Palette.Night.WithAlpha(0)).Stretch().Blocking().Named("board_blocker").As(out BlockRaycaster))
                .Sized(800),
            Kit.Text("heavenegg_tip", TextStyle.Note).Sized(800, 50).As(out txtTip),
            Kit.Row(
                Kit.Button(ButtonStyle.Premium, null, OnReset).Named("heavenegg_reset").Sized(380, 110).As(out btnReset),
                Kit.Button(ButtonStyle.Secondary, "skip", SkipAnim).Named("heavenegg_skip").Sized(260, 110).As(out btnSkipAnim)).Gap(30));
        frame.Root.With(
            new HeavenEgg_TLComboPack().Floating().At(0, 120).As(out comboPack),
            new PopupTutorial06().Stretch(-40).As(out help));
        return frame;
    }

    protected override void Wake()
    {
        base.Wake();
        foreach (var cell in ListEggItem)
            cell.Tapped = OnClick;
        foreach (var combo in ListEggBingoItem)
            combo.Claim = EarnReward;
        btnReset.Text = $"{Utils.Localize("heavenegg_new_board")} {ShopKit.Diamonds(HeavenEggController.ResetPrice)}";
        (comboPack.Active, help.Active) = (false, false);
        TL_BreakEgg.Reset();
        btnSkipAnim.AddComponent(new AnimTapToSkip(btnSkipAnim.Label));
        // Judged when the board is first shown and after each new board, not at every opening.
        UpdateUIButtonReset();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        Ui.ShowLobby(false);
        if (pick is null)
        {
            HeavenEggController.RevealEnd();
            EmbedUserData();
            Blockraycast(false);
            btnSkipAnim.Active = false;
        }
    }

    /// <summary>A pick's payments go on by the clock; only its show stops, and the next opening shows the board as it stands.</summary>
    protected override void OnClose()
    {
        base.OnClose();
        marking?.Stop();
        TL_BreakEgg.Reset();
        ListBingoItems.Clear();
        pick = null;
        Controllers.DealLimitController.CheckDeal(DealType.Seeker, true, 0);
        Dynamic.Open<ChooseEventPopup>();
    }

    /// <summary>Binds the views to the record's board as it stands.</summary>
    public void EmbedUserData()
    {
        foreach (var cell in ListEggItem)
        {
            cell.HoldRing = false;
            cell.IUpdateUI();
        }
        foreach (var combo in ListEggBingoItem)
            combo.IUpdateUI();
        comboSlider.Value = EarnableShare();
        UpdateTimeRemainUI();
        UpdateUIHammer();
    }

    private static float EarnableShare() => Math.Max(0, Data.ListBingoItem.Count(bingo => bingo.canEarn) - 1) / 4f;

    public void UpdateTimeRemainUI() => LPM_TimeRemain.Text = Utils.Localize("time_remain", Data.TurnRemain);

    public void UpdateUIHammer()
    {
        txtHammer.Text = $"{Data.NumberHammer}";
        txtTip.Active = Data.NumberHammer < 1;
    }

    public void UpdateUIButtonReset() => btnReset.Interactable = Wallet.GetDiamond() > HeavenEggController.ResetPrice - 1;

    public void Blockraycast(bool block) => BlockRaycaster.Active = block;

    /// <summary>Where an egg's reward sets off.</summary>
    private Vector2 EggAt(int cell) => ListEggItem[cell].RewardIcon.Position;

    private void OnClick(HeavenEggItem cell)
    {
        if (Rules.Pick(cell.Index, out var refusal, EggAt) is not { } played)
        {
            if (refusal is not null)
                Toast(refusal);
            return;
        }
        ProcessPickEgg(played);
    }

    private void EarnReward(HeavenEggBingoItem view)
    {
        if (HeavenEggController.ClaimBingo(view.ComboNumber - 1, (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, view.Item.Position)))
            view.UpdateButton();
    }

    /// <summary>A new board for diamonds: what the old one owes is paid, the eggs cover again at once, and one opens for free.</summary>
    private void OnReset()
    {
        if (Wallet.GetDiamond() < HeavenEggController.ResetPrice)
        {
            Toast("not_enough_diamond");
            return;
        }
        twDelayForBot?.Kill();
        twChosenPay?.Kill();
        marking?.Stop();
        comboPack.Cancel();
        TL_BreakEgg.Reset();
        pick = null;
        ListBingoItems.Clear();
        if (Rules.Reset((reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, comboSlider.Position), EggAt) is not { } free)
            return;
        comboSlider.Value = 0;
        EmbedUserData();
        SoundManager.Ins.PlayOneShot(SoundName.flip);
        UpdateUIButtonReset();
        btnSkipAnim.Active = false;
        Blockraycast(true);
        DoAnim(ListEggItem[free.Cell], free.Pay);
        Tween.AfterReal(TimeTLBreakEgg, () => Blockraycast(false)).Targeting(this);
    }
}
