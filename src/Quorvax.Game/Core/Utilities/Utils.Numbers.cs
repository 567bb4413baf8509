using System.Globalization;

namespace Quorvax.Game.Core.Utilities;

public static partial class Utils
{
    private static readonly string[] ShortSuffixes = ["", "K", "M", "B"];

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>In full up to 10000, then shortened: 12345 gives 12.35K. The id plays no part.</summary>
    public static string FormatNumber(string id, float number, int decimalPlaces = 2)
    {
        var size = MathF.Abs(number);
        if (size <= 10000 && number == MathF.Truncate(number))
        {
            // A whole number, as most hits and heals are: written straight, as the long way would end up writing it.
            return ((int)number).ToString(Invariant);
        }
        var rank = 0;
        if (size > 10000)
        {
            for (; size >= 1000 && rank < ShortSuffixes.Length - 1; rank++)
            {
                size /= 1000;
            }
        }
        var text = size.ToString("F" + decimalPlaces, Invariant);
        return (number < 0 ? "-" : "") + (text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text) + ShortSuffixes[rank];
    }

    /// <summary>Shortened from 1000 on, with one decimal at most: 1500 gives 1.5K.</summary>
    public static string FormatNumber(double number) => number switch
    {
        >= 1e9 => $"{number / 1e9:0.#}B",
        >= 1e6 => $"{number / 1e6:0.#}M",
        >= 1e3 => $"{number / 1e3:0.#}K",
        _ => $"{number:0}",
    };

    /// <summary>A whole number, grouped from 10000 on. The id plays no part.</summary>
    public static string FormatPrice(string id, float number)
    {
        var size = (long)MathF.Abs(number);
        return (number < 0 ? "-" : "") + (size < 10000 ? $"{size}" : $"{size:N0}");
    }

    /// <summary>In full below a million, then shortened: the text of the wallet bars.</summary>
    public static string FormatCurrencyNumber(long number) => number < 1_000_000 ? number.ToString(Invariant) : BigNumber.Convert(number);
}
