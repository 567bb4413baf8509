using Quorvax.Protocol;
using Quorvax.Server.Http;
using Quorvax.Server.Operator;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>
/// A crowd's writes beside a player's: updates wait for their turn at writing without holding a thread, a player's before a crowd's
/// that waited longer, one address waits for no more than its share, a write that waits past the bound is refused with its reason,
/// and an address refused again and again is answered only after a pause.
/// </summary>
public sealed class WriteTurnTests : ServerFixture
{
    private const string Farm = "203.0.113.50";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private void BehindProxy(ServerSettings settings)
    {
        Content = Content with { Settings = settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();
    }

    [Fact]
    public async Task A_players_write_is_taken_before_a_crowds_that_waited_longer_and_the_crowd_past_its_share_or_its_wait_is_refused()
    {
        // One write at a time, so that every other waits for its turn; one address holds or waits for four.
        BehindProxy(Settings with { RowWriteTurns = 1, RowWriteWaitSeconds = 5 });
        var crowd = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => Join($"crowd{i}", Farm)));
        var player = await Join("player", "198.51.100.8");
        var order = new List<string>();
        using var holding = new SemaphoreSlim(0);
        Server.Service.Store.Reached = step =>
        {
            lock (order)
            {
                order.Add(step);
            }

            if (step.StartsWith("update by crowd", StringComparison.Ordinal))
            {
                Assert.True(holding.Wait(Patience));
            }
        };
        Task<Answer> Write(Player device, string id) => device.Set($"Users/{id}", "\"a row\"");
        bool Waiting(int count) => SpinWait.SpinUntil(() => Server.Service.WritesWaiting == count, Patience);

        // The crowd's first write is held in the writer, its next two wait, and the player's waits behind them.
        var first = Write(crowd[0], "crowd0");
        Assert.True(SpinWait.SpinUntil(() => { lock (order) { return order.Count == 1; } }, Patience));
        var queued = new[] { Write(crowd[1], "crowd1"), null! };
        Assert.True(Waiting(1));
        queued[1] = Write(crowd[2], "crowd2");
        Assert.True(Waiting(2));
        var own = Write(player, "player");
        Assert.True(Waiting(3));

        // The crowd's address has held the writer a while: the turn that comes free is the player's, though the crowd waited longer.
        Clock.Advance(TimeSpan.FromSeconds(1));
        holding.Release();
        Assert.Equal(OK, (await first.WaitAsync(Patience)).Status);
        Assert.Equal(OK, (await own.WaitAsync(Patience)).Status);
        Assert.True(SpinWait.SpinUntil(() => { lock (order) { return order.Count == 3; } }, Patience));
        lock (order)
        {
            Assert.Equal(["update by crowd0", "update by player", "update by crowd1"], order);
        }

        // The crowd's address holds one turn and waits for one: two more may wait beside, and its next is refused at once.
        Assert.True(Waiting(1));
        var more = new[] { Write(crowd[3], "crowd3"), Write(crowd[4], "crowd4") };
        Assert.True(Waiting(3));
        var crowded = await Write(crowd[5], "crowd5");
        Assert.Equal(TooManyRequests, crowded.Status);
        Assert.Equal(WriteTurns.Crowded, crowded.As<ErrorReply>().Reason);

        // Those that wait past the bound are refused with its reason, and nothing of theirs is written.
        Clock.Advance(TimeSpan.FromSeconds(5));
        foreach (var late in await Task.WhenAll([queued[1], .. more]).WaitAsync(Patience))
        {
            Assert.Equal((ServiceUnavailable, WriteTurns.Full), (late.Status, late.As<ErrorReply>().Reason));
        }

