namespace Quorvax.Testing;

/// <summary>
/// The test server's time, which follows the game's virtual clock. Its timers run when <see cref="Fire"/> finds them due, between
/// two frames on the driver's thread, never on a thread of their own: a listen gives up at the same frame in every run.
/// </summary>
internal sealed class FollowingClock(Func<DateTime> utcNow) : TimeProvider
{
    private readonly Lock sync = new();
    private readonly HashSet<Timer> timers = [];

    public override DateTimeOffset GetUtcNow() => new(utcNow().Ticks, TimeSpan.Zero);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>
    /// Runs every timer whose time has come, in the order they are due; those that the callbacks set due meanwhile run after them. A
    /// crowd of timers, such as a flood's connections each waiting for its first bytes, is looked over once, not once for each.
    /// </summary>
    public void Fire()
    {
        var now = GetUtcNow();
        while (Due(now) is { Count: > 0 } due)
        {
            foreach (var timer in due)
            {
                timer.Run(now);
            }
        }
    }

    private List<Timer> Due(DateTimeOffset now)
    {
        lock (sync)
        {
            return [.. timers.Where(timer => timer.Due <= now).OrderBy(timer => timer.Due)];
        }
    }

    private void Place(Timer timer, bool isSet)
    {
        lock (sync)
        {
            timers.Remove(timer);
            if (isSet)
            {
                timers.Add(timer);
            }
        }
    }

    private sealed class Timer(FollowingClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            this.period = period;
            Due = dueTime == Timeout.InfiniteTimeSpan ? DateTimeOffset.MaxValue : clock.GetUtcNow() + dueTime;
            clock.Place(this, isSet: dueTime != Timeout.InfiniteTimeSpan);
            return true;
        }

        /// <summary>
        /// Sets the next time it is due, or puts it away, before it calls back; one changed or put away since it was found due is left.
        /// </summary>
        public void Run(DateTimeOffset now)
        {
            lock (clock.sync)
            {
                if (!clock.timers.Contains(this) || Due > now)
                {
                    return;
                }

                var repeats = period != Timeout.InfiniteTimeSpan && period > TimeSpan.Zero;
                Due = repeats ? now + period : DateTimeOffset.MaxValue;
                clock.Place(this, isSet: repeats);
            }

            callback(state);
        }

        public void Dispose() => clock.Place(this, isSet: false);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
