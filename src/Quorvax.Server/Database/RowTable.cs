using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server.Database;

/// <summary>The SQL under the tree: a row is one JSON text under its parent's path and its own key.</summary>
internal static class RowTable
{
    public static void Create(SqliteConnection db, IEnumerable<string> orderedChildren)
    {
        db.Execute("CREATE TABLE IF NOT EXISTS nodes (parent TEXT NOT NULL, key TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (parent, key))");
        foreach (var child in orderedChildren.Distinct())
        {
            // Index names ignore case and child names do not, hence the hexadecimal.
            var name = Convert.ToHexString(Encoding.UTF8.GetBytes(child));
            db.Execute($"CREATE INDEX IF NOT EXISTS nodes_by_{name} ON nodes (parent, {SortValue(child)}, key)");
        }
    }

    public static JsonNode? Find(SqliteConnection db, string[] row) =>
        db.ExecuteScalar<string>("SELECT json FROM nodes WHERE parent = @parent AND key = @key", Locate(row)) is { } json
            ? JsonNode.Parse(json)
            : null;

    public static void Put(SqliteConnection db, string[] row, string? json) => db.Execute(
        json is null ? "DELETE FROM nodes WHERE parent = @parent AND key = @key" : "INSERT OR REPLACE INTO nodes VALUES (@parent, @key, @json)",
        Locate(row, json));

    /// <summary>
    /// The rows under a parent as one JSON object in ascending order: rows without the child, then numbers, then texts by ordinal.
    /// <paramref name="orderBy"/> comes from a rule, never from a request. With <paramref name="shuffled"/>, rows of equal value
    /// come in a random order instead of by key.
    /// </summary>
    public static string? Query(SqliteConnection db, DatabaseQuery query, string? orderBy, bool shuffled = false)
    {
        var sort = orderBy is null ? "key" : SortValue(orderBy);
        var direction = query.Last is null ? "" : " DESC";
        using var command = db.CreateCommand();
        command.CommandText = "SELECT json_quote(key) || ':' || json FROM nodes WHERE parent = @parent"
            + (query.StartAt is null ? "" : $" AND {sort} >= @start")
            + (query.EndAt is null ? "" : $" AND {sort} <= @end")
            + $" ORDER BY {sort}{direction}, {(shuffled ? "random()" : "key" + direction)} LIMIT @limit";
        command.Parameters.AddWithValue("parent", query.Path);
        command.Parameters.AddWithValue("start", Bound(query.StartAt));
        command.Parameters.AddWithValue("end", Bound(query.EndAt));
        command.Parameters.AddWithValue("limit", query.Last ?? query.First ?? Limits.QueryRows);

        var members = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            members.Add(reader.GetString(0));
        }

        if (query.Last is not null)
        {
            members.Reverse();
        }

        return members.Count == 0 ? null : $"{{{string.Join(',', members)}}}";
    }

    private static string SortValue(string child) => $"json_extract(json, '$.{child}')";

    private static object Locate(string[] row, string? json = null) => new { parent = string.Join('/', row[..^1]), key = row[^1], json };

    private static object Bound(JsonValue? value) => value?.GetValueKind() switch
    {
        null => DBNull.Value,
        JsonValueKind.String => value.GetValue<string>(),
        JsonValueKind.Number when long.TryParse(value.ToJsonString(), out var whole) => whole,
        JsonValueKind.Number when value.TryGetValue<double>(out var real) => real,
        _ => throw new Refusal(BadRequest, "A range is bounded by numbers or texts."),
    };
}
