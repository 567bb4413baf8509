/*
 * Follows the Christmas event's record over days, runs and claims: login quests, adverts, tickets,
 * bells and the main reward. The day and the run depend on the game clock and on the server's
 * window, so the tests move time with game.Restart and change the window by starting a second
 * server. After such a restart they wait for the controller to open, or enter the event, before
 * they read the record. The weighted prize draw is checked on its own, without a game, because it
 * depends only on the rows and the drawn number.
 */
using Quorvax.Server.Operator;
using Quorvax.Game.Events.Christmas;

namespace Quorvax.Game.Tests.Events;

public sealed partial class ChristmasEventTests
{
    private static UserChristmasEvent Data => ChristmasMode.Data;

    private static UserChristmasController Christmas => ChristmasMode.Controller;

    [Fact]
    public void A_first_start_in_the_window_opens_day_one_and_a_start_on_each_new_day_opens_the_next_while_the_advert_row_comes_back()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Data.CurrentNumberTicket = 4;
        var popup = game.EnterChristmas();
        // One table row is not counted as it stands, and the login days add a row apiece: 10 table
        // rows and 7 login days would give 9 + 7 = 16.
        var rows = Christmas.christmasEventConfig!.ListQuest.Length - 1 + ChristmasEventConfig.LoginDays;
        Assert.Equal(rows, Data.ListQuest.Count);
        // The multiplier starts at 1, not 0, because prizes are multiplied by it even when no
        // multiplier card is drawn.
        Assert.Equal((2, 5, 3, 1), (Data.NumberBuyTicketByAds, Data.NumberFreeGliderGame, Data.NumberFreePlay7DaysEvent, Data.MultipleValueReward));
        Assert.Equal("Log in on day 1", popup.QuestRows.First().Text);

        game.Tap("christmas_quest_claim");
        game.CloseReward();
        Assert.Equal(4 + 2, Data.CurrentNumberTicket);
        Assert.Equal("6", game.Find("christmas_tickets").Get<Label>()!.Text);
        Assert.True(Data.ListQuest.Single(quest => quest.GUIDQuest == 1101).isClaimed);
        // The claim is in the record at once, but the popup moves its row later, so the screen has
        // to be waited for while OrderedQuests can be read directly.
        game.WaitUntil(() => popup.QuestRows.First().Text != "Log in on day 1", 2, "the claimed day moving down");
        Assert.Equal(1101, Christmas.OrderedQuests()[^1].GUIDQuest);

        // Two adverts a day: the row goes once both are used.
        game.Tap("christmas_shop");
        game.Wait(0.6);
        game.Tap("christmas_buy_watch_ads_1");
        game.CloseReward();
        game.Tap("christmas_buy_watch_ads_1");
        game.CloseReward();
        // Four tickets to begin with, two for the login and one for each of the two adverts make
        // 8.
        Assert.Equal((0, 4 + 2 + 2), (Data.NumberBuyTicketByAds, Data.CurrentNumberTicket));
        Assert.False(game.CanTap("christmas_buy_watch_ads_1"));

