using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Quorvax.Server.Access;

namespace Quorvax.Server.Database;

/// <summary>The JSON-tree database. Access rules say at which paths its rows lie and who may touch them; the rest is refused.</summary>
public sealed class JsonTree
{
    private readonly Store store;
    private readonly IReadOnlyList<RowRule> rules;
    private readonly TimeProvider clock;

    public JsonTree(Store store, IReadOnlyList<RowRule> rules, TimeProvider clock)
    {
        this.store = store;
        this.rules = rules;
        this.clock = clock;
        store.Write(db => RowTable.Create(db, rules.SelectMany(rule => rule.OrderedBy)));
    }

    /// <summary>What a read finds at a row's path while nothing is stored there.</summary>
    public Func<string[], JsonNode?> StandIn { get; init; } = _ => null;

    /// <summary>The JSON text of a row, of something inside one, or of a run of sibling rows; null when nothing is there.</summary>
    public string? Get(Caller caller, DatabaseQuery query)
    {
        var path = TreePath.Parse(query.Path);
        if (rules.FirstOrDefault(rule => rule.Covers(path)) is not { } rule)
        {
            return List(caller, path, query);
        }

        Refusal.Unless(query == new DatabaseQuery(query.Path), BadRequest, "Only a collection of rows can be ordered or limited.");
        return store.Read(db => Read(db, caller, rule, path))?.ToJsonString();
    }

    public void Update(Caller caller, DatabaseUpdate update) => store.Write(db =>
    {
        foreach (var (path, value) in update.Values)
        {
            Write(db, caller, TreePath.Parse(path), value);
        }
    });

    public void Swap(Caller caller, DatabaseSwap swap) => store.Write(db =>
    {
        var path = TreePath.Parse(swap.Path);
        Refusal.Unless(JsonNode.DeepEquals(Read(db, caller, RuleOf(path), path), swap.Expected), Conflict, "The node has changed.");
        Write(db, caller, path, swap.Value);
    });

    /// <summary>For the operator, past the rules: the row at a path.</summary>
    public JsonNode? Peek(string rowPath) => store.Read(db => RowTable.Find(db, TreePath.Parse(rowPath)));

    /// <summary>For the operator, past the rules: stores one row.</summary>
    public void Put(string rowPath, string json) => store.Write(db => RowTable.Put(db, TreePath.Parse(rowPath), json));

    /// <summary>For the operator, past the rules: makes these the only rows under a parent.</summary>
    public void ReplaceRows(string parent, IEnumerable<(string Key, string Json)> rows) => store.Write(db =>
    {
        db.Execute("DELETE FROM nodes WHERE parent = @parent", new { parent });
        foreach (var (key, json) in rows)
        {
            RowTable.Put(db, TreePath.Parse($"{parent}/{key}"), json);
        }
    });

    private string? List(Caller caller, string[] path, DatabaseQuery query)
    {
        var rule = rules.FirstOrDefault(rule => rule.IsCollection(path));
        Refusal.Unless(rule is not null && rule.List(new RowAccess(caller, rule, path)), Forbidden, "No rule allows reading this path.");
        var orderBy = rule.OrderedBy.FirstOrDefault(child => child == query.OrderBy);
        Refusal.Unless(orderBy == query.OrderBy, BadRequest, "These rows have no index on that child.");
        Refusal.Unless((query.First is null || query.Last is null) && (query.First ?? query.Last ?? 1) is > 0 and <= Limits.QueryRows,
            BadRequest, $"A query takes the first or the last 1 to {Limits.QueryRows} rows.");
        return store.Read(db => RowTable.Query(db, query, orderBy));
    }

    private JsonNode? Read(SqliteConnection db, Caller caller, RowRule rule, string[] path)
    {
        Refusal.Unless(rule.Read(new RowAccess(caller, rule, path)), Forbidden, "No rule allows reading this path.");
        return TreePath.Descend(RowTable.Find(db, path[..rule.Depth]) ?? StandIn(path[..rule.Depth]), path[rule.Depth..]);
    }

    private void Write(SqliteConnection db, Caller caller, string[] path, JsonNode? value)
    {
        var rule = RuleOf(path);
        var row = path[..rule.Depth];
        var before = RowTable.Find(db, row);
        var after = TreePath.Replace(before?.DeepClone(), path.AsSpan(rule.Depth), value);
        var change = new RowChange(caller, rule, row, before, after, clock.GetUtcNow().UtcDateTime);
        Refusal.Unless(rule.Write(change), Forbidden, "No rule allows this write.");
        var json = rule.Stored(change)?.ToJsonString();
        Refusal.Unless((json?.Length ?? 0) <= rule.MaxLength, RequestEntityTooLarge, $"A row here is at most {rule.MaxLength} characters.");

        // Writes below a row add up, so its depth is checked again: a row that cannot be parsed could never be read or mended.
        _ = JsonNode.Parse(json ?? "null", documentOptions: new() { MaxDepth = 32 });
        RowTable.Put(db, row, json);
    }

    private RowRule RuleOf(string[] path) =>
        rules.FirstOrDefault(rule => rule.Covers(path)) ?? throw new Refusal(Forbidden, "No rule covers this path.");
}
