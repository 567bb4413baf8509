namespace Quorvax.Server.Access;

/// <summary>Every feature's rules for the JSON tree, one line a feature.</summary>
public static class AccessRules
{
    public static readonly IReadOnlyList<RowRule> All =
    [
        .. ProfileRules.Rules,
        .. MailRules.Rules,
        .. RedeemCodeRules.Rules,
        .. InvasionRules.Rules,
    ];
}
