/*
 * Holds the lobby's side panels: leaderboard, guide, obstacle encyclopedia and store.
 * RaceSidePanel gives them a shared life: Build goes through Frame, which lays out the title and
 * creates content; Init calls Open, which activates the panel and animates it in; Close animates
 * it out and deactivates it at the end. A panel may override Close for another exit, or to do
 * something before it goes. The data shown is read from the player's event record at each Init,
 * while the guide and the encyclopedia have fixed pages.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>A panel of the lobby that comes up over the start screen, growing and fading in, and goes the same way.</summary>
public abstract class RaceSidePanel : Component
{
    /// <summary>
    /// Set by Frame, so a subclass has to build through it before Open or Close can run.
    /// </summary>
    protected SceneObject content = null!;

    /// <summary>The panel that grows in and shrinks away.</summary>
    public Node Panel => content;

    protected void Open()
    {
        Active = true;
        // Both animations name their starting value, so a panel left small or clear by any of the
        // Close variants opens properly again.
        this.FadeTo(1, 0.5f).From(0).Unscaled();
        content.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    public virtual void Close()
    {
        this.FadeTo(0, 0.4f).Unscaled();
        // Deactivated only when the shrinking is over, which takes as long as the fade; doing it
        // sooner would cut both short.
        content.ScaleTo(0, 0.4f).Eased(Ease.InBack).Unscaled().OnComplete(() => Active = false);
    }

    /// <summary>
    /// The common case with a close button; it passes its children on to the overload below.
    /// </summary>
    protected Node Frame(string titleKey, float width, float height, params IEnumerable<Node?> children) =>
        Frame(titleKey, width, height, closable: true, children);

    /// <param name="closable">With the red close button; a panel without it is left by a way of its own.</param>
    protected Node Frame(string titleKey, float width, float height, bool closable, params IEnumerable<Node?> children) => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch().Blocking(),
        content = Kit.Group(Kit.Panel(PanelStyle.Cream, [
            Kit.Ribbon(Kit.Text(titleKey, TextStyle.Title)).Pin(Anchor.Top, 0, 50),
            closable ? Kit.Close(Close).Pin(Anchor.TopRight, 22, 22) : null, .. children]).Sized(width, height)));

    /// <summary>Reveals a page's parts one after another, half a second apart; then <paramref name="done"/>.</summary>
    protected static IEnumerator<Wait> Reveal(IReadOnlyList<Node> parts, float fade, Action done)
    {
        // Everything is hidden in a pass of its own, or the later parts would be visible while the
        // first ones wait their turn.
        foreach (var part in parts)
            part.Alpha = 0;
        foreach (var part in parts)
        {
            yield return Wait.RealSeconds(0.5f);
            part.FadeTo(1, fade).Unscaled();
        }
        // Runs when the last fade begins, not when it ends: three parts with a fade of 1 appear at
        // 0.5, 1 and 1.5 seconds, done comes at 1.5 and the last part is whole at 2.5. With no
        // parts it runs without any wait.
        done();
    }
}

/// <summary>The event's leaderboard of ten places: the top three on podium rows, the others below.</summary>
public sealed class RaceEvent_RankingBoard : RaceSidePanel
{
    /// <summary>
    /// Rows below the podium; with its three places they make up the ten.
    /// </summary>
    public const int quantity = 7;
    private readonly Stack ListPos = Kit.Column().Gap(8), Top_03 = Kit.Row().Gap(16);
    private Node LeaderRankInfo = null!;

    /// <summary>
    /// Counts what is really built, so it is less than ten on a short board and zero when there are
    /// no rivals.
    /// </summary>
    public int RowCount => Top_03.Children.Count + ListPos.Children.Count;

    public void Init()
    {
        Open();
        // The explanation may have been left open at the last visit.
        LeaderRankInfo.Active = false;
        UpdateRankingList();
    }

    /// <summary>The board fades away more slowly than the other panels, without shrinking.</summary>
    public override void Close() => this.FadeTo(0, CloseSeconds).Unscaled().OnComplete(() => Active = false);

    /// <summary>
    /// A public constant used by Close, so code that waits for the panel to go can use the same
    /// length.
    /// </summary>
    public const float CloseSeconds = 0.8f;

    public void UpdateRankingList()
    {
        // Both lists are copied into one array before anything is destroyed, since Concat alone
        // would read the children while they change.
        foreach (var child in Top_03.Children.Concat(ListPos.Children).ToArray())
            child.Destroy();
        var data = Records.UserRaceEventData;
        // Without rivals the board stays empty, even of the player.
        if (data.AllBots.Count == 0)
            return;
        // SortedLeaderBoard is read only after this call, so the places below match the current
        // points.
        data.SortLeaderBoard();
        var board = data.SortedLeaderBoard;
        // Added from left to right, so the winner stands in the middle. Places beyond the board's
        // end drop out: with two entries only 2 and 1 remain.
        foreach (var place in new[] { 2, 1, 3 }.Where(place => place <= board.Count))
            Top_03.AddChild(Podium(place, board[place - 1]));
        // Goes on where the podium stops: j = 0 is place 4 at index 3, and j = 6 is place 10 at
        // index 9. A shorter board ends the loop earlier.
        for (int j = 0; j < quantity && j + 3 < board.Count; j++)
            ListPos.AddChild(Row(j + 4, board[j + 3]));
    }

    /// <summary>The player's equipped avatar; a rival's own picture, drawn when it was made.</summary>
    private static PlayerBadge AvatarOf(InfoLeaderBoard entry, float size) => entry.IsPlayer ? new PlayerBadge(size).ShowSelf() : new PlayerBadge(size).Show(entry.AvatarUrl);

    /// <summary>
    /// The winner's panel is 40 taller than its neighbours, and the player's own entry has the Card
    /// style in place of Well.
    /// </summary>
    private static Node Podium(int place, InfoLeaderBoard entry) => Kit.Panel(entry.IsPlayer ? PanelStyle.Card : PanelStyle.Well,
        Kit.Image($"race/medal{place}").Sized(90, 108).Pin(Anchor.Top, 0, 30),
        AvatarOf(entry, 120).At(0, 10),
        Kit.Label(entry.NamePlayer, TextStyle.Body).Sized(230, 50).Pin(Anchor.Bottom, 0, 60),
        Kit.Label(Kit.Amount("race/marker", entry.Point), TextStyle.InkHeading).Sized(230, 50).Pin(Anchor.Bottom, 0, 14))
        .Sized(250, place == 1 ? 360 : 320).Named($"race_rank_{place}");

    /// <summary>
    /// Takes the place as counted from 1; it is printed and also goes into the node's name, as on
    /// the podium.
    /// </summary>
    private static Node Row(int place, InfoLeaderBoard entry) => Kit.Panel(entry.IsPlayer ? PanelStyle.Card : PanelStyle.Well,
        Kit.Label($"{place}", TextStyle.InkHeading).Sized(70, 60).Pin(Anchor.Left, 20, 0),
        AvatarOf(entry, 64).Pin(Anchor.Left, 100, 0),
        Kit.Label(entry.NamePlayer, TextStyle.Body).Left().Sized(420, 60).Pin(Anchor.Left, 184, 0),
        Kit.Label(Kit.Amount("race/marker", entry.Point), TextStyle.InkHeading).Right().Sized(200, 60).Pin(Anchor.Right, -30, 0))
        .Sized(820, 80).Named($"race_rank_{place}");

    /// <summary>
    /// The button handlers refer to LeaderRankInfo, which is assigned further down in the same
    /// expression; they read the field when pressed, so the order does no harm.
    /// </summary>
    protected override Node Build() => Frame("race_ranking", 940, 1500,
        Kit.Info(() =>
        {
            LeaderRankInfo.Active = true;
            LeaderRankInfo.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack).Unscaled();
        }).Pin(Anchor.TopLeft, 40, -40),
        Top_03.Pin(Anchor.Top, 0, -200).Pivoted(Anchor.Top),
        ListPos.Pin(Anchor.Top, 0, -600).Pivoted(Anchor.Top),
        LeaderRankInfo = Kit.Panel(PanelStyle.Cream,
            Kit.Text("race_ranking_info", TextStyle.Body).Stretch(new Edges(40, 40, 40, 140)),
            Kit.Button(ButtonStyle.Confirm, "close", () => LeaderRankInfo.ScaleTo(0, 0.5f).Eased(Ease.InBack).Unscaled().OnComplete(() => LeaderRankInfo.Active = false))
                .Named("race_ranking_info_close").Pin(Anchor.Bottom, 0, 30)).Sized(800, 600).Hidden());
}

/// <summary>The event's guide: two pages whose parts appear one after another; it is left by its back button once all have shown.</summary>
public sealed class EventGuideController : RaceSidePanel
{
    /// <summary>
    /// Shared by the fade and the shrinking in Close, so that the two end together.
    /// </summary>
    public const float CloseSeconds = 0.5f;

    /// <summary>
    /// Filled in Build, in the order in which Reveal brings the parts in.
    /// </summary>
    private readonly Node[] FirstPageStages = new Node[3], SecondPageStages = new Node[3];
    private Node Page_01 = null!, Page_02 = null!;
    private TextButton btn_Continue = null!, btn_Back = null!;

    public void Init()
    {
        Open();
        (btn_Continue.Interactable, btn_Back.Interactable, Page_01.Active, Page_02.Active) = (false, false, true, false);
        // Cleared ahead of time, so the second page cannot show whole for a moment before its own
        // Reveal begins.
        foreach (var part in SecondPageStages)
            part.Alpha = 0;
        // The continue button opens up only when the last part starts to appear, 1.5 seconds after
        // the reveal begins.
        Run(Reveal(FirstPageStages, 1, () => btn_Continue.Interactable = true));
    }

    /// <summary>
    /// There is no way back to the first page from here; only a new Init shows it again.
    /// </summary>
    private void SecondPageAction()
    {
        (Page_01.Active, Page_02.Active) = (false, true);
        Run(Reveal(SecondPageStages, 1, () => btn_Back.Interactable = true));
    }

    /// <summary>Fades away while it shrinks to half its size.</summary>
    public override void Close()
    {
        this.FadeTo(0, CloseSeconds).Unscaled();
        // Leaves the content at half size; Open starts its scaling from zero and so does not
        // depend on that.
        content.ScaleTo(0.5f, CloseSeconds).Eased(Ease.InBack).Unscaled().OnComplete(() => Active = false);
    }

    private static Node Stage(string picture, string key) => Kit.Row(Kit.Icon(picture, 150), Kit.Text(key, TextStyle.Body).Left().Sized(560, 190)).Gap(30);

    /// <summary>
    /// Built without the close button, so btn_Back is the panel's own exit, and it stays disabled
    /// until the second page has been revealed.
    /// </summary>
    protected override Node Build() => Frame("race_guide", 900, 1300, closable: false,
        Page_01 = Kit.Column(
            FirstPageStages[0] = Stage("race/ticket", "race_guide_1"),
            FirstPageStages[1] = Stage("race/flag_end", "race_guide_2"),
            FirstPageStages[2] = Stage("race/medal1", "race_guide_3")).Gap(30).At(0, 40),
        Page_02 = Kit.Column(
            SecondPageStages[0] = Stage("race/marker", "race_guide_4"),
            SecondPageStages[1] = Stage("icons/pass", "race_guide_5"),
            SecondPageStages[2] = Stage("icons/crown", "race_guide_6")).Gap(30).At(0, 40).Hidden(),
        btn_Continue = Kit.Button(ButtonStyle.Confirm, "race_continue", SecondPageAction).Named("race_guide_next").Sized(340, 110).Pin(Anchor.Bottom, 190, 40),
        btn_Back = Kit.Button(ButtonStyle.Secondary, "close", Close).Named("race_guide_back").Sized(340, 110).Pin(Anchor.Bottom, -190, 40));
}

/// <summary>One obstacle of the encyclopedia: its name, picture, story and what it does.</summary>
public sealed record ObstacleInfo(int ID, string ObstacleName, string ObstacleImage, string Story, string Description);

/// <summary>The encyclopedia of the track's obstacles, one page each.</summary>
public sealed class RaceEvent_PopupDetails : RaceSidePanel
{
    /// <summary>
    /// IDs must run from 1 without gaps and in list order, because pages are found by ID, details
    /// by ID minus 1, and the last page by the length. They are numbers of the encyclopedia and not
    /// of E_RaceEvent_ObstacleType: 6 is the meteor here but FLAG there.
    /// </summary>
    public static readonly ObstacleInfo[] ListObstacle =
    [
        new(1, "race_obstacle_rock", "race/rock", "race_obstacle_rock_story", "race_obstacle_rock_des"),
        new(2, "race_obstacle_wall", "race/wall0", "race_obstacle_wall_story", "race_obstacle_wall_des"),
        new(3, "race_obstacle_swamp", "race/swamp", "race_obstacle_swamp_story", "race_obstacle_swamp_des"),
        new(4, "race_obstacle_log", "race/log", "race_obstacle_log_story", "race_obstacle_log_des"),
        new(5, "race_obstacle_bomb", "race/bomb", "race_obstacle_bomb_story", "race_obstacle_bomb_des"),
        new(6, "race_obstacle_meteor", "race/meteor", "race_obstacle_meteor_story", "race_obstacle_meteor_des"),
    ];

    private readonly KitLabel ObjNameTxt = Kit.Label("", TextStyle.InkHeading), ObjStory = Kit.Label("", TextStyle.Body), ObjDescription = Kit.Label("", TextStyle.Body);
    private readonly Image ObstacleImage = Kit.Icon(null, 380);
    private Node btn_Next = null!, btn_Previous = null!, btn_Details = null!, ObstacleDetails = null!;

    /// <summary>
    /// The page on show, counted from 1; the arrow buttons and the details work from it.
    /// </summary>
    public int CurrentID { get; private set; } = 1;

    public void Init()
    {
        Open();
        // Closes details left open earlier, which would otherwise cover the first page with the
        // text of another obstacle.
        ObstacleDetails.Active = false;
        ObstaclDetail(1);
    }

    public void ObstaclDetail(int id)
    {
        CurrentID = id;
        // An ID that is not in the list makes First throw. The arrows cannot cause that, since
        // each is hidden at its own end of the list.
        var info = ListObstacle.First(obstacle => obstacle.ID == id);
        ObjNameTxt.Text = Utils.Localize(info.ObstacleName);
        ObstacleImage.Sprite = info.ObstacleImage;
        btn_Details.Active = info.Story != "" || info.Description != "";
        // Page 1 has no previous button and page 6 no next one, which keeps the arrows' plus and
        // minus 1 within the list.
        btn_Previous.Active = id > 1;
        btn_Next.Active = id < ListObstacle.Length;
    }

    private void OpenObstacleDetails()
    {
        // Relies on ID and position matching: page 3 is the entry at index 2.
        var info = ListObstacle[CurrentID - 1];
        (ObjStory.Text, ObjDescription.Text) = (Utils.Localize(info.Story), Utils.Localize(info.Description));
        ObstacleDetails.Active = true;
    }

    protected override Node Build() => Frame("race_obstacles", 900, 1200,
        Kit.Panel(PanelStyle.Well, ObstacleImage).Sized(520, 520).At(0, 120),
        ObjNameTxt.Sized(700, 80).At(0, -210),
        btn_Previous = Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => ObstaclDetail(CurrentID - 1)).Named("race_obstacle_previous").At(-360, 120),
        btn_Next = Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => ObstaclDetail(CurrentID + 1)).Named("race_obstacle_next").At(360, 120),
        btn_Details = Kit.Button(ButtonStyle.Confirm, "race_details", OpenObstacleDetails).Sized(360, 110).Pin(Anchor.Bottom, 0, 60),
        ObstacleDetails = Kit.Panel(PanelStyle.Cream,
            ObjStory.Sized(720, 300).Pin(Anchor.Top, 0, -40),
            ObjDescription.Tinted(Palette.Ink).Sized(720, 300).At(0, -80),
            Kit.Close(() => ObstacleDetails.Active = false).Named("race_details_close").Pin(Anchor.TopRight, 22, 22)).Sized(820, 820).Hidden());
}

/// <summary>The event store: one cell a row, paid by advert, diamonds, store points or as an offer of the store.</summary>
public sealed class RaceEvent_Store : RaceSidePanel
{
    private readonly Grid ItemList = Kit.Grid(3);
    private readonly KitLabel pointPlayerText = Kit.Label("", TextStyle.Heading);

    public void Init()
    {
        Open();
        Refresh();
    }

    public void Refresh()
    {
        // The whole grid is rebuilt, as a purchase may change what several cells may offer, not
        // just the one pressed.
        foreach (var child in ItemList.Children.ToArray())
            child.Destroy();
        // Rows, counters and the point total are taken from one record, so the cells and the total
        // above them agree.
        var data = Records.UserRaceEventData;
        foreach (var (row, counter) in data.StoreRows())
            ItemList.AddChild(Cell(row, counter));
        pointPlayerText.Text = Kit.Amount("race/marker", BigNumber.Convert(data.PointShopPlayer));
    }

    public override void Close()
    {
        // The tickets are updated as soon as closing starts, before the panel has faded out;
        // without that parent the step is skipped.
        GetInParents<pfb_RaceEvent>()?.UpdateTicket();
        base.Close();
    }

    private Node Cell(RaceEventConfig.RaceEventIAP row, UserRace_IAP_Buy counter)
    {
        // Both numbers must differ from -1 for the label to show "left/total"; it has no say in
        // whether the button works.
        var limited = counter.NumberPurchasedLeft != -1 && row.TotalPurchaseInDay != -1;
        // Decides both the button and the dark layer over the cell, so the two cannot disagree.
        var usable = UserRaceEventData.CanBuy(counter);
        // The order of the checks matters if a row has more than one flag: advert comes before
        // diamonds, and diamonds before points.
        var price = row.isBuyByAd ? Kit.Amount("icons/ad", Utils.Localize("race_free"))
            : row.IsBuyByDiamond ? Kit.Amount("items/diamond", row.PriceDiamond)
            : row.IsBuyPointPlayer ? Kit.Amount("race/marker", row.PricePointPlayer)
            : GameStore.PriceText(row.NameIAP);
        // Refresh is given as the callback, and the row and its counter are captured for this
        // cell, so a press buys exactly what the cell shows.
        var buy = Kit.Button(row.IsBuyPointPlayer ? ButtonStyle.Confirm : ButtonStyle.Premium, null,
            () => Records.UserRaceEventData.BuyStoreRow(row, counter, Refresh)).Named($"race_store_{row.IDReward}").Set(b => b.Text = price).Sized(240, 90);
        buy.Interactable = usable;
        return Kit.Panel(PanelStyle.Well,
            new ItemInfo(150).ShowItem(row.RewardStruct).Pin(Anchor.Top, 0, -20),
            Kit.Label(limited ? $"{counter.NumberPurchasedLeft}/{row.TotalPurchaseInDay}" : "", TextStyle.InkHeading).Sized(240, 44).At(0, -22),
            buy.Pin(Anchor.Bottom, 0, 20),
            usable ? null : Image.Solid(Palette.Night.WithAlpha(0.45f)).Stretch()).Sized(270, 344);
    }

    protected override Node Build() => Frame("race_store", 940, 1480,
        Kit.Panel(PanelStyle.Shade, pointPlayerText.Stretch(8)).Sized(360, 80).Pin(Anchor.Top, 0, -190),
        ItemList.Pin(Anchor.Top, 0, -290).Pivoted(Anchor.Top));
}
