using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Party;

/// <summary>party.yaml: the contest's weekly seasons, the size of a row, and how fast the points of play grow.</summary>
public sealed record PartySettings(
    EventSchedule Season, int GroupSize, int NameLength, int MostPointsPerDeed, double LeastSecondsPerDeed, int DeedsAtOnce)
{
    /// <summary>How fast a player's points may grow.</summary>
    public Access.Pace Deeds => new(MostPointsPerDeed, LeastSecondsPerDeed, DeedsAtOnce);

    public const string File = "party.yaml";

    /// <summary>The end of the season running now, as the game reads it: yyyyMMddHHmmss in UTC, a bare number.</summary>
    public long EndAt(DateTime now) => DateNumbers.Of(
        DateTime.Parse(Season.WindowAt(now).time_expired, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal));
}
