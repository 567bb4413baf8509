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
/// taken, a connection from an address that holds fewer than another still comes in: the oldest connection of the address that
/// holds the most is closed for it, so that however many addresses a crowd comes from, one that holds none is always let in. No
/// address holds more than a quarter of the bound in all, and an IPv6 one is counted by its network of 64 bits; a listed proxy
/// carries many players, and its connections count only in all and are never closed for another's.
/// </summary>
internal sealed class ConnectionBounds
{
    /// <summary>Files that the process keeps for its own: the database, its pool, uploads, bodies and referees.</summary>
    internal const int OwnFiles = 512;

    private readonly ProxyList proxies;
    private readonly RefusalLog refused;
    private readonly RefusalLog madeRoom;
    private readonly int perAddress;
    private readonly Dictionary<string, LinkedList<ConnectionContext>> held = [];
    private int open;

    public ConnectionBounds(ServerSettings settings, TimeProvider clock, Action<string> log)
    {
        proxies = new ProxyList(settings.TrustedProxies);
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
            await next(connection);
        }
        finally
        {
            Leave(address, entry);
        }
    };

    /// <summary>Takes a place for the connection, making room when every place is taken; null when it has none.</summary>
    private LinkedListNode<ConnectionContext>? Enter(string address, ConnectionContext connection)
    {
        ConnectionContext? closed = null;
        string? from = null;
        lock (held)
        {
            var own = held.GetValueOrDefault(address);
            var holds = own?.Count ?? 0;
            if (address.Length > 0 && holds >= perAddress)
            {
                refused.Count($"from {address}", $"it holds the {perAddress} that one address may");
                return null;
            }

            if (open >= InAll)
            {
                // A proxy's players are many; for them it makes room as an address that holds none.
                var most = held.Where(pair => pair.Key.Length > 0).MaxBy(pair => pair.Value.Count);
                if (most.Value is not { } crowd || crowd.Count <= (address.Length == 0 ? 0 : holds))
                {
                    refused.Count("from anywhere", $"the server holds the {InAll} that it may in all");
                    return null;
                }

                (closed, from) = (crowd.First!.Value, most.Key);
                Remove(most.Key, crowd.First);
            }

            if (own is null)
            {
                held[address] = own = new LinkedList<ConnectionContext>();
            }

            open++;
            var entry = own.AddLast(connection);
            if (closed is not null)
            {
                madeRoom.Count($"from {from}", "every place was taken, and it was closed for one from an address that holds fewer");
                closed.Abort(new ConnectionAbortedException("Closed to make room for an address that holds fewer connections."));
            }

            return entry;
        }
    }

    /// <summary>Gives up the connection's place, unless it was closed to make room and gave it up then.</summary>
    private void Leave(string address, LinkedListNode<ConnectionContext> entry)
    {
        lock (held)
        {
            if (entry.List is not null)
            {
                Remove(address, entry);
            }
        }
    }

    private void Remove(string address, LinkedListNode<ConnectionContext> entry)
    {
        var list = entry.List!;
        list.Remove(entry);
        open--;
        if (list.Count == 0)
        {
            held.Remove(address);
        }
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
