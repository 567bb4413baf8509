using System.Collections.Concurrent;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// Runs the atlas's painting on a few threads of its own. On whichever pool thread is free, each would in time take a
/// share of the native heap for its brushes and paths, and the heap keeps what a thread has taken.
/// </summary>
internal sealed class Painters : TaskScheduler
{
    private readonly BlockingCollection<Task> queue = [];

    public Painters(int count)
    {
        MaximumConcurrencyLevel = count;
        for (int i = 0; i < count; i++)
            new Thread(Work) { IsBackground = true, Name = "Painter" }.UnsafeStart();
    }

    public override int MaximumConcurrencyLevel { get; }

    protected override void QueueTask(Task task) => queue.Add(task);

    // A frame that waits for a picture must not paint it itself.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();

    private void Work()
    {
        foreach (var task in queue.GetConsumingEnumerable())
            TryExecuteTask(task);
    }
}
