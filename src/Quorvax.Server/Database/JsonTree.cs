using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Data.Common;
using Quorvax.Server.Access;

namespace Quorvax.Server.Database;

/// <summary>The JSON-tree database. Access rules say at which paths its rows lie and who may touch them; the rest is refused.</summary>
public sealed class JsonTree
{
    /// <summary>The most rows that one update or swap may change, so that one call holds the single writer only briefly.</summary>
    public const int RowsPerUpdate = 4;

    /// <summary>Rows are stored with their letters as they are, so that a row's length counts every letter once.</summary>
    private static readonly JsonSerializerOptions AsWritten = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Store store;
    private readonly IReadOnlyList<RowRule> rules;
    private readonly TimeProvider clock;
    private readonly RefusalLog refused;
    private readonly Random ties;
    private readonly ReadBatches<string, string?> batches = new();

    public JsonTree(Store store, IReadOnlyList<RowRule> rules, TimeProvider clock, Action<string>? log = null, Random? ties = null)
    {
        this.ties = ties ?? Random.Shared;
        this.store = store;
        this.rules = rules;
        this.clock = clock;
        refused = new RefusalLog(clock, log ?? Console.Error.WriteLine);
        store.Define(db => RowTable.Create(db, rules.SelectMany(rule => rule.OrderedBy.Select(child => (child, rule.TiesBy)))));
        SharedLimit.Define(store);
    }

    /// <summary>The JSON text of a row, of something inside one, or of a run of sibling rows; null when nothing is there.</summary>
    public string? Get(Caller caller, DatabaseQuery query) => Reader(caller, query, out _)();

    /// <summary>
    /// <see cref="Get"/> in two steps: the caller is judged now, and the read is given to be made later. A run of rows reads the same
    /// whoever may read it (<paramref name="isShared"/>), so that many who ask for it can share one read.
    /// </summary>
    public Func<string?> Reader(Caller caller, DatabaseQuery query, out bool isShared)
    {
        var path = TreePath.Parse(query.Path);
        isShared = false;
        if (rules.FirstOrDefault(rule => rule.Covers(path)) is not { } rule)
        {
            isShared = true;
            return List(caller, path, query);
        }

        Refusal.Unless(query == new DatabaseQuery(query.Path), BadRequest, "Only a collection of rows can be ordered or limited.");
        return () =>
        {
            Count(caller, rule, path);
            Refresh(rule);
            return store.Read(db => Read(db, caller, rule, path))?.ToJsonString(AsWritten);
        };
    }

    /// <summary>The values are put in the order given; each row they touch is checked once, as it stands after all of them.</summary>
    public void Update(Caller caller, DatabaseUpdate update)
    {
        Refusal.Unless(update.Values.Count <= Limits.KeysPerUpdate, RequestEntityTooLarge,
            $"An update sets at most {Limits.KeysPerUpdate} values.");
        var rows = update.Values
            .Select(pair => (Path: TreePath.Parse(pair.Key), pair.Value))
            .GroupBy(change => string.Join('/', RowOf(change.Path)), StringComparer.Ordinal)
            .ToList();
        Refusal.Unless(rows.Count <= RowsPerUpdate, RequestEntityTooLarge, $"An update changes at most {RowsPerUpdate} rows.");
        rows.ForEach(row => Count(caller, RuleOf(row.First().Path), row.First().Path));
        var own = rows.All(row => ReadsOnlyItself(RuleOf(row.First().Path)));
        var write = own ? (Action<string, Action<DbConnection>>)store.WriteOwn : store.Write;

        // An update is bounded by its rows and each row's rule, not by the time it takes: a busy machine or database would otherwise
        // refuse an honest update of a few rows.
        write(WriterOf(caller), db =>
        {
            store.Reached?.Invoke($"update by {caller.DeviceId}");
            foreach (var row in rows)
            {
                Write(db, caller, row.Select(change => (change.Path, change.Value)), ownRows: own);
            }
        });
    }

    public void Swap(Caller caller, DatabaseSwap swap)
    {
        var path = TreePath.Parse(swap.Path);
        Count(caller, RuleOf(path), path);
        var own = ReadsOnlyItself(RuleOf(path));
        var write = own ? (Action<string, Action<DbConnection>>)store.WriteOwn : store.Write;
        write(WriterOf(caller), db => Swap(db, caller, swap, path, own));
    }

    /// <summary>Counts the attempt against the rule's limits, in a write of its own; past one of them it is refused.</summary>
    private void Count(Caller caller, RowRule rule, string[] path)
    {
        if (rule.Counted is not { } counted)
        {
            return;
        }

        var limits = counted(Access(caller, rule, path[..Math.Min(path.Length, rule.Depth)])).ToList();
        SharedLimit.Take(store, limits, clock.GetUtcNow(), writer: caller.DeviceId);
    }

    private void Swap(DbConnection db, Caller caller, DatabaseSwap swap, string[] path, bool ownRow)
    {
        Refusal.Unless(JsonNode.DeepEquals(Read(db, caller, RuleOf(path), path), swap.Expected), Conflict, "The node has changed.");
        Write(db, caller, [(path, swap.Value)], lookedUp: true, ownRows: ownRow);
    }

    /// <summary>A write under a rule that neither refreshes, reads nor records anything beside its row reads nothing but that row.</summary>
    private static bool ReadsOnlyItself(RowRule rule) => rule.Refresh is null && rule.Alongside is null && rule.StoredFrom is null;

    /// <summary>For the operator, past the rules: the row at a path.</summary>
    public JsonNode? Peek(string rowPath) => store.Read(db => RowTable.Find(db, TreePath.Parse(rowPath)));

    /// <summary>For the operator, past the rules: stores one row.</summary>
    public void Put(string rowPath, string json) => store.Write(db => RowTable.Put(db, TreePath.Parse(rowPath), json));

