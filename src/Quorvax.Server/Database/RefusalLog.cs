namespace Quorvax.Server.Database;

/// <summary>
/// Counts the rows refused as beyond what play can produce, by board and reason (or whatever else is refused, named by
/// <paramref name="one"/> and <paramref name="many"/>). The first of a kind is logged at once, and the
/// rest at most once a minute as a count, written when that minute is over whether or not another comes, so that a flood of forged
/// rows cannot flood the log and a burst that then stops still reaches it.
/// </summary>
internal sealed class RefusalLog(TimeProvider clock, Action<string> write, string one = "a row of", string many = "rows of")
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(1);
    private readonly Dictionary<string, Kind> kinds = [];

    public void Count(string board, string reason)
    {
        var key = $"{board}: {reason}";
        bool isFirst;
        lock (kinds)
        {
            isFirst = !kinds.TryGetValue(key, out var kind);
            if (isFirst)
            {
                kinds[key] = new Kind(clock.GetUtcNow(), clock.CreateTimer(_ => Tally(key), null, Every, Timeout.InfiniteTimeSpan));
            }
            else
            {
                kind!.Count++;
            }
        }

        if (isFirst)
        {
            write($"Refused {one} {key}");
        }
    }

    /// <summary>A minute of a kind is over: its count goes to the log, and the next minute counts anew; a quiet minute ends the kind.</summary>
    private void Tally(string key)
    {
        string? line = null;
        lock (kinds)
        {
            var kind = kinds[key];
            if (kind.Count == 0)
            {
                kind.Timer.Dispose();
                kinds.Remove(key);
            }
            else
            {
                line = $"Refused {kind.Count} {many} {key} since {kind.Since:u}";
                (kind.Count, kind.Since) = (0, clock.GetUtcNow());
                kind.Timer.Change(Every, Timeout.InfiniteTimeSpan);
            }
        }

        if (line is not null)
        {
            write(line);
        }
    }

    private sealed class Kind(DateTimeOffset since, ITimer timer)
    {
        public long Count;
        public DateTimeOffset Since = since;
        public ITimer Timer => timer;
    }
}
