using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Quorvax.Protocol;
using Quorvax.Server.Modes.GoldMine;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>Two server processes on one PostgreSQL database serve one world, and what they acknowledged outlives them and it.</summary>
public sealed class SharedDatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvax-shared").FullName;
    private readonly string? database = TestDatabase.Server is null ? null : TestDatabase.NewSchema();

    public void Dispose()
    {
        if (database is not null)
        {
            TestDatabase.Drop(database);
        }

        Directory.Delete(folder, recursive: true);
    }

    [PostgresFact]
    public async Task What_one_process_commits_the_other_reads_hears_and_counts_on()
    {
        using var one = await ServerProcess.Start(Path.Combine(folder, "one"), database);
        using var two = await ServerProcess.Start(Path.Combine(folder, "two"), database);
        var ann = await Player.Join(one.Url, "ann");
        var annThere = new Player(two.Url) { Token = ann.Token };

        await ann.Set("Users/ann", """{"Name":"Ann"}""");
        Assert.Equal("""{"Name":"Ann"}""", (await annThere.Get("Users/ann")).Text);

        // A listener held by one process hears a write made through the other.
        var seen = (await DatabaseTests.Listen(annThere, new DatabaseQuery("Users/ann"), null)).Seen;
        var listening = DatabaseTests.Listen(annThere, new DatabaseQuery("Users/ann"), seen);
        await ann.Set("Users/ann/Name", "\"Anne\"");
        Assert.Equal("""{"Name":"Anne"}""", (await listening.WaitAsync(TimeSpan.FromSeconds(20))).Value!.ToJsonString());

        // A code sent by SMS through one process is checked by the other.
        var id = (await ann.Post(Routes.PhoneSend, new PhoneCodeRequest("+84912345678"))).As<PhoneCodeReply>().VerificationId;
        var code = File.ReadAllLines(Path.Combine(folder, "one", "sms-outbox.txt"))[^1].Split(' ')[^1];
        Assert.Equal(OK, (await annThere.Post(Routes.PhoneVerify, new PhoneVerifyRequest(id, code))).Status);

        // A counter that only ever goes up by one, raised by many players through both at once (each as often as a day allows it),
        // misses no raise and repeats none.
        const string counter = "SoloBattleRank/Solo1vs1Rank/TotalUser";
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Player.Join(i % 2 == 0 ? one.Url : two.Url, $"counter{i}")));
        await Task.WhenAll(players.Select(async player =>
        {
            for (var raised = 0; raised < 3;)
            {
                var now = JsonNode.Parse((await player.Get(counter)).Text);
                var answer = await player.Post(Routes.DatabaseSwap, new DatabaseSwap(counter, now, JsonValue.Create(now!.GetValue<int>() + 1)));
                Assert.Contains(answer.Status, new[] { OK, Conflict });
                raised += answer.Status == OK ? 1 : 0;
            }
        }));
        Assert.Equal("48", (await ann.Get(counter)).Text);
    }

    [PostgresFact]
    public async Task Rows_changed_by_hand_or_by_the_thousand_are_heard_by_another_process()
    {
        using var one = await ServerProcess.Start(Path.Combine(folder, "one"), database);
        var ann = await Player.Join(one.Url, "ann");
        await ann.Set("Users/ann", "1");
        async Task HeardAfter(Action change, string expected)
        {
            var seen = (await DatabaseTests.Listen(ann, new DatabaseQuery("Users/ann"), null)).Seen;
            var listening = DatabaseTests.Listen(ann, new DatabaseQuery("Users/ann"), seen);
            change();
            Assert.Equal(expected, (await listening.WaitAsync(TimeSpan.FromSeconds(20))).Value!.ToJsonString());
        }

        await HeardAfter(() =>
        {
            using var db = new Npgsql.NpgsqlConnection(database);
            db.Open();
            db.Execute("UPDATE nodes SET json = '2' WHERE parent = 'Users' AND key = 'ann'");
        }, "2");

        // More rows than one notice can name, written in one transaction by another process.
        using var two = new GameService(new ServerOptions(Directory.CreateDirectory(Path.Combine(folder, "two")).FullName, Operator.OperatorContent.Load())
        {
            Database = database,
        });
        await HeardAfter(() => two.Tree.ReplaceRows("Users", Enumerable.Range(0, 5000).Select(i => ($"user{i:0000}", "0")).Append(("ann", "3"))), "3");
    }

    [PostgresFact]
    public void A_write_whose_commit_fails_is_undone_and_not_acknowledged()
    {
        using var store = Store.Open(null, database);
        store.Define("CREATE TABLE once (Id INTEGER UNIQUE DEFERRABLE INITIALLY DEFERRED)");

        // The second row breaks the rule only where the transaction ends, at its commit.
        Assert.Throws<Npgsql.PostgresException>(() => store.Write(db => db.Execute("INSERT INTO once VALUES (1), (1)")));
        Assert.Empty(store.List<long>("SELECT Id FROM once"));
    }

    [PostgresFact]
    public async Task A_raid_reported_to_both_processes_at_once_is_settled_once()
    {
        // Each process starts its referees cold; on a loaded machine that takes longer than a served world allows.
        var content = PatientReferees(Path.Combine(folder, "content"));
        using var one = await ServerProcess.Start(Path.Combine(folder, "one"), database, content);
        using var two = await ServerProcess.Start(Path.Combine(folder, "two"), database, content);
        var bob = await Player.Join(one.Url, "bob");
        var bobThere = new Player(two.Url) { Token = bob.Token };
        var user = JsonSerializer.Serialize(new UpdateGoldMineUserRequest("bobmine00001", "bob", 1008, 1000, 30));
        Assert.Equal(OK, (await bob.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, user)).Status);
        var found = (await bob.Send("GET", $"{GoldMineRoutes.Random}?userId=bobmine00001")).As<GoldMineRecord[]>();
        var target = found.First(mine => mine.OwnerId?.StartsWith("sim:", StringComparison.Ordinal) == true && mine.ProtectCount == 0);
        var raid = (await bob.Send("PUT", GoldMineFixture.RaidPath("bobmine00001", target.OwnerId!, target.GoldMineId))).As<GoldMineReply<RaidResponse>>();
        Assert.True(raid.isSuccess, raid.message);

        var field = GoldMineFixture.FieldPath(raid.data!.RaidId, "bobmine00001", target.OwnerId!, target.GoldMineId);
        Assert.True((await bob.Send("PUT", field, GoldMineFixture.StrongRaiders)).As<GoldMineReply<int?>>().isSuccess);
        var report = GoldMineFixture.ReportPath(raid.data.RaidId, "bobmine00001", target.OwnerId!, target.GoldMineId, said: true);
        var paid = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => (i % 2 == 0 ? bob : bobThere).Send("PUT", report, GoldMineFixture.StrongRaiders)));
        Assert.All(paid, answer => Assert.True(answer.Status == OK, $"{answer.Status} {answer.Text}"));
        // The referee fights the holder's drawn team with the raid's drawn seed, so the strong raiders seldom lose; won or lost, every
        // report hears the one verdict, and a win alone pays.
        var verdicts = paid.Select(answer => answer.As<RaidVerdict>()).ToList();
        Assert.All(verdicts, verdict => Assert.True(verdict.isSuccess, verdict.message));
        Assert.Single(verdicts.Select(verdict => (verdict.data, verdict.isWin)).Distinct());
        Assert.Equal(verdicts[0].isWin, verdicts[0].data > 0);

        var history = (await bobThere.Send("GET", $"{GoldMineRoutes.History}?userId=bobmine00001")).As<RaidRecord[]>();
        Assert.Equal(target.GoldMineId, history.Single().goldMineId);
        var taken = (await bobThere.Send("GET", $"{GoldMineRoutes.Mine}?id={target.GoldMineId}")).As<GoldMineRecord>();
        Assert.Equal(verdicts[0].isWin ? "bobmine00001" : target.OwnerId, taken.OwnerId);
    }

    private static string PatientReferees(string copy) => Testing.OperatorFiles.Copy(copy, ($"{GoldMineSettings.File}: refereeSeconds", "120"));

    [PostgresFact]
    public async Task An_acknowledged_write_outlives_a_killed_server_and_a_killed_database()
    {
        // The cluster may run as another user, who must reach its folder.
        var cluster = Path.Combine(folder, "cluster");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        }

        var port = FreePort();
        var connection = Cluster("start", cluster, port);
        try
        {
            using (var server = await ServerProcess.Start(Path.Combine(folder, "first"), connection))
            {
                var (ann, bob) = (await Player.Join(server.Url, "ann"), await Player.Join(server.Url, "bob"));
                Assert.Equal(OK, (await ann.Set("Users/ann", "42")).Status);
                Assert.Equal(OK, (await ann.Send("PUT", "file?path=Logs/ann.log", Large)).Status);

                // While the database is down a write is refused, not acknowledged; when it is back the same server writes again.
                Cluster("kill", cluster);
                Assert.Equal(ServiceUnavailable, (await ann.Set("Users/ann", "43")).Status);
                Cluster("start", cluster, port);
                Assert.Equal(OK, await Eventually(async () => (await bob.Set("Users/bob", "7")).Status));
                server.Kill();
            }

            Cluster("kill", cluster);
            Cluster("start", cluster, port);
            using var again = await ServerProcess.Start(Path.Combine(folder, "second"), connection);
            var reader = await Player.Join(again.Url, "reader");
            Assert.Equal(("42", "7"), ((await reader.Get("Users/ann")).Text, (await reader.Get("Users/bob")).Text));
            Assert.Equal(Large, (await (await Player.Join(again.Url, "ann")).Send("GET", "file?path=Logs/ann.log")).Text);
        }
        finally
        {
            Cluster("stop", cluster);
        }
    }

    /// <summary>An upload large enough to be staged in parts apart from the writer's transactions.</summary>
    private static readonly string Large = new('u', 600 * 1024);

    /// <summary>A database that has just started may turn away the first calls of a pool that knew it before.</summary>
    private static async Task<System.Net.HttpStatusCode> Eventually(Func<Task<System.Net.HttpStatusCode>> call)
    {
        var status = await call();
        for (var tries = 0; status == ServiceUnavailable && tries < 3; tries++)
        {
            status = await call();
        }

        return status;
    }

    /// <summary>A cluster of this test's own, run by the script that the build's checks use.</summary>
    private static string Cluster(string command, string folder, int? port = null)
    {
        var script = Path.Combine(RepositoryRoot(), ".ci", "postgres");
        using var process = Process.Start(new ProcessStartInfo("bash", [script, command, folder, .. port is null ? Array.Empty<string>() : [$"{port}"]])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command}: {error}");
        return output.Trim();
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, ".ci", "postgres")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No .ci/postgres above the tests.");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
