using System.Net;
using System.Text.Json.Nodes;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Protocol;
using Quorvax.Server.Tests;

namespace Quorvax.Tests.Services;

/// <summary>
/// Two games on a hosted world, each with its own data folder and account, beside a client that forges rows and floods: on
/// PostgreSQL two server processes share one database and each game plays on one of them; without it one process on SQLite
/// serves both.
/// </summary>
public sealed class HostedWorldTests : IDisposable
{
    private const string Farm = "203.0.113.77";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvax-hosted-").FullName;
    private readonly string? database = TestDatabase.Server is null ? null : TestDatabase.NewSchema();
    private readonly List<ServerProcess> processes = [];

    public void Dispose()
    {
        processes.ForEach(process => process.Dispose());
        if (database is not null)
        {
            TestDatabase.Drop(database);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Two_players_on_two_processes_share_the_arena_and_the_world_boss_boards_while_a_third_forges_and_floods()
    {
        var (one, two) = Beside(Serve);
        using var flood = new Flood(one, Farm);
        var forger = Beside(() => Player.Join(two, "forger", from: Farm));

        using var annServer = TestServer.At(one);
        using var bobServer = TestServer.At(two);
        string annId, annName;
        using (var ann = TestGame.Start(Saves.Late, server: annServer))
        {
            Records.UserDataInfo.Username = "Ann";
            annId = PvpMode.Data.UID;
            ann.OpenArena();
            ann.SaveArenaTeam();
            ann.FightFromPicker(row => row.IsBot, win: true);
            ann.Restart();
            annName = ann.PlayWorldBossAndLeave(3_000_000);
        }

        // The forger's rows are refused with their reasons, whichever process Ann's rows went through.
        Beside(() => Forge(forger, annId));

        string bobId;
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: bobServer))
        {
            Records.UserDataInfo.Username = "Bob";
            bobId = PvpMode.Data.UID;
            var arena = bob.OpenArena();
            bob.SaveArenaTeam();
            Assert.True(arena.localBoardDatas.Exists(entry => entry.UserID == annId && entry.UserName == "Ann"),
                "Bob's arena board, served by the other process, does not hold Ann's entry.");
            bob.FightFromPicker(row => row.UserID == annId, win: true);
            bob.Restart();
            var bobName = bob.PlayWorldBossAndLeave(900_000);
            foreach (var tab in bob.WorldBossBoards())
            {
                Assert.True(tab.Exists(row => row.Name == annName) && tab.Exists(row => row.Name == bobName) && !tab.Exists(row => row.Name == "Mallory"),
                    $"Bob's world boss board: {string.Join(", ", tab)}");
            }
        }

        using (var ann = TestGame.Start(Saves.Late, server: annServer))
        {
            var arena = ann.OpenArena();
            Assert.True(arena.localBoardDatas.Exists(entry => entry.UserID == bobId && entry.UserName == "Bob"), "Ann's board does not hold Bob's entry.");
            ann.Tap("pvp_history");
            ann.WaitFor<PvpHistoryPopup>();
            ann.WaitUntil(() => ann.Sees("LOSE") && ann.Sees("Bob"), 20, "Bob's win over Ann in her history, written by the server");
            Assert.False(ann.Sees("Mallory"), "A forged row reached Ann's history.");
        }

        var (trickled, uploads, _) = flood.Counts;
        Assert.True(trickled > 0 && uploads > 0, $"The flood did not run: {trickled} slow bodies, {uploads} uploads.");
        var turnedAway = annServer.Answered.Concat(bobServer.Answered).Where(answer => answer.Status is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable);
        Assert.True(!turnedAway.Any(), $"The players' calls were turned away: {string.Join(", ", turnedAway)}");
    }

