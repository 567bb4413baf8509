/*
 * Ends the game at chosen moments of a trade or a claim and checks, after the next start, that the
 * cost and the gain were either both booked or both left out. Trades and Claims list the cases as
 * every pairing of kind, moment and way of ending. Trade acts at once and returns the expected
 * change, whereas Claim only prepares and returns the act, a test of whether it was made, and its
 * pay. Both theories save first, note the holdings, act, wait, end the game and then compare the
 * holdings with the two allowed outcomes.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Tests.Board;

/// <summary>A player may close the game, or the game be killed, at any frame of a trade: afterwards exactly one side of it has happened.</summary>
public abstract class QuitAtAnyMomentTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : QuitAtAnyMomentTests;
    /// <summary>
    /// The nested classes inherit both theories, while the outer class is abstract and so runs none
    /// itself.
    /// </summary>
    public sealed class Hand2 : QuitAtAnyMomentTests;
    public sealed class Hand3 : QuitAtAnyMomentTests;
    public sealed class Hand4 : QuitAtAnyMomentTests;
    public sealed class Hand5 : QuitAtAnyMomentTests;
    public sealed class Hand6 : QuitAtAnyMomentTests;
    public sealed class Hand7 : QuitAtAnyMomentTests;
    public sealed class Hand8 : QuitAtAnyMomentTests;

    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Seven trades, six moments and two endings make 84 cases. A moment is counted in seconds from
    /// the last tap of the trade.
    /// </summary>
    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "hatch", "fusion", "merge", "statue", "manager", "single", "ten" }
        from moment in new[] { 0, 0.65, 1.7, 2.9, 3.2, 7 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    /// <summary>
    /// Read from the records afresh at each use, so the same property serves before and after the
    /// restart. Gold is not part of it.
    /// </summary>
    private static (int Monsters, long Stars, long Diamonds, int Eggs) Holdings =>
        (Records.MonsterData.ListUserBaseData.Count, Wallet.GetStar(), Wallet.GetDiamond(), Records.EggData.ListEggData.Sum(entry => entry.NumberEgg));

    private static int FusionsCounted => Records.QuestData.UserQuestData.AchievementCompleteData.GetCompleteCount(QuestType.FusionMonsters);

    [Theory]
    [Dealt(nameof(Trades))]
    public void Quitting_mid_trade_neither_loses_nor_doubles(string trade, double moment, bool killed)
    {
        Wallet.AddStar(-Wallet.GetStar());
        // Brings the balance to 3000, enough for the ten-fold summon at 2700.
        Wallet.AddDiamond(3000 - Wallet.GetDiamond());
        // The single summon is expected to cost 300, so it must not be a free one.
        Records.UserDataInfo.NumSummonFreeInDay = 0;
        game.Own(trade switch
        {
            "fusion" => [1007, 1011],
            "merge" => Enumerable.Repeat(10301u, 4),
            "statue" or "manager" => [1007, 1202],
            _ => [],
        });
        // Puts the starting state into the save, so that a killed game falls back to it and not to
        // something older.
        DataManager.Flush();
        var start = Holdings;
        int fused = FusionsCounted;
        // Remembers who was there before, so that a monster made by the trade can be told by its
        // GUID.
        var owned = game.OwnedMonsters.Select(monster => monster.GUID).ToHashSet();
        var (tradedMonsters, stars, diamonds, tradedEggs) = Trade(trade);
        game.Wait(moment);
        // Asks just before the end whether the trade has been booked. Diamonds are left out, since
        // the trades for which the answer matters cost none.
        bool done = Holdings.Monsters != start.Monsters || Holdings.Stars != start.Stars || Holdings.Eggs != start.Eggs;
        game.End(killed);
        game.Wait(1);

        // The card of a result still open as the game ends pays its stars all the same.
        if (trade is "fusion" or "merge")
        {
            // A merge that was not booked has made no new monster, so nothing is added then.
            stars += game.OwnedMonsters.Where(monster => !owned.Contains(monster.GUID)).Sum(NewMonsterStars.Of);
        }
        var after = (start.Monsters + tradedMonsters, start.Stars + stars, start.Diamonds + diamonds, start.Eggs + tradedEggs);
        // Only the merge and the two sacrifices may still be undone when the game ends. The hatch,
        // the fusion and the summons must count from the moment they are tapped, even at 0
        // seconds.
        Assert.Equal(trade is "merge" or "statue" or "manager" && !done ? start : after, Holdings);
        // The achievement must count the fusion once, neither missing it nor counting it again on
        // the restart.
        Assert.Equal(fused + (trade == "fusion" ? 1 : 0), FusionsCounted);
        // The board made at the new start must have one body for each owned record.
        Assert.Equal(game.OwnedMonsters.OrderBy(record => record.GUID), HomeBoard.Cages.AllMonsters.Select(m => m.UserMonsterData).OrderBy(record => record.GUID));
    }

    /// <summary>
    /// Plays the trade up to its last tap and returns what it should change once booked. It relies
    /// on the monsters and diamonds that the theory prepared for it.
    /// </summary>
    private (int Monsters, long Stars, long Diamonds, int Eggs) Trade(string trade)
    {
        switch (trade)
        {
            case "hatch":
                game.Tap("EggNORMAL");
                return (1, 0, 0, -1);
            case "fusion":
                game.Seat(game.Monster(1007), game.Monster(1011));
                game.Tap("Fuse");
                return (-1, 0, 0, 0);
            case "merge":
                game.Tap("AscendHere");
                game.WaitFor<MergeMonsterCage>();
                // Copied to a list first, so that the choosing does not walk over the live
                // records.
                game.OwnedMonsters.ToList().ForEach(Choose);
                game.Tap("Merge");
                game.Tap("confirm");
                return (-3, 0, 0, 0);
            case "statue":
                var chosen = game.OwnedMonsters.ToList();
                game.Tap(game.Cage.UISellZone!);
                game.WaitFor<pfb_Sacrifice>();
                chosen.ForEach(Choose);
                game.Tap("Sacrifice");
                // The grades 1 and 3 at three stars each give 12; the manager's sacrifice below
                // pays the same.
                return (-2, 12, 0, 0);
            case "manager":
                game.Tap("home_monsters");
                var manager = game.WaitFor<UIManagerPopup>();
                game.Tap("sacrifice_title");
                game.Tap("CageHeader", manager.GetCageById(0));
                game.Tap("Sacrifice");
                game.Tap("ConfirmSacrifice");
                return (-2, 12, 0, 0);
            default:
                game.Tap("home_summon");
                game.WaitFor<UISummonEggShop>();
                bool single = trade == "single";
                game.Tap(single ? "SummonOne" : "SummonTen");
                if (single)
                {
                    // A single summon is only complete once a card has been picked; the ten-fold
                    // one needs no pick.
                    game.Tap("Angel");
                }
                return single ? (0, 0, -300, 1) : (0, 0, -2700, 10);
        }
    }

    public static IEnumerable<object[]> Claims() =>
        from claim in new[] { "mail", "daily", "pass", "donate", "god egg", "explorer", "egg shop" }
        from moment in new[] { 0, 0.4, 1.2, 3.5 }
        from killed in new[] { false, true }
        select new object[] { claim, moment, killed };

    /// <summary>A claim whose rewards fly in is paid whole, however the game ends: the mark and the rewards go together.</summary>
    [Theory]
    [Dealt(nameof(Claims))]
    public void A_claim_is_either_made_and_paid_or_not_made(string claim, double moment, bool killed)
    {
        // Enough for the donation of 100, and a known start for the others.
        Wallet.AddStar(300 - Wallet.GetStar());
        var (act, made, paid) = Claim(claim);
        DataManager.Flush();
        // Past the cool-down, a claim's first save is written at once.
        game.Wait(1.1);
        var start = Holdings;
        var owned = game.OwnedMonsters.Select(monster => monster.GUID).ToHashSet();
        act();
        game.Wait(moment);
        game.End(killed);
        game.Wait(3);

        var (monsters, stars, diamonds, eggs) = paid;
        // The god egg's monster is shown on its card, which pays its stars however the game ends.
        stars += game.OwnedMonsters.Where(monster => !owned.Contains(monster.GUID)).Sum(NewMonsterStars.Of);
        // The mark is read after the restart, from the saved state. If it is set the pay must be
        // there in full, and if not, the holdings must be those of the start.
        Assert.Equal(made() ? (start.Monsters + monsters, start.Stars + stars, start.Diamonds + diamonds, start.Eggs + eggs) : start, Holdings);
        // No reward may be left waiting to be paid out, or a later start could add it.
        Assert.Equal(0, OwedRewards.Count);
    }

    /// <summary>Readies a claim: what makes it, what says that it was made, and what it pays.</summary>
    private (Action Act, Func<bool> Made, (int, long, long, int) Paid) Claim(string claim)
    {
        switch (claim)
        {
            case "mail":
                var letter = new MailDataStruct { UID = 9, timeExpired = UtcNow.AddDays(1).ToLong(), listRewards = [new(REWARD_TYPE.DIAMOND, 50), new(REWARD_TYPE.NORMAL_EGG, 2)] };
                Controllers.MailController.AddMail(letter);
                return (() => Controllers.MailController.Claim(letter), () => Records.UserMailData.listMailClaimed.Contains(9), (0, 0, 50, 2));
            case "daily":
                // The list counts from 0 and the claim from 1, so index 2 is the third day.
                Records.userDailyRewardData.ListDailyItem[2].canClaim = true;
                Records.userDailyRewardData.SaveData();
                return (() => Controllers.UserDailyRewardController.Claim(3), () => Records.userDailyRewardData.ListDailyItem[2].isClaimed, (0, 0, 500, 0));
            case "pass":
                Records.UserPassData.CountBattlePass = 1;
                Records.UserPassData.SaveData();
                var track = Records.UserPassData.Track(PassType.BattlePass);
                var slot = track.SlotsOf(track.Stages[^1], track.Stages[^1].listPassPack[0])[0];
                // Looks the reward up in the records once more instead of asking the slot, which
                // was taken before the restart.
                return (() => track.Claim(slot), () => Records.UserPassData.listUserBattlePassLevel[^1].listPassPack[0].normalReward.isClaimed, (0, 0, 100, 0));
            case "donate":
                // The claim that costs instead of paying: 300 stars become 200, and the egg must
                // show the 100.
                return (() => Records.UserGodEggConfig.Donate(100), () => Records.UserGodEggConfig.NumberStarDonated == 100, (0, -100, 0, 0));
            case "god egg":
                (Records.UserGodEggConfig.isHatching, Records.UserGodEggConfig.NumberStarDonated, Records.UserGodEggConfig.TimeInitLong) = (true, 100, UtcNow.AddDays(-1).ToLong());
                Records.UserGodEggConfig.SaveData();
                // The popup is opened beforehand, which leaves a single tap as the act.
                game.Tap(game.Cage.godEgg!);
                var popup = game.WaitFor<UIGodEggPopup>();
                return (() => game.Tap(popup.btnClaimReward), () => !Records.UserGodEggConfig.isHatching, (1, 0, 0, 0));
            case "egg shop":
                var offer = new EggOffer("test", EggShopItemType.Diamond, EGG_TYPE.RARE, 5, 40);
                Wallet.AddDiamond(100 - Wallet.GetDiamond());
                // The sale is an argument of Announce, so it is complete before the announcement
                // starts. It therefore counts as made in every case: 40 diamonds gone and 5 eggs
                // gained.
                return (() => UIEggShopItem.Announce(offer, ShopController.SellEggs(offer, countsAsPurchase: false)!), () => true, (0, 0, -40, 5));
            default:
                ExplorerMode.Controller.StartMap(3);
                var cell = ExplorerMode.Controller.Map.ListGridData[0];
                cell.isDone = true;
                // A claimed cell leaves the map's list, so its absence is the mark.
                return (() => ExplorerMode.Controller.Claim(cell, [new(REWARD_TYPE.DIAMOND) { NumClaim = 30 }, new(REWARD_TYPE.RARE_EGG) { NumClaim = 1 }]), () => !ExplorerMode.Controller.Map.ListGridData.Exists(left => left.id == cell.id), (0, 0, 30, 1));
        }
    }

    private void Choose(UserBaseData monster) => game.Tap(game.All<UIMonsterListItem>().First(cell => cell.UserBaseData == monster));
}
