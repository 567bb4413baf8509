using System.Data.Common;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server.Database;

/// <summary>
/// The SQL under the tree: a row is one JSON text under its parent's path and its own key. Rows are ordered by a child as SQLite
/// orders what it extracts from JSON: rows without the child, then numbers (and true and false as 1 and 0), then texts by ordinal;
/// a PostgreSQL database is given functions that order them alike.
/// </summary>
internal static partial class RowTable
{
    public static void Create(DbConnection db, IEnumerable<(string Child, string? Tie)> orderedChildren)
    {
        var isShared = db is not SqliteConnection;
        db.Execute(isShared
            ? "CREATE TABLE IF NOT EXISTS nodes (parent TEXT COLLATE \"C\" NOT NULL, key TEXT COLLATE \"C\" NOT NULL, json TEXT NOT NULL, PRIMARY KEY (parent, key))"
            : "CREATE TABLE IF NOT EXISTS nodes (parent TEXT NOT NULL, key TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (parent, key))");
        if (isShared)
        {
            // Every change of a row, by the server or by hand, is announced to every process at its commit.
            CreateFunctions(db);
            db.Execute("CREATE OR REPLACE TRIGGER nodes_changed AFTER INSERT OR UPDATE OR DELETE ON nodes FOR EACH ROW EXECUTE FUNCTION quorvax_row_changed()");
        }
        else
        {
            // On the writer's own connection, which hears what each transaction changes and tells it after the commit.
            foreach (var (when, row) in new[] { ("INSERT", "NEW"), ("UPDATE", "NEW"), ("DELETE", "OLD") })
            {
                db.Execute($"""
                    CREATE TEMP TRIGGER IF NOT EXISTS nodes_{when.ToLowerInvariant()} AFTER {when} ON main.nodes
                    BEGIN SELECT {SqliteStore.RowChanged}({row}.parent, {row}.key); END
                    """);
            }
        }

        foreach (var (child, tie) in orderedChildren.Distinct())
        {
            // Index names ignore case and child names do not, hence the hexadecimal.
            var name = Convert.ToHexString(Encoding.UTF8.GetBytes(child));
            db.Execute($"CREATE INDEX IF NOT EXISTS nodes_by_{name} ON nodes (parent, {string.Join(", ", SortTerms(db, child, ""))}, key)");
            if (tie is not null)
            {
                db.Execute($"""
                    CREATE INDEX IF NOT EXISTS nodes_by_{name}_{Convert.ToHexString(Encoding.UTF8.GetBytes(tie))}
                    ON nodes (parent, {string.Join(", ", Ordered(db, child, tie, ""))})
                    """);
            }
        }
    }

    public static JsonNode? Find(DbConnection db, string[] row) =>
        db.ExecuteScalar<string>("SELECT json FROM nodes WHERE parent = @parent AND key = @key", Locate(row)) is { } json
            ? JsonNode.Parse(json)
            : null;

    public static void Put(DbConnection db, string[] row, string? json) => db.Execute(PutStatement(json), Locate(row, json));

    /// <summary>The statement that stores a row, or removes it for null, with the parameters <c>parent</c>, <c>key</c> and <c>json</c>.</summary>
    internal static string PutStatement(string? json) => json is null
        ? "DELETE FROM nodes WHERE parent = @parent AND key = @key"
        : "INSERT INTO nodes VALUES (@parent, @key, @json) ON CONFLICT (parent, key) DO UPDATE SET json = excluded.json";

    /// <summary>Keeps the <paramref name="kept"/> rows under a parent that come last by a child, and removes the others.</summary>
    public static void KeepLast(DbConnection db, string parent, string child, int kept)
    {
        var order = string.Join(", ", SortTerms(db, child, " DESC").Append("key DESC"));
        db.Execute($"""
            DELETE FROM nodes WHERE parent = @parent AND key NOT IN (
                SELECT key FROM nodes WHERE parent = @parent ORDER BY {order} LIMIT @kept)
            """, new { parent, kept });
    }

