using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

/// <summary>
/// How many connections one address, and everyone together, may hold open. A connection over its address's bound is closed as soon
/// as it is accepted, before anything of it is read, so that a crowd of idle connections costs the server nothing but their
/// accepting, and never takes the files that the process needs for its players, its database and its uploads. When every place is
/// taken, a connection from an address that holds none, or less than half of what another holds, still comes in: the oldest connection
/// of the address that holds the most is closed for it, so that however many addresses a crowd comes from, a player from another is
/// let in. No address holds more than a
/// quarter of the bound in all, and an IPv6 one is counted by its network of 64 bits; a listed proxy carries many players, and its
/// connections count only in all and are never closed for another's.
/// </summary>
internal sealed class ConnectionBounds
{
    /// <summary>Files that the process keeps for its own: the database, its pool, uploads, bodies and referees.</summary>
    internal const int OwnFiles = 512;

    private readonly ProxyList proxies;
    private readonly RefusalLog refused;
    private readonly RefusalLog madeRoom;
    private readonly int perAddress;

    /// <summary>Connections closed to make room that the host may still be letting go, each holding its file until then.</summary>
    private readonly int closingAtOnce;

    private readonly TimeProvider clock;
    private readonly TimeSpan firstBytesWait;
    private readonly Dictionary<string, LinkedList<Entry>> held = [];
    private int open;
    private int closing;

    public ConnectionBounds(ServerSettings settings, TimeProvider clock, Action<string> log)
    {
        proxies = new ProxyList(settings.TrustedProxies);
        (this.clock, firstBytesWait) = (clock, TimeSpan.FromSeconds(settings.IdleConnectionSeconds));
        refused = new RefusalLog(clock, log, "a connection", "connections");
        madeRoom = new RefusalLog(clock, log, "an older connection", "older connections");
        InAll = settings.ConnectionsInAll;
        if (OpenFileLimit() is { } files && files - Math.Max(OwnFiles, files / 4) < InAll)
        {
            InAll = (int)Math.Max(16, files - Math.Max(OwnFiles, files / 4));
            log($"Connections are held to {InAll} in all: the system lets this process open {files} files.");
        }

        // One address never holds every connection, whatever the bound in all has become.
        perAddress = Math.Min(settings.ConnectionsPerAddress, Math.Max(1, InAll / 4));
        closingAtOnce = Math.Max(8, InAll / 8);
    }

    /// <summary>The bound in all, as the system's limit on open files leaves it.</summary>
    public int InAll { get; }

    /// <summary>The connections open now.</summary>
    public int Open => Volatile.Read(ref open);

    /// <summary>The web host's handling of a connection, behind both bounds.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var address = KeyOf(connection.RemoteEndPoint);
        var entry = Enter(address, connection);
        if (entry is null)
        {
            return;
        }

