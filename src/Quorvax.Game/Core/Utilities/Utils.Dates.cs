using System.Globalization;
using Quorvax.Protocol;

namespace Quorvax.Game.Core.Utilities;

public static partial class Utils
{
    private const string DateDigits = "yyyyMMddHHmmss";

    /// <summary>The date's own fields as the number yyyyMMddHHmmss, the form in which records keep times.</summary>
    public static long ToLong(this DateTime date) => DateNumbers.Of(date);

    /// <summary>The UTC date of a date number, or the minimum date when it is none.</summary>
    public static DateTime ToDate(this long date) => TryReadDigits(date.ToString("D14", Invariant), out var result) ? result : DateTime.MinValue;

    /// <summary>The UTC date in the first 14 digits of a text from the network, or the minimum date when there is none.</summary>
    public static DateTime ParseDateTime(string? text) => TryParseDateTime(text, out var date) ? date : DateTime.MinValue;

    public static bool TryParseDateTime(string? text, out DateTime date) =>
        TryReadDigits(string.Concat((text ?? "").Where(char.IsAsciiDigit).Take(DateDigits.Length)), out date);

    public static string ToTimeAgoString(this TimeSpan span)
    {
        var (key, count) = span.TotalSeconds switch
        {
            < 60 => ("sencond_ago", span.TotalSeconds),
            < 3600 => ("minute_ago", span.TotalMinutes),
            < 86400 => ("hour_ago", span.TotalHours),
            _ => ("day_ago", span.TotalDays),
        };
        return Localize(key, Math.Round(count));
    }

    private static bool TryReadDigits(string digits, out DateTime date) =>
        DateTime.TryParseExact(digits, DateDigits, Invariant, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out date);
}
