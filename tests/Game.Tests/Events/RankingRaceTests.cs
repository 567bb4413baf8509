/*
 * Checks the three ranking races (campaign, challenge and arena) in a simulated game: who the
 * rivals are, how they catch up with the player, and when a race is won. A test either starts a
 * real race with IReset or lays out fixed points through Field, then sends quest signals or moves
 * a stored time back and reads the record again. The records are reached through static members of
 * RankingRaceMode, so a test that touches one starts a TestGame first and looks the record up
 * again after a restart. The rules in RaceRule are plain arithmetic and are tested without a game.
 */
using Quorvax.Game.Events.RankingRace;

namespace Quorvax.Game.Tests.Events;

public sealed class RankingRaceTests
{
    internal static UserClient_CampaignRace Campaign => RankingRaceMode.CampaignRace;

    /// <summary>
    /// Any name but the first two falls to the arena race, so a misspelt mode in a test's data
    /// would run that race instead of failing here.
    /// </summary>
    private static UserClientTidewhirlRaceData RecordOf(string mode) => mode switch
    {
        "campaign" => RankingRaceMode.CampaignRace,
        "challenge" => RankingRaceMode.ChallengeRace,
        _ => RankingRaceMode.PvpRace,
    };

    /// <summary>
    /// Stands in for play: the race that listens for this kind of quest adds the number to the
    /// player's points, so 39 and then 1 make 40.
    /// </summary>
    internal static void Signal(QuestType kind, int number) =>
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(kind, number));

    /// <summary>
    /// The avatar is non-zero unless a test passes 0 to see that a rival without one is given one.
    /// </summary>
    private static UserServer_CampaignRace Runner(string id, long points, uint avatar = 7) =>
        new() { UserId = id, UserName = id, AvatarUrl = null, AvatarId = avatar, RankPoint = points };

    /// <summary>A campaign race of four made-up rivals, with the points and target given.</summary>
    private static UserClient_CampaignRace Field(int target, long player, params long[] rivals)
    {
        // This is the live record, not a copy. Times such as startTimeWaitUserWin are left as they
        // were, so a test that depends on one sets it after this call.
        var record = Campaign;
        record.userMain = Runner(Records.UserDataInfo.UIDSystem, player);
        record.userServers = [.. rivals.Select((points, i) => (IUserServer?)Runner($"rival{i}", points))];
        (record.WinTarget, record.LowestPoint, record.waitUserWin) = (target, 0, false);
        return record;
    }

    [Fact]
    public void The_field_ranks_rivals_before_the_player_and_only_strictly_past_the_target()
    {
        using var game = TestGame.Start(Saves.Early);
        var record = Campaign;
        Assert.Null(record.GetWinner());
        Assert.False(record.isFullActiveUserServer());

        // The player stands exactly on the target, which is not yet a win.
        Field(50, player: 50, 10, 20, 30, 40);
        Assert.Null(record.GetWinner());
        Assert.True(record.isFullActiveUserServer());

        // Rival1, rival3 and the player are all past 50. The winner is the first such rival in
        // list order, not the one with the most points.
        Field(50, player: 60, 10, 55, 30, 70);
        Assert.Equal("rival1", record.GetWinner()!.UserId);

        // Ties keep the player.
        Field(50, player: 30, 30, 20, 30, 40);
        Assert.Equal("rival3", record.GetHighestRankPlayer().UserId);
        Field(50, player: 20, 20, 30, 30, 40);
        Assert.True(record.IsPlayer(record.GetLowestRankPlayer()));

        // One empty seat of the four is enough for the field not to be full.
        record.userServers[2] = null;
        Assert.False(record.isFullActiveUserServer());
    }

    [Theory]
    [InlineData("campaign", 0, 50, 69)]
    [InlineData("pvp", 0, 250, 269)]
    [InlineData("challenge", 0, 5050, 5299)]
    [InlineData("challenge", 1, 10050, 10299)]
    public void A_race_on_an_empty_server_is_four_bots_and_a_target_above_the_leader(string mode, int racesEnded, int least, int most)
    {
        using var game = TestGame.Start(Saves.Early);
        // Set before the reset, which works out the target from it: one ended race lifts the
        // challenge's range by 5000, from 5050–5299 to 10050–10299.
        RankingRaceMode.ChallengeRace.numberWinRace = racesEnded;
        var record = RecordOf(mode);
        Assert.True(game.Await(record.IReset()));
        Assert.True(record.isFullActiveUserServer());
        // Bots are recognised by an id of exactly 12 characters; the next test tells found players
        // from them in the same way.
        Assert.All(record.userServers, bot => Assert.True(bot!.UserId!.Length == 12 && bot.AvatarId != 0 && bot.UserName != ""));
        Assert.InRange(record.WinTarget, least, most);
        Assert.Equal((0, 0L), (record.LowestPoint, record.userMain.RankPoint));
    }

    [Fact]
    public void Rivals_come_from_other_players_entries_without_oneself_and_all_start_afresh()
    {
        // The server outlives both games, so the first player's entry is there when the second
        // looks for rivals.
        using var server = new TestServer();
        using (var ann = TestGame.Start(Saves.Early, server: server))
        {
            Assert.True(ann.Await(Campaign.IReset()));
            Signal(QuestType.PassCampiagn, 7);
            // Gives the entry time to reach the server before the game is disposed.
            ann.Wait(0.5);
        }

        var other = Saves.Early.OnOtherDevice;
        using var bob = TestGame.Start(other, server: server);
        // Bob stores a row of his own first; without it, the check that he never meets himself
        // would prove nothing.
        Campaign.userMain = Runner(Records.UserDataInfo.UIDSystem, 20);
        bob.Await(Done(Campaign.SaveUserRank()));
        Assert.True(bob.Await(Campaign.IReset()));
        var real = Assert.Single(Campaign.userServers, rival => rival!.UserId!.Length != 12);
        Assert.InRange(real!.RankPoint, 0, 19);
        Assert.DoesNotContain(Campaign.userServers, rival => rival!.UserId == Records.UserDataInfo.UIDSystem);
        Assert.All(Campaign.userServers, rival => Assert.IsType<UserServer_CampaignRace>(rival));

        // The arena race prefers found players nearest 500 points, here the four with the most.
        var pvp = RankingRaceMode.PvpRace;
        // The points run from 0 to 240, all below 500, so the nearest are 240, 230, 220 and 210,
        // in that order.
        pvp.ProcessData([.. Enumerable.Range(0, 25).Select(i => (IUserServer)Runner($"p{i}", i * 10, avatar: 0))]);
        Assert.Equal(["p24", "p23", "p22", "p21"], pvp.userServers.Select(rival => rival!.UserId));
        Assert.All(pvp.userServers, rival => Assert.NotEqual(0u, rival!.AvatarId));
    }

    /// <summary>
    /// In the campaign the higher of rival and draw stands. In the challenge a draw above the rival
    /// is cut to its tens: 53 is below 57 and becomes 50, while 60 is above it and stays.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 57, 57)]
    [InlineData(false, 60, 57, 60)]
    [InlineData(true, 40, 57, 50)]
    [InlineData(true, 53, 57, 50)]
    [InlineData(true, 60, 57, 60)]
    public void A_following_rival_rises_to_the_draw_or_in_the_challenge_to_its_tens(bool challenge, long rival, int draw, long after) =>
        Assert.Equal(after, (challenge ? RaceRule.Challenge : RaceRule.Campaign).Follow(rival, draw));

    /// <summary>
    /// For a player at 100 the window is 80 to 120, but its top is capped at nine tenths of the
    /// target: 108 for 120, and 45 for 50, which is even below the bottom.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 80, 120)]
    [InlineData(100, 120, 80, 108)]
    [InlineData(100, 50, 80, 45)]
    [InlineData(0, 50, 0, 0)]
    public void Rivals_follow_within_a_fifth_of_the_player_and_below_nine_tenths_of_the_target(int player, int target, int low, int upper)
    {
        var window = RaceRule.Window(player, target);
        Assert.Equal((low, upper), window);
        // The top is exclusive, and a window whose top is not above its bottom yields the bottom:
        // 80 to 45 draws 80.
        Assert.InRange(RaceRule.Draw(window), low, Math.Max(low, upper - 1));
    }

    [Fact]
    public void Near_the_target_the_player_waits_and_after_twenty_minutes_the_leading_rival_passes_it()
    {
        using var game = TestGame.Start(Saves.Early);
        var record = Field(50, player: 0, 10, 20, 30, 5);
        Signal(QuestType.PassCampiagn, 39);
        Assert.False(record.waitUserWin);
        Signal(QuestType.PassCampiagn, 1);
        Assert.True(record.waitUserWin);
        // At 40 points the window is 32 to 48, capped at 45 by the target of 50, so the highest
        // draw is 44.
        Assert.All(record.userServers, rival => Assert.InRange(rival!.RankPoint, 32, 44));

        // At 20.5 minutes the wait still holds; at 21 it has run out.
        record.startTimeWaitUserWin = UtcNow.AddMinutes(-20.5).ToLong();
        record.UpdateBotRankPointByTime();
        Assert.Null(record.GetWinner());

        record.startTimeWaitUserWin = UtcNow.AddMinutes(-21).ToLong();
        Signal(QuestType.PassCampiagn, 1);
        var winner = record.GetWinner()!;
        Assert.Equal((false, false), (record.waitUserWin, record.IsPlayer(winner)));
        Assert.InRange(winner.RankPoint, 51, 54);
        Assert.Same(winner, record.userServers[0]);
    }

    [Fact]
    public void A_player_who_passed_the_target_while_waiting_keeps_the_win()
    {
        using var game = TestGame.Start(Saves.Early);
        var record = Field(50, player: 45, 10, 20, 30, 40);
        (record.waitUserWin, record.startTimeWaitUserWin) = (true, UtcNow.ToLong());
        // 45 and 6 make 51, past the target while the wait is still running.
        Signal(QuestType.PassCampiagn, 6);
        record.startTimeWaitUserWin = UtcNow.AddMinutes(-25).ToLong();
        record.UpdateBotRankPointByTime();
        Signal(QuestType.PassCampiagn, 1);
        Assert.True(record.IsPlayer(record.GetWinner()));
        Assert.False(record.waitUserWin);
        // GetWinner looks at rivals before the player, so a single rival at 51 would take the win
        // away.
        Assert.All(record.userServers, rival => Assert.True(rival!.RankPoint <= 50));
    }

    [Fact]
    public void The_catch_up_moves_rivals_once_an_hour_and_at_once_after_a_new_race()
    {
        using var game = TestGame.Start(Saves.Early);
        var record = Field(1000, player: 100, 10, 20, 30, 40);
        var last = UtcNow.AddMinutes(-59).ToLong();
        record.lastTimeUpdateFakeUserRankPoint = last;
        record.UpdateBotRankPointByTime();
        Assert.Equal((last, 10L), (record.lastTimeUpdateFakeUserRankPoint, record.userServers[0]!.RankPoint));

        // Several whole hours are caught up in one call, and the stored time becomes the present
        // moment.
        record.lastTimeUpdateFakeUserRankPoint = UtcNow.AddMinutes(-220).ToLong();
        record.UpdateBotRankPointByTime();
        Assert.Equal(UtcNow.ToLong(), record.lastTimeUpdateFakeUserRankPoint);
        Assert.All(record.userServers, rival => Assert.InRange(rival!.RankPoint, 80, 119));

        // Millions of hours since a new race cleared the time: every rival at the top of the window, without a stall.
        Field(1000, player: 100, 10, 20, 30, 200).lastTimeUpdateFakeUserRankPoint = 0;
        record.UpdateBotRankPointByTime();
        // The window's top of 120 is exclusive, hence 119; the rival at 200 is already above it
        // and keeps its points.
        Assert.Equal([119L, 119, 119, 200], record.userServers.Select(rival => rival!.RankPoint));
    }

    [Fact]
    public void Each_signal_moves_only_its_race_and_a_signal_before_any_race_writes_nothing_to_the_cloud()
    {
        using var game = TestGame.Start(Saves.Early);
        var challenge = RankingRaceMode.ChallengeRace;
        var pvp = RankingRaceMode.PvpRace;
        Signal(QuestType.PassCampiagn, 1);
        Signal(QuestType.Parse("WIN_CHALLENGER_POINT"), 300);
        Signal(QuestType.Parse("WIN_PVP_POINT"), 12);
        // A plain arena win adds nothing to the race; only the point quest does, so the total
        // stays 12.
        Signal(QuestType.Parse("WIN_PVP"), 1);
        Assert.Equal((1L, 300L, 12L), (Campaign.userMain.RankPoint, challenge.userMain.RankPoint, pvp.userMain.RankPoint));
        Assert.NotNull(challenge.GetWinner());

        game.Restart();
        Assert.Equal(300L, RankingRaceMode.ChallengeRace.userMain.RankPoint);
        // The points came back from the local save, while the server holds no row for them.
        Assert.Empty(game.Await(RankingRaceMode.ChallengeRace.Get4SuitableNewUser(0, 10_000)));
    }

    [Fact]
    public void An_arena_win_and_granted_challenger_score_move_their_races_and_the_arena_runner_is_stored()
    {
        using var game = TestGame.Start(Saves.Late);
        var (pvp, challenge) = (RankingRaceMode.PvpRace, RankingRaceMode.ChallengeRace);
        // A reset sets the player's points to 0, so one that finished after the fight would wipe
        // out its points.
        game.WaitUntil(() => pvp.isFullActiveUserServer() && challenge.isFullActiveUserServer(), 15, "the races of a seasoned player");
        game.OpenArena();
        game.SaveArenaTeam();
        game.FightFromPicker(row => row.IsBot, win: true);
        Assert.InRange(pvp.userMain.RankPoint, 5, 15);
        game.Wait(1);
        // This query does not leave out the player's own row, which is how the test can see that
        // it was stored.
        Assert.Contains(game.Await(pvp.Get4SuitableNewUser(0, 100)), runner => runner.UserId == Records.UserDataInfo.UIDSystem);

        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.CHALLENGE_STONE, 120));
        Assert.Equal(120L, challenge.userMain.RankPoint);
    }

    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void Races_start_by_themselves_once_the_player_has_fused_more_than_24_times(int fusions, bool starts)
    {
        using var game = TestGame.Start(Saves.Early);
        Records.UserDataInfo.FusionCount = fusions;
        // Saved before the restart, since the new start reads the count from the save.
        Records.UserDataInfo.SaveData();
        game.Restart();
        game.Wait(1);
        Assert.Equal(starts, Campaign.isFullActiveUserServer() && RankingRaceMode.PvpRace.isFullActiveUserServer());
    }

    [Fact]
    public void An_old_record_has_its_target_lowered_once_at_a_start_and_its_runners_keep_their_kind()
    {
        using var game = TestGame.Start(Saves.Early);
        Field(500, player: 100, 10, 20, 30, 40).hasUpdateRankPoint = false;
        Campaign.SaveData();
        game.Restart();
        // The cleared flag marks the record as old, so this start lowers 500 to 180. The next
        // start leaves 500 alone, because the flag is set by then.
        Assert.Equal(180, Campaign.WinTarget);
        Assert.IsType<UserServer_CampaignRace>(Campaign.userMain);
        // The list is typed by interface, so loading has to restore the concrete class of each
        // runner.
        Assert.Equal(["rival0", "rival1", "rival2", "rival3"], Campaign.userServers.Select(rival => Assert.IsType<UserServer_CampaignRace>(rival).UserId));
        Campaign.WinTarget = 500;
        Campaign.SaveData();
        game.Restart();
        Assert.Equal(500, Campaign.WinTarget);
    }

    /// <summary>
    /// Gives a task without a result a value, so that Await can take it; an exception in the task
    /// still comes through.
    /// </summary>
    private static async Task<bool> Done(Task task)
    {
        await task;
        return true;
    }
}