    /// <summary>
    /// The rows under a parent as one JSON object in ascending order. <paramref name="orderBy"/> comes from a rule, never from a
    /// request. With <paramref name="shuffle"/>, rows of equal value come in a random order instead of by key: a run of one value in
    /// the order that source draws, a range in the database's own random order.
    /// </summary>
    internal static string? Query(DbConnection db, DatabaseQuery query, string? orderBy, Random? shuffle = null, string? tie = null)
    {
        var shuffled = shuffle is not null;
        if (shuffled && orderBy is not null && query.StartAt is { } value && query.EndAt is { } end
            && JsonNode.DeepEquals(value, end) && query.Last is null)
        {
            return TiedSample(db, query, orderBy, shuffle!);
        }

        var direction = query.Last is null ? "" : " DESC";
        var order = orderBy is null ? [] : tie is null ? SortTerms(db, orderBy, direction) : Ordered(db, orderBy, tie, direction);
        using var command = db.CreateCommand();
        command.CommandText = $"SELECT {Member(db)} FROM nodes WHERE parent = @parent"
            + (query.StartAt is null || orderBy is null ? "" : $" AND {AtLeast(db, orderBy, query.StartAt)}")
            + (query.EndAt is null || orderBy is null ? "" : $" AND {AtMost(db, orderBy, query.EndAt)}")
            + (orderBy is null && query.StartAt is not null ? $" AND {KeyBound(db, query.StartAt, ">=", "start")}" : "")
            + (orderBy is null && query.EndAt is not null ? $" AND {KeyBound(db, query.EndAt, "<=", "end")}" : "")
            + $" ORDER BY {string.Join(", ", tie is not null ? order : order.Append(shuffled ? "random()" : $"key{direction}"))} LIMIT @limit";
        Add(command, "parent", query.Path);
        Add(command, "start", Bound(query.StartAt));
        Add(command, "end", Bound(query.EndAt));
        Add(command, "limit", query.Last ?? query.First ?? Limits.QueryRows);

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

    /// <summary>
    /// Up to the limit of the rows whose child equals one value, taken from a random point in key order onwards (and round from the
    /// first key where that runs out), in a random order. Index seeks only: a sort of every tied row by a random number grows with
    /// the rows, and the duel's search meets a million of them.
    /// </summary>
    private static string? TiedSample(DbConnection db, DatabaseQuery query, string orderBy, Random random)
    {
        var limit = query.First ?? Limits.QueryRows;
        // Each of these is a seek into the child's index and a short walk along it: SQLite sees that the key follows an equal
        // value in its index, PostgreSQL is asked for the index's own order, since it does not know that a missing text is equal.
        var equal = $"parent = @parent AND {Equal(db, orderBy, query.StartAt!)}";
        string Order(string direction) => db is SqliteConnection ? $"key{direction}"
            : string.Join(", ", SortTerms(db, orderBy, direction).Append($"key{direction}"));
        string? Key(string direction) => Strings(db, query, $"SELECT key FROM nodes WHERE {equal} ORDER BY {Order(direction)} LIMIT 1", 1, null)
            .FirstOrDefault();
        if (Key("") is not { } first || Key(" DESC") is not { } last)
        {
            return null;
        }

        string pivot;
        lock (random)
        {
            pivot = KeyBetween(first, last, random);
        }

        var rows = Strings(db, query, $"SELECT {Member(db)} FROM nodes WHERE {equal} AND key >= @pivot ORDER BY {Order("")} LIMIT @limit", limit, pivot);
        if (rows.Count < limit)
        {
            rows.AddRange(Strings(db, query, $"SELECT {Member(db)} FROM nodes WHERE {equal} AND key < @pivot ORDER BY {Order("")} LIMIT @limit",
                limit - rows.Count, pivot));
        }

        lock (random)
        {
            random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rows));
        }

