/*
 * Plays a paid trade, ends the game at a chosen moment and compares what the player then holds
 * with what a finished trade would leave. The test takes its cases from Trades and hands the
 * trade's name to Ready, which sets the stage and returns three functions: one reads the holdings,
 * one makes the trade by taps, and one turns the starting holdings into the finished ones. Order
 * matters: the preparations are saved before the start is read, and the finished holdings are
 * worked out while the game still runs. The server and game fields are filled by the test and
 * released by Dispose.
 */
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.Jigsaw;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

/// <summary>
/// The modes' paid trades, played by pointer and cut short at any moment by a quit or a kill: afterwards the trade has
/// happened whole or not at all.
/// </summary>
public abstract class ModeTradesTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : ModeTradesTests;
    public sealed class Hand2 : ModeTradesTests;
    public sealed class Hand3 : ModeTradesTests;
    public sealed class Hand4 : ModeTradesTests;

    /// <summary>
    /// Stays null for trades whose name does not start with "collection", so Dispose has to allow
    /// for that.
    /// </summary>
    private TestServer? server;
    /// <summary>
    /// Assigned in the test body, because the server it starts with depends on the trade; Ready and
    /// the functions it returns reach the game through this field.
    /// </summary>
    private TestGame game = null!;

    public void Dispose()
    {
        // The game was started on the server, so it ends before the server does.
        game.Dispose();
        server?.Dispose();
    }

    /// <summary>
    /// Looked up on each use, not kept, since the holdings are read again after the game has been
    /// ended.
    /// </summary>
    private static WorldBossUserData Boss => WorldBossMode.Data;

    /// <summary>
    /// Eleven trades, three moments and two endings make 66 cases. The 0 shares an array with 0.5,
    /// so it is boxed as a double, as the test's moment parameter needs.
    /// </summary>
    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "boss fight", "boss chest", "boss exchange", "maze merchant", "maze reset", "jigsaw piece", "explorer skip", "challenger pack", "challenger pass", "collection quest", "collection free row" }
        from moment in new[] { 0, 0.5, 2 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    /// <summary>
    /// Two results pass: the finished trade, or the untouched start if the holdings had not yet
    /// moved at the cut. Once they have moved, a return to the start fails as well.
    /// </summary>
    [Theory]
    [Dealt(nameof(Trades))]
    public void A_trade_cut_short_is_whole_or_undone(string trade, double moment, bool killed)
    {
        server = trade.StartsWith("collection", StringComparison.Ordinal) ? TestGame.CollectionServer() : null;
        game = TestGame.Start(Saves.Late, server: server);
        var (holdings, act, whole) = Ready(trade);
        // Saves what Ready set up. Without this a kill could lose the preparations too, and the
        // holdings would then match neither the start nor the finished trade.
        TestGame.SaveAll();
        var start = holdings();
        act();
        game.Wait(moment);
        // A change in one holding is enough to count as begun, so a half-made trade must be
        // completed.
        bool begun = !holdings().SequenceEqual(start);
        // For the boss trades this reads the damage of the visit as it stands at the cut, so it
        // has to come after act and before the end.
        var made = whole(start);
        game.End(killed);
        game.Wait(2);

        var after = holdings();
        Assert.True(after.SequenceEqual(made) || (!begun && after.SequenceEqual(start)),
            $"before {string.Join(", ", start)}, whole {string.Join(", ", made)}, after {string.Join(", ", after)}");
        // Matching holdings are not enough: no reward may still be waiting to be paid out.
        Assert.Equal(0, OwedRewards.Count);
    }

    /// <summary>Readies a trade: what it changes, what makes it by pointer, and what those come to once it is whole, asked when the game ends.</summary>
    private (Func<long[]> Holdings, Action Act, Func<long[], long[]> Whole) Ready(string trade)
    {
        switch (trade)
        {
            // The damage is zeroed here, so the finished total is the visit's own damage and not a
            // sum with the start. The tickets go from 3 to 2.
            case "boss fight" or "boss chest":
                (Boss.NormalTicket, Boss.TotalDamage, Boss.DailyDamage) = (3, 0, 0);
                game.OpenWorldBoss();
                // Filled by the act and read by the whole, so the act must have run first.
                WorldBossManager visit = null!;
                return (() => [Boss.NormalTicket, (long)Boss.TotalDamage, Boss.TotalWorldBossPoint], () =>
                {
                    visit = game.StartWorldBossFight(idleTeam: false).Visit;
                    if (trade == "boss chest")
                    {
                        game.WaitUntil(() => visit.IsPassed(1), 60, "the first chest");
                        game.Tap("WorldBossChest");
                    }
                }, start => [start[0] - 1, (long)visit.TotalDamage, start[2] + ChestPoints(visit.CurrentDamage)]);
            // Three exchanges of row 1 take 1000 points down to 850 and bring 60 diamonds, which
            // is 50 points and 20 diamonds apiece.
            case "boss exchange":
                Boss.TotalWorldBossPoint = 1000;
                game.OpenWorldBossExchange(1, 3);
                return (() => [Boss.TotalWorldBossPoint, Boss.GetExchangeCount(1), Wallet.GetDiamond()], () => game.Tap("WorldBossExchangeConfirm"), By(-150, 3, 60));
            case "maze merchant":
                game.EnterMaze();
                game.PlaceInMaze((21, eMazeRuin_Object.MYSTIC_MERCHANT, 1));
                Wallet.AddDiamond(1000);
                game.TapCell(game.MazeBoard.Grids[21]);
                var merchant = game.MazeScreen.mazeRuinsUI_MysticMerchantPopUp;
                // The merchant's offer is searched for the row wanted. If none matched, the index
                // would be -1 and reading the price below would throw.
                var row = merchant.Offer.FindIndex(offer => offer.Row is { PRICE_TYPE: PRICE_TYPE.DIAMOND, RewardStruct.REWARD_TYPE: REWARD_TYPE.ELEMENTAL_EGG });
                return (() => [Wallet.GetDiamond(), game.Eggs(EGG_TYPE.ELEMENTAL)], () => game.Tap($"maze_goods_{row}"), By(-merchant.Offer[row].Row.PriceNumber, 1));
            // The result is absolute and ignores the start: the one reset is used up and the 7
            // moves become a full floor's worth.
            case "maze reset":
                game.EnterMaze();
                MazeMode.Map.NumResetMap = 1;
                MazeMode.Map.currentMove = 7;
                return (() => [MazeMode.Map.NumResetMap, MazeMode.Map.currentMove], () =>
                {
                    game.Tap("maze_reset");
                    game.Tap("confirm");
                }, _ => [0, GameMode_MazeRuins.MovesPerFloor]);
            case "jigsaw piece":
                JigsawMode.Data.jigsawLegendFrag = 5;
                var screen = game.EnterJigsaw();
                game.PickJigsawPicture(screen, 0);
                // Kept for its ID; the holdings look the progress up again by that ID on each
                // reading.
                var progress = JigsawMode.Data.GetBannerProgress(screen.ActiveBannerList[0])!;
                return (() => [JigsawMode.Data.jigsawLegendFrag, JigsawMode.Data.GetBannerProgress(progress.ID)!.ListPieceSpawned.Count],
                    () => game.Tap("frag_legend"), By(-1, 1));
            case "explorer skip":
                var explore = game.EnterMode<UI_Explore>("explorer");
                var item = explore.Explorer_MapZone.ListMapItem.First(view => view.ShowsArrow);
                var (id, price) = (item.UserGridData!.id, item.UserGridData.ExplorerReward.DiamondToSkip);
                game.Tap(item.BtnClick);
                game.Tap("explorer_send");
                game.Wait(0.5);
                game.Tap(explore.PopupChooseExplorerItem.ListMonsterItem[0]);
                // Brings the balance to exactly the price plus 100, whatever the save held, so 100
                // diamonds remain after the skip.
                Wallet.AddDiamond(price + 100 - Wallet.GetDiamond());
                return (() => [Wallet.GetDiamond(), ExplorerMode.Controller.Map.ListGridData.Find(cell => cell.id == id)!.isDone ? 1 : 0],
                    () => game.Tap("explorer_skip"), By(-price, 1));
            case "challenger pass":
                (ChallengerMode.Data.ListChallengePassClaimed, ChallengerMode.Data.isBuyChallengePass) = ([], false);
                game.EnterMode<UIChallengerLobbyPopup>("challenge");
                game.Tap("challenge_pass");
                var pass = game.WaitFor<DynamicChallengePassPopup>();
                return (() => [ChallengerMode.Data.ListChallengePassClaimed.Count, Wallet.Dice], () => game.Tap("claim", pass), By(1, 2));
            case "collection quest":
                var fusion = FusionEventMode.Controller;
                game.WaitUntil(() => !fusion.isExpired, 10, "the fusion window");
                var quest = fusion.Data.ListQuestData[0];
                (quest.LevelOrUID, quest.isComplete, quest.isClaimed) = (1020, true, false);
                game.EnterEvent("fusion_event", () => fusion);
                game.WaitFor<UIPopupFusionEvent>();
                // The stars are worked out here, from the quest as it was just set up.
                return (() => [fusion.GetNumberStar(), quest.isClaimed ? 1 : 0], () => game.Tap("quest_claim"), By(CollectionEventController.StarsOf(quest), 1));
            case "collection free row":
                game.WaitUntil(() => !FusionEventMode.Controller.isExpired, 10, "the fusion window");
                game.EnterEvent("fusion_event", () => FusionEventMode.Controller);
                game.Tap("event_shop");
                game.WaitFor<FusionShopPopup>();
                game.Wait(0.5);
                return (() => [Wallet.GetDiamond(), FusionEventMode.Controller.hasFreeReward() ? 1 : 0], () => game.Tap("shop_free_0"), By(100, -1));
            // Reached by "challenger pack", the one name in Trades without a case; a misspelt name
            // would land here too. The pack turns 0 tickets and 2500 diamonds into 5 and 500.
            default:
                ChallengerMode.Data.NumChallengeTiket = 0;
                Wallet.AddDiamond(2500 - Wallet.GetDiamond());
                game.Tap(game.EnterMode<UIChallengerLobbyPopup>("challenge").StartFightButton);
                game.Tap("yes");
                return (() => [ChallengerMode.Data.NumChallengeTiket, Wallet.GetDiamond()], () =>
                {
                    game.Tap("TicketPack");
                    game.Tap("yes");
                }, By(5, -2000));
        }
    }

    /// <summary>
    /// Adds each change to the holding at the same position: By(-1, 1) turns [5, 2] into [4, 3].
    /// Zip stops at the shorter list, so a missing change gives a shorter result that cannot equal
    /// the holdings.
    /// </summary>
    private static Func<long[], long[]> By(params long[] change) => start => [.. start.Zip(change, (held, delta) => held + delta)];

    /// <summary>The world-boss points of every chest that a fight's damage passes; a chest's first slot is certain.</summary>
    private static long ChestPoints(double damage)
    {
        // Row 1 is paid by reward entry 0, row 2 by entry 1, and rows beyond the rewards by the
        // last entry: with three entries, row 5 takes entry 2. Damage equal to a row's figure does
        // not pass it.
        var config = WorldBossController.Config;
        return Enumerable.Range(1, config.ListDamageInfo.Count - 1).Where(row => damage > config.ListDamageInfo[row])
            .Sum(row => (long)config.ListBossDropReward[Math.Min(row - 1, config.ListBossDropReward.Count - 1)][0].NumberReward);
    }
}
