/*
 * Plays the fishing event to picture its casts, catches, guided first visit and popups. Most shots
 * go through AtTheLake, which fills in the controller's totals and caught fish before entering, so
 * the scene starts with them. Casting and reeling run in real time, so the shots wait on the
 * scene's state, such as Reel, Outcome, State and IsHinting, and use fixed waits mainly to let
 * animations settle. Where tension matters, the pointer is held down by hand and must be released
 * again.
 */
using Quorvax.Game.Events.Fishing;

namespace Quorvax.Lab.Shots;

internal static class FishingShots
{
    /// <summary>The lake, entered with the first kinds of fish caught and the totals that <paramref name="totals"/> sets.</summary>
    private static (TestGame Game, FishingScene Scene) AtTheLake(Studio studio, int kinds, Action<FishingEventController> totals)
    {
        // Everything up to EnterFishing happens with the lake not yet open. The fish are counted
        // across groups in configuration order, so kinds: 4 takes from the second group only once
        // the first has run out.
        var game = studio.Start(Saves.Late, server: TestGame.FishingServer());
        var fishing = FishingMode.Controller;
        totals(fishing);
        foreach (var fish in FishingEventController.Config.FishGroups.SelectMany(group => group.Fishes).Take(kinds))
            fishing.AddFishCaught(fish.UIDFish);
        return (game, game.EnterFishing());
    }

    [Shot]
    private static void Fishing(Studio studio)
    {
        var (game, scene) = AtTheLake(studio, kinds: 4, fishing => (fishing.TotalFishWeight, fishing.TotalFishCoin, fishing.TotalBait) = (42.5f, 380, 24));
        game.Wait(1);
        studio.Take("fishing_idle");

        // Aim may find no point to press, in which case Value throws and the shot stops here.
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.Wait(0.4);
        studio.Take("fishing_needle");
        game.StopNeedle(scene, 2);
        game.Wait(0.4);
        studio.Take("fishing_casting");
        // Reel stays null until the cast has led to a bite, so it must be set before the waits
        // below can read its tension.
        game.WaitUntil(() => scene.Reel is not null, 10);
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        // Holds the button down instead of tapping it, so that tension climbs past 60 and then 90
        // for the two pictures. Each wait also ends on an Outcome, because the reel may finish
        // before the tension gets that high.
        Pointer.Down(button);
        game.WaitUntil(() => scene.Reel!.Tension > 60 || scene.Reel.Outcome is not null, 10);
        studio.Take("fishing_reeling");
        game.WaitUntil(() => scene.Reel!.Tension > 90 || scene.Reel.Outcome is not null, 10);
        game.Wait(0.3);
        studio.Take("fishing_warning");
        // Let go before Reel takes over the pointer to finish the catch.
        Pointer.Up(button);
        game.Reel(scene);
        // The cast can end either way, so the shot waits for whichever popup appears, names the
        // picture after it and clears it by its own route.
        game.WaitUntil(() => TestGame.IsVisible(scene.ResultPopup) || TestGame.IsVisible(scene.ConfirmPopup), 10);
        game.Wait(1.8);
        studio.Take(TestGame.IsVisible(scene.ResultPopup) ? "fishing_result" : "fishing_lost");
        if (TestGame.IsVisible(scene.ResultPopup))
            game.TakeCatch(scene);
        else
        {
            game.Tap("decline", scene.ConfirmPopup);
            game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
            // A new cast needs the scene back in its None state.
            game.WaitUntil(() => scene.State == FishingState.None, 10);
        }

        // A missed x2 cast: the offer of the same catch again.
        game.Tap("multiply");
        game.PlayCast(scene, bonus: 0);
        game.Wait(0.3);
        studio.Take("fishing_lost");

        // The retry paid for, then the game killed: the next visit reels it.
        game.Tap("retry", game.WaitForShown(scene.ConfirmPopup));
        game.Wait(0.3);
        game.Crash();
        // The crash ended the earlier scene, so the variable must be replaced. No cast is made
        // here: a Reel that appears by itself is the retry still owed.
        scene = game.EnterFishing();
        game.WaitUntil(() => scene.Reel is not null, 10);
        game.Wait(0.5);
        studio.Take("fishing_retry_owed");
    }

