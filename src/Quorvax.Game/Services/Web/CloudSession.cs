using System.Net;
using System.Security.Cryptography;
using System.Text;
using Quorvax.Protocol;

namespace Quorvax.Game.Services;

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

    /// <summary>Gets a fresh token. Simultaneous callers share one request.</summary>
    public static Task<WebReply> Connect() => connecting is { IsCompleted: false } ? connecting : connecting = Register();

    public static Task<WebReply> Post<T>(string route, T body) => Send("POST", route, Wire.Write(body));

    /// <summary>A call with the token; it connects first when there is none, or when the server no longer knows it.</summary>
    public static async Task<WebReply> Send(string method, string route, byte[]? body = null)
    {
        var reply = IsConnected ? await Call() : null;
        if (reply is null or { Code: HttpStatusCode.Unauthorized })
        {
            var connection = await Shared(Connect());
            reply = connection.Ok ? await Call() : connection;
        }

        return reply;

        Task<WebReply> Call() => Transport.Send(method, ServerConfig.rootUrl + route, body, Transport.AfterRealSeconds(), token);
    }

    /// <summary>Awaits by polling, because only one of a task's several waiters would be resumed within the frame.</summary>
    private static async Task<WebReply> Shared(Task<WebReply> task)
    {
        await Wait.For(task);
        return await task;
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
        if (DataManager.LoadOrRecover<string>(SecretFile, typeof(string)) is not { } secret)
        {
            secret = RandomNumberGenerator.GetHexString(64);
            DataManager.SaveNow(secret, SecretFile);
        }

        return Encoding.UTF8.GetBytes(secret);
    }
}