    /// <summary>For the operator, past the rules: makes these the only rows under a parent.</summary>
    public void ReplaceRows(string parent, IEnumerable<(string Key, string Json)> rows) => ReplaceRows(parent, _ => rows);

    /// <summary>
    /// As <see cref="ReplaceRows(string, IEnumerable{ValueTuple{string, string}})"/>, with rows made from those stored under the
    /// parent as the same write reads them (by key), so that no other process's change between the reading and the writing is lost.
    /// </summary>
    public void ReplaceRows(string parent, Func<Func<string, JsonNode?>, IEnumerable<(string Key, string Json)>> rows) => store.Write(db =>
    {
        var replaced = rows(key => RowTable.Find(db, TreePath.Parse($"{parent}/{key}"))).ToList();
        db.Execute("DELETE FROM nodes WHERE parent = @parent", new { parent });
        foreach (var (key, json) in replaced)
        {
            RowTable.Put(db, TreePath.Parse($"{parent}/{key}"), json);
        }
    });

    /// <summary>Each account, or a device without one, has its own share of the writer.</summary>
    private static string WriterOf(Caller caller) => caller.AccountId ?? caller.DeviceId;

    private Func<string?> List(Caller caller, string[] path, DatabaseQuery query)
    {
        var rule = rules.FirstOrDefault(rule => rule.IsCollection(path));
        Refusal.Unless(rule is not null && rule.List(Access(caller, rule, path)), Forbidden, "No rule allows reading this path.");
        var orderBy = rule.OrderedBy.FirstOrDefault(child => child == query.OrderBy);
        Refusal.Unless(orderBy == query.OrderBy, BadRequest, "These rows have no index on that child.");
        Refusal.Unless((query.First is null || query.Last is null) && (query.First ?? query.Last ?? 1) is > 0 and <= Limits.QueryRows,
            BadRequest, $"A query takes the first or the last 1 to {Limits.QueryRows} rows.");
        var shuffle = rule.TiesAtRandom && orderBy is not null ? ties : null;
        string? Read()
        {
            Refresh(rule);
            return store.Read(db => RowTable.Query(db, query, orderBy, shuffle, orderBy is null ? null : rule.TiesBy));
        }

        // A run of rows reads the same for whoever reads it at one moment, unless its ties are drawn anew for each.
        var line = Encoding.UTF8.GetString(Wire.Write(query));
        return shuffle is null ? () => batches.Read(line, line, keys => new Dictionary<string, string?> { [line] = Read() }) : Read;
    }

    private JsonNode? Read(DbConnection db, Caller caller, RowRule rule, string[] path)
    {
        Refusal.Unless(rule.Read(Access(caller, rule, path)), Forbidden, "No rule allows reading this path.");
        var row = path[..rule.Depth];
        var found = RowTable.Find(db, row) ?? rule.StandInNow?.Invoke(Access(caller, rule, row)) ?? rule.StandIn(row);
        return TreePath.Descend(found, path[rule.Depth..]);
    }

    /// <summary>
    /// Changes of one row, made in order and checked together. In a write of rows that read only themselves (<paramref name="ownRows"/>)
    /// nothing reads the row after it is stored, so it may be stored as the write commits.
    /// </summary>
    private void Write(DbConnection db, Caller caller, IEnumerable<(string[] Path, JsonNode? Value)> changes, bool lookedUp = false, bool ownRows = false)
    {
        var list = changes.ToList();
        var rule = RuleOf(list[0].Path);
        Refusal.Unless(rule.IsWritable, Forbidden, "No rule allows this write.");
        var row = list[0].Path[..rule.Depth];
        rule.Refresh?.Invoke(db, clock.GetUtcNow().UtcDateTime);
        var before = RowTable.Find(db, row);
        var after = list.Aggregate(before?.DeepClone(), (node, change) => TreePath.Replace(node, change.Path.AsSpan(rule.Depth), change.Value));
        var change = new RowChange(caller, rule, row, before, after, clock.GetUtcNow().UtcDateTime) { LookedUp = lookedUp };
        try
        {
            Refusal.Unless(rule.Write(change), Forbidden, "No rule allows this write.");
            var json = (rule.StoredFrom is { } from ? from(db, change) : rule.Stored(change))?.ToJsonString(AsWritten);
            Refusal.Unless((json?.Length ?? 0) <= rule.MaxLength, RequestEntityTooLarge, $"A row here is at most {rule.MaxLength} characters.");

            // Writes below a row add up, so its depth is checked again: a row that cannot be parsed could never be read or mended.
            _ = JsonNode.Parse(json ?? "null", documentOptions: new() { MaxDepth = 32 });
            rule.Alongside?.Invoke(db, change);
            if (ownRows)
            {
                store.PutLast(db, row, json);
            }
            else
            {
                RowTable.Put(db, row, json);
            }
        }
        catch (Refusal refusal) when (refusal.IsOutOfBounds)
        {
            refused.Count(rule.Pattern, refusal.Message);
            throw;
        }
    }

    /// <summary>Lets a rule drop its lapsed rows before they are read.</summary>
    private void Refresh(RowRule rule)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (rule.Refresh is { } refresh && rule.IsStale(now))
        {
            store.Write(db => refresh(db, now));
        }
    }

    private RowAccess Access(Caller caller, RowRule rule, string[] path) => new(caller, rule, path, clock.GetUtcNow().UtcDateTime);

    private string[] RowOf(string[] path) => path[..Math.Min(path.Length, RuleOf(path).Depth)];

    private RowRule RuleOf(string[] path) =>
        rules.FirstOrDefault(rule => rule.Covers(path)) ?? throw new Refusal(Forbidden, "No rule covers this path.");
}
