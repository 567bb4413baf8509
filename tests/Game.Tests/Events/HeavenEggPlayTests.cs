/*
 * Plays the heaven-egg board through its screen: the tests tap eggs and buttons by name, let game
 * time pass, and compare the wallet with the board's data. All but the hub test start through
 * Board(), which opens the event and hands over a running game for the test to dispose. Every egg
 * there holds ten diamonds, so a pick of two is worth 20 until a new board draws its own rewards.
 * A pick changes the data at once but pays only as its show goes on, which is why the waits and
 * their lengths matter.
 */
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Game.Tests.Events;

public sealed class HeavenEggPlayTests
{
    private static UserHeavenEggData Data => HeavenEggController.Data;

    /// <summary>A board whose every egg hides ten diamonds, so that what a pick pays can be counted.</summary>
    private static void TenDiamondsEach() => Data.ListGridItem.ForEach(cell => cell.RewardStruct = new(REWARD_TYPE.DIAMOND, 10));

    /// <summary>
    /// The window has to be open before the event can be entered, and the rewards are replaced
    /// before any tap, so the first pick already has a known worth.
    /// </summary>
    private static TestGame Board(out pfb_HeavenEgg board)
    {
        var server = TestGame.CollectionServer();
        var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !HeavenEggMode.Controller.isExpired, 10, "the heaven-egg window");
        TenDiamondsEach();
        game.EnterEvent("heavenegg_event", () => HeavenEggMode.Controller);
        board = game.WaitFor<pfb_HeavenEgg>();
        return game;
    }

    [Fact]
    public void A_tap_opens_two_paid_eggs_a_full_line_pays_its_combo_and_a_new_board_costs_200_and_opens_one()
    {
        using var game = Board(out var board);
        // A new board starts with one hammer and eight turns; a pick takes one of each, giving (0,
        // 7).
        Assert.Equal((1, 8), (Data.NumberHammer, Data.TurnRemain));
        var diamonds = Wallet.GetDiamond();

        game.Tap("egg_12");
        Assert.Equal((0, 7), (Data.NumberHammer, Data.TurnRemain));
        Assert.Equal(2, Data.ListGridItem.Count(cell => cell.isOpened));
        Assert.True(board.IsBlocked);
        // The payment follows the show: nothing has come after 3 seconds, and both eggs' 20
        // diamonds are there after 6.5, when the board is free again.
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
        // The first pick's partner may have been this very egg, so it is covered again; otherwise
        // the tap would meet an open cell.
        Data.ListGridItem[4].isOpened = false;
        // The cells were changed behind the screen's back, so it must take up the data again
        // before the tap.
        board.EmbedUserData();
        diamonds = Wallet.GetDiamond();
        game.Tap("egg_4");
        // The combo is unlocked by the pick itself but counts as earned only once its show has
        // ended. On failure the message gives hammers, turns and the open cells.
        Assert.True(Data.ListBingoItem[0].canEarn, $"{Data.NumberHammer} {Data.TurnRemain} {string.Join(",", Data.ListGridItem.Select(c => c.isOpened ? 1 : 0))}");
        Assert.True(TestGame.IsVisible(board.ComboBanner));
        game.Wait(7);
        Assert.True(Data.ListBingoItem[0].IsEarned);
        Assert.True(row.All(cell => Data.ListGridItem[cell].isBingo));
        // Two eggs at 10 and the first combo at 100 make 120.
        Assert.True(Wallet.GetDiamond() >= diamonds + 120);

        diamonds = Wallet.GetDiamond();
        game.Tap("heavenegg_reset");
        // Checked straight after the tap, so that only the price has been taken and the free egg
        // is not yet paid.
        Assert.Equal(diamonds - HeavenEggController.ResetPrice, Wallet.GetDiamond());
        Assert.Equal(1, Data.ListGridItem.Count(cell => cell.isOpened));
        Assert.Equal(8, Data.TurnRemain);
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));
        Assert.Equal(24, board.Cells.Count(cell => cell.IsCoverShown));
        // The new board has drawn its own rewards, so the free egg need not hold ten diamonds; its
        // worth is read here and counted only if it is in diamonds.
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
        // Checked with no wait between: the skip uncovers both eggs at once.
        Assert.Equal(0, board.Cells.Count(cell => cell.IsCoverShown && Data.ListGridItem[cell.Index].isOpened));
        game.Wait(2);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        game.Wait(4);
        // Six seconds after the skip the gain is still 20; a second payment by the show would have
        // made it 40.
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
        Assert.False(board.IsBlocked);
    }

    [Fact]
    public void A_new_board_during_a_line_pays_the_old_combo_and_never_the_new_one_and_closing_mid_pick_still_pays()
    {
        using var game = Board(out var board);
        // One hammer is for the pick that fills the top row, the other for the pick on the new
        // board further down.
        Data.NumberHammer = 2;
        foreach (var cell in new[] { 0, 1, 2, 3 })
            Data.ListGridItem[cell].isOpened = true;
        board.EmbedUserData();
        var diamonds = Wallet.GetDiamond();
        game.Tap("egg_4");
        // Half a second in, the line's show is still running, so the new board arrives before the
        // combo has been paid.
        game.Wait(0.5);
        game.Tap("heavenegg_reset");
        var free = Data.ListGridItem.Single(cell => cell.isOpened).RewardStruct;
        game.Wait(8);
        // The old show has had time to end by now, and it must not mark the combo of the same
        // index on the new board.
        Assert.All(Data.ListBingoItem, bingo => Assert.False(bingo.canEarn || bingo.IsEarned));
        Assert.Equal(diamonds + 20 + 100 - HeavenEggController.ResetPrice + (free.REWARD_TYPE == REWARD_TYPE.DIAMOND ? free.NumberReward : 0),
            Wallet.GetDiamond());

        // The new board's own rewards replaced the ten diamonds, so they are set again to make the
        // next pick worth 20.
        TenDiamondsEach();
        diamonds = Wallet.GetDiamond();
        game.Tap("egg_" + board.Cells.First(cell => cell.IsCoverShown).Index);
        game.Tap("Close", board);
        game.WaitFor<ChooseEventPopup>();
        game.Wait(6);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
    }

    [Fact]
    public void A_skip_silences_the_hammer_blows_still_to_come()
    {
        using var game = Board(out _);
        List<string> sounds = [];
        void Heard(AudioSource source, AudioClip clip) => sounds.Add(clip.Name);
        game.Tap("egg_0");
        game.Wait(0.3);
        game.Tap("heavenegg_skip");
        // Listening starts only after the skip, so blows already struck are not counted. The event
        // is static, so the handler has to come off again or it would go on hearing later tests.
        AudioSource.Played += Heard;
        game.Wait(2);
        AudioSource.Played -= Heard;
        Assert.DoesNotContain(nameof(SoundName.hammer), sounds);
    }

    [Fact]
    public void The_new_board_button_is_judged_at_the_first_showing_and_after_a_new_board_and_refuses_what_cannot_be_paid()
    {
        using var game = Board(out var board);
        Assert.True(Wallet.GetDiamond() >= HeavenEggController.ResetPrice);
        game.Tap("Close", board);
        game.WaitFor<ChooseEventPopup>();
        // The amount is negative when the wallet holds more than the target: with 500 diamonds and
        // a price of 200 it adds -301 and leaves 199, one short.
        Wallet.AddDiamond(HeavenEggController.ResetPrice - 1 - Wallet.GetDiamond());

        game.Tap("heavenegg_event");
        // The same screen object comes back, so this covers a repeated showing and not a newly
        // built board.
        Assert.Same(board, game.WaitFor<pfb_HeavenEgg>());
        game.Tap("heavenegg_reset");
        Assert.True(game.Sees(Utils.Localize("not_enough_diamond")));
        Assert.Equal(HeavenEggController.ResetPrice - 1, Wallet.GetDiamond());

        // One diamond more meets the price exactly, which is enough to buy.
        Wallet.AddDiamond(1);
        game.Tap("heavenegg_reset");
        Assert.False(game.CanTap("heavenegg_reset"));
    }

    [Fact]
    public void Leaving_the_board_without_a_hammer_brings_the_dealer_who_sells_them()
    {
        using var game = Board(out var board);
        UserDealLimitData.UserDealData? Seeker() =>
            Records.UserDealLimitData.ListUserDealDatas.Find(deal => deal is { dealType: DealType.Seeker, IsRunning: true });

        game.Tap("Close", board);
        game.WaitFor<ChooseEventPopup>();
        // The first closing happens with a hammer still in hand and serves as the counter-check:
        // no deal may be running yet.
        Assert.Null(Seeker());

        game.Tap("heavenegg_event");
        board = game.WaitFor<pfb_HeavenEgg>();
        Data.NumberHammer = 0;
        game.Tap("Close", board);
        game.Wait(1);
        Assert.NotNull(Seeker());
        Assert.Contains(Seeker()!.Contents(), reward => reward.GetRewardType() == REWARD_TYPE.HAMMER);
    }

    [Fact]
    public void The_hub_lists_the_board_only_while_its_window_is_open()
    {
        using var server = new TestServer(options => options with
        {
            Content = options.Content with
            {
                Events = new(options.Content.Events)
                {
                    ["fusion_event"] = new(TestGame.Epoch.Date.AddDays(-1), 14, 7),
                    ["galaxy_event"] = new(TestGame.Epoch.Date.AddDays(3), 14, 7),
                    ["heavenegg_event"] = new(TestGame.Epoch.Date.AddDays(3), 14, 7),
                },
            },
        });
        using var game = TestGame.Start(Saves.Early, server: server);
        // Waits for the event's data and not for an open window, because this schedule starts the
        // board only three days later.
        game.WaitUntil(() => HeavenEggMode.Controller.remoteEventData.uid_event > 0, 10, "the heaven-egg window");
        Records.UserDataInfo.FusionCount = 18;
        game.OpenEvents(() => !FusionEventMode.Controller.isExpired, "the fusion window");
        game.Wait(0.5);
        // The galaxy event, not yet open either, counts down to its start.
        Assert.True(game.CanTap("galaxy_event"));
        // The galaxy event has the same start and its button can be tapped, so the hub is known to
        // be built and the missing button is this board's own rule.
        Assert.False(game.CanTap("heavenegg_event"));
    }

    [Fact]
    public void An_egg_s_diamonds_fly_from_the_egg()
    {
        using var game = Board(out var board);
        game.Tap("egg_0");
        // A tenth of a second past the break, the flight has hardly left the icon, and the
        // partner's has not started, so exactly one is found.
        game.Wait(pfb_HeavenEgg.TimeTLBreakEgg + 0.1);
        var flight = Assert.Single(game.All<UICollectCurrencyFx>());
        Assert.True(flight.Position.DistanceTo(board.Cells[0].RewardIcon.Position) < 0.1f, $"{flight.Position} {board.Cells[0].RewardIcon.Position}");
    }
}
