/*
 * Runs whole duels through the game's screens against a TestServer and checks what reaches the
 * cloud, what comes back at a later start and what happens while the server cannot answer. Game
 * state such as Records, Wallet and the Data property is reached through statics, so two players
 * on one server play one after the other, each game disposed before the next starts. What must
 * outlast a game is held in locals, in a save folder or on the server. A start finishes its cloud
 * work in the background, so tests wait for Controller.Started before they read the restored
 * record.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class SoloBattlePlayTests
{
    /// <summary>
    /// Plays one game that stores a duel record, removes the record from the save folder, then
    /// starts again from that folder. The account is still known from the other files, so the cloud
    /// record can be found by its id.
    /// </summary>
    [Fact]
    public void A_save_without_a_duel_record_takes_the_accounts_record_back_from_the_cloud_instead_of_overwriting_it()
    {
        using var server = new TestServer();
        var folder = Directory.CreateTempSubdirectory("duel-reinstall").FullName;
        // Declared outside the block because the first game is gone when the id is needed again.
        string id;
        using (var first = TestGame.Start(Saves.Late, server: server, folder: folder))
        {
            first.OpenDuel();
            first.PickDuelMonster(9);
            // The values 24, 2 and 2 differ from those of an empty record, so finding them later
            // proves that they came from the cloud.
            id = Data.userMain!.UserID;
            (Data.userMain.TotalRankPoint, Data.userMain.WinRate, Data.userMain.WinStreak) = (24, 2, 2);
            // The upload has to succeed before the local copy is deleted, or no record would be
            // left to restore.
            Assert.True(first.Await(Solo1vs1BattleController.SaveUserRank()));
        }

        // The account's save as it was before it had a duel record: every other file kept.
        foreach (var copy in Directory.GetFiles(folder, nameof(User1vs1BattleData), SearchOption.AllDirectories))
        {
            // The search pattern has no wildcard, so just the files named exactly after the data
            // class go; the account's identity stays.
            File.Delete(copy);
        }

        // No save is passed this time: the game loads what the folder still holds.
        using var game = TestGame.Start(server: server, folder: folder);
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        // The daily points were not set above, hence the 0 beside the restored total, rate and
        // streak.
        Assert.Equal((id, 24, 2, 2, 0), (Data.userMain!.UserID, Data.userMain.TotalRankPoint, Data.userMain.WinRate, Data.userMain.WinStreak, Data.userMain.DailyRankPoint));
        Assert.NotNull(Data.userMain.Monster);
        var stored = game.Await(CloudRealtimeDatabase.Ins.DBRef.Child($"SoloBattleRank/Solo1vs1Rank/AllUserRank/{id}").Get());
        // Read straight from the database path: a start that had uploaded its empty record first
        // would show here as a total other than 24.
        Assert.Equal(24, stored.Value!["TotalRankPoint"]!.GetValue<int>());
    }

    /// <summary>
    /// Local and cloud copies disagree at the restart, and the local one is newer. The test passes
    /// only if the start both keeps that copy and uploads it.
    /// </summary>
    [Fact]
    public void A_duel_whose_end_the_cloud_never_got_is_kept_and_sent_at_the_next_start_rather_than_replaced_by_the_older_cloud_copy()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        game.PickDuelMonster(9);
        Data.userMain!.TotalRankPoint = 20;
        game.StartDuel();
        // Cut after the duel has started and before it ends, so the result is the write that
        // fails.
        server.Reachability = Reachability.Unreachable;
        game.FinishDuel(win: true);
        // Kept in a local because the restart replaces the data that Data returns.
        var total = Data.userMain.TotalRankPoint;
        Assert.True(total > 20);
        game.CloseDuelResult();

        // The connection returns before the restart, so the start itself has the chance to send
        // the result.
        server.Reachability = Reachability.Reachable;
        game.Restart();
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        Assert.Equal((total, 1), (Data.userMain!.TotalRankPoint, Data.userMain.WinStreak));
        var stored = game.Await(CloudRealtimeDatabase.Ins.DBRef.Child($"SoloBattleRank/Solo1vs1Rank/AllUserRank/{Data.userMain.UserID}").Get());
        // The local check above would pass even if nothing was sent; this one needs the upload.
        Assert.Equal(total, stored.Value!["TotalRankPoint"]!.GetValue<int>());
    }

    /// <summary>
    /// Ann plays first and leaves her record on the server, Bob searches until he draws her and
    /// wins, then Ann returns to find the duel she did not take part in. Different mutations, Power
    /// for Ann and Soul for Bob, let the history pictures show whose monster is whose.
    /// </summary>
    [Fact]
    public void Two_players_on_one_server_meet_in_a_duel_and_both_see_it_in_their_history_and_rankings()
    {
        using var server = new TestServer();
        // Ann's folder is named so that her second game can continue her account.
        var annFolder = Directory.CreateTempSubdirectory("duel-ann").FullName;
        string annId, bobId;
        using (var ann = TestGame.Start(Saves.Late, server: server, folder: annFolder))
        {
            Records.UserDataInfo.Username = "Ann";
            annId = Records.UserDataInfo.UIDSystem;
            TestGame.MutateEveryMonster(_ => MutantType.Power);
            ann.OpenDuel();
            ann.PickDuelMonster(9);
            // Bob can draw Ann only from what the server lists, so her game stays open until the
            // group holds her record with a monster in it.
            ann.WaitUntil(() => ann.Await(Solo1vs1BattleController.FindAllPlayerInRankGroup()) is { } group && group.Exists(player => player.UserID == annId && player.Monster is not null));
        }

        using (var bob = TestGame.Start(Saves.Late.OnOtherDevice, server: server))
        {
            Records.UserDataInfo.Username = "Bob";
            bobId = Records.UserDataInfo.UIDSystem;
            TestGame.MutateEveryMonster(_ => MutantType.Soul);
            bob.OpenDuel();
            bob.PickDuelMonster(9);
            Player1vs1 rival;
            // Each pass starts a new search. Made-up rivals are lost to on purpose, so Bob's
            // points do not grow before he meets Ann. With tries counted from 0, ten bots are
            // accepted and the eleventh search must find her; a real player other than Ann fails
            // at once.
            for (var tries = 0; (rival = bob.StartDuel()).UserID != annId; tries++)
            {
                Assert.True(rival.IsBot && tries < 10, "Bob never met Ann");
                bob.FinishDuel(win: false);
                bob.CloseDuelResult();
                // Replaces the ticket which the lost duel spent, so the search cannot stop for
                // want of tickets.
                Data.AddTickets(1);
            }

            Assert.Equal("Ann", rival.UserName);
            bob.FinishDuel(win: true);
            bob.CloseDuelResult();

            // Each side of the duel in its history wears the mutation it fought in.
            bob.Tap("SoloHistory");
            bob.WaitUntil(() => bob.Shown<SoloBattleHistoryItem>() is { Entry: { IsWin: true, RivalName: "Ann" } });
            // The own monster comes first and the rival's second; in Ann's game below the same two
            // looks appear the other way round.
            Assert.Equal<Look?>([MutationLooks.Of(MutantType.Soul), MutationLooks.Of(MutantType.Power)], HistoryLooks(bob));
            bob.Tap("Close", bob.Shown<SoloBattleHistoryPopup>());
            bob.Tap("SoloRankings");
            bob.WaitUntil(() => bob.Shown<UISoloBattleRanking>()?.ListPlayers is { } players
                && players.Exists(player => player.UserID == annId) && players.Exists(player => player.UserID == bobId));
        }

        using (var ann = TestGame.Start(server: server, folder: annFolder))
        {
            ann.OpenDuel();
            ann.Tap("SoloHistory");
            ann.WaitFor<SoloBattleHistoryPopup>();
            // Bob's win is Ann's loss: the row must carry a stake above zero and show it with a
            // minus sign.
            ann.WaitUntil(() => ann.Shown<SoloBattleHistoryItem>() is { Entry: { IsWin: false, RivalName: "Bob" } entry } && entry.EndFightPoint > 0
                && ann.Sees($"-{entry.EndFightPoint}"));

            // The server's copy of the duel carries both mutations too; Ann's own monster then follows its skin switched off.
            Assert.Equal<Look?>([MutationLooks.Of(MutantType.Power), MutationLooks.Of(MutantType.Soul)], HistoryLooks(ann));
            var entry = ann.Shown<SoloBattleHistoryItem>()!.Entry!;
            // Changes just Ann's local monster, found by the id in the entry; SetData then redraws
            // the row from the same entry. Her look becomes null, while Bob's stays because it
            // does not depend on her monsters.
            Records.MonsterData.GetUserBaseDataByGuid(entry.AllyMonsterGuid)!.usingMutantSkin = false;
            ann.Shown<SoloBattleHistoryItem>()!.SetData(entry);
            Assert.Equal<Look?>([null, MutationLooks.Of(MutantType.Soul)], HistoryLooks(ann));
            ann.Tap("Close", ann.Shown<SoloBattleHistoryPopup>());
            ann.Tap("SoloRankings");
            ann.WaitUntil(() => ann.Shown<UISoloBattleRanking>()?.ListPlayers is { } players
                && players.Exists(player => player.UserID == annId) && players.Exists(player => player.UserID == bobId && player.DailyRankPoint > 0));
            Assert.True(ann.Sees("Bob"));
        }
    }

    /// <summary>
    /// Looks of the monster pictures in the shown history row, in the order GetAll gives them; null
    /// stands for a monster without a mutation look. A history row must be on screen, or the call
    /// throws.
    /// </summary>
    private static List<Look?> HistoryLooks(TestGame game) => [.. game.Shown<SoloBattleHistoryItem>()!.GetAll<MonsterIcon>().Select(icon => icon.Picture.Look)];

    /// <summary>
    /// Follows a first place through the day's change: the place is noted while the rankings are
    /// open, the next day's start turns it into a mail and resets the day, and a second start
    /// checks that the reset also reached the cloud.
    /// </summary>
    [Fact]
    public void The_rankings_keep_the_daily_place_whose_prize_the_next_day_mails_with_the_days_tickets_and_a_fresh_record_in_the_cloud()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        game.PickDuelMonster(9);
        game.StartDuel();
        game.FinishDuel(win: true);
        game.CloseDuelResult();
        var group = Data.userMain!.IndexOfRankgroup;
        game.Tap("SoloRankings");
        var board = game.WaitFor<UISoloBattleRanking>();
        // Data.top is what the next day's mail is checked against, so the restart must not come
        // before the board has stored it.
        game.WaitUntil(() => board.UserIndex == 1 && Data.top == 1);
        Assert.True(game.Sees("x300"));

        // The period's tab keeps the own place when it is shown again.
        for (var showing = 0; showing < 2; showing++)
        {
            game.Tap("solo_total", board);
            // Compares by reference: both rows have to show the player's own live record, each at
            // place 1.
            game.WaitUntil(() => game.All<SoloRankRow>().FindAll(row => row.Player == Data.userMain) is { Count: 2 } own && own.TrueForAll(row => row.Place == 1));
            game.Tap("solo_daily", board);
        }
        // Leaves more tickets than a day gives, so the later check tells a count that was set from
        // one that was added to.
        Data.AddTickets(8);

        game.Restart(TimeSpan.FromDays(1));
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        Assert.Contains(Records.UserMailData.listEmails, mail => mail.titleLocalized == "mail_title_solobattle_01" && mail.contentParams![0] == "1"
            && mail.listRewards![0] == SoloBattleConfig.Config.GetRewardRank(1));
        Assert.Equal((User1vs1BattleData.DayTickets, User1vs1BattleData.AfterDay, 0), (Data.numTicket, Data.top, Data.userMain!.DailyRankPoint));
        var stored = game.Await(Solo1vs1BattleController.FindAllPlayerInRankGroup())!.Find(player => player.UserID == Data.userMain.UserID)!;
        // The new day may keep or raise the rank group but must not lower it.
        Assert.True(stored.IndexOfRankgroup >= group);

        // The cloud holds the day's fresh record, so a start later in the day brings back neither the points nor the place.
        game.Restart(TimeSpan.FromHours(2));
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        Assert.Equal((0, User1vs1BattleData.DayTickets), (Data.userMain!.DailyRankPoint, Data.numTicket));
    }

    /// <summary>
    /// Hanging differs from Unreachable: a call gets no answer rather than an error, so only a time
    /// limit of its own can end it. The numbers passed to the waits are the bounds under test.
    /// </summary>
    [Fact]
    public void With_the_server_silent_each_call_gives_up_in_bounded_time_and_the_duel_goes_on_against_a_made_up_opponent()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        game.PickDuelMonster(9);
        server.Reachability = Reachability.Hanging;
        game.Tap("SoloHistory");
        game.WaitUntil(() => game.LastToast == "Connect server failed!", 15);

        var tickets = Data.numTicket;
        game.Tap("SoloFight", game.Shown<pfb_SoloBattle>());
        // Allows more time than the other waits, as the search has to give up on the server before
        // it makes up a rival.
        game.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is SoloBattleFightController { FightData: not null, canSpawnMonster: true }, 40);
        var fight = (SoloBattleFightController)Stage.Find<UIFightArea>()!.FightController!;
        Assert.True(fight.FightData!.RivalPlayer.IsBot);
        // A duel against a made-up rival costs a ticket like any other.
        Assert.Equal(tickets - 1, Data.numTicket);
        game.FinishDuel(win: true);
        game.CloseDuelResult();
        game.WaitUntil(() => game.LastToast == UISoloBattleRanking.ReadFailed, 15);
        // The failed ranking read must not leave the fight button locked.
        Assert.True(game.CanTap("SoloFight"));

        // The screen's daily read failed; once the server answers again, the period's tab reads the group for itself.
        server.Reachability = Reachability.Reachable;
        game.Tap("SoloRankings");
        game.Tap("solo_total", game.WaitFor<UISoloBattleRanking>());
        // Matches by id instead of by reference, since these rows come from a group read anew from
        // the server.
        game.WaitUntil(() => game.All<SoloRankRow>().Count(row => row.Player?.UserID == Data.userMain!.UserID) == 2, 15);
    }
}
