using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Endpoints;

namespace Quorvax.Server;

/// <summary>The whole service as a function from request to reply, whatever carries them. Safe to call from many threads.</summary>
public sealed class GameService : IDisposable
{
    private readonly Router router = new();
    private readonly IdentityEndpoints identity;
    private readonly ProxyList proxies;
    private readonly RefusalLog refused;
    // The calls answered at once on threads of the pool, each of which holds its thread while it waits for the database (on SQLite,
    // for its one writer). On PostgreSQL the driver finishes its exchanges on threads of the same pool: were every thread waiting,
    // the open transactions would wait for a thread to finish them and the process would stand still, holding their locks. Past the
    // bound a call waits holding no thread, a turn going to the address holding fewest, so that a crowd's many calls do not keep
    // another waiting.
    private readonly FairTurns? calls;
    private readonly DatabaseEndpoints database;

    public GameService(ServerOptions options)
    {
        Store = Store.Open(options.DataFolder, options.Database);
        try
        {
            proxies = new ProxyList(options.Content.Settings.TrustedProxies);
            refused = new RefusalLog(options.Clock, options.Log ?? Console.Error.WriteLine);
            calls = Store.CallsAtOnce > 0 ? new FairTurns(Store.CallsAtOnce, options.Clock, takesBack: false) : null;
            Tree = new JsonTree(Store, options.Rules, options.Clock, options.Log, options.Ties);
            options.Content.Publish(Tree);
            AccessRules.Seed(Tree, options.Content, options.Clock.GetUtcNow().UtcDateTime);
            identity = new IdentityEndpoints(Store, options);
            IEndpoints[] all =
            [
                identity,
                new ConfigEndpoints(options.Content, options.Clock),
                database = new DatabaseEndpoints(Store, Tree, options.Clock, options.Content.Settings),
                new StorageEndpoints(Store, options),
                new AnalyticsEndpoints(Store, options),
                new PhoneEndpoints(Store, options),
                .. ModeEndpoints.Find(Store, options),
            ];
            foreach (var endpoints in all)
            {
                endpoints.Map(router);
            }

            held = [.. all.OfType<IDisposable>()];
        }
        catch
        {
            // A database that opens but cannot take its tables is let go, so that a caller can fall back on another.
            Store.Dispose();
            throw;
        }
    }

    public Store Store { get; }

    public JsonTree Tree { get; }

    /// <summary>Updates and swaps waiting for their turn at writing rows.</summary>
    internal int WritesWaiting => database.WritesWaiting;

    /// <summary>Calls waiting, holding no thread, for one of the calls answered at once.</summary>
    internal int CallsWaiting => calls?.Waiting ?? 0;

    /// <summary>
    /// The first look at a call, at its head alone: its endpoint, who makes it and whether its body may be that long. A host asks this
    /// before it reads the body, so that a stranger's upload is refused unread.
    /// </summary>
    public Admission Admit(string method, string path, string? authorization, long? bodyLength, string address, string? forwardedFor)
    {
        var (route, from) = Route(method, path, bodyLength, address, forwardedFor);
        return Admitted(route, route.IsPublic ? Caller.Nobody : identity.Authenticate(Request.TokenOf(authorization)), bodyLength, from);
    }

    /// <summary>
    /// As <see cref="Admit"/>, holding no thread while the caller's token is looked up: a crowd of callers waiting for the database
    /// would otherwise take every thread of the pool, and the calls that have their answers would wait for one.
    /// </summary>
    public async ValueTask<Admission> AdmitAsync(string method, string path, string? authorization, long? bodyLength, string address, string? forwardedFor)
    {
        var (route, from) = Route(method, path, bodyLength, address, forwardedFor);
        return Admitted(route, route.IsPublic ? Caller.Nobody : await identity.AuthenticateAsync(Request.TokenOf(authorization)), bodyLength, from);
    }

    /// <summary>The call's endpoint, and the address that its bounds count it under, which may refuse it before its token is looked up.</summary>
    private (Route Route, string From) Route(string method, string path, long? bodyLength, string address, string? forwardedFor)
    {
        var route = router.Find(method, path) ?? throw new Refusal(NotFound, "No such endpoint.");
        Refusal.Unless(bodyLength is null || bodyLength <= route.MaxBody, RequestEntityTooLarge, $"The body is over {route.MaxBody} bytes.");

        // A caller carries its IPv6 /64 (or IPv4 address), from which every bound of an address reads its wider prefixes.
        var from = AddressPrefixes.Narrowest(proxies.ClientOf(address, forwardedFor));
        route.AdmitFrom?.Invoke(from, bodyLength ?? route.MaxBody);
        return (route, from);
    }

    private static Admission Admitted(Route route, Caller caller, long? bodyLength, string from)
    {
        caller = caller with { Address = from };
        route.Admit?.Invoke(caller, bodyLength ?? route.MaxBody);
        return new Admission(route, caller);
    }

