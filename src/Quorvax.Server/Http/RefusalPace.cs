namespace Quorvax.Server.Http;

/// <summary>
/// Refusals on a call's head that come again and again to one address (an IPv4 address or an IPv6 /48) are answered only after a
/// pause, by the server's clock and holding no thread: an address's first few since its last call that passed are answered at
/// once, and each after those a second later. A crowd that calls as fast as it is answered, each of its refusals costing the
/// server a little, then calls once a second on each of its connections, and leaves the server's threads to the players. Calls
/// from the machine itself are not paced.
/// </summary>
internal sealed class RefusalPace(TimeProvider clock)
{
    /// <summary>Refusals that an address is answered at once since it last passed.</summary>
    public const int AtOnce = 16;

    public static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Addresses remembered at most (an IPv6 /32's worth of /48s); past them those refused over a minute ago are let go, or else
    /// all when that leaves over three quarters, so that the look over them comes seldom.
    /// </summary>
    private const int Remembered = 65_536;

    private readonly Dictionary<string, (int Count, long At)> refused = [];
    private int pausing;

    /// <summary>Refusals waiting for their pause to end: what a test waits on before it moves the clock.</summary>
    public int Pausing => Volatile.Read(ref pausing);

    /// <summary>Waits before the refusal of <paramref name="address"/> is answered, once the address has been refused again and again.</summary>
    public Task Before(string address, CancellationToken aborted)
    {
        if (Key(address) is not { } key)
        {
            return Task.CompletedTask;
        }

        int count;
        lock (refused)
        {
            var now = clock.GetTimestamp();
            if (refused.Count >= Remembered)
            {
                var quiet = refused.Where(entry => clock.GetElapsedTime(entry.Value.At, now) > TimeSpan.FromMinutes(1)).Select(entry => entry.Key);
                foreach (var old in quiet.ToList())
                {
                    refused.Remove(old);
                }

                if (refused.Count > Remembered / 4 * 3)
                {
                    refused.Clear();
                }
            }

            count = refused.GetValueOrDefault(key).Count + 1;
            refused[key] = (count, now);
        }

        return count <= AtOnce ? Task.CompletedTask : Paused(aborted);
    }

    private async Task Paused(CancellationToken aborted)
    {
        // Counted once its pause is timed by the clock, so that whoever counts the pauses may move the clock.
        var pause = Task.Delay(Pause, clock, aborted);
        Interlocked.Increment(ref pausing);
        try
        {
            await pause;
        }
        finally
        {
            Interlocked.Decrement(ref pausing);
        }
    }

    /// <summary>A call of the address passed: its next refusals are answered at once again.</summary>
    public void Passed(string address)
    {
        if (Key(address) is { } key)
        {
            lock (refused)
            {
                refused.Remove(key);
            }
        }
    }

    /// <summary>An address is paced by its widest key (its IPv4 address or its /48), so that a crowd spread over many /64s is one; none for the machine itself.</summary>
    private static string? Key(string address) => TurnShares.OfAddress(address) is [var widest, ..] ? widest : null;
}