        return $"{{{string.Join(',', rows)}}}";
    }

    /// <summary>
    /// A text at or after <paramref name="first"/> and at or before <paramref name="last"/> in ordinal order: their common start,
    /// then a random character between theirs where they part, then random characters of the keys' alphabet.
    /// </summary>
    internal static string KeyBetween(string first, string last, Random random)
    {
        var common = 0;
        while (common < first.Length && common < last.Length && first[common] == last[common])
        {
            common++;
        }

        if (common == first.Length || common == last.Length)
        {
            return first;
        }

        var pivot = new StringBuilder(last.Length + 4).Append(last, 0, common).Append((char)random.Next(first[common], last[common] + 1));
        for (var i = 0; i < 4; i++)
        {
            pivot.Append((char)random.Next('0', 'z' + 1));
        }

        var text = pivot.ToString();
        return string.CompareOrdinal(text, first) < 0 ? first : string.CompareOrdinal(text, last) > 0 ? last : text;
    }

    /// <summary>The child equal to the bound, as the index holds it.</summary>
    private static string Equal(DbConnection db, string child, JsonValue bound)
    {
        var name = Literal(child);
        return db is SqliteConnection ? $"json_extract(json, '$.{child}') = @start"
            : bound.GetValueKind() == JsonValueKind.String
                ? $"quorvax_kind(json, {name}) = 2 AND quorvax_number(json, {name}) IS NULL AND quorvax_text(json, {name}) COLLATE \"C\" = @start"
                : $"quorvax_kind(json, {name}) = 1 AND quorvax_number(json, {name}) = @start AND quorvax_text(json, {name}) COLLATE \"C\" IS NULL";
    }

    private static string Member(DbConnection db) => $"{(db is SqliteConnection ? "json_quote(key)" : "to_json(key)::text")} || ':' || json";

    private static List<string> Strings(DbConnection db, DatabaseQuery query, string sql, int limit, string? pivot)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        Add(command, "parent", query.Path);
        Add(command, "start", Bound(query.StartAt));
        Add(command, "end", Bound(query.EndAt));
        Add(command, "limit", limit);
        Add(command, "pivot", pivot ?? "");
        var found = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found.Add(reader.GetString(0));
        }

        return found;
    }

    /// <summary>What a row is ordered by, as terms of ORDER BY: SQLite's extracted value, or PostgreSQL's kind, number and text.</summary>
    private static IEnumerable<string> SortTerms(DbConnection db, string child, string direction)
    {
        var name = Literal(child);
        return db is SqliteConnection
            ? [$"json_extract(json, '$.{child}'){direction}"]
            : [$"quorvax_kind(json, {name}){direction}", $"quorvax_number(json, {name}){direction}", $"quorvax_text(json, {name}) COLLATE \"C\"{direction}"];
    }

    /// <summary>
    /// Rows in the order of a child, and of equal values the one with the higher <paramref name="tie"/> (then the higher key) first,
    /// so that in the descending order the lower one stands above: the terms of ORDER BY, and of its index.
    /// </summary>
    private static IEnumerable<string> Ordered(DbConnection db, string child, string tie, string direction)
    {
        var settled = direction.Length == 0 ? " DESC" : "";
        return [.. SortTerms(db, child, direction), .. SortTerms(db, tie, settled), $"key{settled}"];
    }

    /// <summary>The child at or after the bound in that order; a row without the child is neither.</summary>
    private static string AtLeast(DbConnection db, string child, JsonValue bound) => db is SqliteConnection
        ? $"json_extract(json, '$.{child}') >= @start"
        : Compare(child, bound, ">", "start");

    private static string AtMost(DbConnection db, string child, JsonValue bound) => db is SqliteConnection
        ? $"json_extract(json, '$.{child}') <= @end"
        : Compare(child, bound, "<", "end");

    private static string Compare(string child, JsonValue bound, string beyond, string parameter)
    {
        var (kind, value) = bound.GetValueKind() == JsonValueKind.String
            ? (2, $"quorvax_text(json, {Literal(child)}) COLLATE \"C\" {beyond}= @{parameter}")
            : (1, $"quorvax_number(json, {Literal(child)}) {beyond}= @{parameter}");
        var name = Literal(child);
        return $"quorvax_kind(json, {name}) > 0 AND (quorvax_kind(json, {name}) {beyond} {kind} OR (quorvax_kind(json, {name}) = {kind} AND {value}))";
    }

    /// <summary>A key against a bound; as in SQLite, any text is after any number.</summary>
    private static string KeyBound(DbConnection db, JsonValue bound, string comparison, string parameter) =>
        db is SqliteConnection || bound.GetValueKind() == JsonValueKind.String ? $"key {comparison} @{parameter}"
        : comparison == ">=" ? "TRUE" : "FALSE";

    private static string Literal(string text) => $"'{text.Replace("'", "''")}'";

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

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
