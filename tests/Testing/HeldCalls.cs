namespace Quorvax.Testing;

/// <summary>Where the continuations of held calls wait, whichever thread woke them, until the driver runs them.</summary>
internal sealed class HeldCalls : SynchronizationContext
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<(SendOrPostCallback Work, object? State)> queue = new();

    public override void Post(SendOrPostCallback work, object? state) => queue.Enqueue((work, state));

    public T Run<T>(Func<T> start) => Within(this, start);

    /// <summary>Runs on this thread with that context current, then puts back the one it had.</summary>
    public static T Within<T>(SynchronizationContext? context, Func<T> run)
    {
        var previous = Current;
        SetSynchronizationContext(context);
        try
        {
            return run();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public void Drain() => Run(() =>
    {
        while (queue.TryDequeue(out var next))
        {
            next.Work(next.State);
        }

        return 0;
    });
}
