namespace Quorvax.Engine.Tweens;

/// <summary>
/// A delayed call in scaled seconds that falls due on the frame a <see cref="Tween.After"/> of the same length would, but waits
/// in one queue ordered by due time: an update looks only at the earliest, so thousands of them waiting cost a frame nothing.
/// </summary>
public sealed class Alarm
{
    private readonly Action action;
    private double due;
    private long order;

    private Alarm(Action action) => this.action = action;

    /// <summary>Neither rung nor cancelled.</summary>
    public bool IsPending { get; private set; }

    public static Alarm After(float seconds, Action action)
    {
        var alarm = new Alarm(action);
        alarm.Enqueue(queueOfRun.Value.Now + Math.Max(0, seconds));
        return alarm;
    }

    public void Cancel() => IsPending = false;

    /// <summary>Cancels the alarm when the scope ends.</summary>
    public Alarm In(Scope scope)
    {
        scope.Add(this);
        return this;
    }

    internal void Skip(float seconds)
    {
        if (IsPending)
            Enqueue(due - seconds);
    }

    /// <summary>A cancelled or moved alarm stays queued under its old time, and is passed over when that comes.</summary>
    private void Enqueue(double at)
    {
        var queue = queueOfRun.Value;
        (due, order, IsPending) = (at, ++queue.Added, true);
        queue.Waiting.Enqueue((this, order), (at, order));
    }

    private sealed class Queue
    {
        public readonly PriorityQueue<(Alarm Alarm, long Order), (double Due, long Order)> Waiting = new();

        /// <summary>The scaled seconds the updates have counted, in the steps a tween counts them.</summary>
        public double Now;

        public long Added;
    }

    private static readonly RunLocal<Queue> queueOfRun = new(() => new());

    /// <summary>
    /// Moves the clock on by a frame, and rings the alarms due by it that were set before it began, the earliest first;
    /// one set by a ringing alarm waits for the next update, as a delayed call begun in a callback does.
    /// </summary>
    internal static void Update()
    {
        var queue = queueOfRun.Value;
        queue.Now += Clock.Delta;
        long before = queue.Added;
        while (queue.Waiting.TryPeek(out var entry, out var key) && key.Due <= queue.Now + Clock.Tolerance && key.Order <= before)
        {
            queue.Waiting.Dequeue();
            var alarm = entry.Alarm;
            if (!alarm.IsPending || alarm.order != entry.Order)
                continue;
            alarm.IsPending = false;
            try
            {
                alarm.action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>Cancels every alarm, without calls.</summary>
    internal static void CancelAll()
    {
        var queue = queueOfRun.Value;
        foreach (var (entry, _) in queue.Waiting.UnorderedItems)
        {
            entry.Alarm.IsPending = false;
        }
        queue.Waiting.Clear();
    }
}