        // A second start on the same day opens nothing; the next day opens day 2 and the adverts again.
        game.Restart(TimeSpan.FromHours(1));
        game.WaitUntil(() => !Christmas.isExpired, 10);
        // Quest 1102 is the login of day 2. The condition accepts a record where it is listed but
        // closed as well as one where it is missing.
        Assert.DoesNotContain(Data.ListQuest, quest => quest.GUIDQuest == 1102 && quest.canClaim);
        game.Restart(TimeSpan.FromDays(1));
        popup = game.EnterChristmas();
        Assert.True(Data.ListQuest.Single(quest => quest.GUIDQuest == 1102).canClaim);
        Assert.Equal("Log in on day 2", popup.QuestRows.First().Text);
        game.Tap("christmas_shop");
        game.Wait(0.6);
        Assert.True(game.CanTap("christmas_buy_watch_ads_1"));
    }

    [Fact]
    public void A_moved_window_keeps_the_progress_and_a_new_run_resets_it_but_keeps_the_tickets()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Christmas.isExpired, 10);
        (Data.NumberBellEarned, Data.CurrentNumberBell, Data.CurrentNumberTicket, Data.CanClaimMainReward) = (1200, 300, 9, true);
        // Written out before the quit, because the second game starts from the same folder and has
        // only what was saved there.
        Data.SaveData();

        // The operator stretches the same run by a week.
        var stretched = new EventSchedule(TestGame.Epoch.Date, 365, 48);
        game.Quit();
        // The copy of the event table replaces the Christmas entry alone, so the other events keep
        // their schedules.
        using var later = new TestServer(options => options with
        {
            Content = options.Content with { Events = new(options.Content.Events) { ["christmas_event"] = stretched } },
        });
        // Same data folder, a server with the moved window.
        using var moved = TestGame.Start(server: later, folder: game.DataFolder);
        moved.WaitUntil(() => !Christmas.isExpired, 10);
        Assert.Equal((1200, 9), (Data.NumberBellEarned, Data.CurrentNumberTicket));
        // The run still starts on the epoch's date, so the new end is that date plus the
        // schedule's 48 days.
        Assert.Equal(TestGame.Epoch.Date.AddDays(48), Christmas.getTimeExpired());

        // The next year's run: a new number, a fresh record, the tickets kept.
        moved.Restart(TimeSpan.FromDays(365));
        moved.WaitUntil(() => !Christmas.isExpired, 10);
        Assert.Equal((0, 0, 9, false), (Data.NumberBellEarned, Data.CurrentNumberBell, Data.CurrentNumberTicket, Data.CanClaimMainReward));
        Assert.Equal(2, Data.UIDEvent);
    }

    [Fact]
    public void Bells_open_the_bell_quests_and_the_main_reward_and_a_purchase_counts_once_whatever_its_number()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Christmas.isExpired, 10);
        // Rewards claimed directly would otherwise bring up a popup. The flag is static and
        // outlives this game, so it is put back before the interface is used below.
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        // One bell short of the 1000 that open the main reward. A claim raises both the balance
        // and the total earned.
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.CHRISTMAS_BELL, 999));
        Assert.Equal((999, 999), (Data.CurrentNumberBell, Data.NumberBellEarned));
        Assert.True(Data.ListQuest.Single(quest => quest.GUIDQuest == 1003).canClaim);
        Assert.False(Data.ListQuest.Single(quest => quest.GUIDQuest == 1004).canClaim);
        Assert.False(Christmas.CanClaimMainReward);

        // The 5 in the signal is not added: the count goes from 0 to 1, which is enough to open
        // quest 1010.
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.Purchase_IAP, 5));
        Assert.Equal(1, Data.NumberPurchasedItem);
        Assert.True(Data.ListQuest.Single(quest => quest.GUIDQuest == 1010).canClaim);

        // The thousandth bell makes the main reward claimable, which it was not at 999.
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.CHRISTMAS_BELL, 1));
        PlayerRewardClaimer.BlockShowRewardPopup = false;
        game.EnterChristmas();
        var owned = Records.MonsterData.ListUserBaseData.Count;
        game.Tap("christmas_claim_main");
        game.Wait(0.5);
        Assert.Equal(owned + 1, Records.MonsterData.ListUserBaseData.Count);
        Assert.Equal(UserChristmasController.MainRewardSpecies, Records.MonsterData.ListUserBaseData[^1].UIDBaseData);
        Assert.True(Data.IsClaimMainReward);
        Assert.False(game.CanTap("christmas_claim_main"));
        // Called past the button, so the refusal comes from the controller and not merely from a
        // hidden control.
        Assert.False(Christmas.ClaimMainReward());
    }

    /// <summary>Closes the reward popup that a claim opens.</summary>
    [Fact]
    public void Prizes_are_drawn_by_their_running_weights()
    {
        // The weights add up to running totals of 10, 40 and 100, and the first total not below
        // the draw wins: 40 still gives row 2, while 41 passes it and gives row 3.
        ChristmasEvent_7DaysItem[] rows = [new() { GUID = 1, Ratio = 10 }, new() { GUID = 2, Ratio = 30 }, new() { GUID = 3, Ratio = 60 }];
        foreach (var (draw, guid) in new[] { (1, 1), (10, 1), (11, 2), (40, 2), (41, 3), (100, 3) })
            Assert.Equal(guid, ChristmasEventConfig.PickByDraw(rows, draw).GUID);
        // A draw of 1 lies beyond a total of 0, yet the row is still returned, so a table with no
        // weight yields a prize and not a failure.
        Assert.Equal(1, ChristmasEventConfig.PickByDraw([new() { GUID = 1, Ratio = 0 }], 1).GUID);
    }
}
