using System.Runtime.ExceptionServices;

namespace Quorvax.Server.Database;

/// <summary>
/// Reads by key, shared by those who ask while a read waits to begin: a few reads of a line go on at once, and whoever asks while
/// they all are under way joins the next, whose first caller reads the keys of all who joined it in one go once one of them is
/// done. A caller joins only a read that has not begun, so what it is answered holds every commit acknowledged before it asked.
/// So what a crowd asks for at once, as every player looks up its token and reads the same boards, costs the database a few
/// reads at a time instead of one for each of them, and a quiet server reads for each caller at once.
/// </summary>
internal sealed class ReadBatches<TKey, TValue>
    where TKey : notnull
{
    /// <summary>Reads of one line under way at once.</summary>
    internal const int AtOnce = 4;

    /// <summary>The most keys that one read takes; past them, a read of its own begins.</summary>
    private const int MostKeys = 64;

    private readonly Lock sync = new();
    private readonly Dictionary<string, Line> lines = [];

    /// <summary>Callers who wait for a read that has not begun: what a test waits on before it lets the reads before them end.</summary>
    internal int Joined
    {
        get
        {
            lock (sync)
            {
                return lines.Values.Sum(line => line.Next?.Callers ?? 0);
            }
        }
    }

    /// <summary>
    /// What a read of the line gave for the key, the default when it gave nothing for it; <paramref name="reader"/> is how this
    /// caller would read, should it be the one who reads.
    /// </summary>
    public TValue? Read(string line, TKey key, Func<IReadOnlyCollection<TKey>, IReadOnlyDictionary<TKey, TValue>> reader)
    {
        var (mine, leads, now) = Join(line, key);
        if (leads)
        {
            if (!now)
            {
                mine.Turn.Task.Wait();
            }

            Lead(line, mine, reader);
        }

        mine.Done.Task.Wait();
        return mine.Answer(key);
    }

    /// <summary>
    /// As <see cref="Read"/>, holding no thread while it waits for a read, its own turn or another's: a crowd that waits so would
    /// take every thread of the pool, and the calls that have their answers would wait for one.
    /// </summary>
    public async ValueTask<TValue?> ReadAsync(string line, TKey key, Func<IReadOnlyCollection<TKey>, IReadOnlyDictionary<TKey, TValue>> reader)
    {
        var (mine, leads, now) = Join(line, key);
        if (leads)
        {
            if (!now)
            {
                await mine.Turn.Task;
            }

            Lead(line, mine, reader);
        }

        await mine.Done.Task;
        return mine.Answer(key);
    }

    /// <summary>Joins the read that waits to begin, or begins one: now, or once a read before it is done.</summary>
    private (Batch Mine, bool Leads, bool Now) Join(string line, TKey key)
    {
        Batch mine;
        bool leads, now;
        lock (sync)
        {
            var here = lines.GetValueOrDefault(line) ?? (lines[line] = new Line());
            if (here.Next is { } next && (next.Keys.Count < MostKeys || next.Keys.Contains(key)))
            {
                (mine, leads, now) = (next, false, false);
            }
            else
            {
                mine = new Batch();
                (leads, now) = (true, here.Running < AtOnce || here.Next is not null);
                if (now)
                {
                    here.Running++;
                }
                else
                {
                    here.Next = mine;
                }
            }

            mine.Keys.Add(key);
            mine.Callers++;
        }

        return (mine, leads, now);
    }

    /// <summary>The first to ask reads for all, once a read before it is done, and then hands its turn to the next.</summary>
    private void Lead(string line, Batch mine, Func<IReadOnlyCollection<TKey>, IReadOnlyDictionary<TKey, TValue>> reader)
    {
        try
        {
            mine.Give(reader(mine.Keys), null);
        }
        catch (Exception failure)
        {
            mine.Give(null, ExceptionDispatchInfo.Capture(failure));
        }
        finally
        {
            // Woken once the lock is let go, so that the one who wakes it holds nobody else up should it lose the processor to it.
            Batch? next;
            lock (sync)
            {
                var here = lines[line];
                if ((next = here.Next) is not null)
                {
                    here.Next = null;
                }
                else if (--here.Running == 0)
                {
                    lines.Remove(line);
                }
            }

            next?.Turn.TrySetResult();
        }
    }

    /// <summary>The reads of a line under way, and the one that waits for a turn.</summary>
    private sealed class Line
    {
        public int Running { get; set; }

        public Batch? Next { get; set; }
    }

    /// <summary>A read and those who wait for it; a failure is each one's own, as if each had read.</summary>
    private sealed class Batch
    {
        private IReadOnlyDictionary<TKey, TValue>? results;
        private ExceptionDispatchInfo? failure;

        public HashSet<TKey> Keys { get; } = [];

        public int Callers { get; set; }

        /// <summary>Set when a read before this one is done and hands it its turn; nobody joins it after that.</summary>
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Set after a round trip to the database; those who wait go on elsewhere, so the reader hands on its turn at once.</summary>
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Give(IReadOnlyDictionary<TKey, TValue>? read, ExceptionDispatchInfo? failed)
        {
            (results, failure) = (read, failed);
            Done.TrySetResult();
        }

        /// <summary>Once <see cref="Done"/>: the value read for the key.</summary>
        public TValue? Answer(TKey key)
        {
            failure?.Throw();
            return results!.GetValueOrDefault(key);
        }
    }
}
