using System.Collections.Concurrent;

namespace Quorvax.Desktop;

/// <summary>Runs the game's writes on a thread of its own, one at a time and in order, so that a large save costs no frame.</summary>
public sealed class BackgroundDisk : Disk, IDisposable
{
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;
    private int waiting;

    public BackgroundDisk()
    {
        thread = new Thread(Run) { Name = "Saves", IsBackground = true };
        thread.Start();
    }

    public override void Write(Action write)
    {
        Interlocked.Increment(ref waiting);
        // The thread was begun before any run; each write runs in the run that handed it over, and reports to its main loop.
        var run = Quorvax.Engine.Run.Current;
        queue.Add(() =>
        {
            run.Enter();
            write();
        });
    }

    public override void Aside(Action read)
    {
        var run = Quorvax.Engine.Run.Current;
        new Thread(() =>
        {
            run.Enter();
            Guarded(read);
        })
        { Name = "Reading ahead", IsBackground = true }.Start();
    }

    public override void Settle()
    {
        lock (queue)
        {
            while (Volatile.Read(ref waiting) > 0)
                Monitor.Wait(queue);
        }
    }

    /// <summary>Runs what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join();
        queue.Dispose();
    }

    private void Run()
    {
        foreach (var write in queue.GetConsumingEnumerable())
        {
            Guarded(write);
            lock (queue)
            {
                Interlocked.Decrement(ref waiting);
                Monitor.PulseAll(queue);
            }
        }
    }

    private static void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception failure)
        {
            // The game's work reports its own failures; this one got past them, and is told on the main loop.
            MainLoop.Post(() => Log.Exception(failure));
        }
    }
}
