/*
 * Tests the heaven-egg rules on the controller and the saved data, without entering the board's
 * screen. xUnit builds a new instance for each test, so the constructor starts a game of its own
 * and Dispose ends it. Tests arrange cells, hammers and turns directly in Data, call the rules,
 * and wait about two seconds before counting diamonds where a payment is due or must not come.
 * With ten diamonds in every egg, a pick of two is worth 20.
 */
using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Game.Tests.Events;

public sealed class HeavenEggRulesTests : IDisposable
{
    private readonly TestGame game;

    public HeavenEggRulesTests()
    {
        game = TestGame.Start(Saves.Early, server: TestGame.CollectionServer());
        game.WaitUntil(() => !Rules.isExpired, 10, "the heaven-egg window");
        // These rewards last only until a board is drawn again; a test that calls OnResetData or
        // Reset has to set them anew or read what was drawn.
        Data.ListGridItem.ForEach(cell => cell.RewardStruct = new(REWARD_TYPE.DIAMOND, 10));
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, so a test that restarts the game goes on with
    /// what the mode then holds.
    /// </summary>
    private static HeavenEggController Rules => HeavenEggMode.Controller;
    private static UserHeavenEggData Data => HeavenEggController.Data;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Sets the flags without going through Pick, so it asks for no hammer or turn. A line prepared
    /// this way is left for a later Pick to complete.
    /// </summary>
    private static void Open(params int[] cells)
    {
        foreach (var cell in cells)
            Data.ListGridItem[cell].isOpened = true;
    }

    [Fact]
    public void A_board_holds_twenty_normal_four_uncommon_and_one_rare_egg_and_a_new_run_keeps_the_hammers()
    {
        var config = HeavenEggController.Config;
        Assert.All(new[] { config.ListNormalReward, config.ListUncommonReward, config.ListRareReward }, tier => Assert.Equal(3, tier.Length));
        Data.NumberHammer = 6;
        Rules.OnResetData();
        // Counts the cells whose reward equals one of the tier's three; 20 + 4 + 1 accounts for
        // all 25 cells.
        int Of(RewardStruct[] tier) => Data.ListGridItem.Count(cell => tier.Contains(cell.RewardStruct));
        Assert.Equal((20, 4, 1), (Of(config.ListNormalReward), Of(config.ListUncommonReward), Of(config.ListRareReward)));
        Assert.Equal(8, Data.TurnRemain);
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));

