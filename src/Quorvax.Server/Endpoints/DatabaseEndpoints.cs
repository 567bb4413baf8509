using System.Collections.Concurrent;
using System.Text;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Endpoints;

/// <summary>The JSON tree over HTTP. A node that does not exist reads as null.</summary>
internal sealed class DatabaseEndpoints : IEndpoints, IDisposable
{
    /// <summary>Listens that one device may hold open at once, so that nobody fills the server with waiting calls.</summary>
    private const int ListensPerDevice = 16;

    /// <summary>How often the waits of listens are looked over for those that ran out or whose caller went away.</summary>
    private static readonly TimeSpan Sweep = TimeSpan.FromSeconds(1);

    private readonly JsonTree tree;
    private readonly ChangeFeed changes;
    private readonly TimeProvider clock;
    private readonly SharedReads shared;
    private readonly ITimer sweeping;
    private readonly ConcurrentDictionary<string, int> listening = [];
    /// <summary>
    /// The part of an address's minute's worth that its devices may still write when the budget of all callers is spent, in a
    /// bucket of its own that drains at that part, so that a player who writes a row now and then passes and a crowd's address
    /// that writes all it may does not; and the part of the budget that all such writes together may add to it, so that however
    /// many addresses a crowd comes from, all callers together write at most twice the budget.
    /// </summary>
    private const int LightPart = 16, LightInAllPart = 1;

    private readonly Store store;
    private readonly SharedLimit bytesByDevice;
    private readonly SharedLimit bytesByAddress;
    private readonly SharedLimit bytesInAll;
    private readonly SharedLimit lightByAddress;
    private readonly SharedLimit lightInAll;
    private readonly LiveProcesses processes;
    private readonly WriteTurns writing;

    public DatabaseEndpoints(Store store, JsonTree tree, TimeProvider clock, ServerSettings settings)
    {
        (this.store, this.tree, changes, this.clock) = (store, tree, store.Changes, clock);

        // Counted by each process in its memory, a row written costing the database nothing more, each holding its share of the
        // live processes: a caller whose calls a proxy spreads over them gets what one process alone would give.
        processes = new LiveProcesses(store, clock);
        var share = () => processes.Share;
        bytesByDevice = new SharedLimit("rows-device", settings.RowKilobytesPerDevicePerMinute * 1024L, TimeSpan.FromMinutes(1))
        {
            InMemory = true,
            Share = share,
            Refused = "This device has written all the rows it may this minute. Try again in a minute.",
        };
        bytesByAddress = new SharedLimit("rows-address", settings.RowKilobytesPerAddressPerMinute * 1024L, TimeSpan.FromMinutes(1))
        {
            InMemory = true,
            Share = share,
            OfAddress = true,
            Refused = "The devices of this address have written all the rows they may this minute. Try again in a minute.",
        };
        bytesInAll = new SharedLimit("rows-in-all", settings.RowMegabytesInAllPerMinute * 1024L * 1024, TimeSpan.FromMinutes(1))
        {
            InMemory = true,
            Share = share,
        };
        lightByAddress = new SharedLimit("rows-light", settings.RowKilobytesPerAddressPerMinute * 1024L / LightPart, TimeSpan.FromMinutes(1))
        {
            InMemory = true,
            Share = share,
            OfAddress = true,
        };
        lightInAll = new SharedLimit("rows-light-in-all", settings.RowMegabytesInAllPerMinute * 1024L * 1024 / LightInAllPart, TimeSpan.FromMinutes(1))
        {
            InMemory = true,
            Share = share,
        };
        shared = new SharedReads(changes);
        writing = new WriteTurns(Math.Min(settings.RowWriteTurns, store.RowWriteTurnsAtMost), TimeSpan.FromSeconds(settings.RowWriteWaitSeconds), clock);

        // The waits are timed by the server's clock, so that a host that keeps its own time also decides when a listen gives up.
        sweeping = clock.CreateTimer(_ => changes.Expire(clock.GetUtcNow()), null, Sweep, Sweep);
    }

    /// <summary>Updates and swaps waiting for their turn at writing rows.</summary>
    internal int WritesWaiting => writing.Waiting;

    public void Dispose()
    {
        sweeping.Dispose();
        processes.Dispose();
    }

