using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Campaign;

/// <summary>
/// Campaign invasions: a level's records pass from holder to holder, but a player can only enter their own team, and only a team
/// within what the game allows at that level. Where no player holds a record, a simulated holder stands in.
/// </summary>
internal sealed class InvasionRules : RowRules
{
    public const string Root = "InvadeCampaign";

    public static readonly string[] RoleKeys = ["FirstStrikeUser", "SpeedRunnerUser", "OverPowerUser"];

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var bounds = content.Read<InvasionBounds>(InvasionBounds.File);
        return
        [
            new(Root + "/User/{owner}") { Read = RowRule.Anyone, Write = WritesOwnCard, MaxLength = 1024, StandIn = content.Invaders.RowAt },
            new(Root + "/Data/{level}/{role}")
            {
                Read = RowRule.Anyone,
                Write = change => EntersOwnTeam(change) && bounds.Allow(int.Parse(change["level"]!), change.After),
                MaxLength = 128 * 1024,
                StandIn = content.Invaders.RowAt,
            },
        ];
    }

    private static bool WritesOwnCard(RowChange change) => RowRule.Owner(change) && change.After.Member<string>("UserId") == change["owner"];

    private static bool EntersOwnTeam(RowChange change) =>
        int.TryParse(change["level"], out var level) && level > 0 && change["level"] == $"{level}"
        && RoleKeys.Contains(change["role"])
        && change.Caller.Owns(change.After.Member<string>("UserId"));
}
