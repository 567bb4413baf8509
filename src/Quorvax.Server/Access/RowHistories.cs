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

    /// <summary>The row as the server stores it: dated by its own clock, whatever the client wrote.</summary>
    public static JsonNode Dated(RowChange change, long date)
    {
        var row = change.After!.DeepClone();
        row["Date"] = date;
        return row;
    }

    /// <summary>Set on the rows that the server writes into a history about another player's fight.</summary>
    public const string Mirrored = "Mirrored";

    /// <summary>
    /// Inside the write: the server's own row about a fight that it accepted, put into the other fighter's history under the battle's
    /// key. The fights of one rival hold at most <paramref name="perRival"/> rows there, their oldest giving way, and all rivals
    /// together push out the player's own fights only while they hold fewer than half of the <paramref name="kept"/> rows; past that
    /// the oldest of theirs gives way. So no player, nor a few players together, can push out the others' fights or the player's own
    /// latest.
    /// </summary>
    public static void Mirror(DbConnection db, string parent, string key, JsonObject row, string rivalMember, int kept, int perRival)
    {
        var rival = row.Member<string>(rivalMember);
        var held = db.Query<(string Key, string Json)>("SELECT key, json FROM nodes WHERE parent = @parent", new { parent })
            .Select(stored => (stored.Key, Row: JsonNode.Parse(stored.Json)))
            .ToList();
        if (held.Any(stored => stored.Key == key))
        {
            return;
        }

        var path = parent.Split('/');
        var mirrored = Newest(held.Where(stored => stored.Row.Member<bool>(Mirrored))).ToList();
        var gone = mirrored.Where(stored => stored.Row.Member<string>(rivalMember) == rival).Skip(perRival - 1).ToList();
        mirrored = [.. mirrored.Except(gone)];
        if (held.Count - gone.Count >= kept && mirrored.Count >= kept / 2)
        {
            gone.AddRange(mirrored.Skip((kept / 2) - 1));
        }

        foreach (var (old, _) in gone)
        {
            RowTable.Put(db, [.. path, old], null);
        }

        row[Mirrored] = true;
        RowTable.KeepLast(db, parent, "Date", kept - 1);
        RowTable.Put(db, [.. path, key], row.ToJsonString());
    }

    /// <summary>Newer rows first, by date and then by key.</summary>
    private static IEnumerable<(string Key, JsonNode? Row)> Newest(IEnumerable<(string Key, JsonNode? Row)> rows) =>
        rows.OrderByDescending(stored => stored.Row.Member<long>("Date")).ThenByDescending(stored => stored.Key, StringComparer.Ordinal);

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
