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

/// <summary>
/// The real service in memory, answering inside the call so that a run repeats exactly, and drawing what it draws at random (tied
/// rows, raid seeds) from its seed. Several games may share one. A call that waits for a change (a listen) is held; what it does when
/// a change wakes it runs in <see cref="Settle"/>, between two frames.
/// </summary>
public sealed class TestServer : HttpMessageHandler
{
    public const string Url = "http://quorvax.test/";
    private static readonly Lazy<OperatorContent> Shipped = new(() => OperatorContent.Load());

    private static readonly HttpClient Loopback = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

    private readonly FollowingClock clock;
    private readonly WebServer? web;
    private readonly string? elsewhere;
    private readonly GameService? service;
    private readonly List<(Task<HttpResponseMessage> Answer, TaskCompletionSource<HttpResponseMessage> Reply)> inFlight = [];
    private int unanswered;

    /// <param name="configure">Changes the shipped options, for example the operator's content or the access rules.</param>
    /// <param name="seed">Draws the order of tied rows and the seeds of raids, so that a run repeats.</param>
    /// <param name="overHttp">
    /// Serves the game through the server's own web front on a loopback port, bodies, turns and all, beside whatever else calls
    /// it there. The calls of one frame go out together, as a game's do, and still take the game no time: the frame waits for
    /// their answers, so only a listen lasts while the game plays.
    /// </param>
    public TestServer(Func<ServerOptions, ServerOptions>? configure = null, int seed = 1, bool overHttp = false)
    {
        clock = new FollowingClock(() => UtcNow());
        var fightSeeds = new Random(seed);
        var options = new ServerOptions(null, Shipped.Value)
        {
            Clock = clock,
            Ties = new Random(seed),
            FightSeeds = () =>
            {
                lock (fightSeeds)
                {
                    return fightSeeds.Next(int.MaxValue);
                }
            },
            PasswordIterations = 1,
            SendSms = (number, text) => Outbox.Add((number, text)),
        };
        options = configure?.Invoke(options) ?? options;
        web = overHttp ? WebServer.Start(options) : null;
        service = web?.Service ?? new GameService(options);
    }

    private TestServer(string url)
    {
        clock = new FollowingClock(() => UtcNow());
        elsewhere = url.EndsWith('/') ? url : url + "/";
    }

    /// <summary>
    /// Games that call a server running in a process of its own at that address, over loopback as they would over the network. The
    /// server keeps its own clock, and the games take its time when they start.
    /// </summary>
    public static TestServer At(string url) => new(url);

    public GameService Service => service ?? throw new InvalidOperationException("The server runs in a process of its own.");

    /// <summary>The web front's own address, for callers beside the game; null when the game's calls are answered in memory.</summary>
    public string? WebUrl => web?.Url ?? elsewhere;

    /// <summary>
    /// Over the web front, the real milliseconds in all that the frames have stood waiting for the server's answers. A game
    /// goes on drawing while its calls are out; only the driver waits, so that each answer lands on the next frame.
    /// </summary>
    public double WaitedMs { get; private set; }

    /// <summary>Over the web front, the answers that the game's calls got, by path.</summary>
    public List<(string Path, HttpStatusCode Status)> Answered { get; } = [];

    /// <summary>Over the web front, the game's calls that got no answer at all: refused or cut off before one came.</summary>
    public int Unanswered => Volatile.Read(ref unanswered);

    /// <summary>Over the web front, each call that got no answer, by path, with what cut it off.</summary>
    public List<string> Lost { get; } = [];

    /// <summary>The server's time. The game that is running points this at its own virtual clock.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    public Reachability Reachability { get; set; }

    /// <summary>Calls whose path this names have their connection cut before the server hears them, as one closed as the call is sent.</summary>
    public Func<string, bool>? CutsBeforeAnswer { get; set; }

    /// <summary>Calls whose path this names are answered by the server and the answer lost on the way back, as a dropped connection.</summary>
    public Func<string, bool>? LosesAnswer { get; set; }

    public List<(string Number, string Text)> Outbox { get; } = [];

    private readonly List<(Task<Reply> Answer, TaskCompletionSource<HttpResponseMessage> Reply)> held = [];
    private readonly HeldCalls waking = new();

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

        if (CutsBeforeAnswer?.Invoke(uri.AbsolutePath.TrimStart('/')) == true)
        {
            return Task.FromException<HttpResponseMessage>(new HttpRequestException(HttpRequestError.ResponseEnded, "The response ended prematurely."));
        }

        if (WebUrl is not null)
        {
            return Forward(request, cancellationToken);
        }

