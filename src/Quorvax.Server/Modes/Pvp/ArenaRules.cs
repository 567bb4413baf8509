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
/// entry, its team and its own history; an attacker may add one row to its opponent's history. The server owns the season: it
/// stands in for the season window, stamps each entry with the season it was written in, and at an entry's first write of a new
/// season moves it up or down a tier by the place it last held and gives it the starting points.
/// </summary>
internal sealed partial class ArenaRules : RowRules
{
    public const string Root = "PVP";
    public const string Areas = Root + "/Rankings/Copper";

    /// <summary>Who holds each arena id: rows that no rule lets anyone read or write.</summary>
    private const string Owners = Root + "/Owners";

    private const int MostAreas = 1_000_000;

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var arena = content.Read<ArenaSettings>(ArenaSettings.File);
        return
        [
            new(Root + "/RemoteEventData") { Read = RowRule.Anyone, StandInNow = access => Window(arena, access.UtcNow) },
            new(Root + "/Rankings/RankIndexs/{id}")
            {
                Read = RowRule.Anyone,
                Write = change => change.Before is null && IsArea(change.After.Member<string>("Path"), out _) && Members(change.After) == 1,
                Alongside = (db, change) => Claim(db, change, change["id"]!),
                MaxLength = 128,
            },
            new(Areas + "/SubAreaCount") { Read = RowRule.Anyone, Write = change => Counts(change, 1, MostAreas), MaxLength = 16 },
            new(Areas + "/{area}/UserCount")
            {
                Read = RowRule.Anyone,
                Write = change => IsArea($"Copper/{change["area"]}", out _) && Counts(change, 0, arena.AreaSize),
                MaxLength = 16,
            },
            new(Areas + "/{area}/{id}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["RankPoint"],
                Write = change => IsEntry(arena, change),
                Stored = change => Seasoned(arena, change),
                Alongside = (db, change) =>
                {
                    Claim(db, change, change["id"]!);
                    Refusal.Unless(RowTable.Find(db, [Root, "Rankings", "RankIndexs", change["id"]!]).Member<string>("Path") == $"Copper/{change["area"]}",
                        Forbidden, "An entry lies in its own area.");
                },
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
                Write = change => change.Before is null && Battle().IsMatch(change["battle"]!) && IsHistory(arena, change.After),
                Alongside = (db, change) => Append(db, change, arena.HistoryKept),
                MaxLength = 1024,
            },
        ];
    }

    internal static JsonNode Window(ArenaSettings arena, DateTime now) => JsonSerializer.SerializeToNode(arena.Season.WindowAt(now))!;

    /// <summary>The tier and points of an entry as the server keeps them: a client never chooses its tier.</summary>
    private static JsonNode? Seasoned(ArenaSettings arena, RowChange change)
    {
        var season = arena.Season.WindowAt(change.UtcNow).uid_event;
        var row = change.After!.AsObject();
        var tier = change.Before.Member<int?>("RankType") ?? 1;
        if (change.Before is { } before && before.Member<int>("Season") != season)
        {
            tier = arena.TierAfter(tier, before.Member<int>("RankIndex"));
            row["RankPoint"] = arena.StartPoints;
        }

        row["RankType"] = tier;
        row["Season"] = season;
        return row;
    }

    private static bool IsEntry(ArenaSettings arena, RowChange change) =>
        change.After is JsonObject entry && IsArea($"Copper/{change["area"]}", out _) && entry.Member<string>("UserID") == change["id"]
        && entry.IsText("UserName", arena.NameLength) && entry.IsText("AvatarUrl", 256) && entry.IsText("region", 8)
        && entry.IsWhole("RankPoint", -1_000_000, 1_000_000) && entry.IsWhole("RankIndex", 0, 1_000_000) && entry.IsWhole("AvatarId", 0, uint.MaxValue)
        && entry.IsWhole("Power", 0, 1e15) && entry.IsWhole("RankType", 1, 7) && entry.IsWhole("Season", 0, int.MaxValue)
        && entry.All(member => EntryMembers.Contains(member.Key));

    private static readonly HashSet<string> EntryMembers =
        ["UserID", "RankPoint", "UserName", "AvatarUrl", "AvatarId", "Power", "RankType", "RankIndex", "region", "Season"];

    private static bool IsTeam(ArenaSettings arena, JsonNode? team) =>
        team is JsonObject members && members["ListMonster"] is JsonArray { Count: > 0 } monsters && monsters.Count <= arena.TeamSize
        && members.IsWhole("LevelMonster", 1, 100) && members.IsReal("runeEffectBonus", 0, 1000)
        && monsters.All(monster => monster is JsonObject m && m.IsWhole("UIDBaseData", 1, uint.MaxValue) && m.IsText("Name", 64)
            && m.IsWhole("LevelBonus", 0, 10_000) && m.IsList("ListSkills", 12) && m.IsList("ListUserThangHoaData", 8))
        && members.IsList("ListArtifacts", 12) && members.IsList("ListRunes", 12);

    private static bool IsHistory(ArenaSettings arena, JsonNode? row) =>
        row is JsonObject item && item.Member<string>("UserID") is { } other && TreePath.IsKey(other) && item.IsText("UserName", arena.NameLength)
        && item.IsWhole("PVPHistoryResult", 1, 2) && item.IsWhole("Point", 0, arena.MostPointsPerFight) && item.IsWhole("Power", 0, 1e15)
        && item.IsWhole("Date", 1e15, 1e16 - 1) && item.IsText("region", 8);

    /// <summary>One's own history, or the row about oneself in the history of the player one fought.</summary>
    private static void Append(DbConnection db, RowChange change, int kept)
    {
        var (owner, other) = (change["id"]!, change.After.Member<string>("UserID")!);
        Refusal.Unless(IsHeldBy(db, owner, change.Caller) || IsHeldBy(db, other, change.Caller), Forbidden, "This history is not the caller's.");
        RowTable.KeepLast(db, string.Join('/', change.Path[..^1]), "Date", kept - 1);
    }

    /// <summary>The first account that writes under an id holds it; the rest are refused.</summary>
    private static void Claim(DbConnection db, RowChange change, string id)
    {
        if (RowTable.Find(db, [Root, "Owners", id]) is null)
        {
            RowTable.Put(db, [Root, "Owners", id], JsonSerializer.Serialize(change.Caller.AccountId ?? change.Caller.DeviceId));
        }

        Refusal.Unless(IsHeldBy(db, id, change.Caller), Forbidden, "This arena id is another player's.");
    }

    private static bool IsHeldBy(DbConnection db, string id, Caller caller) =>
        TreePath.IsKey(id) && RowTable.Find(db, [Root, "Owners", id])?.GetValue<string>() is { } holder && caller.Owns(holder);

    /// <summary>A counter goes up by one at a time from what a missing one counts as, to at most <paramref name="most"/>.</summary>
    private static bool Counts(RowChange change, int missing, int most) =>
        change.After is JsonValue after && after.TryGetValue<int>(out var count) && count <= most
        && count == (change.Before is null ? missing : change.Before is JsonValue before && before.TryGetValue<int>(out var was) ? was : int.MinValue) + 1;

    private static bool IsArea(string? path, out int number)
    {
        number = 0;
        return path is not null && AreaPath().Match(path) is { Success: true } match && int.TryParse(match.Groups[1].Value, out number)
            && number is > 0 and <= MostAreas && match.Groups[1].Value == $"{number}";
    }

    private static int Members(JsonNode? node) => (node as JsonObject)?.Count ?? 0;

    [GeneratedRegex("^Copper/Copper_([0-9]{1,7})$")]
    private static partial Regex AreaPath();

    [GeneratedRegex("^[A-Za-z0-9]{12}$")]
    private static partial Regex Battle();
}
