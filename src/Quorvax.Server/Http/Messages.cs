using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Web;

namespace Quorvax.Server.Http;

/// <summary>One call; <paramref name="Path"/> has no leading slash.</summary>
public sealed record Request(string Method, string Path, string QueryString, byte[] Body)
{
    public string? Authorization { get; init; }

    /// <summary>The address of the connection's other end, which may be a proxy.</summary>
    public string Address { get; init; } = "";

    /// <summary>The X-Forwarded-For header, believed only from a proxy that the operator lists.</summary>
    public string? ForwardedFor { get; init; }

    /// <summary>A body that the host kept on disk rather than in memory; <see cref="Body"/> is then empty.</summary>
    public Stream? Upload { get; init; }

    /// <summary>Ends a call that waits for something to happen early, with the answer it has now: its connection is wanted for another.</summary>
    public CancellationToken Hurry { get; init; }

    public long BodyLength => Upload?.Length ?? Body.Length;

    /// <summary>The token of a "Bearer" authorization; the scheme's name ignores case.</summary>
    public static string? TokenOf(string? authorization) =>
        authorization?.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) is [var scheme, var token]
            && scheme.Equals("Bearer", StringComparison.OrdinalIgnoreCase) ? token : null;

    public Stream OpenBody() => Upload ?? new MemoryStream(Body, writable: false);

    public string Query(string name) => HttpUtility.ParseQueryString(QueryString)[name] ?? "";

    public T Json<T>() => Wire.Read<T>(Body);
}

/// <summary>The answer to a call.</summary>
public sealed record Reply(HttpStatusCode Status, byte[] Body, string ContentType = "application/json")
{
    public static readonly Reply Done = Json(true);

    public static Reply Json<T>(T value) => new(OK, Wire.Write(value));

    public static Reply Bytes(byte[] bytes) => new(OK, bytes, "application/octet-stream");

    public static Reply Error(HttpStatusCode status, string reason) => new(status, Wire.Write(new ErrorReply(reason)));
}

/// <summary>Ends a call with a 4xx status and a reason, undoing its transaction.</summary>
public sealed class Refusal(HttpStatusCode status, string reason) : Exception(reason)
{
    public HttpStatusCode Status => status;

    /// <summary>A row that no play could produce: the server counts these in its log, by their reason.</summary>
    public bool IsOutOfBounds { get; init; }

    /// <summary>
    /// A refusal on a call's head that the caller of the address it names may meet again and again, as fast as it is answered: once
    /// the address has, its answer comes only after a pause (<see cref="RefusalPace"/>).
    /// </summary>
    public string? PacedFor { get; init; }

    public static void Unless([DoesNotReturnIf(false)] bool condition, HttpStatusCode status, string reason)
    {
        if (!condition)
        {
            throw new Refusal(status, reason);
        }
    }
}

/// <summary>Who a token stands for: a device, and the account it is signed in to, if any.</summary>
public sealed record Caller(string DeviceId, string? AccountId)
{
    /// <summary>Where the call came from, for rate limits: an IPv6 address by its network of 64 bits.</summary>
    public string Address { get; init; } = "";

    public static readonly Caller Nobody = new("", null);

    /// <summary>The device, and the account when signed in: each a key under which the server remembers what this caller took.</summary>
    public string[] Ids => AccountId is { } account ? [DeviceId, account] : [DeviceId];

    public bool Owns(string? id) => !string.IsNullOrEmpty(id) && (id == DeviceId || id == AccountId);
}
