using Quorvax.Server.Http;

namespace Quorvax.Server.Tests;

/// <summary>The turns at answering calls that hold a thread at once: waiters wait without end, and a network holding fewest goes first.</summary>
public class CallTurnTests
{
    [Fact]
    public async Task A_turn_that_comes_free_goes_to_the_address_answering_fewest_and_a_waiter_that_gave_up_leaves_it_to_the_next()
    {
        var turns = new FairTurns(2, new Microsoft.Extensions.Time.Testing.FakeTimeProvider(), takesBack: false);
        Task<FairTurns.Turn> Take(string address, CancellationToken aborted) => turns.Take(TurnShares.Widest(address), Timeout.InfiniteTimeSpan, aborted);
        var crowd = await Take("2001:db8:1::1", CancellationToken.None);
        var crowdAgain = await Take("2001:db8:1:2::1", CancellationToken.None);

        // Both turns taken: the crowd's /48 waits first, then a caller who gives up, then a player of another network.
        var crowdWaits = Take("2001:db8:1:3::1", CancellationToken.None);
        using var gaveUp = new CancellationTokenSource();
        var quitter = Take("2001:db8:2::1", gaveUp.Token);
        var player = Take("2001:db8:3::1", CancellationToken.None);
        Assert.False(crowdWaits.IsCompleted || quitter.IsCompleted || player.IsCompleted);

        await gaveUp.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => quitter);

        // The crowd holds one turn still, the player's network none: the player goes first, though the crowd came before.
        crowd.Dispose();
        var playing = await player.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(crowdWaits.IsCompleted);
        playing.Dispose();
        (await crowdWaits.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        crowdAgain.Dispose();

        // Every turn given back, the next caller takes one at once.
        Assert.True(Take("2001:db8:4::1", CancellationToken.None).IsCompleted);
    }
}
