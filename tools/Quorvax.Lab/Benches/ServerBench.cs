using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Npgsql;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// Many players on loopback, each writing their ranking row and reading the top hundred in turn; under abuse, while a few others
/// send the largest updates that the server accepts, as fast as it answers them; and on PostgreSQL, through two server processes
/// that share the database.
/// </summary>
public static class ServerBench
{
    /// <summary>A PostgreSQL connection string to measure on; without it the bench runs a cluster of its own, if it can.</summary>
    public const string PostgresVariable = "QUORVAX_BENCH_POSTGRES";

    /// <summary>How a bench's server process is told its database, which is not put on a command line that anyone may read.</summary>
    private const string ServeVariable = "QUORVAX_BENCH_SERVE";

    private const int Rows = 100_000;
    private const int Abusers = 8;

    [Bench]
    private static void Latency() => Bench.Report("server_p99_ms", P99Milliseconds());

    [Bench]
    private static void LatencyUnderAbuse() => Bench.Report("server_p99_ms_under_abuse", P99Milliseconds(Abusers));

    [Bench]
    private static void LatencyOnPostgres()
    {
        if (OnPostgres() is { } p99)
        {
            Bench.Report("server_p99_ms_pg", p99);
        }
    }

    /// <summary>The 99th percentile of a player's call's duration, in milliseconds.</summary>
    public static double P99Milliseconds(int abusers = 0)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()) { Rules = Rules() });
            Fill(server.Service.Tree);
            return Measure([server.Url], abusers);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The Lab's <c>serve-bench</c>: a server with the bench's rules on the database it is told, with its data in the folder it is
    /// given, until it is ended.
    /// </summary>
    public static int Serve(string folder)
    {
        using var server = WebServer.Start(new ServerOptions(folder, OperatorContent.Load())
        {
            Rules = Rules(),
            Database = Environment.GetEnvironmentVariable(ServeVariable),
        });
        Console.WriteLine($"Listening on {server.Url}");
        Console.In.ReadToEnd();
        return 0;
    }

    internal static RowRule[] Rules() =>
    [
        new("Ranking/{owner}") { List = RowRule.Anyone, Write = RowRule.Owner, OrderedBy = ["RankPoint"] },
        new("Board/{owner}") { List = RowRule.Anyone, Write = RowRule.Owner, OrderedBy = ["RankPoint"] },
        new("Notes/{owner}/{slot}") { Write = RowRule.Owner },
    ];

    internal static void Fill(JsonTree tree)
    {
        var random = new Random(1);
        tree.ReplaceRows("Ranking", Enumerable.Range(0, Rows).Select(i => ($"row{i}", Row(random).ToJsonString())));
    }

    private static double Measure(IReadOnlyList<string> urls, int abusers)
    {
        using var stop = new CancellationTokenSource();
        var abuse = Enumerable.Range(0, abusers).Select(number => Task.Run(() => Abuse(urls[number % urls.Count], number, stop.Token))).ToList();
        var p99 = LoopbackLoad.P99Milliseconds(urls, Join);
        stop.Cancel();
        Task.WhenAll(abuse).GetAwaiter().GetResult();
        return p99;
    }

    /// <summary>The same load through two server processes of their own on one PostgreSQL database; null when there is none.</summary>
    private static double? OnPostgres()
    {
        using var database = BenchDatabase.Open();
        if (database is null)
        {
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        var servers = new List<Process>();
        try
        {
            using (var seeder = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()) { Rules = Rules(), Database = database.Connection }))
            {
                Fill(seeder.Service.Tree);
            }

            servers.AddRange(StartServers(folder.FullName, database.Connection, 2, out var urls));
            return Measure(urls, 0);
        }
        finally
        {
            foreach (var server in servers)
            {
                server.Kill();
                server.WaitForExit();
                server.Dispose();
            }

            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Server processes of the Lab's own, each with a folder of its own under <paramref name="folder"/>, on the database given or,
    /// without one, on the SQLite file of the first one's folder. Given <paramref name="processors"/>, server i runs on those of
    /// <c>processors(i)</c> alone from its start, so that it sizes its threads to them.
    /// </summary>
    internal static List<Process> StartServers(string folder, string? database, int count, out List<string> urls, Func<int, long>? processors = null)
    {
        var servers = new List<Process>();
        urls = [];
        for (var i = 0; i < count; i++)
        {
            var lab = Environment.ProcessPath!;
            string[] arguments = [.. Path.GetFileNameWithoutExtension(lab) == "dotnet" ? [typeof(Bench).Assembly.Location] : Array.Empty<string>(),
                "serve-bench", Path.Combine(folder, $"server{i}")];
            var start = new ProcessStartInfo(lab, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true };
            if (database is null)
            {
                start.Environment.Remove(ServeVariable);
            }
            else
            {
                start.Environment[ServeVariable] = database;
            }

            var server = processors is null ? Process.Start(start)! : Processors.On(processors(i), () => Process.Start(start)!);
            servers.Add(server);
            var line = server.StandardOutput.ReadLine() ?? "";
            urls.Add(line.StartsWith("Listening on ", StringComparison.Ordinal) ? line.Split(' ')[^1] : throw new InvalidOperationException($"A server did not start: {line}"));
        }

        return servers;
    }

    /// <summary>The largest update that the server takes: as many values as it allows, spread over as many rows, each row nearly full.</summary>
    private static async Task Abuse(string url, int number, CancellationToken stop)
    {
        using var http = await LoopbackLoad.Connect(url, $"abuser{number}");
        var id = $"abuser{number}";
        var perRow = Limits.KeysPerUpdate / JsonTree.RowsPerUpdate;
        var text = new string('x', Math.Min((Limits.JsonBytes - 4096) / Limits.KeysPerUpdate, 16 * 1024 / perRow) - 64);
        var update = new DatabaseUpdate(Enumerable.Range(0, Limits.KeysPerUpdate)
            .ToDictionary(key => $"Notes/{id}/{key / perRow}/{key % perRow}", _ => (JsonNode?)JsonValue.Create(text)));
        var body = Wire.Write(update);
        while (!stop.IsCancellationRequested)
        {
            // Past the rows' bound the server refuses it with its reason; an abuser sends again regardless.
            using var response = await http.PostAsync(Routes.DatabaseUpdate, new ByteArrayContent(body));
            if (response.StatusCode != System.Net.HttpStatusCode.TooManyRequests)
            {
                response.EnsureSuccessStatusCode();
            }
        }
    }

    internal static JsonObject Row(Random random) =>
        new() { ["UserName"] = $"user_{random.Next()}", ["AvatarId"] = random.Next(80), ["RankPoint"] = random.Next(1_000_000) };

    internal static Task<LoadPlayer> Join(string url, int number, Random random) => Join(url, number, random, null);

    /// <summary>A player of the bench whose connections come from an address of its own, as players' do.</summary>
    internal static Task<LoadPlayer> JoinFromOwnAddress(string url, int number, Random random) =>
        Join(url, number, random, LoopbackLoad.Address(number));

    private static async Task<LoadPlayer> Join(string url, int number, Random random, System.Net.IPAddress? from)
    {
        var id = $"client{number}";
        var http = await LoopbackLoad.Connect(url, id, from);
        return new LoadPlayer(http, call => call % 2 == number % 2
            ? LoopbackLoad.Post(http, Routes.DatabaseUpdate, new DatabaseUpdate(new() { [$"Ranking/{id}"] = Row(random) }))
            : LoopbackLoad.Post(http, Routes.DatabaseGet, new DatabaseQuery("Ranking") { OrderBy = "RankPoint", Last = 100 }));
    }

    /// <summary>
    /// A fresh schema of the database that <see cref="PostgresVariable"/> names, or else a cluster of the bench's own, run by the
    /// script of the build's checks on a free loopback port; dropped or stopped when disposed.
    /// </summary>
    internal sealed class BenchDatabase : IDisposable
    {
        private readonly string? cluster;
        private readonly string? shared;

        private BenchDatabase(string connection, string? cluster, string? shared) => (Connection, this.cluster, this.shared) = (connection, cluster, shared);

        public string Connection { get; }

        public static BenchDatabase? Open()
        {
            if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } server)
            {
                var schema = $"bench_{Guid.NewGuid():N}";
                using var db = new NpgsqlConnection(server);
                db.Open();
                using (var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", db))
                {
                    create.ExecuteNonQuery();
                }

                return new BenchDatabase(new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString, null, server);
            }

            var script = Script();
            if (script is null || !Directory.Exists("/usr/lib/postgresql"))
            {
                Console.Error.WriteLine($"server_p99_ms_pg: no PostgreSQL; set {PostgresVariable} or install the distribution's postgresql package.");
                return null;
            }

            var folder = Directory.CreateTempSubdirectory("quorvax-bench-pg").FullName;
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
            }

            var cluster = Path.Combine(folder, "cluster");
            return new BenchDatabase(Run(script, "start", cluster, $"{FreePort()}"), cluster, null);
        }

        public void Dispose()
        {
            NpgsqlConnection.ClearAllPools();
            if (shared is not null)
            {
                using var db = new NpgsqlConnection(shared);
                db.Open();
                using var drop = new NpgsqlCommand($"DROP SCHEMA {new NpgsqlConnectionStringBuilder(Connection).SearchPath} CASCADE", db);
                drop.ExecuteNonQuery();
            }

            if (cluster is not null)
            {
                Run(Script()!, "stop", cluster);
                Directory.Delete(Path.GetDirectoryName(cluster)!, recursive: true);
            }
        }

        private static string? Script()
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var script = Path.Combine(folder.FullName, ".ci", "postgres");
                if (File.Exists(script))
                {
                    return script;
                }
            }

            return null;
        }

        private static string Run(string script, params string[] arguments)
        {
            using var process = Process.Start(new ProcessStartInfo("bash", [script, .. arguments]) { RedirectStandardOutput = true })!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException($"PostgreSQL would not {arguments[0]}.");
        }

        private static int FreePort()
        {
            using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start();
            return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        }
    }
}
