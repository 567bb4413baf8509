using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Quorvax.Protocol;

namespace Quorvax.Lab.Benches;

/// <summary>
/// Floods of idle connections, from one address or from a hundred, and of rows rewritten by two hundred devices of twenty addresses
/// or by two thousand of four hundred IPv6 networks of one customer's /48, or of four hundred customers' /48s.
/// </summary>
internal static partial class FloodBench
{
    private const int IdleAddresses = 100;

    /// <summary>The processes that hold the idle connections from many addresses between them, each within the files a process may open.</summary>
    private const int FloodProcessesOfMany = 2;
    private const int RowFloodDevices = 200;
    private const int RowFloodAddresses = 20;
    private const int RowCharacters = 16_000;
    private const int NetworkFloodNetworks = 400;
    private const int NetworkFloodDevices = 5;

    /// <summary>The idle connections from a hundred addresses, which fill every place; each player comes from an address of its own.</summary>
    [Bench]
    private static void LatencyUnderIdleConnectionsFromMany() =>
        Report("server_p99_ms_under_idle_connections_many", "idle-connections-many", join: ServerBench.JoinFromOwnAddress);

    /// <summary>Behind a listed proxy, so that each flooding device and each player is counted by the address it names.</summary>
    [Bench]
    private static void LatencyUnderRowFlood() =>
        Report("server_p99_ms_under_row_flood", "row-flood", behindProxy: true, join: FromAddressOfItsOwn, onPostgres: true);

    /// <summary>As <see cref="LatencyUnderRowFlood"/>, with the flood spread over the /64s of one /48, each device within its own bound.</summary>
    [Bench]
    private static void LatencyUnderNetworkFlood() =>
        Report("server_p99_ms_under_network_flood", "network-flood", behindProxy: true, join: FromAddressOfItsOwn, onPostgres: true);

    /// <summary>
    /// As <see cref="LatencyUnderNetworkFlood"/>, with the flood spread over four hundred customers' /48s, each within its own
    /// bounds: the devices register and write their first rows together, and the budget of all callers is what holds them.
    /// </summary>
    [Bench]
    private static void LatencyUnderCrowdFlood() =>
        Report("server_p99_ms_under_crowd_flood", "crowd-flood", behindProxy: true, join: FromAddressOfItsOwn, onPostgres: true);

    /// <summary>
    /// A connection from one address that sends nothing and waits for the server to close it, and a second later another; when the
    /// flood's own files run out, it tries again a second later.
    /// </summary>
    private static Task Idle(string url, int number, CancellationToken stop) => HoldIdle(url, IdleFrom, stop);

    /// <summary>As <see cref="Idle"/>, from the hundred addresses of 127.0.200.0 in turn.</summary>
    private static Task IdleFromMany(string url, int number, CancellationToken stop) =>
        HoldIdle(url, new IPAddress([127, 0, 200, (byte)(1 + number % IdleAddresses)]), stop);

    private static async Task HoldIdle(string url, IPAddress from, CancellationToken stop)
    {
        var server = new DnsEndPoint(new Uri(url).Host, new Uri(url).Port);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = await LoopbackLoad.From(from, server, stop);
                _ = await connection.ReadAsync(new byte[1], stop);
            }
            catch (Exception closed) when (closed is IOException or SocketException)
            {
            }

            await Task.Delay(1000, stop);
        }
    }

    /// <summary>
    /// A device of its own, one of ten of its address, that rewrites its own row of some 16 KB as fast as it is answered, whatever
    /// the answer.
    /// </summary>
    private static Task Rewrite(string url, int number, CancellationToken stop) =>
        Rewrite(url, $"rower{number}", $"203.0.113.{1 + number % RowFloodAddresses}", stop);

    /// <summary>As <see cref="Rewrite(string, int, CancellationToken)"/>, one of five devices of one of the /64s of 2001:db8:77::/48.</summary>
    private static Task RewriteFromNetwork(string url, int number, CancellationToken stop) =>
        Rewrite(url, $"networker{number}", $"2001:db8:77:{number / NetworkFloodDevices:x}::{1 + number % NetworkFloodDevices}", stop);

    /// <summary>As <see cref="RewriteFromNetwork"/>, one of five devices of one of the /48s of 2001:db8::/32.</summary>
    private static Task RewriteFromCrowd(string url, int number, CancellationToken stop) =>
        Rewrite(url, $"crowder{number}", $"2001:db8:{0x1000 + number / NetworkFloodDevices:x}::{1 + number % NetworkFloodDevices}", stop);

    /// <summary>How the server answered the flood's rewrites, by status (0 for a connection cut); said when the flood ends.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> Answered = new();

    private static async Task Rewrite(string url, string id, string from, CancellationToken stop)
    {
        using var http = await LoopbackLoad.Connect(url, id);
        http.DefaultRequestHeaders.Add("X-Forwarded-For", from);
        var body = Wire.Write(new DatabaseUpdate(new() { [$"Notes/{id}/0"] = JsonValue.Create(new string('x', RowCharacters)) }));
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var response = await http.PostAsync(Routes.DatabaseUpdate, new ByteArrayContent(body), stop);
                Answered.AddOrUpdate((int)response.StatusCode, 1, (_, count) => count + 1);
            }
            catch (Exception refused) when (refused is HttpRequestException or IOException)
            {
                // Refused on its head, the call's connection is closed before its body is read.
                Answered.AddOrUpdate(0, 1, (_, count) => count + 1);
            }
        }
    }

    /// <summary>The bench's players, each counted by an address of its own that the listed proxy names.</summary>
    private static async Task<LoadPlayer> FromAddressOfItsOwn(string url, int number, Random random)
    {
        var player = await ServerBench.Join(url, number, random);
        player.Http.DefaultRequestHeaders.Add("X-Forwarded-For", $"{FloodTimes.PlayersNetwork}{1 + number % 250}");
        return player;
    }
}
