using Quorvax.Server.Http;

namespace Quorvax.Server.Tests;

/// <summary>Turns given to the network holding fewest, waiting without end where so asked, and taken back from one held too long.</summary>
public class FairTurnTests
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

    [Fact]
    public async Task A_player_with_one_call_waiting_goes_before_a_network_with_several_though_the_player_held_more_lately()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var turns = new FairTurns(1, clock, takesBack: false);
        Task<FairTurns.Turn> Take(string key) => turns.Take(key, Timeout.InfiniteTimeSpan, CancellationToken.None);

        // The player has held a turn for a second; the crowd's network, new to the turns, has three callers waiting behind it.
        var played = await Take("2001:db8:6::/48");
        clock.Advance(TimeSpan.FromSeconds(1));
        var held = Take("2001:db8:7::/48");
        played.Dispose();
        var crowd = new[] { Take("2001:db8:8::/48"), Take("2001:db8:8::/48"), Take("2001:db8:8::/48") };
        var player = Take("2001:db8:6::/48");
        (await held.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        var playing = await player.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.All(crowd, waiting => Assert.False(waiting.IsCompleted));
        playing.Dispose();
        foreach (var waiting in crowd)
        {
            (await waiting.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        }
    }

    [Fact]
    public async Task An_address_whose_turns_pass_from_one_of_its_callers_to_the_next_keeps_its_place_for_those_that_come_after()
    {
        var turns = new FairTurns(1, new Microsoft.Extensions.Time.Testing.FakeTimeProvider(), takesBack: false);
        Task<FairTurns.Turn> Take() => turns.Take("2001:db8:5::/48", Timeout.InfiniteTimeSpan, CancellationToken.None);
        var first = await Take();

        // Each turn goes to the next of the same address, then to one that came while it was held, and so on down the line.
        var next = Take();
        first.Dispose();
        var second = await next.WaitAsync(TimeSpan.FromSeconds(30));
        var later = new[] { Take(), Take() };
        second.Dispose();
        (await later[0].WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        (await later[1].WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        Assert.Equal(0, turns.Waiting);
        Assert.True(Take().IsCompleted);
    }

    [Fact]
    public async Task A_turn_held_too_long_is_taken_back_as_soon_as_it_has_been_for_a_waiter_that_held_less_and_goes_to_it()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var turns = new FairTurns(2, clock, takesBack: true);
        var first = await turns.Take("hog", TimeSpan.FromSeconds(5), CancellationToken.None);
        clock.Advance(FairTurns.Kept / 2);
        var second = await turns.Take("hog2", TimeSpan.FromSeconds(5), CancellationToken.None);

        // Both held for less than they may be: the player waits, and the first is taken back the moment it has been kept so long.
        var player = turns.Take("player", TimeSpan.FromSeconds(5), CancellationToken.None);
        clock.Advance(FairTurns.Kept / 4);
        Assert.False(player.IsCompleted || first.TakenBack.IsCancellationRequested);
        clock.Advance(FairTurns.Kept / 2);
        Assert.True(first.TakenBack.IsCancellationRequested);
        Assert.False(second.TakenBack.IsCancellationRequested || player.IsCompleted);
        first.Dispose();
        (await player.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        second.Dispose();
    }
}
