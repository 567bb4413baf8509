/*
 * Exercises the server's access rules through requests that players send to its address, each
 * player being a device that joined under a name and a secret. A test first puts accounts, saves
 * or tree values in place, then makes the calls that must be refused, and last reads the state
 * back, since a right status alone would not show that nothing was written. Order matters within a
 * test: later calls count on the accounts, codes, counters and lockouts left by earlier ones. The
 * server, its clock and its folder come from the fixture, whose restart shows what outlives the
 * process.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

public class AccessTests : ServerFixture
{
    [Fact]
    public async Task One_player_cannot_touch_what_is_anothers()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        var account = (await ann.SignIn("Ann")).As<Account>();
        await bob.SignIn("Bob");
        // Saves are kept apart by caller, so the same name "main" means another save when Bob
        // sends it.
        await ann.Send("PUT", "saved_game?name=main", "ann's save");
        await ann.Send("PUT", $"file?path=Logs/{account.Id}.html", "ann's log");
        await ann.Set("Users/ann", """{"Name":"Ann"}""");
        // Goes straight into the server's tree and not through a player's request, so the mail
        // exists whatever the rules let a player write.
        Server.Service.Tree.Put("Mails/PersonalMails/ann", "[1]");

        // Reading is not refused here: Bob is answered with his own save, which is empty. His
        // delete likewise must miss Ann's, which the read of her save further down proves.
        Assert.Equal("", (await bob.Send("GET", "saved_game?name=main")).Text);
        await bob.Send("DELETE", "saved_game?name=main");
        // The calls are awaited one after another while the array is built, so all of them have
        // run before the first assertion. The last one also shows that names match whatever their
        // case: were "ANN" a free name, the sign-in would not fail on its password.
        Answer[] attempts =
        [
            await bob.Send("GET", $"file?path=Logs/{account.Id}.html"),
            await bob.Send("PUT", $"file?path=Logs/{account.Id}.html", "forged"),
            await bob.Get("Mails/PersonalMails/ann"),
            await bob.Get("Mails/PersonalMails/ann/0"),
            await bob.Get("Mails/PersonalMails"),
            await bob.Get("Mails"),
            await bob.Get("RedeemCodes"),
            await bob.Post(Routes.DatabaseSwap, new DatabaseSwap("Mails/PersonalMails/ann", null, null)),
            await bob.Set("Users/ann/Name", "\"Bob\""),
            await bob.Set("Users", "null"),
            await bob.Set("Mails/PersonalMails/bob", "[]"),
            await bob.Set("Unknown/bob", "1"),
            await bob.Set("InvadeCampaign/Data/10/OverPowerUser", """{"UserId":"ann"}"""),
            await bob.Set("InvadeCampaign/Data/10/OverPowerUser/TeamPower", "1"),
            await bob.Set("InvadeCampaign/User/bob", """{"UserId":"ann"}"""),
            await bob.Set("InvadeCampaign/User/holder:1", """{"UserId":"holder:1"}"""),
            await bob.Post(Routes.Device, new DeviceRequest("ann", Player.SecretOf("bob"))),
            await bob.SignIn("ANN", "a wrong guess"),
        ];

        Assert.All(attempts, answer => Assert.Equal(Forbidden, answer.Status));
        // Stands outside the list because an account's id offered as a device id is answered as a
        // bad request, not as a forbidden one.
        Assert.Equal(BadRequest, (await bob.Post(Routes.Device, new DeviceRequest(account.Id, Player.SecretOf("bob")))).Status);
        Assert.Equal("ann's save", (await ann.Send("GET", "saved_game?name=main")).Text);
        Assert.Equal("ann's log", (await ann.Send("GET", $"file?path=Logs/{account.Id}.html")).Text);
        Assert.Equal("[1]", (await ann.Get("Mails/PersonalMails/ann")).Text);
        // Bob may read this value though he may not write it. The text is raw JSON, hence the
        // quotes inside the string.
        Assert.Equal("\"Ann\"", (await bob.Get("Users/ann/Name")).Text);
    }

    [Fact]
    public async Task Bad_requests_are_refused_with_a_reason_and_change_nothing()
    {
        var ann = await Join("ann");
        var account = (await ann.SignIn("Ann")).As<Account>();
        var stranger = new Player(Server.Url);
        // The value that the refused writes below try to replace; it must still be 1 at the end.
        await ann.Set("Users/ann", "1");
        // Forty arrays inside one another are well-formed JSON, so what gets this value refused is
        // its depth and not its syntax.
        var deep = new string('[', 40) + new string(']', 40);
        (System.Net.HttpStatusCode Expected, Answer Answer)[] cases =
        [
            (BadRequest, await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann":""")),
            (BadRequest, await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":null}""")),
            (BadRequest, await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann":{"a":1,"a":2}}}""")),
            (BadRequest, await ann.Send("POST", Routes.DatabaseUpdate, """{"Values":{"Users/ann":"\ud800"}}""")),
            (BadRequest, await ann.Send("POST", Routes.DatabaseGet, """{"Path":"Ranking","StartAt":{}}""")),
            (BadRequest, await ann.Send("POST", Routes.Analytics, "[null]")),
            (BadRequest, await ann.Set("Users/ann", deep)),
            (BadRequest, await ann.Set("Users//ann", "2")),
            (BadRequest, await ann.Set("Users/bob/../ann", "2")),
            (BadRequest, await ann.Send("PUT", "file?path=../ann.html", "x")),
            (BadRequest, await ann.Send("PUT", $"file?path=Logs//{account.Id}.html", "x")),
            (BadRequest, await ann.Send("PUT", "saved_game?name=..", "x")),
            (BadRequest, await ann.Send("PUT", "saved_game?name=", "x")),
            (BadRequest, await ann.Post(Routes.DatabaseGet, new DatabaseQuery("Ranking") { OrderBy = "x') --" })),
            (BadRequest, await ann.Post(Routes.DatabaseGet, new DatabaseQuery("Ranking") { First = -1 })),
            (Forbidden, await ann.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new() { ["Users/ann"] = 2, ["Users/bob"] = 2 }))),
            (RequestEntityTooLarge, await ann.Set("Users/ann", $"\"{new string('x', 20_000)}\"")),
            (RequestEntityTooLarge, await ann.Send("PUT", "saved_game?name=main", new string('x', Limits.SavedGameBytes + 1))),
            (RequestEntityTooLarge, await ann.Send("PUT", $"file?path=Logs/{account.Id}.html", new string('x', Limits.FileBytes + 1))),
            (Unauthorized, await stranger.Set("Users/ann", "2")),
            (Unauthorized, await stranger.Send("PUT", "saved_game?name=main", "x")),
            (Unauthorized, await stranger.Send("PUT", $"file?path=Logs/{account.Id}.html", "x")),
            (Unauthorized, await new Player(Server.Url) { Token = "ann" }.Set("Users/ann", "2")),
        ];

        // Compares status and reason as one pair, so a refusal with the right status but an empty
        // reason fails too.
        Assert.All(cases, c => Assert.Equal((c.Expected, true), (c.Answer.Status, c.Answer.As<ErrorReply>().Reason.Length > 0)));
        // Covers the update that named Users/ann and Users/bob together: the forbidden half must
        // stop the allowed half as well, or this would read 2.
        Assert.Equal("1", (await ann.Get("Users/ann")).Text);
        Assert.Equal("", (await ann.Send("GET", "saved_game?name=main")).Text);
        // A file that was never stored is not found, while a missing save above reads as empty
        // text.
        Assert.Equal(NotFound, (await ann.Send("GET", $"file?path=Logs/{account.Id}.html")).Status);
        // The limit itself is still allowed: SavedGameBytes of one-byte characters pass, and one
        // more was refused above.
        Assert.Equal(OK, (await ann.Send("PUT", "saved_game?name=main", new string('x', Limits.SavedGameBytes))).Status);
    }

    [Fact]
    public async Task Accounts_are_remembered_hashed_and_guarded_against_guessing()
    {
        var ann = await Join("ann");
        var account = (await ann.SignIn("Ann")).As<Account>();
        var thief = await Join("thief");
        for (var i = 0; i < 10; i++)
        {
            await thief.SignIn("Ann", $"guess number {i}");
        }

        // This is the right password, so the answer shows that the lockout holds before a correct
        // guess can get through.
        Assert.Equal(TooManyRequests, (await thief.SignIn("Ann")).Status);
        Clock.Advance(TimeSpan.FromMinutes(6));
        Assert.Equal(account, (await (await Join("tablet")).SignIn("ann")).As<Account>());

        Restart();
        // The device's link to its account is stored, so joining again after the restart finds it.
        // The thief never signed in with success and has none.
        Assert.Equal(account, (await Join("ann")).Remembered);
        Assert.Null((await Join("thief")).Remembered);
        var stored = StoredText();
        // Finding the id shows that the text read does cover the account; without it, the absence
        // of the secrets below could come from reading the wrong data.
        Assert.Contains(account.Id, stored, StringComparison.Ordinal);
        Assert.All(["open sesame", ann.Token!, Player.SecretOf("ann")], secret => Assert.DoesNotContain(secret, stored, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_free_name_becomes_an_account_only_when_the_request_says_so()
    {
        var ann = await Join("ann");
        var ask = new AccountRequest("Ann", "open sesame", Create: false);

        Assert.Equal(NotFound, (await ann.Post(Routes.Account, ask)).Status);
        // Asked twice, because a first call that quietly created the account would make the second
        // succeed.
        Assert.Equal(NotFound, (await ann.Post(Routes.Account, ask)).Status);
        ann = await Join("ann");
        Assert.Null(ann.Remembered);

        // A caller that does not know the flag creates, as it always did.
        var account = (await ann.Send("POST", Routes.Account, """{"Name":"Ann","Password":"open sesame"}""")).As<Account>();
        Assert.Equal(account, (await (await Join("tablet")).Post(Routes.Account, ask)).As<Account>());
        Assert.Equal(Forbidden, (await ann.Post(Routes.Account, ask with { Password = "a wrong guess" })).Status);
    }

    [Fact]
    public async Task A_device_that_lost_its_secret_is_taken_back_with_its_accounts_password_only()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        var account = (await ann.SignIn("Ann")).As<Account>();
        await bob.SignIn("Bob");
        var lost = new Player(Server.Url);
        var newSecret = new string('n', 40);
        // Knowing a device's name is not enough: "ann" is already bound to another secret.
        Assert.Equal(Forbidden, (await lost.Post(Routes.Device, new DeviceRequest("ann", newSecret))).Status);

        // Each case below changes one field of this valid request, so its status can be laid to
        // that field. "Bob" has the same password but is not the account of device "ann", hence a
        // conflict and not a wrong password.
        var recovery = new DeviceRecovery("ann", newSecret, "Ann", "open sesame");
        (System.Net.HttpStatusCode Expected, DeviceRecovery Request)[] refused =
        [
            (Forbidden, recovery with { Password = "a wrong guess" }),
            (NotFound, recovery with { Name = "Nobody" }),
            (Conflict, recovery with { Name = "Bob" }),
            (Conflict, recovery with { DeviceId = "bob" }),
            (Conflict, recovery with { DeviceId = "never-seen" }),
            (BadRequest, recovery with { Secret = "short" }),
        ];
        foreach (var (expected, request) in refused)
        {
            Assert.Equal(expected, (await lost.Post(Routes.DeviceRecovery, request)).Status);
        }

        // None of the refused recoveries may have put the new secret in place.
        Assert.Equal(Forbidden, (await lost.Post(Routes.Device, new DeviceRequest("ann", newSecret))).Status);
        var reply = (await lost.Post(Routes.DeviceRecovery, recovery)).As<DeviceReply>();
        Assert.Equal(account, reply.Account);
        lost.Token = reply.Token;
        Assert.Equal(account, (await lost.Post(Routes.Account, new AccountRequest("Ann", "open sesame", Create: false))).As<Account>());
        Assert.Equal(account, (await Player.Join(Server.Url, "ann", secret: newSecret)).Remembered);
        // Recovery replaces the secret, so the device's former one stops working.
        Assert.Equal(Forbidden, (await ann.Post(Routes.Device, new DeviceRequest("ann", Player.SecretOf("ann")))).Status);

        // Guessing the password this way meets the same lockout as a sign-in.
        for (var i = 0; i < 10; i++)
        {
            await lost.Post(Routes.DeviceRecovery, recovery with { Password = $"guess number {i}" });
        }
        Assert.Equal(TooManyRequests, (await lost.Post(Routes.DeviceRecovery, recovery)).Status);
    }

    [Fact]
    public async Task A_redeem_code_only_counts_up_while_it_is_valid()
    {
        var ann = await Join("ann");
        Server.Service.Tree.Put("RedeemCodes/ONCE", """{"expire":"2027-01-01T00:00:00Z","maxClaimCount":1,"currClaimCount":0}""");
        Server.Service.Tree.Put("RedeemCodes/OLD", """{"expire":"2020-01-01T00:00:00Z","maxClaimCount":1,"currClaimCount":0}""");

        // A claim swaps the count from the value the player saw to one more. For ONCE, 0 to 1
        // reaches its maximum of 1, so 1 to 2 is refused; OLD has room but has expired.
        DatabaseSwap Claim(string code, int from) => new($"RedeemCodes/{code}/currClaimCount", JsonValue.Create(from), JsonValue.Create(from + 1));
        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, Claim("ONCE", 0))).Status);
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, Claim("ONCE", 1))).Status);
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, Claim("OLD", 0))).Status);
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, new DatabaseSwap("RedeemCodes/MINE", null, JsonNode.Parse("""{"maxClaimCount":9,"currClaimCount":1}""")))).Status);
        // Only the count has moved; the expiry and the maximum are as they were put.
        Assert.Equal("""{"expire":"2027-01-01T00:00:00Z","maxClaimCount":1,"currClaimCount":1}""", (await ann.Get("RedeemCodes/ONCE")).Text);

        var claim = new DatabaseSwap("RedeemCodes/WELCOME/currClaimCount", JsonValue.Create(0), JsonValue.Create(1));
        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, claim)).Status);
        // The same swap again expects 0 where 1 is now stored, so a repeated claim cannot count
        // twice.
        Assert.Equal(Conflict, (await ann.Post(Routes.DatabaseSwap, claim)).Status);
        Restart();
        Assert.Equal("1", (await (await Join("ann")).Get(claim.Path)).Text);
    }

    [Fact]
    public async Task A_phone_record_needs_the_code_sent_to_that_number()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        // The record holds the number in its local form: without the leading 0 and with Vietnam's
        // +84 in front, 0912345678 is the +84912345678 that the code is sent to.
        var record = new UpdateUserAuthInfoRequest("Ann", "0912345678", "Vietnam", "ann", 30);
        var id = (await ann.Post(Routes.PhoneSend, new PhoneCodeRequest("+84912345678"))).As<PhoneCodeReply>().VerificationId;
        // The code is the last six characters of the outbox, which works while only one message
        // has been written there.
        var code = File.ReadAllText(Path.Combine(Folder, "sms-outbox.txt")).Trim()[^6..];

        Assert.Equal(Forbidden, (await ann.Post(Routes.PhoneRecord, record)).Status);
        Assert.Equal(Forbidden, (await ann.Post(Routes.PhoneVerify, new PhoneVerifyRequest(id, "wrong"))).Status);
        // Bob has the right id and code, yet the check belongs to the player who asked for it.
        // Ann's own try still succeeds after these failures.
        Assert.Equal(Forbidden, (await bob.Post(Routes.PhoneVerify, new PhoneVerifyRequest(id, code))).Status);
        Assert.Equal(OK, (await ann.Post(Routes.PhoneVerify, new PhoneVerifyRequest(id, code))).Status);
        // "678" is just the tail of the verified number, so a match on the ending must not be
        // enough.
        Assert.Equal(Forbidden, (await ann.Post(Routes.PhoneRecord, record with { PhoneNumber = "678" })).Status);
        Assert.Equal(Forbidden, (await bob.Post(Routes.PhoneRecord, record)).Status);
        Assert.Equal(OK, (await ann.Post(Routes.PhoneRecord, record)).Status);
    }
}
