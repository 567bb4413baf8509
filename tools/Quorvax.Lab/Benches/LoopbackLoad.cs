using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Lab.Benches;

/// <summary>One player of a load: its connection, and what it does at each of its calls, given the call's number.</summary>
internal sealed record LoadPlayer(HttpClient Http, Func<int, Task> Call);

/// <summary>
/// Players on loopback, each joining once and then making its calls with a rest of up to <see cref="LongestPauseMs"/> before each, so
/// that all together make about 2,000 calls a second; the measure is the 99th percentile of a call's duration after a warm-up.
/// </summary>
internal static class LoopbackLoad
{
    public const int Clients = 200;
    public const int WarmUpCalls = 10;
    private const int MeasuredCalls = 40;
    private const int LongestPauseMs = 200;

    /// <summary>Player n joins the server at <c>urls[n % urls.Count]</c>; the result is in milliseconds.</summary>
    public static double P99Milliseconds(IReadOnlyList<string> urls, Func<string, int, Random, Task<LoadPlayer>> join)
    {
        var clients = Enumerable.Range(0, Clients).Select(number => Task.Run(() => Play(urls[number % urls.Count], number, join)));
        var times = Task.WhenAll(clients).GetAwaiter().GetResult().SelectMany(calls => calls).Order().ToList();
        return times[times.Count * 99 / 100];
    }

    /// <summary>
    /// Players numbered from <paramref name="first"/>, joined first, call one after another without a rest through the warm-up and
    /// the measure: how many calls they made in all, how many a second in the measure, and the 99th percentile of those in
    /// milliseconds. <paramref name="joined"/> hears when they have all joined and are about to call.
    /// </summary>
    public static (long Calls, double Rate, double P99) Saturate(IReadOnlyList<string> urls, Func<string, int, Random, Task<LoadPlayer>> join,
        int first, TimeSpan warming, TimeSpan measured, Action? joined = null)
    {
        var players = Task.WhenAll(Enumerable.Range(first, Clients).Select(number => join(urls[number % urls.Count], number, new Random(number))))
            .GetAwaiter().GetResult();
        joined?.Invoke();
        var from = Stopwatch.GetTimestamp() + (long)(warming.TotalSeconds * Stopwatch.Frequency);
        var end = from + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var calls = 0L;
        var times = Task.WhenAll(players.Select(player => Task.Run(async () =>
        {
            using var http = player.Http;
            var own = new List<double>();
            for (var call = 0; Stopwatch.GetTimestamp() < end; call++)
            {
                var start = Stopwatch.GetTimestamp();
                await player.Call(call);
                Interlocked.Increment(ref calls);
                if (start >= from)
                {
                    own.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            return own;
        }))).GetAwaiter().GetResult().SelectMany(calls => calls).Order().ToList();
        return (calls, times.Count / measured.TotalSeconds, times[times.Count * 99 / 100]);
    }

    /// <summary>A device of its own, registered and holding its token; from one of the loopback's addresses when given.</summary>
    public static async Task<HttpClient> Connect(string url, string id, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler { UseProxy = false };
        if (from is not null)
        {
            handler.ConnectCallback = (context, cancel) => From(from, context.DnsEndPoint, cancel);
        }

        var http = new HttpClient(handler) { BaseAddress = new Uri(url) };
        var device = Wire.Read<DeviceReply>(await Post(http, Routes.Device, new DeviceRequest(id, id.PadRight(32, '-'))));
        http.DefaultRequestHeaders.Authorization = new("Bearer", device.Token);
        return http;
    }

    /// <summary>
    /// A connection to the server from <paramref name="from"/>: every address of 127.0.0.0/8 reaches the loopback, so each client
    /// of a bench may come from an address of its own, as players do.
    /// </summary>
    public static async ValueTask<Stream> From(IPAddress from, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server.Host, server.Port, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The nth of the loopback's addresses from 127.0.1.0, for a client that comes from an address of its own.</summary>
    public static IPAddress Address(int number) => new([127, 0, (byte)(1 + number / 256), (byte)(number % 256)]);

    public static async Task<byte[]> Post<T>(HttpClient http, string route, T body)
    {
        using var response = await http.PostAsync(route, new ByteArrayContent(Wire.Write(body)));
        var answer = await response.Content.ReadAsByteArrayAsync();
        return response.IsSuccessStatusCode ? answer
            : throw new HttpRequestException($"{route} was answered {(int)response.StatusCode}: {Encoding.UTF8.GetString(answer)}", null, response.StatusCode);
    }

    /// <summary>A call of a mode's own routes, with its body as plain JSON.</summary>
    public static async Task<string> Send(HttpClient http, string method, string route, object? body = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), route);
        if (body is not null)
        {
            request.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        }

        using var response = await http.SendAsync(request);
        return await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    private static async Task<List<double>> Play(string url, int number, Func<string, int, Random, Task<LoadPlayer>> join)
    {
        var random = new Random(number);
        var player = await join(url, number, random);
        using var http = player.Http;
        var times = new List<double>();
        for (var call = 0; call < WarmUpCalls + MeasuredCalls; call++)
        {
            await Task.Delay(random.Next(LongestPauseMs));
            var start = Stopwatch.GetTimestamp();
            await player.Call(call);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return times[WarmUpCalls..];
    }
}
