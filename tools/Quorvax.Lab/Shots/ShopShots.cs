/*
 * Takes the shop's tabs, the timed offers and the passes, each method in a game of its own started
 * from the late save. The shots go through two helpers: Take lets the screen settle first, and
 * TakeAndClose also closes the dialog it has shown. Within a method the screens follow one another
 * in the same game, so a dialog left open would cover the next shot or catch its taps.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Lab.Shots;

/// <summary>The shop, the offers and the passes.</summary>
internal static class ShopShots
{
    [Shot]
    private static void Tabs(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var shop = game.Open<UIShopPopup>();
        Take(studio, game, "shop_daily");
        game.Tap(game.All<UIDailyShopItem>().First(cell => cell.shopItemData!.rewardType == REWARD_TYPE.RESET_STONE));
        TakeAndClose(studio, game, "shop_daily_confirm", Dialog.confirmBuyDialog);
        // The reset stone above must be on sale, or First throws. An artifact may be missing from
        // the daily cells, and its shot is then skipped.
        if (game.All<UIDailyShopItem>().FirstOrDefault(cell => cell.shopItemData!.rewardType == REWARD_TYPE.ARTIFACT) is { } artifact)
        {
            game.Tap(artifact);
            TakeAndClose(studio, game, "shop_daily_confirm_artifact", Dialog.confirmBuyDialog);
        }
        shop.OpenDiamondShop();
        game.Tap("free_egg");
        TakeAndClose(studio, game, "shop_eggs_received", Dialog.RecevieEggDialog);
        Take(studio, game, "shop_diamonds");
        shop.OpenPremiumShop();
        Take(studio, game, "shop_premium");
        game.Tap("ChooseMonster");
        game.Tap(game.WaitFor<UISelectMonsterItem>());
        Take(studio, game, "shop_starter_choice");
        // The choice popup is put away before the tab changes, since it would otherwise stay over
        // the star shop.
        game.Shown<UISelectMonsterPopup>()!.DeActive();
        shop.OpenStarShop();
        Take(studio, game, "shop_stars");
        game.Tap("DICE");
        game.Tap("More");
        TakeAndClose(studio, game, "shop_stars_confirm", Dialog.confirmBuyDialog);
        game.Tap("TradeRARE");
        Take(studio, game, "shop_stars_trade");
    }

    [Shot]
    private static void Offers(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        foreach (var pack in new[] { 18, 1, 15 })
        {
            Records.UserFlashSaleData.AddFlashSalePack(pack, UtcNow.ToLong(), Configs.BaseObjectConfig.GetRandom6StarMonster());
        }

        game.Tap("home_flash_sale");
        Take(studio, game, "offer_flash");
        game.Tap("Previous");
        Take(studio, game, "offer_flash_banner");
        game.Shown<FlashSalePopup>()!.DeActive();
        Take(studio, game, "offer_floating_button");

        // Set before the loop, so that it holds for each CheckDeal below.
        Controllers.DealLimitController.forceDeal = true;
        // The range drops the first enum value and the rest run from last to first: of the values
        // 0, 1, 2 and 3, the loop takes 3, 2 and 1.
        foreach (var dealer in Enum.GetValues<DealType>()[1..].Reverse())
        {
            var pictured = dealer is DealType.Collector or DealType.Butcher;
            Controllers.DealLimitController.CheckDeal(dealer, pictured, 1301);
            // These two kinds bring up the reward dialog, which must be closed before the next
            // dealer is checked. The others are seen only in the list opened after the loop.
            if (pictured)
            {
                TakeAndClose(studio, game, $"offer_deal_{dealer}", Dialog.uIRewardDialog);
            }
        }

        game.Tap("home_deal");
        Take(studio, game, "offer_deal_list");
        // Position 0 is the end of the list, so the second shot shows the deals that the first
        // leaves out of view.
        game.Shown<RecyclingList<DealLimitItem>>()!.NormalizedPosition = 0;
        Take(studio, game, "offer_deal_list_end");
        Dialog.popupAllPacks.Open();
        TakeAndClose(studio, game, "offer_sale_packs", Dialog.popupAllPacks);
        ExplorerMode.RefreshOffer.OpenPopUp();
        Take(studio, game, "offer_explorer");
    }

    [Shot]
    private static void Passes(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var passes = game.Open<UIPassRewardPopup>();
        Take(studio, game, "pass_battle");
        game.Tap("pass_unlock_vip");
        TakeAndClose(studio, game, "pass_buy", Dialog.uIRewardDialog);
        passes.OnMutantPass();
        Take(studio, game, "pass_mutant");
        passes.DeActive();

        // The five claimed ids and the count of five watched ads are set together so that they
        // agree, and before the panel opens so that it is drawn with them.
        Records.ListUserMiniAdsPassData.ListRewardIdClaimed.AddRange([1, 2, 3, 4, 5]);
        Records.ListUserMiniAdsPassData.WatchAdsCount = 5;
        game.Tap("home_ad_rewards");
        Take(studio, game, "pass_mini_ads");
        game.Tap("ads_pass_remove");
        Take(studio, game, "pass_ads");
        Dialog.watchADSDialog.PlayOpenAnimated();
        Take(studio, game, "pass_ads_offer");
        // The purchase has to be started before Pay can settle it; the summary, whose claim button
        // is tapped next, appears only then.
        Dialog.watchADSDialog.OnBuyADSPass();
        game.Pay();
        Take(studio, game, "pass_ads_summary");
        game.Tap("claim", Dialog.purchaseAdPassPopup);
        Take(studio, game, "pass_ads_owned");
    }

    /// <summary>
    /// The 1.4 seconds let an opening animation finish, so callers can take a shot right after a
    /// tap.
    /// </summary>
    private static void Take(Studio studio, TestGame game, string name)
    {
        game.Wait(1.4);
        studio.Take(name);
    }

    /// <summary>
    /// Closes the dialog directly instead of through a button, so the caller must pass the one that
    /// is showing. The last wait lets it leave the screen before the next tap.
    /// </summary>
    private static void TakeAndClose(Studio studio, TestGame game, string name, UIPopupAnimated dialog)
    {
        Take(studio, game, name);
        dialog.PlayCloseAnimated();
        game.Wait(0.8);
    }
}
