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

    /// <summary>The connections open now.</summary>
    public int Open => Volatile.Read(ref open);

    /// <summary>The connections timed as they wait for their first bytes.</summary>
    public int Silent => Volatile.Read(ref silent);

    /// <summary>The connections answering a call now.</summary>
    public int Answering => Volatile.Read(ref answering);

    /// <summary>How long the web host lets a request head take to come whole once it has begun: the generous wait, as a poor line needs.</summary>
    public TimeSpan RoomyWait => roomyWait;

    /// <summary>
    /// The call whose request head has come on the connection, until its answer is sent: its connection is not closed to make room
    /// meanwhile, and once its request is whole (<see cref="Call.Whole"/>) it is answering.
    /// </summary>
    public Call Begin(string connectionId)
    {
        if (!byId.TryGetValue(connectionId, out var entry))
        {
            return default;
        }

        lock (held)
        {
            Change(entry, static entry =>
            {
                entry.Calls++;
                entry.Begun = true;
            });
        }

        return new Call(this, entry);
    }

    /// <summary>A call on a connection, from its head's arrival until its answer is sent; its end puts the connection at rest again.</summary>
    internal readonly struct Call(ConnectionBounds bounds, Entry? entry) : IDisposable
    {
        /// <summary>Ends a call that waits early, with its answer, when its connection is picked to make room.</summary>
        public CancellationToken Hurry => entry?.Hurry?.Token ?? default;

        /// <summary>Picked to make room: the connection carries no further call.</summary>
        public bool Picked => entry?.Hurry?.IsCancellationRequested == true;

        /// <summary>The request has come whole and is being answered; one that <paramref name="waits"/> may be answered early to make room.</summary>
        public void Whole(bool waits)
        {
            if (entry is null)
            {
                return;
            }

            lock (bounds.held)
            {
                (bounds.answering, entry.IsWhole) = (bounds.answering + 1, true);
                if (waits)
                {
                    entry.Hurry ??= new CancellationTokenSource();
                    bounds.Change(entry, static entry => entry.Waits = true);
                }
            }
        }

        public void Dispose()
        {
            if (entry is null)
            {
                return;
            }

            lock (bounds.held)
            {
                if (entry.IsWhole)
                {
                    (bounds.answering, entry.IsWhole) = (bounds.answering - 1, false);
                }

                bounds.Change(entry, static entry =>
                {
                    if (--entry.Calls == 0)
                    {
                        (entry.Begun, entry.Waits) = (false, false);
                    }
                });
            }
        }
    }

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

    /// <summary>The bytes of a request have come on the connection: it is no longer at rest.</summary>
    private void Began(Entry entry)
    {
        if (entry.Begun || entry.Calls > 0)
        {
            return;
        }

        lock (held)
        {
            if (!entry.Begun && entry.Calls == 0)
            {
                Change(entry, static entry => entry.Begun = true);
            }
        }
    }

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
                    if (mayWait && wouldMakeRoom && waitingForRoom < closingAtOnce)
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

    /// <summary>
    /// Every place is taken: an address that holds less than half of what another holds comes in, so that one that holds none always
    /// does, and a player's second call beside its listen too, while the addresses of a crowd, which hold about as many each, do not
    /// close one another's; so do a proxy's players, who are many. Of the addresses that hold so many, the one that holds most of
    /// those with a connection at rest lets its oldest at rest go, chosen down its prefixes by the one holding most at each. A listen
    /// is answered early instead, of the address holding most of those that listen, when no other address's connection is at rest,
    /// or when that address holds more than twice what the one at rest holds: a crowd's listens never cost a smaller address its
    /// connections. A connection whose request has begun is never picked. One closed to make room keeps its file until the host
    /// has let it go, so only some are let go at once, and past them there is no room (<paramref name="wouldMakeRoom"/> then).
    /// </summary>
    private Entry? MakeRoom(string top, out bool wouldMakeRoom)
    {
        var over = top.Length == 0 ? 0 : 2 * (held.GetValueOrDefault(top)?.Count ?? 0);
        var (atRest, listening, resting) = ((Holding?)null, (Holding?)null, false);

        // Any other address's connection at rest keeps listens from being answered early; the newcomer's own do not, so that its
        // last call, now at rest, never keeps out its next.
        foreach (var holding in held.Values.Where(holding => holding.Key.Length > 0))
        {
            resting |= holding.Key != top && holding.AtRest > 0;
            if (holding.Count <= over)
            {
                continue;
            }

            if (holding.AtRest > 0 && (atRest is null || holding.Count > atRest.Count || (holding.Count == atRest.Count && holding.AtRest > atRest.AtRest)))
            {
                atRest = holding;
            }

            if (holding.Listens > 0 && (listening is null || holding.Count > listening.Count))
            {
                listening = holding;
            }
        }

        var hurry = listening is not null && (atRest is null ? !resting : listening.Count > 2 * atRest.Count);
        var crowd = hurry ? listening : atRest;
        wouldMakeRoom = crowd is not null;
        if (crowd is null || closing >= closingAtOnce)
        {
            return null;
        }

        // Down the crowd's prefixes, the one holding most of those with such a connection, to its oldest one.
        while (crowd.Within.Count > 0)
        {
            crowd = crowd.Within.Values.Where(within => hurry ? within.Listens > 0 : within.AtRest > 0).MaxBy(within => within.Count)!;
        }

        var node = crowd.Line.First!;
        while (hurry ? !node.Value.IsListening : !node.Value.IsAtRest)
        {
            node = node.Next!;
        }

        var picked = node.Value;
        Release(picked);
        closing++;
        picked.Closing = true;
        return picked;
    }

    /// <summary>The holdings of the keys, widest first, made where there are none yet, each counting one more.</summary>
    private Holding[] Hold(string[] keys)
    {
        var path = new Holding[keys.Length];
        Holding? parent = null;
        for (var depth = 0; depth < keys.Length; depth++)
        {
            var within = parent is null ? held : parent.Within;
            if (!within.TryGetValue(keys[depth], out var holding))
            {
                within[keys[depth]] = holding = new Holding(keys[depth], depth, parent);
            }

            holding.Count++;
            path[depth] = parent = holding;
        }

        return path;
    }

    /// <summary>Takes the connection out of its holdings, and holdings left empty out of theirs.</summary>
    private void Release(Entry entry)
    {
        Counted(entry, -1);
        entry.Path[^1].Line.Remove(entry.Node!);
        foreach (var holding in entry.Path)
        {
            if (--holding.Count == 0)
            {
                (holding.Parent?.Within ?? held).Remove(holding.Key);
            }
        }
    }

    /// <summary>Changes what a connection is doing, with its holdings' counts of those at rest and listening.</summary>
    private void Change(Entry entry, Action<Entry> change)
    {
        if (entry.Closing)
        {
            change(entry);
            return;
        }

        Counted(entry, -1);
        change(entry);
        Counted(entry, 1);
    }

    private static void Counted(Entry entry, int sign)
    {
        var (atRest, listening) = (entry.IsAtRest ? sign : 0, entry.IsListening ? sign : 0);
        foreach (var holding in entry.Path)
        {
            holding.AtRest += atRest;
            holding.Listens += listening;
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
