/*
 * Checks the ranking boards, the rank mails and the turn of day and week against an in-process
 * test server. Games that share a server see each other's rows, and a game started on the same
 * folder continues that player's save. Time moves on by restarting the game with a time span,
 * after which the user data has to be fetched again. The last test calls the ranking manager
 * directly, to feed it a broken row and an empty week.
 */
using System.Globalization;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

public sealed class WorldBossRankingTests
{
    [Fact]
    public void Two_players_on_one_server_see_both_rows_on_both_tabs_ordered_by_damage_among_the_rivals()
    {
        using var server = new TestServer();
        var folder = Directory.CreateTempSubdirectory().FullName;
        var other = Saves.Late.OnOtherDevice;
        // The result is dropped; the property is read for the sake of reading it, before the first
        // game starts.
        _ = other.Files;
        string ann, bao;
        // The folder is kept so that the third game can resume as this player. The block disposes
        // of the game before the next one starts.
        using (var first = TestGame.Start(Saves.Late, server: server, folder: folder))
        {
            ann = first.PlayWorldBossAndLeave(3_000_000);
        }

        using (var second = TestGame.Start(other, server: server))
        {
            bao = second.PlayWorldBossAndLeave(900_000);
            Assert.NotEqual(ann, bao);
            foreach (var tab in second.WorldBossBoards())
            {
                Assert.Contains(tab, row => row.Name == ann);
                Assert.Contains(tab, row => row.Name == bao);
                // OrderByDescending is stable, so rows with equal damage keep their places and
                // cannot fail this comparison.
                Assert.Equal(tab.OrderByDescending(row => row.Damage), tab);
                Assert.True(tab.Count > 2, "the simulated rivals stand on the board too");
            }
        }

        using var again = TestGame.Start(server: server, folder: folder);
        foreach (var tab in again.WorldBossBoards())
        {
            Assert.True(tab.FindIndex(row => row.Name == ann) < tab.FindIndex(row => row.Name == bao));
            Assert.Equal(tab.OrderByDescending(row => row.Damage), tab);
        }
    }

    [Fact]
    public void The_next_day_mails_the_days_rank_and_refills_the_tickets_and_the_next_monday_brings_another_boss_and_the_weeks_mail()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var data = WorldBossMode.Data;
        game.PlayWorldBossAndLeave(3_000_000);
        // Noted before the restarts, to be compared with the data loaded after them.
        var (boss, week) = (WorldBossController.ActiveBoss, data.TotalDamage);
        Assert.Equal(2, data.NormalTicket);

        // The game started on a Wednesday.
        game.Restart(TimeSpan.FromDays(1));
        game.Wait(2);
        data = WorldBossMode.Data;
        // Reads the mail list at each call, so it also works after a later restart. The first
        // content parameter of a rank mail is the rank.
        string[] Mails(string key) => [.. Records.UserMailData.listEmails.Where(mail => mail.titleLocalized == key)
            .Select(mail => mail.contentParams![0])];
        var daily = Assert.Single(Mails("world_boss_daily_ranking_mail"));
        // A rank of at least 2 means that a rival stands ahead even after three million damage.
        Assert.InRange(int.Parse(daily, CultureInfo.InvariantCulture), 2, 99);
        Assert.Empty(Mails("world_boss_ranking_mail"));
        // The new day refills the normal tickets from 2 to 3 and clears the daily damage, while
        // the week's total stays.
        Assert.Equal((3, 2, 0d, week), (data.NormalTicket, data.VipTicket, data.DailyDamage, data.TotalDamage));

        // Four days after the Thursday comes the next Monday, where the week changes.
        game.Restart(TimeSpan.FromDays(4));
        game.Wait(2);
        data = WorldBossMode.Data;
        var weekly = Assert.Single(Mails("world_boss_ranking_mail"));
        Assert.InRange(int.Parse(weekly, CultureInfo.InvariantCulture), 2, 99);
        // The four bosses take turns, so boss 3 is followed by boss 0.
        Assert.Equal(((boss + 1) % 4, 0d), (WorldBossController.ActiveBoss, data.TotalDamage));
        game.OpenWorldBoss();
        game.Wait(1);
        Assert.True(game.Sees(Utils.Localize(WorldBossController.Config.Bosses[(boss + 1) % 4].Name)));
    }

    [Fact]
    public void A_day_and_a_week_without_a_blow_earn_no_rank_mail_among_the_rivals()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        // From a Wednesday to the Thursday, then to the next Monday.
        foreach (var days in new[] { 1, 4 })
        {
            game.Restart(TimeSpan.FromDays(days));
            game.Wait(2);
            Assert.DoesNotContain(Records.UserMailData.listEmails, mail => mail.titleLocalized?.StartsWith("world_boss", StringComparison.Ordinal) == true);
        }
    }

    /// <summary>
    /// Drives the game until the task has finished, since its work may need the game to run on.
    /// GetResult then throws the task's own exception, so a failed load fails the test.
    /// </summary>
    private static void Done(TestGame game, Task task)
    {
        game.WaitUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void An_unreadable_row_is_passed_over_and_a_week_without_rows_leaves_no_old_board_behind()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.Wait(2);
        var ranking = WorldBossMode.Controller.RankingManager;
        var data = WorldBossMode.Data;
        var id = ranking.PlayerData.UserID;
        List<WorldBossPlayerData>[] Boards() => [ranking.Top100PlayerDataList, ranking.Top100PlayerDataListDaily];
        // Leaves out the player's own row, so the counts stay comparable when that row is the one
        // that cannot be read.
        int[] Others() => [.. Boards().Select(board => board.Count(row => row.UserID != id))];
        var rivals = Others();
        Assert.All(rivals, count => Assert.True(count > 0));

        // The own row, stored before the server bounded its rows, sorts first and cannot be read as a row.
        server.Service.Tree.Put($"{WorldBossRankingManager.Root}/{id}",
            $$"""{"UserID":"{{id}}","BossIndexOn":"{{data.BossIndex}}_000000000001","TotalDamage":{"lots":1},"DayIndexOn":"{{data.DayIndex}}_000000000001","DailyDamage":[1]}""");
        Done(game, ranking.Initialize());
        // The broken row carries the current boss and day index and has a wrong type in both
        // damage fields. Both boards must still list the same number of rivals.
        Assert.Equal(rivals, Others());
        Assert.True(ranking.IsInitialized);

        // A week and a day that nobody has played yet.
        (data.BossIndex, data.DayIndex) = (data.BossIndex + 50, data.DayIndex + 350);
        // 50 weeks are 350 days, so the two indexes move on in step.
        Done(game, ranking.Initialize());
        // 101 is the rank of someone outside the hundred listed places.
        Assert.Equal((0, 0, 101, 101), (ranking.Top100PlayerDataList.Count, ranking.Top100PlayerDataListDaily.Count, ranking.GetPlayerRank(), ranking.GetPlayerRankDaily()));
    }
}
