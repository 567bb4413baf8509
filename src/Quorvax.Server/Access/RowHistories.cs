using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Data.Common;
using Quorvax.Server.Database;

namespace Quorvax.Server.Access;

/// <summary>Rows that a player adds one at a time under a key of its own drawing, of which only the latest are kept.</summary>
public static partial class RowHistories
{
    /// <summary>A key as a client draws it for a new row: twelve letters and digits.</summary>
    public static bool IsDrawnKey(string key) => DrawnKey().IsMatch(key);

    /// <summary>Inside the write: drops all but the <paramref name="kept"/> latest rows beside the written one, by their "Date".</summary>
    public static void KeepLatest(DbConnection db, RowChange change, int kept) =>
        RowTable.KeepLast(db, string.Join('/', change.Path[..^1]), "Date", kept - 1);

    [GeneratedRegex("^[A-Za-z0-9]{12}$")]
    private static partial Regex DrawnKey();
}

/// <summary>Counter rows: a whole number that goes up by one at a time.</summary>
public static class RowCounters
{
    /// <summary>
    /// One more than the stored count, or than <paramref name="missing"/> while none is stored (with none given, a counter must
    /// be there first), to at most <paramref name="most"/>.
    /// </summary>
    public static bool CountsUp(RowChange change, int? missing, int most = int.MaxValue) =>
        change.After is JsonValue after && after.TryGetValue<int>(out var count) && count <= most && change.Before switch
        {
            null => missing is { } from && count == from + 1,
            JsonValue before when before.TryGetValue<int>(out var was) => count == was + 1,
            _ => false,
        };
}
