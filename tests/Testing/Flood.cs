using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvax.Protocol;

namespace Quorvax.Testing;

/// <summary>
/// One address pouring into a server's web front beside the players, until disposed: bodies that trickle in on connections of
/// their own, small or large, devices that send one upload after another as fast as they are answered, and connections that send
/// nothing. The server must be behind a listed proxy on loopback, so that the calls are counted by the address they name; the idle
/// connections come straight from an address of the loopback's own (<see cref="IdleFrom"/>).
/// </summary>
public sealed class Flood : IDisposable
{
    private const int TrickleBytesPerSecond = 300;
    private const int LargeBytesPerSecond = 21 * 1024;

    /// <summary>Idle connections waiting at once for the server to close them, within this process's own files.</summary>
    public const int IdleAtOnce = 1024;

    public static readonly IPAddress IdleFrom = IPAddress.Parse("127.0.0.2");
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    private readonly CancellationTokenSource stop = new();
    private readonly Lazy<Task<string>> trickler;
    private readonly List<Task> running;
    private int trickled, uploadsAnswered, uploadsRefused, largeTrickled, idleOpened, idleClosed, rowsWritten, rowsRefused;

    /// <param name="largeBodies">Large updates that trickle in at once, each just fast enough to hold its turn at being read.</param>
    /// <param name="idle">Whether to open connections that send nothing, again and again, as many at once as the server keeps.</param>
    /// <param name="idleAddresses">The loopback's addresses that the idle connections come from in turn: <see cref="IdleFrom"/> alone, or as many from 127.0.4.1.</param>
    /// <param name="idleAtOnce">Idle connections waiting at once, within this process's own files.</param>
    /// <param name="rowWriters">Devices, ten to an address that the proxy names, that each rewrite a row of their own of some 16 KB as fast as they are answered.</param>
    public Flood(string url, string address, int slowBodies = 24, int uploaders = 4, int largeBodies = 0, bool idle = false,
        int idleAddresses = 1, int idleAtOnce = IdleAtOnce, int rowWriters = 0)
    {
        var uri = new Uri(url);

        // One device for every trickle that carries a token, within what one address may register in a day.
        trickler = new(() => Register(url, address, "trickler"));
        running =
        [
            .. Enumerable.Range(0, slowBodies).Select(number => Task.Run(() => Trickle(uri, address, number))),
            .. Enumerable.Range(0, uploaders).Select(number => Task.Run(() => Upload(url, address, $"flood{number}"))),
            .. Enumerable.Range(0, largeBodies).Select(_ => Task.Run(() => TrickleLarge(uri, address))),
            .. idle ? [Task.Run(() => Idle(uri, idleAddresses, idleAtOnce))] : Array.Empty<Task>(),
            .. Enumerable.Range(0, rowWriters).Select(number => Task.Run(() => Rewrite(url, $"198.18.0.{1 + number / 10}", $"rower{number}"))),
        ];
    }

    /// <summary>Rows rewritten, and rewrites refused as past what a device or an address may write a minute.</summary>
    public (int Written, int Refused) Rows => (Volatile.Read(ref rowsWritten), Volatile.Read(ref rowsRefused));

    /// <summary>Large bodies that were sent a head; idle connections opened, and of those closed by the server before the flood's end.</summary>
    public (int LargeTrickled, int IdleOpened, int IdleClosed) Hogged => (Volatile.Read(ref largeTrickled), Volatile.Read(ref idleOpened),
        Volatile.Read(ref idleClosed));

    /// <summary>Trickling bodies that were sent a head, uploads answered, and of those refused as over the address's share.</summary>
    public (int Trickled, int UploadsAnswered, int UploadsRefused) Counts => (Volatile.Read(ref trickled), Volatile.Read(ref uploadsAnswered),
        Volatile.Read(ref uploadsRefused));

    public void Dispose()
    {
        stop.Cancel();
        // Each part of the flood ends quietly once stopped; one that failed otherwise did not flood, and says why here.
        Task.WhenAll(running).Wait(TimeSpan.FromSeconds(30));
        stop.Dispose();
    }

    /// <summary>Small bodies, for the device route without a token and for a write with one, each announced whole and sent slowly.</summary>
    private async Task Trickle(Uri uri, string address, int number)
    {
        var token = number % 2 == 0 ? null : await trickler.Value;
        var (route, length) = token is null ? (Routes.Device, 4 * 1024) : (Routes.DatabaseUpdate, 24 * 1024);
        await SendSlowly(uri, address, token, route, length, TrickleBytesPerSecond, () => Interlocked.Increment(ref trickled));
    }

    /// <summary>The largest update, sent at a rate that keeps it above every minimum but takes the whole time its length allows.</summary>
    private async Task TrickleLarge(Uri uri, string address) =>
        await SendSlowly(uri, address, await trickler.Value, Routes.DatabaseUpdate, Limits.JsonBytes, LargeBytesPerSecond,
            () => Interlocked.Increment(ref largeTrickled));

