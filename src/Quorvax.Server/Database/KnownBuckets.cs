namespace Quorvax.Server.Database;

/// <summary>The least that buckets of one store are known to hold, by their kind and key, each kept until it has drained.</summary>
internal sealed class KnownBuckets
{
    private readonly Dictionary<(string Kind, string Key), long> emptyAt = [];
    private long swept;

    public long? Of(string kind, string key)
    {
        lock (emptyAt)
        {
            return emptyAt.TryGetValue((kind, key), out var at) ? at : null;
        }
    }

    public void Keep(IEnumerable<(string Kind, string Key, long EmptyAt)> buckets, DateTimeOffset now)
    {
        lock (emptyAt)
        {
            if (now.UtcTicks - swept > TimeSpan.TicksPerMinute)
            {
                swept = now.UtcTicks;
                foreach (var drained in emptyAt.Where(bucket => bucket.Value <= now.UtcTicks).Select(bucket => bucket.Key).ToList())
                {
                    emptyAt.Remove(drained);
                }
            }

            foreach (var (kind, key, at) in buckets)
            {
                emptyAt[(kind, key)] = Math.Max(emptyAt.GetValueOrDefault((kind, key)), at);
            }
        }
    }
}
