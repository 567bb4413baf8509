/*
 * Tests the rules kept in the race event's user record: tickets, unlocking, rivals, the final
 * place mail, the pass and the store. Most tests start with Opened, change the record through
 * Data, and then check it directly, without going through the lobby screen. Time passes only
 * through Wait for running effects and Restart for hours or days, so a test about a new day has to
 * restart the game or move a saved time back. Expected amounts mostly come from RaceEventConfig,
 * so a change to the tables moves the expectation too; the literal points, levels and price do not
 * follow it.
 */
using System.Text.Json.Nodes;
using MessagePack;
using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

public sealed class RaceEventDataTests
{
    /// <summary>
    /// Reads the mode's record anew at each use, so code after a Restart works on the record the
    /// mode holds then. Objects taken from it earlier, such as a ticket or a rival, have no such
    /// guarantee.
    /// </summary>
    private static UserRaceEventData Data => RaceEventMode.Data;

    /// <summary>
    /// Unlocks the event by hand, so a test does not depend on the save's campaign level or login
    /// count. The caller owns the game and disposes it with using.
    /// </summary>
    private static TestGame Opened()
    {
        var game = TestGame.Start(Saves.Early);
        Data.UnlockRaceEvent();
        return game;
    }

    /// <summary>
    /// Index 0 holds level 1 and index 5 holds level 6.
    /// </summary>
    private static int[] Tickets() => [.. Enumerable.Range(1, 6).Select(level => Data.GetUserRaceTicket(level).Quantity)];

    /// <summary>
    /// Gives the configured daily amounts in table order, each raised by extra: 0 without the pass,
    /// 1 with it. Comparing the result with Tickets relies on the table listing the levels from 1
    /// to 6.
    /// </summary>
    private static int[] Daily(int extra) => [.. RaceEventConfig.Config.RaceEventTicketList.Select(row => row.Quantity + extra)];

