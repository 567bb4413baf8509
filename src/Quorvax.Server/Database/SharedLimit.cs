using System.Data.Common;

namespace Quorvax.Server.Database;

/// <summary>
/// Allows each key a bound of attempts (or bytes, or events) a window, as a bucket that holds the window's bound and drains at the
/// bound a window: a key that was quiet for a window may take its whole bound at once, and then as much as has drained since, so
/// that no window ends for every key at once and no caller gains anything by waiting for one to turn. A key's bucket is kept as the
/// moment it will be empty: a bucket that has drained is as if it never was.
/// <para>
/// Counted in the database, so that the processes that share a world share one count (two give what one gives), with the key kept
/// as a hash and only while its bucket holds anything; or in a process's memory, for a bound that each process holds its share of
/// (<see cref="Share"/>), so that counting costs the database nothing.
/// A limit of an address counts the caller under each key of <see cref="AddressPrefixes"/>, each against its own part of the
/// bound, and a refusal names the network that is full.
/// </para>
/// <para>
/// The platform's partitioned rate limiters would serve the buckets kept in memory, but they keep time by their own clock and
/// their counts in one process, where these follow the server's clock (which a host, and a test, may set) and may be the world's.
/// </para>
/// </summary>
internal sealed partial class SharedLimit(string kind, long bound, TimeSpan window)
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS rate_buckets (kind TEXT NOT NULL, key_hash TEXT NOT NULL, empty_at INTEGER NOT NULL,
            PRIMARY KEY (kind, key_hash));
        CREATE INDEX IF NOT EXISTS rate_buckets_by_end ON rate_buckets (empty_at);
        """;

    /// <summary>
    /// For the limits counted in each store: the least that each bucket is known to hold, as the database last told this process.
    /// Buckets only fill between their draining, so a call that would not fit even so is refused without asking it, and a crowd that
    /// keeps calling past its bound costs the database nothing.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Store, KnownBuckets> knownOf = new();

    /// <summary>When the buckets that have drained were last let go from each store, by this process.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Store, System.Runtime.CompilerServices.StrongBox<long>> swept = new();

    /// <summary>Takes from buckets kept in memory, of one limit or several, are made one at a time.</summary>
    private static readonly Lock Memory = new();

    /// <summary>The buckets of a limit kept in memory, by key.</summary>
    private readonly Dictionary<string, long> inMemory = [];
    private long memorySwept;

    public string Kind => kind;

    public long Bound => bound;

    /// <summary>What a caller over the limit is told.</summary>
    public string Refused { get; init; } = "Too many attempts. Try again later.";

    /// <summary>The key is an address, counted under each of its prefixes; the machine's own is not counted.</summary>
    public bool OfAddress { get; init; }

    /// <summary>
    /// Counted in this process's memory: for a store that no other process shares, or, with <see cref="Share"/>, in each process's
    /// share of the bound.
    /// </summary>
    public bool InMemory { get; init; }

    /// <summary>The part of the bound that this process holds, for a limit kept in memory that the processes split.</summary>
    public Func<double>? Share { get; init; }

    public static void Define(Store store) => store.Define(Schema);

    /// <summary>
    /// In a write of its own, committed whether the call goes on to succeed or not, so that a guess refused later still counts;
    /// past the bound it is refused and counts nothing.
    /// </summary>
    public void Count(Store store, string key, DateTimeOffset now, long amount = 1) => Take(store, [(this, key)], now, amount);

    /// <summary>Inside a caller's write, which a refusal undoes with the count.</summary>
    public void Count(DbConnection db, string key, DateTimeOffset now, long amount = 1) => Take(db, [(this, key)], now, amount);

    /// <summary>
    /// Takes <paramref name="amount"/> from the bucket of each limit's key, in a write of its own on the database (or in memory), all
    /// or none: past one of them the call is refused with that one's reason, and nothing is taken from any. Gives what the first
    /// limit's bucket, or an address's widest, holds after it (the most of them), as a part of its bound (1 for a full one).
    /// </summary>
    public static double Take(Store store, IReadOnlyList<(SharedLimit Limit, string Key)> limits, DateTimeOffset now, long amount = 1,
        string writer = "")
    {
        var (stored, kept) = Split(limits, amount);
        var held = 0.0;
        if (stored.Count > 0)
        {
            var known = knownOf.GetValue(store, _ => new KnownBuckets());
            RefuseKnown(known, stored, now);
            Sweep(store, now);

            // A crowd's takes from one bucket wait for one another, one after another, rather than clashing.
            store.WriteEach(writer, db => held = TakeStored(db, stored, now, limits[0], known));
        }

        return Math.Max(held, TakeKept(kept, now, limits[0]));
    }

    /// <summary>As <see cref="Take(Store, IReadOnlyList{ValueTuple{SharedLimit, string}}, DateTimeOffset, long, string)"/>, inside a caller's write, which a refusal undoes with the count.</summary>
    public static void Take(DbConnection db, IReadOnlyList<(SharedLimit Limit, string Key)> limits, DateTimeOffset now, long amount = 1)
    {
        var (stored, kept) = Split(limits, amount);
        TakeStored(db, stored, now, limits[0]);
        TakeKept(kept, now, limits[0]);
    }

    /// <summary>
    /// Adds to the key's bucket in memory past its bound, for a caller let through all the same; later takes wait the longer. For a
    /// limit that is not of an address.
    /// </summary>
    public void Add(string key, DateTimeOffset now, long amount)
    {
        var ticks = Buckets(key, amount).Single().Ticks;
        lock (Memory)
        {
            inMemory[key] = Math.Max(inMemory.GetValueOrDefault(key), now.UtcTicks) + ticks;
        }
    }

    /// <summary>Refuses, as a take would, an amount that this limit's buckets kept in memory have no room for now; takes nothing.</summary>
    public void RefuseFull(string key, DateTimeOffset now, long amount)
    {
        lock (Memory)
        {
            foreach (var bucket in Buckets(key, amount))
            {
                Within(bucket, Math.Max(inMemory.GetValueOrDefault(bucket.Key), now.UtcTicks) + bucket.Ticks, now);
            }
        }
    }

    /// <summary>
    /// One bucket to take from: its limit, its key, its part of the bound, what the take adds to its time, and whether it is an
    /// address's widest (its IPv4 address, or its /48), which holds the address's whole bound.
    /// </summary>
    private readonly record struct Bucket(SharedLimit Limit, string Key, long Ticks, bool Widest = false);

    private static (List<Bucket> Stored, List<Bucket> Kept) Split(IReadOnlyList<(SharedLimit Limit, string Key)> limits, long amount)
    {
        var buckets = limits.SelectMany(limit => limit.Limit.Buckets(limit.Key, amount)).ToList();
        return ([.. buckets.Where(bucket => !bucket.Limit.InMemory)
            .OrderBy(bucket => bucket.Limit.Kind, StringComparer.Ordinal).ThenBy(bucket => bucket.Key, StringComparer.Ordinal)],
            [.. buckets.Where(bucket => bucket.Limit.InMemory)]);
    }

    /// <summary>The buckets that <paramref name="key"/> is counted in: itself, or each prefix of an address with its part of the bound.</summary>
    private IEnumerable<Bucket> Buckets(string key, long amount)
    {
        var bound = Math.Max(1, (long)(Bound * (Share?.Invoke() ?? 1)));
        if (!OfAddress)
        {
            yield return new Bucket(this, key, Ticks(amount, bound));
            yield break;
        }

        // The machine's own calls, and those made inside the server with no address, are not counted by address.
        if (key.Length == 0 || TurnShares.IsOwnMachine(key))
        {
            yield break;
        }

        var keys = AddressPrefixes.Of(key);
        for (var depth = 0; depth < keys.Length; depth++)
        {
            yield return new Bucket(this, keys[depth], Ticks(amount, keys.Length == 1 ? bound : AddressPrefixes.Bound(bound, depth)), depth == 0);
        }
    }

    /// <summary>The time that <paramref name="amount"/> of a bound of <paramref name="of"/> a window takes to drain.</summary>
    private long Ticks(long amount, long of) => (long)Math.Ceiling(amount * (double)window.Ticks / of);

    /// <summary>Refuses the take of a bucket that it would leave holding more than its window, with the limit's reason.</summary>
    private static void Within(Bucket bucket, long emptyAt, DateTimeOffset now)
    {
        if (emptyAt - now.UtcTicks <= bucket.Limit.WindowTicks)
        {
            return;
        }

        var reason = bucket.Key.Contains('/', StringComparison.Ordinal) ? $"{bucket.Limit.Refused} (counted for the network {bucket.Key})" : bucket.Limit.Refused;
        throw new Refusal(TooManyRequests, reason);
    }

    private long WindowTicks { get; } = window.Ticks;

    /// <summary>
    /// What the bucket of <paramref name="first"/>, or an address's widest bucket, holds after a take that gave it
    /// <paramref name="emptyAt"/>, or 0: so that a take tells how much of its bounds the caller and its whole address have used.
    /// </summary>
    private static double Held(Bucket bucket, long emptyAt, DateTimeOffset now, (SharedLimit Limit, string Key) first) =>
        (bucket.Limit == first.Limit && bucket.Key == first.Key) || bucket.Widest ? (emptyAt - now.UtcTicks) / (double)bucket.Limit.WindowTicks : 0;

    /// <summary>
    /// Takes from the buckets in the database in one statement. In a write of its own, which holds nothing but the takes and keeps
    /// what they tell in <paramref name="known"/>, without waiting for the disk, since a count that a crash loses costs nothing but
    /// a little leniency.
    /// </summary>
    private static double TakeStored(DbConnection db, List<Bucket> buckets, DateTimeOffset now, (SharedLimit Limit, string Key) first,
        KnownBuckets? known = null)
    {
        if (buckets.Count == 0)
        {
            return 0;
        }

        var values = new DynamicParameters(new { now = now.UtcTicks });
        for (var i = 0; i < buckets.Count; i++)
        {
            values.Add($"kind{i}", buckets[i].Limit.Kind);
            values.Add($"hash{i}", Endpoints.Secrets.Hash(buckets[i].Key));
            values.Add($"end{i}", now.UtcTicks + buckets[i].Ticks);
        }

        var lenient = known is not null && db is not Microsoft.Data.Sqlite.SqliteConnection ? "SET LOCAL synchronous_commit = off;\n" : "";
        var taken = db.Query<(string Kind, string Hash, long EmptyAt)>($"""
            {lenient}INSERT INTO rate_buckets (kind, key_hash, empty_at)
            VALUES {string.Join(", ", buckets.Select((_, i) => $"(@kind{i}, @hash{i}, @end{i})"))}
            ON CONFLICT (kind, key_hash) DO UPDATE SET empty_at =
                CASE WHEN rate_buckets.empty_at > @now THEN rate_buckets.empty_at ELSE @now END + (excluded.empty_at - @now)
            RETURNING kind, key_hash, empty_at
            """, values).ToDictionary(row => (row.Kind, row.Hash), row => row.EmptyAt);

        // What others had left in each bucket is committed; this take is not, until the write is.
        known?.Keep(buckets.Select(bucket => (bucket.Limit.Kind, bucket.Key, taken[(bucket.Limit.Kind, Endpoints.Secrets.Hash(bucket.Key))] - bucket.Ticks)), now);

        var held = 0.0;

        // A refusal undoes the takes of the write, all of them.
        foreach (var bucket in buckets)
        {
            var emptyAt = taken[(bucket.Limit.Kind, Endpoints.Secrets.Hash(bucket.Key))];
            Within(bucket, emptyAt, now);
            held = Math.Max(held, Held(bucket, emptyAt, now, first));
        }

        return held;
    }

    private static void RefuseKnown(KnownBuckets known, List<Bucket> buckets, DateTimeOffset now)
    {
        foreach (var bucket in buckets)
        {
            if (known.Of(bucket.Limit.Kind, bucket.Key) is { } emptyAt)
            {
                Within(bucket, Math.Max(emptyAt, now.UtcTicks) + bucket.Ticks, now);
            }
        }
    }

    private static double TakeKept(List<Bucket> buckets, DateTimeOffset now, (SharedLimit Limit, string Key) first)
    {
        var held = 0.0;

        lock (Memory)
        {
            var taken = new List<(Bucket Bucket, long EmptyAt)>();
            foreach (var bucket in buckets)
            {
                var kept = bucket.Limit.inMemory;
                bucket.Limit.SweepMemory(now);
                var emptyAt = Math.Max(kept.GetValueOrDefault(bucket.Key), now.UtcTicks) + bucket.Ticks;
                Within(bucket, emptyAt, now);
                taken.Add((bucket, emptyAt));
            }

            foreach (var (bucket, emptyAt) in taken)
            {
                bucket.Limit.inMemory[bucket.Key] = emptyAt;
                held = Math.Max(held, Held(bucket, emptyAt, now, first));
            }
        }

        return held;
    }
}
