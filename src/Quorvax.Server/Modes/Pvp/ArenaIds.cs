using System.Data.Common;
using System.Text.Json;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// The one arena id that each device and account holds, kept in a row that no rule lets anyone read or write. A new id of the same
/// caller, as a game makes that lost its record, takes the older one's place: the older id's entry, place and team leave the board,
/// and writes under it are refused from then on. So one device fills no area with ids of its own, and a new id locks no honest
/// player out.
/// </summary>
internal static class ArenaIds
{
    private static string[] Held(string key) => [ArenaRules.Root, "Holds", key];

    /// <summary>Inside the first write under a new id: the caller's older ids are let go, and the new one is the caller's.</summary>
    public static void TakeOver(DbConnection db, Caller caller, string id)
    {
        foreach (var key in caller.Ids)
        {
            if (RowTable.Find(db, Held(key))?.GetValue<string>() is { } older && older != id)
            {
                LetGo(db, older);
            }

            RowTable.Put(db, Held(key), JsonSerializer.Serialize(id));
        }
    }

    /// <summary>
    /// Whether the id is the one the caller holds now. An id that the caller claimed before the server kept this has no record of
    /// it; the first write under it makes it the caller's one.
    /// </summary>
    public static bool IsCurrent(DbConnection db, Caller caller, string id)
    {
        var held = caller.Ids.Select(key => RowTable.Find(db, Held(key))?.GetValue<string>()).ToList();
        if (held.All(older => older is null))
        {
            TakeOver(db, caller, id);
            return true;
        }

        return held.Contains(id);
    }

    /// <summary>An id given up: its entry, its place in its area and its team go; its history stays, as others' rows name it.</summary>
    private static void LetGo(DbConnection db, string id)
    {
        string[] index = [ArenaRules.Root, "Rankings", "RankIndexs", id];
        if (RowTable.Find(db, index).Member<string>("Path") is { } area)
        {
            RowTable.Put(db, [ArenaRules.Root, "Rankings", .. area.Split('/'), id], null);
        }

        RowTable.Put(db, index, null);
        RowTable.Put(db, [ArenaRules.Root, "Teams", id], null);
    }
}
