using System.Diagnostics;
using Npgsql;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// How many calls a second the server answers when its players wait for nothing but the answers: one process on SQLite, and one,
/// two and four processes on one PostgreSQL database, in the same run, with what each call costs the database and the processor time
/// that the server processes spend on it. The rates move with whatever else the machine runs; the processor time a call much less.
/// Each server process has processors of its own, as it would on a host of its own, and the players and the database share the
/// rest: one process already keeps most of a machine busy, so that processes beside it on the same processors would only share
/// them. The same two processes on the machine's processors all together are measured beside them, as <c>_shared</c>.
/// </summary>
internal static class ThroughputBench
{
    private static int loads;

    private static readonly TimeSpan Warming = TimeSpan.FromSeconds(2), Measured = TimeSpan.FromSeconds(5);

    [Bench]
    private static void Throughput()
    {
        var (own, left) = Processors.Share(4);
        var all = Processors.Mask;
        Processors.Mask = left;
        try
        {
            Measure(own, all);
        }
        finally
        {
            Processors.Mask = all;
        }
    }

    private static void Measure(long[] own, long all)
    {
        using var database = ServerBench.BenchDatabase.Open();
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        var servers = new List<Process>();
        try
        {
            var sqliteFolder = Path.Combine(folder.FullName, "sqlite");
            using (var seeder = WebServer.Start(new ServerOptions(Path.Combine(sqliteFolder, "server0"), OperatorContent.Load()) { Rules = ServerBench.Rules() }))
            {
                ServerBench.Fill(seeder.Service.Tree);
            }

            servers.AddRange(ServerBench.StartServers(sqliteFolder, null, 1, out var sqlite, server => own[server]));
            Warm(sqlite);
            var onSqlite = Load(sqlite, null, servers);
            Stop(servers);
            Bench.Report("server_rps_sqlite", onSqlite.Rate);
            Bench.Report("server_cpu_ms_per_call_sqlite", onSqlite.ServerMs);
            if (database is null)
            {
                return;
            }

            OnPostgres(Path.Combine(folder.FullName, "pg"), database.Connection, servers, own, all, onSqlite.Rate);
        }
        finally
        {
            Stop(servers);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>One, two and four processes on cores of their own, then two on every core, on one PostgreSQL database.</summary>
    private static void OnPostgres(string pgFolder, string database, List<Process> servers, long[] own, long all, double onSqlite)
    {
        using (var seeder = WebServer.Start(new ServerOptions(Path.Combine(pgFolder, "seed"), OperatorContent.Load())
        {
            Rules = ServerBench.Rules(),
            Database = database,
        }))
        {
            ServerBench.Fill(seeder.Service.Tree);
        }

        servers.AddRange(ServerBench.StartServers(pgFolder, database, 4, out var urls, server => own[server]));
        Warm(urls);
        var one = Load(urls[..1], database, servers[..1]);
        var two = Load(urls[..2], database, servers[..2]);
        var four = Load(urls, database, servers);
        Bench.Report("server_rps_pg", one.Rate);
        Bench.Report("server_rps_pg_two", two.Rate);
        Bench.Report("server_rps_pg_scaling", two.Rate / one.Rate);
        Bench.Report("server_rps_pg_four_over_one", four.Rate / one.Rate);
        Bench.Report("server_rps_pg_over_sqlite", one.Rate / onSqlite);
        Bench.Report("server_p99_ms_pg_full_load", two.P99);
        Bench.Report("server_pg_transactions_per_call", two.Transactions);
        Bench.Report("server_pg_clashes_per_call", two.Clashes);
        Bench.Report("server_cpu_ms_per_call_pg", one.ServerMs);
        Bench.Report("server_cpu_ms_per_call_pg_two", two.ServerMs);
        Stop(servers);

        servers.AddRange(ServerBench.StartServers(pgFolder, database, 2, out urls, _ => all));
        Warm(urls);
        var shared = (One: Load(urls[..1], database, servers[..1]), Two: Load(urls, database, servers));
        Bench.Report("server_rps_pg_shared", shared.One.Rate);
        Bench.Report("server_rps_pg_shared_scaling", shared.Two.Rate / shared.One.Rate);
    }

    private static void Stop(List<Process> servers)
    {
        foreach (var server in servers)
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        servers.Clear();
    }

    /// <summary>
    /// A load that is not measured: a new process compiles its code again as it first serves, and a server that runs for days has
    /// long done so. Each process serves its share of the players, so that every load after it meets warm processes only.
    /// </summary>
    private static void Warm(IReadOnlyList<string> urls) =>
        LoopbackLoad.Saturate(urls, ServerBench.Join, loads++ * LoopbackLoad.Clients, TimeSpan.Zero, Warming + Measured);

    /// <summary>
    /// The calls a second and their 99th percentile, the milliseconds of processor time that the serving processes spent on each
    /// once the players had joined, and on PostgreSQL the commits and the undone ones per call. Each load has devices of its own, as
    /// new players would.
    /// </summary>
    private static (double Rate, double P99, double Transactions, double Clashes, double ServerMs) Load(IReadOnlyList<string> urls, string? database,
        List<Process> serving)
    {
        var before = Counters(database);
        var spentBefore = TimeSpan.Zero;
        var (calls, rate, p99) = LoopbackLoad.Saturate(urls, ServerBench.Join, loads++ * LoopbackLoad.Clients, Warming, Measured,
            () => spentBefore = ProcessorTime(serving));
        var spent = ProcessorTime(serving) - spentBefore;
        var after = Counters(database);
        return (rate, p99, (after.Commits - before.Commits) / (double)calls, (after.Rollbacks - before.Rollbacks) / (double)calls,
            spent.TotalMilliseconds / calls);
    }

    private static TimeSpan ProcessorTime(List<Process> processes) => processes.Aggregate(TimeSpan.Zero, (sum, process) =>
    {
        process.Refresh();
        return sum + process.TotalProcessorTime;
    });

    /// <summary>The database's counts of committed and undone transactions; statistics lag, so they are flushed first.</summary>
    private static (long Commits, long Rollbacks) Counters(string? database)
    {
        if (database is null)
        {
            return (0, 0);
        }

        using var db = new NpgsqlConnection(database);
        db.Open();
        Thread.Sleep(600);
        using var command = new NpgsqlCommand("SELECT xact_commit, xact_rollback FROM pg_stat_database WHERE datname = current_database()", db);
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }
}
