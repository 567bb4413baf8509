/*
 * Drives the event hub through a simulated game with one event in its list, and checks when the
 * event's row is listed, what its cover says and when a press opens it. Each test calls Hub, which
 * wraps a Window with chosen start, end and expiry in one HubEvent, shows the popup and waits for
 * it. The tests then read the row as a BannerButton and tap it. A press that gets through adds one
 * to the opened field, so a refusal shows as a count that stays at 0.
 */
namespace Quorvax.Tests.UI;

public sealed class EventHubTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case has its own game and a
    /// count from 0, and Dispose ends that game.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Early);
    private int opened;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_running_event_has_its_dot_and_opens_once()
    {
        var hub = Hub(startsInHours: -1, isExpired: false);
        Assert.True(game.Shown<BannerButton>()!.Find("Dot")!.Active);
        game.Tap("mode_campaign");
        // The second tap lands where the first did, while the hub is already closing; the count
        // must still be 1.
        game.TapAt(Pointer.Screen);
        Assert.Equal((1, false), (opened, hub.IsOpen));
    }

    [Theory]
    [InlineData(-1, false, null)]
    [InlineData(29.5, false, "Starts in 1 Day 05:")]
    [InlineData(72.5, false, "Starts in 3 Days 00:")]
    [InlineData(14.5 * 24, false, null)]
    [InlineData(14.5 * 24, true, "Starts in 14 Days 12:")]
    [InlineData(15.01 * 24, true, null)]
    public void An_event_that_is_not_running_is_listed_only_in_the_fortnight_before_its_start(double startsInHours, bool wholeDays, string? countdown)
    {
        Hub(startsInHours, entry: entry => entry with { CountsWholeDays = wholeDays });
        var row = game.Shown<BannerButton>();
        // The cut drops the minutes and seconds, which move while the test runs: "05:29:59" leaves
        // "05:". An unlisted row is null, and the null runs through the whole chain to match a
        // null countdown.
        Assert.Equal(countdown, row?.CoverText.Text[..^5]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fixed_button_stays_when_its_event_is_over_under_its_banner_and_cannot_be_pressed(bool isExpired)
    {
        Hub(startsInHours: -1, isExpired, entry: entry => entry with { StaysWhenOver = true, HasNotice = () => true });
        var row = game.Shown<BannerButton>()!;
        var banner = isExpired ? Utils.Localize("eventfinished") : "";
        Assert.Equal((banner, !isExpired, !isExpired), (row.CoverText.Text, row.Find("Dot")!.Active, game.CanTap(row)));
    }

    [Fact]
    public void The_cover_goes_at_the_start_but_the_row_refuses_until_its_controller_opens_the_window()
    {
        // The start is five seconds away, and isExpired keeps its default of true. After six
        // seconds the date alone has lifted the cover, while the controller still refuses.
        Hub(startsInHours: 5 / 3600.0);
        var row = game.Shown<BannerButton>()!;
        Assert.Equal((true, false), (row.CoverText.ActiveInHierarchy, row.Find("Dot")!.Active));
        game.Wait(6);
        game.Tap(row);
        Assert.Equal((false, 0, Utils.Localize("event_expired")), (row.CoverText.ActiveInHierarchy, opened, game.LastToast));
    }

    [Fact]
    public void A_window_that_ends_while_the_game_runs_refuses_at_once_and_leaves_the_list()
    {
        // isExpired stays false throughout, so the refusal after six seconds comes from the end
        // date and not from the controller's flag.
        var hub = Hub(startsInHours: -1, isExpired: false, endsInHours: 5 / 3600.0);
        var row = game.Shown<BannerButton>()!;
        game.Wait(6);
        game.Tap(row);
        Assert.Equal((0, Utils.Localize("event_expired")), (opened, game.LastToast));
        hub.Close();
        game.WaitGone<ChooseEventPopup>();
        hub.Active();
        game.WaitFor<ChooseEventPopup>();
        Assert.Null(game.Shown<BannerButton>());
    }

    [Fact]
    public void The_hub_that_an_event_screen_closes_into_stands_over_the_home()
    {
        // An event's screen hides the home while it shows, and opens the hub as it closes.
        Ui.ShowLobby(false);
        Hub(startsInHours: -1, isExpired: false);
        Assert.True(Ui.ui_main_lobby.ActiveInHierarchy);
    }

    private ChooseEventPopup Hub(double startsInHours, bool isExpired = true, double? endsInHours = null, Func<HubEvent, HubEvent>? entry = null)
    {
        var end = endsInHours is { } hours ? $"{UtcNow.AddHours(hours):yyyy-MM-dd HH:mm:ss}" : null;
        var window = new Window { isExpired = isExpired, remoteEventData = new(1, $"{UtcNow.AddHours(startsInHours):yyyy-MM-dd HH:mm:ss}", end) };
        var row = new HubEvent("mode_campaign", "modes/campaign", () => window, () => opened++);
        // Without an entry function the row goes in unchanged; with one, the test gets a changed
        // copy of the record.
        var hub = Dynamic.AddChild(new ChooseEventPopup([(entry ?? (same => same))(row)]));
        hub.Active();
        return game.WaitFor<ChooseEventPopup>();
    }

    private sealed class Window : BaseEventController
    {
        public override Task LoadAsyncTimeEvent() => Task.CompletedTask;

        /// <summary>
        /// Answers with the flag the test set and ignores the dates, so that the two can disagree.
        /// </summary>
        public override bool CheckExpired() => isExpired;
    }
}
