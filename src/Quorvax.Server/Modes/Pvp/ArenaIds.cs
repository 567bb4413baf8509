using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// The one arena id that each account, or device without one, holds, kept in a row that no rule lets anyone read or write. A new id of the same
/// caller, as a game makes that lost its record, takes the older one's place: the older id's entry, place and team leave the board,
/// the new entry starts from the older one's points, and writes under the older id are refused from then on. So one device fills no area with ids of its own, and a new id locks no honest
/// player out.
/// </summary>
internal static class ArenaIds
{
    /// <summary>The players (accounts) that may take an arena id on one device: a household's, however many accounts sign in on it.</summary>
    public const int AccountsPerDevice = 4;

    private static string[] Held(string key) => [ArenaRules.Root, "Holds", key];

    /// <summary>The accounts that took an arena id on a device, kept beside the holds.</summary>
    private static string[] TakenOn(string device) => [ArenaRules.Root, "DeviceAccounts", device];

    /// <summary>
    /// The time of a write, and how long an account keeps its place on a device without writing under its id; past that it gives the
    /// place to another account of the device.
    /// </summary>
    public readonly record struct DevicePlaces(DateTimeOffset Now, TimeSpan Kept);

    /// <summary>
    /// Inside the first write under a new id: the caller's older ids are let go, and the new one is the caller's. It is held by the
    /// account when the caller is signed in to one, as the id itself is, else by the device: the id that a device held before its
    /// player signed in goes, while each of the accounts that share a device keeps its own.
    /// </summary>
    public static void TakeOver(DbConnection db, Caller caller, string id, DevicePlaces places)
    {
        var holder = caller.AccountId ?? caller.DeviceId;
        if (caller.AccountId is { } account)
        {
            CountOnDevice(db, caller.DeviceId, account, places);
        }

        foreach (var key in caller.Ids)
        {
            if (RowTable.Find(db, Held(key))?.GetValue<string>() is { } older && older != id)
            {
                LetGo(db, older, id);
            }

            RowTable.Put(db, Held(key), key == holder ? JsonSerializer.Serialize(id) : null);
        }
    }

    /// <summary>
    /// An account takes an arena id on this device: one of the few that the device may give ids to, so that many accounts signed in
    /// on one device fill no area with ids of their own. An account that took one here before takes a new one freely, and one that
    /// has not written under its id for long gives its place.
    /// </summary>
    private static void CountOnDevice(DbConnection db, string device, string account, DevicePlaces places)
    {
        var accounts = PlacesOn(db, device, places.Now);
        if (!accounts.ContainsKey(account))
        {
            foreach (var gone in accounts.Where(taken => places.Now - taken.Value > places.Kept).Select(taken => taken.Key).ToList())
            {
                accounts.Remove(gone);
            }

            Refusal.Unless(accounts.Count < AccountsPerDevice, Forbidden,
                $"The players of {AccountsPerDevice} accounts already hold arena places on this device.");
        }

        accounts[account] = places.Now;
        RowTable.Put(db, TakenOn(device), JsonSerializer.Serialize(accounts.ToDictionary(taken => taken.Key, taken => taken.Value.ToUnixTimeSeconds())));
    }

    /// <summary>Inside a write under the caller's current id: its account's place on the device is dated anew, once a day at most.</summary>
    public static void Written(DbConnection db, Caller caller, DevicePlaces places)
    {
        if (caller.AccountId is { } account && PlacesOn(db, caller.DeviceId, places.Now).TryGetValue(account, out var dated)
            && (places.Now - dated > TimeSpan.FromDays(1) || RowTable.Find(db, TakenOn(caller.DeviceId)) is JsonArray))
        {
            CountOnDevice(db, caller.DeviceId, account, places);
        }
    }

    /// <summary>
    /// The accounts that hold places on the device, each with when it last wrote under its id; a list kept before places were dated
    /// counts each as written now.
    /// </summary>
    private static Dictionary<string, DateTimeOffset> PlacesOn(DbConnection db, string device, DateTimeOffset now) => RowTable.Find(db, TakenOn(device)) switch
    {
        JsonObject dated => dated.ToDictionary(taken => taken.Key, taken => DateTimeOffset.FromUnixTimeSeconds(taken.Value!.GetValue<long>())),
        JsonArray listed => listed.Select(node => node!.GetValue<string>()).Distinct().ToDictionary(account => account, _ => now),
        _ => [],
    };

    /// <summary>
    /// Whether the id is the one the caller holds now. An id that the caller claimed before the server kept this has no record of
    /// it; the first write under it makes it the caller's one. The id that a device held before its player signed in passes to the
    /// account at its first write signed in.
    /// </summary>
    public static bool IsCurrent(DbConnection db, Caller caller, string id, DevicePlaces places)
    {
        var held = caller.Ids.Select(key => RowTable.Find(db, Held(key))?.GetValue<string>()).ToList();
        if (held.All(older => older is null) || (caller.AccountId is not null && held is [var device, null] && device == id))
        {
            // A first id, or the device's id that its player now writes signed in: from now on the account holds it.
            TakeOver(db, caller, id, places);
            return true;
        }

        return held.Contains(id);
    }

    /// <summary>What the first entry of an id that took an older one's place starts from: the older entry, until that entry is written.</summary>
    public static JsonNode? Carried(DbConnection db, string id) => RowTable.Find(db, CarriedTo(id));

    /// <summary>Inside the first write of an entry: what it carried is used.</summary>
    public static void Used(DbConnection db, string id) => RowTable.Put(db, CarriedTo(id), null);

    private static string[] CarriedTo(string id) => [ArenaRules.Root, "Carried", id];

    /// <summary>
    /// An id given up for <paramref name="successor"/>: its entry, its place in its area and its team go, and the successor's first
    /// entry starts from its points, tier and season, so that a new id earns nothing; its history stays, as others' rows name it.
    /// </summary>
    private static void LetGo(DbConnection db, string id, string successor)
    {
        string[] index = [ArenaRules.Root, "Rankings", "RankIndexs", id];
        if (RowTable.Find(db, index).Member<string>("Path") is { } area)
        {
            string[] entry = [ArenaRules.Root, "Rankings", .. area.Split('/'), id];
            if (RowTable.Find(db, entry) is JsonObject older)
            {
                var kept = new JsonObject { ["RankPoint"] = older.Whole("RankPoint"), ["RankType"] = older.Member<int>("RankType"), ["Season"] = older.Member<int>("Season") };
                RowTable.Put(db, CarriedTo(successor), kept.ToJsonString());
            }

            RowTable.Put(db, entry, null);
        }

        RowTable.Put(db, index, null);
        RowTable.Put(db, [ArenaRules.Root, "Teams", id], null);
    }
}
