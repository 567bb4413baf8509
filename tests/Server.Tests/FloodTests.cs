using System.Net.Sockets;
using Dapper;
using Quorvax.Protocol;
using Quorvax.Server.Operator;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one address can pour in (devices, uploads, listens), and how the players beside it stay served.</summary>
public class FloodTests : ServerFixture
{
    private const string Farm = "203.0.113.50";

    /// <summary>Behind a listed proxy, so that each caller is counted by the address it names.</summary>
    private void BehindProxy(ServerSettings settings)
    {
        Content = Content with { Settings = settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();
    }

    [Fact]
    public async Task One_device_and_one_address_add_a_bounded_share_of_analytics_and_the_others_events_stay()
    {
        BehindProxy(Settings with { AnalyticsPerDevicePerHour = 300, AnalyticsPerAddressPerHour = 500, NewDevicesPerAddressPerDay = 20 });
        var batch = Enumerable.Range(0, Limits.EventsPerBatch).Select(i => new AnalyticsEvent($"flood_{i}")).ToArray();
        var neighbour = await Join("neighbour", "198.51.100.8");
        Assert.Equal(OK, (await neighbour.Post(Routes.Analytics, new[] { new AnalyticsEvent("loading_complete") })).Status);

        // Ten devices of one address: the first sends its own share, and the others together the address's rest.
        var farm = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => Join($"farm{i}", Farm)));
        var sent = new List<System.Net.HttpStatusCode>();
        foreach (var device in farm)
        {
            for (var again = 0; again < 4; again++)
            {
                sent.Add((await device.Post(Routes.Analytics, batch)).Status);
            }
        }

        Assert.Equal([OK, OK, OK, TooManyRequests, OK, OK], sent.Take(6));
        Assert.Equal(5, sent.Count(status => status == OK));
        var refused = await farm[9].Post(Routes.Analytics, batch);
        Assert.Contains("this hour", refused.Text, StringComparison.Ordinal);
        Assert.Equal(OK, (await neighbour.Post(Routes.Analytics, batch)).Status);
        long Kept(string device) => Server.Service.Store.Read(db => db.ExecuteScalar<long>("SELECT COUNT(*) FROM events WHERE device_id = @device", new { device }));
        Assert.Equal((101, 500), (Kept("neighbour"), Enumerable.Range(0, 10).Sum(i => Kept($"farm{i}"))));

        // An hour later the device's bucket has drained, and two minutes of it give no more than two minutes' worth.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal([OK, OK, OK, TooManyRequests], [.. await Sent(farm[0], 4)]);
        Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(TooManyRequests, (await farm[0].Post(Routes.Analytics, batch)).Status);
        Clock.Advance(TimeSpan.FromMinutes(18));
        Assert.Equal([OK, TooManyRequests], [.. await Sent(farm[0], 2)]);

        // A bucket that has drained is let go by a later count, so that the database keeps a key only while it holds anything.
        Clock.Advance(TimeSpan.FromHours(2));
        await Join("late", "198.51.100.9");
        Assert.Equal(0, Server.Service.Store.Read(db => db.ExecuteScalar<long>("SELECT COUNT(*) FROM rate_buckets WHERE empty_at <= @now",
            new { now = Clock.GetUtcNow().UtcTicks })));

