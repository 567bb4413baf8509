/*
 * Draws the screen the fusion and galaxy events share, always from the controller's current state
 * and never from a copy of its own. Build creates the nodes, OnOpen fills them, and the event
 * named by RefreshEvent fills them again when claimed stars land. UpdateUIQuest draws whatever
 * depends on page, InitScrollUI the milestone strip; the arrows only change page and call
 * UpdateUIQuest. Subclasses add a button to Buttons after base.Build(), follow the strip through
 * OnMilestonesChanged, and supply the shop. CollectionMilestoneCell draws one strip row and hands
 * its claim back to the popup.
 */
namespace Quorvax.Game.Events.Collection;

/// <summary>
/// A collection event's screen: one quest a page (its species, stars and claim), the event stars, the milestone strip with its
/// bar, the countdown and the shop. It reads its controller's rules and asks them to claim; it refreshes when claimed stars land.
/// </summary>
public abstract class CollectionEventPopup(CollectionEventController events, string titleKey) : BaseDynamicUI
{
    private MonsterFigure figure = null!;
    private UIStarZone stars = null!;
    private KitLabel pageText = null!, starCount = null!;
    private Image starIcon = null!, complete = null!;
    private TextButton claim = null!, prev = null!, next = null!, shop = null!;
    private ProgressBar bar = null!;
    private RecyclingList<CollectionMilestoneCell> strip = null!;
    private CountdownLabel countdown = null!;
    /// <summary>
    /// Zero-based index into ListQuestData, kept while the popup is closed; the label shows page +
    /// 1.
    /// </summary>
    private int page;

    public CollectionEventController Events => events;
    public int Page => page;
    public MonsterFigure Figure => figure;
    public TextButton ClaimButton => claim;
    public ProgressBar StarBar => bar;

    /// <summary>Where claimed stars fly to.</summary>
    public Vector2 StarCounter => starIcon.Position;

    /// <summary>
    /// Set at the start of Build, so a subclass may add its own button only after base.Build() has
    /// returned.
    /// </summary>
    protected Stack Buttons { get; private set; } = null!;

    /// <summary>
    /// How full the bar is at this many stars: milestone k of n sits at (k + 1) / (n + 1), each stretch fills evenly, and the bar
    /// is full from the last one on.
    /// </summary>
    public static float Progress(int stars, IReadOnlyList<int> conditions)
    {
        // Covers an empty table, and also guarantees that the last condition is above stars, which
        // is what stops the loop below without a bounds check. Conditions must be in ascending
        // order.
        if (conditions.Count == 0 || stars >= conditions[^1])
            return 1;
        var k = 0;
        while (conditions[k] <= stars)
            k++;
        // With conditions 10, 20, 40 and 15 stars, k is 1, the stretch runs from 10 to 20, part is
        // 0.5 and the result 1.5 / 4 = 0.375. At 39 stars it is 2.95 / 4, about 0.74, and at 40
        // the early return makes it jump to 1.
        int lower = k == 0 ? 0 : conditions[k - 1], upper = conditions[k];
        float part = upper == lower ? 0 : (float)(stars - lower) / (upper - lower);
        return (k + part) / (conditions.Count + 1);
    }

