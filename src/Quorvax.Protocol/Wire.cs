using System.Text.Json;

namespace Quorvax.Protocol;

/// <summary>The JSON form of requests and replies: a missing or null member that the record requires is an error.</summary>
public static class Wire
{
    public static readonly JsonSerializerOptions Options = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
    };

    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    public static T Read<T>(byte[] json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The body is null.");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Free-form nodes report a repeated member or a wrong kind of value this way.
            throw new JsonException(e.Message, e);
        }
    }
}

/// <summary>The body of every refusal.</summary>
public sealed record ErrorReply(string Reason);
