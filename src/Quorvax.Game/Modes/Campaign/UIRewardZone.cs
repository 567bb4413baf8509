/*
 * Draws the campaign's milestones as cells along a scrolling bar and lets the player claim them.
 * Refresh reads the current rows, reuses or adds cells, places them by level, scrolls to the
 * furthest one reached and may start the claim lesson. A tap on a claimable cell runs the Claim
 * callback handed to it, which claims through CampaignMode.Milestones and then refreshes the whole
 * strip, since one claim can cover several cells or move on to the next loop.
 */
namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's milestones along a progress bar, above the fight. A tap on one that is due claims all that are.</summary>
public sealed class UIRewardZone : Component
{
    private const float Pitch = 170;
    private const float Margin = 90;

    private ScrollView scrollRect = null!;
    private ProgressBar slider = null!;

    public List<FightRewardItem> ListFightRewardItems { get; } = [];

    public void Refresh()
    {
        var milestones = CampaignMode.Milestones;
        var rows = milestones.ListCampiagnReward;
        // Cells are added but not removed: the first loop has one row more than later ones, and
        // the spare cell is hidden below.
        while (ListFightRewardItems.Count < rows.Count)
        {
            ListFightRewardItems.Add(scrollRect.Content.AddChild(new FightRewardItem(Claim)));
        }
        var width = rows.Count * Pitch;
        var last = rows[^1];
        (slider.Width, scrollRect.Content.Width) = (width, width + 2 * Margin);
        // Level minus LevelClaim is the loop's start, and the current level is not yet passed. In
        // loop 1 at level 151, with a last row at 100, this is (151 - 1 - 100) / 100 = 0.5.
        slider.Value = (Wallet.CampaignLevel - 1f - (last.Level - last.LevelClaim)) / last.LevelClaim;
        var reached = 0f;
        for (var i = 0; i < ListFightRewardItems.Count; i++)
        {
            var item = ListFightRewardItems[i];
            item.Active = i < rows.Count;
            if (item.Active)
            {
                // Uses the bar's own scale, so the fill meets a cell's centre when its level is
                // passed.
                var x = Margin + width * rows[i].LevelClaim / last.LevelClaim;
                item.Pin(Anchor.Left, x - item.Width / 2).Init(rows[i], milestones.CanClaim(rows[i]), milestones.IsClaimed(rows[i]));
                reached = item.CanClaim || item.Claimed ? x : reached;
            }
        }
        scrollRect.ScrollTo(reached - Stage.Width / 3);
        // A hidden cell keeps its old CanClaim, so Active is checked too; of several due cells the
        // furthest is picked.
        if (ListFightRewardItems.FindLast(item => item is { Active: true, CanClaim: true }) is { } due)
        {
            CampaignMode.RewardTutorial.CheckStartTutorial(due);
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        scrollRect = Kit.Scroll(Kit.Group(slider = Kit.Bar(0, 32).Pin(Anchor.BottomLeft, Margin, 16)), horizontal: true).Stretch(8, 0, 8, 0))
        .Sized(Stage.Width, UIFight.ModeStripTallness);

    private void Claim()
    {
        CampaignMode.Milestones.ClaimAllReward();
        Refresh();
    }
}

/// <summary>One milestone: locked, glowing while it can be claimed, then ticked.</summary>
public sealed class FightRewardItem(Action claim) : Component
{
    private ItemInfo cell = null!;
    private Image light2 = null!, tickIcon = null!;
    private Label levelText = null!, claimNumText = null!;

    public Button ClaimButton { get; private set; } = null!;

    public bool CanClaim { get; private set; }

    public bool Claimed { get; private set; }

    public void Init(CampiagnRewardData data, bool canClaim, bool claimed)
    {
        (CanClaim, Claimed) = (canClaim, claimed);
        cell.ShowItem(data.reward, data.numClaim, showQuantity: false).Look = claimed ? new Look { Tint = Color.Grey } : null;
        (levelText.Text, claimNumText.Text) = ($"{data.Level}", $"+{data.numClaim}");
        // Both follow canClaim, so a locked or claimed cell offers no button to tap.
        light2.Active = ClaimButton.Active = canClaim;
        tickIcon.Sprite = canClaim ? null : claimed ? "icons/check" : "icons/lock";
    }

    protected override Node Build() => Kit.Group(
        Kit.Rays(Palette.Gold, 220).At(0, 24).As(out light2),
        cell = new ItemInfo(112).At(0, 24),
        Kit.Number("", 30).Pin(Anchor.Right, -2, -12).As(out claimNumText),
        Kit.Icon(null, 44).At(44, 66).As(out tickIcon),
        Kit.Tile(ButtonStyle.Special, Kit.Number("", 28).Stretch(4).As(out levelText)).Set(tag => tag.PatternScale = 0.5f).Sized(80, 46)
            .At(0, -63),
        ClaimButton = Kit.Tappable(Kit.Layer(Kit.Dot().Pin(Anchor.TopRight, 8, -4).Set(dot => dot.Active = true)).Named("ClaimMilestone"), claim))
        .Sized(120, UIFight.ModeStripTallness);
}