        Open(0, 1);
        // Saved with two open eggs, so that the run 14 days later meets an old board it has to
        // clear, while the six hammers stay.
        Data.SaveData();
        game.Restart(TimeSpan.FromDays(14));
        game.WaitUntil(() => !Rules.isExpired, 10, "the next run");
        Assert.Equal(0, Data.ListGridItem.Count(cell => cell.isOpened));
        Assert.Equal(6, Data.NumberHammer);
    }

    [Fact]
    public void A_pick_needs_a_turn_and_a_hammer_and_opens_the_chosen_egg_with_a_covered_partner()
    {
        Data.TurnRemain = 0;
        Assert.Null(Rules.Pick(3, out var refusal));
        // Without turns the pick is refused silently; without a hammer it comes with a message key
        // for the player.
        Assert.Null(refusal);
        Data.TurnRemain = 8;
        Data.NumberHammer = 0;
        Assert.Null(Rules.Pick(3, out refusal));
        Assert.Equal(("not_enough_hammer", 8), (refusal, Data.TurnRemain));

        Data.NumberHammer = 2;
        // Only 3 and 17 stay covered, so a pick of 3 can have no partner but 17.
        Open([.. Enumerable.Range(0, 25).Where(cell => cell is not (3 or 17))]);
        // Cell 5 is already open. The refused pick spends nothing: the pick after it brings (2, 8)
        // to (1, 7), one step and not two.
        Assert.Null(Rules.Pick(5, out _));
        var pick = Rules.Pick(3, out _)!;
        Assert.Equal((3, 17), (pick.Chosen.Cell, pick.Partner?.Cell));
        Assert.Equal((1, 7), (Data.NumberHammer, Data.TurnRemain));
    }

    [Fact]
    public void Opening_the_last_egg_of_a_row_and_a_column_unlocks_two_combos_and_tells_the_bus_of_each()
    {
        List<int> heard = [];
        void Hear(QuestSignal signal)
        {
            // The bus carries other quest signals too, so only those of the combo quest are kept.
            if (signal.QuestType == HeavenEggMode.HEAVEN_EGG_COMBO)
                heard.Add(signal.UIDSpecial);
        }
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, Hear);
        // Cells are numbered row by row, five to a row, so 12 is row 2, column 2: the crossing of
        // 10-14 and 2, 7, 12, 17, 22, both lacking just that egg.
        Open(10, 11, 13, 14, 2, 7, 17, 22);
        var pick = Rules.Pick(12, out _)!;
        // Taken off the bus before the checks, so that a failing one does not leave the handler
        // behind.
        EventHandler.UnregisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, Hear);
        // Combo numbers start at 1 and the items of ListBingoItem at 0, so combos 1 and 2 are
        // items 0 and 1. They go by the order of unlocking and not by which line was filled.
        Assert.Equal([1, 2], pick.Chosen.Combos);
        Assert.Equal([[2, 7, 12, 17, 22], [10, 11, 12, 13, 14]], pick.Chosen.Lines);
        Assert.Equal(pick.Combos, heard);
        Assert.Equal([true, true, false, false, false], Data.ListBingoItem.Select(bingo => bingo.canEarn));
        Assert.True(new[] { 2, 7, 12, 17, 22, 10, 11, 13, 14 }.All(cell => Data.ListGridItem[cell].isBingo));
    }

    [Fact]
    public void A_combo_is_paid_once_and_only_once_a_line_has_unlocked_it()
    {
        var diamonds = Wallet.GetDiamond();
        Assert.False(HeavenEggController.ClaimBingo(0));
        Data.ListBingoItem[0].canEarn = true;
        Assert.True(HeavenEggController.ClaimBingo(0));
        Assert.False(HeavenEggController.ClaimBingo(0));
        // Gives a wrong second payment time to arrive; the gain must be 100, not 200.
        game.Wait(2);
        Assert.Equal(diamonds + 100, Wallet.GetDiamond());
    }

    [Fact]
    public void A_new_board_pays_first_what_the_old_one_owes_and_then_leaves_its_own_combos_locked()
    {
        Data.NumberHammer = 1;
        Open(0, 1, 2, 3);
        var diamonds = Wallet.GetDiamond();
        // No wait follows, so the pick's two eggs and its combo are still owed when the new board
        // is asked for.
        Rules.Pick(4, out _);
        var free = Rules.Reset()!;
        var freeDiamonds = Paid(free);
        game.Wait(2);
        // The two eggs of the pick, the combo their line unlocked, the price, and the new board's free egg.
        Assert.Equal(diamonds + 20 + 100 - HeavenEggController.ResetPrice + freeDiamonds, Wallet.GetDiamond());
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));
        Assert.False(HeavenEggController.ClaimBingo(0));
        Assert.Equal(8, Data.TurnRemain);

        // Leaves exactly 199 diamonds, too few for the price: Reset returns null and takes
        // nothing.
        Wallet.SubDiamond(Wallet.GetDiamond() - 199);
        Assert.Null(Rules.Reset());
        Assert.Equal(199, Wallet.GetDiamond());
    }

    /// <summary>Pays a free egg at once; the diamonds it brings.</summary>
    private static int Paid(HeavenEggOpening opening)
    {
        opening.Pay.Settle();
        // Any other kind of reward counts as 0, because it does not change the diamonds.
        return Data.ListGridItem[opening.Cell].RewardStruct is { REWARD_TYPE: REWARD_TYPE.DIAMOND } reward ? reward.NumberReward : 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eggs_of_a_pick_are_paid_though_the_game_stops_before_their_show_ends(bool crash)
    {
        var diamonds = Wallet.GetDiamond();
        // Nothing settles this pick before the game stops, so its 20 diamonds can only come from
        // what was kept for the next start. The case false restarts the game, true crashes it.
        Rules.Pick(6, out _);
        (crash ? (Action)game.Crash : () => game.Restart())();
        game.Wait(2);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        Assert.Equal(2, Data.ListGridItem.Count(cell => cell.isOpened));
    }

    [Fact]
    public void The_end_of_a_board_shows_the_best_reward_where_it_was_not_found_and_pays_nothing()
    {
        var best = HeavenEggController.Config.GetBestReward().REWARD_TYPE;
        Data.TurnRemain = 0;
        Open(0, 1, 2);
        var diamonds = Wallet.GetDiamond();
        // Three of the 25 eggs are open, so the reveal opens and returns the other 22.
        Assert.Equal(22, HeavenEggController.RevealEnd().Count);
        Assert.All(Data.ListGridItem, cell => Assert.True(cell.isOpened));
        Assert.Equal(new RewardStruct(best, 1), Assert.Single(Data.ListGridItem, cell => cell.RewardStruct.REWARD_TYPE == best).RewardStruct);
        // The best reward goes to an egg the player had not opened; those already open keep what
        // they showed.
        Assert.False(Data.ListGridItem[0].RewardStruct.REWARD_TYPE == best);
        // With no covered egg left, a second call has nothing to reveal.
        Assert.Empty(HeavenEggController.RevealEnd());

        Rules.OnResetData();
        Data.ListGridItem.ForEach(cell => cell.RewardStruct = new(REWARD_TYPE.DIAMOND, 10));
        // Now the best reward has been found by the player, in cell 5, so the reveal must not put
        // a second one on the board.
        Data.ListGridItem[5].RewardStruct = new(best, 1);
        (Data.TurnRemain, Data.ListGridItem[5].isOpened) = (0, true);
        HeavenEggController.RevealEnd();
        Assert.Single(Data.ListGridItem, cell => cell.RewardStruct.REWARD_TYPE == best);
        game.Wait(2);
        Assert.Equal(diamonds, Wallet.GetDiamond());
    }

    [Fact]
    public void A_board_saved_with_five_mutant_bottles_last_loads_with_a_thunder_egg()
    {
        Data.ListBingoItem[4].RewardStruct = new(REWARD_TYPE.MUTANT_BOTTLE, 5);
        Data.SaveData();
        // The exchange happens on loading, so the board has to be saved and read back. The bottle
        // in the item before the last stays as it is.
        game.Restart();
        Assert.Equal(new RewardStruct(REWARD_TYPE.THUNDER_EGG, 1), Data.ListBingoItem[4].RewardStruct);
        Assert.Equal(new RewardStruct(REWARD_TYPE.MUTANT_BOTTLE, 1), Data.ListBingoItem[3].RewardStruct);
    }

    /// <summary>A flash sale that waits for few hammers is offered from nine hammers down.</summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(9, true)]
    [InlineData(0, true)]
    public void A_hammer_flash_sale_is_offered_with_nine_hammers_or_fewer(int hammers, bool offered)
    {
        var table = Content.Load<FlashSaleConfig>("tables/shop/flash_sales.yaml");
        table.ListFlashSalePacks.Add(new(901, "flash_diamonds", "flash_diamonds", 300, FlashSaleConfig.FlashSalePackShowCondition.LowHammer,
            [new(REWARD_TYPE.HAMMER, 10)]));
        // The pack is added to the table first and the table then put to use for this run; the
        // check looks for its id alone, so other packs on offer do not matter.
        ConfigController.UseInRun(table);
        Data.NumberHammer = hammers;
        Assert.Equal(offered, Controllers.FlashSaleController.GetListFlashSalePackCanShow().Exists(pack => pack.packId == 901));
    }
}
