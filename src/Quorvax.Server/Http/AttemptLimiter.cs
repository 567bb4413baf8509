namespace Quorvax.Server.Http;

/// <summary>Allows each key a number of attempts per window of the server's own clock.</summary>
internal sealed class AttemptLimiter(TimeProvider clock, int attempts, TimeSpan window)
{
    private readonly Dictionary<string, int> counts = [];
    private DateTimeOffset windowEnd;

    public void Count(string key)
    {
        lock (counts)
        {
            var now = clock.GetUtcNow();
            if (now >= windowEnd)
            {
                counts.Clear();
                windowEnd = now + window;
            }

            var count = counts[key] = counts.GetValueOrDefault(key) + 1;
            Refusal.Unless(count <= attempts, TooManyRequests, "Too many attempts. Try again later.");
        }
    }
}
