namespace Quorvax.Server.Database;

/// <summary>
/// Tells whoever waits on a part of the JSON tree that a row in it was committed, by this process or, on a shared database, by
/// another. A notice names the row's path; one that names none (after the database was out of reach) wakes everyone.
/// </summary>
public sealed class ChangeFeed
{
    private readonly Lock sync = new();
    private readonly List<Waiter> waiters = [];

    /// <summary>Heard before the waiters are woken: the path of the row, or null when anything may have changed.</summary>
    public event Action<string?>? Announced;

    /// <summary>How many wait for a notice.</summary>
    public int Waiting
    {
        get
        {
            lock (sync)
            {
                return waiters.Count;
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
            waiters.Add(waiter);
        }

        if (cancellation.CanBeCanceled)
        {
            var registration = cancellation.Register(() => Drop(waiter));
            waiter.Done.Task.ContinueWith(_ => registration.Dispose(), TaskScheduler.Default);
        }

        return waiter.Done.Task;
    }

    /// <summary>A row was committed at this path.</summary>
    public void Announce(string row)
    {
        Announced?.Invoke(row);
        List<Waiter> woken = [];
        lock (sync)
        {
            waiters.RemoveAll(waiter =>
            {
                var touched = Touches(waiter.Path, row);
                if (touched)
                {
                    woken.Add(waiter);
                }

                return touched;
            });
        }

        woken.ForEach(waiter => waiter.Done.TrySetResult());
    }

    /// <summary>Anything may have changed, for instance while the database could not be heard.</summary>
    public void AnnounceAll()
    {
        Announced?.Invoke(null);
        List<Waiter> woken;
        lock (sync)
        {
            woken = [.. waiters];
            waiters.Clear();
        }

        woken.ForEach(waiter => waiter.Done.TrySetResult());
    }

    /// <summary>A path lies in a row, a row in a collection, and both in the rows below them.</summary>
    internal static bool Touches(string path, string row) =>
        path == row || row.StartsWith(path + "/", StringComparison.Ordinal) || path.StartsWith(row + "/", StringComparison.Ordinal);

    private void Drop(Waiter waiter)
    {
        lock (sync)
        {
            waiters.Remove(waiter);
        }

        waiter.Done.TrySetCanceled();
    }

    private sealed record Waiter(string Path)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
