namespace Quorvax.Server.Http;

/// <summary>Allows each key a number of attempts per window of the server's own clock.</summary>
internal sealed class AttemptLimiter(int attempts, TimeSpan window)
{
    private readonly Dictionary<string, int> counts = [];
    private DateTimeOffset windowEnd;

    public AttemptLimiter(TimeProvider clock, int attempts, TimeSpan window)
        : this(attempts, window) => Clock = clock;

    private TimeProvider Clock { get; } = TimeProvider.System;

    /// <summary>What a caller over the limit is told.</summary>
    public string Refused { get; init; } = "Too many attempts. Try again later.";

    public void Count(string key) => Count(key, Clock.GetUtcNow());

    public void Count(string key, DateTimeOffset now) => Count(key, 1, now);

    /// <summary>Counts <paramref name="amount"/> attempts at once, such as the events of one batch.</summary>
    public void Count(string key, int amount) => Count(key, amount, Clock.GetUtcNow());

    private void Count(string key, int amount, DateTimeOffset now)
    {
        lock (counts)
        {
            if (now >= windowEnd)
            {
                counts.Clear();
                windowEnd = now + window;
            }

            var count = counts[key] = counts.GetValueOrDefault(key) + amount;
            Refusal.Unless(count <= attempts, TooManyRequests, Refused);
        }
    }
}
