using System.Diagnostics;

namespace Quorvax.Server;

/// <summary>
/// The turns at the writer, which takes a few writes at once (one, for a single file). Whoever waits goes next in the order of how
/// little writer time their account has had lately, so that an account that keeps the writer busy waits behind everyone else and
/// never in front of them. A waiter whose write someone else has done in their turn is let go without one.
/// </summary>
internal sealed class WriterQueue(int slots = 1)
{
    /// <summary>Past use counts half after this long.</summary>
    private const double HalfLifeSeconds = 2;

    private const int Remembered = 4096;

    private readonly Lock sync = new();
    private readonly Dictionary<string, (double Seconds, long At)> use = [];
    private readonly List<Waiter> waiting = [];
    private readonly HashSet<object> dismissed = [];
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

    /// <summary>Waits for a turn; false when, meanwhile, <paramref name="ticket"/> was let go (<see cref="Dismiss"/>).</summary>
    public bool Enter(string account, object? ticket = null)
    {
        Waiter me;
        lock (sync)
        {
            if (ticket is not null && dismissed.Remove(ticket))
            {
                return false;
            }

            if (taken < slots)
            {
                taken++;
                return true;
            }

            me = new Waiter(account, arrivals++, ticket);
            waiting.Add(me);
        }

        me.Turn.Wait();
        me.Turn.Dispose();
        return !me.IsDismissed;
    }

    /// <summary>Lets the waiter with this ticket go without a turn, now or as soon as it comes to wait.</summary>
    public void Dismiss(object ticket)
    {
        Waiter? waiter;
        lock (sync)
        {
            if ((waiter = waiting.Find(waiter => waiter.Ticket == ticket)) is null)
            {
                dismissed.Add(ticket);
                return;
            }

            waiting.Remove(waiter);
            waiter.IsDismissed = true;
        }

        waiter.Turn.Set();
    }

    /// <summary>Orders items by the writer time their accounts have had lately, least first; the order of arrival breaks ties.</summary>
    public List<T> ByUse<T>(IEnumerable<T> items, Func<T, string> account)
    {
        lock (sync)
        {
            var now = Stopwatch.GetTimestamp();
            return [.. items.OrderBy(item => UseOf(account(item), now))];
        }
    }

    /// <summary>Counts writer time to an account whose write someone else's turn did.</summary>
    public void Spent(string account, long startedAt)
    {
        lock (sync)
        {
            Charge(account, startedAt, Stopwatch.GetTimestamp());
        }
    }

    /// <summary>Hands the writer to the waiter whose account has had the least of it.</summary>
    public void Leave(string account, long enteredAt)
    {
        // The next is woken once the lock is let go: a thread that is woken may take the processor from the one that woke it, and
        // every other leaving or arriving writer would wait for the lock meanwhile.
        Waiter next;
        lock (sync)
        {
            var now = Stopwatch.GetTimestamp();
            Charge(account, enteredAt, now);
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

            next = waiting.MinBy(waiter => (UseOf(waiter.Account, now), waiter.Arrival))!;
            waiting.Remove(next);
        }

        next.Turn.Set();
    }

    private void Charge(string account, long from, long now) =>
        use[account] = (UseOf(account, now) + Stopwatch.GetElapsedTime(from, now).TotalSeconds, now);

    private double UseOf(string account, long now) => use.TryGetValue(account, out var past)
        ? past.Seconds * Math.Pow(0.5, Stopwatch.GetElapsedTime(past.At, now).TotalSeconds / HalfLifeSeconds)
        : 0;

    private sealed record Waiter(string Account, long Arrival, object? Ticket)
    {
        /// <summary>A turn comes after a commit, milliseconds away: the waiter sleeps at once rather than spin on a busy machine.</summary>
        public ManualResetEventSlim Turn { get; } = new(false, spinCount: 0);

        public bool IsDismissed { get; set; }
    }
}
