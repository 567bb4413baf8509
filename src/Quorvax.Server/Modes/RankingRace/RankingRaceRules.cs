using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.RankingRace;

/// <summary>
/// The ranking races' runners: under each race's node, one row a player, which only that player writes and anyone reads or
/// searches by its points. The points are the game's own claim; the server only keeps the rows to a sane shape.
/// </summary>
internal sealed class RankingRaceRules : RowRules
{
    public const string Root = "TidewhirlRaceRank";
    public static readonly string[] Races = ["CampaignRank", "ChallengeRank", "PvpModeRank"];

    private const int NameLength = 64;
    private const int AvatarUrlLength = 256;
    private const double MostPoints = 1e12;

    private static readonly HashSet<string> Members = ["UserId", "UserName", "AvatarUrl", "AvatarId", "RankPoint"];

    public override IEnumerable<RowRule> Rules(OperatorContent content) =>
        Races.Select(race => new RowRule($"{Root}/{race}/{{owner}}")
        {
            Read = RowRule.Anyone,
            List = RowRule.Anyone,
            OrderedBy = ["RankPoint"],
            Write = change => RowRule.Owner(change) && IsRunner(change.After, change["owner"]),
            MaxLength = 512,
        });

    /// <summary>A whole runner of the writer's own id: nothing but the five members, the texts short and the numbers whole.</summary>
    private static bool IsRunner(JsonNode? row, string? owner) =>
        row is JsonObject runner && runner.Member<string>("UserId") == owner && runner.All(member => Members.Contains(member.Key))
        && runner.IsText("UserName", NameLength) && runner.IsText("AvatarUrl", AvatarUrlLength)
        && runner.IsWhole("AvatarId", 0, uint.MaxValue) && runner.IsWhole("RankPoint", 0, MostPoints);
}
