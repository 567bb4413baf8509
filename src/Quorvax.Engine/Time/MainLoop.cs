using System.Collections.Concurrent;

namespace Quorvax.Engine.Time;

/// <summary>Makes <c>await</c> resume on the main loop. What an earlier run still waits for never resumes.</summary>
public sealed class MainLoop : SynchronizationContext
{
    private static readonly RunLocal<MainLoop> ofRun = new(() => new());
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    /// <summary>Runs an action at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => current.Post(static state => ((Action)state!)(), action);

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));
    public override SynchronizationContext CreateCopy() => this;

    private static MainLoop current => ofRun.Value;

    internal static void Reset() => SetSynchronizationContext(current);

    internal static void Pump()
    {
        SetSynchronizationContext(current);
        for (int left = current.queue.Count; left > 0 && current.queue.TryDequeue(out var work); left--)
            Log.Guard(static w => w.Callback(w.State), work);
    }
}
