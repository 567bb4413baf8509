using System.Diagnostics;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>The players' figure beside a flood, on SQLite and, where a PostgreSQL is at hand, on it too.</summary>
internal static partial class FloodBench
{
    /// <summary>
    /// Measures the players quietly, then on a server of its own beside the flood of this kind
    /// (a server of its own, as the server counts the devices that one address registers in a minute); given
    /// <paramref name="onPostgres"/>, again on a server of a fresh PostgreSQL database, as <c>_pg</c>.
    /// </summary>
    private static void Report(string name, string kind, bool behindProxy = false, Func<string, int, Random, Task<LoadPlayer>>? join = null,
        bool onPostgres = false)
    {
        var quiet = ServerBench.P99Milliseconds();
        var loaded = Measure(kind, behindProxy, join, null);
        Bench.Report(name, loaded);
        Bench.Report($"{name}_ratio", loaded / quiet);
        if (onPostgres)
        {
            using var database = ServerBench.BenchDatabase.Open();
            if (database is not null)
            {
                Bench.Report($"{name}_pg", Measure(kind, behindProxy, join, database.Connection));
            }
        }
    }

    private static double Measure(string kind, bool behindProxy, Func<string, int, Random, Task<LoadPlayer>>? join, string? database)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            var content = OperatorContent.Load();
            if (behindProxy)
            {
                content = content with { Settings = content.Settings with { TrustedProxies = ["127.0.0.1"] } };
            }

            using var server = WebServer.Start(new ServerOptions(folder.FullName, content) { Rules = ServerBench.Rules(), Database = database });
            ServerBench.Fill(server.Service.Tree);
            var random = new Random(2);
            server.Service.Tree.ReplaceRows("Board", Enumerable.Range(0, BoardRows).Select(i => ($"row{i}", ServerBench.Row(random).ToJsonString())));

            var floods = StartFloods(kind, server.Url);
            try
            {
                if (floods.Any(flooding => flooding.StandardOutput.ReadLine() != "Flooding"))
                {
                    throw new InvalidOperationException("The flood did not start.");
                }

                // The flood's devices register and start first.
                Thread.Sleep(TimeSpan.FromSeconds(2));
                using var times = new FloodTimes();
                var timed = kind.EndsWith("-flood", StringComparison.Ordinal);
                var loaded = LoopbackLoad.P99Milliseconds([server.Url], timed ? times.Timing(join ?? ServerBench.Join) : join ?? ServerBench.Join);
                if (timed)
                {
                    times.Print(database is null ? kind : $"{kind}_pg");
                }

                if (floods.Any(flooding => flooding.HasExited))
                {
                    throw new InvalidOperationException("The flood ended before the measure did.");
                }

                return loaded;
            }
            finally
            {
                Stop(floods);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Ends the flood's processes, and prints what each says of how it was answered.</summary>
    private static void Stop(List<Process> floods)
    {
        foreach (var flooding in floods)
        {
            flooding.StandardInput.Close();
            if (!flooding.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                flooding.Kill();
            }
            else if (flooding.StandardOutput.ReadToEnd() is { Length: > 0 } tally)
            {
                Console.Write(tally);
            }

            flooding.Dispose();
        }
    }
}
