using System.Text.Json;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The way to the mining service: requests with their tries and time-out, and the reading of their replies.</summary>
public sealed partial class GoldMineController
{
    /// <summary>The reply's text, or null when every try failed or the service refused; query values are escaped.</summary>
    private static async Task<string?> Send(string method, string route, IReadOnlyDictionary<string, string>? query, object? body = null, int maxRetry = 1) =>
        await SendReply(method, route, query, body, maxRetry) is { Ok: true } reply ? reply.Text : null;

    /// <summary>As <see cref="Send"/>, with the last reply as it came, a refusal's code among it.</summary>
    private static async Task<WebReply> SendReply(string method, string route, IReadOnlyDictionary<string, string>? query, object? body, int maxRetry)
    {
        var path = APIHelper.WithQuery(route, query);
        var bytes = body is null ? null : JsonSerializer.SerializeToUtf8Bytes(body, body.GetType(), GoldMineData.Json);
        for (var attempt = 1; ; attempt++)
        {
            var reply = await CloudSession.Send(method, path, bytes, TimeOut);
            if (reply.Ok)
            {
                return reply;
            }

            Log.Warning($"GoldMineController: {route} failed, attempt {attempt} of {maxRetry}: {reply.Error}");
            if (attempt >= maxRetry)
            {
                return reply;
            }

            await Wait.RealSeconds(1);
        }
    }

    private static Dictionary<string, string> Query(params (string Key, string Value)[] pairs) => pairs.ToDictionary(pair => pair.Key, pair => pair.Value);

    private static T? Read<T>(string? text) where T : class
    {
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, GoldMineData.Json);
        }
        catch (JsonException failure)
        {
            Log.Warning($"GoldMineController: unreadable reply: {failure.Message}");
            return null;
        }
    }

    private static RequestResponse? Envelope(string? text) => Read<RequestResponse>(text);

    /// <summary>The payload of a successful reply; a refusal or an unreadable payload gives none.</summary>
    private static T? Data<T>(RequestResponse? reply) where T : class =>
        reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Object } data } ? Read<T>(data.GetRawText()) : null;
}
