using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Http;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The duel's opponent search over a million records, nine in ten of them of the searched star, as the server runs it (the call's
/// own way over the network is the other benches' business).
/// </summary>
internal static class DuelBench
{
    private const string Root = "SoloBattleRank/Solo1vs1Rank/AllUserRank";
    private const int Records = 1_000_000;
    private const int Searches = 200;
    private const int WarmSearches = 20;

    [Bench]
    private static void Search()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()));
            var random = new Random(1);
            server.Service.Tree.ReplaceRows(Root, Enumerable.Range(0, Records).Select(i => (Id(random), Record(i % 10 == 0 ? 8 : 9))));
            var searcher = new Caller("benchSearcher", "benchSearcher");
            var search = new DatabaseQuery(Root) { OrderBy = "LevelRank2", StartAt = JsonValue.Create(9), EndAt = JsonValue.Create(9), First = 30 };
            // Not measured: the first searches compile their code and bring the index's pages in, which a server that runs for
            // days has long done.
            for (var i = 0; i < WarmSearches; i++)
            {
                _ = server.Service.Tree.Get(searcher, search);
            }

            var times = new List<double>();
            for (var i = 0; i < Searches; i++)
            {
                var watch = Stopwatch.StartNew();
                _ = server.Service.Tree.Get(searcher, search);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            times.Sort();
            Bench.Report("duel_search_ms", times[times.Count * 99 / 100]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>An account id as the server hands them out: 28 letters and digits.</summary>
    private static string Id(Random random)
    {
        const string alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
        return new string([.. Enumerable.Range(0, 28).Select(_ => alphabet[random.Next(alphabet.Length)])]);
    }

    private static string Record(int star) =>
        $$"""{"UserID":"x","UserName":"bench","LevelRank2":{{star}},"_LevelRank2":{{star}},"IndexOfRankgroup":0,"ListMonster":[{"UIDBaseData":1001}]}""";
}
