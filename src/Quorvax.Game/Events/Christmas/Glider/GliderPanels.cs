namespace Quorvax.Game.Events.Christmas.Glider;

/// <summary>What shows over a run: the distance bar, the hint that asks for the first tap, and the way out, which pays nothing.</summary>
public sealed class GliderPopupGameplay(GliderScene scene) : UIPopupBehavior
{
    private readonly ProgressBar scroreProgress = Kit.Bar(640, 56, ButtonStyle.Premium);
    private Node progressBar = null!, tapTutorial = null!;
    private Tween? fill;

    public string scoreText => scroreProgress.Label.Text;

    protected override Node Build() => Kit.Layer(
        progressBar = Kit.Row(Kit.Icon("christmas/sleigh", 90), scroreProgress).Gap(8).Pin(Anchor.Top, -40, -70),
        tapTutorial = Kit.Column(
            Kit.Group(Kit.Icon("tutorial/hand", 150).Set(hand => hand.MoveLocal(new Vector2(0, -30), 0.5f).Yoyo().In(hand.WhileEnabled))).Sized(150),
            Kit.Panel(PanelStyle.Shade, Kit.Text("glider_tap", TextStyle.Heading).Stretch(20, 8, 20, 8)).Sized(620, 100)).Gap(10).At(0, -420).Floating(),
        Kit.Close(OnClose).Named("glider_close").Pin(Anchor.TopRight, -30, -50));

    /// <summary>Before the first tap: no bar, the hint.</summary>
    public void FirstOpen()
    {
        (progressBar.Active, tapTutorial.Active) = (false, true);
        scroreProgress.Value = 0;
        scroreProgress.Label.Text = "0.0m";
    }

    public void GameStart() => (progressBar.Active, tapTutorial.Active) = (true, false);

    public void UpdateScore(float score)
    {
        fill?.Kill();
        fill = scene.Host.Own(Tween.To(() => scroreProgress.Value, v => scroreProgress.Value = v, score / 1000, 0.1f));
        scroreProgress.Label.Text = $"{score.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}m";
    }

    /// <summary>Leaves the run at once: nothing taken is paid, and the spent play stays spent.</summary>
    public override void OnClose()
    {
        Interactable = false;
        scene.Leave();
    }
}

/// <summary>The end of every run: the gifts taken, totalled for four kinds, and the claim that pays them on the way back.</summary>
public sealed class Glider_PopupVictory(GliderScene scene) : UIPopupBehavior
{
    /// <summary>The kinds a run pays, in the order of the cells; gifts of any other kind are counted nowhere.</summary>
    public static readonly REWARD_TYPE[] Kinds = [REWARD_TYPE.DIAMOND, REWARD_TYPE.CHRISTMAS_BELL, REWARD_TYPE.ELEMENTAL_EGG, REWARD_TYPE.LEGEND_EGG];

    /// <summary>Seconds from the covered screen to the payment, while the event's popup is back.</summary>
    public const float GrantDelay = 2;

    private readonly KitLabel distance = Kit.Number("", 56);
    private KitLabel nothing = null!;
    private TextButton btnClaim = null!;

    // The run's totals, owed from the moment they are shown, since the claim is the only way on; once a run.
    private PendingGrant? owed;
    private bool isOwed;

    public ItemInfo[] ListRewardItem { get; } = RewardCells();

    public List<RewardStruct> ListFinalReward { get; private set; } = [];

    protected override Node Build() => Kit.Popup("glider_result",
        Kit.Panel(PanelStyle.Night, Kit.Icon("christmas/sleigh", 120).Pin(Anchor.Left, 30), distance.Left().Sized(400, 70).Pin(Anchor.Left, 180)).Sized(640, 150),
        Kit.Group(Kit.Row(ListRewardItem).Gap(24), nothing = Kit.Text("glider_no_gifts", TextStyle.Note).Sized(760, 80)).Sized(Kit.PopupWidth, 200),
        btnClaim = Kit.Button(ButtonStyle.Confirm, "claim", OnClaim).Named("glider_claim").Sized(420, 130)).WithoutClose();

    public override void ActiveNormalPopup(bool show)
    {
        base.ActiveNormalPopup(show);
        if (!show)
            return;
        InitReward();
        SoundManager.Ins.PlayOneShot(SoundName.GliderGameOver);
    }

    /// <summary>The claim is the only way on: a tap beside the panel does not close it.</summary>
    public override void OnClose()
    {
    }

    private static ItemInfo[] RewardCells() => Utils.Made(Kinds.Length, _ => new ItemInfo(170));

    public void InitReward()
    {
        distance.Text = $"{scene.Manager.finalScore.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}m";
        ListFinalReward = [.. Kinds.Select(GetRewardByType)];
        for (int i = 0; i < ListRewardItem.Length; i++)
        {
            ListRewardItem[i].Active = ListFinalReward[i].NumberReward > 0;
            ListRewardItem[i].ShowItem(ListFinalReward[i]);
        }
        nothing.Active = ListFinalReward.All(total => total.NumberReward <= 0);
        btnClaim.Interactable = true;
        if (!isOwed)
        {
            (owed, isOwed) = (UserChristmasController.OweGliderGifts(ListFinalReward), true);
        }
    }

    public RewardStruct GetRewardByType(REWARD_TYPE kind) =>
        new(kind, scene.Manager.ListRewardResult.Where(gift => gift.REWARD_TYPE == kind).Sum(gift => gift.NumberReward));

    /// <summary>
    /// The totals, owed and saved since the panel showed them, are paid once the event's popup is back: a quit or a killed
    /// game before then pays them at its end or next start, and nothing can pay them twice.
    /// </summary>
    public void OnClaim()
    {
        if (!btnClaim.Interactable)
            return;
        btnClaim.Interactable = false;
        var owed = this.owed;
        ForceActiveNormalPopup(false);
        scene.Leave(() =>
        {
            if (owed is not null)
                Tween.After(GrantDelay, owed.Settle);
        });
    }
}
