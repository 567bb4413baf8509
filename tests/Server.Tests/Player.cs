/*
 * Acts as a game device in the tests, turning calls into HTTP requests and replies into a status
 * with text. Join builds a player and signs its device in, which fills the token that later calls
 * carry. The helpers for accounts and for the database go through Post, and so end in Send.
 * Connections are pooled in static clients shared between players, one for players without a
 * source address and one for each address.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Quorvax.Protocol;

namespace Quorvax.Server.Tests;

public sealed record Answer(HttpStatusCode Status, string Text)
{
    /// <summary>
    /// Reads the text as T whatever the status, so a caller expecting a refusal should look at
    /// Status first.
    /// </summary>
    public T As<T>() => Wire.Read<T>(Encoding.UTF8.GetBytes(Text));
}

/// <summary>One device talking to a server.</summary>
public sealed class Player(string url)
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<IPAddress, HttpClient> BoundHttp = [];

    /// <summary>The loopback address that this player's connections come from, as a device of its own would; any when null.</summary>
    public IPAddress? Source { get; init; }

    /// <summary>
    /// An address can only be chosen when the socket is made, so each one gets its own client and
    /// pool; otherwise a player could be handed a connection opened from another address.
    /// </summary>
    private HttpClient Client => Source is null ? Http : BoundHttp.GetOrAdd(Source, address => new HttpClient(new SocketsHttpHandler
    {
        UseProxy = false,
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new System.Net.Sockets.Socket(address.AddressFamily, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            try
            {
                LoopbackPrefix.Bind(socket, address);
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                // Until the stream is returned nothing else owns the socket, so a failed bind or
                // connect has to close it here.
                socket.Dispose();
                throw;
            }
        },
    }));

    public string? Token { get; set; }

    /// <summary>Sent with every call, for example the header of a proxy.</summary>
    public Dictionary<string, string> Headers { get; } = [];

    public string Scheme { get; set; } = "Bearer";

    public Account? Remembered { get; private set; }

    /// <summary>
    /// The same id gives the same secret, so a device can join again without storing it: "ann"
    /// becomes those three letters and 37 asterisks. An id of 40 characters or more comes back
    /// unchanged.
    /// </summary>
    public static string SecretOf(string deviceId) => deviceId.PadRight(40, '*');

    public static async Task<Player> Join(string url, string deviceId, string? from = null, string? secret = null, IPAddress? source = null)
    {
        var player = new Player(url) { Source = source };
        if (from is not null)
        {
            player.Headers["X-Forwarded-For"] = from;
        }

        (player.Token, player.Remembered) = (await player.Post(Routes.Device, new DeviceRequest(deviceId, secret ?? SecretOf(deviceId)))).As<DeviceReply>();
        return player;
    }

    /// <summary>
    /// A refusal comes back as an Answer rather than an exception, so tests can compare its status.
    /// The url and path are joined as they stand, so the slash between them must be in one of the
    /// two.
    /// </summary>
    public async Task<Answer> Send(string method, string path, string body = "")
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), url + path) { Content = new StringContent(body) };
        // Without a token no Authorization header is sent, as in Join's own first call.
        request.Headers.Authorization = Token is null ? null : new(Scheme, Token);
        foreach (var (name, value) in Headers)
        {
            request.Headers.Add(name, value);
        }

        using var response = await Client.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public Task<Answer> Post<T>(string path, T body) => Send("POST", path, Encoding.UTF8.GetString(Wire.Write(body)));

    public Task<Answer> SignIn(string name, string password = "open sesame") => Post(Routes.Account, new AccountRequest(name, password));

    public Task<Answer> Get(string path) => Post(Routes.DatabaseGet, new DatabaseQuery(path));

    public Task<Answer> Set(string path, string json) => Post(Routes.DatabaseUpdate, new DatabaseUpdate(new() { [path] = JsonNode.Parse(json) }));
}
