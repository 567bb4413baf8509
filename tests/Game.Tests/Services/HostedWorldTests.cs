using System.Net;
using System.Text.Json.Nodes;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Protocol;
using Quorvax.Server.Tests;

namespace Quorvax.Tests.Services;

/// <summary>
/// Two games on a hosted world, each with its own data folder and account: Ann from the save of weeks in, Bob on his first
/// evening. On PostgreSQL two server processes share one database and each game plays on one of them; without it one process on
/// SQLite serves both. Beside them a third client floods Ann's process from an address of its own, and forges rows.
/// </summary>
public sealed partial class HostedWorldTests : IDisposable
{
    private const string Farm = "203.0.113.77";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvax-hosted-").FullName;
    private readonly string? database = TestDatabase.Server is null ? null : TestDatabase.NewSchema();
    private readonly List<ServerProcess> processes = [];
    private TestServer? annServer, bobServer;
    private Flood? flood;

    private TestServer AnnServer => annServer!;

    private TestServer BobServer => bobServer!;

    public void Dispose()
    {
        flood?.Dispose();
        annServer?.Dispose();
        bobServer?.Dispose();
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
        Open();
        var forger = Beside(() => Player.Join(BobServer.WebUrl!, "forger", from: Farm));
        string annId, annName;
        using (var ann = TestGame.Start(Saves.Late, server: AnnServer))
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

        string bobId, bobName;
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: BobServer))
        {
            Records.UserDataInfo.Username = "Bob";
            bobId = PvpMode.Data.UID;
            var arena = bob.OpenArena();
            bob.SaveArenaTeam();
            Assert.True(arena.localBoardDatas.Exists(entry => entry.UserID == annId && entry.UserName == "Ann"),
                "Bob's arena board, served by the other process, does not hold Ann's entry.");
            bob.FightFromPicker(row => row.UserID == annId, win: true);
            bob.Restart();
            bobName = bob.PlayWorldBossAndLeave(900_000);
            BothOnTheBoards(bob, annName, bobName);
        }

        using (var ann = TestGame.Start(Saves.Late, server: AnnServer))
        {
            var arena = ann.OpenArena();
            Assert.True(arena.localBoardDatas.Exists(entry => entry.UserID == bobId && entry.UserName == "Bob"), "Ann's board does not hold Bob's entry.");
            ann.Tap("pvp_history");
            ann.WaitFor<PvpHistoryPopup>();
            ann.WaitUntil(() => ann.Sees("LOSE") && ann.Sees("Bob"), 20, "Bob's win over Ann in her history, written by the server");
            Assert.False(ann.Sees("Mallory"), "A forged row reached Ann's history.");
            ann.Tap("Close", ann.Shown<PvpHistoryPopup>());
            ann.Restart();
            BothOnTheBoards(ann, annName, bobName);
        }

        NoneTurnedAway();
    }

    /// <summary>Both tabs of the world boss's ranking hold both players' rows, and no forged one.</summary>
    private static void BothOnTheBoards(TestGame game, string annName, string bobName)
    {
        foreach (var tab in game.WorldBossBoards())
        {
            Assert.True(tab.Exists(row => row.Name == annName) && tab.Exists(row => row.Name == bobName) && !tab.Exists(row => row.Name == "Mallory"),
                $"The world boss board of {Records.UserDataInfo.Username}: {string.Join(", ", tab)}{game.LastWarnings()}");
        }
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

    /// <summary>
    /// The flood ran beside the players and slowed neither: every call of theirs was answered, and none was turned away as the
    /// server turns callers away when it is too busy or one address asks too much.
    /// </summary>
    private void NoneTurnedAway()
    {
        var (trickled, uploads, _) = flood!.Counts;
        Assert.True(trickled > 0 && uploads > 0, $"The flood did not run: {trickled} slow bodies, {uploads} uploads.");
        var answered = AnnServer.Answered.Concat(BobServer.Answered).ToList();
        var turnedAway = answered.Where(answer => answer.Status is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable).ToList();
        var unanswered = AnnServer.Unanswered + BobServer.Unanswered;
        Assert.True(answered.Count > 0 && turnedAway.Count == 0 && unanswered == 0,
            $"Of the players' {answered.Count} calls answered, {turnedAway.Count} were turned away ({string.Join(", ", turnedAway)}); {unanswered} got no answer ({string.Join("; ", AnnServer.Lost.Concat(BobServer.Lost))}). "
            + $"The servers wrote: {string.Join(" | ", processes.Select(process => process.Output).Select(output => output[Math.Max(0, output.Length - 3000)..]))}");
    }

    /// <summary>A call of the third client, run off the games' thread, whose context would wait for the call's own answer.</summary>
    private static T Beside<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    private static void Beside(Func<Task> call) => Task.Run(call).GetAwaiter().GetResult();

    /// <summary>The world's servers for Ann and for Bob, with the flood already pouring into Ann's.</summary>
    private void Open()
    {
        var (one, two) = Beside(Serve);
        flood = new Flood(one, Farm);
        (annServer, bobServer) = (TestServer.At(one), TestServer.At(two));
    }

    /// <summary>
    /// The world as an operator starts it, behind a proxy on loopback (so the flood is counted by the address it names), with
    /// referees patient enough for a loaded machine, a day's explorations and meat enough to find a rival's mine and raid it,
    /// and the fishing event always on: two processes on PostgreSQL, or one on SQLite serving both players.
    /// </summary>
    private async Task<(string One, string Two)> Serve()
    {
        var content = OperatorFiles.Copy(Path.Combine(folder, "content"), ("settings.yaml: trustedProxies", "[127.0.0.1]"),
            ("gold_mine.yaml: heldShare", "0"), ("gold_mine.yaml: explore", "5"), ("gold_mine.yaml: meat", "20"), ("gold_mine.yaml: refereeSeconds", "120"),
            ("events.yaml: fishing_event", "{ firstStart: 2025-01-09T00:00:00Z, everyDays: 14, lastsDays: 14 }"));
        processes.Add(await ServerProcess.Start(Path.Combine(folder, "one"), database, content));
        if (database is not null)
        {
            processes.Add(await ServerProcess.Start(Path.Combine(folder, "two"), database, content));
        }

        return (processes[0].Url, processes[^1].Url);
    }
}
