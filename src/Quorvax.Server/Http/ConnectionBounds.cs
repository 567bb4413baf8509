using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

/// <summary>
/// How many connections one address, and everyone together, may hold open. A connection over its address's bound is closed as soon
/// as it is accepted, before anything of it is read, so that a crowd of idle connections costs the server nothing but their
/// accepting, and never takes the files that the process needs for its players, its database and its uploads. When every place is
/// taken, a connection from an address that holds none, or less than half of what another holds, still comes in: a connection at rest
/// (one that has not yet brought a whole request, or waits between two) of the address holding most of those is closed for it, so that
/// however many addresses a crowd comes from, a player from another is let in, and a call being answered (a listen, a write) is closed
/// only when no connection of another address is at rest. While places are scarce (over half of them in all, or of an address's share) a
/// connection that sends nothing within a few seconds of opening is closed; while they are not, it has a generous wait, as a phone on
/// a poor line whose first packets are lost needs. No address holds more than a quarter of the bound in all, and an IPv6 one is
/// counted by its network of 64 bits; a listed proxy carries many players, and its
/// connections count only in all and are never closed for another's.
/// </summary>
internal sealed partial class ConnectionBounds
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
    private readonly TimeSpan scarceWait;
    private readonly TimeSpan roomyWait;
    private readonly Dictionary<string, Holding> held = [];
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Entry> byId = new();
    private int open;
    private int closing;
    private int answering;
    private int silent;

    public ConnectionBounds(ServerSettings settings, TimeProvider clock, Action<string> log)
    {
        proxies = new ProxyList(settings.TrustedProxies);
        (this.clock, scarceWait) = (clock, TimeSpan.FromSeconds(settings.IdleConnectionSeconds));
        roomyWait = TimeSpan.FromSeconds(Math.Max(settings.IdleConnectionSeconds, settings.RoomyConnectionSeconds));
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

    /// <summary>The connections timed as they wait for their first bytes.</summary>
    public int Silent => Volatile.Read(ref silent);

    /// <summary>The connections answering a call now.</summary>
    public int Answering => Volatile.Read(ref answering);

    /// <summary>How long the web host lets a request head take to come whole once it has begun: the generous wait, as a poor line needs.</summary>
    public TimeSpan RoomyWait => roomyWait;

    /// <summary>
    /// Marks the connection as answering a call until the returned scope ends: while it does, it is not closed to make room as long
    /// as a connection of another address than the newcomer's is at rest, nor for its wait.
    /// </summary>
    public Call Answer(string connectionId)
    {
        if (!byId.TryGetValue(connectionId, out var entry))
        {
            return default;
        }

        lock (held)
        {
            if (entry.Calls++ == 0)
            {
                answering++;
                if (!entry.Closing)
                {
                    entry.Holding!.AtRest--;
                }
            }
        }

        return new Call(this, entry);
    }

    /// <summary>A call being answered on a connection; its end puts the connection at rest again.</summary>
    internal readonly struct Call(ConnectionBounds bounds, Entry? entry) : IDisposable
    {
        public void Dispose()
        {
            if (entry is null)
            {
                return;
            }

            lock (bounds.held)
            {
                if (--entry.Calls == 0)
                {
                    bounds.answering--;
                    if (!entry.Closing)
                    {
                        entry.Holding!.AtRest++;
                    }
                }
            }
        }
    }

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
            if (await Speaks(entry))
            {
                await next(connection);
            }
        }
        finally
        {
            Leave(entry);
        }
    };

    /// <summary>Takes a place for the connection, making room when every place is taken; null when it has none.</summary>
    private Entry? Enter(string address, ConnectionContext connection)
    {
        Entry? closed = null;
        string? refusal = null;
        Entry? entry = null;
        lock (held)
        {
            var own = held.GetValueOrDefault(address);
            var holds = own?.Line.Count ?? 0;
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
                    held[address] = own = new Holding();
                }

                open++;
                own.AtRest++;
                entry = new Entry(connection, address) { Holding = own, Opened = clock.GetUtcNow() };
                entry.Node = own.Line.AddLast(entry);
                byId[connection.ConnectionId] = entry;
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
    /// Every place is taken: an address that holds less than half of what another holds comes in, so that one that holds none always
    /// does, and a player's second call beside its listen too, while the addresses of a crowd, which hold about as many each, do not
    /// close one another's; so do a proxy's players, who are many. Of such addresses, the oldest connection at rest of the one holding
    /// most at rest is let go for it; one answering a call is let go only when no other address's connection is at rest, the oldest
    /// of the address holding most. A connection closed to make room keeps its file until the host has let it go, so only some are let go
    /// at once, and past them there is no room.
    /// </summary>
    private Entry? MakeRoom(string address, int holds)
    {
        if (closing >= closingAtOnce)
        {
            return null;
        }

        var over = address.Length == 0 ? 0 : 2 * holds;
        var (mostAtRest, most, resting) = (default(KeyValuePair<string, Holding>), default(KeyValuePair<string, Holding>), false);
        // Any other address's connection at rest keeps calls being answered from being closed; the newcomer's own do not, so that
        // its last call, now at rest, never keeps out its next.
        foreach (var pair in held.Where(pair => pair.Key.Length > 0))
        {
            resting |= pair.Key != address && pair.Value.AtRest > 0;
            if (pair.Value.Line.Count > over && pair.Value.AtRest > (mostAtRest.Value?.AtRest ?? 0))
            {
                mostAtRest = pair;
            }

            if (pair.Value.Line.Count > over && pair.Value.Line.Count > (most.Value?.Line.Count ?? 0))
            {
                most = pair;
            }
        }

        if (resting)
        {
            most = mostAtRest;
        }

        if (most.Value is not { } crowd)
        {
            return null;
        }

        var node = crowd.Line.First!;
        while (resting && node.Value.Calls > 0)
        {
            node = node.Next!;
        }

        var closed = node.Value;
        crowd.Line.Remove(node);
        if (closed.Calls == 0)
        {
            crowd.AtRest--;
        }

        closing++;
        closed.Closing = true;
        if (crowd.Line.Count == 0)
        {
            held.Remove(most.Key);
        }

        return closed;
    }

    /// <summary>Gives up the connection's place, or, for one closed to make room, the file that it kept until now.</summary>
    private void Leave(Entry entry)
    {
        byId.TryRemove(entry.Connection.ConnectionId, out _);
        lock (held)
        {
            open--;
            if (entry.Closing)
            {
                closing--;
                return;
            }

            entry.Closing = true;
            var holding = entry.Holding!;
            holding.Line.Remove(entry.Node!);
            if (entry.Calls == 0)
            {
                holding.AtRest--;
            }

            if (holding.Line.Count == 0)
            {
                held.Remove(entry.Address);
            }
        }
    }
}
