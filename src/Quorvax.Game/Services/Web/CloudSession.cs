using System.Net;
using System.Security.Cryptography;
using System.Text;
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Web;

/// <summary>This device's standing with the server. It trades the device's secret for a token, which lives in memory only.</summary>
public static class CloudSession
{
    private const string SecretFile = "DeviceSecret";
    private static readonly RunLocal<Task<WebReply>?> connectingOfRun = new();
    private static ref Task<WebReply>? connecting => ref connectingOfRun.Value;
    private static readonly RunLocal<string?> tokenOfRun = new();
    private static ref string? token => ref tokenOfRun.Value;

    public static bool IsConnected => token is not null;

    /// <summary>
    /// True when the server knows this device's id by another secret: this device lost its own. Only a sign-in to the account that
    /// the device is linked to takes it back (<see cref="Recover"/>).
    /// </summary>
    private static readonly RunLocal<bool> isRefusedOfRun = new();
    public static bool IsRefused { get => isRefusedOfRun.Value; private set => isRefusedOfRun.Value = value; }

    /// <summary>The account that this device last signed in to, as of the latest connection.</summary>
    private static readonly RunLocal<Account?> rememberedAccountOfRun = new();
    public static Account? RememberedAccount { get => rememberedAccountOfRun.Value; private set => rememberedAccountOfRun.Value = value; }

    /// <summary>Gets a fresh token; calls made meanwhile wait for it.</summary>
    public static Task<WebReply> Connect() => connecting = Register();

    public static Task<WebReply> Post<T>(string route, T body) => Send("POST", route, Wire.Write(body));

    /// <summary>
    /// A call with the token; it connects first when there is none, or when the server no longer knows it. The call itself gives up
    /// after <paramref name="timeOut"/> real seconds, or as soon as <paramref name="abandoned"/> is true.
    /// </summary>
    public static async Task<WebReply> Send(string method, string route, byte[]? body = null, float timeOut = Transport.DefaultTimeOut,
        Func<bool>? abandoned = null)
    {
        var reply = IsConnected && connecting is { IsCompleted: true } ? await Call() : null;
        if (reply is null or { Code: HttpStatusCode.Unauthorized })
        {
            var connection = await (connecting is { IsCompleted: false } ? connecting : Connect());
            reply = connection.Ok ? await Call() : connection;
        }

        return reply;

        Task<WebReply> Call()
        {
            var expired = Transport.AfterRealSeconds(timeOut);
            return Transport.Send(method, ServerConfig.rootUrl + route, body, () => expired() || abandoned?.Invoke() == true, token);
        }
    }

    /// <summary>
    /// An upload, sent once the ones asked for before it have ended: the server takes one upload from a device at a time and turns
    /// a second away, and a saved game may be on its way when a report is asked for.
    /// </summary>
    public static Task<WebReply> Upload(string method, string route, byte[] body) =>
        lastUpload = AfterLastUpload(lastUpload ?? Task.CompletedTask, method, route, body);

    private static readonly RunLocal<Task<WebReply>?> lastUploadOfRun = new();
    private static ref Task<WebReply>? lastUpload => ref lastUploadOfRun.Value;

    private static async Task<WebReply> AfterLastUpload(Task before, string method, string route, byte[] body)
    {
        await Task.WhenAny(before);
        return await Send(method, route, body);
    }

    /// <summary>Binds this device's present secret to its id, proven by the password of the account that the device is linked to.</summary>
    public static async Task<WebReply> Recover(string name, string password)
    {
        var reply = await Identify(Routes.DeviceRecovery, new DeviceRecovery(App.Host.Device.Id, Proof(), name, password));
        if (IsConnected)
        {
            connecting = Task.FromResult(reply);
        }
        return reply;
    }

    private static Task<WebReply> Register() => Identify(Routes.Device, new DeviceRequest(App.Host.Device.Id, Proof()));

    private static async Task<WebReply> Identify<T>(string route, T body)
    {
        var reply = await Transport.Send("POST", ServerConfig.rootUrl + route, Wire.Write(body), Transport.AfterRealSeconds());
        var device = reply.As<DeviceReply>();
        (token, RememberedAccount) = (device?.Token, device?.Account);
        IsRefused = device is null && (IsRefused || reply.Code == HttpStatusCode.Forbidden && route == Routes.Device);
        return reply.Ok && device is null ? WebReply.Failed(CloudStatus.Refused, "The reply holds no token") : reply;
    }

    // Each server gets its own derived secret, so that one operator cannot pose as the player on another server.
    private static string Proof()
    {
        var server = new Uri(ServerConfig.rootUrl);
        return Convert.ToHexString(HMACSHA256.HashData(Secret(), Encoding.UTF8.GetBytes(server.IsLoopback ? "loopback" : server.Host)));
    }

    private static byte[] Secret()
    {
        var secret = DataManager.LoadOrRecover<string>(SecretFile, typeof(string), holdBack: false) ?? RandomNumberGenerator.GetHexString(64);

        // Twice, so that both the file and its previous copy hold it: the server knows the device by this secret alone.
        DataManager.SaveNow(secret, SecretFile);
        DataManager.SaveNow(secret, SecretFile);
        return Encoding.UTF8.GetBytes(secret);
    }
}