    /// <summary>Random tickets are all in the record at once, and land on the screen one after another, each heard.</summary>
    [Fact]
    public void Random_tickets_are_kept_at_once_and_land_one_by_one_each_with_its_sound()
    {
        using var game = Opened();
        var before = Tickets().Sum();
        var chimes = 0;
        void Heard(AudioSource source, AudioClip clip) => chimes += clip.Name == nameof(SoundName.nhan_thuong2) ? 1 : 0;
        AudioSource.Played += Heard;
        try
        {
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.RACE_TICKET_RANDOM, 4));
            // Nothing has waited yet, so all four tickets must already be counted while only the
            // first has sounded. The other three chimes come within the next second.
            Assert.Equal((before + 4, 1), (Tickets().Sum(), chimes));
            game.Wait(1);
            Assert.Equal(4, chimes);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests, so it is
            // removed even when an assertion fails.
            AudioSource.Played -= Heard;
        }
    }

    /// <summary>
    /// Under rule set 0 only the campaign level counts: 10 stays shut even with 9 logins, 11 opens
    /// with none. Under rule set 1 only the logins count: level 90 with 2 stays shut, level 1 with
    /// 3 opens.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 9, false)]
    [InlineData(0, 11, 0, true)]
    [InlineData(1, 90, 2, false)]
    [InlineData(1, 1, 3, true)]
    public void The_race_opens_at_campaign_level_11_or_under_the_second_rule_set_on_the_third_day_played(int ruleSet, int level, int logins, bool opens)
    {
        // Does not use Opened, because the event has to begin locked.
        using var game = TestGame.Start(Saves.Early);
        (Data.IsRaceEventUnlock, Data.HasOpenedRaceEvent) = (false, false);
        (Constant.UNLOCK_TYPE, Wallet.CampaignLevel) = (ruleSet, level);
        Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement).Login = logins;

        // The conditions are already in place here, yet finishing another kind of quest must not
        // open the race. The check is made when a campaign pass is reported.
        Records.QuestData.UserQuestData.CompleteMission(QuestType.HatchEgg);
        Assert.False(Data.IsRaceEventUnlock);
        Records.QuestData.UserQuestData.CompleteMission(QuestType.PassCampiagn);

        Assert.Equal((opens, opens), (Data.IsRaceEventUnlock, Data.HasOpenedRaceEvent));
        Assert.Equal(opens, CampaignMenuController.Modes.First(mode => mode.Name == "race").IsUnlocked());
    }

    [Fact]
    public void ThePassIsPricedFromTheRacesOwnTable() =>
        Assert.Equal("$7.99", new Quorvax.Game.Services.Purchases.LocalStore().PriceText(UserRaceEventData.PassProductId));

    [Fact]
    public void Tickets_and_store_counters_refill_once_on_the_first_start_of_a_new_day_and_the_pass_makes_it_one_larger()
    {
        using var game = Opened();
        // Level 1 keeps some tickets and level 2 none, to tell a refill from an addition: after
        // the new day level 1 still has 2, while level 2 is back at its daily amount.
        Data.GetUserRaceTicket(1).Quantity = 2;
        Data.GetUserRaceTicket(2).Quantity = 0;
        Data.InfoIAPBuyList[1].NumberPurchasedLeft = 0;
        Data.SaveData();

        // One hour later is still the same day, so the emptied ticket and store counter must stay
        // at 0.
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal([2, 0], Tickets()[..2]);
        Assert.Equal(0, Data.InfoIAPBuyList[1].NumberPurchasedLeft);

        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal([2, Daily(0)[1]], Tickets()[..2]);
        Assert.Equal(RaceEventConfig.Config.RaceEventIAPList[1].TotalPurchaseInDay, Data.InfoIAPBuyList[1].NumberPurchasedLeft);

        Data.SetBuyPass();
        // Taking the pass gives its extra ticket at once, 2 + 1 = 3, and does not wait for the
        // next day's refill.
        Assert.Equal(3, Data.GetUserRaceTicket(1).Quantity);
        Enumerable.Range(1, 6).ToList().ForEach(level => Data.GetUserRaceTicket(level).Quantity = 0);
        Data.SaveData();
        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal(Daily(1), Tickets());
    }

    [Fact]
    public void A_first_race_after_midnight_still_gives_that_days_refill_once()
    {
        using var game = Opened();
        Enumerable.Range(1, 6).ToList().ForEach(level => Data.GetUserRaceTicket(level).Quantity = 0);
        // Makes the last opening look like yesterday's without a restart, as when the game is left
        // running over midnight. Creating the rivals then has to do the refill.
        Data.LastTimeOpenEvent = UtcNow.AddDays(-1);

        Assert.True(Data.CreateBotRaceEvent());
        Assert.Equal(Daily(0), Tickets());

        // Spends all of level 1's refill. If the refill had not been recorded for today, the
        // restart would hand it out a second time.
        Data.MinuteRaceTicket(1, Daily(0)[0]);
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal(0, Data.GetUserRaceTicket(1).Quantity);
    }

    [Fact]
    public void A_race_spends_its_ticket_only_with_one_ends_without_its_runner_and_is_dropped_by_a_new_window()
    {
        using var game = Opened();
        Data.GetUserRaceTicket(2).Quantity = 0;
        Assert.False(Data.StartRace(new UserOpenRace { Level = 2 }));
        // A refused start must leave the count at 0, not -1, and must not leave an open race
        // behind.
        Assert.Equal((0, (UserOpenRace?)null), (Data.GetUserRaceTicket(2).Quantity, Data.OpenRace));

        int tickets = Data.GetUserRaceTicket(1).Quantity;
        Assert.True(Data.StartRace(new UserOpenRace { Level = 1, FieldSeed = 7, TrackSeed = 8 }));
        // The restart shows that both the spent ticket and the open race with its seeds were
        // saved.
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal((tickets - 1, 7), (Data.GetUserRaceTicket(1).Quantity, Data.OpenRace?.FieldSeed));

        // The race was started without a monster id, so no runner is found. Asking for the runner
        // also closes the race, and the ticket is not given back.
        Assert.Null(Data.OpenRaceRunner());
        Assert.Equal((tickets - 1, (UserOpenRace?)null), (Data.GetUserRaceTicket(1).Quantity, Data.OpenRace));

        var runner = RaceStats.Eligible(1)[0];
        Assert.True(Data.StartRace(new UserOpenRace { Level = 1, MonsterGuid = runner.GUID }));
        Assert.Equal(runner, Data.OpenRaceRunner());
        // Opens an event dated past the length of the current one. The race still open belongs to
        // the old window and must go with it.
        Data.OpenEvent(UtcNow.AddDays(UserRaceEventData.RaceEvent_DayReset + 1));
        Assert.Null(Data.OpenRace);
    }

    [Fact]
    public void Nine_rivals_come_once_score_in_tens_and_rank_above_the_player_on_a_tie()
    {
        using var game = Opened();
        Assert.True(Data.CreateBotRaceEvent());
        // The second call finds the nine rivals already there and reports that it created nothing.
        Assert.False(Data.CreateBotRaceEvent());
        Assert.Equal([.. Enumerable.Repeat(E_RaceEvent_BotDifficulty.Easy, 4), .. Enumerable.Repeat(E_RaceEvent_BotDifficulty.Medium, 3),
            .. Enumerable.Repeat(E_RaceEvent_BotDifficulty.Hard, 2)], Data.AllBots.Select(bot => bot.Difficulty));

        Data.IncreaseAllBots();
        Assert.All(Data.AllBots, bot =>
        {
            Assert.Equal(0, bot.RankPoint % 10);
            // Scores move in tens, so the lower bound rounds the minimum step down: a minimum of
            // 25 would count as 25 / 10 * 10 = 20. IncreaseAllBots takes all of a rival's steps,
            // hence the factor on both bounds.
            Assert.InRange(bot.RankPoint, bot.MaxTimeIncreasePoint * (bot.MinScoreIncrease / 10 * 10), bot.MaxTimeIncreasePoint * bot.MaxScoreIncrease);
        });

        // Eight rivals tie with the player at 300 and the ninth leads with 310. The player
        // therefore comes tenth, and the tied rivals keep their order from AllBots.
        Data.AllBots.ForEach(bot => bot.RankPoint = 300);
        Data.AllBots[8].RankPoint = 310;
        Data.PointPlayer = 300;
        Data.SortLeaderBoard();
        Assert.Equal(10, Data.TopLeaderBoardPlayer);
        Assert.Equal(Data.AllBots[8].UserName, Data.SortedLeaderBoard[0].NamePlayer);
        Assert.Equal([.. Data.AllBots.Take(8).Select(bot => bot.UserName)], Data.SortedLeaderBoard.Skip(1).Take(8).Select(row => row.NamePlayer));
    }

    [Fact]
    public void Two_days_away_give_each_rival_its_ticks_left_and_one_full_day_then_a_fresh_schedule()
    {
        using var game = Opened();
        Data.CreateBotRaceEvent();
        // Copies the numbers into a list before the restart, so the later ticks cannot change what
        // they are compared with.
        var before = Data.AllBots.Select(bot => (bot.RankPoint, bot.NumberOfTimeIncreasePointRemain)).ToList();

        game.Restart(TimeSpan.FromDays(2));

        Assert.All(Data.AllBots.Zip(before), pair =>
        {
            var (bot, (points, left)) = pair;
            // The first day still owes the ticks left and the second day gives a full set. The
            // third has just begun, so its schedule is full and no tick is marked as used. With 3
            // left out of 8, a rival would gain 3 + 8 = 11 steps.
            var ticks = left + bot.MaxTimeIncreasePoint;
            Assert.InRange(bot.RankPoint - points, ticks * (bot.MinScoreIncrease / 10 * 10), ticks * bot.MaxScoreIncrease);
            Assert.Equal(bot.MaxTimeIncreasePoint, bot.NumberOfTimeIncreasePointRemain);
            Assert.DoesNotContain(bot.TimeOfDaytList, tick => tick.HasIncrease);
        });
    }

    // Saves written before the race had its class kept them as fields of these names: the keys must not move.
    [Fact]
    public void A_first_place_counts_its_quest_kind_and_the_count_and_the_lesson_flag_are_saved_under_their_old_field_names()
    {
        using var game = Opened();
        var counters = Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement);
        var before = counters.GetCompleteCount(RaceEventMode.TOP_1_MONSTER_RACE);
        // Second place is paid first to show that it does not count: the two payments together
        // raise the counter by one.
        Data.PayPlace(2);
        Data.PayPlace(1);
        RaceEventMode.RaceEventTutComplete = 1;

        Assert.Equal(before + 1, counters.GetCompleteCount(RaceEventMode.TOP_1_MONSTER_RACE));
        Assert.Equal(before + 1, (int)Saved(counters)["FirstRankMonsterRace"]!);
        Assert.Equal(1, (int)Saved(Records.UserTutorialData)["RaceEventComplete"]!);

        // Packs the record as a save does and turns it into JSON, so the keys can be read by name.
        // A renamed key would be missing from the result and fail the test.
        static JsonNode Saved<T>(T record) => JsonNode.Parse(MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(record)))!;
    }

    [Fact]
    public void An_ended_event_mails_the_final_place_at_the_next_start_and_opens_a_new_one_keeping_store_points()
    {
        using var game = Opened();
        Data.CreateBotRaceEvent();
        // Far more points than the rivals are expected to reach, so that the player finishes first
        // and the mail's place and rewards are known.
        Data.AddPointPlayer(100_000);
        var storePoints = Data.PointShopPlayer;
        var mails = Records.UserMailData.listEmails.Count;

        // Sixteen days go past the end of the event, so this start has to close it, send the mail
        // and open the next one.
        game.Restart(TimeSpan.FromDays(16));

        // Other events running in those days may mail too; the race sends one.
        var mail = Assert.Single(Records.UserMailData.listEmails.Skip(mails), mail => mail.titleLocalized == "mail_title_raceevent_01");
        Assert.Equal(["1"], mail.contentParams!);
        Assert.Equal(RaceEventConfig.Config.GetRewardDataByTop(1)!.RewardList, mail.listRewards!);
        Assert.Contains("1", mail.GetContentLocalized());
        // No mail is left pending and the event points start again from 0, but the store points
        // carry over to the new event.
        Assert.Equal((0, 0, storePoints), (Data.PendingPlaceMail, Data.PointPlayer, Data.PointShopPlayer));
        Assert.Empty(Data.AllBots);
        Assert.True(UtcNow < Data.TimeEnd && Data.TimeStart == UtcNow.Date);

        // One more start shows that the mail is not sent again.
        game.Restart(TimeSpan.FromDays(1));
        Assert.Single(Records.UserMailData.listEmails.Skip(mails), mail => mail.titleLocalized == "mail_title_raceevent_01");
    }

    [Fact]
    public void The_time_left_reads_days_then_hours_minutes_and_seconds()
    {
        using var game = TestGame.Start(Saves.Early);
        // Only the day word changes with the number: 3 takes the plural, 1 and 0 the singular.
        // Hours, minutes and seconds are padded to two digits.
        Assert.Equal(["3 Days 05:07:09", "1 Day 00:00:01", "0 Day 23:59:59"], new[] { new TimeSpan(3, 5, 7, 9), new TimeSpan(1, 0, 0, 1), new TimeSpan(0, 23, 59, 59) }
            .Select(pfb_RaceEvent.UpdateTimerText));
    }

    /// <summary>
    /// Reaching a threshold moves on to the next level, so 100 points already give level 2. The
    /// result stops at 15, both at 5000 points and beyond.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 2)]
    [InlineData(4999, 15)]
    [InlineData(5000, 15)]
    [InlineData(9000, 15)]
    public void The_pass_level_is_the_one_worked_towards(int points, int level)
    {
        using var game = Opened();
        Data.PointPlayer = points;
        Assert.Equal(level, Data.PassLevel());
    }

    [Fact]
    public void Without_the_pass_only_free_rewards_are_claimed_and_taking_it_opens_the_pass_rewards_of_reached_levels()
    {
        using var game = Opened();
        var rows = RaceEventConfig.Config.RaceEvent_RewardDataList;
        // Exactly the second row's threshold, so the first two levels are reached and their
        // rewards are open.
        Data.PointPlayer = rows[1].Point;

        Assert.Equal([rows[0].Free_RewardType, rows[1].Free_RewardType], Data.CheckForAvailableReward());
        Assert.True(Data.ClaimAllPassRewards());
        Assert.False(Data.ClaimAllPassRewards());
        Assert.False(Data.PassInfos[0].PassReward.HasReceived);

        Data.SetBuyPass();
        // The free rewards are already claimed, so buying the pass adds just the pass rewards of
        // those two levels. A level can have several, listed in row order.
        Assert.Equal([.. rows[0].BattlePass_RewardTypeList, .. rows[1].BattlePass_RewardTypeList], Data.CheckForAvailableReward());
        Assert.True(Data.ClaimAllPassRewards());
        Assert.Empty(Data.CheckForAvailableReward());
    }

    /// <summary>
    /// Each refused case lacks one condition: 5000 points without the pass, or the pass at 4650
    /// points.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, false)]
    [InlineData(true, 4650, false)]
    [InlineData(true, 5000, true)]
    public void The_top_level_bonus_needs_the_pass_and_the_top_level_and_comes_once(bool pass, int points, bool granted)
    {
        using var game = Opened();
        Data.HasBuyPassReward = pass;
        Data.PointPlayer = points;

        Assert.Equal(granted, Data.ClaimBonusReward());
        Assert.False(Data.ClaimBonusReward());
        // The bonus is kept apart from the ordinary pass reward of level 15, at index 14, which
        // must still be unclaimed.
        Assert.False(Data.PassInfos[14].PassReward.HasReceived);
    }

    [Fact]
    public void Store_rows_take_their_price_keep_their_daily_limit_and_an_offer_row_grants_its_product_once()
    {
        using var game = Opened();
        // Both searches use the same condition and so give the same row. It is tried first with
        // too few points and then up to its daily limit.
        var (byPoints, limited) = (Row(row => row.IsBuyPointPlayer && row.TotalPurchaseInDay > 0), Row(row => row.IsBuyPointPlayer && row.TotalPurchaseInDay > 0));
        // One point short of the price: neither the points nor the counter may change.
        Data.PointShopPlayer = byPoints.Row.PricePointPlayer - 1;
        Data.BuyStoreRow(byPoints.Row, byPoints.Counter, () => { });
        Assert.Equal((byPoints.Row.PricePointPlayer - 1, byPoints.Row.TotalPurchaseInDay), (Data.PointShopPlayer, byPoints.Counter.NumberPurchasedLeft));

        // Holds exactly the points for one day's limit, and the loop tries one purchase more. That
        // last try must not take either number below 0.
        Data.PointShopPlayer = byPoints.Row.PricePointPlayer * limited.Row.TotalPurchaseInDay;
        for (int i = 0; i < limited.Row.TotalPurchaseInDay + 1; i++)
            Data.BuyStoreRow(limited.Row, limited.Counter, () => { });
        Assert.Equal((0, 0), (Data.PointShopPlayer, limited.Counter.NumberPurchasedLeft));
        Assert.False(UserRaceEventData.CanBuy(limited.Counter));

        var offer = Row(UserRaceEventData.IsPaidOffer);
        var diamonds = Wallet.GetDiamond();
        Data.BuyStoreRow(offer.Row, offer.Counter, () => { });
        // The offer is granted only after the payment completes, and the wait gives the diamonds
        // time to arrive.
        game.Pay();
        game.Wait(3);
        Assert.Equal(diamonds + offer.Row.RewardStruct.NumberReward, Wallet.GetDiamond());
        // A bought offer ends at -1, unlike a row whose daily limit is used up, which ends at 0.
        Assert.Equal(-1, offer.Counter.NumberPurchasedLeft);
    }

    /// <summary>
    /// Takes the first store row that passes the test, together with its counter, and throws when
    /// none does.
    /// </summary>
    private static (RaceEventConfig.RaceEventIAP Row, UserRace_IAP_Buy Counter) Row(Func<RaceEventConfig.RaceEventIAP, bool> test) =>
        Data.StoreRows().First(pair => test(pair.Row));
}
