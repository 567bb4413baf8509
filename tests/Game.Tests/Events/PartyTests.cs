/*
 * Plays the party contest against a test server: scoring, the ranking board, the reward mail at
 * the season's end and the move to the next activity. Points come from quest signals that the
 * current activity's rule turns into a score, which is kept in the player's rank row and pushed to
 * the cloud. Opening the popup registers the player, reads the board and moves a finished season
 * on. The tests pass the season's end by restarting at a later time or by waiting, then check that
 * the mail came once and that marks and points were kept.
 */
using Quorvax.Game.Events.Party;

namespace Quorvax.Game.Tests.Events;

public sealed class PartyTests
{
    private static UserPartyData Data => PartyMode.Data;

    /// <summary>
    /// The score is held in the player's own rank row, the one that goes to the cloud.
    /// </summary>
    private static int Points => Data.cloud_UserPartyRankData.RankPoint;

    // The driver starts on a Wednesday; the season it finds ends on the Monday after, at midnight.
    private static readonly TimeSpan ToSeasonEnd = new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc) - TestGame.Epoch;

    /// <summary>
    /// Recognised by the title key, so other mails in the box do not disturb the counts.
    /// </summary>
    private static List<MailDataStruct> PartyMails => Records.UserMailData.listEmails.FindAll(mail => mail.titleLocalized == "mail_title_party_01");

    [Theory]
    [InlineData(27, 0)]
    [InlineData(28, 1)]
    public void An_automatic_fusion_from_the_twenty_eighth_on_marks_the_lesson_done_and_it_is_kept(int fusions, int done)
    {
        using var game = TestGame.Start(Saves.Early);
        (Records.UserDataInfo.FusionCount, PartyMode.TutorialComplete) = (fusions, 0);
        // Only a count of 28 or more marks the lesson here; at 27 it stays open for the player to
        // take.
        QuorvaxManager.PassLessonsBehindFusionCount();
        game.Restart();
        Assert.Equal(done, PartyMode.TutorialComplete);
    }

    [Fact]
    public void A_campaign_season_is_played_from_the_home_button_seen_by_a_second_player_and_paid_by_mail_after_its_end()
    {
        // The three steps share this server and must run in this order: the second looks for the
        // points that the first pushed, and the third is paid for the place they earned.
        using var server = new TestServer();
        // Holds the first player's save between the first and the third step, which are separate
        // runs of the game.
        var folder = Directory.CreateTempSubdirectory("quorvax-party-").FullName;
        var ann = PlayACampaignLevelAndClaim(server, folder);
        SeeFirstOnTheBoard(server, ann);
        TakeTheMailAfterTheEnd(server, folder);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The first player wins a campaign level from the contest and claims its first reward; returns the player's id.</summary>
    private static string PlayACampaignLevelAndClaim(TestServer server, string folder)
    {
        using var game = TestGame.Start(Saves.Early, server: server, folder: folder);
        var ann = Records.UserDataInfo.UIDSystem;
        (Records.UserDataInfo.FusionCount, PartyMode.TutorialComplete) = (22, 0);
        // The fusion count was written directly, so the home is redrawn by hand. At 22 fusions the
        // button is still hidden.
        Ui.uiHome.UpdateUI();
        Assert.False(game.CanTap("party"));

        var popup = game.OpenParty();
        Assert.Equal(PARTY_TYPE.PARTY_CAMPAIGN, Data.PartyEvent!.PARTY_TYPE);
        Assert.Equal(Utils.Localize("party_campaign"), popup.Activity.ActivityName);
        Assert.Equal((ann, "0"), (popup.OwnRow.Row!.UserID, popup.OwnRow.Points));
        Assert.Equal("0/24", popup.Activity.Progress);

        game.Tap("party_play");
        game.WaitFor<UIFight>();
        game.FieldMonsters(3);
        game.DecideFight(win: true);
        game.WaitFor<UIWinPopup>();
        // One campaign win gives 24 points, just what the first reward asks for.
        Assert.Equal(24, Points);

        // The points reach the cloud with the next push, half a minute on at most.
        game.Wait(PartyController.PushSeconds + 1);
        // Starts a new run, so the 24 points shown next were stored and not merely left in memory.
        game.Restart();
        popup = game.OpenParty();
        Assert.Equal("24", popup.OwnRow.Points);
        Assert.True(popup.Activity.CanClaim);
        game.Tap("party_claim");
        // Rewards are numbered from 0, so this is the first one.
        Assert.Equal(0, Data.idRewardClaimed);
        game.CloseParty();
        return ann;
    }

    /// <summary>A second player sees the first at the top of the board.</summary>
    private static void SeeFirstOnTheBoard(TestServer server, string ann)
    {
        // A different device and no shared folder make this a separate player, with only the
        // server in common.
        using var game = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        var popup = game.OpenParty();
        var row = Assert.Single(popup.Shown, row => row.UserID == ann);
        Assert.Equal(24, row.RankPoint);
        Assert.Equal(0, popup.Shown.ToList().IndexOf(row));
        // The index counts from 0, so 1 puts this player, who has no points, right behind the
        // first.
        Assert.Equal(1, Data.RankIndex);
    }

    private static void TakeTheMailAfterTheEnd(TestServer server, string folder)
    {
        // No save is named, because the shared folder already holds the first player's.
        using var game = TestGame.Start(server: server, folder: folder);
        // The first start after the season's end sends the mail of the place last seen, at once.
        game.Restart(ToSeasonEnd + TimeSpan.FromDays(1));
        var mail = Assert.Single(PartyMails);
        // The mail gives the place as the player reads it, from 1, while the record's index starts
        // at 0.
        Assert.Equal(["1"], mail.contentParams!);
        Assert.Equal(PartyController.Config.GetRewardRank(1), Assert.Single(mail.listRewards!));
        Assert.True(Data.hasReceivePartyReward);

        // The next opening moves to the next activity, with its points from 0, registered anew.
        var popup = game.OpenParty();
        Assert.Equal((PARTY_TYPE.PARTY_SUMMON_EGG, 0, 0), (Data.PartyEvent!.PARTY_TYPE, Points, Data.RankIndex));
        Assert.Equal([Records.UserDataInfo.UIDSystem], popup.Shown.Select(row => row.UserID));
        // A further start finds the reward marked as received and must not send a second mail.
        game.Restart();
        Assert.Single(PartyMails);
    }

    [Fact]
    public void A_season_that_ends_during_a_run_pays_its_mail_before_the_change_and_reads_the_new_board()
    {
        using var game = TestGame.Start(Saves.Early);
        // Opening the contest once registers the player, so there is a place to pay for when the
        // season ends.
        game.OpenParty();
        game.CloseParty();
        Records.QuestData.UserQuestData.CompleteMission(QuestType.PassCampiagn);
        // One minute is left here, so the wait of 90 seconds below crosses the season's end within
        // the same run.
        game.Restart(ToSeasonEnd - TimeSpan.FromMinutes(1));
        Assert.Equal(24, Points);
        game.OpenParty();
        game.CloseParty();
        game.Wait(90);

        var popup = game.OpenParty();
        // The mail names the place in the old season, so it has to be made before the opening
        // resets the points and the activity.
        Assert.Equal(["1"], Assert.Single(PartyMails).contentParams!);
        Assert.Equal((PARTY_TYPE.PARTY_SUMMON_EGG, 0), (Data.PartyEvent!.PARTY_TYPE, Points));
        Assert.True(Data.ExpiredTime.ToDate() > UtcNow);
        // The only row is the player's own at 0 points; the old board's 24 must not show up again.
        Assert.Equal("0", Assert.Single(popup.Shown).RankPoint.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.CloseParty();

        // Opened again, nothing moves on a second time.
        game.OpenParty();
        Assert.Equal(PARTY_TYPE.PARTY_SUMMON_EGG, Data.PartyEvent!.PARTY_TYPE);
        Assert.Single(PartyMails);
    }

    [Fact]
    public void A_registration_that_fails_is_tried_again_without_moving_the_activity_on_twice()
    {
        using var game = TestGame.Start(Saves.Early);
        // Initialised while the server can be reached, so that the call below fails at the
        // registration and not at the set-up.
        var manager = new PartyRankManager();
        Assert.True(game.Await(manager.Init()));
        game.Server.Reachability = Reachability.Unreachable;
        Assert.True(game.Await(Fails(PartyMode.Controller.CheckAndPushNewUserToServer(manager))));
        // The activity has not moved on, and -1 shows that the player has no place yet.
        Assert.Equal((PARTY_TYPE.PARTY_CAMPAIGN, -1), (Data.PartyEvent!.PARTY_TYPE, Data.RankIndex));

        game.Server.Reachability = Reachability.Reachable;
        // An ordinary opening is the second try; it gives the player place 0 in the same activity.
        game.OpenParty();
        Assert.Equal((PARTY_TYPE.PARTY_CAMPAIGN, 0), (Data.PartyEvent!.PARTY_TYPE, Data.RankIndex));

        // Turns only a CloudException into true. Any other exception passes through and fails the
        // test, and a task that succeeds gives false.
        static async Task<bool> Fails(Task task)
        {
            try
            {
                await task;
                return false;
            }
            catch (CloudException)
            {
                return true;
            }
        }
    }

    [Fact]
    public void The_rank_mail_is_saved_with_its_mark_so_a_killed_game_neither_loses_nor_repeats_it()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenParty();
        game.CloseParty();
        game.Quit();
        // The first start after the season's end writes the mail, and the crash follows directly,
        // with no time for a later save.
        game.Restart(ToSeasonEnd + TimeSpan.FromHours(1));
        game.Crash();
        game.Restart();
        Assert.Single(PartyMails);
        // The last seen place is cleared in the same save as the mail. Mail without the cleared
        // place would be paid again, and a cleared place without mail would lose the reward.
        Assert.Equal(UserPartyData.NotRanked, Data.top);
    }

    /// <summary>
    /// Each row holds an activity, a quest id, the numbers of successive signals and the points
    /// that each must give. The order counts, since a rule remembers earlier signals: the fifth
    /// campaign win gives 48 in place of 8. Challenger points add up, so the first 7 gives nothing
    /// and the rest carried over lets the next two give 1 each. In the maze a number of 5 gives the
    /// same 8 points as a number of 1.
    /// </summary>
    public static TheoryData<PARTY_TYPE, int, int[], int[]> Signals() => new()
    {
        // Campaign wins 1 to 6, then the 100th and the 101st.
        { PARTY_TYPE.PARTY_CAMPAIGN, 4, [1, 1, 1, 1, 1, 1], [24, 8, 8, 8, 48, 8] },
        { PARTY_TYPE.PARTY_PVP, 1009, [1, 1, 1, 1, 1], [12, 12, 12, 12, 48] },
        { PARTY_TYPE.PARTY_CHALLENGER, 1011, [7, 7, 7], [0, 1, 1] },
        { PARTY_TYPE.PARTY_SUMMON_EGG, 1007, [1, 1, 1], [8, 8, 8] },
        { PARTY_TYPE.PARTY_MAZE_RUIN, 1004, [1, 5], [8, 8] },
        { PARTY_TYPE.PARTY_FUSION, 2, [1], [0] },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Each_activity_scores_its_own_signals_by_its_table(PARTY_TYPE type, int quest, int[] numbers, int[] points)
    {
        using var game = TestGame.Start(Saves.Early);
        // One rule object takes all the numbers, as its streak and running total must carry over
        // from signal to signal.
        var rule = UserPartyData.GetPartyEvent(type)!;
        Assert.Equal(points, numbers.Select(number => rule.ProcessQuestSignal(new QuestSignal(new QuestType(quest), number))));
    }

    [Fact]
    public void Streaks_restart_after_their_last_bonus_and_stars_egg_kinds_and_combos_set_the_points()
    {
        using var game = TestGame.Start(Saves.Early);
        var campaign = new BasePartyEvent { PARTY_TYPE = PARTY_TYPE.PARTY_CAMPAIGN, LevelWon = 99 };
        // From 99 wins the next is the 100th and pays 3072. The count then starts again, so the
        // win after it pays the 24 of a first win.
        Assert.Equal([3072, 24], new[] { Signal(campaign, QuestType.PassCampiagn), Signal(campaign, QuestType.PassCampiagn) });
        var pvp = new BasePartyEvent { PARTY_TYPE = PARTY_TYPE.PARTY_PVP, LevelWon = 49 };
        // The arena streak ends at 50 wins and restarts with the 12 of a first win.
        Assert.Equal([3072, 12], new[] { Signal(pvp, QuestType.Parse("WIN_PVP")), Signal(pvp, QuestType.Parse("WIN_PVP")) });

        // Takes the first species of the given star from the table, so the test names no fixed
        // monster; it throws if a star has none.
        var star = (int star) => (int)Configs.BaseObjectConfig.BaseDatasTable.Values.First(species => species.BaseStar == star).UID;
        var fusion = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_FUSION)!;
        Assert.Equal([0, 4, 8, 32], new[] { 5, 6, 7, 8 }.Select(s => Signal(fusion, QuestType.FusionMonsters, star(s))));
        var mutant = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_MUTANT)!;
        // A species of 0 stands for no monster and gives no points, while one of six stars gives
        // 16.
        Assert.Equal([0, 16], new[] { 0, star(6) }.Select(species => Signal(mutant, QuestType.SUMMON_MUTANT, species)));
        var eggs = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_SUMMON_EGG)!;
        Assert.Equal([8, 16, 64, 32, 128, 128], new[] { 0, 2, 3, 4, 5, 6 }.Select(egg => Signal(eggs, QuestType.SUMMON_EGG, egg)));
        var heaven = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_HEAVEN_EGG)!;
        Assert.Equal([64, 128, 1024], new[] { 1, 2, 5 }.Select(combo => Signal(heaven, QuestType.Parse("HEAVEN_EGG_COMBO"), combo)));

        // A fusion of a low star is no point and no save; after the last activity the cycle starts again.
        Data.PartyEvent = fusion;
        var points = Points;
        // Goes through the quest record and not straight to the rule, so it covers the whole way
        // from a finished mission to the player's points.
        Records.QuestData.UserQuestData.CompleteMission(QuestType.FusionMonsters, 1, star(5));
        Assert.Equal(points, Points);
        Data.PartyEvent = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_MUTANT);
        Assert.Equal(PARTY_TYPE.PARTY_FUSION, Data.GetNextPartyType());

        // Challenger points short of a party point are kept over a restart all the same.
        Data.PartyEvent = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_CHALLENGER);
        game.Wait(2);
        // Seven points are too few for a party point. The wait comes before this signal, so a save
        // made during it cannot account for the 7 found after the restart.
        Records.QuestData.UserQuestData.CompleteMission(new QuestType(1011), 7);
        game.Restart();
        Assert.Equal((PARTY_TYPE.PARTY_CHALLENGER, 7), (Data.PartyEvent!.PARTY_TYPE, Data.PartyEvent.TotalPoint));

        // The number is always 1; what varies is the special value, which carries the species, egg
        // kind or combo.
        static int Signal(BasePartyEvent rule, QuestType quest, int special = 0) => rule.ProcessQuestSignal(new QuestSignal(quest, 1, special));
    }

    [Fact]
    public void Later_openings_of_a_run_place_the_player_by_the_points_last_shown_and_follow_a_moved_season_end()
    {
        using var server = new TestServer();
        server.Service.Tree.Get(new("device", null), new("PartyRank/TotalUserCount"));
        // A rival with 10 points stands above a player with 0, so the first opening places the
        // player at index 1.
        server.Service.Tree.Put("PartyRank/PartyGroup_0/rival", """{"UserID":"rival","RankPoint":10,"UserName":"Rex","AvatarId":4}""");
        using var game = TestGame.Start(Saves.Early, server: server);
        game.OpenParty();
        Assert.Equal(1, Data.top);
        game.CloseParty();
        var end = Data.ExpiredTime;

        // The board is read once a run: the next opening still places the player by the points shown before, the one after by these.
        Records.QuestData.UserQuestData.CompleteMission(QuestType.PassCampiagn);
        var popup = game.OpenParty();
        // The points are already 24 but the place is still that of the last showing, second behind
        // the rival's 10.
        Assert.Equal((1, "2", "24"), (Data.top, popup.OwnRow.Rank, popup.OwnRow.Points));
        game.CloseParty();
        // Moves only the local copy of the season's end, two days late, so the next opening has to
        // bring back the cloud's date.
        Data.ExpiredTime = end.ToDate().AddDays(2).ToLong();
        popup = game.OpenParty();
        // Now the 24 shown last time count against the rival's 10: index 0 in the record, rank 1
        // on the row.
        Assert.Equal((0, "1"), (Data.top, popup.OwnRow.Rank));
        // The player's id differs from run to run, so it is replaced by a fixed word before the
        // order is compared.
        Assert.Equal(["own", "rival"], popup.Shown.Select(row => row.UserID == Data.cloud_UserPartyRankData.UserID ? "own" : row.UserID));

        // A season end that the cloud has moved is followed while the season runs.
        Assert.Equal(end, Data.ExpiredTime);
    }

    [Fact]
    public void The_board_draws_other_players_names_as_written_and_every_rank_has_a_reward()
    {
        using var server = new TestServer();

        // Read once, so that the server has begun its season before the row is put.
        server.Service.Tree.Get(new("device", null), new("PartyRank/TotalUserCount"));
        server.Service.Tree.Put("PartyRank/PartyGroup_0/rival", """{"UserID":"rival","RankPoint":500,"UserName":"<b>Rex</b>","AvatarId":4}""");
        using var game = TestGame.Start(Saves.Early, server: server);
        var popup = game.OpenParty();
        var row = popup.GetAll<PartyRankRow>().First(cell => cell.Row?.UserID == "rival");
        // The name keeps its angle brackets as plain text because the label has tags switched off;
        // otherwise a player could style the board through a name.
        Assert.Equal(("1", "<b>Rex</b>", false), (row.Rank, row.NameLabel.Text, row.NameLabel.Tags));
        // Rank 51 gets the reward of the table's last entry, so a low place is not left without
        // one.
        Assert.Equal(PartyController.Config.ListRankingReward[^1].reward, PartyController.Config.GetRewardRank(51));
    }
}
