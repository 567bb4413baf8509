/*
 * Plays the race event through its screens, mostly by tapping named buttons, and compares what the
 * screens show with the user record. Each test starts in the lobby, directly or through
 * UntilThePassInformation, and waits after a tap because panels slide, fade and pay out over time.
 * When a test writes to the record itself, the open screen has to be refreshed or opened again
 * before it is read. The tests of races left open use the same Data, Tickets and Lobby helpers.
 */
using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

public sealed partial class RacePlayTests
{
    private static UserRaceEventData Data => RaceEventMode.Data;

    /// <summary>
    /// Adds up all six levels, so a test can check that one ticket was spent without knowing which
    /// level the race was run on.
    /// </summary>
    private static int Tickets => Enumerable.Range(1, 6).Sum(level => Data.GetUserRaceTicket(level).Quantity);

    /// <summary>
    /// With taught set to false the pass lesson is still to come and starts after the first race.
    /// Other tests leave it true, so that the lesson does not get in the way of their taps.
    /// </summary>
    private static TestGame Lobby(out pfb_RaceEvent lobby, bool taught = true) => TestGame.InRaceLobby(out lobby, taught);

    [Fact]
    public void A_race_is_played_from_the_lobby_to_the_scoreboard_and_back_and_the_home_is_as_before()
    {
        using var game = Lobby(out var lobby);
        // Kept from before the races, to check that gold was paid and that leaving the lobby
        // leaves the same camera in use.
        var (camera, gold) = (Stage.Camera, Wallet.GetGold());
        Assert.Equal("BG_RaceEvent", SoundManager.Ins.bgSource.Clip!.Name);
        Assert.False(lobby.Find("race_ranking")!.Get<TextButton>()!.Interactable);
        var tickets = Tickets;

        var place = game.PlayRace();

        Assert.Equal(tickets - 1, Tickets);
        // The index is the place minus one: first place gives 100 points, third gives 50 and sixth
        // 10.
        Assert.Equal(new[] { 100, 70, 50, 30, 20, 10 }[place - 1], Data.PointPlayer);
        // The gold reaches the wallet some time after the race, so the test waits for it.
        game.WaitUntil(() => Wallet.GetGold() > gold, 10, "the race's gold");
        Assert.Null(lobby.RacingUI.Race);
        Assert.Equal(9, Data.AllBots.Count);

        game.Tap("race_ranking");
        game.Wait(1);
        // Nine rivals and the player.
        Assert.Equal(10, lobby.RankingBoard.RowCount);
        Assert.True(game.Sees(Records.UserDataInfo.Username));
        game.Tap("Close", lobby.RankingBoard);
        game.Wait(1);

        game.PlayRace();
        Assert.Equal(tickets - 2, Tickets);
        // The second race uses the rivals made for the first and adds none.
        Assert.Equal(9, Data.AllBots.Count);

        game.Tap("Close");
        game.WaitFor<UI_CampaignMenu>();
        game.Wait(2);
        Assert.Equal(camera, Stage.Camera);
        Assert.Equal("BGM_1", SoundManager.Ins.bgSource.Clip!.Name);
    }

    [Fact]
    public void The_lobby_opens_again_on_the_level_it_was_left_on()
    {
        using var game = Lobby(out var lobby);
        game.Tap("race_next");
        // Gives the move to the next level time to finish before the lobby is closed.
        game.Wait(0.6);
        game.Tap("Close");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("race"));

