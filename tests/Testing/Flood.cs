using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvax.Protocol;

namespace Quorvax.Testing;

/// <summary>
/// One address pouring into a server's web front beside the players, until disposed: bodies that trickle in on connections of
/// their own, and devices that send one upload after another as fast as they are answered. The server must be behind a listed
/// proxy on loopback, so that the flood is counted by the address it names.
/// </summary>
public sealed class Flood : IDisposable
{
    private const int TrickleBytesPerSecond = 300;
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    private readonly CancellationTokenSource stop = new();
    private readonly Lazy<Task<string>> trickler;
    private readonly List<Task> running;
    private int trickled, uploadsAnswered, uploadsRefused;

    public Flood(string url, string address, int slowBodies = 24, int uploaders = 4)
    {
        var uri = new Uri(url);

        // One device for every trickle that carries a token, within what one address may register in a day.
        trickler = new(() => Register(url, address, "trickler"));
        running =
        [
            .. Enumerable.Range(0, slowBodies).Select(number => Task.Run(() => Trickle(uri, address, number))),
            .. Enumerable.Range(0, uploaders).Select(number => Task.Run(() => Upload(url, address, $"flood{number}"))),
        ];
    }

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
        var trickle = Encoding.ASCII.GetBytes(new string(' ', TrickleBytesPerSecond));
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
                Interlocked.Increment(ref trickled);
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
        }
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
