using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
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
    private readonly BodyIntake intake;
    private readonly ConnectionBounds connections;
    private AcceptGate? gate;
    private readonly string spoolFolder;

    private WebServer(ServerOptions options, string listen, bool stopOnSignal, Socket? listening)
    {
        Service = new GameService(options);
        intake = new BodyIntake(options.Content.Settings, options.Clock);
        connections = new ConnectionBounds(options.Content.Settings, options.Clock, options.Log ?? Console.Error.WriteLine);
        spoolFolder = options.DataFolder is null
            ? Directory.CreateTempSubdirectory("quorvax-uploading").FullName
            : Directory.CreateDirectory(Path.Combine(options.DataFolder, "uploading")).FullName;

        // What a killed server was receiving is of no use now.
        foreach (var leftOver in Directory.EnumerateFiles(spoolFolder))
        {
            File.Delete(leftOver);
        }

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());

        // The service sets its own limits on bodies, and answers over them with a reason; connections over their bounds are closed.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = null;

            // A connection that brings no new request soon after its last answer is closed by the host, and so is one whose head has
            // begun but not come whole in the generous wait; the bounds time the wait for the first bytes.
            (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) =
                (TimeSpan.FromSeconds(options.Content.Settings.IdleConnectionSeconds), connections.RoomyWait);
            kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection =>
            {
                gate?.Reached(connection);
                return next(connection);
            }).Use(connections.Guard));
        }).UseUrls(listen);
        if (listening is not null)
        {
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listening);
        }
        // The host's own transport, taking connections from the system only as fast as the bounds look at them.
        builder.Services.AddSingleton<IConnectionListenerFactory>(services =>
            gate = new AcceptGate(ActivatorUtilities.CreateInstance<SocketTransportFactory>(services)));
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

    /// <summary>The connections open now, within their bounds.</summary>
    internal int ConnectionsOpen => connections.Open;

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

    private async Task Serve(HttpContext http)
    {
        // At rest until its request is whole, body and all: a body that trickles in is not a call being answered.
        var answering = new System.Runtime.CompilerServices.StrongBox<ConnectionBounds.Call>();
        try
        {
            await Respond(http, () => answering.Value = connections.Answer(http.Connection.Id));
        }
        finally
        {
            answering.Value.Dispose();
        }
    }

    /// <summary>Answers the call; <paramref name="whole"/> is told once its request has come whole and is being answered.</summary>
    private async Task Respond(HttpContext http, Action whole)
    {
        Reply reply;
        try
        {
            reply = await Answer(http, whole);
        }
        catch (BadHttpRequestException problem)
        {
            // A body that arrives too slowly, or breaks off: the connection ends without a stack trace in the log.
            reply = Reply.Error((System.Net.HttpStatusCode)problem.StatusCode, "The body could not be read.");
            http.Response.Headers.Connection = "close";
        }
        catch (Refusal refusal)
        {
            // Turned away while its body waited or arrived: what is left of it is not read.
            reply = Reply.Error(refusal.Status, refusal.Message);
            http.Response.Headers.Connection = "close";
        }
        catch (Exception problem) when (problem is IOException or OperationCanceledException && http.RequestAborted.IsCancellationRequested)
        {
            // The caller went away while its body waited or arrived. Said to close, the connection carries no further call: the web
            // host would otherwise read the next one from where the body's reading stopped.
            reply = Reply.Error(BadRequest, "The call was given up.");
            http.Response.Headers.Connection = "close";
        }

        http.Response.StatusCode = (int)reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        await http.Response.Body.WriteAsync(reply.Body);
    }

    /// <summary>The head is judged before the body is read; an upload goes to disk, any other body into memory within a budget.</summary>
    private async Task<Reply> Answer(HttpContext http, Action whole)
    {
        var (method, path) = (http.Request.Method, http.Request.Path.Value?.TrimStart('/') ?? "");
        Admission? admitted = null;
        var refused = GameService.Guarded(() =>
        {
            admitted = Service.Admit(method, path, http.Request.Headers.Authorization, http.Request.ContentLength,
                http.Connection.RemoteIpAddress?.ToString() ?? "", http.Request.Headers["X-Forwarded-For"]);
            return Reply.Done;
        });
        if (admitted is not { } admission)
        {
            return Unadmitted(http, refused);
        }

        var limit = admission.Route.MaxBody;
        var request = new Request(method, path, http.Request.QueryString.Value ?? "", [])
        {
            Authorization = http.Request.Headers.Authorization,
            Address = admission.Caller.Address,
        };
        if (admission.Route.IsUpload)
        {
            var bytes = Math.Min(http.Request.ContentLength ?? limit, limit) + 1L;
            using var room = await intake.TakeSpool(admission.Caller.DeviceId, admission.Caller.Address, bytes, http.RequestAborted);
            await using var upload = SpoolFile();
            if (!await intake.Copy(http.Request.BodyReader, upload, limit + 1L, intake.Within(bytes, holdsTurn: true), http.RequestAborted))
            {
                return TooLarge(http, limit);
            }

            upload.Position = 0;
            whole();
            return Service.Handle(admission, request with { Upload = upload });
        }

        // A request that can carry no body (no length and no chunks, as every GET) takes no memory and waits for no turn.
        var hasBody = http.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
        if (!hasBody)
        {
            whole();
            return await Service.HandleAsync(admission, request, http.RequestAborted);
        }

        var length = (int)Math.Min(http.Request.ContentLength ?? limit, limit) + 1;
        using (await intake.TakeMemory(length, admission.Caller.Address, http.RequestAborted))
        {
            using var body = new MemoryStream();
            if (!await intake.Copy(http.Request.BodyReader, body, limit + 1L, intake.Within(length, length > BodyIntake.LargeBody), http.RequestAborted))
            {
                return TooLarge(http, limit);
            }

            whole();
            return await Service.HandleAsync(admission, request with { Body = body.ToArray() }, http.RequestAborted);
        }
    }

    /// <summary>
    /// A call refused on its head. A small body that it announced the host reads past after the answer, so that a caller refused
    /// again and again (a writer past its rows' bound) keeps its connection instead of making a new one for each refusal. Any other
    /// body is left unread, so the connection cannot carry another call.
    /// </summary>
    private static Reply Unadmitted(HttpContext http, Reply refused)
    {
        if (http.Request.ContentLength is not (>= 0 and <= BodyIntake.LargeBody))
        {
            http.Response.Headers.Connection = "close";
        }

        return refused;
    }

    private static Reply TooLarge(HttpContext http, int limit)
    {
        http.Response.Headers.Connection = "close";
        return Reply.Error(RequestEntityTooLarge, $"The body is over {limit} bytes.");
    }

    /// <summary>A file of its own for one upload, gone when it is closed. No name from the call reaches it.</summary>
    private FileStream SpoolFile() => new(Path.Combine(spoolFolder, Path.GetRandomFileName()), FileMode.CreateNew, FileAccess.ReadWrite,
        FileShare.None, 16 * 1024, FileOptions.DeleteOnClose | FileOptions.Asynchronous);

    /// <summary>Leaves the process's signals to whoever embeds the server.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
