/*
 * Checks the arena from its bare sums, such as the points for a win, to whole visits played by
 * taps. The sums need no game; the visits start a TestGame from a saved player, enter through
 * OpenArena and SaveArenaTeam, and read the outcome from the wallet, the records, the server or
 * the screen. PvpMode, Wallet and Records are reached statically and stand for the game that is
 * running, so the two-player test ends one game before it starts the next, and a TestServer
 * carries the board between them. After a restart, data has to be fetched again through PvpMode.
 */
using System.Globalization;
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class PvpTests
{
    /// <summary>
    /// Needs a fight on the stage: with no UIFightArea the lookup throws. The revenge step
    /// therefore waits with a null-tolerant check before it reads this.
    /// </summary>
    private static FightController Fight => Stage.Find<UIFightArea>()!.FightController!;

    /// <summary>
    /// The rows sit on both sides of a step: a difference of 4 leaves the win at 10, and 5 lifts it
    /// to 11. Win and loss do not move together: from 0 to 4 the win stays at 10 while the loss
    /// drops from 10 to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(4, 10, 5)]
    [InlineData(5, 11, 6)]
    [InlineData(100, 15, 10)]
    [InlineData(-100, 5, 5)]
    [InlineData(-1, 10, 10)]
    [InlineData(-7, 9, 9)]
    public void Points_follow_the_distance_to_the_opponent(int difference, int win, int loss) =>
        Assert.Equal((win, loss), (ArenaPoints.Win(difference), ArenaPoints.Loss(difference)));

    /// <summary>
    /// The digits run year, month, day, hour, minute, second and second again: 2026 03 04 10 07 17
    /// 17. Numbers built this way still sort by time, and they need a long.
    /// </summary>
    [Fact]
    public void A_fight_is_dated_with_its_seconds_written_twice() =>
        Assert.Equal(2026030410071717, PVPHistoryItemData.DateOf(new DateTime(2026, 3, 4, 10, 7, 17, DateTimeKind.Utc)));

    /// <summary>
    /// The places fit 1000 times the share of the way from the top score down to 1000 points: (1040
    /// - 1020) / (1040 - 1000) is a half, giving 500, and (1100 - 990) / 100 gives 1100. A score
    /// above the top is held at 100, and a top of 1000, where that divisor would be zero, gives
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(1000, 1040, 1000)]
    [InlineData(990, 1100, 1100)]
    [InlineData(1020, 1040, 500)]
    [InlineData(1200, 1040, 100)]
    [InlineData(1000, 1000, 1000)]
    public void A_place_off_the_board_is_estimated_never_above_the_hundredth(int own, int top, int place) =>
        Assert.Equal(place, pfb_PVP.EstimatePlace(own, top));

    [Fact]
    public void A_new_player_finds_a_board_of_made_up_players_with_teams_our_tables_field_and_a_window_without_itself()
    {
        using var game = TestGame.Start(Saves.Early);
        var data = PvpMode.Data;
        Assert.Equal(20, data.UID.Length);
        Assert.Equal(100, data.listPVPRanks.Count);
        // The listed power is held against the power of the team stored for the same bot, and must
        // exceed it by at least 10,000 and less than 300,000.
        Assert.All(data.listPVPRanks, bot => Assert.True(bot.IsBot && bot.RankPoint is >= 1000 and < 1050 && bot.UserName != ""
            && bot.Power - PVPController.PowerOf(data.GetDefTeam(bot.UserID)) is >= 10_000 and < 300_000));
        Assert.All(data.defendTeamData, team =>
        {
            Assert.Equal((6, 3), (team.ListMonster.Count, team.ListArtifacts.Count));
            // A monster's UID has to resolve in the base table before its stars can be read, so
            // this also shows that the teams are built from known monsters.
            Assert.All(team.ListMonster, monster => Assert.Equal(8, Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData).BaseStar));
        });
        // Two lookups must give one object; a team generated afresh on each call would fail here.
        Assert.Same(data.GetDefTeam("7"), data.GetDefTeam("7"));

        // The windows below are counted in positions, so the board is first put in order of
        // points, best first.
        var board = data.listPVPRanks.OrderByDescending(entry => entry.RankPoint).ToList();
        // Position 50 opens a window of 60 from entry 10 to entry 69. The id "none" belongs to
        // nobody here, so no entry is filtered out.
        Assert.Equal(board.Skip(10).Take(60), PvpOpponentsPopup.Window(board, 50, "none"));
        // The player's own entry is left out even though it lies inside the window.
        Assert.DoesNotContain(board[3], PvpOpponentsPopup.Window(board, 3, board[3].UserID));
        // A position far beyond the board still gets 40 opponents, entries 59 to 98. The last
        // entry, 99, is not among them.
        Assert.Equal(board.Skip(59).Take(40), PvpOpponentsPopup.Window(board, 1000, "none"));

        // The board keeps the first hundred by points: a real player below every made-up one falls off, one above stays.
        var (low, high) = (new PVPRankData { UserID = "someRealPlayer", RankPoint = 900 }, new PVPRankData { UserID = "anotherPlayer", RankPoint = 2000 });
        List<PVPRankData> full = [high, .. board, low];
        // The list passed in is itself cut, from 102 entries to 100: the player with 900 points
        // goes, and so does the lowest made-up one.
        pfb_PVP.KeepPlayersOnBoard(full);
        Assert.Equal([high, .. board.Take(99)], full);
    }

    [Fact]
    public void The_old_ladder_numbers_its_list_by_points_and_reads_a_statistics_answer_into_nothing()
    {
        var ladder = new UserRankNormalData
        {
            ListRankData = [.. new[] { 900, 1500, 1200 }.Select(points => new UserRankNormalData.NormalRank_PlayerData { RankNormalPoint = points })],
        };
        // Sorts the list itself, best first, and numbers the places from 1.
        ladder.SortRank();
        Assert.Equal([(1500, 1), (1200, 2), (900, 3)], ladder.ListRankData.Select(entry => (entry.RankNormalPoint, entry.RankNumber)));

        // Missing and unreadable points do not stop the reading.
        ladder.ConvertFromStatistics(
        [
            new() { PlayerId = "a", Statistics = [new() { StatisticName = "RankNormalPoint", Value = "1300" }, new() { StatisticName = "DisplayName", Value = "Ann" }] },
            new() { PlayerId = "b", Statistics = [new() { StatisticName = "RankNormalPoint", Value = "many" }] },
            new() { PlayerId = "c", Error = new() { code = 404, status = "NotFound" } },
        ]);
        // The three rows from before are gone too, and even the readable 1300 points of player a
        // add no row.
        Assert.Empty(ladder.ListRankData);
    }

    [Fact]
    public void A_board_that_cannot_be_read_sends_support_the_save_and_the_log_five_seconds_later()
    {
        using var game = TestGame.Start(Saves.Late);
        // Requests to the database's read route lose their answer, so the board read below comes
        // back as null instead of throwing.
        game.Server.LosesAnswer = path => path == Quorvax.Protocol.Routes.DatabaseGet;
        Assert.Null(game.Await(PvpMode.Controller.GetAllRankInBoardAsync(PvpMode.Data.UID)));
        // Lifted at once, so that the report's own requests can get through.
        game.Server.LosesAnswer = null;

        // The save and the page share this stem and differ in their extension, .userdata and
        // .html.
        var stem = $"{PVPController.ReportFolder}/{Records.UserDataInfo.UIDSystem}";
        // Half a second short of the delay: nothing may have been uploaded yet.
        game.Wait(4.5);
        Assert.Null(game.Await(CloudStorageManager.Ins.DownloadBytes($"{stem}.userdata")));

        // A warning logged while the save is on its way still reaches the page, which is read again once the save is up.
        var saveSent = false;
        // Used here as a spy. The closing "&& false" means no answer is lost, while saveSent turns
        // true at the first file request and stays so.
        game.Server.LosesAnswer = path => (saveSent = saveSent || path == Quorvax.Protocol.Routes.File) && false;
        game.WaitUntil(() => saveSent, 1);
        game.Server.LosesAnswer = null;
        Log.Warning("logged while the save goes up");
        game.Wait(1);
        Assert.NotNull(game.Await(CloudStorageManager.Ins.DownloadBytes($"{stem}.userdata")));
        var page = System.Text.Encoding.UTF8.GetString(game.Await(CloudStorageManager.Ins.DownloadBytes($"{stem}.html"))!);
        Assert.Contains("The arena board could not be read", page);
        Assert.Contains("logged while the save goes up", page);

        // The page goes to the game's log as well, before the save's upload and again after it.
        var printed = game.Logged.FindAll(entry => entry.Level == LogLevel.Info && entry.Message.StartsWith("Log :", StringComparison.Ordinal));
        Assert.Equal(2, printed.Count);
        Assert.DoesNotContain("logged while the save goes up", printed[0].Message);
        // The second print has to match the uploaded page exactly, which ties the page to the
        // reading made after the save's upload.
        Assert.Equal("Log :" + page, printed[1].Message);
    }

    [Fact]
    public void A_made_up_opponent_is_listed_with_a_margin_over_the_rating_its_fight_shows()
    {
        using var game = TestGame.Start(Saves.Late);
        game.OpenArena();
        game.SaveArenaTeam();
        var bot = game.ChallengeFromPicker(row => row.IsBot);
        // InRange includes both ends, so for whole numbers this is the margin the new board is
        // held to: at least 10,000 and under 300,000.
        Assert.InRange(bot.Power - Fight.GetTeamBPower(), 10_000, 299_999);
        // The screen has to show the rating worked out from the fight's own team, not the higher
        // figure in the list.
        Assert.True(game.Sees(BigNumber.Convert(Fight.GetTeamBPower())));
    }

    [Fact]
    public void Two_players_on_one_server_defend_attack_and_take_revenge()
    {
        using var server = new TestServer();
        var other = Saves.Late.OnOtherDevice;
        _ = other.Files;
        string annId, bobId;
        // Each player's game sits in its own block, so it is over before the next begins; what
        // passes between them goes through the shared server.
        using (var ann = TestGame.Start(Saves.Late, server: server))
        {
            Records.UserDataInfo.Username = "Ann";
            annId = PvpMode.Data.UID;
            ann.OpenArena();
            ann.SaveArenaTeam();
            // A first win lifts her off the foot of the board, where the picker never looks.
            var bot = ann.FightFromPicker(row => row.IsBot, win: true);
            Assert.True(bot.IsBot);
        }

        using (var bob = TestGame.Start(other, server: server))
        {
            Records.UserDataInfo.Username = "Bob";
            bobId = PvpMode.Data.UID;
            var arena = bob.OpenArena();
            bob.SaveArenaTeam();
            // Points above 1000 show that Ann's win reached the server, not just her own device.
            Assert.Contains(arena.localBoardDatas, entry => entry.UserID == annId && entry.UserName == "Ann" && entry.RankPoint > 1000);
            var (tickets, coins) = (Wallet.PVPTicket, Wallet.PVPCoin);
            bob.FightFromPicker(row => row.UserID == annId, win: true);
            Assert.Equal((tickets - 1, coins + PVPFightData.Coins), (Wallet.PVPTicket, Wallet.PVPCoin));
        }

        using (var ann = TestGame.Start(Saves.Late, server: server))
        {
            var arena = ann.OpenArena();
            Assert.Contains(arena.localBoardDatas, entry => entry.UserID == bobId && entry.UserName == "Bob");
            ann.Tap("pvp_history");
            var history = ann.WaitFor<PvpHistoryPopup>();
            // Ann was not playing when Bob attacked, so her defeat can reach this list only
            // through the server.
            ann.WaitUntil(() => ann.Sees("LOSE") && ann.Sees("Bob"));
            var tickets = Wallet.PVPTicket;
            ann.Tap("revenge", history);
            ann.Tap("yes");
            // The fight appears in stages, so the wait asks for the arena's controller, its fight
            // data and a field ready for monsters before the rival is read.
            ann.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is PVPFightController { pvpFightData: not null } && Fight.canSpawnMonster, 10);
            // Revenge has already cost its ticket here, before the fight is decided.
            Assert.Equal((bobId, tickets - 1), (((PVPFightController)Fight).pvpFightData!.rivalRankData.UserID, Wallet.PVPTicket));

            // The opponent's card above the field is Bob's.
            Assert.True(ann.Sees("Bob") && !ann.Sees(Utils.Localize("Enemies")));
        }

        using (var bob = TestGame.Start(other, server: server))
        {
            var arena = bob.OpenArena();
            Assert.Contains(arena.localBoardDatas, entry => entry.UserID == annId);

            // Bob's own row of the fight, beside Ann's row that the server wrote.
            bob.Tap("pvp_history");
            bob.WaitFor<PvpHistoryPopup>();
            bob.WaitUntil(() => bob.Sees("WIN") && bob.Sees("Ann"));
        }
    }

    [Fact]
    public void A_new_season_pays_the_place_moves_the_tier_and_starts_the_made_up_players_afresh()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var data = PvpMode.Data;
        game.OpenArena();
        game.SaveArenaTeam();
        // The entry's place in the tree is not fixed: the player's record under RankIndexs gives
        // the path, and the entry lies below it under the player's id.
        var stored = $"PVP/Rankings/{server.Service.Tree.Peek($"PVP/Rankings/RankIndexs/{data.UID}")!["Path"]}/{data.UID}";
        var row = server.Service.Tree.Peek(stored)!;
        row["RankPoint"] = 1200;
        server.Service.Tree.Put(stored, row.ToJsonString());
        // With the made-up players at 1100, the 1200 points written to the server put the player
        // first.
        data.listPVPRanks.ForEach(bot => bot.RankPoint = 1100);
        data.SaveData();

        // The points were changed behind the running game's back, so it starts again to read them.
        game.Restart();
        var arena = game.OpenArena();
        Assert.Equal((0, 1200), (arena.UserRankIndex, arena.UserRankData!.RankPoint));
        // The entry on the server has to hold first place before the season turns, not just the
        // screen.
        game.WaitUntil(() => game.Await(PVPController.GetRankDataAsync(data.UID))!.RankIndex == 0);

        game.Restart(TimeSpan.FromDays(7));
        game.WaitUntil(() => PvpMode.Data.rankType == RankType.SILVER);
        // The restart loaded new data; the object held until now belongs to the run that ended.
        data = PvpMode.Data;
        // The mail counts places from one, so index 0 is written as "1".
        Assert.Contains(Records.UserMailData.listEmails, mail => mail.titleLocalized == "mail_title_pvp_01" && mail.contentParams![0] == "1");
        var entry = game.Await(PVPController.GetRankDataAsync(data.UID))!;
        Assert.Equal((RankType.SILVER, 1000), (entry.RankType, entry.RankPoint));
        Assert.All(data.listPVPRanks, bot => Assert.True(bot.RankType == RankType.SILVER && bot.RankPoint < 1050));
        // Still one team for each of the hundred: the old teams were replaced, not added to.
        Assert.Equal(100, data.defendTeamData.Count);
    }

    [Fact]
    public void A_new_season_that_keeps_the_tier_keeps_the_made_up_players()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenArena();
        game.SaveArenaTeam();
        var uid = PvpMode.Data.UID;
        // ConvertAll copies the names into a list of its own, so later changes to the board cannot
        // alter what is compared.
        var (season, bots) = (game.Await(PVPController.GetRankDataAsync(uid))!.Season, PvpMode.Data.listPVPRanks.ConvertAll(bot => bot.UserName));

        // At the foot of the board a copper player stays copper.
        game.Restart(TimeSpan.FromDays(7));
        // The tier is copper before and after, so it cannot show that the season has turned; the
        // entry's season can.
        game.WaitUntil(() => game.Await(PVPController.GetRankDataAsync(uid))!.Season != season, 10, "the entry in the new season");
        // One more second, so that made-up players replaced a little late would still be noticed.
        game.Wait(1);
        Assert.Equal(RankType.COPPER, PvpMode.Data.rankType);
        Assert.Equal(bots, PvpMode.Data.listPVPRanks.Select(bot => bot.UserName));
    }

    [Fact]
    public void The_coin_shop_sells_each_row_up_to_its_limit_and_a_rune_row_gives_the_rune_it_showed()
    {
        using var server = new TestServer();
        using var game = ArenaWithTeam(server);
        Wallet.PVPCoin = 600;
        game.Tap("Shop");
        var shop = game.WaitFor<PvpShopPopup>();
        Assert.Equal(7, shop.GetAll<PvpShopRow>().Count(row => row.Active));
        var rows = PVPConfig.Config.PvpShopItemConfigs;

        var dice = rows.First(row => row.RewardStruct.REWARD_TYPE == REWARD_TYPE.DICE);
        var (diceOwned, slots) = (Wallet.Dice, PvpMode.Data.listPvpShopPurchaseData!);
        // One below the limit, so that a single purchase uses the row up.
        slots.Find(slot => slot.ID == dice.ID)!.Numpurchased = dice.PurchaseLimit - 1;
        Buy(dice);
        Assert.Equal((600 - dice.price, diceOwned + 1), (Wallet.PVPCoin, Wallet.Dice));
        // Called directly and not through the local Buy, because a used-up row answers with a
        // message and there is no purchase to confirm.
        shop.Buy(dice);
        Assert.True(game.Sees("DICE Reached Purchase-Limit!"));

        var rune = rows.First(row => row.isRune);
        // Noted before the purchase, since buying changes the rune on offer, as the last check on
        // it shows.
        var shown = PVPController.OfferedRune(rune);
        // The confirmation names the rune on offer by its kind, and its price in coins.
        shop.Buy(rune);
        Assert.True(game.Sees(UIConfirmBuyDialog.NameOf(PVPController.GoodsOf(rune), null, byKind: true)));
        Assert.True(game.Sees(Kit.Amount("items/pvp_coin", rune.price)));
        game.Tap("Buy");
        game.Wait(0.5);
        Assert.Contains(Records.UserRuneData.ListRuneData, owned => owned.DefineID == shown.DefineID);
        Assert.NotEqual(shown.DefineID, PVPController.OfferedRune(rune).DefineID);

        var coins = Wallet.PVPCoin;
        // First throws if no row costs more than the coins left, so the 600 given above must not
        // stretch to the dearest row.
        Buy(rows.First(row => row.price > coins));
        Assert.True(game.Sees("Not enough coin to purchase"));
        Assert.Equal(coins, Wallet.PVPCoin);

        // Asking for a row opens a confirmation; the tap on Buy settles it, and half a second lets
        // the result arrive.
        void Buy(PvpShopItemConfig row)
        {
            shop.Buy(row);
            game.Tap("Buy");
            game.Wait(0.5);
        }
    }

    // The upkeep comes after the rules, which have stamped the board already: at an ordinary start it finds nothing to do.
    [Fact]
    public void A_start_after_a_long_gap_stamps_the_board_and_leaves_the_made_up_players_points_alone()
    {
        using var game = TestGame.Start(Saves.Late);
        // The points are copied as values, so the list still holds the old ones after the restart.
        var (points, stamp) = (PvpMode.Data.listPVPRanks.ConvertAll(bot => bot.RankPoint), PvpMode.Data.lastTimeUpdateBoard);
        // Two empty lists would compare equal, and the check after the restart would then prove
        // nothing.
        Assert.NotEmpty(points);
        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal(points, PvpMode.Data.listPVPRanks.ConvertAll(bot => bot.RankPoint));
        Assert.True(PvpMode.Data.lastTimeUpdateBoard - stamp > 18000);
    }

    [Fact]
    public void An_advert_gives_two_tickets_five_times_a_day_and_a_new_day_brings_ten()
    {
        using var server = new TestServer();
        using var game = ArenaWithTeam(server);
        Wallet.PVPTicket = 0;
        for (var advert = 1; advert <= PvpTicketPopup.AdvertsADay; advert++)
        {
            game.Tap("BuyTickets");
            game.Tap("pvp_watch_advert", game.WaitFor<PvpTicketPopup>());
            game.WatchAdvert();
            game.WaitGone<PvpTicketPopup>();
            game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
            // Checked after each advert, so the total has to climb 2, 4, 6, 8, 10 and not merely
            // end right.
            Assert.Equal(advert * PvpTicketPopup.TicketsAnAdvert, Wallet.PVPTicket);
        }

        game.Tap("BuyTickets");
        game.WaitFor<PvpTicketPopup>();
        Assert.True(game.Sees("Limit 5/5"));
        Assert.False(game.CanTap("pvp_watch_advert"));
        game.Tap("Close", game.Shown<PvpTicketPopup>());
        // Gives the day a fight to be rewarded for; it also spends a ticket, leaving 9 of the 10
        // from the adverts.
        game.FightFromPicker(row => row.IsBot, win: true);
        // Both are read before the restart, which moves the date and may move the place. localTop
        // counts from zero, the mail from one.
        var (day, place) = (UtcNow.Date, PvpMode.Data.localTop + 1);

        // The next day: ten tickets, and one mail for the day of the fight, by the place and tier.
        game.Restart(TimeSpan.FromDays(1));
        // The 9 tickets left become the daily ten, not nineteen: the new day fills them up and
        // does not add to them.
        Assert.Equal((PVPController.DailyTickets, 0), (Wallet.PVPTicket, PvpMode.Data.watchAdCount));
        game.WaitUntil(() => DailyMails().Count == 1, 10, "the daily arena mail");
        var mail = DailyMails()[0];
        Assert.Equal([day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), $"{place}", "COPPER"], mail.contentParams!);
        // The mail opens at the midnight that ends the day of the fight and expires seven days
        // after that day began, so it lasts six days.
        Assert.Equal((day.AddDays(1).ToLong(), day.AddDays(7).ToLong()), (mail.timeStart, mail.timeExpired));
        // The reward table counts places from zero, hence the step back by one.
        Assert.Equal(PVPConfig.Config.GetDailyPVPReward(RankType.COPPER, place - 1), mail.listRewards);
        // A second start on the same day must not send the mail again; the two seconds give a
        // duplicate time to show up.
        game.Restart();
        game.Wait(2);
        Assert.Single(DailyMails());

        static List<MailDataStruct> DailyMails() => Records.UserMailData.listEmails.FindAll(mail => mail.titleLocalized == "daily_pvp_title");
    }

    [Fact]
    public void The_ads_pass_taken_from_the_ticket_panel_puts_its_level_at_the_top_even_from_above()
    {
        using var server = new TestServer();
        using var game = ArenaWithTeam(server);
        // Puts the level above the one the purchase gives. The final check expects exactly
        // FullAdsPassLevel, so the purchase sets the level even when that lowers it.
        Records.AdPassData.AdsPassLevel = 200;
        game.Tap("BuyTickets");
        game.Tap("adspasspack", game.WaitFor<PvpTicketPopup>());
        game.Pay();
        game.WaitUntil(() => game.LastToast == "Completed !!");
        Assert.False(game.CanTap("adspasspack"));
        // Started again so that the level and both flags are read from what was saved.
        game.Restart();
        Assert.Equal((PVPController.FullAdsPassLevel, true, true),
            (Records.AdPassData.AdsPassLevel, Records.UserDataInfo.BuyAdsPassPack, Records.UserDataInfo.IsRemoveAds()));
    }

    [Fact]
    public void Board_rows_show_a_player_without_a_fight_and_without_tickets_the_picker_and_revenge_offer_them()
    {
        using var server = new TestServer();
        using var game = ArenaWithTeam(server);
        var arena = game.Shown<pfb_PVP>()!;
        var row = arena.GetAll<ArenaRow>().First(shown => shown.ActiveInHierarchy && shown.Entry is { IsBot: true });
        game.Tap("pvp_board_row", row);
        var info = game.WaitFor<PvpInfoPopup>();
        game.Wait(2);
        Assert.Same(row.Entry, info.Entry);
        // The same card offers an attack when it is opened from the picker, so where it was opened
        // decides this.
        Assert.False(game.Sees(Utils.Localize("pvp_attack")));
        game.Tap("Close", info);
        game.WaitGone<PvpInfoPopup>();

        // The card's own row opens nothing, so a card opened from the picker keeps its fight.
        game.Tap("pvp_fight");
        var picker = game.WaitFor<PvpOpponentsPopup>();
        game.WaitUntil(() => picker.IsShown);
        game.Tap("pvp_challenge", picker);
        info = game.WaitFor<PvpInfoPopup>();
        game.WaitUntil(() => game.CanTap("pvp_attack"));
        // Kept to show that the tap on the card's row leaves the same opponent in place.
        var challenged = info.Entry;
        game.TapAt(Stage.WorldToScreen(info.GetAll<ArenaRow>().Single().WorldRect.Center));
        game.Wait(2);
        Assert.Same(challenged, info.Entry);
        Assert.True(game.CanTap("pvp_attack"));
        game.Tap("Close", info);
        game.WaitGone<PvpInfoPopup>();
        game.Tap("Close", picker);

        // Lost on purpose: it puts a defeat in the history, which is the row that revenge is taken
        // from below.
        var bot = game.FightFromPicker(opponent => opponent.IsBot, win: false);
        Wallet.PVPTicket = 0;
        game.Tap("pvp_fight");
        game.Tap("BuyTickets", game.WaitFor<PvpOpponentsPopup>());
        game.Tap("Close", game.WaitFor<PvpTicketPopup>());
        game.Tap("Close", game.Shown<PvpOpponentsPopup>());

        game.Tap("pvp_history");
        var history = game.WaitFor<PvpHistoryPopup>();
        game.WaitUntil(() => game.Sees("LOSE"));
        Assert.True(game.Sees($"{bot.Power}") && game.Sees(bot.UserName));
        game.Tap("revenge", history);
        game.WaitFor<PvpTicketPopup>();
        // Without a ticket, revenge leads to the ticket panel, and the count must not fall below
        // zero.
        Assert.Equal(0, Wallet.PVPTicket);
    }

    /// <summary>A player of the late save in the arena, with a saved defend team.</summary>
    private static TestGame ArenaWithTeam(TestServer server)
    {
        // The caller owns the game returned and disposes it. The tests declare the server first,
        // so their using declarations end the game before the server.
        var game = TestGame.Start(Saves.Late, server: server);
        game.OpenArena();
        game.SaveArenaTeam();
        return game;
    }
}
