namespace Quorvax.Server.Http;

/// <summary>
/// The turns at writing rows that updates and swaps wait for once their bodies have come, holding no thread while they wait. A few
/// are written at once; each turn that comes free goes to the caller whose address (an IPv4 address or an IPv6 /48) holds fewest,
/// has fewest waiting and has held them least lately (<see cref="FairTurns"/>), so that a crowd's writes wait behind a player's rather than in front
/// of it. One address holds or waits for a share of four times the turns (an IPv6 one by its /48, /56 and /64, <see cref="TurnShares"/>),
/// past which its calls are refused at once (429); a write that waits past the operator's bound is refused (503). Either way the
/// caller hears why, and a crowd never piles up threads waiting for the writer.
/// </summary>
internal sealed class WriteTurns(int turns, TimeSpan patience, TimeProvider clock)
{
    public const string Crowded = "Too many writes are waiting from this address at once. Try again shortly.";

    public const string Full = "The server has more writes waiting than it takes in. Send this one again in a moment.";

    private readonly FairTurns fair = new(turns, clock, takesBack: false);
    private readonly TurnShares shares = new(4 * turns);

    /// <summary>Writes waiting for a turn now, each with its wait timed: what a test waits on before it moves the clock.</summary>
    public int Waiting => fair.Waiting;

    /// <summary>A turn, held until disposed; the caller's address waits for no more than its share, and no longer than the bound.</summary>
    public async Task<IDisposable> Take(string address, CancellationToken aborted)
    {
        var keys = TurnShares.OfAddress(address);
        Refusal.Unless(shares.TryEnter(keys), TooManyRequests, Crowded);
        var arrived = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var turn = await fair.Take(TurnShares.Widest(address), patience, aborted);
            WriteTimes.RowTurn.Since(arrived, address);
            return new BodyIntake.Lease(() =>
            {
                turn.Dispose();
                shares.Leave(keys);
            });
        }
        catch (TimeoutException)
        {
            shares.Leave(keys);
            throw new Refusal(ServiceUnavailable, Full);
        }
        catch
        {
            shares.Leave(keys);
            throw;
        }
    }
}
