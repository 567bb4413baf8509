namespace Quorvax.Server.Http;

/// <summary>
/// A few turns, each given as it comes free to the waiter whose address (an IPv4 address or an IPv6 /48) holds fewest of them now,
/// then has fewest waiting, then has held them least in the last minutes, then has waited longest: so that a crowd of addresses
/// that take every turn again and again as each ends does not keep another out behind them, nor a crowd of many addresses, each
/// with several callers waiting, keep waiting a player that has one call at a time, however little each of theirs held lately. Where turns may be taken back, one held for over half a second goes,
/// as soon as it has been held so long, to the waiter first in that order if its address has held turns for less of the last
/// minutes than the holder's, so that a few slow bodies cannot keep an honest one waiting while they trickle.
/// </summary>
internal sealed partial class FairTurns(int count, TimeProvider clock, bool takesBack)
{
    /// <summary>What a turn is held before it may be taken back.</summary>
    internal static readonly TimeSpan Kept = TimeSpan.FromMilliseconds(500);

    /// <summary>The seconds after which what an address has held counts half.</summary>
    private const double HalfLife = 60;

    /// <summary>How often what addresses have held is looked over, to let go of those it has faded for.</summary>
    private static readonly TimeSpan Sweep = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly List<Turn> holders = [];
    private int waiting;
    private long arrivals;
    private readonly Dictionary<string, (double Seconds, long At)> used = [];
    private readonly Dictionary<string, Standing> standings = [];
    private ITimer? watch;
    private long swept = clock.GetTimestamp();

    /// <summary>A turn, held until disposed; <see cref="TakenBack"/> ends when another is to have it.</summary>
    internal sealed class Turn(FairTurns turns, Standing of, long started) : IDisposable
    {
        private readonly CancellationTokenSource takenBack = new();
        private int ended;

        public string Key => of.Key;

        internal Standing Of => of;

        public long Started => started;

        public CancellationToken TakenBack => takenBack.Token;

        /// <summary>The waiter that it was taken back for, who has it next.</summary>
        internal LinkedListNode<Waiter>? For { get; set; }

