/*
 * Plays the sky flight event through its screens in a simulated game and server: the lesson,
 * stakes and prizes, the board, quests and shop, and the event's window. Most tests enter through
 * EnterSkyFlight or AfterLesson, tap controls by name, and then compare Wallet, Data and the
 * screen's Round. A flight goes from Flying to Settling when the meteor comes; a cash-out only
 * fixes diamondClaimed, and the wallet receives it at the meteor or at the next start. Time moves
 * through Wait and its relatives, so a balance has to be read at the right point between the tap,
 * the meteor and the payment.
 */
using Quorvax.Game.Events.SkyFlight;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Events;

public sealed partial class SkyFlightTests
{
    private static UserSkyFlightEventData Data => SkyFlightMode.Data;

    /// <summary>
    /// Closes reward popups until none is left, since closing one can bring up the next. With none
    /// shown it only waits, so it can be called whether or not a reward is due.
    /// </summary>
    private static void CloseRewards(TestGame game)
    {
        game.Wait(0.6);
        while (game.Shown<UIRewardPopupExtend>() is { } popup)
        {
            game.Tap("Close", popup);
            game.Wait(0.5);
        }
    }

    /// <summary>A new player's first opening, with its lesson played through and cashed out.</summary>
    private static SkyFlightGamePopup AfterLesson(TestGame game, int stones = 10)
    {
        // Set before entering, because the lesson's flight takes one stone: 10 leave 9 for the
        // test.
        Wallet.SkyFlightStone = stones;
        var screen = game.EnterSkyFlight();
        game.FollowSkyFlightLesson(screen);
        game.WaitForMeteor(screen);
        CloseRewards(game);
        // The board opens by itself after a flight and is closed here, so that the test starts
        // with the flight's own controls free.
        game.Tap("Close", screen.LeaderBoard);
        game.Wait(0.5);
        return screen;
    }

