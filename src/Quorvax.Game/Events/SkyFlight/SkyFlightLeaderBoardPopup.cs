/*
 * Keeps a live, sorted copy of one leaderboard query while the panel is open. Opening it or
 * changing the tab starts a new query; each reported row passes through OnLeaderBoardAdded into
 * the list, which is then sorted and drawn again. The player's own row is drawn from the local
 * record, and the list only supplies its place. One scope holds the listening, and it ends before
 * a new query, on deactivation and on destruction.
 */
namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The top 30 by best prize, or the 30 latest flights, listed as the database reports them, with the player's own row from the
/// record at the bottom: its place when it is among them, else "???".
/// </summary>
public sealed class SkyFlightLeaderBoardPopup : UIPopupAnimated
{
    public const int limitDataCount = 30;

    private readonly Scope listening = new();
    private readonly SkyFlightLeaderBoardItem myLeaderBoardItem = new(isPlayer: true);
    private RecyclingList<SkyFlightLeaderBoardItem> list = null!;
    private TabButtonGroup tabs = null!;

    /// <summary>
    /// The values are also the tab indexes, cast both ways, so they must keep the order of the tabs
    /// in Build.
    /// </summary>
    public enum SkyFlightLeaderBoardSortType { SortByTop = 0, SortByLastRun = 1 }

    /// <summary>
    /// Can grow past 30 as new rows are reported; the cut is made only when drawing.
    /// </summary>
    public List<SkyFlightLeaderBoardItemData> leaderBoardDatas { get; } = [];

    public SkyFlightLeaderBoardSortType sortType { get; private set; }

    public SkyFlightLeaderBoardItem PlayerItem => myLeaderBoardItem;

    public IReadOnlyList<SkyFlightLeaderBoardItem> Items => [.. list.Cells];

    public void Open()
    {
        if (IsOpen)
            return;
        PlayOpenAnimated();
        LoadLeaderBoard();
        tabs.Index = (int)sortType;
        // Draws at once, so the player's own row is there before the database has reported
        // anything.
        ShowLeaderBoard();
    }

    public void Close()
    {
        if (IsOpen)
            PlayCloseAnimated();
    }

    public void SortByTop() => Sort(SkyFlightLeaderBoardSortType.SortByTop);

    public void SortByLastRun() => Sort(SkyFlightLeaderBoardSortType.SortByLastRun);

    public override void DeActive()
    {
        listening.End();
        base.DeActive();
    }

    /// <summary>Listens anew to the query of the current sort; the database reports the rows it holds, then each new one.</summary>
    public void LoadLeaderBoard()
    {
        // Ended before the list is cleared, so that rows of the former query do not land among
        // those of the new one.
        listening.End();
        leaderBoardDatas.Clear();
        // The query orders upwards, so its last 30 rows are the highest prizes or the latest
        // flights.
        var query = SkyFlightBoard.Rows.OrderBy(sortType == SkyFlightLeaderBoardSortType.SortByLastRun ? "lastRunTime" : "diamond").Last(limitDataCount);
        query.Listen(listening, OnLeaderBoardAdded);
    }

    public void OnLeaderBoardAdded(NodeValue found)
    {
        if (IsGone || CloudRows.Row<SkyFlightLeaderBoardItemData>(found, SkyFlightBoard.IsValid) is not { } row)
            return;
        // A device reported again replaces its earlier row instead of standing in the list twice.
        leaderBoardDatas.RemoveAll(shown => shown.id == row.id);
        leaderBoardDatas.Add(row);
        ShowLeaderBoard();
    }

    public void ShowLeaderBoard()
    {
        SortLeaderBoard();
        var shown = leaderBoardDatas.Take(limitDataCount).ToList();
        list.Show(shown, (cell, row) => cell.SetData(shown.IndexOf(row) + 1, row), keepPosition: true);
        // Counts from 0, and is -1 when the device is not among the rows drawn. Index 4 becomes
        // place 5, while -1 becomes 0, which earns no crown and is written as "???".
        var place = shown.FindIndex(row => row.id == App.Host.Device.Id);
        myLeaderBoardItem.SetData(place + 1, SkyFlightMode.Data.Best, isOutOfTop: place < 0);
    }

