using System.Net;
using System.Text;
using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Web;

/// <summary>How a call to the server ended.</summary>
public enum CloudStatus
{
    Success,
    Unreachable,
    TimedOut,
    Refused,
    TooLarge,
}

/// <summary>The outcome of one transfer; <paramref name="Code"/> is 0 when no reply came.</summary>
public sealed record WebReply(CloudStatus Status, HttpStatusCode Code, byte[] Body, string Error = "")
{
    public bool Ok => Status == CloudStatus.Success;

    public string Text => Encoding.UTF8.GetString(Body);

    public static WebReply Failed(CloudStatus status, string error) => new(status, 0, [], error);

    /// <summary>The body as a record; null after a failure, or when it is not one.</summary>
    public T? As<T>() where T : class
    {
        try
        {
            return Ok ? Wire.Read<T>(Body) : null;
        }
        catch (JsonException failure)
        {
            Log.Error($"The server's reply is not a {typeof(T).Name}: {failure.Message}");
            return null;
        }
    }
}

/// <summary>The one place where the game touches the network. A transfer never throws, and ends in a later frame.</summary>
internal static class Transport
{
    /// <summary>Seconds that a call may take unless its caller says otherwise.</summary>
    public const float DefaultTimeOut = 10;

    public static async Task<WebReply> Send(string method, string url, byte[]? body, Func<bool> timedOut, string? token = null)
    {
        using var cancel = new CancellationTokenSource();
        var transfer = Transfer(method, url, body, token, cancel.Token);
        await Wait.Frame;
        await Wait.Until(() => transfer.IsCompleted || timedOut());
        if (transfer.IsCompletedSuccessfully)
        {
            return transfer.Result;
        }

        if (transfer.IsCompleted)
        {
            return WebReply.Failed(CloudStatus.Unreachable, transfer.Exception?.GetBaseException().Message ?? "Cancelled");
        }

        cancel.Cancel();
        return WebReply.Failed(CloudStatus.TimedOut, "Timed out");
    }

    public static Func<bool> AfterSeconds(float seconds)
    {
        var due = Clock.Scaled + seconds;
        return () => Clock.Scaled >= due;
    }

    public static Func<bool> AfterRealSeconds(float seconds = DefaultTimeOut)
    {
        var due = Clock.Real + seconds;
        return () => Clock.Real >= due;
    }

    /// <summary>
    /// The call, sent once more when its connection was cut before any answer came and sending it again changes nothing that the
    /// first may have done: a read, a listen, a device's sign-in, a file put whole, or a purchase, which the server knows by its id
    /// and answers as it did the first time.
    /// </summary>
    private static async Task<WebReply> Transfer(string method, string url, byte[]? body, string? token, CancellationToken cancel)
    {
        try
        {
            return await TransferOnce(method, url, body, token, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException cut) when (cut.HttpRequestError == HttpRequestError.ResponseEnded && IsRepeatable(method, url)
            && !cancel.IsCancellationRequested)
        {
            return await TransferOnce(method, url, body, token, cancel).ConfigureAwait(false);
        }
    }

    private static bool IsRepeatable(string method, string url)
    {
        var route = new Uri(url).AbsolutePath.TrimStart('/');
        return method is "GET" or "HEAD" or "PUT" || route is Routes.Device or Routes.DatabaseGet or Routes.DatabaseListen
            || url.Contains($"{PurchaseIds.Parameter}=", StringComparison.Ordinal);
    }

    private static async Task<WebReply> TransferOnce(string method, string url, byte[]? body, string? token, CancellationToken cancel)
    {
        var handler = App.Host.Http ?? throw new HttpRequestException("This device has no network");
        using var client = new HttpClient(handler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;
        client.MaxResponseContentBufferSize = 2 * Math.Max(Limits.FileBytes, Limits.SavedGameBytes);
        using var request = new HttpRequestMessage(new HttpMethod(method), url);
        request.Headers.Authorization = token is null ? null : new("Bearer", token);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new(IsJson(body) ? "application/json" : "application/octet-stream");
        }

        using var response = await client.SendAsync(request, cancel).ConfigureAwait(false);
        var reply = new WebReply(CloudStatus.Success, response.StatusCode, await response.Content.ReadAsByteArrayAsync(cancel));
        return (int)reply.Code < 400 ? reply : reply with
        {
            Status = reply.Code == HttpStatusCode.RequestEntityTooLarge ? CloudStatus.TooLarge : CloudStatus.Refused,
            Error = $"HTTP {(int)reply.Code} {reply.Text}",
        };
    }

    private static bool IsJson(byte[] body) => body is [(byte)'{', .., (byte)'}'] or [(byte)'[', .., (byte)']'];
}
