using System.Globalization;

namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The rankings of the player's daily group: by today's points, with the prize of each place and the time left, and by the points
/// of the whole period. Each pins the player's own row. The daily read starts with the screen, and its place is what the next day's
/// prize mail goes by.
/// </summary>
public sealed class UISoloBattleRanking : SoloBattlePanel
{
    public const string ReadFailed = "Can't connect to server rank!";

    private readonly SoloRankRow dailyPinned = new(isOwn: true, daily: true), totalPinned = new(isOwn: true, daily: false);
    private TabButtonGroup tabs = null!;
    private Node dailyPanel = null!, totalPanel = null!, waitingBlocker = null!;
    private RecyclingList<SoloRankRow> dailyList = null!, totalList = null!;
    private CountdownLabel resetTimeTxt = null!;
    private Task<List<Player1vs1>?>? dailyRead;
    private bool isDailyRead, isTotalRead;

    /// <summary>The players of the group as read, null until then or when none is stored.</summary>
    public List<Player1vs1>? ListPlayers { get; private set; }

    /// <summary>The player's place by today's points, from 1; 0 until known.</summary>
    public int UserIndex { get; private set; }

    public bool IsDailyShown => IsOpen && dailyPanel.Active;

    protected override string TitleKey => "solo_rankings";

    protected override Vector2 BodySize => new(1000, 1480);

    private static Player1vs1 Own => SoloBattleMode.Data.userMain!;

    /// <summary>Starts the daily read, once for the screen.</summary>
    public void Init(pfb_SoloBattle screen) => dailyRead ??= ReadDaily();

    public void OpenRankingBoard()
    {
        Open();
        tabs.Select(0);
    }

    /// <summary>Orders the group by today's points and keeps the player's place.</summary>
    public void UpdatePlayerTop()
    {
        if (ListPlayers is not { Count: > 0 } players)
        {
            return;
        }

        ListPlayers = Ranked(players, player => player.DailyRankPoint);
        UserIndex = 1 + ListPlayers.FindIndex(player => player.UserID == Own.UserID);
        SoloBattleMode.Data.KeepPlace(UserIndex);
    }

    /// <summary>Highest first; equal points in the order read.</summary>
    public static List<Player1vs1> Ranked(IEnumerable<Player1vs1> players, Func<Player1vs1, int> points) => [.. players.OrderByDescending(points)];

    /// <summary>Grouped thousands below a million, then millions with three decimals.</summary>
    public static string PointsText(int points) => points < 1_000_000
        ? points.ToString("N0", CultureInfo.InvariantCulture)
        : (points / 1_000_000.0).ToString("F3", CultureInfo.InvariantCulture) + "M";

    protected override IEnumerable<Node?> Content() =>
    [
        Kit.Column(
            tabs = Kit.Tabs(ShowTab, "solo_daily", "solo_total"),
            Kit.Group(
                dailyPanel = Kit.Column(
                    Kit.Panel(PanelStyle.Shade, Kit.Icon("icons/clock", 50).At(-160, 0),
                        resetTimeTxt = Kit.Countdown().Set(label => label.Format = CountdownLabel.Hours).Sized(260, 64).At(30, 0)).Sized(420, 76),
                    dailyPinned,
                    Kit.List(out dailyList, emptyKey: "solo_rank_empty").Sized(900, 940)).Gap(14).Stretch(),
                totalPanel = Kit.Column(
                    totalPinned,
                    (totalList = new RecyclingList<SoloRankRow>(() => new SoloRankRow(isOwn: false, daily: false)) { EmptyKey = "solo_rank_empty" })
                        .On(PanelStyle.Well).Sized(900, 1030)).Gap(14).Stretch().Hidden(),
                waitingBlocker = Kit.Layer(Kit.Panel(PanelStyle.Shade, Kit.Text("download_title", TextStyle.Heading).Sized(560, 90)).Sized(620, 120))
                    .Hidden()).Sized(920, 1200)).Gap(16).Stretch(),
    ];

    private void ShowTab(int tab)
    {
        (dailyPanel.Active, totalPanel.Active) = (tab == 0, tab == 1);
        if (tab == 0)
        {
            ShowDaily();
        }
        else
        {
            ShowTotal().Forget();
        }
    }

