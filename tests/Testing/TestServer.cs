using System.Net;
using Quorvax.Server;
using Quorvax.Server.Http;
using Quorvax.Server.Operator;

namespace Quorvax.Testing;

/// <summary>How the server behaves towards the game.</summary>
public enum Reachability
{
    Reachable,
    Unreachable,
    Hanging,
}

/// <summary>The real service in memory, answering inside the call so that a run repeats exactly. Several games may share one.</summary>
public sealed class TestServer : HttpMessageHandler
{
    public const string Url = "http://quorvax.test/";
    private static readonly Lazy<OperatorContent> Shipped = new(() => OperatorContent.Load());

    /// <param name="configure">Changes the shipped options, for example the operator's content or the access rules.</param>
    public TestServer(Func<ServerOptions, ServerOptions>? configure = null)
    {
        var options = new ServerOptions(null, Shipped.Value)
        {
            Clock = new FollowingClock(this),
            PasswordIterations = 1,
            SendSms = (number, text) => Outbox.Add((number, text)),
        };
        Service = new GameService(configure?.Invoke(options) ?? options);
    }

    public GameService Service { get; }

    /// <summary>The server's time. The game that is running points this at its own virtual clock.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    public Reachability Reachability { get; set; }

    public List<(string Number, string Text)> Outbox { get; } = [];

    /// <summary>The names of the analytics events that have arrived, oldest first.</summary>
    public List<string> Events => Service.Store.List<string>("SELECT name FROM events ORDER BY id");

    /// <summary>A server whose operator has changed one of the web values or remote keys.</summary>
    public static TestServer WithValue<T>(string name, T value) => new(options =>
    {
        var config = new ConfigFile(new(options.Content.Config.WebValues), new(options.Content.Config.RemoteKeys));
        (config.WebValues.ContainsKey(name) ? config.WebValues : config.RemoteKeys)[name] = System.Text.Json.Nodes.JsonValue.Create(value)!;
        return options with { Content = options.Content with { Config = config } };
    });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var uri = request.RequestUri!;
        if (Reachability == Reachability.Hanging)
        {
            var never = new TaskCompletionSource<HttpResponseMessage>();
            cancellationToken.Register(() => never.TrySetCanceled(cancellationToken));
            return never.Task;
        }

        if (Reachability == Reachability.Unreachable || !new Uri(Url).IsBaseOf(uri))
        {
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused"));
        }

        using var body = new MemoryStream();
        request.Content?.CopyTo(body, null, cancellationToken);
        var reply = Service.Handle(new Request(request.Method.Method, uri.AbsolutePath.TrimStart('/'), uri.Query, body.ToArray())
        {
            Authorization = request.Headers.Authorization?.ToString(),
            Address = IPAddress.Loopback.ToString(),
        });
        return Task.FromResult(new HttpResponseMessage(reply.Status) { Content = new ByteArrayContent(reply.Body) });
    }

    protected override void Dispose(bool disposing)
    {
        Service.Dispose();
        base.Dispose(disposing);
    }

    private sealed class FollowingClock(TestServer server) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(server.UtcNow().Ticks, TimeSpan.Zero);
    }
}
