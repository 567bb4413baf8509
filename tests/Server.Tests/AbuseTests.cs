/*
 * Plays a hostile or careless client against a real server and checks that its limits hold without
 * shutting out other players. Most tests join named players and send them through ordinary routes,
 * while those about slow or oversized bodies open raw connections to control what is sent. Time
 * limits run on a clock that the tests advance, so they first wait until the server is timing the
 * calls. Tests that need other settings replace Content and must restart the server for them to
 * apply.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server.Database;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one hostile player can do to the others, and what the server keeps from them.</summary>
public class AbuseTests : ServerFixture
{
    [Fact]
    public async Task One_call_changes_a_bounded_number_of_values_and_rows()
    {
        var ann = await Join("ann");
        // Builds one update of the given number of distinct paths, each holding its own index.
        DatabaseUpdate Values(int count, Func<int, string> path) =>
            new(Enumerable.Range(0, count).ToDictionary(path, i => (JsonNode?)JsonValue.Create(i)));

        Assert.Equal(OK, (await ann.Post(Routes.DatabaseUpdate, Values(Limits.KeysPerUpdate, i => $"Users/ann/k{i}"))).Status);
        Assert.Equal(RequestEntityTooLarge, (await ann.Post(Routes.DatabaseUpdate, Values(Limits.KeysPerUpdate + 1, i => $"Users/ann/k{i}"))).Status);
        // Each path here is a separate ranking row, so this meets the limit on rows, where the one
        // above meets the limit on keys.
        Assert.Equal(RequestEntityTooLarge, (await ann.Post(Routes.DatabaseUpdate, Values(JsonTree.RowsPerUpdate + 1, i => $"Ranking/r{i}"))).Status);
        // The refused update differed by one further key, so an unchanged count shows that nothing
        // of it was stored.
        Assert.Equal(Limits.KeysPerUpdate, (await ann.Get("Users/ann")).As<JsonObject>().Count);
    }

    [Fact]
    public async Task A_NUL_in_any_text_is_refused_alike_on_every_store_and_counted_in_the_log()
    {
        var ann = await Join("ann");
        // The NUL arrives as a JSON escape in values and in keys, percent-encoded in a query, and
        // in one analytics call as the raw character. The seven calls touch five routes, which is
        // the number of lines expected at once below.
        var nul = await Task.WhenAll(
            ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann/name":"a\u0000b"}}"""),
            ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann/x\u0000":1}}"""),
            ann.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, """{"userId":"annmine00001","userName":"An\u0000n","avatarId":1,"power":1,"monsterLevel":30}"""),
            ann.Send("GET", $"{GoldMineRoutes.GetUser}?userId=ann%00"),
            ann.Send("POST", Routes.Analytics, """[{"Name":"start","Parameters":{"level":"\u0000"}}]"""),
            ann.Send("POST", Routes.Analytics, "[{\"Name\":\"st\0art\"}]"),
            ann.Send("POST", Routes.DatabaseListen, """{"Query":{"Path":"Users/ann/x\u0000"},"Seen":null,"WaitSeconds":1}"""));
        Assert.All(nul, answer => Assert.Equal((BadRequest, true), (answer.Status, answer.Text.Contains("NUL", StringComparison.Ordinal))));

        // A backslash followed by the same letters is no NUL, and is kept as sent.
        Assert.Equal(OK, (await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann/name":"a\\u0000b"}}""")).Status);
        Assert.Equal("a\\u0000b", JsonNode.Parse((await ann.Get("Users/ann/name")).Text)!.GetValue<string>());

        // Each kind is logged once at once, and its repeats once a minute as a count.
        for (var again = 0; again < 20; again++)
        {
            await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann/name":"\u0000"}}""");
        }

        // Moving the clock past the minute lets the held-back counts be written. The update route
        // was refused 2 + 20 times; one was logged at once, which leaves 21.
        Clock.Advance(TimeSpan.FromMinutes(1));
        string[] lines;
        // The server writes to this list from its own threads, so it is copied under the lock.
        lock (Logged)
        {
            lines = [.. Logged.Where(line => line.Contains("NUL", StringComparison.Ordinal))];
        }

        Assert.Equal(5, lines.Count(line => line.StartsWith("Refused a row of", StringComparison.Ordinal)));
        Assert.Contains(lines, line => line.StartsWith($"Refused 21 rows of {Routes.DatabaseUpdate}", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_account_that_keeps_the_writer_busy_waits_behind_one_that_has_not()
    {
        // The hog holds every turn that the writer has, and asks for one more after an account that has not written.
        var store = Server.Service.Store;
        using var entered = new CountdownEvent(store.WriterSlots);
        using var holding = new SemaphoreSlim(0);
        var order = new List<string>();
        // ToList starts the tasks now; a lazy sequence would leave the countdown waiting for
        // writers that never began.
        var first = Enumerable.Range(0, store.WriterSlots).Select(_ => Task.Run(() => store.Write("hog", _ =>
        {
            entered.Signal();
            holding.Wait();
        }))).ToList();
        // Goes on only when every turn is taken, so that the next two writes must queue.
        entered.Wait();
        var again = Task.Run(() => store.Write("hog", _ => order.Add("hog")));
        // The hog has to be queued before the quiet account asks. Otherwise plain order of arrival
        // would give the expected result too.
        SpinWait.SpinUntil(() => store.WritersWaiting == 1);
        var other = Task.Run(() => store.Write("quiet", _ => order.Add("quiet")));
        SpinWait.SpinUntil(() => store.WritersWaiting == 2);

        // The first turn to come free goes to the quiet account.
        holding.Release();
        // Only one turn is free until somebody has written. Releasing all of them together would
        // let both waiting writers run at once, in either order.
        SpinWait.SpinUntil(() => Volatile.Read(ref order).Count > 0);
        // Release refuses a count of zero, which is what a single slot would give.
        if (store.WriterSlots > 1)
        {
            holding.Release(store.WriterSlots - 1);
        }

        await Task.WhenAll([.. first, again, other]);
        Assert.Equal(["quiet", "hog"], order);
    }

    [Fact]
    public async Task A_body_is_judged_by_its_head_before_it_is_read()
    {
        var ann = await Join("ann");
        var account = (await ann.SignIn("Ann")).As<Account>();

        // Neither sends its body: the answer comes all the same, with a reason.
        var stranger = await Reply(Open($"PUT /file?path=Logs/{account.Id}.html HTTP/1.1\r\nContent-Length: {Limits.FileBytes}"));
        var huge = await Reply(Open($"PUT /file?path=Logs/{account.Id}.html HTTP/1.1\r\nAuthorization: Bearer {ann.Token}\r\nContent-Length: 40000000"));
        Assert.StartsWith("HTTP/1.1 401", stranger);
        Assert.StartsWith("HTTP/1.1 413", huge);
        Assert.All([stranger, huge], reply => Assert.Contains("\"Reason\":", reply));
    }

    [Fact]
    public async Task Large_bodies_wait_a_bounded_time_and_slow_ones_are_cut_off_while_small_calls_pass()
    {
        Content = Content with { Settings = new() { BodyMemoryMegabytes = 1, LargeBodyTurns = 2, RowKilobytesPerDevicePerMinute = 4096 } };
        Restart();
        var ann = await Join("ann");

        // Each announces a large body and sends a trickle of it: two at a time are read, the others wait for their turn.
        var head = $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nAuthorization: Bearer {ann.Token}\r\nContent-Length: {Limits.JsonBytes}";
        var calls = Enumerable.Range(0, 8).Select(_ => Open(head, body: "{\"Values\":")).ToList();
        var replies = calls.Select(Reply).ToList();
        try
        {
            // Whatever the large ones wait for, small calls and calls without a body go through.
            Assert.Equal(OK, (await ann.Set("Users/ann", "1")).Status);
            Assert.Equal(OK, (await ann.Send("GET", Routes.Time)).Status);

            // Past the wait, those without a turn are turned away, and the one being read too slowly is cut off. The clock moves
            // only once every call still unanswered is timed by it, so that none starts its wait after the clock has passed it.
            var waited = Settings.LargeBodyWaitSeconds + 1;
            // One step of the clock may not be enough: when a slow body is cut off, its turn can
            // pass to a waiting call, which is then timed afresh. Each round waits for the server
            // to time every unanswered call before moving on.
            while (!Task.WhenAll(replies).IsCompleted)
            {
                Assert.True(SpinWait.SpinUntil(() => Task.WhenAll(replies).IsCompleted || Server.BodiesTimed == replies.Count(reply => !reply.IsCompleted),
                    TimeSpan.FromSeconds(30)));
                Clock.Advance(TimeSpan.FromSeconds(waited));
            }

            var answered = await Task.WhenAll(replies);
            Assert.All(answered, reply => Assert.Matches("^HTTP/1.1 (503|408) ", reply));
            Assert.Contains(answered, reply => reply.StartsWith("HTTP/1.1 408", StringComparison.Ordinal) && reply.Contains("too slowly"));
            Assert.Contains(answered, reply => reply.StartsWith("HTTP/1.1 503", StringComparison.Ordinal) && reply.Contains("large bodies"));
            // A write still passes once the large calls have been dealt with.
            Assert.Equal(OK, (await ann.Set("Users/ann", "2")).Status);
        }
        finally
        {
            // The connections stay open until here, even when a check fails, so that no call ends
            // merely because its client hung up.
            foreach (var call in calls)
            {
                (await call).Dispose();
            }
        }
    }

    [Fact]
    public async Task A_stranger_trickling_a_small_body_into_the_device_route_is_cut_off_and_the_route_stays_open()
    {
        var trickles = Enumerable.Range(0, 16).Select(_ => Reply(Open($"POST /{Routes.Device} HTTP/1.1\r\nContent-Length: 200", body: "{\"Id\":"))).ToList();
        // All sixteen must be timed before the clock moves; one that began later would not have
        // run out.
        Assert.True(SpinWait.SpinUntil(() => Server.BodiesTimed == trickles.Count, TimeSpan.FromSeconds(30)));
        Clock.Advance(TimeSpan.FromSeconds(Settings.LargeBodyWaitSeconds));
        // The (?s) lets the dot cross line breaks, since the reason stands in the body, below the
        // status line.
        Assert.All(await Task.WhenAll(trickles), reply => Assert.Matches("(?s)^HTTP/1.1 408 .*too slowly", reply));
        await Join("ann");
    }

    [Fact]
    public async Task A_device_keeps_its_newest_uploads_within_its_quota_and_all_of_them_within_the_total()
    {
        Content = Content with { Settings = new() { StoragePerDeviceMegabytes = 1, StorageTotalMegabytes = 2, StorageKeptForSavedGamesMegabytes = 0 } };
        Restart();
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        // Two files of 450 KB make 900 and fit in one device's 1024, but a third would make 1350,
        // so the oldest, a/ann.log, gives way. Ann and Bob then hold 1800 of the 2048 in total,
        // which leaves too little for Cat's file.
        var file = new string('x', 450 * 1024);
        foreach (var name in new[] { "a", "b", "c" })
        {
            Assert.Equal(OK, (await ann.Send("PUT", $"file?path={name}/ann.log", file)).Status);
        }

        Assert.Equal((NotFound, OK, OK), ((await ann.Send("GET", "file?path=a/ann.log")).Status,
            (await ann.Send("GET", "file?path=b/ann.log")).Status, (await ann.Send("GET", "file?path=c/ann.log")).Status));
        Assert.Equal(OK, (await bob.Send("PUT", "file?path=a/bob.log", file)).Status);
        Assert.Equal(OK, (await bob.Send("PUT", "file?path=b/bob.log", file)).Status);
        var full = await (await Join("cat")).Send("PUT", "file?path=a/cat.log", file);
        Assert.Equal(InsufficientStorage, full.Status);
        // Overwriting with something smaller frees space, so it passes even though a new file of
        // full size was refused.
        Assert.Equal(OK, (await bob.Send("PUT", "file?path=b/bob.log", "smaller")).Status);
    }

    [Fact]
    public async Task Behind_a_listed_proxy_each_player_has_limits_of_their_own()
    {
        // Runs the same scene with and without listed proxies, restarting so that no attempts are
        // carried over. With them, the forwarded addresses tell the players apart. Without them,
        // both count as the one local connection, and the stranger's guesses also use up the
        // owner's attempts.
        async Task<HttpStatusCodes> Attempt(bool trusted)
        {
            Content = Content with { Settings = new() { TrustedProxies = trusted ? ["127.0.0.1", "10.0.0.0/8"] : [] } };
            Restart();
            var owner = await Join("owner", "198.51.100.7");
            await owner.SignIn("Owner");
            var stranger = await Join("stranger", "203.0.113.9, 10.1.2.3");
            // Ten wrong guesses use up the allowance, so the next try is refused before the owner
            // signs in.
            for (var i = 0; i < 10; i++)
            {
                await stranger.SignIn("Owner", $"guess number {i}");
            }

            return new((await stranger.SignIn("Owner", "guess again")).Status, (await owner.SignIn("Owner")).Status);
        }

        Assert.Equal(new HttpStatusCodes(TooManyRequests, OK), await Attempt(trusted: true));
        Assert.Equal(new HttpStatusCodes(TooManyRequests, TooManyRequests), await Attempt(trusted: false));
    }

    [Fact]
    public async Task A_code_pays_a_device_or_account_once_and_cannot_be_guessed()
    {
        var ann = await Join("ann");
        await ann.SignIn("Ann");
        // A second device on the same account, to show that the claim is held against the account
        // too.
        var tablet = await Join("tablet");
        await tablet.SignIn("Ann");
        DatabaseSwap Claim(int from) => new("RedeemCodes/WELCOME/currClaimCount", JsonValue.Create(from), JsonValue.Create(from + 1));

        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, Claim(0))).Status);
        // The expected count of 1 is right here, so the refusal is for claiming twice and not for
        // a stale value. Bob's identical swap passes below.
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, Claim(1))).Status);
        Assert.Equal(Forbidden, (await tablet.Post(Routes.DatabaseSwap, Claim(1))).Status);
        Assert.Equal(OK, (await (await Join("bob")).Post(Routes.DatabaseSwap, Claim(1))).Status);

        var guesser = await Join("guesser");
        var guesses = new List<System.Net.HttpStatusCode>();
        for (var i = 0; i < 25; i++)
        {
            guesses.Add((await guesser.Get($"RedeemCodes/GUESS{i}")).Status);
        }

        Assert.Equal(TooManyRequests, guesses[^1]);
        // Once limited, a code outside the guessed series gets the same reply, so the answer no
        // longer tells which codes exist.
        Assert.Equal(TooManyRequests, (await guesser.Get("RedeemCodes/HATCHDAY")).Status);
    }

    [Fact]
    public async Task An_invasion_record_holds_only_what_the_game_allows_at_its_level()
    {
        var ann = await Join("ann");
        const string path = "InvadeCampaign/Data/10/OverPowerUser";
        // Starts from a record the server itself supplied. Each forged copy changes one value in
        // it, and the unforged record passes at the end, which ties each refusal to its change.
        var sound = (await ann.Get(path)).As<JsonObject>();
        sound["UserId"] = "ann";
        (string Path, string Value)[] forged =
        [
            ("TeamPower", $"{long.MaxValue}"), ("TimePassCampaign", "0"), ("CampiagnData/ListEnemys/0/LevelMonster", "1000000"),
            ("CampiagnData/ListEnemys/0/LevelBonus", "900"), ("CampiagnData/ListEnemys/0/listSkill/0/skillLevel", "99"),
            ("CampiagnData/level", "20"), ("CampiagnData/runeEffectBuff", "1e9"), ("TeamPower", "\"much\""),
        ];

        Assert.All(await Task.WhenAll(forged.Select(fault =>
        {
            var record = sound.DeepClone();
            var keys = fault.Path.Split('/');
            // Walks to the parent of the last key, reading numeric parts as array positions: for
            // CampiagnData/ListEnemys/0/LevelMonster it stops at the first enemy, where
            // LevelMonster is then replaced.
            var parent = keys[..^1].Aggregate(record, (node, key) => int.TryParse(key, out var index) ? node[index]! : node[key]!);
            // The value is parsed as JSON, so 1e9 goes in as a number and the quoted one as a
            // string.
            parent[keys[^1]] = JsonNode.Parse(fault.Value);
            return ann.Set(path, record.ToJsonString());
        })), answer => Assert.Equal(Forbidden, answer.Status));
        Assert.Equal(OK, (await ann.Set(path, sound.ToJsonString())).Status);
    }

    [Fact]
    public async Task Small_things_a_player_meets()
    {
        var ann = await Join("ann");
        // The phrase has 15 characters, so 533 repeats give 7995, and more bytes than that because
        // of the accented letters.
        var name = string.Concat(Enumerable.Repeat("Nguyễn Thị Ánh ", 8000 / 15));
        var malformed = await new Player(Server.Url).Send("POST", Routes.Device, """{"DeviceId":1}""");

        Assert.Equal(OK, (await ann.Set("Users/ann", JsonValue.Create(name).ToJsonString())).Status);
        Assert.Equal(name, (await ann.Get("Users/ann")).As<string>());
        Assert.Equal(Forbidden, (await ann.Set("Mails/GlobalMails/0", "{}")).Status);
        // A malformed request must not be answered with the names of the server's own types.
        Assert.DoesNotContain("Quorvax", malformed.As<ErrorReply>().Reason);
        // The scheme of an authorization header is not case-sensitive, so the lower-case form has
        // to work too.
        ann.Scheme = "bearer";
        Assert.Equal(OK, (await ann.Set("Users/ann", "1")).Status);
    }

    /// <summary>
    /// A record compares by value, which lets one assertion check both statuses and show both when
    /// it fails.
    /// </summary>
    private sealed record HttpStatusCodes(System.Net.HttpStatusCode Stranger, System.Net.HttpStatusCode Owner);
}
