using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.WorldBoss;

/// <summary>The boss ranking: one row a player, written only by its owner, read by anyone through the week and day keys.</summary>
internal sealed class WorldBossRankingRules : RowRules
{
    public const string Root = "WorldBoss/Ranking";

    public override IEnumerable<RowRule> Rules(OperatorContent content) =>
    [
        new(Root + "/{owner}")
        {
            Read = RowRule.Anyone,
            List = RowRule.Anyone,
            Write = change => RowRule.Owner(change) && change.After.Member<string>("UserID") == change["owner"],
            OrderedBy = ["BossIndexOn", "DayIndexOn"],
            MaxLength = 1024,
        },
    ];
}
