using System.Text.Json;
using System.Web;

namespace Quorvax.Server.Http;

/// <summary>
/// The character NUL in a call's query or in a text of its JSON body. PostgreSQL keeps no NUL in a text, and no game sends one, so
/// a call that holds one is refused on every store alike, before anything of it is read or stored.
/// </summary>
internal static class NulCharacters
{
    public const string Reason = "A text holds the character NUL, which the server does not store.";

    public static bool In(Request request, bool bodyIsText) =>
        (request.QueryString.Length > 0 && HttpUtility.UrlDecode(request.QueryString).Contains('\0')) || (bodyIsText && In(request.Body));

    /// <summary>
    /// A NUL byte, or a text whose escapes make one: "\u0000" is a NUL, while "\\u0000" is a backslash and five letters. The rare body
    /// that holds the six letters at all is read as JSON to tell; one that is no JSON is left for its endpoint to refuse.
    /// </summary>
    public static bool In(ReadOnlySpan<byte> body)
    {
        if (body.IndexOf((byte)0) >= 0)
        {
            return true;
        }

        if (body.IndexOf("\\u0000"u8) < 0)
        {
            return false;
        }

        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = 256 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped
                    && reader.GetString()!.Contains('\0'))
                {
                    return true;
                }
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }
}
