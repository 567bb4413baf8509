namespace Quorvax.Server.Database;

/// <summary>
/// Tells whoever waits on a part of the JSON tree that a row in it was committed, by this process or, on a shared database, by
/// another. A notice names the row's path; one that names none (after the database was out of reach) wakes everyone. Waiters are
/// kept by the path they wait on, so that a notice looks at each path once however many wait on it.
/// </summary>
public sealed class ChangeFeed
{
    private const int WokenAtOnce = 128;
    private static readonly TimeSpan WakeSpacing = TimeSpan.FromMilliseconds(5);

    private readonly Lock sync = new();
    private readonly Dictionary<string, HashSet<Waiter>> waiters = [];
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

    /// <summary>
    /// Completes at the first notice of a row at, above or below <paramref name="path"/> after this call, or when the token ends. Take
    /// it before reading what it guards, so that a change between the two is not missed.
    /// </summary>
    public Task Next(string path, CancellationToken cancellation)
    {
        var waiter = new Waiter(path);
        lock (sync)
        {
            if (!waiters.TryGetValue(path, out var here))
            {
                waiters[path] = here = [];
            }

            here.Add(waiter);
            count++;
        }

        if (cancellation.CanBeCanceled)
        {
            var registration = cancellation.Register(() => Drop(waiter));
            waiter.Done.Task.ContinueWith(_ => registration.Dispose(), TaskScheduler.Default);
        }

        return waiter.Done.Task;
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
        List<Waiter> woken = [];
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
    /// listens: the last of five thousand hears a fraction of a second after the first.
    /// </summary>
    private static async Task WakeInTurns(List<Waiter> woken)
    {
        foreach (var few in woken.Chunk(WokenAtOnce))
        {
            foreach (var waiter in few)
            {
                waiter.Done.TrySetResult();
            }

            await Task.Delay(WakeSpacing).ConfigureAwait(false);
        }
    }

    private void Drop(Waiter waiter)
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

        waiter.Done.TrySetCanceled();
    }

    /// <summary>Each waiter is its own, whatever it waits on.</summary>
    private sealed class Waiter(string path)
    {
        public string Path => path;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
