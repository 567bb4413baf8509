namespace Quorvax.Server.Database;

/// <summary>
/// Counts the rows refused as beyond what play can produce, by board and reason. The first of a kind is logged at once, and
/// the rest at most once a minute as a count, so that a flood of forged rows cannot flood the log.
/// </summary>
internal sealed class RefusalLog(TimeProvider clock, Action<string> write)
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(1);
    private readonly Dictionary<string, (long Count, DateTimeOffset Since)> kinds = [];

    public void Count(string board, string reason)
    {
        var key = $"{board}: {reason}";
        var now = clock.GetUtcNow();
        string? line;
        lock (kinds)
        {
            if (!kinds.TryGetValue(key, out var kind))
            {
                (line, kinds[key]) = ($"Refused a row of {key}", (0, now));
            }
            else if (now - kind.Since >= Every)
            {
                (line, kinds[key]) = ($"Refused {kind.Count + 1} rows of {key} since {kind.Since:u}", (0, now));
            }
            else
            {
                (line, kinds[key]) = (null, (kind.Count + 1, kind.Since));
            }
        }

        if (line is not null)
        {
            write(line);
        }
    }
}
