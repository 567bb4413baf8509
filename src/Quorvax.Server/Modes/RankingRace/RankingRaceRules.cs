using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.RankingRace;

/// <summary>
/// The ranking races' runners: under each race's node, one row a player, which only that player writes and anyone reads or
/// searches by its points. The points are the game's own claim: the server keeps the rows to a sane shape, and where a race's
/// steps are known, its points to their pace.
/// </summary>
internal sealed class RankingRaceRules : RowRules
{
    public const string Root = "TidewhirlRaceRank";
    public const string ChallengeRace = "ChallengeRank";
    public static readonly string[] Races = ["CampaignRank", ChallengeRace, "PvpModeRank"];

    private const int NameLength = 64;
    private const int AvatarUrlLength = 256;
    private const double MostPoints = 1e12;

    private static readonly HashSet<string> Members = ["UserId", "UserName", "AvatarUrl", "AvatarId", "RankPoint"];

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var paces = content.ReadIfAny<RacePaces>(RacePaces.File);
        return Races.Select(race => new RowRule($"{Root}/{race}/{{owner}}")
        {
            Read = RowRule.Anyone,
            List = RowRule.Anyone,
            OrderedBy = ["RankPoint"],
            Write = change => RowRule.Owner(change) && IsRunner(change.After, change["owner"]),

            // Points grow as play gives them, a runner's first row from 0: a new runner starts no higher than its first few steps.
            Alongside = paces?.Of(race) is not { } pace ? null : (db, change) => RowBounds.Gain(db, change, change["owner"]!,
                change.After.Member<double>("RankPoint") - change.Before.Member<double>("RankPoint"), pace,
                "RankPoint grows faster than the race's play gives it."),
            MaxLength = 512,
        });
    }

    /// <summary>A whole runner of the writer's own id: nothing but the five members, the texts short and the numbers whole.</summary>
    private static bool IsRunner(JsonNode? row, string? owner) =>
        row is JsonObject runner && runner.Member<string>("UserId") == owner && runner.All(member => Members.Contains(member.Key))
        && runner.IsText("UserName", NameLength) && runner.IsText("AvatarUrl", AvatarUrlLength)
        && runner.IsWhole("AvatarId", 0, uint.MaxValue) && runner.IsWhole("RankPoint", 0, MostPoints);
}

/// <summary>ranking_races.yaml: how fast each race's points may grow, by the race's node; the challenge's race apart, since its board is the challenger's to name.</summary>
public sealed record RacePaces(Dictionary<string, Pace> Paces, Pace Challenge)
{
    public const string File = "ranking_races.yaml";

    public Pace? Of(string race) => race == RankingRaceRules.ChallengeRace ? Challenge : Paces.GetValueOrDefault(race);
}
