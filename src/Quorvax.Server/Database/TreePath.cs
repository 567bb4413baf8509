/*
 * Splits slash-joined paths into checked keys, then reads or replaces the JSON value they lead to.
 * Descend only reads, giving null where a step leads nowhere. Replace edits objects in place, so
 * callers must keep the node it returns, which may be new or null.
 */
using System.Text.Json.Nodes;

namespace Quorvax.Server.Database;

/// <summary>Paths in the JSON tree, and walking a value along one.</summary>
internal static class TreePath
{
    public const int MaxDepth = 16;

    public static bool IsKey(string key) =>
        key.Length is > 0 and <= 128 && !key.Any(c => char.IsControl(c) || @"/\.#$[]".Contains(c));

    public static string[] Parse(string path)
    {
        var keys = path.Split('/');
        Refusal.Unless(keys.Length <= MaxDepth && keys.All(IsKey), BadRequest,
            @"A path is a few short, non-empty keys without \ . # $ [ or ], joined by slashes.");
        return keys;
    }

    public static JsonNode? Descend(JsonNode? node, IEnumerable<string> keys) => keys.Aggregate(node, (parent, key) => parent switch
    {
        JsonObject members => members[key],
        JsonArray items when int.TryParse(key, out var index) => items.ElementAtOrDefault(index),
        _ => null,
    });

    /// <summary>Puts the value at the keys below the node, which it changes. An object left without members vanishes.</summary>
    public static JsonNode? Replace(JsonNode? node, ReadOnlySpan<string> keys, JsonNode? value)
    {
        if (keys.IsEmpty)
        {
            // A JsonNode has one parent, so a copy is attached and the caller's value stays where
            // it is.
            return value?.DeepClone();
        }

        Refusal.Unless(node is not JsonArray, BadRequest, "A list is replaced whole.");
        var members = node as JsonObject ?? [];
        var child = Replace(members[keys[0]], keys[1..], value);
        if (child is null)
        {
            members.Remove(keys[0]);
        }
        else if (child.Parent is null)
        {
            // A child edited in place is already attached.
            members[keys[0]] = child;
        }

        // Removing a/b from {"a":{"b":1}} empties a, then the root, and returns null.
        return members.Count > 0 ? members : null;
    }
}
