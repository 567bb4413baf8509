using System.Net;
using System.Security.Cryptography;
using System.Text;
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Web;

/// <summary>This device's standing with the server. It trades the device's secret for a token, which lives in memory only.</summary>
public static class CloudSession
{
    private const string SecretFile = "DeviceSecret";
    private static Task<WebReply>? connecting;
    private static string? token;

    static CloudSession() => App.OnReset(() => (connecting, token, RememberedAccount) = (null, null, null));

    public static bool IsConnected => token is not null;

    /// <summary>The account that this device last signed in to, as of the latest connection.</summary>
    public static Account? RememberedAccount { get; private set; }

    /// <summary>Gets a fresh token; calls made meanwhile wait for it.</summary>
    public static Task<WebReply> Connect() => connecting = Register();

    public static Task<WebReply> Post<T>(string route, T body) => Send("POST", route, Wire.Write(body));

    /// <summary>
    /// A call with the token; it connects first when there is none, or when the server no longer knows it. The call itself gives up
    /// after <paramref name="timeOut"/> real seconds.
    /// </summary>
    public static async Task<WebReply> Send(string method, string route, byte[]? body = null, float timeOut = Transport.DefaultTimeOut)
    {
        var reply = IsConnected && connecting is { IsCompleted: true } ? await Call() : null;
        if (reply is null or { Code: HttpStatusCode.Unauthorized })
        {
            var connection = await (connecting is { IsCompleted: false } ? connecting : Connect());
            reply = connection.Ok ? await Call() : connection;
        }

        return reply;

        Task<WebReply> Call() => Transport.Send(method, ServerConfig.rootUrl + route, body, Transport.AfterRealSeconds(timeOut), token);
    }

    private static async Task<WebReply> Register()
    {
        // Each server gets its own derived secret, so that one operator cannot pose as the player on another server.
        var server = new Uri(ServerConfig.rootUrl);
        var proof = HMACSHA256.HashData(Secret(), Encoding.UTF8.GetBytes(server.IsLoopback ? "loopback" : server.Host));
        var request = Wire.Write(new DeviceRequest(App.Host.Device.Id, Convert.ToHexString(proof)));
        var reply = await Transport.Send("POST", ServerConfig.rootUrl + Routes.Device, request, Transport.AfterRealSeconds());
        var device = reply.As<DeviceReply>();
        (token, RememberedAccount) = (device?.Token, device?.Account);
        return reply.Ok && device is null ? WebReply.Failed(CloudStatus.Refused, "The reply holds no token") : reply;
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