    [Fact]
    public void The_lesson_flies_ten_seconds_a_cash_out_pays_at_the_meteor_and_another_players_ticker_announces_it()
    {
        using var server = TestGame.SkyFlightServer();
        string ann;
        int prize;
        using (var game = TestGame.Start(Saves.Early, server: server))
        {
            // Read while this player's game is running; it is the key of her row on the server and
            // is needed after the game is gone.
            ann = App.Host.Device.Id;
            Wallet.SkyFlightStone = 10;
            var screen = game.EnterSkyFlight();
            Assert.True(Data.hasPlayEvent);
            game.WaitUntil(() => screen.Ticker.Announced.Count > 0, 5, "the simulated pilots' news");
            game.FollowSkyFlightLesson(screen, cashOut: false);
            // Taken as the lesson's flight begins, for measuring its length below. The cash-out is
            // left to the test.
            var started = game.Now;
            Assert.Equal(9, Wallet.SkyFlightStone);
            // Both conditions are needed: the prompt's words can be up before its pointer can be
            // pressed.
            game.WaitUntil(() => screen.Tutorial.Info == "tap_here_to_drawn" && game.CanTap(screen.Tutorial.Pointer), 10, "the lesson's cash-out");
            game.Tap(screen.Tutorial.Pointer);
            // Read after the cash-out and yet without the prize, since nothing is paid until the
            // meteor.
            var diamonds = Wallet.GetDiamond();
            game.WaitUntil(() => screen.Round.State == FlightState.Settling, 20, "the lesson's meteor");
            // The cash-out does not shorten the lesson's flight, which still ends after its ten
            // seconds.
            Assert.InRange((game.Now - started).TotalSeconds, 10, 10.5);
            var lesson = screen.Round.diamondClaimed;
            Assert.True(lesson > 0);
            game.WaitForMeteor(screen);
            Assert.Equal(diamonds + lesson, Wallet.GetDiamond());
            CloseRewards(game);
            game.Tap("Close", screen.LeaderBoard);

            // Stake 2, fly, cash out at once: the prize is kept, paid only when the meteor lands, and counted for its quest then,
            // as its diamonds set off rather than when they arrive.
            game.Tap("sky_flight_plus");
            game.Tap("sky_flight_start");
            // The lesson left 9 stones, and a stake of 2 makes it 7.
            Assert.Equal((7, 2), (Wallet.SkyFlightStone, screen.Round.betStone));
            game.Wait(0.3);
            var counted = Counted();
            diamonds = Wallet.GetDiamond();
            game.Tap("sky_flight_claim");
            prize = screen.Round.diamondClaimed;
            Assert.True(prize > 0);
            Assert.Equal((diamonds, counted), (Wallet.GetDiamond(), Counted()));
            game.WaitUntil(() => screen.Round.State == FlightState.Settling, 60, "the meteor");
            Assert.Equal((diamonds, counted + prize), (Wallet.GetDiamond(), Counted()));
            game.WaitForMeteor(screen);
            Assert.Equal(counted + prize, Counted());
            Assert.Equal(diamonds + prize, Wallet.GetDiamond());
            Assert.Contains(screen.LeaderBoard.leaderBoardDatas, row => row.id == ann && row.lastDiamond == prize);
            // "???" is the rank shown to a player who is not among the listed rows.
            Assert.NotEqual("???", screen.LeaderBoard.PlayerItem.Rank);
            CloseRewards(game);
            game.Tap("Close", screen.LeaderBoard);

            // The login quest pays two stones once; a hundred diamonds buy one more.
            game.Tap("sky_flight_quests");
            game.Wait(0.5);
            game.Tap("sky_flight_claim_101", screen.QuestPopup);
            CloseRewards(game);
            // Two stones on top of 7. The second look at the button shows that the quest cannot be
            // claimed again.
            Assert.Equal(9, Wallet.SkyFlightStone);
            Assert.False(game.CanTap("sky_flight_claim_101"));
            Wallet.AddDiamond(100);
            // Read after the hundred are added, so that the trade's price is the only difference
            // left to check.
            diamonds = Wallet.GetDiamond();
            game.Tap("sky_flight_trade", screen.QuestPopup);
            CloseRewards(game);
            Assert.Equal((10, diamonds - 100, 1), (Wallet.SkyFlightStone, Wallet.GetDiamond(), Data.tradeDiamondTime));
            Assert.Equal(Utils.Localize("sky_flight_trade_times", 1, 10), screen.QuestPopup.TradeText);
        }
        // The same server with another device makes this a second player, who sees the first one's
        // stored flights.
        using (var game = TestGame.Start(Saves.Early.OnOtherDevice, server: server))
        {
            var screen = game.EnterSkyFlight();
            game.WaitUntil(() => screen.Ticker.Announced.Count >= 2, 10, "the two latest flights");
            Assert.Contains(screen.Ticker.Announced, row => row.id == ann && row.lastDiamond == prize);

            // While this screen is open the other player flies again, and the ticker says so as soon as the database commits it,
            // well inside the two seconds that a re-read would take. A single diamond is written as one.
            var row = JsonController.StandardDeserializeObject<SkyFlightLeaderBoardItemData>(server.Service.Tree.Peek($"{SkyFlightBoard.Node}/{ann}")!.ToJsonString())!;
            (row.lastDiamond, row.lastRunTime) = (1, SkyFlightBoard.GetNowTime() + 1);
            // Writes the first player's row back under her own id, with a time one past the
            // present so that it counts as a newer flight.
            server.Service.Tree.Update(new(ann, null), new DatabaseUpdate(new() { [$"{SkyFlightBoard.Node}/{ann}"] = System.Text.Json.Nodes.JsonNode.Parse(JsonController.StandardSerializeObject(row)) }));
            game.WaitUntil(() => screen.Ticker.Text == $"{row.username} cashed out 1 diamond!", 0.3, "the ticker's news");
        }
    }

    [Fact]
    public void The_stake_is_fixed_in_flight_and_a_prize_kept_before_a_quit_is_paid_on_quitting()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var screen = AfterLesson(game);
        var stones = Wallet.SkyFlightStone;
        game.Tap("sky_flight_start");
        Assert.False(game.CanTap("sky_flight_plus") || game.CanTap("sky_flight_minus"));
        // Called directly, past the disabled buttons, to show that the round itself refuses a new
        // stake in flight.
        screen.Round.AddStone();
        screen.Round.XBestBtnClick();
        Assert.Equal((1, stones - 1), (screen.Round.betStone, Wallet.SkyFlightStone));
        game.Wait(0.4);
        // At a stake of 1 the prize is the multiplier times 100, rounded down: x1.25 gives 125.
        Assert.Equal((int)MathF.Floor(screen.Round.dragonDiamondMul * 100), screen.Round.dragonDiamond);

