/*
 * Builds the panel at the right edge that slides out to run automatic fusion, and redraws it from
 * the player's record. CheckNotice picks one of three faces: a lock, an advert button or the two
 * star toggles. Slide is the single path for opening and closing, and it stops the run and redraws
 * before it animates. Nothing here polls the record, so code that changes the charges or the
 * advert state has to call CheckNotice for the panel to follow, as WatchAds and OnAdsRemoved do.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The sliding panel of automatic fusion: its toggles, charges, lock and red dot.</summary>
public sealed partial class FastFusionZone : Component
{
    private const int FusionsToUnlock = 50, ChargesPerAdvert = 20;
    private const float PanelWidth = 250;

    private readonly KitLabel countText = Kit.Label("", TextStyle.Value), lockDes = Kit.Label("", TextStyle.Small);
    private readonly Image noticeIcon = Kit.Dot(), arrow = Kit.Icon("board/bolt", 58);
    private readonly CheckBox starToggle3 = Kit.Check(null).Named("AutoTwoStars"), starToggle4 = Kit.Check(null).Named("AutoThreeStars");
    private Node lockPanel = null!, watchAdsPanel = null!, toggles = null!;
    private Tween? sliding;

    public bool isExpand { get; private set; }

    private static ListUserBaseInfomationData Info => Records.UserDataInfo;

    /// <summary>
    /// With the adverts removed the count no longer matters: a fusion still lowers it, clamped at
    /// zero, but the toggles stay available.
    /// </summary>
    public bool IsHaveTime() => Info.numAutoFusionTime > 0 || Info.IsRemoveAds();

    public bool IsUnlock() => Info.FusionCount >= FusionsToUnlock;

    public void Slide() => Slide(!isExpand);

    public void Hide() => Slide(open: false);

    public void WatchAds() => AdManager.Ins.ShowRewardAd("rewardshow_autofusion", watched =>
    {
        // An advert that was not watched to the end adds zero charges, and the redraw below runs
        // either way.
        Info.AddAutoFusions(watched ? ChargesPerAdvert : 0);
        CheckNotice();
    });

    /// <summary>Redraws the panel, and lights the red dot when the shown cage holds something to fuse.</summary>
    public void CheckNotice()
    {
        lockPanel.Active = !IsUnlock();
        // The text captures this local, so it shows the number from the latest redraw: with 37
        // fusions it says 13. Past 50 it goes negative, but the lock panel is hidden by then.
        int left = FusionsToUnlock - Info.FusionCount;
        lockDes.Follow(() => Utils.Localize("lockautofusiondes", left));
        watchAdsPanel.Active = IsUnlock() && !IsHaveTime();
        // These conditions exclude one another, so exactly one of the lock, the advert button and
        // the toggles is switched on.
        toggles.Active = IsUnlock() && IsHaveTime();
        countText.Active = IsUnlock() && !Info.IsRemoveAds();
        countText.Text = Kit.Amount("board/bolt", Info.numAutoFusionTime);

        // Reads toggles.Active, so it must come after the line that sets it. An open, locked or
        // empty panel skips the search through the cage.
        noticeIcon.Active = !isExpand && toggles.Active && HasSomethingToFuse(HomeBoard.Cages.CurrentCage.ListMonster.Select(monster => monster.MonsterData));
    }

    /// <summary>
    /// Two one-star or two two-star monsters, or a three-star element species with another three-star: locked and hidden
    /// monsters count too.
    /// </summary>
    public static bool HasSomethingToFuse(IEnumerable<BaseData> species)
    {
        // Copied to a list because the checks below go through the rows several times.
        var rows = species.ToList();
        bool Pair(int star) => rows.Count(row => row.BaseStar == star) >= 2;
        bool Seven(bool element) => rows.Exists(row => row.BaseStar == 7 && row.IsBaseMonster() == element);
        return Pair(5) || Pair(6) || (Seven(element: true) && Seven(element: false));
    }

    protected override Node Build()
    {
        starToggle3.Changed += _ => AutoFusion();
        starToggle4.Changed += _ => AutoFusion();
        var tab = Kit.Image("board/tab").Named("AutoFusion").Set(image => image.FlipX = true)
            .With(arrow.At(2, 0), noticeIcon.Pin(Anchor.TopLeft, -14, 14));
        // The panel starts one full width beyond the edge, which matches isExpand being false at
        // first. The tab sits at -158, outside the panel's own left edge at -125, so it can still
        // be tapped while the panel is shut.
        return Kit.Group(
            Kit.Tappable(tab, Slide).At(-PanelWidth / 2 - 33, 70),
            Kit.Panel(PanelStyle.Night).Stretch(0, 0, -40, 0).Blocking(),
            Kit.Text("fastfusion_title", TextStyle.Value).Font(34).Sized(220, 56).At(0, 140),
            Kit.Column(Choice(starToggle3, 6), Choice(starToggle4, 7)).As(out toggles),
            Kit.Button(ButtonStyle.Confirm, null, WatchAds).Named("AutoFusionAdvert").Sized(210, 112)
                .Set(button => button.Text = Kit.Amount("icons/ad", $"+{ChargesPerAdvert}")).As(out watchAdsPanel),
            Kit.Group(Kit.Icon("board/lock", 110).At(0, 36), lockDes.Sized(216, 130).At(0, -96)).As(out lockPanel),
            countText.At(0, -134)).Sized(PanelWidth, 380).Pin(Anchor.Right, PanelWidth, -265).Ordered(2);
    }

    protected override void OnDisable() => beingAutoFusion = false;

    // Its charges stop counting once the adverts are removed; the panel of the interface in use redraws, shown or not.
    protected override void OnAttached() => EventHandler.RegisterEvent(EventID.m_ads_removed, OnAdsRemoved);

    protected override void OnDestroy() => EventHandler.UnregisterEvent(EventID.m_ads_removed, OnAdsRemoved);

    private void OnAdsRemoved()
    {
        // While there is no interface the comparison is with null, and nothing is redrawn.
        if (UIManager.Existing?.fusionZone.fusionFastZone == this)
        {
            CheckNotice();
        }
    }

    private static Node Choice(CheckBox toggle, int star) =>
        Kit.Row(toggle, new UIStarZone(48).Wide(126).Set(stars => stars.SetNumberStarDisplay(star))).Gap(10);

    private void Slide(bool open)
    {
        // Set before CheckNotice, which keeps the red dot dark while the panel is open.
        isExpand = open;
        StopRun();
        CheckNotice();
        arrow.Sprite = open ? "icons/right" : "board/bolt";
        // A quick second tap would otherwise leave two tweens pulling the panel in opposite
        // directions.
        sliding?.Kill();
        // The toggles are cleared only when the closing slide completes; opening passes no
        // callback and leaves them as they are.
        sliding = this.SlideX(open ? 0 : PanelWidth, 0.3f).OnComplete(open ? null : () => starToggle3.IsOn = starToggle4.IsOn = false);
    }
}