    protected override Node Build()
    {
        var star = Configs.RewardConfig.GetRewardSprite(events.StarKind);
        Buttons = Kit.Row(
            Kit.Button(ButtonStyle.Premium, "event_shop", OnOpenEventShop).Named("event_shop").Sized(300, 110).As(out shop)).Gap(30);
        return Kit.Popup(titleKey,
            ShopKit.Timer(out countdown, 700).Named("event_time"),
            Kit.Panel(PanelStyle.Night,
                Kit.Rays(Palette.Gold.WithAlpha(0.35f), 560).At(0, 40),
                MonsterFigure.Create(out figure, 300).At(0, -110),
                new UIStarZone(52).As(out stars).At(0, -158),
                Kit.Row(Kit.Label("", TextStyle.Value).Sized(150, 56).As(out pageText)).Pad(18, 4).On(PanelStyle.Shade).Pin(Anchor.TopLeft, 24, -24),
                Kit.IconButton(ButtonStyle.Secondary, "icons/left", OnPrev, 100).Named("quest_prev").Pin(Anchor.Left, 24, 20).As(out prev),
                Kit.IconButton(ButtonStyle.Secondary, "icons/right", OnNext, 100).Named("quest_next").Pin(Anchor.Right, -24, 20).As(out next),
                Kit.Button(ButtonStyle.Confirm, "claim", OnClaim).Named("quest_claim").Sized(300, 100).Pin(Anchor.Bottom, 0, 20).As(out claim),
                Kit.Panel(PanelStyle.Shade, Kit.Icon("icons/check", 60).At(-80, 0), Kit.Text("done", TextStyle.Heading).Sized(160, 60).At(40, 0))
                    .Sized(300, 90).Pin(Anchor.Bottom, 0, 24).As(out complete))
                .Sized(Kit.PopupWidth, 600),
            Kit.Row(
                Kit.Panel(PanelStyle.Well, Kit.Icon(star, 76).At(-70, 0).As(out starIcon),
                    Kit.Label("", TextStyle.InkHeading).Sized(130, 70).At(40, 0).Named("event_stars").As(out starCount)).Sized(260, 96),
                Kit.Bar(580, 56, ButtonStyle.Premium).As(out bar)).Gap(30),
            (strip = new RecyclingList<CollectionMilestoneCell>(() => new CollectionMilestoneCell(), horizontal: true) { Gap = 16, Padding = 16 })
                .On(PanelStyle.Well).Sized(Kit.PopupWidth, 330),
            Buttons);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the unregistering in OnDisable, so a disabled popup does not redraw; both
        // calls must see the same RefreshEvent name and the same method.
        EventHandler.RegisterEvent(events.RefreshEvent, OnReceiveSignalUpdateUI);
    }

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent(events.RefreshEvent, OnReceiveSignalUpdateUI);
        base.OnDisable();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // The list may be shorter than when page was last set, and UpdateUIQuest indexes with it,
        // so this comes first. The inner Max keeps the upper bound at 0 for an empty list, where
        // Math.Clamp would otherwise throw for a maximum of -1.
        page = Math.Clamp(page, 0, Math.Max(0, events.Data.ListQuestData.Count - 1));
        shop.Dot.Active = events.hasFreeReward();
        UpdateUITimeEvent();
        Ui.ShowLobby(false);
        UpdateUIQuest();
        InitScrollUI();
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Closing this screen leads back to the choice of events.
        Dynamic.Open<ChooseEventPopup>();
    }

    private void OnReceiveSignalUpdateUI()
    {
        UpdateUIQuest();
        InitScrollUI();
    }

    public void UpdateUIQuest()
    {
        // The star count and bar are written before the empty-list return, because they hold even
        // when there is no quest to show.
        var quests = events.Data.ListQuestData;
        starCount.Text = $"{events.GetNumberStar()}";
        bar.Value = Progress(events.GetNumberStar(), [.. events.Config.ListReward.Select(row => row.NumberStarCondition)]);
        bar.Label.Text = $"{events.GetNumberStar()}";
        if (quests.Count == 0)
        {
            (pageText.Text, claim.Active, complete.Active, prev.Active, next.Active) = ("0/0", false, false, false, false);
            figure.Clear();
            return;
        }
        var quest = events.GetQuestDataByIndex(page);
        var species = Configs.BaseObjectConfig.GetBaseDataByUID((uint)quest.LevelOrUID);
        pageText.Text = $"{page + 1}/{quests.Count}";
        (prev.Active, next.Active) = (true, true);
        stars.SetNumberStarDisplay(species.BaseStar);
        // A refresh on the same species leaves the figure alone; for the galaxy event, ShowSpecies
        // would restart the idle and attack loop each time stars land. A cleared figure has no
        // species, so it counts as different.
        if (figure.Species?.UID != species.UID)
            ShowSpecies(figure, species);
        // A quest not yet complete shows neither the mark nor the button; a complete one shows
        // exactly one of them, depending on isClaimed.
        complete.Active = quest is { isComplete: true, isClaimed: true };
        claim.Active = quest is { isComplete: true, isClaimed: false };
        LoadNotiNextAndPrevExceptCurrentIndex();
    }

    /// <summary>Puts a quest's species on the page.</summary>
    protected virtual void ShowSpecies(MonsterFigure shown, BaseData species) => shown.Show(species);

    private bool Claimable(int index) => events.isQuestAvailableReward(events.Data.ListQuestData[index].UIDQuest);

    /// <summary>The arrows' dots point at claimable pages on either side; none while this page itself is claimable.</summary>
    public void LoadNotiNextAndPrevExceptCurrentIndex()
    {
        bool before = false, after = false;
        // Rising order matters: after can only be set beyond page, so the early stop on both flags
        // cannot skip the check of page itself. On page 2 with 0 and 4 claimable both dots light;
        // if 2 is claimable too, both are put out.
        for (var i = 0; i < events.Data.ListQuestData.Count && !(before && after); i++)
        {
            if (!Claimable(i))
                continue;
            if (i == page)
            {
                (before, after) = (false, false);
                break;
            }
            before |= i < page;
            after |= i > page;
        }
        (prev.Dot.Active, next.Dot.Active) = (before, after);
    }

    /// <summary>To the first claimable page when the dot says there is one before; else one back, round from the first.</summary>
    public void OnPrev()
    {
        var count = events.Data.ListQuestData.Count;
        if (count == 0)
            return;
        // First throws when nothing matches, so this relies on the dots set by the last
        // UpdateUIQuest. Without a dot, page 0 of 5 goes to (0 - 1 + 5) % 5 = 4; adding count
        // keeps the remainder from being negative.
        page = prev.Dot.Active && page > 0 ? Enumerable.Range(0, count).First(Claimable) : (page - 1 + count) % count;
        UpdateUIQuest();
    }

    /// <summary>To the nearest claimable page after this one when the dot says so; else one on, round from the last.</summary>
    public void OnNext()
    {
        var count = events.Data.ListQuestData.Count;
        if (count == 0)
            return;
        // The range starts at page itself, which does no harm: a lit dot means this page is not
        // claimable, so the first match lies after it. Without a dot, page 4 of 5 goes to 0.
        page = next.Dot.Active ? Enumerable.Range(page, count - page).First(Claimable) : (page + 1) % count;
        UpdateUIQuest();
    }

    private void OnClaim()
    {
        // Hidden before claiming, so a second tap finds no button while the stars are in flight;
        // the refresh on landing decides again what to show.
        claim.Active = false;
        var from = claim.Position;
        events.TryClaimQuest(page, out _, (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from, StarCounter));
    }

    /// <summary>Pays through the reward claimer with its effect starting here.</summary>
    public static Action<IRewardStruct, int> From(Node origin) => (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, origin.Position);

    public void InitScrollUI()
    {
        var milestones = events.Config.ListReward;
        // Runs again at each landing of stars, so the scroll position is kept to stop the strip
        // from jumping under the player.
        strip.Show(milestones, (cell, row) => cell.Show(events, row, OnMilestoneClaim), keepPosition: true);
        strip.Interactable = true;
        OnMilestonesChanged();
    }

    private void OnMilestoneClaim(CollectionMilestoneCell cell, CollectionMilestone row)
    {
        // The rows are redrawn only when the claim went through, while the hook below runs either
        // way, so that the fusion event's claim-all button follows the controller.
        if (events.ClaimMilestone(row, From(cell.ClaimButton)))
            strip.Refresh();
        OnMilestonesChanged();
    }

    /// <summary>After the strip's rows change: what depends on them beside the rows.</summary>
    protected virtual void OnMilestonesChanged() { }

    protected void RefreshStrip() => strip.Refresh();

    private void UpdateUITimeEvent()
    {
        countdown.UntilEventEnd(events.getTimeExpired());
    }

    private void OnOpenEventShop()
    {
        shop.Dot.Active = false;
        OpenShop();
    }

    protected abstract void OpenShop();
}

