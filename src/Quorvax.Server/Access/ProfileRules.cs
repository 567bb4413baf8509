using Quorvax.Server.Operator;

namespace Quorvax.Server.Access;

/// <summary>Public profiles: anyone reads one, its owner writes it.</summary>
internal sealed class ProfileRules : RowRules
{
    public override IEnumerable<RowRule> Rules(OperatorContent content) => [new("Users/{owner}") { Read = RowRule.Anyone, Write = RowRule.Owner }];
}
