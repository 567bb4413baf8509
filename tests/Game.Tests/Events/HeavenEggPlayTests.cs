using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Game.Tests.Events;

public sealed class HeavenEggPlayTests
{
    private static UserHeavenEggData Data => HeavenEggController.Data;

    /// <summary>A board whose every egg hides ten diamonds, so that what a pick pays can be counted.</summary>
    private static void TenDiamondsEach() => Data.ListGridItem.ForEach(cell => cell.RewardStruct = new(REWARD_TYPE.DIAMOND, 10));

    private static TestGame Board(out pfb_HeavenEgg board)
    {
        var server = TestGame.CollectionServer();
        var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Controllers.HeavenEggController.isExpired, 10, "the heaven-egg window");
        TenDiamondsEach();
        game.EnterEvent("heavenegg_event", () => Controllers.HeavenEggController);
        board = game.WaitFor<pfb_HeavenEgg>();
        return game;
    }

    [Fact]
    public void A_tap_opens_two_paid_eggs_a_full_line_pays_its_combo_and_a_new_board_costs_200_and_opens_one()
    {
        using var game = Board(out var board);
        Assert.Equal((1, 8), (Data.NumberHammer, Data.TurnRemain));
        var diamonds = Wallet.GetDiamond();

        game.Tap("egg_12");
        Assert.Equal((0, 7), (Data.NumberHammer, Data.TurnRemain));
        Assert.Equal(2, Data.ListGridItem.Count(cell => cell.isOpened));
        Assert.True(board.IsBlocked);
        game.Wait(3);
        Assert.Equal(diamonds, Wallet.GetDiamond());
        game.Wait(3.5);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        Assert.False(board.IsBlocked);

        // Without a hammer the board says so and spends nothing.
        game.Tap("egg_" + board.Cells.First(cell => cell.IsCoverShown).Index);
        Assert.Equal(7, Data.TurnRemain);
        Assert.True(game.Sees(Utils.Localize("not_enough_hammer")));

        // The top row lacks only its last egg.
        Data.NumberHammer = 1;
        var row = Enumerable.Range(0, 5).ToArray();
        foreach (var cell in row[..4])
            Data.ListGridItem[cell].isOpened = true;
        Data.ListGridItem[4].isOpened = false;
        board.EmbedUserData();
        diamonds = Wallet.GetDiamond();
        game.Tap("egg_4");
        Assert.True(Data.ListBingoItem[0].canEarn, $"{Data.NumberHammer} {Data.TurnRemain} {string.Join(",", Data.ListGridItem.Select(c => c.isOpened ? 1 : 0))}");
        Assert.True(TestGame.IsVisible(board.ComboBanner));
        game.Wait(7);
        Assert.True(Data.ListBingoItem[0].IsEarned);
        Assert.True(row.All(cell => Data.ListGridItem[cell].isBingo));
        Assert.True(Wallet.GetDiamond() >= diamonds + 120);

        diamonds = Wallet.GetDiamond();
        game.Tap("heavenegg_reset");
        Assert.Equal(diamonds - HeavenEggController.ResetPrice, Wallet.GetDiamond());
        Assert.Equal(1, Data.ListGridItem.Count(cell => cell.isOpened));
        Assert.Equal(8, Data.TurnRemain);
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));
        Assert.Equal(24, board.Cells.Count(cell => cell.IsCoverShown));
        var reward = Data.ListGridItem.Single(cell => cell.isOpened).RewardStruct;
        game.Wait(6);
        Assert.False(board.IsBlocked);
        if (reward.REWARD_TYPE == REWARD_TYPE.DIAMOND)
            Assert.Equal(diamonds - HeavenEggController.ResetPrice + reward.NumberReward, Wallet.GetDiamond());
    }

    [Fact]
    public void A_skip_pays_both_eggs_at_once_and_the_later_payment_pays_nothing_more()
    {
        using var game = Board(out var board);
        var diamonds = Wallet.GetDiamond();
        game.Tap("egg_0");
        game.Tap("heavenegg_skip");
        Assert.Equal(0, board.Cells.Count(cell => cell.IsCoverShown && Data.ListGridItem[cell.Index].isOpened));
        game.Wait(2);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        game.Wait(4);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        Assert.False(board.IsBlocked);
    }

    [Fact]
    public void A_new_board_during_a_line_pays_the_old_combo_and_never_the_new_one_and_closing_mid_pick_still_pays()
    {
        using var game = Board(out var board);
        Data.NumberHammer = 2;
        foreach (var cell in new[] { 0, 1, 2, 3 })
            Data.ListGridItem[cell].isOpened = true;
        board.EmbedUserData();
        var diamonds = Wallet.GetDiamond();
        game.Tap("egg_4");
        game.Wait(0.5);
        game.Tap("heavenegg_reset");
        var free = Data.ListGridItem.Single(cell => cell.isOpened).RewardStruct;
        game.Wait(8);
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));
        Assert.Equal(diamonds + 20 + 100 - HeavenEggController.ResetPrice + (free.REWARD_TYPE == REWARD_TYPE.DIAMOND ? free.NumberReward : 0),
            Wallet.GetDiamond());

        TenDiamondsEach();
        diamonds = Wallet.GetDiamond();
        game.Tap("egg_" + board.Cells.First(cell => cell.IsCoverShown).Index);
        game.Tap("Close", board);
        game.WaitFor<ChooseEventPopup>();
        game.Wait(6);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
    }
}
