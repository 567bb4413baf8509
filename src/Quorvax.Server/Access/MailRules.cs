namespace Quorvax.Server.Access;

/// <summary>Mail is written by the operator only, and personal mail is read by its addressee only.</summary>
internal static class MailRules
{
    public static readonly RowRule[] Rules =
    [
        new("Mails/GlobalMails") { Read = RowRule.Anyone },
        new("Mails/PersonalMails/{owner}") { Read = RowRule.Owner },
    ];
}