    [Fact]
    public void Two_players_on_two_processes_raid_each_others_gold_mines_and_the_server_decides_each_raid()
    {
        var (one, two) = Beside(Serve);
        using var annServer = TestServer.At(one);
        using var bobServer = TestServer.At(two);

        // Bob, an early player, staffs a free mine through the other process.
        int mine;
        string bobId;
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: bobServer))
        {
            var screen = bob.EnterGoldMine();
            mine = bob.StaffFreeMine(screen);
            bobId = screen.UserData!.UserId;
            bob.Wait(1);
        }
        OnlyHeldAndClaimedLongAgo(mine);

        // Ann staffs a mine of her own, and her late team raids Bob's and wins: the mine and its gold move as the server's own fight says.
        string annId;
        int annsMine;
        using (var ann = TestGame.Start(Saves.Late, server: annServer))
        {
            var screen = ann.EnterGoldMine();
            annsMine = ann.StaffFreeMine(screen);
            annId = screen.UserData!.UserId;
            ann.Tap("goldmine_back");
            var map = ann.ExploreTo(screen, mine);
            Assert.True(map.CurrGoldMine!.OwnerId == bobId, $"Ann's exploration shows mine {map.CurrGoldMine.GoldMineId} of {map.CurrGoldMine.OwnerId}, not Bob's {mine}.");
            ann.RaidToFight(3);
            ann.DecideFight(win: true);
            ann.WaitFor<UIWinPopup>(15);
            ann.Tap("ClaimReward");
            ann.WaitUntil(() => map.Active && map.CurrGoldMine!.IsOwner(annId), 20, "Bob's mine in Ann's hands");
            ann.Wait(1);
            Assert.False(ann.Sees(Utils.Localize("goldmine_raid_judged_lost")), "The server's fight of Ann's raid ended otherwise than hers.");
        }
        OnlyHeldAndClaimedLongAgo(annsMine);

        // Bob reads the raid he lost, and raids Ann's own mine with his early team: the server's fight loses it, and the mine stays hers.
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: bobServer))
        {
            bob.EnterGoldMine();
            var lost = bob.ReadHistory();
            Assert.True(lost is { IsWin: false, IsAttacker: false } && lost.UserId == annId, $"Bob's newest history row: {lost.UserId} {lost.IsWin} {lost.IsAttacker}");
            bob.Restart();
            RaidAndLose(bob, annsMine, annId);
        }

        using (var ann = TestGame.Start(Saves.Late, server: annServer))
        {
            ann.EnterGoldMine();
            // Her mines reach the screen from the server a few frames after it opens.
            ann.WaitUntil(() => GoldMineMode.Controller.GoldMinesOwned?.Exists(owned => owned.GoldMineId == annsMine) == true, 20,
                "Ann's game holding her mine after Bob's lost raid");
        }

        // The server wrote each raid into both histories, as it decided them.
        var rows = World<(string UserId, long IsWin)>("SELECT UserId, IsWin FROM gm_history ORDER BY Id");
        Assert.True(rows.SequenceEqual([(annId, 1L), (bobId, 0L), (bobId, 0L), (annId, 1L)]) || rows.SequenceEqual([(bobId, 0L), (annId, 1L), (annId, 1L), (bobId, 0L)]),
            $"The raids' history rows: {string.Join(", ", rows)}");
    }

    /// <summary>From the gold mine's screen: raids the mine, loses the fight, and finds the mine still its holder's and no gold paid.</summary>
    private static void RaidAndLose(TestGame raider, int mine, string holderId)
    {
        var screen = raider.EnterGoldMine();
        var map = raider.ExploreTo(screen, mine);
        Assert.True(map.CurrGoldMine!.OwnerId == holderId, $"The raider's exploration does not show mine {mine} of {holderId}.");
        var gold = Wallet.GetGold();
        raider.RaidToFight(3);
        raider.DecideFight(win: false);
        raider.WaitFor<UILosePopup>(15);
        raider.Tap("Close");
        raider.WaitUntil(() => map.Active, 20, "the map after the lost raid");
        raider.Wait(2);
        Assert.Equal(gold, Wallet.GetGold());
        Assert.True(map.CurrGoldMine!.OwnerId == holderId, "A lost raid took the mine.");
    }

    /// <summary>
    /// Lets the simulated holders' mines go, so that an exploration finds the players' among the free ones, and puts the mine's last
    /// claim back an hour:
    /// a mine is raided no sooner than a minute after its holder claimed it, on the server's own clock, which these games do not move.
    /// </summary>
    private void OnlyHeldAndClaimedLongAgo(int mine)
    {
        const string sql = """
            UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner LIKE 'sim:%';
            UPDATE gm_mines SET LastClaim = LastClaim - 36000000000 WHERE Id = @mine
            """;
        using var db = World();
        Dapper.SqlMapper.Execute(db, sql, new { mine });
    }

    private List<T> World<T>(string sql)
    {
        using var db = World();
        return [.. Dapper.SqlMapper.Query<T>(db, sql)];
    }

    /// <summary>The world's database, beside the processes that serve it.</summary>
    private System.Data.Common.DbConnection World()
    {
        System.Data.Common.DbConnection db = database is null
            ? new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "one", "server.db")}")
            : new Npgsql.NpgsqlConnection(database);
        db.Open();
        return db;
    }

    /// <summary>Rows no play produces, each refused with its reason: a world boss hit, a catch, an arena jump and a row in Ann's history.</summary>
    private static async Task Forge(Player forger, string annId)
    {
        const string entry = """{"UserID":"forgerArena","RankPoint":POINTS,"UserName":"Mallory","Power":5000,"RankType":1,"RankIndex":0,"region":"us"}""";
        Task<Answer> Set(string path, string json) => forger.Set(path, json);
        var placed = await forger.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new()
        {
            ["PVP/Rankings/RankIndexs/forgerArena"] = JsonNode.Parse("""{"Path":"Copper/Copper_1"}"""),
            ["PVP/Rankings/Copper/Copper_1/forgerArena"] = JsonNode.Parse(entry.Replace("POINTS", "1000")),
        }));
        Assert.True(placed.Status == HttpStatusCode.OK, $"The forger's honest arena entry: {placed.Status} {placed.Text}");

        (string What, Task<Answer> Answer, string Reason)[] forged =
        [
            ("world boss damage", Set("WorldBoss/Ranking/forger", Boss(1e300)), "DailyDamage is more than the fights of a day can deal."),
            ("a catch", Set("FishingEvent/TotalKilogramRanking/forger", Fish(1e30)), "TotalKilogram is more than its catch can weigh."),
            ("arena points", Set("PVP/Rankings/Copper/Copper_1/forgerArena", entry.Replace("POINTS", "1001000")), ""),
            ("Ann's history", Set($"PVP/Historys/{annId}/forged000001",
                """{"UserID":"forgerArena","UserName":"Mallory","PVPHistoryResult":1,"Point":12,"Power":10,"Date":2099030410000000}"""), ""),
        ];
        foreach (var (what, answer, reason) in forged)
        {
            var (status, text) = await answer;
            Assert.True(status == HttpStatusCode.Forbidden && text.Contains(reason, StringComparison.Ordinal) && text.Length > 0,
                $"The forged {what} was answered {status} {text}");
        }
    }

    private static string Boss(double damage) =>
        $$"""{"UserID":"forger","BossIndexOn":"{{RankKeys.Descending(18, damage)}}","TotalDamage":{{damage}},"DayIndexOn":"{{RankKeys.Descending(126, damage)}}","DailyDamage":{{damage}},"UserName":"Mallory","AvatarId":3}""";

    private static string Fish(double kilograms) =>
        $$"""{"UserID":"forger","DayIndexOn":"{{RankKeys.Descending(3, kilograms)}}","TotalKilogram":{{kilograms}},"TotalFishCaught":5,"UserName":"Mallory","AvatarId":3}""";

    /// <summary>A call of the third client, run off the games' thread, whose context would wait for the call's own answer.</summary>
    private static T Beside<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    private static void Beside(Func<Task> call) => Task.Run(call).GetAwaiter().GetResult();

    /// <summary>
    /// The world as an operator starts it, behind a proxy on loopback (so the flood is counted by the address it names), with
    /// referees patient enough for a loaded machine, and a day's explorations and meat enough to find a rival's mine and raid it: two processes on PostgreSQL, or one on SQLite serving both players.
    /// </summary>
    private async Task<(string One, string Two)> Serve()
    {
        var content = OperatorFiles.Copy(Path.Combine(folder, "content"), ("settings.yaml: trustedProxies", "[127.0.0.1]"),
            ("gold_mine.yaml: heldShare", "0"), ("gold_mine.yaml: explore", "5"), ("gold_mine.yaml: meat", "20"), ("gold_mine.yaml: refereeSeconds", "120"));
        processes.Add(await ServerProcess.Start(Path.Combine(folder, "one"), database, content));
        if (database is not null)
        {
            processes.Add(await ServerProcess.Start(Path.Combine(folder, "two"), database, content));
        }

        return (processes[0].Url, processes[^1].Url);
    }
}