    /// <summary>A catch of one fish of each rarity, the legendary one the heaviest: its label's gradient and the fish cells.</summary>
    [Shot]
    private static void FishingCatch(Studio studio)
    {
        var (game, scene) = AtTheLake(studio, kinds: 4, fishing => fishing.TotalFishWeight = 12);
        var groups = FishingEventController.Config.FishGroups;
        // Hands results straight to the popup, without a cast. The weights are 3.5, 7.5, 11.5 and
        // so on, rising by 4 with each group, so the last group's fish is the heaviest. Each group
        // needs at least one fish.
        scene.ResultPopup.ShowResults([.. groups.Select((group, i) => new FishingFishResult(group.Fishes[0], 3.5f + 4 * i))]);
        game.Wait(1.8);
        studio.Take("fishing_result_rarities");
    }

    /// <summary>A first visit: the cover while the scene starts, then the hints of the guided cast.</summary>
    [Shot]
    private static void FishingTutorial(Studio studio)
    {
        var game = studio.Start(Saves.Early, server: TestGame.FishingServer());
        game.OpenEvents(() => FishingMode.Controller.UnlockFishingEvent, "the fishing window");
        game.Wait(0.6);
        studio.Take("fishing_card");
        game.Tap("fishing_event");
        var scene = game.WaitFor<FishingScene>();
        // Kept short so that the cover is still up. The next wait then lasts until loading is over
        // and the first hint is showing.
        game.Wait(0.2);
        studio.Take("fishing_cover");
        game.WaitUntil(() => !scene.IsLoading && scene.IsHinting, 15);
        game.Wait(0.5);
        studio.Take("fishing_tutorial_needle");
        game.Tap("tutorial_blocker");
        // IsHinting alone cannot tell one hint from another, so SkipFishingBtn is read too: it is
        // false for the hint to press the button and true for the later one about tension.
        game.WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10);
        game.Wait(0.4);
        studio.Take("fishing_tutorial_press");
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.WaitUntil(() => scene.Reel is not null && scene.IsHinting, 10);
        game.Wait(0.4);
        studio.Take("fishing_tutorial_reel");

        // Held through the red until the line's tension brings its hint.
        game.Tap("tutorial_blocker");
        game.WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10);
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        Pointer.Down(button);
        // The button stays held until the tension hint arrives, and is released before the
        // picture.
        game.WaitUntil(() => scene.IsHinting && scene.SkipFishingBtn, 20);
        Pointer.Up(button);
        game.Wait(0.4);
        studio.Take("fishing_tutorial_tension");
    }

    [Shot]
    private static void FishingPopups(Studio studio)
    {
        var (game, scene) = AtTheLake(studio, kinds: 5, fishing => (fishing.TotalFishWeight, fishing.TotalFishCoin, fishing.TotalBrokenBait) = (80, 640, 12));
        game.Wait(1.2);
        studio.Take("fishing_idle_lake");
        // Each entry gives the button to tap, the popup it opens and the name of its picture. The
        // popup is closed at the end of each round, so that the next button can be reached.
        foreach (var (button, popup, name) in new (string, Node, string)[]
        {
            ("fishing_aquarium", scene.AquariumPopup, "fishing_aquarium"), ("fishing_exchange", scene.ExchangePopup, "fishing_exchange"),
            ("fishing_quests", scene.QuestPopup, "fishing_quests"), ("fishing_ranking", scene.RankingPopup, "fishing_ranking"),
            ("fishing_shop", scene.ShopPopup, "fishing_shop"), ("bait_buy", scene.BaitPopup, "fishing_bait"),
            ("select_rod", scene.RodPopup, "fishing_rod"), ("fishing_guide", scene.GuidePopup, "fishing_guide"),
        })
        {
            game.Tap(button);
            game.WaitForShown(popup);
            game.Wait(0.5);
            studio.Take(name);
            if (popup == scene.ExchangePopup)
            {
                game.Tap("exchange_3", popup);
                game.Wait(0.4);
                studio.Take("fishing_exchange_slider");
            }
            if (popup == scene.GuidePopup)
            {
                // In the guide, Close turns the page until the last one. The two taps here reach
                // the pages on rates and phases, and the shared Close below then shuts the popup.
                foreach (var page in new[] { "fishing_guide_rates", "fishing_guide_phases" })
                {
                    game.Tap("Close", popup);
                    game.Wait(0.7);
                    studio.Take(page);
                }
            }
            if (popup == scene.RodPopup)
            {
                game.Tap("rod_0", popup);
                game.Wait(0.2);
            }
            game.Tap("Close", popup);
            game.Wait(0.6);
        }
    }
}
