using Quorvax.Server.Database;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// One-time codes by SMS, and the record of a verified number. A code is kept hashed in the database until it is used or expires, so
/// that whichever server process a device's next call reaches can check it.
/// </summary>
internal sealed partial class PhoneEndpoints : IEndpoints
{
    public const string OutboxFile = "sms-outbox.txt";
    private const int Guesses = 5;
    private static readonly TimeSpan CodeLife = TimeSpan.FromMinutes(10);
    private readonly Store store;
    private readonly ServerOptions options;
    private readonly SharedLimit sends = new("sms", 5, CodeLife);

    public PhoneEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        this.options = options;
        store.Define("""
            CREATE TABLE IF NOT EXISTS phones (device_id TEXT PRIMARY KEY, number TEXT NOT NULL, name TEXT, region TEXT, age INTEGER);
            CREATE TABLE IF NOT EXISTS phone_codes (device_id TEXT PRIMARY KEY, id TEXT NOT NULL, number TEXT NOT NULL, code_hash TEXT NOT NULL,
                expires INTEGER NOT NULL, tries INTEGER NOT NULL);
            """);
        SharedLimit.Define(store);
    }

    public void Map(Router router)
    {
        router.Map("POST", Routes.PhoneSend, Send);
        router.Map("POST", Routes.PhoneVerify, Verify);
        router.Map("POST", Routes.PhoneRecord, Record);
    }

    private Reply Send(Request request, Caller caller)
    {
        var number = WithoutSeparators(request.Json<PhoneCodeRequest>().Number);
        Refusal.Unless(International().IsMatch(number), BadRequest, "Not a phone number in international form.");
        sends.Count(store, caller.DeviceId, options.Clock.GetUtcNow());
        sends.Count(store, number, options.Clock.GetUtcNow());
        var now = options.Clock.GetUtcNow().UtcTicks;
        var (id, code) = (Secrets.NewToken(), RandomNumberGenerator.GetString("0123456789", 6));
        store.Write(db =>
        {
            db.Execute("DELETE FROM phone_codes WHERE expires < @now", new { now });
            db.Execute("""
                INSERT INTO phone_codes VALUES (@DeviceId, @id, @number, @hash, @expires, 0)
                ON CONFLICT (device_id) DO UPDATE SET id = excluded.id, number = excluded.number, code_hash = excluded.code_hash,
                    expires = excluded.expires, tries = 0
                """, new { caller.DeviceId, id, number, hash = Secrets.Hash(code), expires = now + CodeLife.Ticks });
        });
        (options.SendSms ?? WriteToOutbox)(number, $"Your Quorvax code is {code}");
        return Reply.Json(new PhoneCodeReply(id));
    }

    private Reply Verify(Request request, Caller caller)
    {
        var (id, typed) = request.Json<PhoneVerifyRequest>();
        var now = options.Clock.GetUtcNow().UtcTicks;
        var verified = false;

        // A guess is counted, and stays counted, before it is judged.
        store.Write(db =>
        {
            var code = db.QueryFirstOrDefault<SentCode>(
                "SELECT id, number, code_hash AS hash, expires, tries FROM phone_codes WHERE device_id = @DeviceId", caller);
            verified = code?.Id == id && now <= code.Expires && code.Tries < Guesses && Secrets.Same(code.Hash, Secrets.Hash(typed));
            if (code is null || !verified)
            {
                db.Execute("UPDATE phone_codes SET tries = tries + 1 WHERE device_id = @DeviceId", caller);
                return;
            }

            db.Execute("DELETE FROM phone_codes WHERE device_id = @DeviceId", caller);
            db.Execute("""
                INSERT INTO phones (device_id, number) VALUES (@DeviceId, @Number)
                ON CONFLICT (device_id) DO UPDATE SET number = excluded.number, name = NULL, region = NULL, age = NULL
                """, new { caller.DeviceId, code.Number });
        });
        Refusal.Unless(verified, Forbidden, "The code is wrong or has expired.");
        return Reply.Done;
    }

    private Reply Record(Request request, Caller caller)
    {
        var record = request.Json<UpdateUserAuthInfoRequest>();
        Refusal.Unless(record is { Name.Length: <= 100, Region.Length: <= 100 }, BadRequest, "The name or region is too long.");
        var verified = store.Find<string>("SELECT number FROM phones WHERE device_id = @DeviceId", caller);
        Refusal.Unless(record.DeviceId == caller.DeviceId && verified is not null && IsSameNumber(verified, record.PhoneNumber),
            Forbidden, "This device has not verified that number.");
        store.Execute("UPDATE phones SET name = @Name, region = @Region, age = @Age WHERE device_id = @DeviceId", record);
        return Reply.Done;
    }

    /// <summary>A national number lacks only the prefix, which is a plus and at most four digits.</summary>
    private static bool IsSameNumber(string international, string typed)
    {
        var number = WithoutSeparators(typed);
        number = number.StartsWith('0') ? number[1..] : number;
        return international.EndsWith(number, StringComparison.Ordinal) && international.Length - number.Length <= 5;
    }

    private static string WithoutSeparators(string number) => number.Replace("-", "").Replace(" ", "");

    private void WriteToOutbox(string number, string text)
    {
        var folder = options.DataFolder ?? throw new Refusal(NotFound, "This server cannot send SMS.");
        File.AppendAllLines(Path.Combine(folder, OutboxFile), [$"{options.Clock.GetUtcNow():u} {number} {text}"]);
    }

    [GeneratedRegex(@"^\+[1-9][0-9]{6,14}\z")]
    private static partial Regex International();

    private sealed record SentCode(string Id, string Number, string Hash, long Expires, long Tries);
}
