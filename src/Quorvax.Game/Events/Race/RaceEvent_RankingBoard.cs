/*
 * Draws the event's standings from the race record, with the player's own place on a different
 * panel style from the rivals'. Init opens the board and calls UpdateRankingList, which throws the
 * old entries away and builds new ones from the sorted list. Places one to three go to the podium
 * row and up to seven more to the column below. Build also makes a small information panel, kept
 * hidden until its button is pressed.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The event's leaderboard of ten places: the top three on podium rows, the others below.</summary>
public sealed class RaceEvent_RankingBoard : RaceSidePanel
{
    /// <summary>
    /// Rows below the podium: with its three places they make ten.
    /// </summary>
    public const int quantity = 7;
    private readonly Stack ListPos = Kit.Column().Gap(8), Top_03 = Kit.Row().Gap(16);
    private Node LeaderRankInfo = null!;

    public int RowCount => Top_03.Children.Count + ListPos.Children.Count;

    public void Init()
    {
        Open();
        // The information panel may still be showing from the last visit.
        LeaderRankInfo.Active = false;
        UpdateRankingList();
    }

    /// <summary>The board fades away more slowly than the other panels, without shrinking.</summary>
    public override void Close() => this.FadeTo(0, CloseSeconds).Unscaled().OnComplete(() => Active = false);

    public const float CloseSeconds = 0.8f;

    public void UpdateRankingList()
    {
        // The children are copied to an array first, because destroying them while walking the
        // live lists could upset the walk. This comes before the check for rivals, so a record
        // without any leaves an empty board and not an old one.
        foreach (var child in Top_03.Children.Concat(ListPos.Children).ToArray())
            child.Destroy();
        var data = RaceEventMode.Data;
        if (data.AllBots.Count == 0)
            return;
        // Sorting has to come before the read below, so that the board shows the current points.
        data.SortLeaderBoard();
        var board = data.SortedLeaderBoard;
        // The winner stands in the middle, with second place on the left. A board of two entries
        // gives only places 2 and 1.
        foreach (var place in new[] { 2, 1, 3 }.Where(place => place <= board.Count))
            Top_03.AddChild(Podium(place, board[place - 1]));
        // Index 3 is place 4, so a board of six entries fills places 4 to 6 and stops.
        for (int j = 0; j < quantity && j + 3 < board.Count; j++)
            ListPos.AddChild(Row(j + 4, board[j + 3]));
    }

    /// <summary>The player's equipped avatar; a rival's own picture, drawn when it was made.</summary>
    private static PlayerBadge AvatarOf(InfoLeaderBoard entry, float size) => entry.IsPlayer ? new PlayerBadge(size).ShowSelf() : new PlayerBadge(size).Show(entry.AvatarUrl);

    /// <summary>
    /// First place gets a taller panel, 360 against 320.
    /// </summary>
    private static Node Podium(int place, InfoLeaderBoard entry) => Kit.Panel(entry.IsPlayer ? PanelStyle.Card : PanelStyle.Well,
        Kit.Image($"race/medal{place}").Sized(90, 108).Pin(Anchor.Top, 0, 30),
        AvatarOf(entry, 120).At(0, 10),
        Kit.Label(entry.NamePlayer, TextStyle.Body).Sized(230, 50).Pin(Anchor.Bottom, 0, 60),
        Kit.Label(Kit.Amount("race/marker", entry.Point), TextStyle.InkHeading).Sized(230, 50).Pin(Anchor.Bottom, 0, 14))
        .Sized(250, place == 1 ? 360 : 320).Named($"race_rank_{place}");

    private static Node Row(int place, InfoLeaderBoard entry) => Kit.Panel(entry.IsPlayer ? PanelStyle.Card : PanelStyle.Well,
        Kit.Label($"{place}", TextStyle.InkHeading).Sized(70, 60).Pin(Anchor.Left, 20, 0),
        AvatarOf(entry, 64).Pin(Anchor.Left, 100, 0),
        Kit.Label(entry.NamePlayer, TextStyle.Body).Left().Sized(420, 60).Pin(Anchor.Left, 184, 0),
        Kit.Label(Kit.Amount("race/marker", entry.Point), TextStyle.InkHeading).Right().Sized(200, 60).Pin(Anchor.Right, -30, 0))
        .Sized(820, 80).Named($"race_rank_{place}");

    protected override Node Build() => Frame("race_ranking", 940, 1500,
        Kit.Info(() =>
        {
            LeaderRankInfo.Active = true;
            // Starting from 0 makes the panel grow each time, whatever scale it was left at; its
            // close button shrinks it to 0 and only then makes it inactive.
            LeaderRankInfo.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack).Unscaled();
        }).Pin(Anchor.TopLeft, 40, -40),
        Top_03.Pin(Anchor.Top, 0, -200).Pivoted(Anchor.Top),
        ListPos.Pin(Anchor.Top, 0, -600).Pivoted(Anchor.Top),
        LeaderRankInfo = Kit.Panel(PanelStyle.Cream,
            Kit.Text("race_ranking_info", TextStyle.Body).Stretch(new Edges(40, 40, 40, 140)),
            Kit.Button(ButtonStyle.Confirm, "close", () => LeaderRankInfo.ScaleTo(0, 0.5f).Eased(Ease.InBack).Unscaled().OnComplete(() => LeaderRankInfo.Active = false))
                .Named("race_ranking_info_close").Pin(Anchor.Bottom, 0, 30)).Sized(800, 600).Hidden());
}