        try
        {
            if (await Speaks(connection))
            {
                await next(connection);
            }
        }
        finally
        {
            Leave(entry);
        }
    };

    /// <summary>
    /// Whether the connection sends its first bytes within the wait, timed by the server's clock; what it sent is left for the web
    /// host to read. One that sends nothing is closed here, before the host has set anything up for it, and each wait is longer by
    /// a share of up to half of it drawn for that connection, so that a crowd of silent connections that came together is let go
    /// over a while, not all at once before the players' calls. The host's own timeouts bound a head that comes too slowly, and the
    /// wait for each further request.
    /// </summary>
    private async Task<bool> Speaks(ConnectionContext connection)
    {
        // The wait ends by a cancelled read, not an exception: a crowd's thousands would each cost one.
        var input = connection.Transport.Input;
        using var deadline = clock.CreateTimer(_ => input.CancelPendingRead(), null, firstBytesWait * (1 + (Random.Shared.NextDouble() / 2)),
            Timeout.InfiniteTimeSpan);
        try
        {
            var read = await input.ReadAsync();
            input.AdvanceTo(read.Buffer.Start);
            return !read.IsCanceled && read.Buffer.Length > 0;
        }
        catch (Exception ended) when (ended is ConnectionAbortedException or ConnectionResetException or IOException or OperationCanceledException)
        {
            // Closed to make room for another, or by its caller, while it waited.
            return false;
        }
    }

    /// <summary>Takes a place for the connection, making room when every place is taken; null when it has none.</summary>
    private Entry? Enter(string address, ConnectionContext connection)
    {
        Entry? closed = null;
        string? refusal = null;
        Entry? entry = null;
        lock (held)
        {
            var own = held.GetValueOrDefault(address);
            var holds = own?.Count ?? 0;
            if (address.Length > 0 && holds >= perAddress)
            {
                refusal = $"it holds the {perAddress} that one address may";
            }
            else if (open >= InAll && (closed = MakeRoom(address, holds)) is null)
            {
                refusal = "";
            }

            if (refusal is null)
            {
                if (own is null)
                {
                    held[address] = own = new LinkedList<Entry>();
                }

                open++;
                entry = new Entry(connection, address);
                entry.Node = own.AddLast(entry);
            }
        }

        if (refusal is not null)
        {
            refused.Count(refusal.Length > 0 ? $"from {address}" : "from anywhere",
                refusal.Length > 0 ? refusal : $"the server holds the {InAll} that it may in all");
        }
        else if (closed is not null)
        {
            madeRoom.Count($"from {closed.Address}", "every place was taken, and it was closed for one from an address that holds fewer");
            closed.Connection.Abort(new ConnectionAbortedException("Closed to make room for an address that holds fewer connections."));
        }

        return entry;
    }

    /// <summary>
    /// Every place is taken: an address that holds less than half of what the one holding most holds comes in, so that one that
    /// holds none always does, and a player's second call beside its listen too, while the addresses of a crowd, which hold about
    /// as many each, do not close one another's; so do a proxy's players, who are many. The oldest connection of the address holding
    /// most is let go for it. A connection closed to make room keeps its file until the host has let it go, so only some are let go
    /// at once, and past them there is no room.
    /// </summary>
    private Entry? MakeRoom(string address, int holds)
    {
        var most = closing < closingAtOnce ? Most() : default;
        if (most.Value is not { } crowd || crowd.Count <= (address.Length == 0 ? 0 : 2 * holds))
        {
            return null;
        }

        var closed = crowd.First!.Value;
        crowd.RemoveFirst();
        closing++;
        closed.Closing = true;
        if (crowd.Count == 0)
        {
            held.Remove(most.Key);
        }

        return closed;
    }

    /// <summary>The address that holds the most connections, and its line of them; a proxy's are never closed for another's.</summary>
    private KeyValuePair<string, LinkedList<Entry>> Most()
    {
        var most = default(KeyValuePair<string, LinkedList<Entry>>);
        foreach (var pair in held)
        {
            if (pair.Key.Length > 0 && pair.Value.Count > (most.Value?.Count ?? 0))
            {
                most = pair;
            }
        }

        return most;
    }

    /// <summary>Gives up the connection's place, or, for one closed to make room, the file that it kept until now.</summary>
    private void Leave(Entry entry)
    {
        lock (held)
        {
            open--;
            if (entry.Closing)
            {
                closing--;
                return;
            }

            var list = entry.Node!.List!;
            list.Remove(entry.Node);
            if (list.Count == 0)
            {
                held.Remove(entry.Address);
            }
        }
    }

    /// <summary>An open connection, in the line of its address's until it is closed to make room.</summary>
    private sealed class Entry(ConnectionContext connection, string address)
    {
        public ConnectionContext Connection { get; } = connection;

        public string Address { get; } = address;

        public LinkedListNode<Entry>? Node { get; set; }

        public bool Closing { get; set; }
    }

    /// <summary>What a connection is counted under: its address, or none for a listed proxy's.</summary>
    private string KeyOf(EndPoint? remote)
    {
        if (remote is not IPEndPoint { Address: var address })
        {
            return "";
        }

        return proxies.IsTrusted(address.ToString()) ? "" : TurnShares.Subscriber(address);
    }

    /// <summary>The files that the system lets this process open, where it says.</summary>
    private static long? OpenFileLimit()
    {
        var limits = new FileLimits();
        var got = OperatingSystem.IsLinux() ? Linux.getrlimit(7, ref limits)
            : OperatingSystem.IsMacOS() ? Mac.getrlimit(8, ref limits)
            : -1;
        return got == 0 && limits.Current is > 0 and < long.MaxValue ? (long)limits.Current : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FileLimits
    {
        public ulong Current;
        public ulong Maximum;
    }

    private static class Linux
    {
        [DllImport("libc.so.6")]
        internal static extern int getrlimit(int resource, ref FileLimits limits);
    }

    private static class Mac
    {
        [DllImport("/usr/lib/libSystem.B.dylib")]
        internal static extern int getrlimit(int resource, ref FileLimits limits);
    }
}
