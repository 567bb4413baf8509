/*
 * Pictures the heaven egg board, a board left with no hammers, and the hub before the board's
 * window opens. The board is five by five and its cells are numbered row by row from 0 to 24. The
 * shots write to the controller's data before entering the event, and a change made while the
 * board is open must be followed by EmbedUserData to be seen.
 */
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Lab.Shots;

internal static class HeavenEggShots
{
    [Shot]
    private static void HeavenEgg(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.CollectionServer());
        var rules = HeavenEggMode.Controller;
        game.WaitUntil(() => !rules.isExpired, 10);
        var data = HeavenEggController.Data;
        data.NumberHammer = 5;
        // The open eggs leave every line incomplete, even after egg 12 is broken below. Row 2, for
        // example, would then have only 11 and 12, so the first break is pictured without a combo.
        foreach (var cell in new[] { 0, 6, 7, 11, 15, 16, 18 })
            data.ListGridItem[cell].isOpened = true;
        data.TurnRemain = 5;
        game.EnterEvent("heavenegg_event", () => rules);
        game.Wait(1);
        studio.Take("heavenegg_board");

        game.Tap("egg_12");
        game.Wait(1.1);
        studio.Take("heavenegg_hammer");
        // These pictures follow a single break at 1.1, 1.6 and 3.75 seconds after the tap, so
        // changing one wait shifts all the later ones.
        game.Wait(0.5);
        studio.Take("heavenegg_breaking");
        game.Wait(2.15);
        studio.Take("heavenegg_paid");
        game.Wait(0.85);

        // The main diagonal lacks only its last egg.
        foreach (var cell in new[] { 0, 6, 12, 18 })
            data.ListGridItem[cell].isOpened = true;
        // Cells on the main diagonal are 6 apart: 0, 6, 12, 18, 24. Keeping 24 shut means that the
        // next tap completes the line.
        data.ListGridItem[24].isOpened = false;
        // The data was changed behind the open board, so the board is made to read it again before
        // the tap.
        game.WaitFor<pfb_HeavenEgg>().EmbedUserData();
        game.Tap("egg_24");
        game.Wait(0.5);
        studio.Take("heavenegg_combo");
        game.Wait(6);
        studio.Take("heavenegg_lines");

        game.Tap("heavenegg_reset");
        game.Wait(0.4);
        studio.Take("heavenegg_reset");
        game.Wait(4);
        game.Tap("heavenegg_help");
        game.Wait(0.8);
        studio.Take("heavenegg_help");
    }

    /// <summary>Leaving the board with no hammer left: the dealer who sells them comes by.</summary>
    [Shot]
    private static void HeavenEggSeeker(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.CollectionServer());
        var rules = HeavenEggMode.Controller;
        game.WaitUntil(() => !rules.isExpired, 10);
        // Set before entering, because leaving with no hammers is what brings the dealer.
        HeavenEggController.Data.NumberHammer = 0;
        game.EnterEvent("heavenegg_event", () => rules);
        game.Wait(1);
        game.Tap("Close", game.WaitFor<pfb_HeavenEgg>());
        game.Wait(1.5);
        studio.Take("heavenegg_seeker");
    }

    /// <summary>The hub while the board's window is still to come: the board is not listed.</summary>
    [Shot]
    private static void HeavenEggNotYet(Studio studio)
    {
        // Copies the default events and replaces two: the fusion event began yesterday and the
        // board's window begins in three days.
        var game = studio.Start(Saves.Late, server: new TestServer(options => options with
        {
            Content = options.Content with
            {
                Events = new(options.Content.Events)
                {
                    ["fusion_event"] = new(TestGame.Epoch.Date.AddDays(-1), 14, 7),
                    ["heavenegg_event"] = new(TestGame.Epoch.Date.AddDays(3), 14, 7),
                },
            },
        }));
        // The fusion event must be open, but for the board it is enough that its event data has
        // arrived, as its window is still to come.
        game.WaitUntil(() => !FusionEventMode.Controller.isExpired && HeavenEggMode.Controller.remoteEventData.uid_event > 0, 10);
        game.OpenEvents();
        game.Wait(1);
        studio.Take("events_hub_heavenegg_not_yet");
    }
}
