namespace Quorvax.Server.Access;

/// <summary>Public profiles: anyone reads one, its owner writes it.</summary>
internal static class ProfileRules
{
    public static readonly RowRule[] Rules = [new("Users/{owner}") { Read = RowRule.Anyone, Write = RowRule.Owner }];
}