        // Closing and entering again may bring another lobby object, so the variable is set again
        // before it is read.
        lobby = game.WaitFor<pfb_RaceEvent>();
        game.Wait(1);
        Assert.Equal(2, lobby.CurrentLevel);
    }

    [Fact]
    public void At_no_tickets_confirm_plays_an_advert_once_then_offers_the_pass_and_taking_it_gives_tickets_and_pass_rewards()
    {
        using var game = Lobby(out var lobby);
        // Moves on to a level whose race can be confirmed, because the confirm button is grey on a
        // level without a suitable monster.
        while (!pfb_RaceEvent.CheckUserData(lobby.CurrentLevel))
        {
            game.Tap("race_next");
            game.Wait(0.6);
        }
        var level = lobby.CurrentLevel;
        Data.MinuteRaceTicket(level, Data.GetUserRaceTicket(level).Quantity);
        // The tickets were taken straight from the record, so the lobby has to be told to show the
        // new count.
        lobby.UpdateTicket();

        game.Tap("race_confirm");
        game.WatchAdvert();
        // The advert gives one ticket and marks the level as having used its advert, which is why
        // the next confirm without tickets leads to the pass.
        Assert.Equal((1, true), (Data.GetUserRaceTicket(level).Quantity, Data.GetUserRaceTicket(level).HasWatchReward));

        Data.MinuteRaceTicket(level, 1);
        // Counted after the advert's ticket is taken away again, so it holds just the tickets of
        // the other levels.
        var others = Tickets;
        game.Tap("race_confirm");
        game.Wait(1);
        Assert.True(lobby.RaceEventBattlePass.BuyBP_Popup.ActiveInHierarchy);
        game.Tap(UserRaceEventData.PassProductId);
        game.Pay();
        game.Wait(1);
        Assert.True(Data.HasBuyPassReward);
        // The pass gives one ticket to each of the six levels at once.
        Assert.Equal(others + 6, Tickets);
        Assert.False(lobby.RaceEventBattlePass.BuyBP_Popup.ActiveInHierarchy);

        // Just enough points for the first pass level. The page is then refreshed by hand because
        // the points did not come from a race.
        Data.PointPlayer = RaceEventConfig.Config.RaceEvent_RewardDataList[0].Point;
        lobby.RaceEventBattlePass.Refresh();
        game.Tap("race_claim_all");
        game.CloseReward();
        Assert.True(Data.PassInfos[0] is { FreeReward.HasReceived: true, PassReward.HasReceived: true });

        game.Tap("Close", lobby.RaceEventBattlePass);
        game.Wait(1);
        game.Tap("race_confirm");
        game.Wait(1);
        // Confirm now opens the choice of monster, since the pass has given this level a ticket.
        Assert.True(lobby.Race_MonsterSelect.ActiveInHierarchy);
    }

    [Fact]
    public void The_top_levels_second_pass_cell_has_its_own_claim_button_once_it_is_ready()
    {
        using var game = Lobby(out var lobby);
        // The highest score of the pass, so that every level is reached and only the missing pass
        // keeps the cell locked.
        Data.PointPlayer = UserRaceEventData.PassMaxPoint;
        game.Tap("race_pass");
        game.Wait(1);
        // Without the pass the cell is locked and has no button to press.
        Assert.False(lobby.RaceEventBattlePass.Find("race_pass_second_claim")!.ActiveInHierarchy);
        game.Tap("Close", lobby.RaceEventBattlePass);
        game.Wait(1);

        Data.SetBuyPass();
        game.Tap("race_pass");
        game.Wait(1);
        game.Tap("race_pass_second_claim");
        game.CloseReward();

        // This was the one claim pressed, yet the free and pass rewards of all levels are taken,
        // not just the second cell's. The button then disappears.
        Assert.All(Data.PassInfos, info => Assert.True(info is { FreeReward.HasReceived: true, PassReward.HasReceived: true }));
        Assert.False(lobby.RaceEventBattlePass.Find("race_pass_second_claim")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_ranking_board_fades_away_over_eight_tenths_of_a_second()
    {
        using var game = Lobby(out var lobby);
        lobby.RankingBoard.Init();
        game.Wait(1);
        game.Tap("Close", lobby.RankingBoard);

        // Looks 0.2 seconds before the end of the fade, when the board must be partly transparent,
        // and then 0.1 seconds after it, when it must be gone.
        game.Wait(RaceEvent_RankingBoard.CloseSeconds - 0.2);
        Assert.True(lobby.RankingBoard is { Active: true, Alpha: > 0 and < 1 });
        game.Wait(0.3);
        Assert.False(lobby.RankingBoard.Active);
    }

    [Fact]
    public void Store_points_buy_a_limited_row_until_none_is_left()
    {
        using var game = Lobby(out var lobby);
        var (row, counter) = Data.StoreRows().First(pair => pair.Row.IsBuyPointPlayer && pair.Row.TotalPurchaseInDay > 0);
        // Exactly the price of a full day's purchases, so the points and the daily limit run out
        // together.
        Data.PointShopPlayer = row.PricePointPlayer * row.TotalPurchaseInDay;
        var tickets = Tickets;

        game.Tap("race_store");
        game.Wait(1);
        for (int i = 0; i < row.TotalPurchaseInDay; i++)
        {
            game.Tap($"race_store_{row.IDReward}");
            // Each purchase shows its reward, which has to be closed before the row can be tapped
            // again.
            game.CloseReward();
        }

        Assert.Equal(0, Data.PointShopPlayer);
        Assert.Equal(tickets + row.RewardStruct.NumberReward * row.TotalPurchaseInDay, Tickets);
        Assert.True(game.Sees($"0/{row.TotalPurchaseInDay}"));
        Assert.False(lobby.RaceEventStore.Find($"race_store_{row.IDReward}")!.Get<TextButton>()!.Interactable);
    }

    [Fact]
    public void A_store_row_of_three_a_day_bought_across_two_kills_refuses_the_fourth()
    {
        using var game = Lobby(out var lobby);
        // Brings the wallet to exactly 1000 diamonds, whatever the save held.
        Wallet.AddDiamond(1000 - Wallet.GetDiamond());
        var tickets = Tickets;
        for (int bought = 0; bought < 3; bought++)
        {
            if (bought > 0)
            {
                // The game is killed right after a purchase, with the reward still unclosed. The
                // price, the ticket and the counter must therefore already be in the save.
                game.Crash();
                // The race opens from campaign level 11, so the level is raised again if the
                // killed game did not keep it.
                Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 11);
                lobby = game.EnterMode<pfb_RaceEvent>("race");
            }
            game.Tap("race_store");
            game.Wait(1);
            game.Tap("race_store_2");
        }
        game.CloseReward();

        // Three purchases at 50 diamonds each cost 150 and give three tickets. The counter is at
        // 0, so a fourth is refused.
        Assert.Equal((1000 - 150, tickets + 3, 0), (Wallet.GetDiamond(), Tickets, Data.InfoIAPBuyList.Find(counter => counter.ID == 2)!.NumberPurchasedLeft));
        Assert.True(game.Sees("0/3"));
        Assert.False(lobby.RaceEventStore.Find("race_store_2")!.Get<TextButton>()!.Interactable);
    }

    /// <summary>A first race, and the lesson that follows it up to the pass's information page.</summary>
    private static TestGame UntilThePassInformation(out RaceEventBattlePass pass)
    {
        var game = Lobby(out var lobby, taught: false);
        game.PlayRace();
        // A lambda cannot capture an out parameter, so the condition below uses a local copy of
        // it.
        var screen = pass = lobby.RaceEventBattlePass;
        game.FollowHand(until: () => screen.BattlePassInfo.ActiveInHierarchy);
        return game;
    }

    [Fact]
    public void The_pass_lesson_follows_the_first_race_once_and_never_again_after_a_quit_midway()
    {
        using var game = UntilThePassInformation(out _);
        // The lesson counts as done while it is still running, so the kill that follows cannot
        // bring it back.
        Assert.Equal(1, RaceEventMode.RaceEventTutComplete);
        game.Crash();

        game.EnterMode<pfb_RaceEvent>("race");
        game.PlayRace();
        // Allows time for a lesson to start after the race before checking that none did.
        game.Wait(4);
        Assert.False(game.IsInLesson);
    }

    [Fact]
    public void The_pass_lesson_points_at_the_pass_its_points_and_its_information_and_ends_on_the_activation()
    {
        using var game = UntilThePassInformation(out var pass);
        game.Wait(3);
        game.Tap("race_pass_info_close");
        // Without a stopping condition, this follows the hand to the end of the lesson, which
        // leaves the window for buying the pass open.
        game.FollowHand();

        Assert.False(game.IsInLesson);
        Assert.True(pass.BuyBP_Popup.ActiveInHierarchy);
    }

    [Fact]
    public void The_weather_comes_three_and_a_half_seconds_after_the_start_before_the_race_runs()
    {
        using var game = Lobby(out var lobby);
        // Looks for an owned monster that may race at the level given by its own StarMinute4, so
        // that this number serves as the race level below.
        var monster = Records.MonsterData.GetListUserBaseData(false).First(owned => RaceStats.Eligible(owned.StarMinute4).Contains(owned));
        lobby.Race_MonsterSelect.Init(monster.StarMinute4, lobby.RacingStart);
        game.Tap($"race_pick_{monster.GUID}");
        game.Tap("race_start");

        // Checks 0.2 seconds before the weather is due and again 0.2 seconds after it. By then the
        // weather is there, but the racers are still waiting.
        game.Wait(pfb_RaceEvent.WeatherDelay - 0.2);
        Assert.False(lobby.RacingUI.HasWeather);
        game.Wait(0.4);
        Assert.True(lobby.RacingUI.HasWeather);
        Assert.Contains(Stage.Root.GetAll<Effect>(), effect => effect.ObjectName == $"race_weather{monster.StarMinute4}");
        Assert.False(lobby.RacingUI.Race!.IsRunning);
    }

    [Fact]
    public void A_level_without_a_racer_keeps_its_confirm_grey_and_says_where_one_comes_from()
    {
        using var game = Lobby(out var lobby);
        // Steps forward to a level where no owned monster may race. The save must have at least
        // one such level, or the loop would not end.
        while (RaceStats.Eligible(lobby.CurrentLevel).Count > 0)
        {
            game.Tap("race_next");
            game.Wait(0.6);
        }
        Assert.False(game.CanTap("race_confirm"));
        Assert.True(game.Sees(Utils.Localize("race_no_racer")));

        while (RaceStats.Eligible(lobby.CurrentLevel).Count == 0)
        {
            game.Tap("race_previous");
            game.Wait(0.6);
        }
        Assert.True(game.CanTap("race_confirm"));
        Assert.False(game.Sees(Utils.Localize("race_no_racer")));
    }

    [Fact]
    public void A_refused_start_spends_nothing_and_shows_no_weather_and_a_pick_that_no_longer_fits_is_forgotten()
    {
        using var game = Lobby(out var lobby);
        var monster = Records.MonsterData.GetListUserBaseData(false).First(owned => RaceStats.Eligible(owned.StarMinute4).Contains(owned));
        var level = monster.StarMinute4;
        // With no ticket left, before and after the day's advert: the start button spends nothing and brings no race and no weather.
        foreach (var watched in new[] { false, true })
        {
            Data.GetUserRaceTicket(level).Quantity = 0;
            Data.GetUserRaceTicket(level).HasWatchReward = watched;
            lobby.Race_MonsterSelect.Init(level, lobby.RacingStart);
            game.Tap($"race_pick_{monster.GUID}");
            game.Tap("race_start");
            // Longer than the three and a half seconds before the weather, so a race started by
            // mistake would have shown its weather by now.
            game.Wait(5);
            Assert.Null(lobby.RacingUI.Race);
            Assert.Equal(0, Data.GetUserRaceTicket(level).Quantity);
            Assert.DoesNotContain(Stage.Root.GetAll<Effect>(), effect => effect.ObjectName.StartsWith("race_weather", StringComparison.Ordinal));
        }

        // The next level, going from 6 back to 1: level 3 gives 4 and level 6 gives 6 % 6 + 1 = 1.
        var otherLevel = level % 6 + 1;
        // Tries an owned monster remembered for the wrong level, and then the id -1.
        foreach (var remembered in new[] { monster.GUID, -1 })
        {
            Data.SaveMonster(otherLevel, remembered);
            lobby.Race_MonsterSelect.Init(otherLevel);
            Assert.Null(lobby.Race_MonsterSelect.data);
            // The level still has an entry, but the id in it has been put back to 0, so the unfit
            // pick does not return the next time.
            Assert.True(Data.TryGetUidMonsterPicked(otherLevel, out var uid) && uid == 0);
        }
    }

    [Fact]
    public void A_swipe_moves_to_the_next_level_and_its_tickets_and_the_confirm_follow_it()
    {
        using var game = Lobby(out var lobby);
        Assert.Equal(1, lobby.CurrentLevel);
        // Starts in the middle of the screen at the height of the arrow button, away from the
        // button itself. Dragging 400 to the left then brings in the next level.
        var centre = Stage.WorldToScreen(lobby.Find("race_next")!.WorldRect.Center) with { X = Stage.Width / 2 };

        game.Drag(centre, centre - new Vector2(400, 0), seconds: 0.6);
        game.Wait(1);

        Assert.Equal(2, lobby.CurrentLevel);
        Assert.True(game.Sees($"x{Data.GetUserRaceTicket(2).Quantity}"));
        // The confirm button must follow the new level's own condition, whichever way it falls for
        // this save.
        Assert.Equal(pfb_RaceEvent.CheckUserData(2), lobby.Find("race_confirm")!.Get<TextButton>()!.Interactable);
    }
}
