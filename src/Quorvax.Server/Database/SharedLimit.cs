using System.Data.Common;

namespace Quorvax.Server.Database;

/// <summary>
/// Allows each key a number of attempts per window of the server's clock, counted in the database, so that the processes that
/// share a world share one count: two give what one gives. A key is kept as a hash, and only for its window.
/// </summary>
internal sealed class SharedLimit(string kind, long attempts, TimeSpan window)
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS shared_counts (kind TEXT NOT NULL, key_hash TEXT NOT NULL, window_end INTEGER NOT NULL,
            counted INTEGER NOT NULL, PRIMARY KEY (kind, key_hash, window_end));
        CREATE INDEX IF NOT EXISTS shared_counts_by_end ON shared_counts (window_end);
        """;

    /// <summary>When the counts of windows that are over were last let go from each store, by this process.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Store, System.Runtime.CompilerServices.StrongBox<long>> swept = new();

    /// <summary>What a caller over the limit is told.</summary>
    public string Refused { get; init; } = "Too many attempts. Try again later.";

    public static void Define(Store store) => store.Define(Schema);

    /// <summary>
    /// In a write of its own, committed whether the key is within its bound or not, so that attempts refused later still count;
    /// past the bound it is refused.
    /// </summary>
    public void Count(Store store, string key, DateTimeOffset now, long amount = 1)
    {
        var within = true;
        // A crowd's attempts count into one row, one after another.
        store.WriteEach("", db =>
        {
            Sweep(store, db, now);
            within = Within(db, key, now, amount);
        });
        Refusal.Unless(within, TooManyRequests, Refused);
    }

    /// <summary>Inside a caller's write, which a refusal undoes with the count.</summary>
    public void Count(DbConnection db, string key, DateTimeOffset now, long amount = 1) =>
        Refusal.Unless(Within(db, key, now, amount), TooManyRequests, Refused);

    /// <summary>
    /// Inside a write that is kept whatever it counts: the counts of windows that are over are let go now and then, not by every
    /// count, which would meet every other count beside it; never in a write that a refusal undoes, which would undo the sweep too.
    /// </summary>
    public static void Sweep(Store store, DbConnection db, DateTimeOffset now)
    {
        var last = swept.GetValue(store, _ => new System.Runtime.CompilerServices.StrongBox<long>());
        var then = Interlocked.Read(ref last.Value);
        if (now.UtcTicks - then > TimeSpan.TicksPerMinute && Interlocked.CompareExchange(ref last.Value, now.UtcTicks, then) == then)
        {
            db.Execute("DELETE FROM shared_counts WHERE window_end <= @now", new { now = now.UtcTicks });
        }
    }

    /// <summary>Counts the attempts, and says whether the key is still within its bound.</summary>
    public bool Within(DbConnection db, string key, DateTimeOffset now, long amount = 1)
    {
        var end = (now.UtcTicks / window.Ticks + 1) * window.Ticks;

        var counted = db.ExecuteScalar<long>("""
            INSERT INTO shared_counts (kind, key_hash, window_end, counted) VALUES (@kind, @hash, @end, @amount)
            ON CONFLICT (kind, key_hash, window_end) DO UPDATE SET counted = shared_counts.counted + @amount RETURNING counted
            """, new { kind, hash = Endpoints.Secrets.Hash(key), end, amount });
        return counted <= attempts;
    }
}
