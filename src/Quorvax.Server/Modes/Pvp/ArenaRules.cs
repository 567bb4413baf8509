using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Data.Common;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// The arena's rows. A player's arena id is claimed by the first account that writes under it, and only that account writes its
/// entry, its team and its own history, whose rows the server dates; a device or account holds one id (<see cref="ArenaIds"/>); the opponent's row is the server's record of a fight whose
/// result it accepted. Within a season an entry's points move by what one fight wins or loses, no faster than fights end. The
/// server owns the season: it stands in for the season window, stamps each entry with the season it was written in, and at an
/// entry's first write of a new season moves it up or down a tier by the place it held at the end of its last season and gives it
/// the starting points. An area's count goes up once for each player that takes a place in it.
/// </summary>
internal sealed partial class ArenaRules : RowRules
{
    public const string Root = "PVP";
    public const string Areas = Root + "/Rankings/Copper";

    private const int MostAreas = 1_000_000;

    /// <summary>When an entry reached its points, in milliseconds of the server's clock: of equal points the first to reach them ranks above.</summary>
    private const string Reached = "Reached";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var arena = content.Read<ArenaSettings>(ArenaSettings.File);
        var placeKept = TimeSpan.FromDays(content.Settings.ArenaPlaceKeptDays);
        void Claim(DbConnection db, RowChange change, string id) => ArenaRules.Claim(db, change, id, placeKept);
        var places = Places(content.Settings);
        return
        [
            new(Root + "/RemoteEventData") { Read = RowRule.Anyone, StandInNow = access => Window(arena, access.UtcNow) },
            new(Root + "/Rankings/RankIndexs/{id}")
            {
                Read = RowRule.Anyone,
                Write = change => change.Before is null && IsArea(change.After.Member<string>("Path"), out _) && Members(change.After) == 1,
                Alongside = (db, change) => Placed(db, change, places, () => Claim(db, change, change["id"]!)),
                MaxLength = 128,
            },
            new(Areas + "/SubAreaCount")
            {
                Read = RowRule.Anyone,
                Write = change => RowCounters.CountsUp(change, 1, MostAreas),
                Alongside = (db, change) => NewestIsFull(db, change, arena),
                MaxLength = 16,
            },
            new(Areas + "/{area}/UserCount")
            {
                Read = RowRule.Anyone,
                Write = change => IsArea($"Copper/{change["area"]}", out _) && RowCounters.CountsUp(change, 0, arena.AreaSize),
                StoredFrom = ArenaSeats.Counted,
                MaxLength = 16,
            },
            new(Areas + "/{area}/{id}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["RankPoint"],
                TiesBy = Reached,
                Write = change => IsEntry(arena, change) && IsFightStep(arena, change),
                StoredFrom = (db, change) => Seasoned(arena, change, change.Before ?? ArenaIds.Carried(db, change["id"]!), ArenaPlaces.Held(db, change, arena)),
                Alongside = (db, change) => Entered(db, change, arena, placeKept),
                MaxLength = 1024,
            },
            new(Root + "/Teams/{id}")
            {
                Read = RowRule.Anyone,
                Write = change => IsTeam(arena, change.After),
                Alongside = (db, change) => Claim(db, change, change["id"]!),
                MaxLength = 24 * 1024,
            },
            new(Root + "/Historys/{id}/{battle}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["Date"],
                Write = change => change.Before is null && RowHistories.IsDrawnKey(change["battle"]!) && IsHistory(arena, change.After),
                Stored = change => ArenaHistory.Dated(change),
                Alongside = (db, change) => ArenaHistory.Record(db, change, arena, id => IsHeldBy(db, id, change.Caller) && ArenaIds.IsCurrent(db, change.Caller, id, new(change.UtcNow, placeKept))),
                MaxLength = 1024,
            },
        ];
    }

    /// <summary>The new places in the areas that the players of one address may take in a day, whatever devices and accounts they have.</summary>
    private static SharedLimit Places(ServerSettings settings) => new("arena-places", settings.ArenaPlacesPerAddressPerDay, TimeSpan.FromDays(1))
    {
        OfAddress = true,
        Refused = "The players of this address have taken as many new arena places as they may today. Try again tomorrow.",
    };

    /// <summary>
    /// Inside the write of a new place in an area, once its id is <paramref name="claimed"/>: counted against its address's day, so
    /// that a refused one takes nothing.
    /// </summary>
    private static void Placed(DbConnection db, RowChange change, SharedLimit places, Action claimed)
    {
        claimed();
        places.Count(db, change.Caller.Address, new DateTimeOffset(change.UtcNow.Ticks, TimeSpan.Zero));
    }

    /// <summary>
    /// Inside an entry's write: its id is the writer's, it lies in its own area, and within a season its points grow no faster than
    /// fights end and each move of them is a fight.
    /// </summary>
    private static void Entered(DbConnection db, RowChange change, ArenaSettings arena, TimeSpan placeKept)
    {
        Claim(db, change, change["id"]!, placeKept);
        if (change.Before is null)
        {
            ArenaIds.Used(db, change["id"]!);
        }

        ArenaPlaces.Close(db, change, arena);
        Refusal.Unless(RowTable.Find(db, [Root, "Rankings", "RankIndexs", change["id"]!]).Member<string>("Path") == $"Copper/{change["area"]}",
            Forbidden, "An entry lies in its own area.");
        if (change.Before.Member<int>("Season") == change.After.Member<int>("Season"))
        {
            RowBounds.Gain(db, change, HolderOf(db, change["id"]!), Points(change.After) - Points(change.Before), arena.Wins,
                "RankPoint grows faster than fights can win it.");
            ArenaHistory.Fought(db, change, arena);
        }
    }

    /// <summary>Inside the write of the newest area's number: a new area opens only once the newest has no room left.</summary>
    private static void NewestIsFull(DbConnection db, RowChange change, ArenaSettings arena)
    {
        var newest = change.Before is JsonValue number && number.TryGetValue<int>(out var stored) ? stored : 1;
        var count = RowTable.Find(db, [.. Areas.Split('/'), $"Copper_{newest}", "UserCount"]);
        RowBounds.Within(count is JsonValue taken && taken.TryGetValue<int>(out var held) && held >= arena.AreaSize, "The newest area still has room.");
    }

    internal static JsonNode Window(ArenaSettings arena, DateTime now) => JsonSerializer.SerializeToNode(arena.Season.WindowAt(now))!;

    /// <summary>
    /// The tier and points of an entry as the server keeps them: a client never chooses its tier. A new season's tier follows the
    /// place that the entry held at the end of its last season, as the server counts it (<paramref name="place"/>). A new entry
    /// starts from the season's points, or from what the older id of its player carried (<paramref name="before"/>): within the
    /// season its points and tier, and later its tier.
    /// </summary>
    private static JsonNode? Seasoned(ArenaSettings arena, RowChange change, JsonNode? before, int place)
    {
        var season = arena.Season.WindowAt(change.UtcNow).uid_event;
        var row = change.After!.AsObject();
        var tier = before.Member<int?>("RankType") ?? 1;
        if (before is null)
        {
            row["RankPoint"] = arena.StartPoints;
        }
        else if (before.Member<int>("Season") != season)
        {
            tier = change.Before is null ? tier : arena.TierAfter(tier, place);
            row["RankPoint"] = arena.StartPoints;
        }
        else if (change.Before is null)
        {
            row["RankPoint"] = before.Whole("RankPoint");
        }

        row["RankType"] = tier;
        row["Season"] = season;
        row[Reached] = before is not null && before.Whole("RankPoint") == row.Whole("RankPoint") && before[Reached] is JsonValue reached
            ? reached.DeepClone()
            : new DateTimeOffset(change.UtcNow.Ticks, TimeSpan.Zero).ToUnixTimeMilliseconds();
        return row;
    }

    private static bool IsEntry(ArenaSettings arena, RowChange change) =>
        change.After is JsonObject entry && IsArea($"Copper/{change["area"]}", out _) && entry.Member<string>("UserID") == change["id"]
        && entry.IsText("UserName", arena.NameLength) && entry.IsText("AvatarUrl", 256) && entry.IsText("region", 8)
        && RowBounds.Within(entry.IsWhole("RankPoint", -1_000_000, 1_000_000), "RankPoint moves by more than one fight wins or loses.")
        && entry.IsWhole("RankIndex", 0, 1_000_000) && entry.IsWhole("AvatarId", 0, uint.MaxValue)
        && entry.IsWhole("Power", 0, 1e15) && entry.IsWhole("RankType", 1, 7) && entry.IsWhole("Season", 0, int.MaxValue)
        && entry.IsWhole(Reached, 0, long.MaxValue) && entry.All(member => EntryMembers.Contains(member.Key));

    private static readonly HashSet<string> EntryMembers =
        ["UserID", "RankPoint", "UserName", "AvatarUrl", "AvatarId", "Power", "RankType", "RankIndex", "region", "Season", Reached];

    private static bool IsTeam(ArenaSettings arena, JsonNode? team) =>
        team is JsonObject members && members["ListMonster"] is JsonArray { Count: > 0 } monsters && monsters.Count <= arena.TeamSize
        && members.IsWhole("LevelMonster", 1, 100) && members.IsReal("runeEffectBonus", 0, 1000)
        && monsters.All(monster => monster is JsonObject m && m.IsWhole("UIDBaseData", 1, uint.MaxValue) && m.IsText("Name", 64)
            && m.IsWhole("LevelBonus", 0, 10_000) && m.IsList("ListSkills", 12) && m.IsList("ListUserThangHoaData", 8))
        && members.IsList("ListArtifacts", 12) && members.IsList("ListRunes", 12);

    private static bool IsHistory(ArenaSettings arena, JsonNode? row) =>
        row is JsonObject item && item.Member<string>("UserID") is { } other && TreePath.IsKey(other) && item.IsText("UserName", arena.NameLength)
        && item.IsWhole("PVPHistoryResult", 1, 2) && item.IsWhole("Point", 0, arena.MostPointsPerFight) && item.IsWhole("Power", 0, 1e15)
        && item.IsText("region", 8);

    /// <summary>Within a season, an entry's points move by what one fight wins or loses, or stay.</summary>
    private static bool IsFightStep(ArenaSettings arena, RowChange change) =>
        change.Before is null || change.Before.Member<int>("Season") != arena.Season.WindowAt(change.UtcNow).uid_event
        || RowBounds.Within(Points(change.After) - Points(change.Before) is var moved && moved >= -arena.MostPointsLost && moved <= arena.MostPointsPerFight,
            "RankPoint moves by more than one fight wins or loses.");

    private static long Points(JsonNode? entry) => entry.Whole("RankPoint");

    /// <summary>Who holds an arena id: a row that no rule lets anyone read or write.</summary>
    private static string[] Holder(string id) => [Root, "Owners", id];

    /// <summary>
    /// The first account that writes under an id holds it; the rest are refused. A caller holds one id: its new one takes the older's
    /// place, and the older is refused.
    /// </summary>
    private static void Claim(DbConnection db, RowChange change, string id, TimeSpan placeKept)
    {
        var device = new ArenaIds.DevicePlaces(change.UtcNow, placeKept);
        if (RowTable.Find(db, Holder(id)) is null)
        {
            RowTable.Put(db, Holder(id), JsonSerializer.Serialize(change.Caller.AccountId ?? change.Caller.DeviceId));
            ArenaIds.TakeOver(db, change.Caller, id, device);
        }

        Refusal.Unless(IsHeldBy(db, id, change.Caller), Forbidden, "This arena id is another player's.");
        Refusal.Unless(ArenaIds.IsCurrent(db, change.Caller, id, device), Forbidden, "This arena id was given up for a newer one of the same player.");
        ArenaIds.Written(db, change.Caller, device);
    }

    /// <summary>Who holds the id, the device or account whose pace its points keep, whichever id it writes under.</summary>
    private static string HolderOf(DbConnection db, string id) => RowTable.Find(db, Holder(id))!.GetValue<string>();

    internal static bool IsHeld(DbConnection db, string id) => TreePath.IsKey(id) && RowTable.Find(db, Holder(id)) is not null;

    private static bool IsHeldBy(DbConnection db, string id, Caller caller) =>
        TreePath.IsKey(id) && RowTable.Find(db, Holder(id))?.GetValue<string>() is { } holder && caller.Owns(holder);

    private static bool IsArea(string? path, out int number)
    {
        number = 0;
        return path is not null && AreaPath().Match(path) is { Success: true } match && int.TryParse(match.Groups[1].Value, out number)
            && number is > 0 and <= MostAreas && match.Groups[1].Value == $"{number}";
    }

    private static int Members(JsonNode? node) => (node as JsonObject)?.Count ?? 0;

    [GeneratedRegex("^Copper/Copper_([0-9]{1,7})$")]
    private static partial Regex AreaPath();
}