    public void Map(Router router)
    {
        router.Map("POST", Routes.DatabaseGet, (request, caller) =>
            new Reply(OK, Encoding.UTF8.GetBytes(tree.Get(caller, request.Json<DatabaseQuery>()) ?? "null")));
        router.Map("POST", Routes.DatabaseUpdate, (request, caller) =>
        {
            tree.Update(caller, request.Json<DatabaseUpdate>());
            return Reply.Done;
        });
        router.Map("POST", Routes.DatabaseSwap, (request, caller) =>
        {
            tree.Swap(caller, request.Json<DatabaseSwap>());
            return Reply.Done;
        });
        router.MapWaiting("POST", Routes.DatabaseListen, Listen);
        router.Admitting("POST", Routes.DatabaseUpdate, CountWritten, RefuseFullAddress);
        router.Admitting("POST", Routes.DatabaseSwap, CountWritten, RefuseFullAddress);
        router.Queueing("POST", Routes.DatabaseUpdate, TakeTurn);
        router.Queueing("POST", Routes.DatabaseSwap, TakeTurn);
    }

    /// <summary>
    /// What a device, and the devices of an address, send to be written, counted by the length the call announces and refused before
    /// its body is read, so that a device that rewrites its rows as fast as it is answered takes the database from nobody; and what
    /// all callers send to this process, past which only an address that writes little passes, within a part of the budget. Calls from the machine
    /// itself are not counted by address.
    /// </summary>
    private void CountWritten(Caller caller, long bytes) => Paced(caller.Address, () => CountWritten(caller, bytes, clock.GetUtcNow()));

    private void CountWritten(Caller caller, long bytes, DateTimeOffset now)
    {
        SharedLimit.Take(store, [(bytesByDevice, caller.DeviceId), (bytesByAddress, caller.Address)], now, bytes, caller.DeviceId);
        try
        {
            SharedLimit.Take(store, [(bytesInAll, "")], now, bytes);
        }
        catch (Refusal)
        {
            try
            {
                SharedLimit.Take(store, [(lightByAddress, caller.Address), (lightInAll, "")], now, bytes);
            }
            catch (Refusal)
            {
                throw new Refusal(ServiceUnavailable, "The server is taking in all the rows it can this minute. Try again in a minute.");
            }

            bytesInAll.Add("", now, bytes);
        }
    }

    private Task<IDisposable> TakeTurn(Caller caller, CancellationToken aborted) => writing.Take(caller.Address, aborted);

    /// <summary>
    /// A call from an address whose devices have written all they may is refused before its token is looked up: the take that
    /// follows would refuse it all the same, and a crowd's calls past the bound of its address then cost no look-up.
    /// </summary>
    private void RefuseFullAddress(string address, long bytes) => Paced(address, () => bytesByAddress.RefuseFull(address, clock.GetUtcNow(), bytes));

    /// <summary>A writer past a bound of rows may call again as fast as it is answered: its refusals are paced.</summary>
    private static void Paced(string address, Action count)
    {
        try
        {
            count();
        }
        catch (Refusal refusal)
        {
            throw new Refusal(refusal.Status, refusal.Message) { PacedFor = address };
        }
    }

    /// <summary>
    /// Reads the query, and while it reads what the caller has seen, waits for a commit of a row that it covers, by this process or
    /// another sharing its database, and reads again. Nothing is read while nothing changes, and those who listen to the same run of
    /// rows share its reads and answers.
    /// </summary>
    private async Task<Reply> Listen(Request request, Caller caller, CancellationToken cancellation)
    {
        var (query, seen, waitSeconds) = request.Json<DatabaseListen>();
        Refusal.Unless(waitSeconds is >= 0 and <= DatabaseListen.LongestWait, BadRequest,
            $"A listen waits 0 to {DatabaseListen.LongestWait} seconds.");
        var held = listening.AddOrUpdate(caller.DeviceId, 1, (_, count) => count + 1);
        var until = clock.GetUtcNow() + TimeSpan.FromSeconds(waitSeconds);
        try
        {
            Refusal.Unless(held <= ListensPerDevice, TooManyRequests, $"A device listens at most {ListensPerDevice} times at once.");
            var read = tree.Reader(caller, query, out var isShared);
            while (true)
            {
                using var next = changes.Next(query.Path, until, cancellation);
                var answer = isShared ? await shared.Get(query, read) : ListenAnswer.Of(read());
                if (answer.Mark != seen || clock.GetUtcNow() >= until || request.Hurry.IsCancellationRequested)
                {
                    return new Reply(OK, answer.Body);
                }

                // Asked to hurry, it answers what it has, as when its wait runs out.
                using (request.Hurry.Register(next.End))
                {
                    await next.Heard;
                }
            }
        }
        finally
        {
            listening.AddOrUpdate(caller.DeviceId, 0, (_, count) => count - 1);
            listening.TryRemove(new KeyValuePair<string, int>(caller.DeviceId, 0));
        }
    }
}
