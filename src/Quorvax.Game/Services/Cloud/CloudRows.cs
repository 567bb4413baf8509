using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvax.Game.Services.Cloud;

/// <summary>
/// Typed reads of nodes that other players wrote: a value that does not parse or fails its check counts as missing, and
/// every id that becomes part of a path must be one plain key. A call that gets no answer fails after the transport's
/// time-out, so a screen that waits on one always reaches its failure path.
/// </summary>
public static class CloudRows
{
    private const int MostIdLength = 64;

    /// <summary>Whether a text can stand as one key of a path: not empty, short, no "/", ".", "#", "$", "[", "]" or control.</summary>
    public static bool IsSegment(string? id) =>
        id is { Length: > 0 and <= MostIdLength } && id.All(letter => !char.IsControl(letter) && !@"/\.#$[]".Contains(letter));

    public static async Task<T?> Read<T>(DatabaseNode node, Predicate<T> isValid) where T : class
    {
        var found = await node.Get();
        return found.Exists ? Parse(found.Value!, isValid) : null;
    }

    /// <summary>The rows of a query, whether they came as a list or as a map from key to row; malformed rows are left out.</summary>
    public static async Task<List<T>> ReadRows<T>(DatabaseNode query, Predicate<T> isValid) where T : class
    {
        var found = await query.Get();
        IEnumerable<JsonNode?> rows = found.Value switch
        {
            JsonArray list => list,
            JsonObject map => map.Select(member => member.Value),
            _ => [],
        };
        return [.. rows.Select(row => row is JsonObject ? Parse(row, isValid) : null).OfType<T>()];
    }

    /// <summary>One row that a listener reported; null when it does not parse or fails its check.</summary>
    public static T? Row<T>(NodeValue found, Predicate<T> isValid) where T : class => found.Value is JsonObject row ? Parse(row, isValid) : null;

    private static T? Parse<T>(JsonNode value, Predicate<T> isValid) where T : class
    {
        try
        {
            return JsonController.StandardDeserializeObject<T>(value.ToJsonString()) is { } parsed && isValid(parsed) ? parsed : null;
        }
        catch (JsonException failure)
        {
            Log.Warning($"A {typeof(T).Name} from the cloud cannot be read: {failure.Message}");
            return null;
        }
    }
}
