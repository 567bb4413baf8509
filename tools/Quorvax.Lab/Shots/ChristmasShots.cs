/*
 * Photographs the Christmas event and its glider game, both on a game connected to a Christmas
 * test server. The event's shot fills the player's counters, then goes from the event list through
 * the shop to the seven-day cards, closing each panel before opening the next. The glider's shot
 * steers by conditions on the running game, so its pictures follow what has happened in the flight
 * rather than the clock.
 */
using Quorvax.Game.Events.Christmas;

namespace Quorvax.Lab.Shots;

internal static class ChristmasShots
{
    [Shot]
    private static void Christmas(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.ChristmasServer());
        var data = ChristmasMode.Data;
        // The event starts out as expired until the controller learns otherwise, so the counters
        // are written after this.
        game.WaitUntil(() => !ChristmasMode.Controller.isExpired, 10);
        (data.NumberBellEarned, data.CurrentNumberBell, data.CurrentNumberTicket) = (640, 420, 6);
        // Run after the earned bells are set, so that the quests are judged by the new count.
        ChristmasMode.Controller.ReloadDoneQuest();
        game.OpenEvents();
        studio.Take("christmas_hub");
        game.Tap("Close", game.Shown<ChooseEventPopup>()!);
        game.WaitGone<ChooseEventPopup>();
        var popup = game.EnterChristmas();
        game.Wait(0.6);
        studio.Take("christmas_event");

        game.Tap("christmas_shop");
        game.Wait(0.6);
        studio.Take("christmas_shop");
        game.Tap("Close", popup.UIPopupChristmasEventShop);
        game.Wait(0.5);

        game.Tap("christmas_7days");
        game.Wait(0.6);
        studio.Take("christmas_cards");
        // The taps are 0.3 seconds apart, so at the first picture the cards have been turning for
        // 1.2, 0.9, 0.6 and 0.3 seconds.
        foreach (var cell in new[] { 1, 5, 9, 3 })
        {
            game.Tap($"christmas_card_{cell}");
            game.Wait(0.3);
        }
        studio.Take("christmas_cards_flipping");
        game.Wait(1.2);
        studio.Take("christmas_cards_flipped");
        game.Tap("christmas_7days_help");
        game.Wait(1.2);
        studio.Take("christmas_cards_help");
        game.Tap("Close", popup.UI7DaysEventGame.UI7DaysTutorial);
        game.Wait(0.5);
        game.Tap("christmas_7days_claim");
        game.Wait(0.6);
        studio.Take("christmas_cards_ask");
    }
}

internal static class GliderShots
{
    [Shot]
    private static void Glider(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.ChristmasServer(), seed: 2);
        game.EnterChristmas();
        var scene = game.EnterGlider();
        studio.Take("glider_start");
        var manager = scene.Manager;
        // Flies until a reward has been collected and another gift is near enough to be in the
        // picture.
        game.FlySafely(scene, () => manager.ListRewardResult.Count > 0 && manager.Gifts.Any(gift => manager.PlaceOf(gift).X < 2));
        studio.Take("glider_flight");
        game.FlySafely(scene, () => manager.Wave == 5);
        // The condition is never true, so the time of 0.7 ends this stretch while the glider is
        // still steered.
        game.FlySafely(scene, () => false, 0.7);
        studio.Take("glider_enemy");
        // Collects three rewards before the crash, so that the result has something to list.
        game.FlySafely(scene, () => manager.ListRewardResult.Count >= 3, 30);
        game.IntoAPipe(scene);
        game.Wait(2.6);
        studio.Take("glider_result");
    }
}
