using System.Text.Json.Nodes;
using System.Data.Common;

namespace Quorvax.Server.Access;

/// <summary>
/// Who may do what with the rows at a path pattern such as "Users/{owner}". A row is stored whole, and everything below it shares its
/// rule. Whatever is not set here is refused.
/// </summary>
public sealed class RowRule(string pattern)
{
    private static readonly Func<RowChange, bool> Refused = _ => false;
    private readonly string[] keys = pattern.Split('/');

    public Func<RowAccess, bool> Read { get; init; } = _ => false;

    /// <summary>Reading or querying the rows' parent; the row's own key is not known to this test.</summary>
    public Func<RowAccess, bool> List { get; init; } = _ => false;

    public Func<RowChange, bool> Write { get; init; } = Refused;

    /// <summary>What an allowed write stores.</summary>
    public Func<RowChange, JsonNode?> Stored { get; init; } = change => change.After;

    /// <summary>As <see cref="Stored"/>, for what the server works out from other rows inside the write; it is asked in its place.</summary>
    public Func<DbConnection, RowChange, JsonNode?>? StoredFrom { get; init; }

    /// <summary>Runs inside an allowed write's transaction, for what the server keeps beside the row; a refusal undoes the write.</summary>
    public Action<DbConnection, RowChange>? Alongside { get; init; }

    /// <summary>What a read finds at a row's path while nothing is stored there.</summary>
    public Func<string[], JsonNode?> StandIn { get; init; } = _ => null;

    /// <summary>As <see cref="StandIn"/>, for a stand-in that depends on the hour; it is asked first.</summary>
    public Func<RowAccess, JsonNode?>? StandInNow { get; init; }

    /// <summary>
    /// Runs in the writer before these rows are read, listed or written, for rows that lapse on the server's own terms (such as the
    /// end of an event); it is given the time.
    /// </summary>
    public Action<DbConnection, DateTime>? Refresh { get; init; }

    /// <summary>Whether <see cref="Refresh"/> has anything to do now; it is asked outside the writer.</summary>
    public Func<DateTime, bool> IsStale { get; init; } = _ => false;

    /// <summary>The children that queries may order by; each gets an index.</summary>
    public string[] OrderedBy { get; init; } = [];

    /// <summary>Rows with equal values of the ordering child come in a new order at each query, rather than by key.</summary>
    public bool TiesAtRandom { get; init; }

    /// <summary>
    /// A child that settles rows of equal values of the ordering child, rather than their keys: the row with the lower value stands
    /// above the others, so that of a run of the last rows the one that reached a value first is kept at the cut. It gets an index
    /// beside each ordering child's.
    /// </summary>
    public string? TiesBy { get; init; }

    /// <summary>
    /// The limits that each read, swap and write of a row here counts against, and the key of each, counted in a write of its own
    /// before the row is touched, so that an attempt that is refused later, or whose swap finds the row changed, still counts.
    /// </summary>
    internal Func<RowAccess, IEnumerable<(Database.SharedLimit Limit, string Key)>>? Counted { get; init; }

    /// <summary>In characters of the row's JSON text, whatever the letters.</summary>
    public int MaxLength { get; init; } = 16 * 1024;

    internal bool IsWritable => Write != Refused;

    /// <summary>The path pattern, such as "Users/{owner}".</summary>
    public string Pattern => pattern;

    internal int Depth => keys.Length;

    public static bool Anyone(RowAccess access) => true;

    public static bool Owner(RowAccess access) => access.Caller.Owns(access["owner"]);

    internal bool Covers(string[] path) => path.Length >= Depth && Matches(path);

    /// <summary>Whether the path holds this rule's rows; a rule for one fixed key, such as a counter beside them, holds none.</summary>
    internal bool IsCollection(string[] path) => path.Length == Depth - 1 && keys[^1][0] == '{' && Matches(path);

    internal int IndexOf(string variable) => Array.IndexOf(keys, $"{{{variable}}}");

    private bool Matches(string[] path) => keys.Zip(path).All(pair => pair.First[0] == '{' || pair.First == pair.Second);
}

/// <summary>A caller at a path; the indexer gives the key that stands for a variable of the pattern.</summary>
public record RowAccess(Caller Caller, RowRule Rule, string[] Path, DateTime UtcNow)
{
    public string? this[string variable] => Path.ElementAtOrDefault(Rule.IndexOf(variable));
}

/// <summary>A write: the whole row before and after it, null where there is none.</summary>
public sealed record RowChange(Caller Caller, RowRule Rule, string[] Path, JsonNode? Before, JsonNode? After, DateTime UtcNow)
    : RowAccess(Caller, Rule, Path, UtcNow)
{
    /// <summary>The write is a swap: the caller read the row through its rule, and found it as it expected, in the same transaction.</summary>
    public bool LookedUp { get; init; }
}

/// <summary>Reading rows that may have any shape.</summary>
public static class RowMembers
{
    public static T? Member<T>(this JsonNode? row, string name) =>
        row is JsonObject members && members[name] is JsonValue value && value.TryGetValue<T>(out var result) ? result : default;

    /// <summary>
    /// A whole number however it is written (12, 12.0 or 1.2E1 are the same points), or 0; read this way where a figure is compared,
    /// so that a form the checks accept cannot read as another number.
    /// </summary>
    public static long Whole(this JsonNode? row, string name) => (long)Math.Clamp(row.Member<double>(name), long.MinValue, long.MaxValue);

    /// <summary>A text of at most that length, or no such member.</summary>
    public static bool IsText(this JsonObject owner, string name, int most) => owner[name] switch
    {
        null => true,
        JsonValue value when value.TryGetValue<string>(out var text) => text.Length <= most,
        _ => false,
    };

    /// <summary>A list of at most that many objects, or no such member.</summary>
    public static bool IsList(this JsonObject owner, string name, int most) => owner[name] switch
    {
        null => true,
        JsonArray items => items.Count <= most && items.All(item => item is JsonObject),
        _ => false,
    };

    /// <summary>A list of at most that many objects that all pass; an absent list is an empty one.</summary>
    public static bool IsList(this JsonObject owner, string name, int most, Func<JsonObject, bool> isValid) => owner[name] switch
    {
        null => true,
        JsonArray items => items.Count <= most && items.All(item => item is JsonObject member && isValid(member)),
        _ => false,
    };

    /// <summary>A whole number in the range; a missing one counts as 0.</summary>
    public static bool IsWhole(this JsonObject owner, string name, double least, double most) =>
        owner.IsReal(name, least, most) && (owner[name] is not JsonValue value || value.GetValue<double>() % 1 == 0);

    /// <summary>A number in the range; a missing one counts as 0.</summary>
    public static bool IsReal(this JsonObject owner, string name, double least, double most) => owner[name] switch
    {
        null => least <= 0 && 0 <= most,
        JsonValue value when value.TryGetValue<double>(out var number) => number >= least && number <= most,
        _ => false,
    };
}
