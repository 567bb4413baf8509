/*
 * Holds the server's limits on gold mine purchases against the prices, packs and levels that the
 * game sells by. One test compares the constants of GoldMineController with the operator's
 * settings and the bounds PurchaseBounds derives from them; the other buys raids up to the day's
 * bound and has the next pack refused.
 */
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Server.Modes.GoldMine;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

public class GoldMinePurchaseBoundsTests
{
    [Fact]
    public void What_the_server_sells_a_player_in_a_day_follows_the_games_shop_and_meat_table()
    {
        using var game = TestGame.Start(Saves.Early);
        var mine = OperatorContent.Load().Read<GoldMineSettings>(GoldMineSettings.File);

        // The meat levels that the shop sells and the VIP's, and what each adds.
        Assert.Equal((GoldMineController.TopBoughtMeatLevel, GoldMineController.VipMeatLevel, GoldMineConfig_v2.Config.GetMaxMeatLevel()),
            (mine.TopBoughtLevel, mine.VipLevel, mine.VipLevel));
        Assert.Equal((GoldMineController.VipRaids, GoldMineController.VipMeat, GoldMineController.VipProtects, GoldMineController.MeatPerUpgrade),
            (mine.VipRaids, mine.VipMeat, mine.VipProtects, mine.MeatPerUpgrade));

        // A day: the whole ladder of meat levels from the first, the VIP once, whole packs of raids; held, a day's raids and the VIP's.
        Assert.Equal((GoldMineController.TopBoughtMeatLevel - 1, 1), (PurchaseBounds.PlayerDay(mine, PurchaseBounds.MeatLevels), PurchaseBounds.PlayerDay(mine, PurchaseBounds.Vip)));
        var raids = PurchaseBounds.PlayerDay(mine, PurchaseBounds.Raids);
        Assert.True(raids >= GoldMineController.RaidsPerPurchase && raids % GoldMineController.RaidsPerPurchase == 0, $"{raids} raids are no whole number of packs.");
        Assert.Equal(mine.Raids + GoldMineController.VipRaids + raids, PurchaseBounds.MostHeld(mine, PurchaseBounds.Raids));
    }

    [Fact]
    public void A_raid_pack_past_a_days_is_not_sold_and_its_diamonds_come_back()
    {
        using var game = TestGame.Start(Saves.Early);
        var controller = GoldMineMode.Controller;
        game.Await(controller.UpdateSelfInfo());
        var user = game.Await(controller.GetMyUserData())!;
        var packs = PurchaseBounds.PlayerDay(OperatorContent.Load().Read<GoldMineSettings>(GoldMineSettings.File), PurchaseBounds.Raids) / GoldMineController.RaidsPerPurchase;
        // The wallet holds the price of one pack more than the day allows, so the refusal below
        // cannot come from a lack of diamonds.
        Wallet.AddDiamond(((packs + 1) * GoldMineController.RaidPrice) - Wallet.GetDiamond());
        for (var pack = 0; pack < packs; pack++)
        {
            Assert.True(game.Await(controller.BuyRaids()));
        }

        var held = user.RaidTimes;
        Assert.False(game.Await(controller.BuyRaids()));
        game.Wait(2);
        Assert.Equal((GoldMineController.RaidPrice, held, Utils.Localize("error")), (Wallet.GetDiamond(), user.RaidTimes, game.LastToast));
        // The refused purchase must not stay queued, where it could be sent again.
        Assert.Empty(ServerPurchases.Waiting);
    }
}
