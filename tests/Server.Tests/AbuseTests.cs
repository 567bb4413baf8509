using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one hostile player can do to the others, and what the server keeps from them.</summary>
public class AbuseTests : ServerFixture
{
    [Fact]
    public async Task One_call_changes_a_bounded_number_of_values_and_rows()
    {
        var ann = await Join("ann");
        DatabaseUpdate Values(int count, Func<int, string> path) =>
            new(Enumerable.Range(0, count).ToDictionary(path, i => (JsonNode?)JsonValue.Create(i)));

        Assert.Equal(OK, (await ann.Post(Routes.DatabaseUpdate, Values(Limits.KeysPerUpdate, i => $"Users/ann/k{i}"))).Status);
        Assert.Equal(RequestEntityTooLarge, (await ann.Post(Routes.DatabaseUpdate, Values(Limits.KeysPerUpdate + 1, i => $"Users/ann/k{i}"))).Status);
        Assert.Equal(RequestEntityTooLarge, (await ann.Post(Routes.DatabaseUpdate, Values(JsonTree.RowsPerUpdate + 1, i => $"Ranking/r{i}"))).Status);
        Assert.Equal(Limits.KeysPerUpdate, (await ann.Get("Users/ann")).As<JsonObject>().Count);
    }

    [Fact]
    public async Task An_account_that_keeps_the_writer_busy_waits_behind_one_that_has_not()
    {
        // The hog holds every turn that the writer has, and asks for one more after an account that has not written.
        var store = Server.Service.Store;
        using var entered = new CountdownEvent(store.WriterSlots);
        using var holding = new SemaphoreSlim(0);
        var order = new List<string>();
        var first = Enumerable.Range(0, store.WriterSlots).Select(_ => Task.Run(() => store.Write("hog", _ =>
        {
            entered.Signal();
            holding.Wait();
        }))).ToList();
        entered.Wait();
        var again = Task.Run(() => store.Write("hog", _ => order.Add("hog")));
        SpinWait.SpinUntil(() => store.WritersWaiting == 1);
        var other = Task.Run(() => store.Write("quiet", _ => order.Add("quiet")));
        SpinWait.SpinUntil(() => store.WritersWaiting == 2);

        // The first turn to come free goes to the quiet account.
        holding.Release();
        SpinWait.SpinUntil(() => Volatile.Read(ref order).Count > 0);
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
    public async Task Bodies_being_read_hold_no_more_memory_than_the_operator_sets()
    {
        Content = Content with { Settings = new() { BodyMemoryMegabytes = 1 } };
        Restart();
        var ann = await Join("ann");

        // Each of these heads holds a quarter of the megabyte while its body is awaited: three fit, the rest are turned away unread.
        var head = $"POST /{Routes.DatabaseUpdate} HTTP/1.1\r\nAuthorization: Bearer {ann.Token}\r\nContent-Length: {Limits.JsonBytes}";
        var calls = Enumerable.Range(0, 8).Select(_ => Open(head)).ToList();
        var replies = calls.Select(Reply).ToList();
        try
        {
            var answered = new List<string>();
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            while (answered.Count < 5)
            {
                var done = await Task.WhenAny(replies).WaitAsync(giveUp.Token);
                replies.Remove(done);
                answered.Add(await done);
            }

            Assert.All(answered, reply => Assert.StartsWith("HTTP/1.1 503", reply));
            Assert.All(answered, reply => Assert.Contains("\"Reason\":", reply));

            // A small body still finds room beside the three that wait.
            Assert.Equal(OK, (await ann.Set("Users/ann", "1")).Status);
        }
        finally
        {
            foreach (var call in calls)
            {
                (await call).Dispose();
            }
        }
    }

    [Fact]
    public async Task A_device_keeps_its_newest_uploads_within_its_quota_and_all_of_them_within_the_total()
    {
        Content = Content with { Settings = new() { StoragePerDeviceMegabytes = 1, StorageTotalMegabytes = 2 } };
        Restart();
        var (ann, bob) = (await Join("ann"), await Join("bob"));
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
        Assert.Equal(OK, (await bob.Send("PUT", "file?path=b/bob.log", "smaller")).Status);
    }

    [Fact]
    public async Task Behind_a_listed_proxy_each_player_has_limits_of_their_own()
    {
        async Task<HttpStatusCodes> Attempt(bool trusted)
        {
            Content = Content with { Settings = new() { TrustedProxies = trusted ? ["127.0.0.1", "10.0.0.0/8"] : [] } };
            Restart();
            var owner = await Join("owner", "198.51.100.7");
            await owner.SignIn("Owner");
            var stranger = await Join("stranger", "203.0.113.9, 10.1.2.3");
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
        var tablet = await Join("tablet");
        await tablet.SignIn("Ann");
        DatabaseSwap Claim(int from) => new("RedeemCodes/WELCOME/currClaimCount", JsonValue.Create(from), JsonValue.Create(from + 1));

        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, Claim(0))).Status);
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
        Assert.Equal(TooManyRequests, (await guesser.Get("RedeemCodes/HATCHDAY")).Status);
    }

    [Fact]
    public async Task An_invasion_record_holds_only_what_the_game_allows_at_its_level()
    {
        var ann = await Join("ann");
        const string path = "InvadeCampaign/Data/10/OverPowerUser";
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
            var parent = keys[..^1].Aggregate(record, (node, key) => int.TryParse(key, out var index) ? node[index]! : node[key]!);
            parent[keys[^1]] = JsonNode.Parse(fault.Value);
            return ann.Set(path, record.ToJsonString());
        })), answer => Assert.Equal(Forbidden, answer.Status));
        Assert.Equal(OK, (await ann.Set(path, sound.ToJsonString())).Status);
    }

    [Fact]
    public async Task Small_things_a_player_meets()
    {
        var ann = await Join("ann");
        var name = string.Concat(Enumerable.Repeat("Nguyễn Thị Ánh ", 8000 / 15));
        var malformed = await new Player(Server.Url).Send("POST", Routes.Device, """{"DeviceId":1}""");

        Assert.Equal(OK, (await ann.Set("Users/ann", JsonValue.Create(name).ToJsonString())).Status);
        Assert.Equal(name, (await ann.Get("Users/ann")).As<string>());
        Assert.Equal(Forbidden, (await ann.Set("Mails/GlobalMails/0", "{}")).Status);
        Assert.DoesNotContain("Quorvax", malformed.As<ErrorReply>().Reason);
        ann.Scheme = "bearer";
        Assert.Equal(OK, (await ann.Set("Users/ann", "1")).Status);
    }

    /// <summary>A connection that has sent a head, and no body.</summary>
    private async Task<TcpClient> Open(string head)
    {
        var uri = new Uri(Server.Url);
        var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"{head}\r\nHost: {uri.Authority}\r\n\r\n"));
        return tcp;
    }

    /// <summary>The server's whole answer, read as far as its length says: the server may keep the connection a while, or reset it.</summary>
    private static async Task<string> Reply(Task<TcpClient> opened)
    {
        using var tcp = await opened;
        var stream = tcp.GetStream();
        var reply = "";
        var chunk = new byte[4096];
        using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            int read;
            while (!IsWhole(reply) && (read = await stream.ReadAsync(chunk, giveUp.Token)) > 0)
            {
                reply += Encoding.ASCII.GetString(chunk, 0, read);
            }
        }
        catch (Exception closed) when (closed is IOException or ObjectDisposedException or OperationCanceledException)
        {
        }

        return reply;
    }

    private static bool IsWhole(string reply) =>
        reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) is var end and >= 0
        && System.Text.RegularExpressions.Regex.Match(reply[..end], @"Content-Length: (\d+)") is { Success: true } length
        && reply.Length >= end + 4 + int.Parse(length.Groups[1].Value);

    private sealed record HttpStatusCodes(System.Net.HttpStatusCode Stranger, System.Net.HttpStatusCode Owner);
}
