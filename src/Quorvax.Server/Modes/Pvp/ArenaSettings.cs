using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// pvp.yaml: the arena's season and the figures of the game's arena table that the server applies: who goes up or down a tier at a
/// season's end, and how large a row may be.
/// </summary>
public sealed record ArenaSettings(
    EventSchedule Season, int AreaSize, int PromotedBelow, int RelegatedFrom, int StartPoints, int TopTier, int TeamSize, int NameLength,
    int HistoryKept, int MostPointsPerFight, int MostPointsLost, double LeastFightSeconds, int FightsAtOnce, int RowsPerRival)
{
    public const string File = "pvp.yaml";

    /// <summary>How fast a player's points may grow: a win at a time, a win each <see cref="LeastFightSeconds"/>.</summary>
    public Access.Pace Wins => new(MostPointsPerFight, LeastFightSeconds, FightsAtOnce);

    /// <summary>How often a fight can end, won or lost.</summary>
    public Access.Pace Fights => new(1, LeastFightSeconds, FightsAtOnce);

    /// <summary>The tier after a season that ended at this place of the player's area, counted from 0.</summary>

    public int TierAfter(int tier, int place) => place < PromotedBelow ? Math.Min(TopTier, tier + 1)
        : place >= RelegatedFrom ? Math.Max(1, tier - 1)
        : tier;
}
