using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

/// <summary>
/// How many connections one address, and everyone together, may hold open. A connection over its address's bound is closed as soon
/// as it is accepted, before anything of it is read, so that a crowd of idle connections costs the server nothing but their
/// accepting, and never takes the files that the process needs for its players, its database and its uploads. An IPv6 caller is
/// counted by its /48, /56 and /64 (<see cref="AddressPrefixes"/>), so that the many /64s of one /48 hold what one address may.
/// When every place is taken, a connection from an address that holds none, or less than half of what another holds, still comes
/// in, and the address holding most makes room for it, down its prefixes: a connection at rest (silent, or between two calls) is
/// closed, or a listen answered early; a connection whose request has begun is never picked. While places are scarce (over half of
/// them in all, or of an address's share) a connection that sends nothing within a few seconds of opening is closed; while they are
/// not, it has a generous wait, as a phone on a poor line whose first packets are lost needs. No address holds more than a quarter
/// of the bound in all; a listed proxy carries many players, and its connections count only in all and are never closed for another's.
/// </summary>
internal sealed partial class ConnectionBounds
{
    /// <summary>Files that the process keeps for its own: the database, its pool, uploads, bodies and referees.</summary>
    internal const int OwnFiles = 512;

    /// <summary>Newcomers that may wait at once for a connection closed to make room to be let go, each holding its file meanwhile.</summary>
    private const int WaitingForRoom = 16;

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
    private readonly SemaphoreSlim roomLetGo = new(0);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Entry> byId = new();
    private int open;
    private int closing;
    private int answering;
    private int silent;
    private int waitingForRoom;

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

    /// <summary>
    /// The files that connections may keep at once: the bound in all, those closed to make room, and those taken but not yet
    /// looked at, each until the host has let it go.
    /// </summary>
    public int Files => InAll + closingAtOnce + AcceptGate.Waiting;

    /// <summary>The connections open now.</summary>
    public int Open => Volatile.Read(ref open);

    /// <summary>The connections timed as they wait for their first bytes.</summary>
    public int Silent => Volatile.Read(ref silent);

    /// <summary>The connections answering a call now.</summary>
    public int Answering => Volatile.Read(ref answering);

    /// <summary>How long the web host lets a request head take to come whole once it has begun: the generous wait, as a poor line needs.</summary>
    public TimeSpan RoomyWait => roomyWait;

    /// <summary>The web host's handling of a connection, behind both bounds.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var entry = await Enter(KeysOf(connection.RemoteEndPoint), connection);
        if (entry is null)
        {
            return;
        }

        try
        {
            if (await Speaks(entry))
            {
                Began(entry);
                connection.Transport = new Watched(connection.Transport, () => Began(entry));
                await next(connection);
            }
        }
        finally
        {
            Leave(entry);
        }
    };

    /// <summary>
    /// Takes a place for the connection, making room when every place is taken; null when it has none. While as many connections
    /// closed to make room are still being let go as may be at once, one that may make room waits a moment for one of them.
    /// </summary>
    private async Task<Entry?> Enter(string[] keys, ConnectionContext connection)
    {
        var entry = new Entry(connection, keys) { Opened = clock.GetUtcNow() };
        var (picked, refusal) = TryEnter(entry, mayWait: true, out var room);
        if (room is not null)
        {
            using var patience = new CancellationTokenSource(scarceWait, clock);
            using var closed = connection.ConnectionClosed.Register(() => patience.Cancel());
            try
            {
                await room.WaitAsync(patience.Token);
                room = null;
                (picked, refusal) = TryEnter(entry, mayWait: false, out _);
            }
            catch (OperationCanceledException)
            {
                refusal = ("anywhere", null);
            }
            finally
            {
                if (room is not null)
                {
                    LeaveRoomWait();
                }
            }
        }

        if (refusal is not null)
        {
            refused.Count($"from {refusal.Value.From}", refusal.Value.Why ?? $"the server holds the {InAll} that it may in all");
            return null;
        }

        if (picked is not null)
        {
            madeRoom.Count($"from {picked.Address}", picked.IsListening
                ? "every place was taken, and its listen was answered for one from an address that holds fewer"
                : "every place was taken, and it was closed for one from an address that holds fewer");
            if (picked.IsListening)
            {
                picked.Hurry!.Cancel();
            }
            else
            {
                picked.Connection.Abort(new ConnectionAbortedException("Closed to make room for an address that holds fewer connections."));
            }
        }

        return entry;
    }

    /// <summary>
    /// Takes a place, or says whom it refused and why (no reason when there is no room in all); <paramref name="room"/> is what to
    /// wait for when room could be made but as many are being let go as may be at once.
    /// </summary>
    private (Entry? Picked, (string From, string? Why)? Refusal) TryEnter(Entry entry, bool mayWait, out SemaphoreSlim? room)
    {
        room = null;
        var keys = entry.Keys;
        lock (held)
        {
            if (keys[0].Length > 0)
            {
                var holding = held.GetValueOrDefault(keys[0]);
                for (var depth = 0; holding is not null; depth++)
                {
                    var bound = AddressPrefixes.Bound(perAddress, depth);
                    if (holding.Count >= bound)
                    {
                        var whose = depth == 0 ? "one address" : $"one /{AddressPrefixes.Lengths[depth]}";
                        return (null, (keys[depth], $"it holds the {bound} that {whose} may"));
                    }

                    holding = depth + 1 < keys.Length ? holding.Within.GetValueOrDefault(keys[depth + 1]) : null;
                }
            }

            Entry? picked = null;
            if (open >= InAll)
            {
                if ((picked = MakeRoom(keys[0], out var wouldMakeRoom)) is null)
                {
                    if (mayWait && wouldMakeRoom && waitingForRoom < WaitingForRoom)
                    {
                        waitingForRoom++;
                        room = roomLetGo;
                    }

                    return (null, room is null ? ("anywhere", null) : null);
                }
            }

            open++;
            entry.Path = Hold(keys);
            entry.Node = entry.Path[^1].Line.AddLast(entry);
            Counted(entry, 1);
            byId[entry.Connection.ConnectionId] = entry;
            return (picked, null);
        }
    }

    private void LeaveRoomWait()
    {
        lock (held)
        {
            waitingForRoom--;
        }
    }

    /// <summary>Gives up the connection's place, or, for one closed to make room, the file that it kept until now.</summary>
    private void Leave(Entry entry)
    {
        byId.TryRemove(entry.Connection.ConnectionId, out _);
        var wakes = false;
        lock (held)
        {
            open--;
            if (entry.Closing)
            {
                closing--;
                wakes = waitingForRoom > 0;
            }
            else
            {
                entry.Closing = true;
                Release(entry);
            }
        }

        if (wakes)
        {
            roomLetGo.Release();
        }
    }
}
