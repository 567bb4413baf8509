/*
 * Runs two complete games in one process against a shared server and checks that a flight result
 * pushed by one reaches the other's open ticker. Static state such as App.Host and Records belongs
 * to the game entered last, so the order of starting and entering decides whose data a line reads.
 * Both games advance in turn until the ticker shows the expected text.
 */
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Tests.Services;

/// <summary>Two players' games running at once against one server, frame by frame, each with its own data folder and account.</summary>
public sealed class TwoPlayersLiveTests
{
    [Fact]
    public void A_flight_that_one_player_pushes_reaches_the_other_players_open_ticker_while_both_play()
    {
        using var server = TestGame.SkyFlightServer();
        using var ann = TestGame.Start(Saves.Early, server: server);
        var (annId, annName) = (App.Host.Device.Id, Records.UserDataInfo.Username);
        using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        Assert.NotEqual(annId, App.Host.Device.Id);
        Assert.NotEqual(ann.DataFolder, bob.DataFolder);
        var ticker = bob.EnterSkyFlight().Ticker;
        bob.WaitUntil(() => ticker.Announced.Count > 0, 5, "the simulated pilots' news");

        ann.Enter();
        Assert.Equal(annId, App.Host.Device.Id);
        SkyFlightBoard.SaveBestRunToLocal(77, 2.5f);
        var pushed = SkyFlightBoard.PushResultToDB();
        string expected = Utils.Localize("sky_flight_win_noti", annName, 77);
        // Stops at the expected text or after 120 rounds, so a lost push fails the asserts below
        // instead of hanging.
        for (int frame = 0; frame < 120 && ticker.Text != expected; frame++)
        {
            ann.Frames();
            bob.Frames();
        }

        Assert.True(pushed.IsCompletedSuccessfully);
        Assert.Equal(expected, ticker.Text);
        Assert.Contains(ticker.Announced, row => row.id == annId && row.lastDiamond == 77);
        ann.Enter();
        Assert.Equal(77, SkyFlightMode.Data.Best.lastDiamond);
    }
}
