using System.Runtime.ExceptionServices;

namespace Quorvax.Server.Database;

/// <summary>
/// One read for everyone who asks, by a key, while that read waits to begin: the first to ask reads the keys of all who joined it
/// at once. A caller joins only a read that has not begun, so what it is answered holds every commit acknowledged before it
/// asked; one that asks while the read is under way waits for the next, which begins once this one is done. So what a crowd asks
/// for at once, as every player looks up its token and reads the same boards, costs the database one read at a time instead of
/// one for each of them. Reads of different lines (<c>line</c>) go on beside each other.
/// </summary>
internal sealed class ReadBatches<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The most keys that one read takes; more wait for the next.</summary>
    private const int MostKeys = 64;

    private readonly Lock sync = new();

    /// <summary>The newest read of each line, under way or waiting for the one before it.</summary>
    private readonly Dictionary<string, Batch> newest = [];

    /// <summary>Callers who wait for a read that has not begun: what a test waits on before it lets the read before them end.</summary>
    internal int Joined
    {
        get
        {
            lock (sync)
            {
                return newest.Values.Where(batch => !batch.Begun).Sum(batch => batch.Callers);
            }
        }
    }

    /// <summary>
    /// What a read of the line gave for the key, the default when it gave nothing for it; <paramref name="reader"/> is how this
    /// caller would read, should it be the one who reads.
    /// </summary>
    public TValue? Read(string line, TKey key, Func<IReadOnlyCollection<TKey>, IReadOnlyDictionary<TKey, TValue>> reader)
    {
        Batch? before;
        Batch mine;
        var leads = false;
        lock (sync)
        {
            before = newest.GetValueOrDefault(line);
            if (before is { Begun: false } waiting && (waiting.Keys.Count < MostKeys || waiting.Keys.Contains(key)))
            {
                mine = waiting;
                mine.Keys.Add(key);
                mine.Callers++;
            }
            else
            {
                newest[line] = mine = new Batch(before);
                mine.Keys.Add(key);
                mine.Callers++;
                leads = true;
            }
        }

        if (leads)
        {
            Lead(line, mine, reader);
        }

        return mine.Answer(key);
    }

    /// <summary>The first to ask reads for all, once the read before it is done.</summary>
    private void Lead(string line, Batch mine, Func<IReadOnlyCollection<TKey>, IReadOnlyDictionary<TKey, TValue>> reader)
    {
        mine.Before?.Done.Wait();
        lock (sync)
        {
            mine.Begun = true;
        }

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
            lock (sync)
            {
                if (newest.GetValueOrDefault(line) == mine)
                {
                    newest.Remove(line);
                }
            }
        }
    }

    /// <summary>A read and those who wait for it; a failure is each one's own, as if each had read.</summary>
    private sealed class Batch(Batch? before)
    {
        private IReadOnlyDictionary<TKey, TValue>? results;
        private ExceptionDispatchInfo? failure;

        /// <summary>The read that this one begins after; let go once this one begins.</summary>
        public Batch? Before { get; private set; } = before;

        public HashSet<TKey> Keys { get; } = [];

        public int Callers { get; set; }

        public ManualResetEventSlim Done { get; } = new();

        /// <summary>Set under the lock of the batches once the read has begun, after which nobody joins it.</summary>
        public bool Begun
        {
            get;
            set
            {
                field = value;
                Before = null;
            }
        }

        public void Give(IReadOnlyDictionary<TKey, TValue>? read, ExceptionDispatchInfo? failed)
        {
            (results, failure) = (read, failed);
            Done.Set();
        }

        public TValue? Answer(TKey key)
        {
            Done.Wait();
            failure?.Throw();
            return results!.GetValueOrDefault(key);
        }
    }
}
