using System.IO.Pipelines;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

/// <summary>
/// What the bodies of calls may take while they are read: memory for ordinary bodies, a few turns for large ones, disk for uploads
/// by device and in all, and time. Whatever a stranger's body waits for is bounded and ends, and a small body never waits behind a
/// large one.
/// </summary>
internal sealed class BodyIntake
{
    /// <summary>Over this, a body waits for one of the few turns at being read.</summary>
    public const int LargeBody = 32 * 1024;

    private const long Megabyte = 1024 * 1024;

    /// <summary>The first seconds of a body, in which a connection may be slow to get going.</summary>
    internal static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly TimeProvider clock;
    private readonly ByteBudget memory;
    private readonly FairTurns largeTurns;
    private readonly FairTurns uploadTurns;

    // A device holds or waits for one upload turn at a time, and an address for a quarter of the turns, never for all of them.
    private readonly TurnShares largeByAddress;
    private readonly TurnShares uploadsByDevice = new(1);
    private readonly TurnShares uploadsByAddress;
    private readonly TimeSpan largeWait;
    private readonly long minimumRate;
    private readonly long turnRate;
    private readonly ByteBudget spool;
    private readonly long spoolPerDevice;
    private readonly Dictionary<string, long> spooled = [];
    private int timed;

    public BodyIntake(ServerSettings settings, TimeProvider clock)
    {
        this.clock = clock;
        // A large body is at most a few hundred kilobytes, which an honest line sends within a second, so its turn may be taken
        // back for an address that waits; an upload may rightly take minutes, so its turn is kept.
        largeTurns = new FairTurns(settings.LargeBodyTurns, clock, takesBack: true);
        uploadTurns = new FairTurns(settings.UploadTurns, clock, takesBack: false);
        largeByAddress = new TurnShares(ShareOf(settings.LargeBodyTurns));
        uploadsByAddress = new TurnShares(ShareOf(settings.UploadTurns));
        memory = new ByteBudget(settings.BodyMemoryMegabytes * Megabyte);
        largeWait = TimeSpan.FromSeconds(settings.LargeBodyWaitSeconds);
        minimumRate = settings.BodyMinimumKilobytesPerSecond * 1024L;
        turnRate = Math.Max(1, settings.TurnMinimumKilobytesPerSecond) * 1024L;
        spool = new ByteBudget(settings.SpoolTotalMegabytes * Megabyte);
        spoolPerDevice = settings.SpoolPerDeviceMegabytes * Megabyte;
    }

    /// <summary>What one address may hold or wait for of so many turns: a quarter, and at least one, which of two or more is never all.</summary>
    internal static int ShareOf(int turns) => Math.Max(1, turns / 4);

    /// <summary>Bodies whose wait for a turn, or whose reading, is timed by the clock now: what a test waits on before it moves the clock.</summary>
    internal int Timed => Volatile.Read(ref timed);

    /// <summary>
    /// Memory for a body of up to <paramref name="bytes"/>. A large body first waits for its turn, which it gives up after the
    /// operator's wait; the memory is taken only once the turn is there, so waiting holds none. One address holds or waits for
    /// no more than its share of the turns.
    /// </summary>
    public async Task<Held> TakeMemory(int bytes, string address, CancellationToken aborted)
    {
        var isLarge = bytes > LargeBody;
        var keys = TurnShares.OfAddress(address);
        FairTurns.Turn? turn = null;
        if (isLarge)
        {
            Refusal.Unless(largeByAddress.TryEnter(keys), TooManyRequests, "Too many large bodies are coming from this address at once. Try again shortly.");
            try
            {
                turn = await Turn(largeTurns, keys, "The server is reading too many large bodies. Try again shortly.", aborted);
            }
            catch
            {
                largeByAddress.Leave(keys);
                throw;
            }
        }

        void Release()
        {
            if (turn is not null)
            {
                turn.Dispose();
                largeByAddress.Leave(keys);
            }
        }

        if (!memory.TryTake(bytes))
        {
            Release();
            throw new Refusal(ServiceUnavailable, "The server is reading too much at once. Try again shortly.");
        }

        return new Held(new Lease(() =>
        {
            memory.Give(bytes);
            Release();
        }), turn?.TakenBack ?? default);
    }

    /// <summary>What a body holds while it is read; <see cref="TakenBack"/> ends when its turn is wanted for an address that waits.</summary>
    internal sealed class Held(IDisposable lease, CancellationToken takenBack) : IDisposable
    {
        public CancellationToken TakenBack => takenBack;

        public void Dispose() => lease.Dispose();
    }

    /// <summary>
    /// How long a body of <paramref name="bytes"/> may take to arrive: one that holds a turn must come at least at the operator's
    /// turn rate, after its first seconds, so that no one keeps a turn far longer than an honest body needs. Others have no bound
    /// but the minimum rate.
    /// </summary>
    public TimeSpan Within(long bytes, bool holdsTurn) =>
        holdsTurn ? Grace + TimeSpan.FromSeconds((double)bytes / turnRate) : TimeSpan.MaxValue;

