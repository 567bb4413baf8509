/*
 * Buys through the gold mine's screens, cuts the exchange at a chosen moment, ends the game, and
 * compares what the player holds before and after. Trades crosses four purchases with four moments
 * and two ways of ending, 32 cases, and the nested classes share them out by inheriting the
 * theory. For each case the test notes Holdings, lets Buy tap the purchase and say what it should
 * change, and reads Holdings again after the game has come back. Two further tests follow a lost
 * answer in detail, one for raids and one for a gold claim.
 */
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Modes;

/// <summary>
/// The gold mine's purchases cross to the service. Bought through the mode's own buttons and then quit or killed at any moment, its
/// answer heard or lost on the way back, each is afterwards either whole (the diamonds spent once, the goods on the service once) or
/// not made at all.
/// </summary>
public abstract class GoldMineTradesTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : GoldMineTradesTests
    {
        [Fact]
        public void Raids_whose_answer_was_lost_are_there_once_after_a_restart_and_paid_once()
        {
            var screen = game.EnterGoldMine();
            game.WaitUntil(() => screen.UserData is not null);
            // The balance is set to exactly one purchase, so a paid purchase leaves 0 and the
            // checks need no price of their own.
            Wallet.AddDiamond(GoldMineController.RaidPrice - Wallet.GetDiamond());
            var raids = screen.UserData!.RaidTimes;
            game.Tolerated.Add("gold_mine");
            game.Server.LosesAnswer = path => path == GoldMineRoutes.BuyRaids;
            game.Tap("goldmine_add_raid");
            game.Tap("goldmine_buy_raids");
            game.WaitUntil(() => screen.Notice.Active || game.LastToast == Utils.Localize("error"), 15);
            Assert.Equal(0L, Wallet.GetDiamond());

            // Answers get through again before the restart, so that the open purchase can be asked
            // about when the game comes back.
            game.Server.LosesAnswer = null;
            game.Restart();
            game.Wait(5);
            screen = game.EnterGoldMine();
            game.WaitUntil(() => screen.UserData is not null);
            Assert.Equal((0L, raids + GoldMineController.RaidsPerPurchase), (Wallet.GetDiamond(), screen.UserData!.RaidTimes));
            Assert.Empty(ServerPurchases.Waiting);
        }
    }

    public sealed class Hand2 : GoldMineTradesTests
    {
        [Fact]
        public void A_claim_whose_answer_was_lost_pays_its_gold_once_after_a_kill()
        {
            var screen = game.EnterGoldMine();
            // Keeps the id of the staffed mine, which is needed at the end to look at the mine on
            // the service.
            var mine = game.StaffFreeMine(screen);
            game.Tap("goldmine_back");
            // Three hours pass while the game is away, so that the mine has gold to claim.
            game.Restart(TimeSpan.FromHours(3));
            game.EnterGoldMine();
            game.WaitUntil(() => game.CanTap("goldmine_claim"));
            var gold = Wallet.GetGold();
            game.Server.LosesAnswer = path => path == GoldMineRoutes.Claim;
            game.Tap("goldmine_claim");
            game.Wait(1);
            // The service has handled the claim but its answer is lost, so no gold may show yet.
            Assert.Equal(gold, Wallet.GetGold());

            game.Server.LosesAnswer = null;
            game.Crash();
            game.Wait(5);
            // Reads the answer that the service kept for this claim, so the expected gold comes
            // from its own figure and not from a second calculation of the rate. That figure is
            // turned into wallet gold by GetGoldByGoldLevel before it is compared.
            var kept = game.Server.Service.Store.Find<byte[]>("SELECT Body FROM purchases WHERE Kind = @kind", new { kind = GoldMineRoutes.Claim })!;
            var claimed = System.Text.Json.JsonSerializer.Deserialize<GoldMineReply<ClaimGoldResponse>>(kept)!.data!.goldClaimed;
            Assert.True(claimed > 0);
            Assert.Equal(gold + Configs.LevelPowerConfig.GetGoldByGoldLevel(claimed), Wallet.GetGold());
            Assert.Empty(ServerPurchases.Waiting);
            Assert.Equal(0, OwedRewards.Count);
            // The mine was emptied by the claim: what it holds now is less than a hundredth of
            // what was paid out.
            Assert.True(game.Await(Mine.GetGoldMine(mine))!.TotalGoldClaim < claimed / 100);
        }
    }

    /// <summary>
    /// Adds no test of its own and takes its share of the dealt cases. The classes are nested
    /// because the game and Mine members they inherit are private; outside the base class such code
    /// would not compile.
    /// </summary>
    public sealed class Hand3 : GoldMineTradesTests;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case plays on a game of its
    /// own, which Dispose ends.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Late);

    public void Dispose() => game.Dispose();

    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "raids", "expedition", "meat", "vip" }
        from moment in new[] { "in flight", "answered", "answer lost", "refused" }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    private static GoldMineController Mine => GoldMineMode.Controller;

    /// <summary>The diamonds, and what the service holds of the player's purchases.</summary>
    private (long Diamonds, int Raids, int Expeditions, int MeatLevel) Holdings
    {
        // The diamonds come from the wallet, the rest from a fresh question to the service. The
        // service must therefore be reachable and must answer for this player whenever this is
        // read.
        get
        {
            var user = game.Await(Mine.GetMyUserData())!;
            return (Wallet.GetDiamond(), user.RaidTimes, user.ExploreTimes, user.MeatLimit);
        }
    }

    [Theory]
    [Dealt(nameof(Trades))]
    public void A_purchase_of_the_service_is_whole_or_not_made_however_the_game_ends(string trade, string moment, bool killed)
    {
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        Wallet.AddDiamond(30000 - Wallet.GetDiamond());
        // Writes the balance of 30000 to disk. Without it a killed game could come back with an
        // older balance, and the comparison with the start would mean nothing.
        DataManager.Flush();
        var start = Holdings;
        game.Server.LosesAnswer = moment == "answer lost" ? path => path is GoldMineRoutes.BuyRaids or GoldMineRoutes.BuyExplorations or GoldMineRoutes.UpgradeMeatLimit or GoldMineRoutes.UnlockVip : null;
        // The service refuses whatever a player that another device made asks for.
        var (store, player) = (game.Server.Service.Store, new { id = screen.UserData!.UserId });
        // The true owner is read before it is overwritten, since it has to be put back later.
        var maker = store.Find<string>("SELECT Owner FROM gm_players WHERE UserId = @id", player);
        if (moment == "refused")
            store.Execute("UPDATE gm_players SET Owner = 'another device' WHERE UserId = @id", player);
        var bought = Buy(trade);
        // For "in flight" no time passes, so the game ends with the request still open; otherwise
        // the answer, loss or refusal has three seconds to play out.
        game.Wait(moment == "in flight" ? 0 : 3);
        game.Server.LosesAnswer = null;
        // Runs in each case and writes the same owner back where nothing was changed. It has to
        // come before the game returns, or the questions asked then would be refused as well.
        store.Execute("UPDATE gm_players SET Owner = @maker WHERE UserId = @id", new { maker, player.id });
        game.End(killed);
        game.Wait(5);
        // Back in the mode, which sends a VIP unlock still owed.
        screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Wait(2);

        var (diamonds, raids, expeditions, meat) = bought;
        var after = Holdings;
        // Either nothing changed or the whole purchase did. For raids that means RaidPrice fewer
        // diamonds together with RaidsPerPurchase more raids; one without the other matches
        // neither tuple.
        Assert.Contains(after, new[] { start, (start.Diamonds + diamonds, start.Raids + raids, start.Expeditions + expeditions, start.MeatLevel + meat) });
        Assert.Empty(ServerPurchases.Waiting);
        Assert.Equal(0, OwedRewards.Count);
        // A refused VIP unlock stays owed, and is sent again.
        if (moment == "refused" && trade != "vip")
            Assert.Equal(start, after);
        else if (moment != "in flight")
            Assert.NotEqual(start, after);
    }

    /// <summary>Taps the purchase; what it changes when made.</summary>
    private (long, int, int, int) Buy(string trade)
    {
        // VIP is paid for with money, hence no change in diamonds. It lifts the meat level to
        // VipMeatLevel, so the gain is one less than that, counted from a player at level 1.
        if (trade == "vip")
        {
            game.Tap("goldmine_add_raid");
            game.Tap(GoldMineMode.GoldMineVipPack);
            game.Pay();
            return (0, 5, 0, GoldMineController.VipMeatLevel - 1);
        }

        if (trade == "meat")
        {
            game.Tap("goldmine_add_meat");
            game.Tap("goldmine_upgrade_meat");
            return (-GoldMineController.MeatLimitPrice, 0, 0, 1);
        }

        // Raids and expeditions are bought from the same popup, so one tap opens it for both and
        // the second tap chooses.
        game.Tap("goldmine_add_raid");
        var raids = trade == "raids";
        game.Tap(raids ? "goldmine_buy_raids" : "goldmine_buy_explore");
        return raids ? (-GoldMineController.RaidPrice, GoldMineController.RaidsPerPurchase, 0, 0) : (-GoldMineController.ExplorationPrice, 0, 1, 0);
    }
}
