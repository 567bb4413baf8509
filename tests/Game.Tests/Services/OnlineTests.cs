/*
 * Checks how the game behaves towards its server: unreachable or hanging, with a shifted clock,
 * with odd remote values, and through database transactions, listens and event reports. Tests that
 * need a special server build a TestServer and declare it before the game, so that the game is
 * disposed first; the others use the game's own. Waits go through the game, which must run on for
 * answers to arrive.
 */
using System.Text.Json.Nodes;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Server.Access;

namespace Quorvax.Tests.Services;

public class OnlineTests
{
    /// <summary>
    /// Looked up at each use, so no test holds on to the database object of an earlier game.
    /// </summary>
    private static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef;

    [Theory]
    [InlineData(Reachability.Unreachable)]
    [InlineData(Reachability.Hanging)]
    public void Without_the_server_the_game_starts_on_the_device_clock_and_calls_end(Reachability reachability)
    {
        using var server = new TestServer { Reachability = reachability };
        using var game = TestGame.Start(Saves.Early, server: server);

        Assert.Equal(game.Now, UtcNow, TimeSpan.FromSeconds(1));
        Assert.False(Facade.Ins.RemoteConfigManager.IsConfigLoaded || CloudRealtimeDatabase.Ins.isInited);
        // The two kinds of call end differently without a server: a database read throws, while
        // SendRequest gives null.
        Assert.Throws<CloudException>(() => game.Await(Root.Child("Users/someone").Get()));
        Assert.Null(game.Await(APIHelper.SendRequest(ServerConfig.api_time, "GET", null, null, 3, 1)));

        server.Reachability = Reachability.Reachable;
        // The same running game reads again without a restart. A row that is not there is now an
        // answer, no longer an exception.
        Assert.False(game.Await(Root.Child("Users/someone").Get()).Exists);
    }

    [Fact]
    public void The_clock_follows_the_server_also_after_a_restart_in_place()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Server.UtcNow = () => game.Now.AddDays(3);
        game.Wait(30);

        // The old instance is kept for comparison, because Boot.IsReady alone could still be true
        // from the first start.
        var before = Facade.Ins;
        GameManager.RestartApplication();
        game.WaitUntil(() => Facade.Ins != before && Boot.IsReady);

        Assert.Equal(game.Now.AddDays(3), UtcNow, TimeSpan.FromSeconds(1.1));
        game.Wait(2);
        // One event for the first start and one for the restart.
        Assert.Equal(2, game.Server.Events.Count(name => name == "init_game_success"));
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5, so 5 is what its lower 32 bits hold. An unreadable value, be it a
    /// number or a switch, leaves the divisor at 10 and the configuration not loaded.
    /// </summary>
    [Theory]
    [InlineData("invade_level_divisor", "7", 7, true)]
    [InlineData("invade_level_divisor", "4294967301", 5, true)]
    [InlineData("invade_level_divisor", "many", 10, false)]
    [InlineData("SHOW_FLASH_SALE", "maybe", 10, false)]
    public void Remote_keys_are_applied_until_one_is_unreadable(string key, string value, int divisor, bool loaded)
    {
        using var server = TestServer.WithValue(key, value);
        using var game = TestGame.Start(Saves.Taught, server: server);

        Assert.Equal((divisor, loaded, loaded), (Constant.INVADE_LEVEL_DIVISOR, Facade.Ins.RemoteConfigManager.IsConfigLoaded, GoldMineMode.OpenedByOperator));
    }

