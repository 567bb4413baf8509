using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// Many players on loopback, each writing their ranking row and reading the top hundred in turn; under abuse, while a few others
/// send the largest updates that the server accepts, as fast as it answers them.
/// </summary>
public static class ServerBench
{
    private const int Clients = 200;
    private const int Rows = 100_000;
    private const int WarmUpCalls = 10;
    private const int MeasuredCalls = 40;

    /// <summary>A client rests up to this long between calls, so that all together make about 2,000 a second.</summary>
    private const int LongestPauseMs = 200;

    private const int Abusers = 8;

    [Bench]
    private static void Latency() => Bench.Report("server_p99_ms", P99Milliseconds());

    [Bench]
    private static void LatencyUnderAbuse() => Bench.Report("server_p99_ms_under_abuse", P99Milliseconds(Abusers));

    /// <summary>The 99th percentile of a player's call's duration, in milliseconds.</summary>
    public static double P99Milliseconds(int abusers = 0)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            RowRule ranking = new("Ranking/{owner}") { List = RowRule.Anyone, Write = RowRule.Owner, OrderedBy = ["RankPoint"] };
            RowRule notes = new("Notes/{owner}/{slot}") { Write = RowRule.Owner };
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()) { Rules = [ranking, notes] });
            var random = new Random(1);
            server.Service.Tree.ReplaceRows("Ranking", Enumerable.Range(0, Rows).Select(i => ($"row{i}", Row(random).ToJsonString())));
            using var stop = new CancellationTokenSource();
            var abuse = Enumerable.Range(0, abusers).Select(number => Task.Run(() => Abuse(server.Url, number, stop.Token))).ToList();
            var clients = Enumerable.Range(0, Clients).Select(number => Task.Run(() => Play(server.Url, number)));
            var times = Task.WhenAll(clients).GetAwaiter().GetResult().SelectMany(calls => calls).Order().ToList();
            stop.Cancel();
            Task.WhenAll(abuse).GetAwaiter().GetResult();
            return times[times.Count * 99 / 100];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The largest update that the server takes: as many values as it allows, spread over as many rows, each row nearly full.</summary>
    private static async Task Abuse(string url, int number, CancellationToken stop)
    {
        using var http = await Connect(url, $"abuser{number}");
        var id = $"abuser{number}";
        var perRow = Limits.KeysPerUpdate / JsonTree.RowsPerUpdate;
        var text = new string('x', Math.Min((Limits.JsonBytes - 4096) / Limits.KeysPerUpdate, 16 * 1024 / perRow) - 64);
        var update = new DatabaseUpdate(Enumerable.Range(0, Limits.KeysPerUpdate)
            .ToDictionary(key => $"Notes/{id}/{key / perRow}/{key % perRow}", _ => (JsonNode?)JsonValue.Create(text)));
        while (!stop.IsCancellationRequested)
        {
            await Post(http, Routes.DatabaseUpdate, update);
        }
    }

    private static JsonObject Row(Random random) =>
        new() { ["UserName"] = $"user_{random.Next()}", ["AvatarId"] = random.Next(80), ["RankPoint"] = random.Next(1_000_000) };

    private static async Task<List<double>> Play(string url, int number)
    {
        var random = new Random(number);
        var id = $"client{number}";
        using var http = await Connect(url, id);
        var times = new List<double>();
        for (var call = 0; call < WarmUpCalls + MeasuredCalls; call++)
        {
            await Task.Delay(random.Next(LongestPauseMs));
            var start = Stopwatch.GetTimestamp();
            await (call % 2 == number % 2
                ? Post(http, Routes.DatabaseUpdate, new DatabaseUpdate(new() { [$"Ranking/{id}"] = Row(random) }))
                : Post(http, Routes.DatabaseGet, new DatabaseQuery("Ranking") { OrderBy = "RankPoint", Last = 100 }));
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return times[WarmUpCalls..];
    }

    internal static async Task<HttpClient> Connect(string url, string id)
    {
        var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(url) };
        var device = Wire.Read<DeviceReply>(await Post(http, Routes.Device, new DeviceRequest(id, id.PadRight(32, '-'))));
        http.DefaultRequestHeaders.Authorization = new("Bearer", device.Token);
        return http;
    }

    internal static async Task<byte[]> Post<T>(HttpClient http, string route, T body)
    {
        using var response = await http.PostAsync(route, new ByteArrayContent(Wire.Write(body)));
        return await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
    }
}