        internal void TakeBack() => takenBack.Cancel();

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                turns.Release(this);
            }
        }
    }

    /// <summary>How many wait for a turn, each with its patience already timed by the clock.</summary>
    internal int Waiting
    {
        get
        {
            lock (gate)
            {
                return waiting;
            }
        }
    }

    /// <summary>Waits for a turn, at most <paramref name="patience"/> (without end when infinite); <see cref="TimeoutException"/> past it.</summary>
    public async Task<Turn> Take(string key, TimeSpan patience, CancellationToken aborted)
    {
        List<Turn> taken = [];
        LinkedListNode<Waiter> place;
        ITimer? patient = null;
        lock (gate)
        {
            if (holders.Count < count && waiting == 0)
            {
                return Give(key);
            }

            // The patience is timed from the moment the waiter is in line, so that whoever counts the waiters may move the clock.
            var given = new TaskCompletionSource<Turn>(TaskCreationOptions.RunContinuationsAsynchronously);
            var standing = StandingOf(key);
            place = standing.Line.AddLast(new Waiter(standing, given, arrivals++));
            waiting++;
            if (patience != Timeout.InfiniteTimeSpan)
            {
                patient = clock.CreateTimer(_ => given.TrySetException(new TimeoutException()), null, patience, Timeout.InfiniteTimeSpan);
            }
            if (takesBack)
            {
                taken = TakeBackForWaiters();
            }
        }

        taken.ForEach(turn => turn.TakeBack());
        try
        {
            await using (patient)
            {
                return await place.Value.Given.Task.WaitAsync(aborted);
            }
        }
        catch
        {
            lock (gate)
            {
                if (place.List is not null)
                {
                    Leave(place);
                }
            }

            // Given in the moment the wait ended: it goes to the next.
            if (!place.Value.Given.TrySetCanceled() && place.Value.Given.Task.IsCompletedSuccessfully)
            {
                place.Value.Given.Task.Result.Dispose();
            }

            throw;
        }
    }

    /// <summary>
    /// Under the gate: each turn held over <see cref="Kept"/> goes, the longest held first, to the waiter first in order among
    /// those owed none, if that waiter's address has held less lately; the clock looks again when the next holder has been so long.
    /// </summary>
    private List<Turn> TakeBackForWaiters()
    {
        var now = clock.GetTimestamp();
        var taken = new List<Turn>();
        while (Chosen(now, place => !holders.Any(holder => holder.For == place)) is { } place)
        {
            var mine = Used(place.Value.Of.Key, now);
            var turn = holders.Where(holder => holder.For is null && clock.GetElapsedTime(holder.Started, now) > Kept
                && Used(holder.Key, now) > mine).MaxBy(holder => Used(holder.Key, now));
            if (turn is null)
            {
                // Looked at again when the next holder has been so long, or, if all have, once more a while on.
                var next = holders.Where(holder => holder.For is null).Select(holder => Kept - clock.GetElapsedTime(holder.Started, now))
                    .Where(left => left > TimeSpan.Zero).DefaultIfEmpty(Kept).Min();
                watch ??= clock.CreateTimer(_ => Watch(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
                watch.Change(next + TimeSpan.FromMilliseconds(1), Timeout.InfiniteTimeSpan);
                break;
            }

            turn.For = place;
            taken.Add(turn);
        }

        return taken;
    }

    private void Watch()
    {
        List<Turn> taken;
        lock (gate)
        {
            taken = TakeBackForWaiters();
        }

        taken.ForEach(turn => turn.TakeBack());
    }

    private Turn Give(string key) => Give(StandingOf(key));

    private Turn Give(Standing of)
    {
        var turn = new Turn(this, of, clock.GetTimestamp());
        holders.Add(turn);
        of.Held++;
        return turn;
    }

    private void Release(Turn turn)
    {
        TaskCompletionSource<Turn>? next = null;
        Turn? given = null;
        lock (gate)
        {
            holders.Remove(turn);
            turn.Of.Held--;
            var now = clock.GetTimestamp();
            used[turn.Key] = (Past(turn.Key, now) + clock.GetElapsedTime(turn.Started, now).TotalSeconds, now);
            if (clock.GetElapsedTime(swept, now) > Sweep)
            {
                // What has faded to nothing is let go now and then rather than at every turn, which a long line makes many.
                swept = now;
                foreach (var key in used.Keys.Where(key => Past(key, now) < 0.01).ToList())
                {
                    used.Remove(key);
                }
            }

            var place = turn.For is { List: not null } owed ? owed : Chosen(now, _ => true);
            if (place is not null)
            {
                (next, given) = (place.Value.Given, Give(place.Value.Of));
                Leave(place);
            }

            Forget(turn.Of);
        }

        if (next is not null && !next.TrySetResult(given!))
        {
            given!.Dispose();
        }
    }

    /// <summary>
    /// Under the gate: of the waiters that may have a turn, the one whose address holds fewest, then has fewest waiting, then has
    /// held least lately, then has waited longest; each address that waits is looked at once.
    /// </summary>
    private LinkedListNode<Waiter>? Chosen(long now, Func<LinkedListNode<Waiter>, bool> may)
    {
        foreach (var standing in standings.Values)
        {
            standing.Used = Past(standing.Key, now);
        }

        foreach (var holder in holders)
        {
            holder.Of.Used += clock.GetElapsedTime(holder.Started, now).TotalSeconds;
        }

        LinkedListNode<Waiter>? chosen = null;
        foreach (var standing in standings.Values)
        {
            var place = standing.Line.First;
            while (place is not null && !may(place))
            {
                place = place.Next;
            }

            if (place is not null && (chosen is null || Before(place.Value, chosen.Value)))
            {
                chosen = place;
            }
        }

        return chosen;
    }

    /// <summary>Whether a waiter comes before <paramref name="other"/> in the turns' order.</summary>
    private static bool Before(Waiter one, Waiter other) =>
        one.Of.Held != other.Of.Held ? one.Of.Held < other.Of.Held
        : one.Of.Line.Count != other.Of.Line.Count ? one.Of.Line.Count < other.Of.Line.Count
        : one.Of.Used != other.Of.Used ? one.Of.Used < other.Of.Used : one.Arrival < other.Arrival;

    /// <summary>The seconds that the address's turns were held lately, those of the last minute counting most, and those held now.</summary>
    private double Used(string key, long now) =>
        Past(key, now) + holders.Where(holder => holder.Key == key).Sum(holder => clock.GetElapsedTime(holder.Started, now).TotalSeconds);

    private double Past(string key, long now) =>
        used.TryGetValue(key, out var use) ? use.Seconds * Math.Pow(0.5, clock.GetElapsedTime(use.At, now).TotalSeconds / HalfLife) : 0;
}
