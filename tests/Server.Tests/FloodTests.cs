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

        // The next hour counts anew.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(OK, (await farm[0].Post(Routes.Analytics, batch)).Status);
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
