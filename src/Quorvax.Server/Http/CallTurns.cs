namespace Quorvax.Server.Http;

/// <summary>
/// The calls that may be answered at once on threads of the pool, each of which holds its thread while it waits for the database.
/// The database's driver finishes its reads and writes on threads of the same pool: were every thread waiting, the transactions
/// open would wait for a thread to finish them, and the process would stand still, holding their locks. Past the bound a call
/// waits here holding no thread, and a turn that comes free goes to the waiter whose address (an IPv4 address or an IPv6 /48)
/// answers fewest calls now, then to the one that came first, so that a crowd's many calls do not keep another address waiting.
/// </summary>
internal sealed class CallTurns(int count)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, int> answering = [];
    private readonly Dictionary<string, Queue<(long Arrival, TaskCompletionSource Given)>> waiting = [];
    private int taken;
    private long arrivals;

    /// <summary>Waits for a turn, holding no thread, until <paramref name="aborted"/> ends; the turn is given back by disposing it.</summary>
    public async ValueTask<IDisposable> Take(string address, CancellationToken aborted)
    {
        var key = TurnShares.OfAddress(address) is [var widest, ..] ? widest : "";
        TaskCompletionSource given;
        lock (gate)
        {
            if (taken < count && waiting.Count == 0)
            {
                taken++;
                answering[key] = answering.GetValueOrDefault(key) + 1;
                return new Turn(this, key);
            }

            given = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (!waiting.TryGetValue(key, out var line))
            {
                waiting[key] = line = new();
            }

            line.Enqueue((arrivals++, given));
        }

        using (aborted.Register(() => given.TrySetCanceled(aborted)))
        {
            await given.Task;
        }

        return new Turn(this, key);
    }

    private void Leave(string key)
    {
        while (true)
        {
            TaskCompletionSource next;
            lock (gate)
            {
                if (--answering[key] == 0)
                {
                    answering.Remove(key);
                }

                if (waiting.Count == 0)
                {
                    taken--;
                    return;
                }

                // Of the addresses that wait, the one answering fewest now, and of those the one whose first waiter came first.
                (key, var line) = waiting.MinBy(pair => (answering.GetValueOrDefault(pair.Key), pair.Value.Peek().Arrival));
                next = line.Dequeue().Given;
                if (line.Count == 0)
                {
                    waiting.Remove(key);
                }

                answering[key] = answering.GetValueOrDefault(key) + 1;
            }

            // A waiter that gave up meanwhile leaves the turn to the next.
            if (next.TrySetResult())
            {
                return;
            }
        }
    }

    private sealed class Turn(CallTurns turns, string key) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                turns.Leave(key);
            }
        }
    }
}