    /// <summary>
    /// Comparing b with a puts the highest first. Rows that tie have no fixed order, since
    /// List.Sort is not stable.
    /// </summary>
    private void SortLeaderBoard()
    {
        if (sortType == SkyFlightLeaderBoardSortType.SortByTop)
            leaderBoardDatas.Sort((a, b) => b.diamond.CompareTo(a.diamond));
        else
            leaderBoardDatas.Sort((a, b) => b.lastRunTime.CompareTo(a.lastRunTime));
    }

    private void Sort(SkyFlightLeaderBoardSortType wanted)
    {
        // Choosing the sort already in use keeps the running query instead of loading it anew.
        if (sortType == wanted)
            return;
        sortType = wanted;
        LoadLeaderBoard();
        ShowLeaderBoard();
    }

    protected override void OnDestroy() => listening.End();

    protected override Node Build() => Kit.Popup("sky_flight_board",
        Kit.Tabs(index => Sort((SkyFlightLeaderBoardSortType)index), "sky_flight_top", "sky_flight_latest").As(out tabs),
        Kit.Panel(PanelStyle.Well, Kit.List(out list, emptyKey: "sky_flight_board_empty").Stretch(0, 8, 0, 8)).Sized(Kit.PopupWidth, 900),
        myLeaderBoardItem);
}

/// <summary>A row of the leaderboard: place with a crown for the first three, avatar, name as written, best multiplier and prize.</summary>
public sealed class SkyFlightLeaderBoardItem(bool isPlayer) : Component
{
    private readonly PlayerBadge badge = new(92);
    private KitLabel sttText = null!, usernameText = null!, mulText = null!, diamondText = null!;
    private Image topIcon = null!;

    public SkyFlightLeaderBoardItem() : this(false)
    {
    }

    public SkyFlightLeaderBoardItemData? data { get; private set; }

    public string Rank => sttText.Text;

    public KitLabel NameLabel => usernameText;

    public void SetData(int st, SkyFlightLeaderBoardItemData row, bool isOutOfTop = false)
    {
        data = row;
        sttText.Text = isPlayer && isOutOfTop ? "???" : $"{st}";
        mulText.Text = $"x{row.mul:0.00}";
        diamondText.Text = $"{row.diamond}";
        // The crown needs a place from 1 to 3, so the brown of the default case is seen only on
        // the third.
        topIcon.Active = st is >= 1 and < 4 && !(isPlayer && isOutOfTop);
        topIcon.Color = st switch { 1 => Palette.Gold, 2 => Palette.Sky, _ => Palette.Brown };
        // The own row takes avatar and name from the current records, so a change shows without a
        // new flight; other rows show what was stored with them.
        badge.Show(isPlayer ? Records.UserAvatarInfo.AvatarId : row.avatarId);
        usernameText.Text = isPlayer ? Records.UserDataInfo.Username : row.username;
    }

    /// <summary>
    /// The crown comes before the place's number, so the number is drawn over it.
    /// </summary>
    protected override Node Build() => Kit.Panel(isPlayer ? PanelStyle.Night : PanelStyle.Card,
        topIcon = Kit.Icon("battle/row_medal", 96).Pin(Anchor.Left, 10).Hidden(),
        sttText = Kit.Number("", 38).Sized(80, 60).Pin(Anchor.Left, 18),
        badge.Pin(Anchor.Left, 110),
        usernameText = Kit.Name("", isPlayer ? TextStyle.Heading : TextStyle.InkHeading).Left().Sized(300, 56).Pin(Anchor.Left, 222),
        mulText = Kit.Label("", isPlayer ? TextStyle.Value : TextStyle.Body).Sized(150, 50).Pin(Anchor.Right, -230),
        Kit.Row(Kit.Icon("items/diamond", 48), diamondText = Kit.Number("", 36).Left().Sized(130, 50)).Gap(6).Pin(Anchor.Right, -24))
        .Sized(Kit.PopupWidth - 24, 112).Named(isPlayer ? "SkyFlightOwnRow" : "SkyFlightRow");
}
