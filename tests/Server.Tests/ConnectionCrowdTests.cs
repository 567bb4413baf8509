using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvax.Protocol;
using Quorvax.Server.Http;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>
/// Crowds of connections from many IPv6 addresses, of many /64s under a few /48s, beside honest players: what a crowd may hold, and
/// who pays when every place is taken.
/// </summary>
public class ConnectionCrowdTests : ServerFixture
{
    protected override string ListenOn => "http://[::1]:0";

    /// <summary>Thirty-two places, eight an address: a /48 holds eight, a /56 four and a /64 two.</summary>
    private void EightAnAddress()
    {
        Content = Content with { Settings = Settings with { ConnectionsPerAddress = 8, ConnectionsInAll = 32, IdleConnectionSeconds = 600 } };
        Restart();
    }

    [PrefixFact]
    public async Task The_64s_of_one_48_hold_what_one_address_may_and_when_every_place_is_taken_the_crowds_prefixes_make_room()
    {
        EightAnAddress();

        // A /64 past its two, a /56 past its four and a /48 past its eight are each closed as soon as they come.
        var crowd = new List<TcpClient>();
        (int B, int C, bool Kept)[] tries = [(0, 0, true), (0, 0, true), (0, 0, false), (0, 1, true), (0, 1, true), (0, 2, false),
            (1, 0, true), (1, 1, true), (2, 0, true), (2, 1, true), (3, 0, false)];
        foreach (var (b, c, kept) in tries)
        {
            var connection = await Silent(LoopbackPrefix.Address(1, b, c, crowd.Count + 1));
            if (kept)
            {
                crowd.Add(connection);
                Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == crowd.Count, TimeSpan.FromSeconds(30)));
            }
            else
            {
                await ClosedAtOnce(connection);
            }
        }

        // An honest household of another /48 keeps three connections between its calls; twenty-one addresses of their own fill the rest.
        var honest = new List<TcpClient>();
        for (var i = 0; i < 3; i++)
        {
            honest.Add(await Called(await Silent(LoopbackPrefix.Address(2, i, 0))));
        }

        var others = new List<TcpClient>();
        for (var i = 0; i < 21; i++)
        {
            others.Add(await Silent(LoopbackPrefix.Address(0x10 + i, 0, 0)));
        }

        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 32, TimeSpan.FromSeconds(30)));

        // Every place taken, a newcomer comes in and the crowd pays: of its /48, the /56 holding most, and of that its /64 holding most.
        using var newcomer = await Called(await Silent(LoopbackPrefix.Address(3, 0, 0)));
        Assert.True(SpinWait.SpinUntil(() => crowd.Count(connection => !IsOpen(connection)) == 1, TimeSpan.FromSeconds(30)));
        Assert.False(IsOpen(crowd[0]));
        Assert.All(honest.Concat(others), connection => Assert.True(IsOpen(connection)));
        foreach (var connection in honest)
        {
            await Called(connection);
        }

        lock (Logged)
        {
            Assert.Contains(Logged, line => line.StartsWith("Refused a connection from fd77:0:1::/64: it holds the 2 that one /64 may", StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.StartsWith("Refused a connection from fd77:0:1::/56: it holds the 4 that one /56 may", StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.StartsWith("Refused a connection from fd77:0:1::/48: it holds the 8 that one address may", StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.StartsWith("Refused an older connection from fd77:0:1::/64: every place was taken", StringComparison.Ordinal));
        }

        crowd.Concat(honest).Concat(others).ToList().ForEach(connection => connection.Dispose());
    }

    [PrefixFact]
    public async Task A_crowds_listens_that_hold_every_place_are_answered_early_for_newcomers_and_cost_a_player_none_of_its_connections()
    {
        EightAnAddress();

        // Three /48s of a crowd listen eight times each, from four /64s; an honest household keeps two connections between calls
        // and listens once.
        var listens = await CrowdListening();

        var honest = new List<TcpClient>();
        for (var i = 0; i < 2; i++)
        {
            honest.Add(await Called(await Silent(LoopbackPrefix.Address(2, i, 0))));
        }

        var honestListen = Assert.Single(await Listening("honest", LoopbackPrefix.Address(2, 2, 0), 1));
        Assert.Equal(25, Server.ConnectionsAnswering);
        var others = await EveryPlaceTaken();

        // Newcomers of the crowd come in by its own listens, each answered at once with what it has; the player loses nothing.
        var newcomers = new List<TcpClient>();
        for (var i = 0; i < 3; i++)
        {
            newcomers.Add(await Silent(LoopbackPrefix.Address(0x30 + i, 0, 0)));
            Assert.True(SpinWait.SpinUntil(() => listens.Count(listen => listen.IsCompleted) == i + 1, TimeSpan.FromSeconds(30)));
        }

        Assert.All(listens.Where(listen => listen.IsCompleted), listen => Assert.Equal(OK, listen.Result.Status));
        Assert.False(honestListen.IsCompleted);
        Assert.All(honest.Concat(others), connection => Assert.True(IsOpen(connection)));
        foreach (var connection in honest)
        {
            await Called(connection);
        }

        // The player's listen waits on until its wait runs out (the clock moves until it has been timed).
        newcomers.Concat(honest).Concat(others).ToList().ForEach(connection => connection.Dispose());
        while (await Task.WhenAny(honestListen, Task.Delay(50)) != honestListen)
        {
            Clock.Advance(TimeSpan.FromSeconds(DatabaseListen.LongestWait + 1));
        }

        Assert.Equal(OK, (await honestListen).Status);
    }

    [PrefixFact]
    public async Task A_players_second_call_beside_its_listen_comes_in_by_a_crowds_listen_while_its_neighbours_rest_between_calls()
    {
        EightAnAddress();

        // A crowd's three /48s listen eight times each; a player listens once; the rest are neighbours of their own /48s, each with
        // one connection between its calls, too few to make room.
        var listens = await CrowdListening();

        var playersListen = Assert.Single(await Listening("player", LoopbackPrefix.Address(2, 0, 0), 1));
        var neighbours = new List<TcpClient>();
        while (Server.ConnectionsOpen < 32)
        {
            var open = Server.ConnectionsOpen;
            neighbours.Add(await Called(await Silent(LoopbackPrefix.Address(0x40 + neighbours.Count, 0, 0))));
            Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == open + 1, TimeSpan.FromSeconds(30)));
        }

        // The player's next call is answered, and a crowd's listen paid for it; no neighbour did.
        using var second = await Called(await Silent(LoopbackPrefix.Address(2, 0, 0, 2)));
        Assert.True(SpinWait.SpinUntil(() => listens.Count(listen => listen.IsCompleted) == 1, TimeSpan.FromSeconds(30)));
        Assert.Equal(OK, listens.Single(listen => listen.IsCompleted).Result.Status);
        Assert.False(playersListen.IsCompleted);
        Assert.All(neighbours, connection => Assert.True(IsOpen(connection)));
        neighbours.ForEach(connection => connection.Dispose());

        // The listens wait on until their waits run out (the clock moves until each has been timed).
        var all = Task.WhenAll(listens.Append(playersListen));
        while (await Task.WhenAny(all, Task.Delay(50)) != all)
        {
            Clock.Advance(TimeSpan.FromSeconds(DatabaseListen.LongestWait + 1));
        }
    }

    [PrefixFact]
    public async Task A_connection_whose_request_has_begun_is_never_closed_to_make_room_even_of_the_address_holding_most()
    {
        EightAnAddress();

        // The address holding most has two requests half sent and two connections between calls; others hold one each.
        var player = await Player.Join(Server.Url, "ann");
        var head = $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {player.Token}\r\n";
        var begun = new List<TcpClient>();
        for (var i = 0; i < 2; i++)
        {
            var connection = await Silent(LoopbackPrefix.Address(2, i, 0));
            await connection.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
            begun.Add(connection);
        }

        var atRest = new List<TcpClient>();
        for (var i = 0; i < 2; i++)
        {
            atRest.Add(await Called(await Silent(LoopbackPrefix.Address(2, 2 + i, 0))));
        }

        var others = await EveryPlaceTaken();

        // Newcomers close its connections at rest, then one of another address, never a begun one; whose requests then come whole
        // and are answered.
        var newcomers = new List<TcpClient>();
        for (var i = 0; i < 3; i++)
        {
            newcomers.Add(await Silent(LoopbackPrefix.Address(0x30 + i, 0, 0)));
            Assert.True(SpinWait.SpinUntil(() => MadeRoom() == i + 1, TimeSpan.FromSeconds(30)));

            // The close is counted as the server makes it, and reaches the caller a moment later on a busy machine.
            Assert.True(SpinWait.SpinUntil(() => atRest.Count(connection => !IsOpen(connection)) == Math.Min(i + 1, 2), TimeSpan.FromSeconds(30)));
        }

        Assert.All(begun, connection => Assert.True(IsOpen(connection)));
        var body = """{"Values":{"Users/ann":1}}""";
        foreach (var connection in begun)
        {
            await connection.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"Content-Length: {body.Length}\r\n\r\n{body}"));
            Assert.StartsWith("HTTP/1.1 200", await Reply(Task.FromResult(connection)));
        }

        newcomers.Concat(atRest).Concat(others).ToList().ForEach(connection => connection.Dispose());
    }

    [PrefixFact]
    public async Task A_turn_at_reading_a_large_body_goes_to_the_address_that_holds_fewest_while_eight_addresses_trickle_theirs()
    {
        Content = Content with { Settings = Settings with { BodyMinimumKilobytesPerSecond = 1 } };
        Restart();

        // Eight /48s send two large bodies each that trickle in: four hold the four turns, four wait, and each one's second is refused.
        var crowd = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Join($"hog{i}")));
        var calls = new List<TcpClient>();
        for (var i = 0; i < 16; i++)
        {
            var call = await Silent(LoopbackPrefix.Address(0x50 + (i % 8), 0, i / 8));
            await call.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nHost: x\r\n"
                + $"Authorization: Bearer {crowd[i % 8].Token}\r\nContent-Length: {Limits.JsonBytes}\r\n\r\n{{\"Values\":" + new string(' ', 40 * 1024)));
            calls.Add(call);
        }

        // Those still held are read for as long as the whole test may take on a busy machine, so that none gives up before its answer.
        var replies = calls.Select(call => Reply(Task.FromResult(call), TimeSpan.FromMinutes(3))).ToList();
        Assert.True(SpinWait.SpinUntil(() => replies.Count(reply => reply.IsCompleted) == 8 && Server.BodiesTimed == 8, TimeSpan.FromSeconds(30)));
        Assert.All(replies.Where(reply => reply.IsCompleted), reply => Assert.Matches("(?s)^HTTP/1.1 429 .*from this address", reply.Result));

        // A player's batch from another address waits while every turn is younger than it may be kept. As soon as they are that
        // old, each is taken back, and told so, for the crowd's four that waited longer and have held none either.
        var player = await Player.Join(Server.Url, "player", source: LoopbackPrefix.Address(2, 0, 0));
        var sent = player.Post(Routes.Analytics, Enumerable.Range(0, Limits.EventsPerBatch).Select(i => new AnalyticsEvent($"fight_{i}", new() { ["detail"] = new string('x', 400) })).ToArray());
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == 9, TimeSpan.FromSeconds(30)));
        Clock.Advance(FairTurns.Kept + TimeSpan.FromMilliseconds(50));
        Assert.True(SpinWait.SpinUntil(() => replies.Count(reply => reply.IsCompleted) == 12 && Server.BodiesTimed == 5, TimeSpan.FromSeconds(30)));
        Assert.False(sent.IsCompleted);

        // Those four have now held turns, the player's address none: the next turn to be kept so long is the player's, and its batch
        // is answered while the others go on trickling.
        Clock.Advance(FairTurns.Kept + TimeSpan.FromMilliseconds(50));
        var batch = await sent.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(OK, batch.Status);
        Assert.True(SpinWait.SpinUntil(() => replies.Count(reply => reply.IsCompleted) == 13, TimeSpan.FromSeconds(30)));
        Assert.All(replies.Where(reply => reply.IsCompleted && !reply.Result.StartsWith("HTTP/1.1 429", StringComparison.Ordinal)),
            reply => Assert.Matches("(?s)^HTTP/1.1 503 .*took its turn too long", reply.Result));
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == 3, TimeSpan.FromSeconds(30)));
        calls.ForEach(call => call.Dispose());
    }

    /// <summary>Silent connections, each from a /48 of its own, until every place is taken.</summary>
    private async Task<List<TcpClient>> EveryPlaceTaken()
    {
        var others = new List<TcpClient>();
        while (Server.ConnectionsOpen < 32)
        {
            var open = Server.ConnectionsOpen;
            others.Add(await Silent(LoopbackPrefix.Address(0x40 + others.Count, 0, 0)));
            Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == open + 1, TimeSpan.FromSeconds(30)));
        }

        return others;
    }

    /// <summary>The connections closed to make room, as the log counts them.</summary>
    private int MadeRoom()
    {
        lock (Logged)
        {
            return Logged.Count(line => line.StartsWith("Refused an older connection", StringComparison.Ordinal));
        }
    }

    /// <summary>A crowd's three /48s, each listening eight times from four /64s.</summary>
    private async Task<List<Task<Answer>>> CrowdListening()
    {
        var listens = new List<Task<Answer>>();
        for (var a = 0; a < 3; a++)
        {
            for (var c = 0; c < 4; c++)
            {
                listens.AddRange(await Listening($"crowd{a}{c}", LoopbackPrefix.Address(0x20 + a, c / 2, c % 2), 2));
            }
        }

        return listens;
    }

    /// <summary>A player from <paramref name="from"/> whose <paramref name="count"/> listens on its own row wait, each on a connection of its own.</summary>
    private async Task<List<Task<Answer>>> Listening(string device, IPAddress from, int count)
    {
        var player = await Player.Join(Server.Url, device, source: from);
        var query = new DatabaseQuery($"Users/{device}");
        var seen = (await player.Post(Routes.DatabaseListen, new DatabaseListen(query, "", 0))).As<DatabaseChange>().Seen;
        var answering = Server.ConnectionsAnswering;
        var listens = Enumerable.Range(0, count).Select(_ => player.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, DatabaseListen.LongestWait))).ToList();
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsAnswering == answering + count, TimeSpan.FromSeconds(30)));
        return listens;
    }

    private async Task<TcpClient> Silent(IPAddress from)
    {
        var uri = new Uri(Server.Url);
        var tcp = new TcpClient(AddressFamily.InterNetworkV6);
        LoopbackPrefix.Bind(tcp.Client, from);
        await tcp.ConnectAsync(IPAddress.IPv6Loopback, uri.Port);
        return tcp;
    }

    /// <summary>The connection carries a call and is answered, and kept open after it.</summary>
    private static async Task<TcpClient> Called(TcpClient connection)
    {
        var stream = connection.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n\r\n"));
        var reply = "";
        var chunk = new byte[4096];
        using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (!IsWhole(reply))
        {
            var read = await stream.ReadAsync(chunk, giveUp.Token);
            Assert.True(read > 0, $"closed after: {reply}");
            reply += Encoding.ASCII.GetString(chunk, 0, read);
        }

        Assert.StartsWith("HTTP/1.1 200", reply);
        return connection;
    }

    /// <summary>Whether the server still holds the connection: it has neither closed it nor sent anything.</summary>
    private static bool IsOpen(TcpClient connection) => !connection.Client.Poll(0, SelectMode.SelectRead);
}
