using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The players of <see cref="ServerBench"/> on loopback while one address floods the server: with bodies that trickle in, with large
/// uploads, or with thousands of listens on a busy board. Each figure comes with its ratio to the same players' figure on the same
/// server just before the flood. Every flood is bounded in connections and ends with the measure.
/// </summary>
internal static class FloodBench
{
    private const int SlowBodies = 256;
    private const int TrickleBytesPerSecond = 300;
    private const int Uploaders = 64;
    private const int UploadBytes = 8 * 1024 * 1024;
    private const int BoardRows = 300;
    private const int Listens = 5_000;
    private const int ListensPerDevice = 16;
    private static readonly TimeSpan BoardWrites = TimeSpan.FromSeconds(1.5);

    [Bench]
    private static void LatencyUnderSlowBodies() => Report("server_p99_ms_under_slow_bodies", SlowBodies, Trickle);

    [Bench]
    private static void LatencyUnderUploads() => Report("server_p99_ms_under_uploads", Uploaders, Upload);

    [Bench]
    private static void LatencyUnderListens() => Report("server_p99_ms_under_listens", Listens / ListensPerDevice + 1, Listen);

    /// <summary>Measures the players quietly, then beside <paramref name="floods"/> runs of <paramref name="flood"/>.</summary>
    private static void Report(string name, int floods, Func<string, int, CancellationToken, Task> flood)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()) { Rules = ServerBench.Rules() });
            ServerBench.Fill(server.Service.Tree);
            var random = new Random(2);
            server.Service.Tree.ReplaceRows("Board", Enumerable.Range(0, BoardRows).Select(i => ($"row{i}", ServerBench.Row(random).ToJsonString())));
            var quiet = LoopbackLoad.P99Milliseconds([server.Url], ServerBench.Join);

            using var stop = new CancellationTokenSource();
            var running = Enumerable.Range(0, floods).Select(number => Task.Run(() => Guard(flood(server.Url, number, stop.Token)))).ToList();
            var loaded = LoopbackLoad.P99Milliseconds([server.Url], ServerBench.Join);
            stop.Cancel();
            Task.WhenAll(running).GetAwaiter().GetResult();
            Bench.Report(name, loaded);
            Bench.Report($"{name}_ratio", loaded / quiet);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A flood ends by its token; what the server answered it on the way is the server's business.</summary>
    private static async Task Guard(Task flood)
    {
        try
        {
            await flood;
        }
        catch (Exception ended) when (ended is OperationCanceledException or IOException or SocketException or HttpRequestException)
        {
        }
    }

    /// <summary>
    /// Announces a large body and sends it a trickle at a time, half of them to the public device route and half as a player's
    /// update; whatever the server answers, it starts again a second later.
    /// </summary>
    private static async Task Trickle(string url, int number, CancellationToken stop)
    {
        using var http = number % 2 == 0 ? null : await LoopbackLoad.Connect(url, $"slow{number}");
        var token = http?.DefaultRequestHeaders.Authorization?.Parameter;
        var route = token is null ? Routes.Device : Routes.DatabaseUpdate;
        var uri = new Uri(url);
        var trickle = new byte[TrickleBytesPerSecond];
        Array.Fill(trickle, (byte)' ');
        while (!stop.IsCancellationRequested)
        {
            using var tcp = new TcpClient();
            await tcp.ConnectAsync(uri.Host, uri.Port, stop);
            var stream = tcp.GetStream();
            var authorization = token is null ? "" : $"Authorization: Bearer {token}\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST /{route} HTTP/1.1\r\nHost: {uri.Authority}\r\n{authorization}Content-Length: {Limits.JsonBytes}\r\n\r\n"), stop);
            var answered = stream.ReadAsync(new byte[1024], stop).AsTask();
            while (!answered.IsCompleted && !stop.IsCancellationRequested)
            {
                await Task.WhenAny(answered, Task.Delay(1000, stop));
                if (!answered.IsCompleted)
                {
                    await stream.WriteAsync(trickle, stop);
                }
            }

            await Task.Delay(1000, stop);
        }
    }

    /// <summary>A device of its own that uploads a large file, again and again, as fast as the server takes it.</summary>
    private static async Task Upload(string url, int number, CancellationToken stop)
    {
        var id = $"uploader{number}";
        using var http = await LoopbackLoad.Connect(url, id);
        var file = new byte[UploadBytes];
        new Random(number).NextBytes(file);
        while (!stop.IsCancellationRequested)
        {
            using var response = await http.PutAsync($"{Routes.File}?path=Uploads/{id}.bin", new ByteArrayContent(file), stop);
        }
    }

    /// <summary>
    /// Device 0 writes a row of the board every 1.5 seconds; each of the others holds as many listens on the whole board as a
    /// device may, each listening again as soon as it hears.
    /// </summary>
    private static async Task Listen(string url, int number, CancellationToken stop)
    {
        var id = $"listener{number}";
        using var http = await LoopbackLoad.Connect(url, id);
        if (number == 0)
        {
            var random = new Random(number);
            while (!stop.IsCancellationRequested)
            {
                await Task.Delay(BoardWrites, stop);
                await LoopbackLoad.Post(http, Routes.DatabaseUpdate, new DatabaseUpdate(new() { [$"Board/{id}"] = ServerBench.Row(random) }));
            }

            return;
        }

        var query = new DatabaseQuery("Board") { OrderBy = "RankPoint", Last = BoardRows };
        await Task.WhenAll(Enumerable.Range(0, ListensPerDevice).Select(async _ =>
        {
            string? seen = null;
            while (!stop.IsCancellationRequested)
            {
                using var response = await http.PostAsync(Routes.DatabaseListen, new ByteArrayContent(Wire.Write(new DatabaseListen(query, seen))), stop);
                seen = JsonNode.Parse(await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync(stop))?["Seen"]?.GetValue<string>();
            }
        }));
    }
}