        using var body = new MemoryStream();
        request.Content?.CopyTo(body, null, cancellationToken);
        var call = new Request(request.Method.Method, uri.AbsolutePath.TrimStart('/'), uri.Query, body.ToArray())
        {
            Authorization = request.Headers.Authorization?.ToString(),
            Address = IPAddress.Loopback.ToString(),
        };
        Admission? waiting = null;
        var immediate = GameService.Guarded(() =>
        {
            var admitted = Service.Admit(call.Method, call.Path, call.Authorization, call.BodyLength, call.Address, call.ForwardedFor);
            waiting = admitted.Route.Wait is null ? null : admitted;
            return waiting is null ? Service.Handle(admitted, call) : Reply.Done;
        });
        if (LosesAnswer?.Invoke(call.Path) == true)
        {
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection reset"));
        }

        if (waiting is null)
        {
            return Task.FromResult(Response(immediate));
        }

        var answer = waking.Run(() => Service.HandleAsync(waiting, call, cancellationToken));
        if (answer.IsCompleted)
        {
            return Task.FromResult(Response(answer.Result));
        }

        var reply = new TaskCompletionSource<HttpResponseMessage>();
        held.Add((answer, reply));
        return reply.Task;
    }

    /// <summary>The call through the web front; every call but a listen is answered before the frame goes on.</summary>
    private Task<HttpResponseMessage> Forward(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath.TrimStart('/');
        var forwarded = new HttpRequestMessage(request.Method, WebUrl + request.RequestUri.PathAndQuery.TrimStart('/')) { Content = request.Content };
        forwarded.Headers.Authorization = request.Headers.Authorization;
        HttpResponseMessage Answer(HttpResponseMessage response)
        {
            lock (Answered)
            {
                Answered.Add((path, response.StatusCode));
            }

            return response;
        }

        async Task<HttpResponseMessage> Send()
        {
            try
            {
                return Answer(await Loopback.SendAsync(forwarded, cancellationToken).ConfigureAwait(false));
            }
            catch (HttpRequestException failed)
            {
                Interlocked.Increment(ref unanswered);
                lock (Lost)
                {
                    Lost.Add($"{path}: {failed.Message} {failed.InnerException?.Message}");
                }

                throw;
            }
        }

        var sent = Send();
        if (path == Protocol.Routes.DatabaseListen)
        {
            return sent;
        }

        var reply = new TaskCompletionSource<HttpResponseMessage>();
        inFlight.Add((sent, reply));
        return reply.Task;
    }

    /// <summary>
    /// Runs the timers that are due, lets every held call that a change or a timer has woken go on, and hands over those that have
    /// answered, on the caller's thread.
    /// </summary>
    public void Settle()
    {
        if (inFlight.Count > 0)
        {
            // The answers are handed over here, as the held calls' are, so that each has reached the game before its next frame,
            // whichever thread it came in on and however busy the machine is.
            long waitFrom = System.Diagnostics.Stopwatch.GetTimestamp();
            Task.WaitAny([Task.WhenAll(inFlight.Select(call => call.Answer))], TimeSpan.FromMinutes(1));
            WaitedMs += System.Diagnostics.Stopwatch.GetElapsedTime(waitFrom).TotalMilliseconds;
            HeldCalls.Within(null, () => HandOver(inFlight, response => response));
        }

        clock.Fire();
        if (held.Count == 0)
        {
            return;
        }

        waking.Drain();

        // With no context on this thread the transfer's own continuations run inline, and the game sees its answer next frame.
        HeldCalls.Within(null, () => HandOver(held, Response));
    }

    private static int HandOver<T>(List<(Task<T> Answer, TaskCompletionSource<HttpResponseMessage> Reply)> calls, Func<T, HttpResponseMessage> response)
    {
        foreach (var (answer, reply) in calls.Where(call => call.Answer.IsCompleted).ToList())
        {
            calls.RemoveAll(call => call.Reply == reply);
            if (answer.IsCompletedSuccessfully)
            {
                reply.SetResult(response(answer.Result));
            }
            else if (answer.IsCanceled)
            {
                reply.SetCanceled();
            }
            else
            {
                reply.SetException(answer.Exception!.GetBaseException());
            }
        }

        return 0;
    }

    private static HttpResponseMessage Response(Reply reply) => new(reply.Status) { Content = new ByteArrayContent(reply.Body) };

    protected override void Dispose(bool disposing)
    {
        if (web is not null)
        {
            web.Dispose();
        }
        else
        {
            service?.Dispose();
        }

        base.Dispose(disposing);
    }
}
