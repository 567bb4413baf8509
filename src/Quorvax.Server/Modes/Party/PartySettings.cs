using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Party;

/// <summary>party.yaml: the contest's weekly seasons and the size of a row.</summary>
public sealed record PartySettings(EventSchedule Season, int GroupSize, int NameLength)
{
    public const string File = "party.yaml";

    /// <summary>The end of the season running now, as the game reads it: yyyyMMddHHmmss in UTC, a bare number.</summary>
    public long EndAt(DateTime now) => DateNumbers.Of(
        DateTime.Parse(Season.WindowAt(now).time_expired, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal));
}
