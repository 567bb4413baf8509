using System.Globalization;

namespace Quorvax.Protocol;

/// <summary>Times as rows and records keep them: the date's own fields as the number yyyyMMddHHmmss.</summary>
public static class DateNumbers
{
    public static long Of(DateTime date) => long.Parse(date.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
