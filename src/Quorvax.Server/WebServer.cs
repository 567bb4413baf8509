using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>Serves a <see cref="GameService"/> over HTTP, on its own or inside the game.</summary>
public sealed class WebServer : IDisposable
{
    private const string AnyLoopbackPort = "http://127.0.0.1:0";
    private readonly WebApplication app;

    private WebServer(ServerOptions options, string listen, bool stopOnSignal)
    {
        Service = new GameService(options);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls(listen);
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        if (!stopOnSignal)
        {
            builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        }

        app = builder.Build();
        app.Run(Serve);
    }

    public GameService Service { get; }

    /// <summary>The root address, ending in a slash.</summary>
    public string Url => app.Urls.First() + "/";

    /// <summary>
    /// The server of a single player: a free loopback port, with its database under the game's data folder. When that file cannot
    /// be used (a full or read-only disk, damage), it is left as it is and this run's database lives in memory.
    /// </summary>
    public static WebServer StartEmbedded(string gameDataFolder, Action<string>? onDatabaseFailure = null)
    {
        var content = OperatorContent.Load();
        try
        {
            return Start(new ServerOptions(Path.Combine(gameDataFolder, "server"), content));
        }
        catch (Exception problem) when (problem is SqliteException or IOException or UnauthorizedAccessException)
        {
            onDatabaseFailure?.Invoke(problem.Message);
            return Start(new ServerOptions(null, content));
        }
    }

    public static WebServer Start(ServerOptions options, string listen = AnyLoopbackPort, bool stopOnSignal = false)
    {
        var server = new WebServer(options, listen, stopOnSignal);

        // On the pool, because the caller's synchronisation context may be a game loop that is waiting right here.
        Task.Run(() => server.app.StartAsync()).GetAwaiter().GetResult();
        return server;
    }

    public Task WaitForShutdown() => app.WaitForShutdownAsync();

    public void Dispose()
    {
        Task.Run(async () =>
        {
            await app.StopAsync(TimeSpan.FromSeconds(2));
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
        Service.Dispose();
    }

    private async Task Serve(HttpContext http)
    {
        var (method, path) = (http.Request.Method, http.Request.Path.Value?.TrimStart('/') ?? "");
        var body = await ReadAtMost(http.Request.Body, Service.BodyLimit(method, path) + 1);
        var reply = Service.Handle(new Request(method, path, http.Request.QueryString.Value ?? "", body)
        {
            Authorization = http.Request.Headers.Authorization,
            Address = http.Connection.RemoteIpAddress?.ToString() ?? "",
        });
        http.Response.StatusCode = (int)reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        await http.Response.Body.WriteAsync(reply.Body);
    }

    private static async Task<byte[]> ReadAtMost(Stream stream, int limit)
    {
        using var body = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while (body.Length < limit && (read = await stream.ReadAsync(chunk)) > 0)
        {
            body.Write(chunk, 0, read);
        }

        return body.ToArray();
    }

    /// <summary>Leaves the process's signals to whoever embeds the server.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
