using System.Data.Common;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Party;

/// <summary>
/// The party contest's board. The server owns the season: it stands in for the season's end, and when a season ends it starts the
/// next with the registration count at 0 and every group empty, all in one step before anyone reads or writes. The count goes up
/// by exactly one a write, so that a transaction hands each registration its own number, which the server remembers for the device
/// and account that took it; each row is written only by its player, in the group of its registration, with points that grow no
/// faster than play earns them. A player registered again leaves the group of its last registration.
/// </summary>
internal sealed partial class PartyRankRules : RowRules
{
    public const string Root = "PartyRank";

    /// <summary>Beside the board and covered by no rule: the registration that each device and account took this season.</summary>
    private const string Registrations = "PartyRegistrations";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        if (content.ReadIfAny<PartySettings>(PartySettings.File) is not { } party)
            return [];
        var season = new EventRunMarker("party_season", party.Season, db => db.Execute(
            @"DELETE FROM nodes WHERE parent LIKE 'PartyRank/PartyGroup\_%' ESCAPE '\' OR (parent = 'PartyRank' AND key = 'TotalUserCount') OR parent = 'PartyRegistrations'"));
        return
        [
            new(Root + "/TimeExpired")
            {
                Read = RowRule.Anyone,
                StandInNow = access => JsonValue.Create(party.EndAt(access.UtcNow)),
                MaxLength = 16,
            },
            new(Root + "/TotalUserCount")
            {
                Read = RowRule.Anyone,
                Write = Counts,
                Alongside = Registered,
                StandIn = _ => JsonValue.Create(0),
                Refresh = season.Refresh,
                IsStale = season.IsStale,
                MaxLength = 16,
            },
            new(Root + "/{group}/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["RankPoint"],
                Write = change => RowRule.Owner(change) && Group().IsMatch(change["group"]!) && IsRow(party, change),
                Alongside = (db, change) => Paced(db, change, party),
                Refresh = season.Refresh,
                IsStale = season.IsStale,
                MaxLength = 1024,
            },
        ];
    }

    private static bool Counts(RowChange change) =>
        change.After is JsonValue after && after.TryGetValue<int>(out var count)
        && count == (change.Before is null ? 0 : change.Before is JsonValue before && before.TryGetValue<int>(out var was) ? was : int.MinValue) + 1;

    private static bool IsRow(PartySettings party, RowChange change) =>
        change.After is JsonObject row && row.Member<string>("UserID") == change["owner"]
        && row["RankPoint"] is JsonValue points && points.TryGetValue<int>(out var value) && value >= 0
        && row.IsText("UserName", party.NameLength) && row.IsText("AvatarUrl", 256)
        && (row["AvatarId"] is null || row["AvatarId"] is JsonValue avatar && avatar.TryGetValue<uint>(out _))
        && row.All(member => Members.Contains(member.Key));

    /// <summary>
    /// Inside the counter's write: the number taken is the caller's registration, and a row it holds in a group of an earlier one
    /// goes, so that a player stands on one group's board.
    /// </summary>
    private static void Registered(DbConnection db, RowChange change)
    {
        var taken = change.After!.GetValue<int>() - 1;
        foreach (var id in change.Caller.Ids)
        {
            db.Execute(@"DELETE FROM nodes WHERE parent LIKE 'PartyRank/PartyGroup\_%' ESCAPE '\' AND key = @id", new { id });
            RowTable.Put(db, [Registrations, id], $"{taken}");
        }
    }

    /// <summary>
    /// Inside the write: the group of the caller's registration, and points no faster than play earns them. A row stored before
    /// the server remembered registrations stays writable in its group until the season ends.
    /// </summary>
    private static void Paced(DbConnection db, RowChange change, PartySettings party)
    {
        var group = long.Parse(change["group"]!["PartyGroup_".Length..], CultureInfo.InvariantCulture);
        var registered = RowTable.Find(db, [Root, "TotalUserCount"]) is JsonValue count && count.TryGetValue<long>(out var taken) ? taken : 0;
        RowBounds.Within(group * party.GroupSize < registered, "The group is one that no registration has reached.");
        RowBounds.Within(Registration(db, change.Caller) is { } own ? own / party.GroupSize == group : change.Before is not null,
            "A row lies in the group of its registration.");
        RowBounds.Gain(db, change, change["owner"]!, change.After.Member<long>("RankPoint") - change.Before.Member<long>("RankPoint"), party.Deeds,
            "RankPoint grows faster than play earns it.");
    }

    /// <summary>The caller's latest registration of the season, or none.</summary>
    private static long? Registration(DbConnection db, Caller caller) =>
        caller.Ids.Select(id => RowTable.Find(db, [Registrations, id]) is JsonValue stored && stored.TryGetValue<long>(out var taken) ? taken : (long?)null).Max();

    private static readonly HashSet<string> Members = ["UserID", "RankPoint", "UserName", "AvatarUrl", "AvatarId"];

    [GeneratedRegex("^PartyGroup_(0|[1-9][0-9]{0,6})$")]
    private static partial Regex Group();
}