    /// <summary>
    /// Room on disk for an upload of up to <paramref name="bytes"/> from this device, within its share and the total, and then one of
    /// the few turns at receiving uploads, which it waits for as a large body does: an upload arrives as fast as the network
    /// carries it, and a crowd of them at once would take the processors and the disk from everyone else.
    /// </summary>
    public async Task<IDisposable> TakeSpool(string device, string address, long bytes, CancellationToken aborted)
    {
        var keys = TurnShares.OfAddress(address);
        Refusal.Unless(uploadsByDevice.TryEnter([device]), TooManyRequests, "This device is already sending an upload. Send the next once it is done.");
        if (!uploadsByAddress.TryEnter(keys))
        {
            uploadsByDevice.Leave([device]);
            throw new Refusal(TooManyRequests, "Too many uploads are coming from this address at once. Try again shortly.");
        }

        var share = new Lease(() =>
        {
            uploadsByAddress.Leave(keys);
            uploadsByDevice.Leave([device]);
        });
        try
        {
            return await TakeSpool(device, keys, bytes, aborted, share);
        }
        catch
        {
            share.Dispose();
            throw;
        }
    }

    private async Task<IDisposable> TakeSpool(string device, string[] keys, long bytes, CancellationToken aborted, Lease share)
    {
        lock (spooled)
        {
            var held = spooled.GetValueOrDefault(device);
            Refusal.Unless(held + bytes <= spoolPerDevice, TooManyRequests, "This device is already sending as much as it may at once.");
            Refusal.Unless(spool.TryTake(bytes), ServiceUnavailable, "The server is receiving too many uploads. Try again shortly.");
            spooled[device] = held + bytes;
        }

        var room = new Lease(() =>
        {
            spool.Give(bytes);
            lock (spooled)
            {
                if ((spooled[device] -= bytes) == 0)
                {
                    spooled.Remove(device);
                }
            }
        });
        FairTurns.Turn turn;
        try
        {
            turn = await Turn(uploadTurns, keys, "The server is receiving too many uploads. Try again shortly.", aborted);
        }
        catch
        {
            room.Dispose();
            throw;
        }

        return new Lease(() =>
        {
            turn.Dispose();
            room.Dispose();
            share.Dispose();
        });
    }

    /// <summary>Waits for a turn, at most the operator's wait; the turns are shared by the callers' widest keys (an IPv4 address or an IPv6 /48).</summary>
    private async Task<FairTurns.Turn> Turn(FairTurns turns, string[] keys, string refused, CancellationToken aborted)
    {
        // Counted once it waits in line, so that a test that moves the clock when every body is timed finds each where it stands.
        var taking = turns.Take(keys is [var widest, ..] ? widest : "", largeWait, aborted);
        Interlocked.Increment(ref timed);
        try
        {
            return await taking;
        }
        catch (TimeoutException)
        {
            throw new Refusal(ServiceUnavailable, refused);
        }
        finally
        {
            Interlocked.Decrement(ref timed);
        }
    }

    /// <summary>
    /// Copies the body; false when it is <paramref name="limit"/> bytes or longer, and then the rest is left unread. A body that,
    /// after its first seconds, arrives slower than the operator's rate is cut off with a reason. Only a read that waits for it is
    /// ended, through the reader; once the copying is over nothing touches the reader, which the web host goes on with alone.
    /// </summary>
    public async Task<bool> Copy(PipeReader from, Stream to, long limit, TimeSpan within, CancellationToken aborted, CancellationToken takenBack = default)
    {
        var cut = new BodyCut(from, clock, minimumRate, within);
        await using (clock.CreateTimer(_ => cut.Judge(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)))
        await using (takenBack.Register(cut.TakeBack))
        {
            Interlocked.Increment(ref timed);
            try
            {
                while (true)
                {
                    if (!cut.BeginRead())
                    {
                        break;
                    }

                    ReadResult result;
                    try
                    {
                        result = await from.ReadAsync(aborted);
                    }
                    finally
                    {
                        cut.EndRead();
                    }

                    var buffer = result.Buffer;
                    if (result.IsCanceled || cut.IsCut || to.Length + buffer.Length >= limit)
                    {
                        from.AdvanceTo(buffer.Start);
                        break;
                    }

                    foreach (var segment in buffer)
                    {
                        await to.WriteAsync(segment, aborted);
                    }

                    cut.Received(buffer.Length);
                    from.AdvanceTo(buffer.End);
                    if (result.IsCompleted)
                    {
                        cut.Finish();
                        return true;
                    }
                }
            }
            finally
            {
                cut.Finish();
                Interlocked.Decrement(ref timed);
            }
        }

        Refusal.Unless(!cut.IsTakenBack, ServiceUnavailable, "The server is reading too many large bodies, and this one took its turn too long. Try again shortly.");
        Refusal.Unless(!cut.IsOverTime, RequestTimeout, $"The body arrived too slowly: one of its length must be in within {within.TotalSeconds:0} seconds.");
        Refusal.Unless(!cut.IsCut, RequestTimeout, $"The body arrived too slowly: at least {minimumRate / 1024} KiB a second is needed.");
        return false;
    }

    private sealed class Lease(Action end) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                end();
            }
        }
    }
}
