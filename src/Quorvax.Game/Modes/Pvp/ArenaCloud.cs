using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// Typed reads of the arena's nodes. Other players wrote them: a value that does not parse or fails its check counts as missing,
/// and every id that becomes part of a path must be one plain key.
/// </summary>
public static class ArenaCloud
{
    private const int MostIdLength = 64;

    public static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef.Child("PVP");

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

    private static T? Parse<T>(JsonNode value, Predicate<T> isValid) where T : class
    {
        try
        {
            return JsonController.StandardDeserializeObject<T>(value.ToJsonString()) is { } parsed && isValid(parsed) ? parsed : null;
        }
        catch (JsonException failure)
        {
            Log.Warning($"An arena row cannot be read: {failure.Message}");
            return null;
        }
    }
}
