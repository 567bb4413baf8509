/*
 * Shows one of two boards, daily or weekly, in a fixed set of reused rows plus a separate row for
 * the player. Opening folds the current visit into the ranking manager's data and then selects the
 * daily tab. Select does the drawing for either tab: title, countdown, board rows and own row.
 * Closing stops the countdown and returns to the mode's home if a visit is still current.
 */
namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The boards of the day and of the week as the ranking manager holds them, the player's own row folded in, each row with
/// its rank reward, and the time left until the day or the boss's week ends.
/// </summary>
public sealed class WorldBossUIRanking : DynamicPopupAnimated
{
    /// <summary>
    /// The most places listed at once; entries of a longer board past this are not shown, though
    /// the player's own row still gives their rank.
    /// </summary>
    public const int Rows = 30;

    /// <summary>
    /// The order matters: index 0 is the daily board in Select, and the same index picks the
    /// popup's title.
    /// </summary>
    private static readonly string[] TabKeys = ["daily_ranking", "total_ranking"];

    private readonly List<WorldBossUIRankingItem> rankingItems = [.. Enumerable.Range(0, Rows).Select(_ => new WorldBossUIRankingItem())];
    private readonly WorldBossUIRankingItem playerItem = new(own: true);
    private TabButtonGroup tabs = null!;
    private CountdownLabel timeText = null!;
    private ScrollView scroll = null!;

    public IReadOnlyList<WorldBossUIRankingItem> Items => rankingItems;

    public bool Daily { get; private set; }

    protected override Node Build() => Kit.Popup(TabKeys[0],
        Kit.Tabs(Select, TabKeys).As(out tabs),
        Kit.Row(Kit.Icon("icons/clock", 46), timeText = Kit.Countdown(TextStyle.InkHeading).Left().Sized(640, 52)).Gap(10),
        Kit.Panel(PanelStyle.Well, Kit.Scroll(Kit.Column(rankingItems).Gap(8).Pad(14)).Stretch(0, 8, 0, 8).As(out scroll)).Sized(Kit.PopupWidth, 960),
        playerItem);

    protected override void OnOpen()
    {
        // Has to come before the tab is selected, because Select reads the manager's lists and
        // ranks.
        WorldBossScene.Current?.FoldIntoRanking();
        tabs.Select(0);
    }

    protected override void OnClose()
    {
        timeText.Stop();
        if (WorldBossScene.Current != null)
        {
            Dynamic.Open<WorldBossUIBossInfo>();
        }
    }

    private void Select(int index)
    {
        Daily = index == 0;
        Frame.Title!.Key = TabKeys[index];
        var ranking = WorldBossMode.Controller.RankingManager;
        // ClockPart leaves out whole days, so the weekly text puts DayPart before it: 51 hours
        // left reads as 2 days and 03:00:00. The daily countdown runs to the next UTC midnight and
        // needs no days.
        timeText.Format = Daily
            ? left => $"{Utils.Localize("daily_ranking_time_des")} {WorldBossUIBossInfo.ClockPart(left)}"
            : left => $"{Utils.Localize("total_ranking_time_des")} {WorldBossUIBossInfo.DayPart(left)}{WorldBossUIBossInfo.ClockPart(left)}";
        timeText.Until(Daily ? UtcNow.Date.AddDays(1) : WorldBossController.GetTimeStartCurrentBoss().AddDays(7));
        scroll.ScrollTo(0);
        var board = Daily ? ranking.Top100PlayerDataListDaily : ranking.Top100PlayerDataList;
        for (var i = 0; i < rankingItems.Count; i++)
        {
            var item = rankingItems[i];
            item.Active = i < board.Count;
            if (item.Active)
            {
                // The place is simply the position in the list, so the board must arrive already
                // sorted; nothing here sorts it.
                item.Show(board[i], i + 1, Daily);
                // Stops a reveal still waiting from the previous tab. The new ones start 0.1
                // seconds apart, so the tenth row begins to unfold at 0.9 seconds.
                item.KillTweens();
                item.ScaleTo(new Vector2(1, 1), 0.25f).From(new Vector2(0, 1)).Eased(Ease.OutBack).Delayed(0.1f * i);
            }
        }
        // Drawn whatever the player's rank, including one beyond the listed rows.
        playerItem.Show(ranking.PlayerData, Daily ? ranking.GetPlayerRankDaily() : ranking.GetPlayerRank(), Daily);
    }
}

/// <summary>One row of a board: place, avatar, name, damage and the first reward of that place.</summary>
public sealed class WorldBossUIRankingItem(bool own = false) : Component
{
    private readonly PlayerBadge badge = new(92);
    private KitLabel rankText = null!, nameText = null!, damageText = null!;
    private ItemInfo reward = null!;
    private Image medal = null!;

    public string PlayerName => nameText.Text;

    public double Damage { get; private set; }

    public void Show(WorldBossPlayerData row, int rank, bool daily)
    {
        // The board decides which total counts, and the text below is made from this same value.
        Damage = daily ? row.DailyDamage : row.TotalDamage;
        badge.Show(row.AvatarId);
        nameText.Text = row.UserName;
        damageText.Text = BigNumber.Convert(Damage);
        rankText.Text = rank <= 100 ? $"{rank}" : "100+";
        medal.Active = rank <= 3;
        // Third place takes the default arm; places after it do too, but their medal is hidden.
        medal.Color = rank switch { 1 => Palette.Gold, 2 => Palette.Sky, _ => Palette.Brown };
        // Place 100 is the last one looked up. From 101 on there is no list, and the rank reads
        // "100+".
        var rewards = rank <= 100
            ? daily ? WorldBossController.Config.GetRewardDailyRankByRankIndex(rank) : WorldBossController.Config.GetRewardTotalRankByRankIndex(rank)
            : null;
        // The pattern fails for null as well as for an empty list, so either one hides the reward
        // cell.
        reward.Active = rewards is [_, ..];
        if (rewards is [var first, ..])
        {
            reward.ShowItem(first);
        }
    }

    /// <summary>
    /// The player's own row differs from a board row just in panel, text styles and node name; its
    /// layout is the same.
    /// </summary>
    protected override Node Build() => Kit.Panel(own ? PanelStyle.Night : PanelStyle.Card,
        medal = Kit.Icon("battle/row_medal", 96).Pin(Anchor.Left, 14).Hidden(),
        rankText = Kit.Number("", 40).Sized(90, 60).Pin(Anchor.Left, 16),
        badge.Pin(Anchor.Left, 120),
        nameText = Kit.Label("", own ? TextStyle.Heading : TextStyle.InkHeading).Left().Sized(330, 56).Pin(Anchor.Left, 230, 18),
        damageText = Kit.Label("", own ? TextStyle.Value : TextStyle.Body).Left().Sized(330, 48).Pin(Anchor.Left, 230, -26),
        reward = new ItemInfo(96).Pin(Anchor.Right, -24))
        .Sized(Kit.PopupWidth - 20, 110).Named(own ? "WorldBossOwnRow" : "WorldBossRankRow");
}
