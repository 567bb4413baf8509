/*
 * Walks the bet game once through a single started game, photographing as it goes. The shot sets
 * the player's name and stones, then hands one screen to Lesson and Flight, which must run in that
 * order: the lesson blocks the way until it has been followed to its end. Both leave the
 * leaderboard closed and the sky idle, and the quests and shop are then opened from there.
 */
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Lab.Shots;

/// <summary>The bet game: the lesson, the idle sky, a climb, a cash-out, the meteor, the leaderboard, the quests and the shop.</summary>
internal static class SkyFlightShots
{
    [Shot]
    private static void SkyFlight(Studio studio)
    {
        using var server = TestGame.SkyFlightServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.Username = "Ann";
        Wallet.SkyFlightStone = 24;
        game.OpenEvents(() => !SkyFlightMode.Controller.isExpired, "the sky-flight window");
        game.Wait(1);
        studio.Take("sky_flight_hub");
        game.Tap("Close", game.Shown<ChooseEventPopup>());
        // The hub has to be gone before the game's own screen is entered.
        game.WaitGone<ChooseEventPopup>();
        var screen = game.EnterSkyFlight();
        Lesson(studio, game, screen);
        Flight(studio, game, screen);

        game.Tap("sky_flight_quests");
        game.Wait(1);
        studio.Take("sky_flight_quests");
        game.Tap("Close", screen.QuestPopup);
        game.Wait(1);
        game.Tap("sky_flight_shop");
        game.Wait(1);
        studio.Take("sky_flight_shop");
    }

    /// <summary>The lesson step by step, through its cash-out and meteor to the leaderboard and the idle sky after it.</summary>
    private static void Lesson(Studio studio, TestGame game, SkyFlightGamePopup screen)
    {
        // The lesson is followed by the name of its current step, so the waits stand in the order
        // in which the steps come.
        game.WaitUntil(() => screen.Tutorial.Info == "here_is_user_stone", 10, "the lesson's stones");
        game.Wait(0.5);
        studio.Take("sky_flight_tutorial_stones");
        game.WaitUntil(() => screen.Tutorial.Info == "here_is_stone_bet", 10, "the lesson's stake");
        game.Wait(0.5);
        studio.Take("sky_flight_tutorial");
        game.WaitUntil(() => screen.Tutorial.Info == "tap_here_to_start_fly", 10, "the lesson's start");
        game.Wait(0.5);
        studio.Take("sky_flight_tutorial_start");
        game.Tap(screen.Tutorial.Pointer);
        // The step's name alone is not enough here, because the pointer is tapped next and must
        // already accept a tap.
        game.WaitUntil(() => screen.Tutorial.Info == "tap_here_to_drawn" && game.CanTap(screen.Tutorial.Pointer), 10, "the lesson's cash-out");
        game.Wait(0.5);
        studio.Take("sky_flight_tutorial_drawn");
        game.Tap(screen.Tutorial.Pointer);
        game.Wait(2.2);
        studio.Take("sky_flight_tutorial_cashed_out");
        game.WaitForMeteor(screen);
        game.Wait(1);
        studio.Take("sky_flight_leaderboard");
        game.Tap("Close", screen.LeaderBoard);
        game.Wait(1);
        studio.Take("sky_flight_idle");
    }

    /// <summary>A staged flight, whose meteor the shots send themselves: climbing, cashed out, the meteor and its explosion.</summary>
    private static void Flight(Studio studio, TestGame game, SkyFlightGamePopup screen)
    {
        game.Tap("sky_flight_plus");
        game.Tap("sky_flight_plus");
        screen.StartGameForTutorial();
        game.Wait(6);
        studio.Take("sky_flight_flying");
        game.Tap("sky_flight_claim");
        game.Wait(1.6);
        studio.Take("sky_flight_cashed_out");
        screen.SpawnMeteor();
        // The waits are counted from the spawn: the meteor is taken after 0.16 s and the explosion
        // after 0.16 + 0.12 = 0.28 s, not counting any frames that Take itself runs.
        game.Wait(0.16);
        studio.Take("sky_flight_meteor");
        game.Wait(0.12);
        studio.Take("sky_flight_explosion");
        // Lets the flight finish, so that its leaderboard can be closed and the buttons below it
        // tapped again.
        game.WaitForMeteor(screen);
        game.Tap("Close", screen.LeaderBoard);
        game.Wait(1);
    }
}
