namespace Quorvax.Server.Database;

/// <summary>
/// Tells whoever waits on a part of the JSON tree that a row in it was committed, by this process or, on a shared database, by
/// another. A notice names the row's path; one that names none (after the database was out of reach) wakes everyone. Waiters are
/// kept by the path they wait on, so that a notice looks at each path once however many wait on it.
/// </summary>
public sealed class ChangeFeed
{
    private const int WokenAtOnce = 32;
    private static readonly TimeSpan WakeSpacing = TimeSpan.FromMilliseconds(5);

    /// <summary>Spacings that the next few of a crowd wait at most for the threads to catch up, so that a crowd is always answered.</summary>
    private const int MostWaits = 20;

    private readonly Lock sync = new();
    private readonly Dictionary<string, HashSet<Wait>> waiters = [];
    private int count;

    /// <summary>Heard before the waiters are woken: the path of the row, or null when anything may have changed.</summary>
    public event Action<string?>? Announced;

    /// <summary>How many wait for a notice.</summary>
    public int Waiting
    {
        get
        {
            lock (sync)
            {
                return count;
            }
        }
    }

    /// <summary>Waits whose caller went away and that wait to be let go: what a test waits on before it moves the clock.</summary>
    internal int Abandoned
    {
        get
        {
            lock (sync)
            {
                return waiters.Values.Sum(here => here.Count(waiter => waiter.Aborted.IsCancellationRequested));
            }
        }
    }

    /// <summary>
    /// Completes at the first notice of a row at, above or below <paramref name="path"/> after this call, or once <see cref="Expire"/>
    /// is told of a time past <paramref name="until"/>; ends as cancelled when <see cref="Expire"/> finds <paramref name="aborted"/>
    /// ended. Take it before reading what it guards, so that a change between the two is not missed, and let it go when done with
    /// it. A wait holds no timer or registration of its own: a crowd of them is looked over at once.
    /// </summary>
    public Wait Next(string path, DateTimeOffset until, CancellationToken aborted)
    {
        var waiter = new Wait(this, path, until, aborted);
        lock (sync)
        {
            if (!waiters.TryGetValue(path, out var here))
            {
                waiters[path] = here = [];
            }

            here.Add(waiter);
            count++;
        }

        return waiter;
    }

    /// <summary>Ends the waits that ran out by <paramref name="now"/>, and those whose caller went away.</summary>
    public void Expire(DateTimeOffset now)
    {
        List<Wait> over = [];
        lock (sync)
        {
            foreach (var (path, here) in waiters.ToList())
            {
                over.AddRange(here.Where(waiter => waiter.Until <= now || waiter.Aborted.IsCancellationRequested));
                here.RemoveWhere(waiter => waiter.Until <= now || waiter.Aborted.IsCancellationRequested);
                if (here.Count == 0)
                {
                    waiters.Remove(path);
                }
            }

            count -= over.Count;
        }

        foreach (var waiter in over)
        {
            if (waiter.Aborted.IsCancellationRequested)
            {
                waiter.Done.TrySetCanceled(waiter.Aborted);
            }
            else
            {
                waiter.Done.TrySetResult();
            }
        }
    }

    /// <summary>A row was committed at this path.</summary>
    public void Announce(string row) => Wake(row);

    /// <summary>Anything may have changed, for instance while the database could not be heard.</summary>
    public void AnnounceAll() => Wake(null);

    /// <summary>A path lies in a row, a row in a collection, and both in the rows below them.</summary>
    internal static bool Touches(string path, string row) =>
        path == row || row.StartsWith(path + "/", StringComparison.Ordinal) || path.StartsWith(row + "/", StringComparison.Ordinal);

    private void Wake(string? row)
    {
        Announced?.Invoke(row);
        List<Wait> woken = [];
        lock (sync)
        {
            foreach (var path in waiters.Keys.Where(path => row is null || Touches(path, row)).ToList())
            {
                woken.AddRange(waiters[path]);
                waiters.Remove(path);
            }

            count -= woken.Count;
        }

        if (woken.Count <= WokenAtOnce)
        {
            woken.ForEach(waiter => waiter.Done.TrySetResult());
            return;
        }

        _ = WakeInTurns(woken);
    }

    /// <summary>
    /// Wakes a crowd a few at a time, a moment apart, so that the calls of other players do not queue behind thousands of answers to
    /// listens. The next few also wait, a while at most, until the threads have no more queued than they can take at once, which
    /// the answers of the last few and everyone else's calls make: on a busy machine a crowd is answered more slowly, never the
    /// others. On a quiet one the last of five thousand hears about a second after the first.
    /// </summary>
    private static async Task WakeInTurns(List<Wait> woken)
    {
        foreach (var few in woken.Chunk(WokenAtOnce))
        {
            foreach (var waiter in few)
            {
                waiter.Done.TrySetResult();
            }

            await Task.Delay(WakeSpacing).ConfigureAwait(false);
            for (var waits = 0; ThreadPool.PendingWorkItemCount > Environment.ProcessorCount && waits < MostWaits; waits++)
            {
                await Task.Delay(WakeSpacing).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Takes a wait out before it was heard, as when its caller has its answer already.</summary>
    private void Drop(Wait waiter)
    {
        lock (sync)
        {
            if (waiters.TryGetValue(waiter.Path, out var here) && here.Remove(waiter))
            {
                count--;
                if (here.Count == 0)
                {
                    waiters.Remove(waiter.Path);
                }
            }
        }
    }

    /// <summary>One wait for a notice, each its own whatever it waits on: <see cref="Heard"/> completes with it.</summary>
    public sealed class Wait(ChangeFeed feed, string path, DateTimeOffset until, CancellationToken aborted) : IDisposable
    {
        public Task Heard => Done.Task;

        internal string Path => path;

        internal DateTimeOffset Until => until;

        internal CancellationToken Aborted => aborted;

        internal TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Ends the wait now, as if it had run out.</summary>
        public void End()
        {
            feed.Drop(this);
            Done.TrySetResult();
        }

        public void Dispose() => feed.Drop(this);
    }
}