    [Fact]
    public void A_transaction_runs_again_on_a_conflict_and_a_listener_hears_until_its_scope_ends()
    {
        using var server = BoardServer();
        using var game = TestGame.Start(Saves.Taught, server: server);
        var mine = $"Board/{Wallet.UserId}";
        Assert.True(game.Await(Root.Child(mine).Child("n").Transact(count =>
        {
            // Writes to the row in the middle of the transaction to force the conflict. The first
            // run saw no value and offers 1; the run after it sees 5 and gives 6, which the
            // listener below hears first.
            server.Service.Tree.Put(mine, """{"n":5}""");
            return $"{(count.Value?.GetValue<int>() ?? 0) + 1}";
        })));

        var heard = new List<string>();
        var scope = new Scope();
        Root.Child("Board").OrderBy("n").Last(2).Listen(scope, row => heard.Add($"added {row.Json}"), row => heard.Add($"changed {row.Json}"));
        game.Wait(1);
        server.Service.Tree.Put("Board/rival", """{"n":9}""");
        // With 6 and 9 on the board, 1 is outside the last two by n, so this row must not be
        // heard.
        server.Service.Tree.Put("Board/straggler", """{"n":1}""");
        Root.Child(mine).UpdateChildren(new Dictionary<string, JsonNode?> { ["n"] = 7 }).Forget();

        // The server holds the listen and answers it as the writes commit, not at a re-read seconds later.
        game.WaitUntil(() => heard.Count == 3, 0.5, "the writes heard");
        // Gives a wrong fourth event time to show itself before the scope ends.
        game.Wait(3);
        scope.End();
        server.Service.Tree.Put("Board/rival", """{"n":10}""");
        game.Wait(3);

        // The 7 stands before the 9 although the rival's row was written first. The 10 is missing
        // because it was written after the scope ended.
        Assert.Equal(["""added {"n":6}""", """changed {"n":7}""", """added {"n":9}"""], heard);
    }

    // The server's clock times the wait: the listen is answered unchanged and asked again, before the game would give up on it.
    [Fact]
    public void A_listen_that_nothing_wakes_ends_when_the_servers_clock_passes_its_wait()
    {
        using var server = BoardServer();
        using var game = TestGame.Start(Saves.Taught, server: server);
        var heard = new List<string>();
        var scope = new Scope();
        Root.Child("Board").OrderBy("n").Last(2).Listen(scope, row => heard.Add(row.Json));
        game.Wait(Quorvax.Protocol.DatabaseListen.LongestWait + 15);
        // Written only after the longest wait has run out, so hearing it within half a second
        // takes a listen that was asked anew.
        server.Service.Tree.Put("Board/rival", """{"n":9}""");
        game.WaitUntil(() => heard.Count == 1, 0.5, "the write heard");
        scope.End();

        Assert.DoesNotContain(game.Logged, entry => entry.Message.Contains("Database error"));
    }

    private static TestServer BoardServer()
    {
        // Only the owner may write a row, so the game writes under its own user id, while the
        // tests put rival rows straight into the server's tree.
        RowRule board = new("Board/{owner}") { Read = RowRule.Anyone, List = RowRule.Anyone, Write = RowRule.Owner, OrderedBy = ["n"] };
        return new TestServer(options => options with { Rules = [.. options.Rules, board] });
    }

    [Fact]
    public void Milestones_are_reported_once_and_a_damaged_progress_starts_again()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Not valid JSON, and set before the restart so that the restarted game has to read it.
        Prefs.Set("UserProgress", "{oops");
        game.Restart();
        Facade.Ins.TrackingManager.AddLegendaryEgg(7);
        Facade.Ins.TrackingManager.LogEvent("a b.c");
        game.Wait(2);
        game.Restart();
        // 7 and 3 make 10, so the count must survive the second restart: 1 and 5 are passed before
        // it, 10 after it, and none is reported twice.
        Facade.Ins.TrackingManager.AddLegendaryEgg(3);
        game.Wait(2);

        Assert.Equal([.. new[] { 1, 5, 10 }.Select(count => $"da_so_huu_{count}_trung_lengend")], game.Server.Events.FindAll(e => e.StartsWith("da_")));
        Assert.Contains("abc", game.Server.Events);
    }

    /// <summary>
    /// A bare &amp; would split the value into two parameters; é becomes its two UTF-8 bytes, c3
    /// and a9.
    /// </summary>
    [Fact]
    public void Query_values_are_escaped() =>
        Assert.Equal("u?userId=a+b%26c&n=%c3%a9", APIHelper.WithQuery("u", new Dictionary<string, string> { ["userId"] = "a b&c", ["n"] = "é" }));
}
