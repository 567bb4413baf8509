using Quorvax.Game.Events.Fishing;

namespace Quorvax.Lab.Shots;

internal static class FishingShots
{
    [Shot]
    private static void Fishing(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.FishingServer());
        var fishing = Controllers.FishingEventController;
        (fishing.TotalFishWeight, fishing.TotalFishCoin, fishing.TotalBait) = (42.5f, 380, 24);
        foreach (var fish in FishingEventController.Config.FishGroups.SelectMany(group => group.Fishes).Take(4))
            fishing.AddFishCaught(fish.UIDFish);
        var scene = game.EnterFishing();
        game.Wait(1);
        studio.Take("fishing_idle");

        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.Wait(0.4);
        studio.Take("fishing_needle");
        game.StopNeedle(scene, 2);
        game.Wait(0.4);
        studio.Take("fishing_casting");
        game.WaitUntil(() => scene.Reel is not null, 10);
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        Pointer.Down(button);
        game.WaitUntil(() => scene.Reel!.Tension > 60 || scene.Reel.Outcome is not null, 10);
        studio.Take("fishing_reeling");
        game.WaitUntil(() => scene.Reel!.Tension > 90 || scene.Reel.Outcome is not null, 10);
        game.Wait(0.3);
        studio.Take("fishing_warning");
        Pointer.Up(button);
        game.Reel(scene);
        game.WaitUntil(() => TestGame.IsVisible(scene.ResultPopup) || TestGame.IsVisible(scene.ConfirmPopup), 10);
        game.Wait(1.8);
        studio.Take(TestGame.IsVisible(scene.ResultPopup) ? "fishing_result" : "fishing_lost");
    }

    [Shot]
    private static void FishingPopups(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.FishingServer());
        var fishing = Controllers.FishingEventController;
        (fishing.TotalFishWeight, fishing.TotalFishCoin, fishing.TotalBrokenBait) = (50, 640, 12);
        foreach (var fish in FishingEventController.Config.FishGroups.SelectMany(group => group.Fishes).Take(5))
            fishing.AddFishCaught(fish.UIDFish);
        var scene = game.EnterFishing();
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
