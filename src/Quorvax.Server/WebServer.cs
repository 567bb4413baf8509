using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>Serves a <see cref="GameService"/> over HTTP, on its own or inside the game.</summary>
public sealed partial class WebServer : IDisposable
{
    private const string AnyLoopbackPort = "http://127.0.0.1:0";

    /// <summary>Connections that the system may hold for the server before it takes them; the system lowers it to its own bound.</summary>
    private const int ConnectionBacklog = 4096;

    private readonly WebApplication app;
    private readonly BodyIntake intake;
    private readonly RefusalPace pace;
    private readonly ConnectionBounds connections;
    private readonly string spoolFolder;

    /// <summary>
    /// Told with every answer on a connection kept open: how long it may wait for its next call before the host closes it, so that
    /// a caller that heeds it lets the connection go first, and never sends a call down one that is being closed.
    /// </summary>
    private readonly string keepAlive;

    private WebServer(ServerOptions options, string listen, bool stopOnSignal, Socket? listening)
    {
        Service = new GameService(options);
        intake = new BodyIntake(options.Content.Settings, options.Clock);
        pace = new RefusalPace(options.Clock);
        connections = new ConnectionBounds(options.Content.Settings, options.Clock, options.Log ?? Console.Error.WriteLine);
        keepAlive = $"timeout={options.Content.Settings.IdleConnectionSeconds}";
        spoolFolder = options.DataFolder is null
            ? Directory.CreateTempSubdirectory("quorvax-uploading").FullName
            : Directory.CreateDirectory(Path.Combine(options.DataFolder, "uploading")).FullName;

        // What a killed server was receiving is of no use now.
        foreach (var leftOver in Directory.EnumerateFiles(spoolFolder))
        {
            File.Delete(leftOver);
        }

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        var gate = new AcceptGate(connections.Files);

        // The service answers bodies over its limits with a reason; the bounds close connections, taken no faster than they look at them.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = null;

            // A connection that brings no new request soon after its last answer is closed by the host, and so is one whose head has
            // begun but not come whole in the generous wait; the bounds time the wait for the first bytes.
            (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) =
                (TimeSpan.FromSeconds(options.Content.Settings.IdleConnectionSeconds), connections.RoomyWait);
            kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(gate.Reach).Use(connections.Guard));
        }).UseUrls(listen);
        // The system's queue of connections not yet taken holds no files of the process. Were it short, a crowd's burst of new
        // connections would fill it, and the system would drop a player's next one, which its own system sends again only a second
        // later: so it is as long as the system lets it be, and a player's connection waits in it instead.
        builder.WebHost.UseSockets(sockets =>
        {
            sockets.Backlog = ConnectionBacklog;
            if (listening is not null)
            {
                sockets.CreateBoundListenSocket = _ => listening;
            }
        });
        builder.Services.AddSingleton<IConnectionListenerFactory>(services => gate.Over(ActivatorUtilities.CreateInstance<SocketTransportFactory>(services)));
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        if (!stopOnSignal)
        {
            builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        }

        app = builder.Build();
        app.Run(Serve);
    }

    public GameService Service { get; }

    /// <summary>Bodies that wait for their turn or are being read, each timed by the clock.</summary>
    internal int BodiesTimed => intake.Timed;

    /// <summary>Refusals waiting for their pause to end before they are answered.</summary>
    internal int RefusalsPaused => pace.Pausing;

    /// <summary>The connections open now, within their bounds.</summary>
    internal int ConnectionsOpen => connections.Open;

    /// <summary>The connections that have sent nothing yet, each timed by the clock.</summary>
    internal int ConnectionsSilent => connections.Silent;

    /// <summary>The connections answering a call now; the others are at rest.</summary>
    internal int ConnectionsAnswering => connections.Answering;

    /// <summary>The root address, ending in a slash.</summary>
    public string Url => app.Urls.First() + "/";

    /// <summary>
    /// The server of a single player: a free loopback port, with its database under the game's data folder. A damaged database file
    /// is moved into <c>Damaged</c> beside it, where it is kept, and a new one is started. When no file can be used at all (a full or
    /// read-only disk), this run's database lives in memory. Either way <paramref name="onDatabaseTrouble"/> hears of it.
    /// </summary>
    public static WebServer StartEmbedded(string gameDataFolder, Action<DatabaseTrouble>? onDatabaseTrouble = null) =>
        StartEmbedded(gameDataFolder, onDatabaseTrouble, null);

    /// <summary>
    /// Starts <see cref="StartEmbedded(string, Action{DatabaseTrouble}?)"/> on the pool, and gives its address at once: the port is
    /// taken and listened on first, so that the game can start beside the server, and a call made before the server is up waits
    /// in the port's queue until it is. A start that fails closes the port, which then refuses such calls.
    /// </summary>
    public static (string Url, Task<WebServer> Started) BeginEmbedded(string gameDataFolder, Action<DatabaseTrouble>? onDatabaseTrouble = null)
    {
        var listening = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listening.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listening.Listen();
        }
        catch
        {
            listening.Dispose();
            throw;
        }
        var started = Task.Run(() =>
        {
            try
            {
                return StartEmbedded(gameDataFolder, onDatabaseTrouble, listening);
            }
            catch
            {
                listening.Dispose();
                throw;
            }
        });
        return ($"http://127.0.0.1:{((IPEndPoint)listening.LocalEndPoint!).Port}/", started);
    }

    private static WebServer StartEmbedded(string gameDataFolder, Action<DatabaseTrouble>? onDatabaseTrouble, Socket? listening)
    {
        var content = OperatorContent.Load();
        var folder = Path.Combine(gameDataFolder, "server");
        try
        {
            try
            {
                EmbeddedDatabase.Check(folder);
                return Start(new ServerOptions(folder, content), listening);
            }
            catch (SqliteException damage) when (damage.SqliteErrorCode is Store.Corrupt or Store.NotADatabase)
            {
                var keptAt = EmbeddedDatabase.SetAside(folder);
                onDatabaseTrouble?.Invoke(new DatabaseTrouble(damage.Message, keptAt));
                return Start(new ServerOptions(folder, content), listening);
            }
        }
        catch (Exception problem) when (problem is SqliteException or IOException or UnauthorizedAccessException)
        {
            onDatabaseTrouble?.Invoke(new DatabaseTrouble(problem.Message, null));
            return Start(new ServerOptions(null, content), listening);
        }
    }

    public static WebServer Start(ServerOptions options, string listen = AnyLoopbackPort, bool stopOnSignal = false) =>
        Start(options, listen, stopOnSignal, null);

    /// <summary>On the loopback port that is already listened on, or else on any free one.</summary>
    private static WebServer Start(ServerOptions options, Socket? listening) =>
        Start(options, listening?.LocalEndPoint is IPEndPoint bound ? $"http://127.0.0.1:{bound.Port}" : AnyLoopbackPort, stopOnSignal: false, listening);

    private static WebServer Start(ServerOptions options, string listen, bool stopOnSignal, Socket? listening)
    {
        var server = new WebServer(options, listen, stopOnSignal, listening);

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

    /// <summary>Leaves the process's signals to whoever embeds the server.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
