/*
 * Plays paid trades of the fishing and Christmas events up to their last tap, stops the game soon
 * after, and compares what the player then holds with what the trade should have left. The theory
 * sets the diamonds and hands over to FishingTrade or ChristmasTrade. These ready the screen, take
 * a snapshot through JustSaved, make the deciding tap and return the snapshot with a function that
 * turns it into the expected holdings. The order matters: whatever changes before the snapshot
 * counts as the starting state, and whatever comes after it must appear in that function.
 */
using Quorvax.Game.Events.Christmas;
using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Events;

/// <summary>
/// Each paid trade of the fishing and Christmas events, made by pointer and then cut short by a kill or a quit at some moment:
/// afterwards the whole trade has happened, price and goods together, however little time its saves had.
/// </summary>
public abstract class FishingAndChristmasTradesTests
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : FishingAndChristmasTradesTests;
    public sealed class Hand2 : FishingAndChristmasTradesTests;
    public sealed class Hand3 : FishingAndChristmasTradesTests;

    /// <summary>
    /// Looked up at each use, so a snapshot taken after the game was ended does not read a
    /// controller kept from before.
    /// </summary>
    private static FishingEventController Fishing => FishingMode.Controller;

    private static UserChristmasEvent Christmas => ChristmasMode.Data;

    /// <summary>
    /// Nine trades, three moments and two endings make 54 cases. The moment is the wait in seconds
    /// after the last tap, and 0 ends the game with no wait added.
    /// </summary>
    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "bait 1", "bait 10", "retry", "exchange", "pack", "bells", "flip", "cards", "glider" }
        from moment in new[] { 0, 0.5, 3 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    /// <summary>
    /// Records compare by value, so one assertion covers all the fields. A field that a trade
    /// leaves out of its "with" expression must therefore come out unchanged.
    /// </summary>
    private sealed record Holdings(long Diamonds, int Baits, int BoughtToday, int Bought, int Coins, int Exchanges, bool RetryOwed, bool LegendRod,
        int Bells, int Tickets, int FreeFlips, int CardsUp, bool DayClaimed, int Eggs);

    /// <summary>
    /// The arguments are positional and many neighbours are ints: two swapped ones would still
    /// compile, so keep them in the order of Holdings.
    /// </summary>
    private static Holdings Now => new(Wallet.GetDiamond(), Fishing.TotalBait, Fishing.TotalBaitPurchasedPerDay, Fishing.TotalBaitBought,
        Fishing.TotalFishCoin, Fishing.GetExchangeCount(1), Fishing.PaidRetry is not null, Fishing.IsUnlockLegendaryRod,
        Christmas.CurrentNumberBell, Christmas.CurrentNumberTicket, Christmas.NumberFreePlay7DaysEvent, Christmas.ListUserEvent7Days.Count,
        Christmas.IsClaimed7DaysGameInDay, Records.EggData.ListEggData.Sum(entry => entry.NumberEgg));

    [Theory]
    [Dealt(nameof(Trades))]
    public void A_trade_cut_short_at_any_moment_is_whole_afterwards(string trade, double moment, bool killed)
    {
        // A new fishing trade must be named here too, or it gets the Christmas server and falls
        // into the default case there, the glider.
        var fishing = trade is "bait 1" or "bait 10" or "retry" or "exchange" or "pack";
        using var server = fishing ? TestGame.FishingServer() : TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, seed: 2);
        // Adding the difference brings the balance to 3000 whatever the save holds: from 200 it
        // adds 2800.
        Wallet.AddDiamond(3000 - Wallet.GetDiamond());
        // The last tap has been made by the time this returns, so the moment below is counted from
        // it.
        var (start, expected) = fishing ? FishingTrade(game, trade) : ChristmasTrade(game, trade);
        game.Wait(moment);
        game.End(killed);
        game.Wait(3);

        Assert.Equal(expected(start), Now);
        // Matching holdings are not enough: an entry left here would be goods still to come on top
        // of those already counted.
        Assert.Equal(0, OwedRewards.Count);
    }

    /// <summary>Every file has just been written, so a save of the trade that waited for its cool-down would be lost on a kill.</summary>
    private static Holdings JustSaved()
    {
        TestGame.SaveAll();
        return Now;
    }

    /// <summary>Readies a trade up to its last tap, makes that tap, and says what it must have changed.</summary>
    private static (Holdings Start, Func<Holdings, Holdings> Expected) FishingTrade(TestGame game, string trade)
    {
        (Fishing.TotalFishWeight, Fishing.TotalBait, Fishing.TotalFishCoin) = (5, 20, 100);
        // The stock is set before the scene is entered, and the trades below count on it: the
        // exchange spends all 100 coins.
        var scene = game.EnterFishing();
        Holdings start;
        switch (trade)
        {
            case "retry":
                // The cast comes before the snapshot, so whatever it uses up is not taken for part
                // of the retry's price.
                game.PlayCast(scene, bonus: 0);
                start = JustSaved();
                game.Tap("retry", game.WaitForShown(scene.ConfirmPopup));
                return (start, before => before with { Diamonds = before.Diamonds - FishingConfirmPopup.Price, RetryOwed = true });
            case "exchange":
                game.Tap("fishing_exchange");
                game.Tap("exchange_1", game.WaitForShown(scene.ExchangePopup));
                // Five exchanges cost the 100 coins, 20 apiece, and bring five baits; the exchange
                // counter rises by the same five.
                game.Find("exchange_slider").Get<Slider>()!.Value = 5;
                start = JustSaved();
                game.Tap("exchange_confirm", scene.ExchangePopup);
                return (start, before => before with { Coins = before.Coins - 100, Baits = before.Baits + 5, Exchanges = before.Exchanges + 5 });
            case "pack":
                game.Tap("fishing_shop");
                game.Tap("shop_pack_1", game.WaitForShown(scene.ShopPopup));
                var sheet = game.WaitFor<PurchaseSheet>();
                start = JustSaved();
                game.Tap("Pay", sheet);
                // The pack's 60 baits raise the overall count of baits bought but not the day's
                // count, while baits bought for diamonds raise both.
                return (start, before => before with { LegendRod = true, Baits = before.Baits + 60, Bought = before.Bought + 60 });
            default:
                var count = trade == "bait 1" ? 1 : 10;
                // Ten baits have a price of their own in the config, so the expected cost is not
                // worked out as ten times the single price.
                var price = count == 1 ? FishingEventController.Config.PriceOneBait : FishingEventController.Config.PriceTenBaits;
                game.Tap("bait_buy");
                game.Tap($"buy_bait_{count}", game.WaitForShown(scene.BaitPopup));
                var dialog = game.WaitFor<UIConfirmDialog>();
                start = JustSaved();
                game.Tap("yes", dialog);
                return (start, before => before with
                {
                    Diamonds = before.Diamonds - price,
                    Baits = before.Baits + count,
                    BoughtToday = before.BoughtToday + count,
                    Bought = before.Bought + count,
                });
        }
    }

    private static (Holdings Start, Func<Holdings, Holdings> Expected) ChristmasTrade(TestGame game, string trade)
    {
        Holdings start;
        switch (trade)
        {
            case "bells":
                // Set before the shop opens: 150 of the 500 bells go, leaving 350, and three
                // tickets come.
                Christmas.CurrentNumberBell = 500;
                game.EnterChristmas();
                game.Tap("christmas_shop");
                game.Wait(0.6);
                start = JustSaved();
                game.Tap("christmas_buy_christmas_bell_150");
                return (start, before => before with { Bells = before.Bells - 150, Tickets = before.Tickets + 3 });
            case "flip":
                game.EnterChristmas();
                game.Tap("christmas_7days");
                game.Wait(0.6);
                start = JustSaved();
                game.Tap("christmas_card_5");
                // Diamonds are not listed, so a flip that took any would fail the comparison.
                return (start, before => before with { FreeFlips = before.FreeFlips - 1, CardsUp = before.CardsUp + 1 });
            case "cards":
                // Thirty diamonds and twenty bells face up.
                game.EnterChristmas();
                // Written before the card screen opens, so that it opens on these two. The
                // snapshot then counts two cards up, and the claim must leave them so.
                Christmas.ListUserEvent7Days = [new() { GUIDReward = 103, IndexGrid = 1 }, new() { GUIDReward = 101, IndexGrid = 2 }];
                game.Tap("christmas_7days");
                game.Wait(0.6);
                // This tap only brings up the question; the "yes" after the snapshot is what
                // claims.
                game.Tap("christmas_7days_claim");
                game.Wait(0.5);
                start = JustSaved();
                game.Tap("christmas_7days_yes");
                return (start, before => before with { Diamonds = before.Diamonds + 30, Bells = before.Bells + 20, DayClaimed = true });
            default:
                game.EnterChristmas();
                var scene = game.EnterGlider();
                // Flying on until a gift is taken gives the claim something to pay.
                game.FlySafely(scene, () => scene.Manager.ListRewardResult.Count > 0);
                Assert.True(game.IntoAPipe(scene));
                game.WaitUntil(() => TestGame.IsVisible(scene.Glider_PopupVictory), 5, "the run's result");
                // Read while the panel is still up. The dictionary needs each kind just once, and
                // the lookups below need all four kinds present, even with a total of zero. Two
                // elemental eggs and one legend egg raise Eggs by three, as Holdings sums the eggs
                // of all kinds.
                var totals = scene.Glider_PopupVictory.ListFinalReward.ToDictionary(total => total.REWARD_TYPE, total => total.NumberReward);
                start = JustSaved();
                game.Tap("glider_claim");
                return (start, before => before with
                {
                    Diamonds = before.Diamonds + totals[REWARD_TYPE.DIAMOND],
                    Bells = before.Bells + totals[REWARD_TYPE.CHRISTMAS_BELL],
                    Eggs = before.Eggs + totals[REWARD_TYPE.ELEMENTAL_EGG] + totals[REWARD_TYPE.LEGEND_EGG],
                });
        }
    }
}