        async Task<List<System.Net.HttpStatusCode>> Sent(Player device, int batches)
        {
            var statuses = new List<System.Net.HttpStatusCode>();
            for (var i = 0; i < batches; i++)
            {
                statuses.Add((await device.Post(Routes.Analytics, batch)).Status);
            }

            return statuses;
        }
    }

    [Fact]
    public async Task Sign_in_guesses_redeem_look_ups_and_analytics_are_counted_once_for_all_the_processes_of_a_world()
    {
        BehindProxy(Settings with { AnalyticsPerDevicePerHour = 300 });
        Assert.Equal(OK, (await (await Join("owner", "198.51.100.8")).SignIn("Ann", "the right one")).Status);
        var here = await Join("guesser", Farm);
        var there = new Player(Beside.Url) { Token = here.Token, Headers = { ["X-Forwarded-For"] = Farm } };

        // Each caller turns to the two processes in turn, as a round of calls behind a balancer does: together they answer what one
        // would, and then refuse with a reason.
        async Task<List<System.Net.HttpStatusCode>> Alternating(int calls, Func<Player, int, Task<Answer>> call)
        {
            var statuses = new List<System.Net.HttpStatusCode>();
            for (var i = 0; i < calls; i++)
            {
                var answer = await call(i % 2 == 0 ? here : there, i);
                Assert.True(answer.Status != TooManyRequests || answer.As<ErrorReply>().Reason.Length > 0);
                statuses.Add(answer.Status);
            }

            return statuses;
        }

        var batch = Enumerable.Range(0, Limits.EventsPerBatch).Select(i => new AnalyticsEvent($"flood_{i}")).ToArray();
        (int Calls, int Answered, System.Net.HttpStatusCode Status, Func<Player, int, Task<Answer>> Call)[] bounds =
        [
            (30, 20, OK, (player, i) => player.Get($"RedeemCodes/GUESS{i}")),
            (16, 10, Forbidden, (player, i) => player.SignIn("Ann", $"guess {i}")),
            (5, 3, OK, (player, _) => player.Post(Routes.Analytics, batch)),
        ];
        foreach (var (calls, answered, status, call) in bounds)
        {
            var statuses = await Alternating(calls, call);
            Assert.Equal([.. Enumerable.Repeat(status, answered), .. Enumerable.Repeat(TooManyRequests, calls - answered)], statuses);
        }
    }

    [Fact]
    public async Task One_address_registers_a_household_of_devices_a_day()
    {
        BehindProxy(Settings with { NewDevicesPerAddressPerDay = 3 });
        for (var i = 0; i < 3; i++)
        {
            await Join($"farm{i}", Farm);
        }

        var refused = await new Player(Server.Url) { Headers = { ["X-Forwarded-For"] = Farm } }
            .Post(Routes.Device, new DeviceRequest("farm3", Player.SecretOf("farm3")));
        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Contains("new devices", refused.As<ErrorReply>().Reason);

        // The count is the world's, not one process's: another process on the same database refuses it too.
        Restart();
        var again = await new Player(Server.Url) { Headers = { ["X-Forwarded-For"] = Farm } }.Post(Routes.Device, new DeviceRequest("farm3", Player.SecretOf("farm3")));
        Assert.Equal(TooManyRequests, again.Status);

        // A device it already has signs in again, a neighbour is not held back, and the next day brings new room.
        await Join("farm0", Farm);
        await Join("neighbour", "198.51.100.8");
        Clock.Advance(TimeSpan.FromDays(1));
        await Join("farm3", Farm);
    }

    [Fact]
    public async Task The_addresses_of_one_ipv6_network_of_64_bits_are_one_address_to_every_bound()
    {
        // A network of 64 bits holds a quarter of an address's bounds.
        BehindProxy(Settings with { NewDevicesPerAddressPerDay = 12, NewAccountsPerAddressPerDay = 8, RowKilobytesPerAddressPerMinute = 32 });
        Player From(int host, string? token = null) => new(Server.Url) { Token = token, Headers = { ["X-Forwarded-For"] = $"2001:db8:1:2::{host:x}" } };
        var devices = new List<Player>();
        for (var i = 1; i <= 3; i++)
        {
            devices.Add(await Join($"v6-{i}", $"2001:db8:1:2::{i:x}"));
        }

        var overDevices = await From(4).Post(Routes.Device, new DeviceRequest("v6-4", Player.SecretOf("v6-4")));
        Assert.Equal(TooManyRequests, overDevices.Status);
        Assert.Contains("new devices", overDevices.As<ErrorReply>().Reason);

        // What is written into rows, and new accounts, are the network's too, from whichever of its addresses.
        var row = $"\"{new string('x', 3000)}\"";
        var writes = new List<System.Net.HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            writes.Add((await From(8 + i, devices[i % 3].Token).Set($"Users/v6-{(i % 3) + 1}", row)).Status);
        }

        Assert.Equal([OK, OK, TooManyRequests, TooManyRequests], writes);
        Assert.Equal(OK, (await From(5, devices[0].Token).SignIn("Ann")).Status);
        Assert.Equal(OK, (await From(6, devices[1].Token).SignIn("Bob")).Status);
        var overAccounts = await From(7, devices[2].Token).SignIn("Cat");
        Assert.Equal(TooManyRequests, overAccounts.Status);
        Assert.Contains("This address has made as many new accounts", overAccounts.As<ErrorReply>().Reason);

        // Another network is another address.
        var neighbour = await Join("v6-neighbour", "2001:db8:1:3::1");
        Assert.Equal(OK, (await new Player(Server.Url) { Token = neighbour.Token, Headers = { ["X-Forwarded-For"] = "2001:db8:1:3::2" } }.SignIn("Dan")).Status);
    }

    [Fact]
    public async Task One_device_and_one_address_make_a_households_new_accounts_a_day_counted_for_all_processes()
    {
        BehindProxy(Settings with { NewAccountsPerDevicePerDay = 2, NewAccountsPerAddressPerDay = 3 });
        var (phone, tablet) = (await Join("phone", Farm), await Join("tablet", Farm));
        var tabletThere = new Player(Beside.Url) { Token = tablet.Token, Headers = { ["X-Forwarded-For"] = Farm } };
        var phoneThere = new Player(Beside.Url) { Token = phone.Token, Headers = { ["X-Forwarded-For"] = Farm } };
        Assert.Equal(OK, (await phone.SignIn("Ann")).Status);
        Assert.Equal(OK, (await phoneThere.SignIn("Bob")).Status);
        var overDevice = await phone.SignIn("Cat");
        Assert.Equal(TooManyRequests, overDevice.Status);
        Assert.Contains("This device has made as many new accounts", overDevice.As<ErrorReply>().Reason);
        Assert.Equal(OK, (await tabletThere.SignIn("Dan")).Status);
        var overAddress = await tablet.SignIn("Eve");
        Assert.Contains("This address has made as many new accounts", overAddress.As<ErrorReply>().Reason);

        // Nothing was made of the refused ones; accounts that exist are signed in to freely, and the next day brings new room.
        Assert.Equal(NotFound, (await phone.Post(Routes.Account, new AccountRequest("Cat", "open sesame", false))).Status);
        Assert.Equal(OK, (await tablet.SignIn("Ann")).Status);
        Assert.Equal(OK, (await (await Join("neighbour", "198.51.100.8")).SignIn("Fay")).Status);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(OK, (await phone.SignIn("Cat")).Status);
    }

    [Theory]
    [InlineData("203.0.113.50:40001", "203.0.113.50:40002")]
    [InlineData("[2001:db8:1:2::1]:40001", "2001:db8:1:2::2")]
    public async Task An_address_that_a_listed_proxy_names_with_its_port_is_that_address_to_every_bound(string first, string second)
    {
        // Were the port taken for no address, the call would pass for the proxy's, on this machine, which no bound of an address counts.
        BehindProxy(Settings with { NewDevicesPerAddressPerDay = 1 });
        await Join("ported0", first);
        var refused = await new Player(Server.Url) { Headers = { ["X-Forwarded-For"] = second } }
            .Post(Routes.Device, new DeviceRequest("ported1", Player.SecretOf("ported1")));
        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Contains("new devices", refused.As<ErrorReply>().Reason);
    }

    [Fact]
    public async Task Without_a_listed_proxy_a_forwarded_address_is_not_the_callers()
    {
        // The calls come from this machine, whatever address the header names: were it believed, the farm's third would be refused.
        Content = Content with { Settings = Settings with { NewDevicesPerAddressPerDay = 2, TrustedProxies = [] } };
        Restart();
        string[] forged = [Farm, Farm, $"198.51.100.1, {Farm}", Farm, "not an address"];
        for (var i = 0; i < forged.Length; i++)
        {
            await Join($"forged{i}", forged[i]);
        }
    }

    [Fact]
    public async Task What_a_device_and_an_address_write_into_rows_in_a_minute_is_bounded_before_the_body_is_read()
    {
        BehindProxy(Settings with { RowKilobytesPerDevicePerMinute = 60, RowKilobytesPerAddressPerMinute = 120 });
        var (first, second, third) = (await Join("farm0", Farm), await Join("farm1", Farm), await Join("farm2", Farm));
        var neighbour = await Join("neighbour", "198.51.100.8");
        var profile = $"\"{new string('x', 16_000)}\"";
        async Task<(int Written, Answer Refused)> Flood(Player player, string id)
        {
            for (var written = 0; ; written++)
            {
                var answer = await player.Set($"Users/{id}", profile);
                if (answer.Status != OK)
                {
                    return (written, answer);
                }
            }
        }

        // Each device writes its own minute's worth, and the address's devices together the address's.
        var (byDevice, refused) = await Flood(first, "farm0");
        Assert.Equal((3, TooManyRequests), (byDevice, refused.Status));
        Assert.Contains("This device has written all the rows it may this minute", refused.As<ErrorReply>().Reason);
        Assert.Equal(3, (await Flood(second, "farm1")).Written);
        var (last, overAddress) = await Flood(third, "farm2");
        Assert.Equal((1, TooManyRequests), (last, overAddress.Status));
        Assert.Contains("The devices of this address have written all the rows", overAddress.As<ErrorReply>().Reason);

        // A call over its bound is refused on its head alone, without waiting for a body that never comes.
        var head = $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nAuthorization: Bearer {first.Token}\r\nX-Forwarded-For: {Farm}\r\nContent-Length: 40000";
        Assert.StartsWith("HTTP/1.1 429", await Reply(Open(head)));

        // The neighbour writes as before, and the next minute brings the farm new room.
        Assert.Equal(OK, (await neighbour.Set("Users/neighbour", profile)).Status);
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(OK, (await first.Set("Users/farm0", profile)).Status);
    }

    [Fact]
    public async Task Uploads_being_received_are_bounded_by_device_and_in_all()
    {
        Content = Content with { Settings = Settings with { SpoolPerDeviceMegabytes = 1, SpoolTotalMegabytes = 2 } };
        Restart();
        var (ann, bob, cat) = (await Join("ann"), await Join("bob"), await Join("cat"));
        string Head(Player player, string id) =>
            $"PUT /file?path=Logs/{id}.log HTTP/1.1\r\nAuthorization: Bearer {player.Token}\r\nContent-Length: {700 * 1024}";

        // Each head holds room for the body it announces until that body arrives, which these never send: ann's second is over
        // her device's share, and then whichever of bob's and cat's comes last is over the total.
        // The heads left waiting end with the server.
        async Task<string> FirstRefused(params (Player Sender, string Id)[] senders) =>
            await await Task.WhenAny(senders.Select(sender => Reply(Open(Head(sender.Sender, sender.Id)))));

        var overShare = await FirstRefused((ann, "ann"), (ann, "ann"));
        var overTotal = await FirstRefused((bob, "bob"), (cat, "cat"));
        Assert.StartsWith("HTTP/1.1 429", overShare);
        Assert.Contains("already sending", overShare);
        Assert.StartsWith("HTTP/1.1 503", overTotal);
        Assert.Contains("too many uploads", overTotal);
        Assert.Equal(OK, (await cat.Set("Users/cat", "1")).Status);
    }

    [Fact]
    public async Task One_device_or_address_cannot_hold_every_upload_turn_and_a_turn_ends_when_its_body_is_overdue()
    {
        BehindProxy(Settings with { BodyMinimumKilobytesPerSecond = 1 });
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Join($"farm{i}")));
        string Head(int i, string from) =>
            $"PUT /file?path=Logs/farm{i}.log HTTP/1.1\r\nAuthorization: Bearer {players[i].Token}\r\nX-Forwarded-For: {from}\r\nContent-Length: {700 * 1024}";

        // A crowd from one address: those past its share are refused at once with a reason, not queued; the others hold turns.
        var calls = players.Select((_, i) => Open(Head(i, Farm), body: new string('x', 100 * 1024))).ToList();
        var replies = calls.Select(Reply).ToList();
        Assert.True(SpinWait.SpinUntil(() => replies.Count(reply => reply.IsCompleted) + Server.BodiesTimed == players.Length, TimeSpan.FromSeconds(30)));
        var held = Enumerable.Range(0, players.Length).Where(i => !replies[i].IsCompleted).ToList();
        Assert.InRange(held.Count, 1, players.Length - 1);
        Assert.All(replies.Where(reply => reply.IsCompleted), reply => Assert.Matches("(?s)^HTTP/1.1 429 .*from this address", reply.Result));

        // A device's second is refused at once too, from wherever it comes.
        var second = await Reply(Open(Head(held[0], "198.51.100.9")));
        Assert.StartsWith("HTTP/1.1 429", second);
        Assert.Contains("already sending an upload", second);

        // A neighbour still finds a turn while the farm's wait.
        var neighbour = await Join("neighbour");
        neighbour.Headers["X-Forwarded-For"] = "198.51.100.8";
        Assert.Equal(OK, (await neighbour.Send("PUT", "file?path=Logs/neighbour.log", "hello")).Status);

        // Those holding a turn keep above the minimum rate but not the rate a turn asks for: once their length's time is over, they
        // are cut off and the turn is free.
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == held.Count, TimeSpan.FromSeconds(30)));
        Clock.Advance(TimeSpan.FromSeconds(5 + 700 / Settings.TurnMinimumKilobytesPerSecond + 2));
        Assert.All(await Task.WhenAll(held.Select(i => replies[i])), reply => Assert.Matches("(?s)^HTTP/1.1 408 .*within", reply));
        foreach (var call in calls)
        {
            (await call).Dispose();
        }
    }

    [Fact]
    public async Task One_address_cannot_queue_for_every_large_body_turn_and_a_held_turn_ends_when_its_body_is_overdue()
    {
        BehindProxy(Settings with { BodyMinimumKilobytesPerSecond = 1 });
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        string Head(Player player) =>
            $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nAuthorization: Bearer {player.Token}\r\nX-Forwarded-For: {Farm}\r\nContent-Length: {Limits.JsonBytes}";

        var first = Open(Head(ann), body: "{\"Values\":" + new string(' ', 64 * 1024));
        var reply = Reply(first);
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == 1, TimeSpan.FromSeconds(30)));
        var crowd = await Reply(Open(Head(bob)));
        Assert.Matches("(?s)^HTTP/1.1 429 .*from this address", crowd);

        // The trickle keeps above the minimum rate, but a turn is not held past what its length allows.
        Clock.Advance(TimeSpan.FromSeconds(5 + Limits.JsonBytes / 1024 / Settings.TurnMinimumKilobytesPerSecond + 2));
        Assert.Matches("(?s)^HTTP/1.1 408 .*within", await reply);
        (await first).Dispose();
        Assert.Equal(OK, (await bob.Set("Users/bob", "1")).Status);
    }

    [Fact]
    public async Task A_connection_over_its_addresss_bound_is_closed_at_once_and_when_all_are_taken_the_address_holding_most_makes_room()
    {
        BehindProxy(Settings with { ConnectionsPerAddress = 2, ConnectionsInAll = 8, IdleConnectionSeconds = 600 });
        var idle = new List<TcpClient>();
        async Task<TcpClient> Hold(string from, int open)
        {
            var connection = await Idle(from);
            idle.Add(connection);
            Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == open, TimeSpan.FromSeconds(30)));
            return connection;
        }

        // The proxy carries many players and counts only in all; an address past its two is closed before it sends anything.
        for (var i = 1; i <= 5; i++)
        {
            await Hold("127.0.0.1", i);
        }

        var oldest = await Hold("127.0.0.2", 6);
        await Hold("127.0.0.2", 7);
        await ClosedAtOnce(await Idle("127.0.0.2"));
        await Hold("127.0.0.3", 8);

        // Every place is taken: an address that holds none comes in, and the oldest connection of the address holding most goes for
        // it. One more of an address that holds one waits until a place is free.
        var newcomer = await Hold("127.0.0.4", 8);
        await ClosedAtOnce(oldest);
        await ClosedAtOnce(await Idle("127.0.0.4"));
        await ClosedAtOnce(await Idle("127.0.0.3"));

        // The newcomer's connection carries a call, and connections given up make room for a player.
        await newcomer.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", await Reply(Task.FromResult(newcomer)));
        idle[0].Dispose();
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 6, TimeSpan.FromSeconds(30)));
        Assert.Equal(OK, (await (await Join("ann", "198.51.100.8")).Set("Users/ann", "1")).Status);
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.StartsWith("Refused a connection from 127.0.0.2: it holds the 2 ", StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.StartsWith("Refused an older connection from 127.0.0.2: every place was taken", StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.StartsWith("Refused a connection from anywhere: the server holds the 8 ", StringComparison.Ordinal));
        }

        idle.ForEach(connection => connection.Dispose());
    }

    [Fact]
    public async Task Every_place_taken_a_newcomer_closes_a_connection_at_rest_never_a_listen_being_answered()
    {
        // One honest address holds two listens, the most that any address holds; fourteen others hold a silent connection each.
        var (writer, listens, silent) = await EveryPlaceTaken(listening: 2);

        // Two newcomers each close a connection at rest; the listens go on and hear the change.
        var newcomers = new[] { await Idle("127.0.2.1"), await Idle("127.0.2.2") };
        Assert.True(SpinWait.SpinUntil(() => silent.Concat(newcomers).Any(tcp => tcp.Client.Poll(0, SelectMode.SelectRead)), TimeSpan.FromSeconds(30)));
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 16, TimeSpan.FromSeconds(30)));
        Assert.Equal(2, Server.ConnectionsAnswering);
        Assert.DoesNotContain(listens, listen => listen.IsCompleted);
        silent.Concat(newcomers).ToList().ForEach(tcp => tcp.Dispose());
        await writer.Set("Ranking/writer", """{"Score":2}""");
        Assert.All(await Task.WhenAll(listens), answer => Assert.Equal(OK, answer.Status));
    }

    [Fact]
    public async Task Every_place_held_by_a_crowds_listens_a_newcomer_whose_first_connection_is_at_rest_still_opens_a_second()
    {
        Content = Content with { Settings = Settings with { ConnectionsPerAddress = 4, ConnectionsInAll = 16, IdleConnectionSeconds = 600 } };
        Restart();

        // Four addresses each hold four listens: every place is a call being answered.
        var listens = new List<Task<Answer>>();
        for (var address = 1; address <= 4; address++)
        {
            var crowd = await Player.Join(Server.Url, $"crowd{address}", source: System.Net.IPAddress.Parse($"127.0.1.{address}"));
            var query = new DatabaseQuery($"Users/crowd{address}");
            var seen = (await crowd.Post(Routes.DatabaseListen, new DatabaseListen(query, "", 0))).As<DatabaseChange>().Seen;
            listens.AddRange(Enumerable.Range(0, 4).Select(_ => crowd.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, DatabaseListen.LongestWait))));
        }

        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsAnswering == 16, TimeSpan.FromSeconds(30)));

        // A newcomer's first connection closes a listen and sits at rest; its second, as a game opens beside it, closes another
        // instead of being turned away, and carries its call.
        using var first = await Idle("127.0.2.1");
        Assert.True(SpinWait.SpinUntil(() => listens.Count(listen => listen.IsCompleted) == 1, TimeSpan.FromSeconds(30)));
        var second = await Idle("127.0.2.1");
        await second.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", await Reply(Task.FromResult(second)));
        Assert.True(SpinWait.SpinUntil(() => listens.Count(listen => listen.IsCompleted) == 2, TimeSpan.FromSeconds(30)));

        // The others are taken before the clock moves, as their waits' end answers them at once; the clock moves again until
        // every wait has been timed and has run out.
        var kept = Task.WhenAll(listens.Where(listen => !listen.IsCompleted).ToList());
        while (await Task.WhenAny(kept, Task.Delay(50)) != kept)
        {
            Clock.Advance(TimeSpan.FromSeconds(DatabaseListen.LongestWait + 1));
        }

        Assert.Equal(14, (await kept).Count(answer => answer.Status == OK));
    }

    [Fact]
    public async Task Every_place_taken_an_address_of_a_crowd_that_opens_a_second_is_turned_away_and_closes_no_listen()
    {
        // One honest address holds three listens; thirteen others hold a silent connection each.
        var (writer, listens, silent) = await EveryPlaceTaken(listening: 3);

        // A crowd's address opening a second beside its first holds no fewer than the others: it is closed, and the listens go on.
        using var again = await Idle("127.0.1.1");
        Assert.True(SpinWait.SpinUntil(() => listens.Any(listen => listen.IsCompleted) || again.Client.Poll(0, SelectMode.SelectRead), TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain(listens, listen => listen.IsCompleted);
        Assert.Equal(3, Server.ConnectionsAnswering);
        silent.ForEach(tcp => tcp.Dispose());
        await writer.Set("Ranking/writer", """{"Score":2}""");
        Assert.All(await Task.WhenAll(listens), answer => Assert.Equal(OK, answer.Status));
    }

    /// <summary>
    /// Sixteen places, four an address: one honest address holds listens on a board that the writer has written, and the rest of
    /// the places are held by a silent connection from an address each.
    /// </summary>
    private async Task<(Player Writer, List<Task<Answer>> Listens, List<TcpClient> Silent)> EveryPlaceTaken(int listening)
    {
        Content = Content with { Settings = Settings with { ConnectionsPerAddress = 4, ConnectionsInAll = 16, IdleConnectionSeconds = 600 } };
        Restart();
        var writer = await Join("writer");
        await writer.Set("Ranking/writer", """{"Score":1}""");
        var ann = await Player.Join(Server.Url, "ann", source: System.Net.IPAddress.Parse("127.0.0.5"));
        var query = new DatabaseQuery("Ranking") { OrderBy = "Score", Last = 10 };
        var seen = (await ann.Post(Routes.DatabaseListen, new DatabaseListen(query, "", 0))).As<DatabaseChange>().Seen;
        var listens = Enumerable.Range(0, listening).Select(_ => ann.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, DatabaseListen.LongestWait))).ToList();
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsAnswering == listening, TimeSpan.FromSeconds(30)));
        var silent = new List<TcpClient>();
        while (Server.ConnectionsOpen < 16)
        {
            var open = Server.ConnectionsOpen;
            silent.Add(await Idle($"127.0.1.{silent.Count + 1}"));
            Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == open + 1, TimeSpan.FromSeconds(30)));
        }

        return (writer, listens, silent);
    }

    [Fact]
    public async Task A_request_that_has_begun_is_never_closed_to_make_room_and_a_listen_is_answered_early_instead()
    {
        Content = Content with { Settings = Settings with { ConnectionsPerAddress = 4, ConnectionsInAll = 16, IdleConnectionSeconds = 600 } };
        Restart();

        // One honest address holds three listens, the most that any address holds; thirteen others each trickle a body in.
        var ann = await Player.Join(Server.Url, "ann", source: System.Net.IPAddress.Parse("127.0.0.5"));
        await ann.Set("Ranking/ann", """{"Score":1}""");
        var query = new DatabaseQuery("Ranking") { OrderBy = "Score", Last = 10 };
        var seen = (await ann.Post(Routes.DatabaseListen, new DatabaseListen(query, "", 0))).As<DatabaseChange>().Seen;
        var listens = Enumerable.Range(0, 3).Select(_ => ann.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, DatabaseListen.LongestWait))).ToList();
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsAnswering == 3, TimeSpan.FromSeconds(30)));
        var trickles = new List<TcpClient>();
        while (Server.ConnectionsOpen < 16)
        {
            var open = Server.ConnectionsOpen;
            var trickle = await Idle($"127.0.1.{trickles.Count + 1}");
            await trickle.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"POST /{Routes.Device} HTTP/1.1\r\nHost: x\r\nContent-Length: 200\r\n\r\n{{\"Id\":"));
            trickles.Add(trickle);
            Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == open + 1, TimeSpan.FromSeconds(30)));
        }

        // Their requests have begun, so none is closed: a newcomer comes in by a listen of the address holding most, which is
        // answered at once with what it has, as when its wait runs out, and the newcomer's call is answered.
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == trickles.Count, TimeSpan.FromSeconds(30)));
        using var newcomer = await Idle("127.0.2.1");
        var early = await await Task.WhenAny(listens);
        Assert.Equal(OK, early.Status);
        Assert.Equal(seen, early.As<DatabaseChange>().Seen);
        await newcomer.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", await Reply(Task.FromResult(newcomer)));
        Assert.DoesNotContain(trickles, tcp => tcp.Client.Poll(0, SelectMode.SelectRead));
        trickles.ForEach(tcp => tcp.Dispose());
        await (await Join("writer")).Set("Ranking/writer", """{"Score":2}""");
        Assert.All(await Task.WhenAll(listens), answer => Assert.Equal(OK, answer.Status));
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_has_a_generous_wait_and_a_short_one_while_places_are_scarce()
    {
        Content = Content with { Settings = Settings with { IdleConnectionSeconds = 1, RoomyConnectionSeconds = 10 } };
        Restart();
        async Task<string> Ended(TcpClient connection)
        {
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var read = new MemoryStream();
            try
            {
                await connection.GetStream().CopyToAsync(read, giveUp.Token);
            }
            catch (IOException)
            {
                // Reset rather than closed: as good.
            }

            return System.Text.Encoding.ASCII.GetString(read.ToArray());
        }

        async Task Wait(double seconds, params Task[] until)
        {
            for (var waited = 0.0; waited < seconds && !until.Any(task => task.IsCompleted); waited += 0.5)
            {
                Clock.Advance(TimeSpan.FromSeconds(0.5));
                await Task.WhenAny(until.Append(Task.Delay(30)));
            }
        }

        // Places are plenty: a phone whose first bytes come after seven seconds is served, and a silent one goes after the generous wait.
        var slow = await Idle("127.0.0.2");
        var slowEnded = Ended(slow);
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 1, TimeSpan.FromSeconds(30)));
        await Wait(7, slowEnded);
        Assert.False(slowEnded.IsCompleted);
        await slow.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", await slowEnded);
        var silentEnded = Ended(await Idle("127.0.0.3"));
        await Wait(9, silentEnded);
        Assert.False(silentEnded.IsCompleted);
        await Wait(10, silentEnded);
        Assert.Equal("", await silentEnded);

        // Three of four places taken: silent connections go after the short wait, each within half of it again.
        Content = Content with { Settings = Settings with { IdleConnectionSeconds = 1, RoomyConnectionSeconds = 600, ConnectionsInAll = 4 } };
        Restart();
        var silent = new[] { "127.0.0.2", "127.0.0.3", "127.0.0.4" }.Select(async from => await Ended(await Idle(from))).ToArray();
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsSilent == 3, TimeSpan.FromSeconds(30)));
        Clock.Advance(TimeSpan.FromSeconds(0.9));
        await Task.Delay(50);
        Assert.DoesNotContain(silent, task => task.IsCompleted);
        Clock.Advance(TimeSpan.FromSeconds(0.7));
        Assert.All(await Task.WhenAll(silent), text => Assert.Equal("", text));
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 0, TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData("1.1", null, true)]
    [InlineData("1.1", "close", false)]
    [InlineData("1.0", null, false)]
    [InlineData("1.0", "keep-alive", true)]
    public async Task Only_an_answer_on_a_connection_kept_open_says_how_long_it_is_kept(string version, string? connection, bool kept)
    {
        using var tcp = await Idle("127.0.0.2");
        var header = connection is null ? "" : $"Connection: {connection}\r\n";
        await tcp.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/{version}\r\nHost: x\r\n{header}\r\n"));
        var answer = new byte[4096];
        var head = System.Text.Encoding.ASCII.GetString(answer, 0, await tcp.GetStream().ReadAsync(answer));
        Assert.True(head.Contains("200 OK", StringComparison.Ordinal) && head.Contains("\r\nKeep-Alive: timeout=5\r\n", StringComparison.Ordinal) == kept, head);
    }

    [Fact]
    public async Task A_connection_that_brings_no_whole_request_in_time_is_closed_after_it_opens_and_after_its_last_answer()
    {
        Content = Content with { Settings = Settings with { IdleConnectionSeconds = 1, RoomyConnectionSeconds = 1 } };
        Restart();
        var silent = await Idle("127.0.0.2");
        var halfHead = await Idle("127.0.0.3");
        await halfHead.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n"));
        var served = await Idle("127.0.0.4");
        await served.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes($"GET /{Routes.Time} HTTP/1.1\r\nHost: x\r\n\r\n"));

        async Task<string> Ended(TcpClient connection)
        {
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var read = new MemoryStream();
            await connection.GetStream().CopyToAsync(read, giveUp.Token);
            return System.Text.Encoding.ASCII.GetString(read.ToArray());
        }

        // The silent one waits by the server's clock, and is closed without a word once its wait (and the share added to it) is over.
        var silentEnded = Ended(silent);
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 3, TimeSpan.FromSeconds(30)));
        Clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.False(silentEnded.IsCompleted);
        while (await Task.WhenAny(silentEnded, Task.Delay(50)) != silentEnded)
        {
            Clock.Advance(TimeSpan.FromSeconds(0.7));
        }

        Assert.Equal("", await silentEnded);

        // The host's own clock times the others, far sooner than a reader gives up: the one whose head never ends is told why, and
        // the served one is closed once its answer is some time old, as the answer told it, so that a caller lets it go first and
        // never sends a call down a connection as it is being closed.
        Assert.StartsWith("HTTP/1.1 408", await Ended(halfHead));
        var answer = await Ended(served);
        Assert.True(answer.StartsWith("HTTP/1.1 200", StringComparison.Ordinal) && answer.Contains("\r\nKeep-Alive: timeout=1\r\n", StringComparison.Ordinal), answer);
        Assert.True(SpinWait.SpinUntil(() => Server.ConnectionsOpen == 0, TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(100)]
    public async Task Idle_connections_from_many_addresses_that_fill_every_place_leave_new_addresses_served(int addresses)
    {
        using var process = await ServerProcess.Start(Path.Combine(Folder, "process"), Database, openFiles: 1024);
        var uri = new Uri(process.Url);

        // Three times the 512 places that the process holds, each address within its own share or past it: every place is taken.
        var idle = await Task.WhenAll(Enumerable.Range(0, 1500).Select(number => TryIdle(uri, $"127.0.2.{1 + number % addresses}")));

        // Each player from an address of its own registers and writes at once, before any idle connection has run out of time.
        Player[] players;
        try
        {
            players = await Task.WhenAll(Enumerable.Range(1, 20).Select(i =>
                Player.Join(process.Url, $"honest{i}", source: System.Net.IPAddress.Parse($"127.0.3.{i}"))));
        }
        catch (Exception e)
        {
            process.Kill();
            throw new InvalidOperationException(process.Output, e);
        }
        var written = await Task.WhenAll(players.Select((player, i) => player.Set($"Users/honest{i + 1}", "1")));
        Assert.All(written, answer => Assert.Equal(OK, answer.Status));
        foreach (var connection in idle)
        {
            connection?.Dispose();
        }

        process.Kill();
        Assert.Contains("Refused an older connection from 127.0.2.", process.Output);
    }

    [Fact]
    public async Task A_process_that_may_open_fewer_files_than_a_flood_has_connections_closes_what_it_cannot_hold_and_serves_on()
    {
        using var process = await ServerProcess.Start(Path.Combine(Folder, "process"), Database, openFiles: 1024);
        var uri = new Uri(process.Url);

        // More idle connections from one address than the process may open files: it keeps what its bounds allow and closes the rest.
        var idle = await Task.WhenAll(Enumerable.Range(0, 1500).Select(_ => TryIdle(uri, "127.0.0.2")));
        var answered = (await Player.Join(process.Url, "honest").WaitAsync(TimeSpan.FromSeconds(30))).Token;
        Assert.NotNull(answered);
        foreach (var connection in idle)
        {
            connection?.Dispose();
        }

        process.Kill();
        Assert.Contains("Connections are held to 512 in all: the system lets this process open 1024 files.", process.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Two_addresses_that_take_all_the_turns_they_may_leave_a_turn_to_a_third(bool uploads)
    {
        BehindProxy(Settings with { BodyMinimumKilobytesPerSecond = 1 });
        var hogs = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => Join($"hog{i}")));

        // One IPv4 address, and three IPv6 addresses of one network of 64 bits, which one subscriber holds.
        string From(int i) => i % 2 == 0 ? "203.0.113.1" : $"2001:db8:5:6::{i}";
        string Head(int i) => uploads
            ? $"PUT /file?path=Logs/hog{i}.log HTTP/1.1\r\nAuthorization: Bearer {hogs[i].Token}\r\nX-Forwarded-For: {From(i)}\r\nContent-Length: {700 * 1024}"
            : $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nAuthorization: Bearer {hogs[i].Token}\r\nX-Forwarded-For: {From(i)}\r\nContent-Length: {Limits.JsonBytes}";

        // Each of the two sends three bodies that trickle: what is past its share is refused at once, the rest hold turns.
        var calls = hogs.Select((_, i) => Open(Head(i), body: "{\"Values\":" + new string(' ', 40 * 1024))).ToList();
        var replies = calls.Select(Reply).ToList();
        Assert.True(SpinWait.SpinUntil(() => replies.Count(reply => reply.IsCompleted) + Server.BodiesTimed == hogs.Length, TimeSpan.FromSeconds(30)));
        Assert.All(replies.Where(reply => reply.IsCompleted), reply => Assert.Matches("(?s)^HTTP/1.1 429 .*from this address", reply.Result));

        // A third address's large body is read at once, while the two still hold theirs.
        var honest = await Join("honest", "198.51.100.8");
        var sent = uploads
            ? honest.Send("PUT", "file?path=Logs/honest.log", new string('x', 1024 * 1024))
            : honest.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/honest":1}}""" + new string(' ', 40 * 1024));
        Assert.Equal(OK, (await sent.WaitAsync(TimeSpan.FromSeconds(30))).Status);
        Assert.Equal(2, replies.Count(reply => !reply.IsCompleted));
        foreach (var call in calls)
        {
            (await call).Dispose();
        }
    }

    [Fact]
    public async Task Files_leave_a_part_of_the_total_to_saved_games()
    {
        Content = Content with { Settings = Settings with { StorageTotalMegabytes = 4, StorageKeptForSavedGamesMegabytes = 2, StoragePerDeviceMegabytes = 4 } };
        Restart();
        var hoarder = await Join("hoarder");
        var file = new string('x', 900 * 1024);
        Assert.Equal(OK, (await hoarder.Send("PUT", "file?path=a/hoarder.log", file)).Status);
        Assert.Equal(OK, (await hoarder.Send("PUT", "file?path=b/hoarder.log", file)).Status);
        var full = await hoarder.Send("PUT", "file?path=c/hoarder.log", file);
        Assert.Equal(InsufficientStorage, full.Status);
        Assert.Contains("full", full.As<ErrorReply>().Reason);

        // A player who has played still finds room, and a refused upload left nothing behind.
        var player = await Join("player");
        await player.SignIn("Player");
        Assert.Equal(OK, (await player.Send("PUT", "saved_game?name=main", "started")).Status);
        Clock.Advance(Endpoints.StorageShares.Playing);
        Assert.Equal(OK, (await player.Send("PUT", "saved_game?name=main", file)).Status);
        Assert.Equal(3, Staged());
    }

    [Fact]
    public async Task A_large_upload_reads_back_whole_and_its_body_goes_with_its_row()
    {
        var ann = await Join("ann");
        await ann.SignIn("Ann");
        var random = new Random(3);
        var large = string.Concat(Enumerable.Range(0, 1_300_000).Select(_ => (char)random.Next('a', 'z' + 1)));

        Assert.Equal(OK, (await ann.Send("PUT", "saved_game?name=main", large)).Status);
        Assert.Equal(large, (await ann.Send("GET", "saved_game?name=main")).Text);
        Assert.Equal(1, Staged());

        // Replaced by a small one, and then a large one deleted: no body is left that no row holds.
        Assert.Equal(OK, (await ann.Send("PUT", "saved_game?name=main", "small")).Status);
        Assert.Equal("small", (await ann.Send("GET", "saved_game?name=main")).Text);
        Assert.Equal(OK, (await ann.Send("PUT", "saved_game?name=other", large)).Status);
        Assert.Equal(OK, (await ann.Send("DELETE", "saved_game?name=other")).Status);
        Assert.Equal("", (await ann.Send("GET", "saved_game?name=other")).Text);

        // A refused one (a fifth saved game) leaves nothing staged either.
        for (var slot = 2; slot <= 4; slot++)
        {
            Assert.Equal(OK, (await ann.Send("PUT", $"saved_game?name=s{slot}", "x")).Status);
        }

        Assert.Equal(Forbidden, (await ann.Send("PUT", "saved_game?name=s5", large)).Status);
        Assert.Equal(0, Staged());
    }

    [Fact]
    public async Task Many_listens_on_a_board_all_hear_a_change_of_it_and_share_its_answer()
    {
        var writer = await Join("writer");
        await writer.Set("Ranking/writer", """{"Score":1}""");
        var listeners = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => Join($"listener{i}")));
        var query = new DatabaseQuery("Ranking") { OrderBy = "Score", Last = 10 };
        var seen = (await listeners[0].Post(Routes.DatabaseListen, new DatabaseListen(query, "", 0))).As<DatabaseChange>().Seen;

        var listens = listeners.SelectMany(listener => Enumerable.Range(0, 16)
            .Select(_ => listener.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, DatabaseListen.LongestWait)))).ToList();
        await writer.Set("Ranking/writer", """{"Score":2}""");

        var answers = await Task.WhenAll(listens);
        Assert.All(answers, answer => Assert.Equal(OK, answer.Status));
        Assert.Single(answers.Select(answer => answer.Text).Distinct());
        Assert.Equal(2, answers[0].As<DatabaseChange>().Value!["writer"]!["Score"]!.GetValue<int>());
    }

    /// <summary>A connection from <paramref name="from"/>, of the loopback's addresses, that sends nothing.</summary>
    private async Task<TcpClient> Idle(string from)
    {
        var uri = new Uri(Server.Url);
        var tcp = new TcpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(from), 0));
        await tcp.ConnectAsync(uri.Host, uri.Port);
        return tcp;
    }

    /// <summary>A connection from <paramref name="from"/> that sends nothing, or null when the server's backlog takes no more for a while.</summary>
    private static async Task<TcpClient?> TryIdle(Uri uri, string from)
    {
        var tcp = new TcpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(from), 0));
        try
        {
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await tcp.ConnectAsync(uri.Host, uri.Port, giveUp.Token);
            return tcp;
        }
        catch (Exception refused) when (refused is SocketException or OperationCanceledException)
        {
            tcp.Dispose();
            return null;
        }
    }

    /// <summary>The large bodies that rows hold. Beside a SQLite file each is a file of its own, and none is left that no row names.</summary>
    private long Staged()
    {
        var rows = Server.Service.Store.Read(db => db.ExecuteScalar<long>("SELECT COUNT(*) FROM bodies"));
        if (Database is null)
        {
            Assert.Equal(rows, Directory.EnumerateFiles(Path.Combine(Folder, "bodies")).Count(file => !Path.GetFileName(file).StartsWith('.')));
        }

        return rows;
    }
}
