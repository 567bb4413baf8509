using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Game.Tests.Events;

/// <summary>
/// The events' purchases and claims, ended by a quit or a kill at any moment after the tap: afterwards the price and the goods
/// are both there, and the counters that limit them with them.
/// </summary>
public abstract partial class EventTradesTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : EventTradesTests
    {
        [Fact]
        public void A_board_drawn_for_a_new_window_is_the_same_after_a_kill_right_after()
        {
            // Caught at the frame the board is drawn, well inside the record's save cool-down.
            game = TestGame.Start(Saves.Early, server: TestGame.CollectionServer(), ready: false);
            game.WaitUntil(() => Facade.Existing?.ControllerManager?.Of<HeavenEggController>() is { isExpired: false }, 120, "the heaven-egg window");
            static (int, string) Board() => (Heaven.UIDEvent, string.Join(",", Heaven.ListGridItem.Select(cell => $"{cell.RewardStruct.REWARD_TYPE} {cell.RewardStruct.NumberReward}")));
            var drawn = Board();

            game.Crash();
            game.WaitUntil(() => !HeavenEggMode.Controller.isExpired, 10, "the heaven-egg window");
            Assert.Equal(drawn, Board());
        }
    }

    public sealed class Hand2 : EventTradesTests;
    public sealed class Hand3 : EventTradesTests;
    public sealed class Hand4 : EventTradesTests;
    public sealed class Hand5 : EventTradesTests;
    public sealed class Hand6 : EventTradesTests;
    public sealed class Hand7 : EventTradesTests;

    private TestGame game = null!;
    private TestServer? server;

    // Runs just before the game ends: a server made to hang for the trade answers again.
    private Action beforeEnd = () => { };

    public void Dispose()
    {
        game.Dispose();
        server?.Dispose();
    }

    private static UserHeavenEggData Heaven => HeavenEggController.Data;

    public static IEnumerable<object[]> Trades() =>
        from trade in new[]
        {
            "race diamonds", "race points", "race advert", "race offer", "race ticket", "race result", "race left open", "race pass", "race pass rewards", "race pass bonus",
            "heaven pick", "heaven board", "sky stone", "sky flight", "sky vip", "party milestone", "ranking prize",
        }
        from moment in new[] { 0, 0.3, 1.2, 4 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    [Theory]
    [Dealt(nameof(Trades))]
    public void A_trade_is_whole_after_a_quit_or_a_kill_at_any_moment(string trade, double moment, bool killed)
    {
        var (holdings, act) = Ready(trade);
        DataManager.Flush();
        // A kill loses what a cool-down held back, so every file has just been written when the trade's last tap comes.
        TestGame.SaveAll();
        var start = holdings();
        var change = act();
        game.Wait(moment);
        beforeEnd();
        game.End(killed);
        game.Wait(3);

        Assert.Equal(start.Zip(change, (before, traded) => before + traded), holdings());
        Assert.Equal(0, OwedRewards.Count);
    }

    /// <summary>Starts the game where the trade is made: what is held, and the taps that make it, which say what it changed.</summary>
    private (Func<long[]> Holdings, Func<long[]> Act) Ready(string trade)
    {
        if (trade.StartsWith("race", StringComparison.Ordinal))
            return ReadyRace(trade);
        if (trade.StartsWith("heaven", StringComparison.Ordinal))
            return ReadyHeaven(trade);
        if (trade.StartsWith("sky", StringComparison.Ordinal))
            return ReadySky(trade);
        return trade == "party milestone" ? ReadyParty() : ReadyRanking();
    }

    private (Func<long[]>, Func<long[]>) ReadyHeaven(string trade)
    {
        game = TestGame.Start(Saves.Early, server: TestGame.CollectionServer());
        game.WaitUntil(() => !HeavenEggMode.Controller.isExpired, 10, "the heaven-egg window");
        Heaven.ListGridItem.ForEach(cell => cell.RewardStruct = new(REWARD_TYPE.DIAMOND, 10));
        Wallet.AddDiamond(1000 - Wallet.GetDiamond());
        game.EnterEvent("heavenegg_event", () => HeavenEggMode.Controller);
        game.WaitFor<pfb_HeavenEgg>();
        // The board's prizes, place by place, so that a board drawn again shows.
        long Board() => Heaven.ListGridItem.Select((cell, i) => (i + 1L) * (((long)cell.RewardStruct.REWARD_TYPE * 7919) + cell.RewardStruct.NumberReward)).Sum();
        long[] Held() => [Wallet.GetDiamond(), Heaven.NumberHammer, Heaven.TurnRemain, Heaven.ListGridItem.Count(cell => cell.isOpened), Board()];
        if (trade == "heaven pick")
            return (Held, () =>
            {
                game.Tap("egg_12");
                return [20, -1, -1, 2, 0];
            }
            );
        Heaven.TurnRemain = 3;
        return (Held, () =>
        {
            var (before, opened) = (Board(), Heaven.ListGridItem.Count(cell => cell.isOpened));
            game.Tap("heavenegg_reset");
            var free = Heaven.ListGridItem.Single(cell => cell.isOpened).RewardStruct;
            return [-HeavenEggController.ResetPrice + (free.REWARD_TYPE == REWARD_TYPE.DIAMOND ? free.NumberReward : 0), 0, 5, 1 - opened, Board() - before];
        }
        );
    }

    private (Func<long[]>, Func<long[]>) ReadySky(string trade)
    {
        game = TestGame.Start(Saves.Early, server: TestGame.SkyFlightServer());
        SkyFlightMode.Data.isTutorialShowed = true;
        Wallet.AddDiamond(1000 - Wallet.GetDiamond());
        var screen = game.EnterSkyFlight();
        // Read afresh each time: a restart loads new records.
        long[] Held() => [Wallet.GetDiamond(), Wallet.SkyFlightStone, SkyFlightMode.Data.tradeDiamondTime, SkyFlightMode.Data.buyVipPackTime];
        if (trade == "sky stone")
        {
            game.Tap("sky_flight_quests");
            game.Wait(0.5);
            return (Held, () =>
            {
                game.Tap("sky_flight_trade", screen.QuestPopup);
                return [-UserSkyFlightEventData.DiamondsATrade, 1, 1, 0];
            }
            );
        }
        if (trade == "sky flight")
        {
            Wallet.SkyFlightStone = 5;
            return (Held, () =>
            {
                game.Tap("sky_flight_start");
                game.Wait(0.3);
                TestGame.SaveAll();
                game.Tap("sky_flight_claim");
                return [screen.Round.diamondClaimed, -1, 0, 0];
            }
            );
        }
        game.Tap("sky_flight_shop");
        game.Wait(0.5);
        return (Held, () =>
        {
            game.Tap("sky_flight_shop_item_6", screen.ShopPopup);
            game.Pay();
            return [0, 500, 0, 1];
        }
        );
    }

    private (Func<long[]>, Func<long[]>) ReadyParty()
    {
        game = TestGame.Start(Saves.Early);
        var data = PartyMode.Data;
        game.OpenParty();
        var next = data.NextMilestone!;
        data.cloud_UserPartyRankData.RankPoint = next.Point;
        game.CloseParty();
        game.OpenParty();
        long[] Held() => [PartyMode.Data.idRewardClaimed, Amount(next.reward.REWARD_TYPE)];
        return (Held, () =>
        {
            game.Tap("party_claim");
            return [1, next.reward.NumberReward];
        }
        );
    }

    private (Func<long[]>, Func<long[]>) ReadyRanking()
    {
        var cloud = server = new TestServer();
        game = TestGame.Start(Saves.Early, server: cloud);
        var record = RankingRaceMode.CampaignRace;
        Assert.True(game.Await(record.IReset()));
        record.userMain.RankPoint = record.WinTarget + 1;
        record.SaveData();
        game.Tap("ranking_race", game.OpenEvents());
        var races = game.WaitFor<pfb_TidewhirlRace>();
        game.WaitUntil(() => races.PopupEndRace.ActiveInHierarchy, 30, "the end panel");
        long[] Held() => [Amount(REWARD_TYPE.GALAXY_EGG), RankingRaceMode.CampaignRace.GetWinner() is null ? 1 : 0];
        return (Held, () =>
        {
            // The next field is still being sought when the game ends.
            cloud.Reachability = Reachability.Hanging;
            beforeEnd = () => cloud.Reachability = Reachability.Reachable;
            game.Tap("ranking_race_next");
            return [PopupEndRace.PrizeEggs, 1];
        }
        );
    }

    /// <summary>What the player holds of a currency or an egg.</summary>
    private static long Amount(REWARD_TYPE kind) => kind switch
    {
        REWARD_TYPE.DIAMOND => Wallet.GetDiamond(),
        REWARD_TYPE.GOLD => Wallet.GetGold(),
        REWARD_TYPE.GALAXY_EGG => Records.EggData.GetUserEggData(EGG_TYPE.GALAXY)?.NumberEgg ?? 0,
        _ => Records.EggData.ListEggData.Sum(entry => entry.NumberEgg),
    };
}
