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
    private readonly AttemptLimiter bytesByDevice;
    private readonly AttemptLimiter bytesByAddress;

    public DatabaseEndpoints(JsonTree tree, ChangeFeed changes, TimeProvider clock, ServerSettings settings)
    {
        (this.tree, this.changes, this.clock) = (tree, changes, clock);
        bytesByDevice = new AttemptLimiter(clock, settings.RowKilobytesPerDevicePerMinute * 1024, TimeSpan.FromMinutes(1))
        {
            Refused = "This device has written all the rows it may this minute. Try again in a minute.",
        };
        bytesByAddress = new AttemptLimiter(clock, settings.RowKilobytesPerAddressPerMinute * 1024, TimeSpan.FromMinutes(1))
        {
            Refused = "The devices of this address have written all the rows they may this minute. Try again in a minute.",
        };
        shared = new SharedReads(changes);

        // The waits are timed by the server's clock, so that a host that keeps its own time also decides when a listen gives up.
        sweeping = clock.CreateTimer(_ => changes.Expire(clock.GetUtcNow()), null, Sweep, Sweep);
    }

    public void Dispose() => sweeping.Dispose();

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
        router.Admitting("POST", Routes.DatabaseUpdate, CountWritten);
        router.Admitting("POST", Routes.DatabaseSwap, CountWritten);
    }

    /// <summary>
    /// What a device, and the devices of an address, send to be written in a minute, counted by the length the call announces and
    /// refused before its body is read, so that a device that rewrites its rows as fast as it is answered takes the database from
    /// nobody. Calls from the machine itself are not counted by address.
    /// </summary>
    private void CountWritten(Caller caller, long bytes)
    {
        var amount = (int)Math.Min(bytes, int.MaxValue);
        bytesByDevice.Count(caller.DeviceId, amount);
        if (!IdentityEndpoints.IsOwnMachine(caller.Address))
        {
            bytesByAddress.Count(caller.Address, amount);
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
