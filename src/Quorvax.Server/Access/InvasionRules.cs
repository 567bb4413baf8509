namespace Quorvax.Server.Access;

/// <summary>Campaign invasions: a level's records pass from holder to holder, but a player can only enter their own team.</summary>
internal static class InvasionRules
{
    public static readonly RowRule[] Rules =
    [
        new("InvadeCampaign/User/{owner}") { Read = RowRule.Anyone, Write = RowRule.Owner },
        new("InvadeCampaign/Data/{level}/{role}") { Read = RowRule.Anyone, Write = EntersOwnTeam, MaxLength = 128 * 1024 },
    ];

    private static bool EntersOwnTeam(RowChange change) =>
        int.TryParse(change["level"], out _)
        && change["role"] is "FirstStrikeUser" or "SpeedRunnerUser" or "OverPowerUser"
        && change.Caller.Owns(change.After.Member<string>("UserId"));
}
