using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Quorvax.Server.Endpoints;

/// <summary>One-time codes by SMS, and the record of a verified number. Codes are held in memory only, until used or expired.</summary>
internal sealed partial class PhoneEndpoints : IEndpoints
{
    public const string OutboxFile = "sms-outbox.txt";
    private const int Guesses = 5;
    private static readonly TimeSpan CodeLife = TimeSpan.FromMinutes(10);
    private readonly Dictionary<string, SentCode> sent = [];
    private readonly Store store;
    private readonly ServerOptions options;
    private readonly AttemptLimiter sends;

    public PhoneEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        this.options = options;
        sends = new AttemptLimiter(options.Clock, 5, CodeLife);
        store.Define("CREATE TABLE IF NOT EXISTS phones (device_id TEXT PRIMARY KEY, number TEXT NOT NULL, name TEXT, region TEXT, age INTEGER)");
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
        sends.Count(caller.DeviceId);
        sends.Count(number);
        var now = options.Clock.GetUtcNow();
        var code = new SentCode(Secrets.NewToken(), number, RandomNumberGenerator.GetString("0123456789", 6), now + CodeLife);
        lock (sent)
        {
            foreach (var (device, _) in sent.Where(pair => pair.Value.Expires < now))
            {
                sent.Remove(device);
            }

            sent[caller.DeviceId] = code;
            (options.SendSms ?? WriteToOutbox)(number, $"Your Quorvax code is {code.Code}");
        }

        return Reply.Json(new PhoneCodeReply(code.Id));
    }

    private Reply Verify(Request request, Caller caller)
    {
        var (id, typed) = request.Json<PhoneVerifyRequest>();
        lock (sent)
        {
            var code = sent.GetValueOrDefault(caller.DeviceId);
            var open = code?.Id == id && options.Clock.GetUtcNow() <= code.Expires && ++code.Tries <= Guesses;
            Refusal.Unless(open && Secrets.Same(code!.Code, typed), Forbidden, "The code is wrong or has expired.");
            sent.Remove(caller.DeviceId);
            store.Execute("""
                INSERT INTO phones (device_id, number) VALUES (@DeviceId, @Number)
                ON CONFLICT (device_id) DO UPDATE SET number = excluded.number, name = NULL, region = NULL, age = NULL
                """, new { caller.DeviceId, code.Number });
        }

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

    private sealed record SentCode(string Id, string Number, string Code, DateTimeOffset Expires)
    {
        public int Tries { get; set; }
    }
}
