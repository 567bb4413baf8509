using System.Globalization;

namespace Quorvax.Protocol;

/// <summary>
/// Keys of board rows that sort as text: a group (a day, a week, a boss), then the score taken from a ceiling in twelve digits,
/// so that within a group ascending keys run from the highest score down. Clients and the server's own rows share them.
/// </summary>
public static class RankKeys
{
    public const long Ceiling = 999_999_999_999;

    /// <summary>A score at or over the ceiling counts as the ceiling; one that is not a number sorts last.</summary>
    public static string Descending(int group, double score) =>
        string.Create(CultureInfo.InvariantCulture, $"{group}_{Math.Max(0, Ceiling - (long)Math.Min(score, Ceiling)):D12}");

    /// <summary>The least and the greatest key of a group, for a range query.</summary>
    public static (string Least, string Greatest) Group(int group) =>
        (string.Create(CultureInfo.InvariantCulture, $"{group}_"), string.Create(CultureInfo.InvariantCulture, $"{group}_{Ceiling:D12}"));
}