/// <summary>One milestone of the strip: the stars it asks, its reward, and its claim once reached.</summary>
public sealed class CollectionMilestoneCell : Component
{
    private readonly ItemInfo item = new(120);
    private KitLabel condition = null!;
    private TextButton claim = null!;
    private Image glow = null!;
    /// <summary>
    /// Replaced by each Show; the button's handler, built once, reads this field when tapped and so
    /// claims the row shown at that moment.
    /// </summary>
    private Action? onClaim;

    public TextButton ClaimButton => claim;

    /// <summary>
    /// Cells are reused for other rows while scrolling, so everything that depends on the row must
    /// be written here, or the previous row's state would remain.
    /// </summary>
    public void Show(CollectionEventController events, CollectionMilestone row, Action<CollectionMilestoneCell, CollectionMilestone> claimed)
    {
        // The icon name is the lower-case enum name: STAR_FUSION_EVENT gives
        // "items/star_fusion_event".
        condition.Text = Kit.Amount($"items/{events.StarKind.ToString().ToLowerInvariant()}", row.NumberStarCondition);
        item.ShowItem(row.RewardStruct);
        // A milestone not reached yet is neither available nor taken, and so shows no glow, button
        // or claimed mark. In the galaxy event the same claimed list also holds egg quest ids, so
        // a milestone UID must not equal one of those.
        var available = events.isRewardAvailableClaim(row.UID);
        var taken = events.isItemRewardClaimed(row.UID);
        (glow.Active, claim.Active, item.Claimed) = (available, available, taken);
        claim.ObjectName = $"milestone_{row.UID}";
        claim.Dot.Active = available;
        onClaim = () => claimed(this, row);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Glow(Palette.Gold, 260).As(out glow),
        Kit.Label("", TextStyle.InkHeading).Sized(170, 56).Pin(Anchor.Top, 0, -14).As(out condition),
        item.At(0, 12),
        Kit.Button(ButtonStyle.Confirm, "claim", () => onClaim?.Invoke()).Sized(160, 72).Pin(Anchor.Bottom, 0, 12).As(out claim))
        .Sized(200, 290);
}
