using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>A server whose sky-flight window opened at 00:00 of the driver's first day and runs four days.</summary>
    public static TestServer SkyFlightServer() => new(options => options with
    {
        Content = options.Content with
        {
            Events = new(options.Content.Events) { ["sky_flight_event"] = new(Epoch.Date, 7, 4) },
        },
    });

    /// <summary>From the home: the events button, then the bet game's card.</summary>
    public SkyFlightGamePopup EnterSkyFlight()
    {
        OpenEvents(() => !SkyFlightMode.Controller.isExpired, "the sky-flight window");
        Tap("sky_flight_event");
        var game = WaitFor<SkyFlightGamePopup>();
        Wait(0.5);
        return game;
    }

    /// <summary>Plays the first opening's lesson through: taps where the hand points, and cashes out when it says so.</summary>
    public void FollowSkyFlightLesson(SkyFlightGamePopup game, bool cashOut = true)
    {
        WaitUntil(() => game.Tutorial.Info == "tap_here_to_start_fly", 10, "the lesson's start");
        Tap(game.Tutorial.Pointer);
        if (cashOut)
        {
            WaitUntil(() => game.Tutorial.Info == "tap_here_to_drawn" && CanTap(game.Tutorial.Pointer), 10, "the lesson's cash-out");
            Tap(game.Tutorial.Pointer);
        }
    }

    /// <summary>Waits out a flight to the meteor and the settling after it, until the leaderboard opens.</summary>
    public void WaitForMeteor(SkyFlightGamePopup game)
    {
        WaitUntil(() => game.Round.State == FlightState.Settling, 60, "the meteor");
        WaitUntil(() => game.Round.State == FlightState.Idle && game.LeaderBoard.IsOpen, 10, "the leaderboard after the flight");
        Wait(0.5);
    }
}
