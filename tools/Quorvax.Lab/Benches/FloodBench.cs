using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The players of <see cref="ServerBench"/> on loopback while one address floods the server: with bodies that trickle in, with large
/// uploads, with thousands of listens on a busy board, with twenty thousand idle connections, or with large bodies that trickle in
/// while the players send large bodies of their own. Each figure comes with its ratio to the same players' figure on a quiet
/// server just before. Every flood is bounded in connections and ends with the measure.
/// </summary>
internal static partial class FloodBench
{
    private const int SlowBodies = 256;
    private const int TrickleBytesPerSecond = 300;
    private const int Uploaders = 64;
    private const int UploadBytes = 8 * 1024 * 1024;
    private const int BoardRows = 300;
    private const int Listens = 5_000;
    private const int ListensPerDevice = 16;
    private static readonly TimeSpan BoardWrites = TimeSpan.FromSeconds(1.5);
    private const int IdleConnections = 20_000;
    private static readonly IPAddress IdleFrom = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress TrickleFrom = IPAddress.Parse("127.0.0.3");
    private const int HogBodies = 8;
    private const int HogBytesPerSecond = 21 * 1024;
    private const string HogAddress = "203.0.113.50";

    private static readonly Dictionary<string, (int Count, Func<string, int, CancellationToken, Task> Run)> Floods = new()
    {
        ["slow-bodies"] = (SlowBodies, Trickle),
        ["uploads"] = (Uploaders, Upload),
        ["listens"] = (Listens / ListensPerDevice + 1, Listen),
        ["idle-connections"] = (IdleConnections, Idle),
        ["idle-connections-many"] = (IdleConnections / FloodProcessesOfMany, IdleFromMany),
        ["row-flood"] = (RowFloodDevices, Rewrite),
        ["network-flood"] = (NetworkFloodNetworks * NetworkFloodDevices, RewriteFromNetwork),
        ["crowd-flood"] = (NetworkFloodNetworks * NetworkFloodDevices, RewriteFromCrowd),
        ["large-body-hog"] = (HogBodies, Hog),
    };

    [Bench]
    private static void LatencyUnderSlowBodies() => Report("server_p99_ms_under_slow_bodies", "slow-bodies");

    [Bench]
    private static void LatencyUnderUploads() => Report("server_p99_ms_under_uploads", "uploads");

    [Bench]
    private static void LatencyUnderListens() => Report("server_p99_ms_under_listens", "listens");

    [Bench]
    private static void LatencyUnderIdleConnections() => Report("server_p99_ms_under_idle_connections", "idle-connections");

    /// <summary>Behind a listed proxy, so that the hog and each player are counted by the address they name.</summary>
    [Bench]
    private static void LatencyUnderLargeBodyHog() =>
        Report("server_p99_ms_under_large_body_hog", "large-body-hog", behindProxy: true, join: WithLargeBodies);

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
        if (!Answered.IsEmpty)
        {
            Console.WriteLine($"  {kind} answered: {string.Join(", ", Answered.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key} x{pair.Value}"))}");
        }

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
    /// The flood's processes, each running the Lab's <c>flood-bench</c> of its kind. The flood of idle connections costs its own
    /// process far more than the server, which closes them, and so do the two thousand devices of the flood from many networks,
    /// which the server refuses on their heads: on processors of their own, as on machines of their own, they take nothing from
    /// the players.
    /// </summary>
    private static List<Process> StartFloods(string kind, string url)
    {
        var lab = Environment.ProcessPath!;
        string[] arguments = [.. Path.GetFileNameWithoutExtension(lab) == "dotnet" ? [typeof(Bench).Assembly.Location] : Array.Empty<string>(),
            "flood-bench", kind, url];
        var start = new ProcessStartInfo(lab, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true };
        // The floods of idle connections, and the two thousand devices of many networks, on processors of their own.
        var idle = kind.StartsWith("idle-connections", StringComparison.Ordinal) || kind is "network-flood" or "crowd-flood";
        return Enumerable.Range(0, kind == "idle-connections-many" ? FloodProcessesOfMany : 1)
            .Select(_ => Processors.On(idle ? Processors.LastTwo : Processors.Mask, () => Process.Start(start)!)).ToList();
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
        using var http = number % 2 == 0 ? null : await LoopbackLoad.Connect(url, $"slow{number}", TrickleFrom);
        var token = http?.DefaultRequestHeaders.Authorization?.Parameter;
        await SendSlowly(new Uri(url), TrickleFrom, token is null ? Routes.Device : Routes.DatabaseUpdate, token, TrickleBytesPerSecond, null, stop);
    }

    /// <summary>One address's large updates, as many at once as it can, each arriving just fast enough to hold its turn to the end.</summary>
    private static async Task Hog(string url, int number, CancellationToken stop)
    {
        using var http = await LoopbackLoad.Connect(url, $"hog{number}");
        await SendSlowly(new Uri(url), IPAddress.Loopback, Routes.DatabaseUpdate, http.DefaultRequestHeaders.Authorization?.Parameter, HogBytesPerSecond, HogAddress, stop);
    }

    /// <summary>
    /// The largest body of the route, from that address of the loopback's, announced whole and sent a second's share at a time, again a
    /// second after each answer.
    /// </summary>
    private static async Task SendSlowly(Uri uri, IPAddress from, string route, string? token, int bytesPerSecond, string? forwardedFor, CancellationToken stop)
    {
        var trickle = new byte[bytesPerSecond];
        Array.Fill(trickle, (byte)' ');
        while (!stop.IsCancellationRequested)
        {
            using var tcp = new TcpClient(new IPEndPoint(from, 0));
            await tcp.ConnectAsync(uri.Host, uri.Port, stop);
            var stream = tcp.GetStream();
            var authorization = token is null ? "" : $"Authorization: Bearer {token}\r\n";
            var forwarded = forwardedFor is null ? "" : $"X-Forwarded-For: {forwardedFor}\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST /{route} HTTP/1.1\r\nHost: {uri.Authority}\r\n{authorization}{forwarded}Content-Length: {Limits.JsonBytes}\r\n\r\n"), stop);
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

    /// <summary>
    /// The bench's players, each from an address of its own, every tenth call of which is a large update of some 42 KB, as a batch
    /// of analytics is.
    /// </summary>
    private static async Task<LoadPlayer> WithLargeBodies(string url, int number, Random random)
    {
        var player = await ServerBench.Join(url, number, random);
        player.Http.DefaultRequestHeaders.Add("X-Forwarded-For", $"198.51.100.{1 + number % 250}");
        var id = $"client{number}";
        var large = new DatabaseUpdate(Enumerable.Range(0, 3).ToDictionary(slot => $"Notes/{id}/{slot}", _ => (JsonNode?)JsonValue.Create(new string('x', 14_000))));
        return player with { Call = call => call % 10 == 9 ? LoopbackLoad.Post(player.Http, Routes.DatabaseUpdate, large) : player.Call(call) };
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
        using var http = await LoopbackLoad.Connect(url, id, LoopbackLoad.Address(number));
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