        Server.Service.Store.Reached = null;
        holding.Release();
        Assert.Equal(OK, (await queued[0].WaitAsync(Patience)).Status);
        Assert.Equal("null", (await crowd[2].Get("Users/crowd2")).Text);
        Assert.Equal(OK, (await Write(crowd[5], "crowd5")).Status);
    }

    [Fact]
    public async Task A_PostgreSQL_process_writes_at_most_eight_updates_at_once_whatever_the_turns_and_the_next_waits_for_its_turn()
    {
        BehindProxy(Settings with { RowWriteTurns = 32 });
        var devices = await Task.WhenAll(Enumerable.Range(0, 9).Select(i => Join($"writer{i}", $"198.51.100.{20 + i}")));
        using var holding = new SemaphoreSlim(0);
        var reached = 0;
        Server.Service.Store.Reached = step =>
        {
            if (step.StartsWith("update by writer", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref reached);
                Assert.True(holding.Wait(Patience));
            }
        };
        var writes = devices.Select((device, i) => device.Set($"Users/writer{i}", "\"a row\"")).ToList();

        // On PostgreSQL eight are in the writer and the ninth waits for a turn; on SQLite each has a turn, and waits for the one writer.
        var postgres = Database is not null;
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref reached) == (postgres ? 8 : 1) && Server.Service.WritesWaiting == (postgres ? 1 : 0), Patience));
        holding.Release(9);
        Assert.All(await Task.WhenAll(writes).WaitAsync(Patience), answer => Assert.Equal(OK, answer.Status));
        Assert.Equal(9, Volatile.Read(ref reached));
    }

    [Fact]
    public async Task On_SQLite_calls_waiting_for_the_writer_hold_a_few_threads_and_the_rest_wait_holding_none_while_an_update_goes_past()
    {
        if (Database is not null)
        {
            // PostgreSQL bounds its calls by its connections, and writes several at once.
            return;
        }

        BehindProxy(Settings);
        var holder = await Join("holder", "198.51.100.7");
        var player = await Join("player", "198.51.100.8");
        using var holding = new SemaphoreSlim(0);
        Server.Service.Store.Reached = step =>
        {
            if (step == "update by holder")
            {
                Assert.True(holding.Wait(Patience));
            }
        };

        // The holder's update keeps the one writer; the crowd's new devices wait for it, a few holding a thread and the rest none.
        var held = holder.Set("Users/holder", "\"a row\"");
        Assert.True(SpinWait.SpinUntil(() => Server.Service.Store.WritersWaiting == 0 && Server.Service.CallsWaiting == 0, Patience));
        var atOnce = Server.Service.Store.CallsAtOnce;
        var crowd = Enumerable.Range(0, atOnce + 8).Select(i => Join($"newcomer{i}", $"203.0.113.{60 + i % 4}")).ToList();
        Assert.True(SpinWait.SpinUntil(() => Server.Service.Store.WritersWaiting == atOnce && Server.Service.CallsWaiting == 8, Patience));

        // An update in its turn at writing rows takes no call's turn: it waits for the writer beside the crowd's calls.
        var own = player.Set("Users/player", "\"a row\"");
        Assert.True(SpinWait.SpinUntil(() => Server.Service.Store.WritersWaiting == atOnce + 1, Patience));
        Assert.Equal(8, Server.Service.CallsWaiting);

        Server.Service.Store.Reached = null;
        holding.Release();
        Assert.Equal(OK, (await held.WaitAsync(Patience)).Status);
        Assert.Equal(OK, (await own.WaitAsync(Patience)).Status);
        Assert.All(await Task.WhenAll(crowd).WaitAsync(Patience), newcomer => Assert.NotNull(newcomer.Token));
    }

    [Fact]
    public async Task A_write_from_an_address_that_has_written_all_it_may_is_refused_before_its_token_is_looked_up()
    {
        BehindProxy(Settings with { RowKilobytesPerAddressPerMinute = 16 });
        var writer = await Join("writer", Farm);
        Assert.Equal(OK, (await writer.Set("Users/writer", $"\"{new string('x', 15_000)}\"")).Status);

        // A token that no device holds, from the full address, hears of the address's bound: nothing was looked up for it.
        var stranger = new Player(Server.Url) { Token = "not a token of anyone's", Headers = { ["X-Forwarded-For"] = Farm } };
        var refused = await stranger.Set("Users/writer", $"\"{new string('x', 2_000)}\"");
        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Contains("The devices of this address have written all the rows", refused.As<ErrorReply>().Reason, StringComparison.Ordinal);
        Assert.Equal(Unauthorized, (await new Player(Server.Url) { Token = "not a token of anyone's" }.Set("Users/writer", "1")).Status);
    }

    [Fact]
    public async Task An_address_refused_again_and_again_hears_each_refusal_only_after_a_pause_while_others_are_answered_at_once()
    {
        BehindProxy(Settings with { RowKilobytesPerAddressPerMinute = 16 });
        var writer = await Join("writer", Farm);
        var row = $"\"{new string('x', 15_000)}\"";
        Assert.Equal(OK, (await writer.Set("Users/writer", row)).Status);
        for (var i = 0; i < RefusalPace.AtOnce; i++)
        {
            Assert.Equal(TooManyRequests, (await writer.Set("Users/writer", row)).Status);
        }

        // From then on each of its refusals waits a second of the server's clock, while a player of another address is answered at once.
        var paced = writer.Set("Users/writer", row);
        Assert.True(SpinWait.SpinUntil(() => Server.RefusalsPaused == 1, Patience));
        Assert.Equal(OK, (await (await Join("player", "198.51.100.8")).Set("Users/player", row)).Status);
        Assert.False(paced.IsCompleted);
        Clock.Advance(RefusalPace.Pause);
        Assert.Equal(TooManyRequests, (await paced.WaitAsync(Patience)).Status);
    }
}
