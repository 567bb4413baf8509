using System.Diagnostics;

namespace Quorvax.Server;

/// <summary>
/// The turns at the writer, which takes a few writes at once (one, for a single file). Whoever waits goes next in the order of how
/// little writer time their account has had lately, so that an account that keeps the writer busy waits behind everyone else and
/// never in front of them.
/// </summary>
internal sealed class WriterQueue(int slots = 1)
{
    /// <summary>Past use counts half after this long.</summary>
    private const double HalfLifeSeconds = 2;

    private const int Remembered = 4096;

    private readonly Lock sync = new();
    private readonly Dictionary<string, (double Seconds, long At)> use = [];
    private readonly List<Waiter> waiting = [];
    private long arrivals;
    private int taken;

    public int Slots => slots;

    /// <summary>How many wait for their turn.</summary>
    public int Waiting
    {
        get
        {
            lock (sync)
            {
                return waiting.Count;
            }
        }
    }

    public void Enter(string account)
    {
        Waiter me;
        lock (sync)
        {
            if (taken < slots)
            {
                taken++;
                return;
            }

            me = new Waiter(account, arrivals++);
            waiting.Add(me);
        }

        me.Turn.Wait();
        me.Turn.Dispose();
    }

    /// <summary>Hands the writer to the waiter whose account has had the least of it.</summary>
    public void Leave(string account, long enteredAt)
    {
        lock (sync)
        {
            var now = Stopwatch.GetTimestamp();
            use[account] = (UseOf(account, now) + Stopwatch.GetElapsedTime(enteredAt, now).TotalSeconds, now);
            if (use.Count > Remembered)
            {
                foreach (var idle in use.Where(pair => UseOf(pair.Key, now) < 1e-6).Select(pair => pair.Key).ToList())
                {
                    use.Remove(idle);
                }
            }

            if (waiting.Count == 0)
            {
                taken--;
                return;
            }

            var next = waiting.MinBy(waiter => (UseOf(waiter.Account, now), waiter.Arrival))!;
            waiting.Remove(next);
            next.Turn.Set();
        }
    }

    private double UseOf(string account, long now) => use.TryGetValue(account, out var past)
        ? past.Seconds * Math.Pow(0.5, Stopwatch.GetElapsedTime(past.At, now).TotalSeconds / HalfLifeSeconds)
        : 0;

    private sealed record Waiter(string Account, long Arrival)
    {
        public ManualResetEventSlim Turn { get; } = new();
    }
}