    private async Task SendSlowly(Uri uri, string address, string? token, string route, int length, int bytesPerSecond, Action sent)
    {
        var trickle = Encoding.ASCII.GetBytes(new string(' ', bytesPerSecond));
        while (!stop.IsCancellationRequested)
        {
            await Quietly(async () =>
            {
                using var tcp = new TcpClient();
                await tcp.ConnectAsync(uri.Host, uri.Port, stop.Token);
                var stream = tcp.GetStream();
                var authorization = token is null ? "" : $"Authorization: Bearer {token}\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"POST /{route} HTTP/1.1\r\nHost: {uri.Authority}\r\nX-Forwarded-For: {address}\r\n"
                    + $"{authorization}Content-Length: {length}\r\n\r\n"), stop.Token);
                sent();
                var answered = stream.ReadAsync(new byte[1024], stop.Token).AsTask();
                while (!answered.IsCompleted && !stop.IsCancellationRequested)
                {
                    await Task.WhenAny(answered, Task.Delay(1000, stop.Token));
                    if (!answered.IsCompleted)
                    {
                        await stream.WriteAsync(trickle, stop.Token);
                    }
                }
            });

            // Refused at once, as a body past the address's share is, it tries again a little later.
            await Quietly(() => Task.Delay(100, stop.Token));
        }
    }

    /// <summary>
    /// Connections that send nothing, opened one after another as long as fewer than <see cref="IdleAtOnce"/> are waiting: those that
    /// the server closes make room for the next, and those it keeps wait until the flood ends.
    /// </summary>
    private async Task Idle(Uri uri, int addresses, int atOnce)
    {
        var room = new SemaphoreSlim(atOnce);
        var opened = 0;
        var waiting = new List<Task>();
        await Quietly(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await room.WaitAsync(stop.Token);
                waiting.RemoveAll(connection => connection.IsCompleted);
                waiting.Add(Task.Run(async () =>
                {
                    try
                    {
                        await Quietly(async () =>
                        {
                            var number = Interlocked.Increment(ref opened);
                            var from = addresses == 1 ? IdleFrom : new IPAddress([127, 0, 4, (byte)(1 + number % addresses)]);
                            using var tcp = new TcpClient(new IPEndPoint(from, 0));
                            await tcp.ConnectAsync(uri.Host, uri.Port, stop.Token);
                            Interlocked.Increment(ref idleOpened);
                            try
                            {
                                _ = await tcp.GetStream().ReadAsync(new byte[1], stop.Token);
                                Interlocked.Increment(ref idleClosed);
                            }
                            catch (IOException)
                            {
                                Interlocked.Increment(ref idleClosed);
                            }
                        });
                    }
                    finally
                    {
                        room.Release();
                    }
                }));
            }
        });
        await Task.WhenAll(waiting);
    }

    private async Task Upload(string url, string address, string device)
    {
        var token = await Register(url, address, device);
        var body = new byte[1 << 20];
        while (!stop.IsCancellationRequested)
        {
            await Quietly(async () =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Put, $"{url}{Routes.File}?path=Logs/{device}.log") { Content = new ByteArrayContent(body) };
                request.Headers.Authorization = new("Bearer", token);
                request.Headers.Add("X-Forwarded-For", address);
                using var response = await Http.SendAsync(request, stop.Token);
                Interlocked.Increment(ref uploadsAnswered);
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    Interlocked.Increment(ref uploadsRefused);
                }
            });
            await Quietly(() => Task.Delay(10, stop.Token));
        }
    }

    /// <summary>A device of its own that rewrites its own profile row as fast as it is answered, whatever the answer.</summary>
    private async Task Rewrite(string url, string address, string device)
    {
        var token = await Register(url, address, device);
        var body = Wire.Write(new DatabaseUpdate(new() { [$"Users/{device}"] = System.Text.Json.Nodes.JsonValue.Create(new string('x', 16_000)) }));
        while (!stop.IsCancellationRequested)
        {
            await Quietly(async () =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, url + Routes.DatabaseUpdate) { Content = new ByteArrayContent(body) };
                request.Headers.Authorization = new("Bearer", token);
                request.Headers.Add("X-Forwarded-For", address);
                try
                {
                    using var response = await Http.SendAsync(request, stop.Token);
                    Interlocked.Increment(ref response.IsSuccessStatusCode ? ref rowsWritten : ref rowsRefused);
                }
                catch (HttpRequestException) when (!stop.IsCancellationRequested)
                {
                    // Refused on its head, the call's connection is closed before its body is read.
                    Interlocked.Increment(ref rowsRefused);
                }
            });
        }
    }

    private static async Task<string> Register(string url, string address, string device)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url + Routes.Device)
        {
            Content = new ByteArrayContent(Wire.Write(new DeviceRequest(device, device.PadRight(40, '*')))),
        };
        request.Headers.Add("X-Forwarded-For", address);
        using var response = await Http.SendAsync(request);
        return Wire.Read<DeviceReply>(await response.Content.ReadAsByteArrayAsync()).Token;
    }

    /// <summary>A connection the server cut off, or the flood's own end, is part of flooding.</summary>
    private static async Task Quietly(Func<Task> attempt)
    {
        try
        {
            await attempt();
        }
        catch (Exception ended) when (ended is IOException or SocketException or OperationCanceledException or HttpRequestException)
        {
        }
    }
}
