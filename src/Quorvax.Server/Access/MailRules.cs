using Quorvax.Server.Operator;

namespace Quorvax.Server.Access;

/// <summary>Mail is written by the operator only, and personal mail is read by its addressee only.</summary>
internal sealed class MailRules : RowRules
{
    public override IEnumerable<RowRule> Rules(OperatorContent content) =>
    [
        new("Mails/GlobalMails") { Read = RowRule.Anyone },
        new("Mails/PersonalMails/{owner}") { Read = RowRule.Owner },
    ];
}
