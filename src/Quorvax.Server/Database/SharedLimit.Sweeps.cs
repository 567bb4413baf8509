namespace Quorvax.Server.Database;

/// <summary>How the buckets that have drained are let go, in memory and in the database.</summary>
internal sealed partial class SharedLimit
{
    /// <summary>Lets go of the buckets of this limit's memory that have drained, now and then.</summary>
    private void SweepMemory(DateTimeOffset now)
    {
        if (now.UtcTicks - memorySwept > TimeSpan.TicksPerMinute)
        {
            memorySwept = now.UtcTicks;
            foreach (var drained in inMemory.Where(bucket => bucket.Value <= now.UtcTicks).Select(bucket => bucket.Key).ToList())
            {
                inMemory.Remove(drained);
            }
        }
    }

    /// <summary>
    /// The buckets that have drained are let go now and then, in a short write of their own, not by every count, which would meet
    /// every other count beside it.
    /// </summary>
    private static void Sweep(Store store, DateTimeOffset now)
    {
        var last = swept.GetValue(store, _ => new System.Runtime.CompilerServices.StrongBox<long>());
        var then = Interlocked.Read(ref last.Value);
        if (now.UtcTicks - then > TimeSpan.TicksPerMinute && Interlocked.CompareExchange(ref last.Value, now.UtcTicks, then) == then)
        {
            store.WriteEach("", db => db.Execute("DELETE FROM rate_buckets WHERE empty_at <= @now", new { now = now.UtcTicks }));
        }
    }
}
