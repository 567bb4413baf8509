/*
 * Declares two kinds of invasion row that anyone may read, each with its own write check: a
 * player's card is bound to its path, a level's record to the caller.
 */
namespace Quorvax.Server.Access;

/// <summary>Campaign invasions: a level's records pass from holder to holder, but a player can only enter their own team.</summary>
internal static class InvasionRules
{
    public const string Root = "InvadeCampaign";

    public static readonly string[] RoleKeys = ["FirstStrikeUser", "SpeedRunnerUser", "OverPowerUser"];

    public static readonly RowRule[] Rules =
    [
        new(Root + "/User/{owner}") { Read = RowRule.Anyone, Write = WritesOwnCard, MaxLength = 1024 },
        new(Root + "/Data/{level}/{role}") { Read = RowRule.Anyone, Write = EntersOwnTeam, MaxLength = 128 * 1024 },
    ];

    private static bool WritesOwnCard(RowChange change) => RowRule.Owner(change) && change.After.Member<string>("UserId") == change["owner"];

    /// <summary>
    /// The level must be written as it prints: "07" parses as 7 but differs from "7", so it is
    /// refused and a level has one path. The former holder is not consulted.
    /// </summary>
    private static bool EntersOwnTeam(RowChange change) =>
        int.TryParse(change["level"], out var level) && level > 0 && change["level"] == $"{level}"
        && RoleKeys.Contains(change["role"])
        && change.Caller.Owns(change.After.Member<string>("UserId"));
}