        game.Tap("sky_flight_claim");
        var (prize, diamonds) = (screen.Round.diamondClaimed, Wallet.GetDiamond());
        // A flight is cashed out once; a second claim is refused and leaves the kept prize as it
        // is.
        Assert.False(screen.Round.ClaimDiamond());
        // Quits before the meteor has come, so the payment checked next can only come from the new
        // start.
        game.Restart();
        Assert.Equal(diamonds + prize, Wallet.GetDiamond());
        Assert.Equal(prize, Data.Best.lastDiamond);
    }

    [Fact]
    public void The_lessons_hand_points_at_what_its_words_name()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Wallet.SkyFlightStone = 10;
        var screen = game.EnterSkyFlight();
        // The keys are in the lesson's own order. Nothing is tapped between them, so the first two
        // steps have to pass by themselves.
        foreach (var (key, target) in new (string, Node)[] { ("here_is_user_stone", screen.StoneCounter), ("here_is_stone_bet", screen.StakeSelector), ("tap_here_to_start_fly", screen.StartButton) })
        {
            game.WaitUntil(() => screen.Tutorial.Info == key, 10, key);
            // The hand's position has to lie inside the control's rectangle, so a layout change
            // that moves one without the other fails here.
            Assert.True(target.WorldRect.Contains(screen.Tutorial.HandAt), $"{key}: the hand at {screen.Tutorial.HandAt}, the control at {target.WorldRect}");
        }
    }

    [Fact]
    public void In_the_lesson_flight_the_cash_out_button_can_be_pressed_before_the_prompt_and_then_none_comes()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Wallet.SkyFlightStone = 10;
        var screen = game.EnterSkyFlight();
        game.FollowSkyFlightLesson(screen, cashOut: false);
        // Two seconds in, the ten-second flight is still far from its meteor and the prompt has
        // not come up.
        game.Wait(2);
        var diamonds = Wallet.GetDiamond();
        Assert.True(game.CanTap(screen.ClaimButton));
        game.Tap(screen.ClaimButton);
        // The cash-out leaves the flight in the air, and the prize waits for the meteor as in any
        // other flight.
        Assert.Equal(FlightState.Flying, screen.Round.State);
        Assert.NotEqual("tap_here_to_drawn", screen.Tutorial.Info);
        var prize = screen.Round.diamondClaimed;
        Assert.True(prize > 0);
        game.WaitUntil(() => screen.Round.State == FlightState.Settling, 10, "the lesson's meteor");
        Assert.False(screen.Tutorial.IsShown);
        game.WaitForMeteor(screen);
        Assert.Equal(diamonds + prize, Wallet.GetDiamond());
    }

    [Fact]
    public void A_lesson_left_without_its_cash_out_loses_the_stake_and_its_prompt_goes_with_the_meteor()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Wallet.SkyFlightStone = 10;
        var diamonds = Wallet.GetDiamond();
        var screen = game.EnterSkyFlight();
        game.FollowSkyFlightLesson(screen, cashOut: false);
        game.WaitUntil(() => screen.Tutorial.Info == "tap_here_to_drawn", 10, "the prompt");
        game.WaitUntil(() => screen.Round.State == FlightState.Settling, 10, "the meteor");
        Assert.False(screen.Tutorial.IsShown);
        // A cash-out after the meteor has struck must do nothing; the unchanged diamonds below
        // prove it.
        screen.ClaimDiamond();
        game.WaitForMeteor(screen);
        // The words for a loss may already have gone when the wait returns, in which case the
        // round is idle again.
        Assert.True(screen.LoseText.Active || screen.Round.State == FlightState.Idle);
        // One stone of ten is gone, and a lost flight leaves the day's best multiplier and the
        // board's diamonds at 0.
        Assert.Equal((9, diamonds, 0f, 0), (Wallet.SkyFlightStone, Wallet.GetDiamond(), Data.bestMulInDay, Data.Best.diamond));
        Assert.Equal(0, Data.Best.lastDiamond);
        // The lesson counts as done even when its flight was lost, so it is not shown again.
        Assert.True(Data.isTutorialShowed);
    }

    [Fact]
    public void A_small_board_is_listed_as_it_arrives_with_names_as_written_and_the_own_row_ranked_only_when_among_them()
    {
        using var server = TestGame.SkyFlightServer();
        // Put straight into the server's tree. With 9000 diamonds the row leads the board, and its
        // name holds angle brackets to show that they are printed, not read as markup.
        server.Service.Tree.Put($"{SkyFlightBoard.Node}/pilot:x", """{"id":"pilot:x","username":"<b>Max</b>","avatarId":2,"mul":9,"diamond":9000,"lastDiamond":0,"lastRunTime":260101000000,"LeaderBoardUpdateType":1}""");
        using var game = TestGame.Start(Saves.Early, server: server);
        var screen = AfterLesson(game);
        game.Tap("sky_flight_board");
        game.WaitUntil(() => screen.LeaderBoard.leaderBoardDatas.Count >= 7, 10, "the board's rows");
        game.Wait(0.5);
        var top = screen.LeaderBoard.Items.First(item => item.data?.id == "pilot:x");
        Assert.Equal(("1", "<b>Max</b>", false), (top.Rank, top.NameLabel.Text, top.NameLabel.Tags));
        // Seven rows in all, the one put above and the player's own among them, so the player gets
        // a real rank.
        Assert.Equal(7, screen.LeaderBoard.Items.Count);
        Assert.NotEqual("???", screen.LeaderBoard.PlayerItem.Rank);

        // By latest flight, the old row is last; a full board without the player ranks the player "???".
        game.Tap("sky_flight_latest", screen.LeaderBoard);
        // Longer than the two seconds of a re-read, so the list is in its new order when it is
        // checked.
        game.Wait(2.5);
        Assert.Equal("pilot:x", screen.LeaderBoard.leaderBoardDatas[^1].id);
        // These rows alone reach the board's limit, each with at least 5000 diamonds, which leaves
        // the player no place in the top list.
        for (var i = 0; i < SkyFlightLeaderBoardPopup.limitDataCount; i++)
            server.Service.Tree.Put($"{SkyFlightBoard.Node}/pilot:y{i}", $$"""{"id":"pilot:y{{i}}","username":"Y","mul":2,"diamond":{{5000 + i}},"lastDiamond":0,"lastRunTime":250101000000}""");
        game.Tap("sky_flight_top", screen.LeaderBoard);
        game.Wait(2.5);
        // The server now holds more rows than this; the list is cut at the limit.
        Assert.Equal(SkyFlightLeaderBoardPopup.limitDataCount, screen.LeaderBoard.leaderBoardDatas.Count);
        Assert.Equal("???", screen.LeaderBoard.PlayerItem.Rank);
    }

    [Fact]
    public void Quests_trades_adverts_and_the_vip_pack_keep_their_limits_and_the_day_starts_them_again()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var screen = AfterLesson(game);
        var play = SkyFlightMode.Table.ListQuestPacks.SelectMany(pack => pack.ListQuest).First(quest => quest.QuestId == 203);
        Data.playSkyFlightTime = 3;
        // Three flights give 0.6, so the quest asks for five. The last argument is the number of
        // decimals compared.
        Assert.Equal(0.6f, Data.ProgressOf(play), 3);

        // Without a hundred diamonds the trade does nothing and says nothing.
        Wallet.AddDiamond(50 - Wallet.GetDiamond());
        var (trades, stonesBefore) = (Data.tradeDiamondTime, Wallet.SkyFlightStone);
        game.Tap("sky_flight_quests");
        game.Wait(0.5);
        game.Tap("sky_flight_trade", screen.QuestPopup);
        Assert.False(Dialog.uITextNotification.ActiveInHierarchy, game.LastToast);
        Assert.Equal((50, stonesBefore, trades), (Wallet.GetDiamond(), Wallet.SkyFlightStone, Data.tradeDiamondTime));
        game.Tap("Close", screen.QuestPopup);
        game.Wait(0.5);

        (Data.tradeDiamondTime, Data.bestMulInDay) = (9, 1.6f);
        // Nine trades are already used, so the next is the tenth and last. With 1000 more
        // diamonds, the refusal after it comes from the limit and not from the price.
        Wallet.AddDiamond(1000);
        Assert.True(SkyFlightQuests.TradeDiamond(default));
        CloseRewards(game);
        Assert.False(SkyFlightQuests.CanTrade);
        var stones = Wallet.SkyFlightStone;
        Assert.False(SkyFlightQuests.TradeDiamond(default));
        Assert.Equal(stones, Wallet.SkyFlightStone);

        // The challenge chain is at its first quest, done at x1.6; its claim moves the chain on.
        Assert.True(Data.HasRewardUnclaimed());
        game.Tap("sky_flight_quests");
        game.Wait(0.5);
        game.Tap("sky_flight_claim_301", screen.QuestPopup);
        CloseRewards(game);
        // The next quest of the chain is now listed, but x1.6 is not enough to claim it.
        Assert.Contains(screen.QuestPopup.Rows, row => row.Active && row.questData?.QuestId == 302 && !row.CanClaim);
        game.Tap("Close", screen.QuestPopup);
        game.Wait(0.5);

        game.Tap("sky_flight_shop");
        game.Wait(0.5);
        for (var i = 0; i < 3; i++)
        {
            game.Tap("sky_flight_advert", screen.ShopPopup);
            game.WatchAdvert();
            CloseRewards(game);
        }
        // After three adverts the row can no longer be used and stops calling for attention.
        Assert.False(screen.ShopPopup.Rows[0].CanBuy || screen.ShopPopup.Rows[0].HasDot);
        for (var i = 0; i < 3; i++)
        {
            game.Tap("sky_flight_shop_item_6", screen.ShopPopup);
            game.Pay();
            CloseRewards(game);
        }
        Assert.Equal(3, Data.buyVipPackTime);
        // The third purchase reaches the pack's limit.
        Assert.False(screen.ShopPopup.Vip.CanBuy);
        game.Tap("Close", screen.ShopPopup);
        game.WaitUntil(() => !screen.ShopPopup.Active, 5, "the shop's close");
        Assert.False(game.Find("sky_flight_shop").Get<TextButton>()!.Dot.Active);

        // A day on, the counters and the claimed quests start again; the VIP count does not.
        game.Restart(TimeSpan.FromHours(23));
        // After 23 hours the counters still stand; the hour after that completes the day and
        // clears them.
        Assert.Equal(3, Data.numWatchAdRewardInDay);
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal((0, 0, 0, 0f, 3), (Data.numWatchAdRewardInDay, Data.playSkyFlightTime, Data.tradeDiamondTime, Data.bestMulInDay, Data.buyVipPackTime));
        Assert.Empty(Data.Claimed);
    }

    [Fact]
    public void The_hubs_button_works_its_dot_out_at_each_opening_and_stays_unpressable_once_the_event_is_over()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var flight = SkyFlightMode.Controller;
        // The event reads as expired until its window has been taken up, which happens some time
        // after the start.
        game.WaitUntil(() => !flight.isExpired, 10, "the window");
        // Looked up anew at each call, since the hub is closed and opened again in between. Single
        // fails if there is no such button or more than one.
        BannerButton Row() => game.All<BannerButton>().Single(row => row.Find("sky_flight_event") is not null);

        // As a visit leaves it: the next opening lights it again while a reward or today's advert waits.
        flight.hasNoti = false;
        var hub = game.Open<ChooseEventPopup>();
        Assert.True(Row().Find("Dot")!.Active);
        hub.Close();
        // The old hub has to be gone before the next one opens, or the lookup could meet the
        // buttons of both.
        game.WaitGone<ChooseEventPopup>();

        flight.isExpired = true;
        game.Open<ChooseEventPopup>();
        Assert.Equal((Utils.Localize("eventfinished"), false, false), (Row().CoverText.Text, Row().Find("Dot")!.Active, game.CanTap(Row())));
    }

    [Fact]
    public void A_window_is_adopted_only_once_begun_and_a_moved_window_of_the_same_run_is_followed()
    {
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var flight = SkyFlightMode.Controller;
        game.WaitUntil(() => !flight.isExpired, 10, "the window");
        var uid = Data.UIDEvent;
        // Midnight a number of days from the test clock's first date, as sortable text with a Z
        // for UTC: 1 is the day after, -1 the day before.
        string Day(int days) => $"{TestGame.Epoch.Date.AddDays(days):s}Z";

        // The id is unchanged, so this is the same run with a new window, and the stored end moves
        // with it.
        flight.remoteEventData = new(uid, Day(-1), Day(1));
        Assert.False(flight.CheckExpired());
        Assert.Equal(Day(1), Data.time_expired_event);
        flight.remoteEventData = new(uid, Day(-3), Day(-1));
        Assert.True(flight.CheckExpired());

        // A new run that has not begun is not taken up.
        flight.remoteEventData = new(uid + 1, Day(1), Day(3));
        flight.isExpired = flight.CheckExpired();
        flight.CheckInit();
        // The run with the next id begins only tomorrow, so the record keeps the old id and the
        // event stays expired.
        Assert.Equal((true, uid), (flight.isExpired, Data.UIDEvent));
        flight.isExpired = true;
        Assert.False(flight.HasNotifSkyFlightEvent());
    }
}
