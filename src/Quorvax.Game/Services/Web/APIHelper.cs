/*
 * Sends HTTP requests with retries and turns the outcome into a plain result. GET fetches and
 * deserializes a value, and answers with a flag beside it. SendRequest sends an optional JSON body
 * and returns the raw text; it picks CloudSession for addresses under the server's root and
 * Transport for others. WithQuery and Escape build the address it uses.
 */
using System.Text;
using System.Text.Json;

namespace Quorvax.Game.Services.Web;

/// <summary>The client of the game's web service. It reports a failure only through its result.</summary>
public static class APIHelper
{
    /// <summary>
    /// Counts the tries after the first, unlike maxRetry in SendRequest, which counts them all.
    /// </summary>
    private const int GetRetries = 2;
    private const string Escaped = "&;:<>=?'/\\!#%+$,{}|^[]@\"`";
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Reads a JSON value: three tries a second apart, each of at most <paramref name="timeOut"/> game seconds.</summary>
    public static async Task<(bool Ok, T? Value)> GET<T>(string apiUrl, float timeOut)
    {
        for (var failed = 0; failed <= GetRetries; failed++)
        {
            if (failed > 0)
            {
                Log.Info($"api_call Retrying... attempt {failed} of {GetRetries}");
                await Wait.Seconds(1);
            }

            var reply = await Transport.Send("GET", apiUrl, null, Transport.AfterSeconds(timeOut));
            if (!reply.Ok)
            {
                // A timeout is retried without an error line; other failures are logged first.
                if (reply.Status != CloudStatus.TimedOut)
                {
                    // The query may hold an access key.
                    Log.Error($"api_call error: {apiUrl.Split('?')[0]}{reply.Error}");
                }

                continue;
            }

            if (string.IsNullOrWhiteSpace(reply.Text))
            {
                Log.Warning("api_call Empty response from API: ");
                // An empty answer counts as final: the loop ends and the result is a failure, with
                // no further try.
                break;
            }

            try
            {
                // The JSON text "null" succeeds with a null value for a reference type, but throws
                // for a plain bool or int and so leads to another try.
                return (true, JsonSerializer.Deserialize<T>(reply.Text, Json));
            }
            catch (JsonException failure)
            {
                Log.Error($"api_call JSON parse failed: {failure.Message}\nRaw JSON: {reply.Text}");
            }
        }

        return (false, default);
    }

    /// <summary>The reply's text, or null when every try failed. Calls to our own server carry the player's token.</summary>
    public static async Task<string?> SendRequest(
        string baseUrl, string method, IReadOnlyDictionary<string, string>? queryParams, object? body, int maxRetry, int retryDelaySec)
    {
        var address = WithQuery(baseUrl, queryParams);
        Log.Info($"SendRequest: {address}");
        Log.Info($"Send request to {address}");
        // Serialized once, so each try sends the same bytes even if the object changes in between.
        var bytes = body is null ? null : JsonSerializer.SerializeToUtf8Bytes(body, Json);
        // A maxRetry of 3 means at most three sends with two waits between them; 0 sends nothing
        // and returns null.
        for (var attempt = 1; attempt <= maxRetry; attempt++)
        {
            // CloudSession takes a route, so the root is cut off the front of the address.
            var reply = address.StartsWith(ServerConfig.rootUrl, StringComparison.Ordinal)
                ? await CloudSession.Send(method, address[ServerConfig.rootUrl.Length..], bytes)
                : await Transport.Send(method, address, bytes, Transport.AfterRealSeconds());
            if (reply.Ok)
            {
                return reply.Text;
            }

            Log.Warning($"[API] Exception on attempt {attempt}/{maxRetry}: {reply.Error}");
            if (attempt < maxRetry)
            {
                await Wait.Seconds(retryDelaySec);
            }
        }

        Log.Error($"[API] All retry attempts failed. {address}");
        Log.Error($"[API] All retry attempts failed.{address}");
        return null;
    }

    /// <summary>
    /// Adds its own "?", so the url must not already have a query.
    /// </summary>
    public static string WithQuery(string url, IReadOnlyDictionary<string, string>? query) =>
        query is { Count: > 0 } ? $"{url}?{string.Join('&', query.Select(pair => $"{Escape(pair.Key)}={Escape(pair.Value)}"))}" : url;

    /// <summary>
    /// Works on UTF-8 bytes, so one character may become several codes: "a b&amp;é" gives
    /// "a+b%26%c3%a9". The hex digits are lower case.
    /// </summary>
    public static string Escape(string text) => string.Concat(Encoding.UTF8.GetBytes(text).Select(code => code switch
    {
        (byte)' ' => "+",
        >= 0x21 and <= 0x7e when !Escaped.Contains((char)code) => $"{(char)code}",
        _ => $"%{code:x2}",
    }));
}

/// <summary>A reply that wraps its payload with a flag and a message.</summary>
public sealed record RequestResponse(bool isSuccess, string? message, JsonElement? data);