    /// <summary>Answers an admitted call, whose body the host has read within the admission's limit.</summary>
    public Reply Handle(Admission admission, Request request) => Guarded(() =>
    {
        Refusal.Unless(request.BodyLength <= admission.Route.MaxBody, RequestEntityTooLarge, $"The body is over {admission.Route.MaxBody} bytes.");
        RefuseNul(admission.Route, request);
        return admission.Route.Handle(request with { Address = admission.Caller.Address }, admission.Caller);
    });

    /// <summary>As <see cref="Handle(Admission, Request)"/>, without holding a thread while the endpoint waits.</summary>
    public async Task<Reply> HandleAsync(Admission admission, Request request, CancellationToken cancellation)
    {
        if (admission.Route.Wait is not { } wait)
        {
            return admission.Route.Turn is { } turn ? await HandleInTurn(admission, request, turn, cancellation) : await HandleHolding(admission, request, cancellation);
        }

        try
        {
            RefuseNul(admission.Route, request);
            return await wait(request with { Address = admission.Caller.Address }, admission.Caller, cancellation);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            return Guarded(failure);
        }
    }

    private async Task<Reply> HandleInTurn(Admission admission, Request request, Func<Caller, CancellationToken, Task<IDisposable>> turn,
        CancellationToken cancellation)
    {
        IDisposable held;
        try
        {
            held = await turn(admission.Caller, cancellation);
        }
        catch (Refusal refusal)
        {
            return Reply.Error(refusal.Status, refusal.Message);
        }

        using (held)
        {
            return await HandleHolding(admission, request, cancellation, takesTurn: Store.RowTurnsTakeCalls);
        }
    }

    /// <summary>Answers the call on a thread of the pool, once one of the calls that may hold one at once is free.</summary>
    private async Task<Reply> HandleHolding(Admission admission, Request request, CancellationToken cancellation, bool takesTurn = true)
    {
        var arrived = System.Diagnostics.Stopwatch.GetTimestamp();
        using var turn = calls is null || !takesTurn ? null : await calls.Take(TurnShares.Widest(admission.Caller.Address), Timeout.InfiniteTimeSpan, cancellation);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        WriteTimes.CallTurn.Since(arrived, admission.Caller.Address);
        try
        {
            return Handle(admission, request);
        }
        finally
        {
            WriteTimes.Handled.Since(started, admission.Caller.Address);
        }
    }

    /// <summary>As <see cref="Guarded(Func{Reply})"/>, for a failure already caught: one that is no refusal is thrown on.</summary>
    public static Reply Guarded(Exception failure) => Guarded(() =>
    {
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return null!;
    });

    /// <summary>
    /// A call that holds a NUL, refused alike on both stores and counted in the log. An upload's body is a file, whose bytes are its
    /// own, so only its query is looked at.
    /// </summary>
    private void RefuseNul(Route route, Request request)
    {
        if (NulCharacters.In(request, bodyIsText: !route.IsUpload))
        {
            refused.Count(request.Path, NulCharacters.Reason);
            throw new Refusal(BadRequest, NulCharacters.Reason);
        }
    }

    /// <summary>A refusal, a malformed body or a full disk as a reply. Replies name no type of the server's.</summary>
    public static Reply Guarded(Func<Reply> answer)
    {
        try
        {
            return answer();
        }
        catch (Refusal refusal)
        {
            return Reply.Error(refusal.Status, refusal.Message);
        }
        catch (JsonException e)
        {
            var place = e.Path is { Length: > 1 } path ? $" at {path}" : e.LineNumber is { } line ? $" at line {line + 1}" : "";
            return Reply.Error(BadRequest, $"Malformed JSON{place}.");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Store.ReadOnly or Store.IoError or Store.Full)
        {
            return Reply.Error(ServiceUnavailable, "The database cannot be written to.");
        }
        catch (Npgsql.PostgresException e) when (e.SqlState is Npgsql.PostgresErrorCodes.SerializationFailure or Npgsql.PostgresErrorCodes.DeadlockDetected
            or Npgsql.PostgresErrorCodes.UniqueViolation)
        {
            // A write that clashed with others' and was not tried again, or whose tries ran out: the call may be made again.
            return Reply.Error(ServiceUnavailable, "The database is too busy to settle this write; send it again.");
        }
        catch (Npgsql.NpgsqlException e) when (e is not Npgsql.PostgresException || e is Npgsql.PostgresException { SqlState: var state }
            && (state.StartsWith("08", StringComparison.Ordinal) || state.StartsWith("53", StringComparison.Ordinal) || state.StartsWith("57", StringComparison.Ordinal)))
        {
            // A database that is out of reach, full or shutting down: the call may be made again.
            return Reply.Error(ServiceUnavailable, "The database cannot be reached.");
        }
    }

    /// <summary>Endpoints that hold something of their own, such as processes, let go with the service.</summary>
    private readonly IDisposable[] held = [];

    public void Dispose()
    {
        foreach (var endpoints in held)
        {
            endpoints.Dispose();
        }

        Store.Dispose();
    }
}

/// <summary>A call that may go on to its body: its endpoint and its caller.</summary>
public sealed record Admission(Route Route, Caller Caller);
