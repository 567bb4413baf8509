/*
 * Shows what a finished cell paid and, once the map is empty, leads on to the next one.
 * Explorer_InforZone calls Init on the reward popup, which rolls the rewards, and then opens it.
 * Closing it grants that same list through the controller, turns the place into a claimed one and
 * looks whether cells remain. If none do, the completion popup opens, and closing that starts the
 * next level or, on the last level, runs the check for the refresh offer.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>What a cell has paid. The roll is made when it opens, and granted when it closes.</summary>
public sealed class Explorer_PopupEarnReward(UI_Explore screen) : UIPopupBehavior
{
    private const float EffectDelay = 0.3f;

    private readonly ExplorerPlot plot = new(380);
    private readonly ExplorerRankBanner rank = new();
    private Node rewardGrid = null!;
    private Explorer_MapItem? _ItemDone;

    public List<Explorer_RewardData> ListReward { get; private set; } = [];

    public Button btnClose { get; private set; } = null!;

    /// <summary>
    /// Must run before the popup is shown. GetRewards is random, so the result is kept in
    /// ListReward and the player is granted exactly what was displayed; calling Init again would
    /// roll anew.
    /// </summary>
    public void Init(Explorer_MapItem mapItem)
    {
        var cell = mapItem.UserGridData!;
        (_ItemDone, ListReward) = (mapItem, cell.ExplorerReward.GetRewards());
        plot.Show(cell);
        plot.SK_View.Play("win", loop: true);
        rank.Show(cell.EXPLORER_GRID_LEVEL);
        rewardGrid.DestroyChildren();
        foreach (var (index, entry) in ListReward.Index())
        {
            // Entries pop in one after another: index 0 starts after 0.25 seconds, index 2 after
            // 0.25 + 0.2 = 0.45.
            rewardGrid.AddChild(new UIRewardItem()).Init(entry).ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack).Delayed(0.25f + 0.1f * index);
        }
    }

    public override void OnClose()
    {
        // Without an item, or with one whose cell was already claimed, closing grants nothing,
        // since OnClaimReward leaves the item with no cell.
        if (_ItemDone is not { UserGridData: { } cell } item)
        {
            return;
        }

        AdManager.Ins.ShowInterAd();
        OnClaimReward(item, cell);
        base.OnClose();
        // Comes after the claim, because it judges by the cells still in the map's list.
        CheckCompleteMap();
    }

    protected override Node Build() => Kit.Popup("explorer_reward",
        Kit.Panel(PanelStyle.Night, Kit.Group(Kit.Rays(Palette.Gold.WithAlpha(0.7f), 1000)).Stretch(12, 12, 12, 22).Masked(24), plot.At(0, 30),
            rank.Pin(Anchor.Bottom, 0, -20)).Sized(Kit.PopupWidth, 520),
        rewardGrid = Kit.Grid(5).Set(grid => grid.CentresLastRow = true).Gap(12).Pad(20).Wide(Kit.PopupWidth).On(PanelStyle.Well),
        btnClose = Kit.Button(ButtonStyle.Confirm, "claim", OnClose).Wide(420));

    private void OnClaimReward(Explorer_MapItem item, Explorer_UserGridData cell)
    {
        // The cell is passed in by the caller because Init(null) below clears it from the item.
        ExplorerMode.Controller.Claim(cell, ListReward);
        item.After(EffectDelay, () => Effect.Spawn("light_burst", item.Position, screen.Explorer_MapZone, item.UniformScale));
        item.Init(null);
        // The claim can change which monsters suit the other places, so their arrows are worked
        // out again.
        screen.Explorer_MapZone.ReUpdateEachMapItem();
    }

    private void CheckCompleteMap()
    {
        if (ExplorerMode.Controller.Map.ListGridData is [])
        {
            screen.Explorer_PopupComplete.ActiveNormalPopup(true);
        }
    }
}

/// <summary>One entry of a rolled reward, with its count.</summary>
public sealed class UIRewardItem() : ItemInfo(156)
{
    public UIRewardItem Init(Explorer_RewardData rewardData)
    {
        var reward = rewardData.ToReward();
        Show(reward);
        // Monsters and artifacts get their count as an extra label here; a plain RewardStruct gets
        // none from this method.
        if (reward is not RewardStruct)
        {
            // A monster's stars take the usual corner.
            var corner = reward is MonsterRewardStruct ? Anchor.TopRight : Anchor.BottomRight;
            AddChild(Kit.Number($"x{rewardData.NumClaim}", 38).Pin(corner, -10));
        }

        return this;
    }
}

/// <summary>A cleared map; closing it brings the next, or after the last the offer of a refresh.</summary>
public sealed class Explorer_PopupComplete(UI_Explore screen) : UIPopupBehavior
{
    private readonly Timeline timeline = new("explorer_complete");
    private Label txtLevel = null!;

    public override void ActiveNormalPopup(bool show)
    {
        base.ActiveNormalPopup(show);
        if (show)
        {
            // The map is still the cleared one at this point, as the next starts on closing, so
            // the text names the level just finished.
            txtLevel.Text = UI_Explore.LevelText;
            timeline.Play("appear");
            SoundManager.Ins.PlayOneShot(SoundName.level_up3);
            Effect.Spawn("confetti", new Vector2(0, 0.5f), this);
        }
    }

    public override void OnClose()
    {
        var rules = ExplorerMode.Controller;
        // The last level has no successor, so the map stays as it is and the refresh offer is
        // checked instead of calling OnNextMap.
        if (rules.Map.IsLastLevel)
        {
            rules.UserExplorerData.CheckCanOpenPopupIAPAndShow();
        }
        else
        {
            AdManager.Ins.ShowInterAd();
            OnNextMap();
        }

        base.OnClose();
    }

    protected override Node Build() => Kit.Overlay(
        Kit.Group(Kit.Glow(Palette.Gold.WithAlpha(0.6f), 1200), Kit.Rays(Palette.Gold.WithAlpha(0.6f), 1100)).Named("light").At(0, 200),
        Kit.Icon("explorer/chart", 560).Named("chart").At(0, 260),
        Kit.Icon("explorer/flag", 300).Named("flag").At(130, 400),
        Kit.Image("battle/ribbon_win").Named("ribbon").At(0, -40).With(Kit.Text("explorer_complete", TextStyle.Title).Sized(560, 110).At(0, 22)),
        Kit.Label("", TextStyle.Title).Font(84).Tinted(Palette.Gold).Named("level").At(0, -230).As(out txtLevel),
        Kit.Button(ButtonStyle.Confirm, "continue", OnClose).Sized(460, 140).At(0, -460)).Having(timeline);

    private void OnNextMap()
    {
        // Clearing level 3 starts level 4. The caller has already ruled out the last level, and
        // the map must be started before ShowMap draws it.
        ExplorerMode.Controller.StartMap(ExplorerMode.Controller.Map.CurrentLevel + 1);
        screen.ShowMap();
    }
}
