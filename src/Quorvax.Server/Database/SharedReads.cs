using System.Security.Cryptography;
using System.Text;

namespace Quorvax.Server.Database;

/// <summary>
/// One read of a query, and one answer, for everyone who listens to it: read again only once a row that the query covers was
/// committed. What a change makes stale is dropped before its listeners are woken, so that none of them is handed the old read.
/// </summary>
internal sealed class SharedReads
{
    /// <summary>Distinct queries kept at once; past this they are all let go, as a stranger could ask for ever new ones.</summary>
    private const int MostQueries = 1024;

    private readonly Lock sync = new();
    private readonly Dictionary<string, (string Path, Task<ListenAnswer> Read)> current = [];

    public SharedReads(ChangeFeed changes) => changes.Announced += Changed;

    public Task<ListenAnswer> Get(DatabaseQuery query, Func<string?> read)
    {
        var key = Encoding.UTF8.GetString(Wire.Write(query));
        Task<ListenAnswer> reading;
        lock (sync)
        {
            if (current.TryGetValue(key, out var known) && !known.Read.IsFaulted)
            {
                return known.Read;
            }

            if (current.Count >= MostQueries)
            {
                current.Clear();
            }

            reading = new Task<ListenAnswer>(() => ListenAnswer.Of(read()));
            current[key] = (query.Path, reading);
        }

        // The first to ask reads, on its own thread; whoever asks meanwhile waits for that read.
        reading.RunSynchronously(TaskScheduler.Default);
        return reading;
    }

    /// <summary>A row was committed at this path, or anything may have changed (null).</summary>
    private void Changed(string? row)
    {
        lock (sync)
        {
            foreach (var (key, known) in current.Where(pair => row is null || ChangeFeed.Touches(pair.Value.Path, row)).ToList())
            {
                current.Remove(key);
            }
        }
    }
}

/// <summary>What a listen answers: the read's mark, and the reply's body, made once for all who get it.</summary>
internal sealed record ListenAnswer(string Mark, byte[] Body)
{
    public static ListenAnswer Of(string? read)
    {
        var json = read ?? "null";
        var mark = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)), 0, 16);
        return new ListenAnswer(mark, Encoding.UTF8.GetBytes($"{{\"Seen\":\"{mark}\",\"Value\":{json}}}"));
    }
}
