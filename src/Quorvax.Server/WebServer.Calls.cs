using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Quorvax.Server;

// A call's answer: its head judged, its body read within its bounds, and the connection at rest until the request is whole.
public sealed partial class WebServer
{
    private async Task Serve(HttpContext http)
    {
        // Its connection is not closed to make room until the answer is sent; a call that waits may be answered early for it.
        using var call = connections.Begin(http.Connection.Id);
        await Respond(http, call);
    }

    /// <summary>Answers the call, which is told once its request has come whole and is being answered.</summary>
    private async Task Respond(HttpContext http, ConnectionBounds.Call call)
    {
        Reply reply;
        try
        {
            reply = await Answer(http, call);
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
        catch (Exception problem) when (problem is ConnectionAbortedException or ConnectionResetException
            || (problem is IOException or OperationCanceledException && http.RequestAborted.IsCancellationRequested))
        {
            // The caller went away while its body waited or arrived, or its connection was closed. Said to close, the connection
            // carries no further call: the web host would otherwise read the next one from where the body's reading stopped.
            reply = Reply.Error(BadRequest, "The call was given up.");
            http.Response.Headers.Connection = "close";
        }

        if (call.Picked)
        {
            // Answered early to make room for another address: the connection carries no further call.
            http.Response.Headers.Connection = "close";
        }

        if (KeptOpen(http))
        {
            http.Response.Headers.KeepAlive = keepAlive;
        }

        http.Response.StatusCode = (int)reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        try
        {
            await http.Response.Body.WriteAsync(reply.Body);
        }
        catch (Exception problem) when (problem is ConnectionAbortedException or ConnectionResetException or IOException or OperationCanceledException)
        {
            // Nobody is left to hear it: the call ends quietly.
        }
    }

    /// <summary>Whether the connection carries another call after this answer: neither side has said to close it.</summary>
    private static bool KeptOpen(HttpContext http)
    {
        bool Says(string? connection, string word) => connection?.Contains(word, StringComparison.OrdinalIgnoreCase) == true;
        var asked = http.Request.Headers.Connection.ToString();
        return !Says(http.Response.Headers.Connection, "close") && !Says(asked, "close")
            && (http.Request.Protocol != "HTTP/1.0" || Says(asked, "keep-alive"));
    }

    /// <summary>The head is judged before the body is read; an upload goes to disk, any other body into memory within a budget.</summary>
    private async Task<Reply> Answer(HttpContext http, ConnectionBounds.Call call)
    {
        var (method, path) = (http.Request.Method, http.Request.Path.Value?.TrimStart('/') ?? "");
        var (admitted, refused, pacedFor) = await Admit(http, method, path);
        if (admitted is not { } admission)
        {
            await pace.Before(pacedFor ?? "", http.RequestAborted);
            return Unadmitted(http, refused);
        }

        if (admission.Route.Admit is not null)
        {
            pace.Passed(admission.Caller.Address);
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
            call.Whole(waits: false);
            return Service.Handle(admission, request with { Upload = upload });
        }

        // A request that can carry no body (no length and no chunks, as every GET) takes no memory and waits for no turn.
        var hasBody = http.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
        if (!hasBody)
        {
            call.Whole(admission.Route.Wait is not null);
            return await Service.HandleAsync(admission, request with { Hurry = call.Hurry }, http.RequestAborted);
        }

        var length = (int)Math.Min(http.Request.ContentLength ?? limit, limit) + 1;
        using (var held = await intake.TakeMemory(length, admission.Caller.Address, http.RequestAborted))
        {
            using var body = new MemoryStream();
            if (!await intake.Copy(http.Request.BodyReader, body, limit + 1L, intake.Within(length, length > BodyIntake.LargeBody), http.RequestAborted,
                held.TakenBack))
            {
                return TooLarge(http, limit);
            }

            call.Whole(admission.Route.Wait is not null);
            return await Service.HandleAsync(admission, request with { Body = body.ToArray(), Hurry = call.Hurry }, http.RequestAborted);
        }
    }

    /// <summary>The call's admission on its head, or the refusal it gets instead, and the address whose refusals are paced.</summary>
    private async Task<(Admission? Admitted, Reply Refused, string? PacedFor)> Admit(HttpContext http, string method, string path)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return (await Service.AdmitAsync(method, path, http.Request.Headers.Authorization, http.Request.ContentLength,
                http.Connection.RemoteIpAddress?.ToString() ?? "", http.Request.Headers["X-Forwarded-For"]), Reply.Done, null);
        }
        catch (Refusal refusal)
        {
            // The most common answer to a crowd, given without throwing it again.
            return (null, Reply.Error(refusal.Status, refusal.Message), refusal.PacedFor);
        }
        catch (Exception failure)
        {
            return (null, GameService.Guarded(failure), null);
        }
        finally
        {
            WriteTimes.Admitted.Since(started);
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
}
