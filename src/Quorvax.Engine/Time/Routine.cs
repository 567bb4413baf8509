namespace Quorvax.Engine.Time;

/// <summary>A running timed routine. It runs to its first wait at once, and dies when its host is deactivated.</summary>
public sealed class Routine
{

    private readonly Component? host;
    private readonly int hostEpoch;
    private IEnumerator<Wait> steps;
    private Stack<IEnumerator<Wait>>? callers;
    private Wait wait;
    private int waitFrame;
    private bool stopped;

    private Routine(IEnumerator<Wait> steps, Component? host) => (this.steps, this.host, hostEpoch) = (steps, host, host?.RoutineEpoch ?? 0);

    private static List<Routine> running => Run.Current.routines;

    public static int RunningCount => running.Count(routine => routine.IsRunning);

    public bool IsRunning => !stopped && (host is null || host.RoutineEpoch == hostEpoch);

    /// <summary>Starts a routine; without a host it runs until it ends or is stopped. An inactive host starts nothing.</summary>
    public static Routine Start(IEnumerator<Wait> steps, Component? host = null)
    {
        var routine = new Routine(steps, host) { stopped = host is { Object.ActiveInHierarchy: false } };
        routine.Step();
        if (routine.IsRunning)
            running.Add(routine);
        return routine;
    }

    /// <summary>Stops every routine, and abandons every method that awaits a <see cref="Wait"/>.</summary>
    public static void StopAll() => running.ForEach(routine => routine.Stop());

    public void Stop() => stopped = true;

    /// <summary>Stops this routine when the scope ends.</summary>
    public Routine In(Scope scope)
    {
        scope.Add(this);
        return this;
    }

    internal void Skip(float seconds) => wait = wait.Earlier(seconds);

    internal static void Reset()
    {
        StopAll();
        running.Clear();
    }

    internal static void Resume(FramePhase phase)
    {
        for (int i = 0, count = running.Count; i < count && i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.wait.Phase == phase && routine.IsRunning && (phase != FramePhase.Update || routine.waitFrame != Clock.Frame))
                routine.Step(waiting: true);
        }
        if (phase == FramePhase.EndOfFrame)
            running.RemoveAll(static routine => !routine.IsRunning);
    }

    private void Step(bool waiting = false)
    {
        try
        {
            if (waiting && !wait.IsOver)
                return;
            while (IsRunning)
            {
                if (!steps.MoveNext())
                {
                    stopped |= callers is null || !callers.TryPop(out steps!);
                }
                else if (steps.Current.Nested is { } nested)
                {
                    (callers ??= new()).Push(steps);
                    steps = nested;
                }
                else if (!steps.Current.IsCompleted)
                {
                    (wait, waitFrame) = (steps.Current, Clock.Frame);
                    return;
                }
            }
        }
        catch (Exception exception)
        {
            stopped = true;
            Log.Exception(exception);
        }
    }
}
