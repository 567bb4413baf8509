using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Quorvax.Server;

// A call's answer: its head judged, its body read within its bounds, and the connection at rest until the request is whole.
public sealed partial class WebServer
{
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

        if (KeptOpen(http))
        {
            http.Response.Headers.KeepAlive = keepAlive;
        }

        http.Response.StatusCode = (int)reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        await http.Response.Body.WriteAsync(reply.Body);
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
    private async Task<Reply> Answer(HttpContext http, Action whole)
    {
        var (method, path) = (http.Request.Method, http.Request.Path.Value?.TrimStart('/') ?? "");
        Admission? admitted = null;
        var refused = Reply.Done;
        try
        {
            admitted = await Service.AdmitAsync(method, path, http.Request.Headers.Authorization, http.Request.ContentLength,
                http.Connection.RemoteIpAddress?.ToString() ?? "", http.Request.Headers["X-Forwarded-For"]);
        }
        catch (Exception failure)
        {
            refused = GameService.Guarded(failure);
        }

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
}
