/*
 * Shows the prizes of one arena tier as a row for each band of places, with a tab for the season's
 * prizes and one for the day's. Initialize loads the tier's bands and opens the daily tab; ShowTab
 * then fills the rows from the matching reward list of each band. Bands, labels and rows are
 * matched by index alone, so their order must agree.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>What each board place earns in a tier: the daily prizes, and those of the season's end, which come by mail.</summary>
public sealed class PvpPrizePopup : DynamicPopupAnimated
{
    // The tabs: the season's prizes first, then the day's.
    private const int Daily = 1;
    private static readonly string[] Places = ["1", "2", "3", "4 - 10", "11 - 50", "51+"];

    private readonly PrizeRow[] rows = [.. Places.Select(_ => new PrizeRow())];
    private TabButtonGroup tabs = null!;
    private KitLabel guideText = null!;
    private Image rankIcon = null!;
    private List<RankPVPReward_ItemData> bands = [];
    private int currentTab = -1;

    public RankType RankType { get; private set; } = RankType.NONE;

    public void Initialize(RankType tier)
    {
        // The bands and badge are read again only when the tier changes. An unknown tier gives an
        // empty list, which hides all the rows.
        if (tier != RankType)
        {
            RankType = tier;
            bands = [.. PVPConfig.Config.GetRankPVPReward(tier)?.ListRankReward ?? []];
            rankIcon.Sprite = pfb_PVP.BadgeOf(tier);
        }

        // Without this reset ShowTab would return early when the daily tab was open last, and a
        // new tier's bands would not be drawn.
        currentTab = -1;
        ShowTab(Daily);
    }

    protected override Node Build() => Kit.Popup("pvp_prizes",
        Kit.Row(rankIcon = Kit.Icon(pfb_PVP.BadgeOf(RankType.COPPER), 130), tabs = Kit.Tabs(ShowTab, "pvp_prizes_season", "pvp_prizes_daily").Wide(560)).Gap(20),
        guideText = Kit.Label("", TextStyle.Body).Sized(800, 80),
        Kit.Column(rows).Gap(12)).Sized(Kit.PopupWidth, 1500);

    private void ShowTab(int tab)
    {
        if (tab == currentTab)
        {
            return;
        }

        tabs.Index = currentTab = tab;
        guideText.Text = Utils.Localize(tab == Daily ? "daily_pvp_require" : "reward_send_to_mail");
        foreach (var (index, row) in rows.Index())
        {
            // A tier with four bands shows rows 0 to 3, up to "4 - 10".
            row.Active = index < bands.Count;
            if (row.Active)
            {
                row.Show(index, Places[index], tab == Daily ? bands[index].ListDailyReward : bands[index].ListRewards);
            }
        }
    }
}

/// <summary>One band of places and its prizes.</summary>
public sealed class PrizeRow : Component
{
    private const int MostCells = 4;

    private readonly ItemInfo[] cells = [.. Enumerable.Range(0, MostCells).Select(_ => new ItemInfo(110))];
    private KitLabel place = null!;
    private Image medal = null!;

    public void Show(int band, string places, List<RewardStruct> rewards)
    {
        (place.Text, medal.Active) = (places, band < 3);
        // Only bands 0 to 2, the first three places, have a medal: band 0 uses place_1.
        if (medal.Active)
        {
            medal.Sprite = $"pvp/place_{band + 1}";
        }

        // Prizes past the fourth have no cell and are left out.
        foreach (var (index, cell) in cells.Index())
        {
            cell.Active = index < rewards.Count;
            if (cell.Active)
            {
                cell.ShowItem(rewards[index]);
            }
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Group(medal = Kit.Icon(null, 100).At(0, 4), place = Kit.Plain("", TextStyle.InkHeading).Sized(200, 70)).Sized(200, 110),
        Kit.Row(cells).Gap(14).Sized(540, 120))).Sized(820, 140);
}
