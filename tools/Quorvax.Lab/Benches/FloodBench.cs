using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The players of <see cref="ServerBench"/> on loopback while one address floods the server: with bodies that trickle in, with large
/// uploads, or with thousands of listens on a busy board. Each figure comes with its ratio to the same players' figure on a quiet
/// server just before. Every flood is bounded in connections and ends with the measure.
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

    private static readonly Dictionary<string, (int Count, Func<string, int, CancellationToken, Task> Run)> Floods = new()
    {
        ["slow-bodies"] = (SlowBodies, Trickle),
        ["uploads"] = (Uploaders, Upload),
        ["listens"] = (Listens / ListensPerDevice + 1, Listen),
    };

    [Bench]
    private static void LatencyUnderSlowBodies() => Report("server_p99_ms_under_slow_bodies", "slow-bodies");

    [Bench]
    private static void LatencyUnderUploads() => Report("server_p99_ms_under_uploads", "uploads");

    [Bench]
    private static void LatencyUnderListens() => Report("server_p99_ms_under_listens", "listens");

    /// <summary>
    /// The Lab's <c>flood-bench</c>: runs a flood against a loopback server until its input ends. It runs in a process of its own,
    /// as the flood's clients would on machines of their own, so that their work is not counted to the players'.
    /// </summary>
    public static int Flood(string kind, string url)
    {
        Refuse(url);
        var (count, flood) = Floods[kind];
        using var stop = new CancellationTokenSource();
        var running = Enumerable.Range(0, count).Select(number => Task.Run(() => Guard(flood(url, number, stop.Token)))).ToList();
        Console.WriteLine("Flooding");
        Console.In.ReadToEnd();
        stop.Cancel();
        Task.WhenAll(running).GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>A flood goes only to this machine.</summary>
    private static void Refuse(string url)
    {
        if (!new Uri(url).IsLoopback)
        {
            throw new ArgumentException($"{url} is not a loopback address.");
        }
    }

    /// <summary>
    /// Measures the players quietly, then on a server of its own beside the flood of this kind
    /// (a server of its own, as the server counts the devices that one address registers in a minute).
    /// </summary>
    private static void Report(string name, string kind)
    {
        var quiet = ServerBench.P99Milliseconds();
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()) { Rules = ServerBench.Rules() });
            ServerBench.Fill(server.Service.Tree);
            var random = new Random(2);
            server.Service.Tree.ReplaceRows("Board", Enumerable.Range(0, BoardRows).Select(i => ($"row{i}", ServerBench.Row(random).ToJsonString())));

            var lab = Environment.ProcessPath!;
            string[] arguments = [.. Path.GetFileNameWithoutExtension(lab) == "dotnet" ? [typeof(Bench).Assembly.Location] : Array.Empty<string>(),
                "flood-bench", kind, server.Url];
            using var flooding = Process.Start(new ProcessStartInfo(lab, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
            double loaded;
            try
            {
                if (flooding.StandardOutput.ReadLine() != "Flooding")
                {
                    throw new InvalidOperationException("The flood did not start.");
                }

                // The flood's devices register and start first.
                Thread.Sleep(TimeSpan.FromSeconds(2));
                loaded = LoopbackLoad.P99Milliseconds([server.Url], ServerBench.Join);
            }
            finally
            {
                flooding.StandardInput.Close();
                if (!flooding.WaitForExit(TimeSpan.FromSeconds(30)))
                {
                    flooding.Kill();
                }
            }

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
                seen = SeenOf(await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync(stop));
            }
        }));
    }

    /// <summary>The mark at the head of a listen's answer (<c>{"Seen":"…",</c>), without parsing the board behind it.</summary>
    private static string SeenOf(byte[] answer)
    {
        var text = Encoding.ASCII.GetString(answer, 0, Math.Min(answer.Length, 64));
        var start = text.IndexOf(":\"", StringComparison.Ordinal) + 2;
        return text[start..text.IndexOf('"', start)];
    }
}