    private void ShowDaily()
    {
        resetTimeTxt.Until(SoloBattleMode.Data.timeExpiredEvent.ToDate());
        UpdatePlayerTop();
        dailyPinned.Init(UserIndex, Own);
        dailyList.Show(ListPlayers ?? [], (row, player) => row.Init(ListPlayers!.IndexOf(player) + 1, player));
    }

    private async Task<List<Player1vs1>?> ReadDaily()
    {
        try
        {
            ListPlayers = await Solo1vs1BattleController.FindAllPlayerInRankGroup();
            isDailyRead = true;
            if (ListPlayers is null)
            {
                Log.Info("Daily List Player Null");
            }

            UpdatePlayerTop();
            if (IsDailyShown)
            {
                ShowDaily();
            }
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel's group could not be read: {failure.Message}");
            Close();
            ToastText(ReadFailed);
        }

        return ListPlayers;
    }

    /// <summary>Read and drawn once; showing the tab again keeps what it drew.</summary>
    private async Task ShowTotal()
    {
        if (isTotalRead)
        {
            return;
        }

        totalPinned.Init(0, Own);

        waitingBlocker.Active = true;
        try
        {
            // The daily read's list serves both tabs; when that read failed, this tab asks again for itself.
            await (dailyRead ??= ReadDaily());
            var read = isDailyRead ? ListPlayers : await Solo1vs1BattleController.FindAllPlayerInRankGroup();
            isTotalRead = true;
            var players = Ranked(read ?? [], player => player.TotalRankPoint);
            totalPinned.Init(1 + players.FindIndex(player => player.UserID == Own.UserID), Own);
            totalList.Show(players, (row, player) => row.Init(players.IndexOf(player) + 1, player));
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel's group could not be read: {failure.Message}");
            Close();
            ToastText(ReadFailed);
        }
        finally
        {
            waitingBlocker.Active = false;
        }
    }
}

/// <summary>A place of the rankings: number, picture with name and flag, points, and on the daily board the place's prize.</summary>
public sealed class SoloRankRow : Component
{
    private readonly bool isOwn, daily;
    private readonly PlayerBadge badge = new(96, 300, TextStyle.InkHeading);
    private readonly ItemInfo prize = new(90);
    private Image bg = null!, medal = null!;
    private KitLabel rankIndex = null!, point = null!;

    public SoloRankRow()
        : this(false, true)
    {
    }

    public SoloRankRow(bool isOwn, bool daily) => (this.isOwn, this.daily) = (isOwn, daily);

    public Player1vs1? Player { get; private set; }

    /// <summary>The place shown, from 1; 0 while it is not known.</summary>
    public int Place { get; private set; }

    public void Init(int place, Player1vs1 player)
    {
        (Player, Place) = (player, place);
        rankIndex.Text = place > 0 ? $"{place}" : "-";
        medal.Active = place is >= 1 and <= 3;
        medal.Sprite = medal.Active ? $"solo_battle/place_{place}" : null;
        if (player.UserID == Records.UserDataInfo.UIDSystem)
        {
            badge.Show(Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id, Records.UserDataInfo.Username, player.region);
        }
        else
        {
            badge.Show(player.AvatarId, player.UserName, player.region);
        }

        point.Text = UISoloBattleRanking.PointsText(daily ? player.DailyRankPoint : player.TotalRankPoint);
        prize.Active = daily && place > 0;
        if (prize.Active)
        {
            prize.ShowItem(SoloBattleConfig.Config.GetRewardRank(place));
        }

        if (!isOwn)
        {
            bg.Sprite = daily || place % 2 == 1 ? Kit.SpriteOf(PanelStyle.Card) : Kit.SpriteOf(PanelStyle.Well);
        }
    }

    protected override Node Build() => (bg = isOwn ? Kit.Image(Kit.Toned("ui/button", ButtonStyle.Premium)) : Kit.Panel(PanelStyle.Card)).With(Kit.Row(
        Kit.Group(medal = Kit.Icon(null, 90).At(0, 4), rankIndex = Kit.Plain("", isOwn ? TextStyle.Value : TextStyle.InkHeading).Sized(100, 70)).Sized(100, 100),
        badge,
        point = Kit.Plain("", isOwn ? TextStyle.Value : TextStyle.InkHeading).Sized(200, 60),
        prize.Sized(90)).Gap(14)).Sized(isOwn ? 900 : 870, isOwn ? 126 : 116);
}
