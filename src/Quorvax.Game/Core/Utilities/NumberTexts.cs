/*
 * Turns amounts, remaining seconds and small whole numbers into display text through three
 * independent converters that keep no state between calls.
 */
using System.Text;

namespace Quorvax.Game.Core.Utilities;

/// <summary>The short text of a large amount: 1234 gives 1.2K, 123456789 gives 123M.</summary>
public static class BigNumber
{
    /// <summary>
    /// Entry n - 1 is the suffix for 1000 to the power n: K to D are the first 11, then AA to AZ
    /// make 37.
    /// </summary>
    private static readonly string[] sRank =
        [.. "KMBTQASCOND".Select(letter => $"{letter}"), .. Enumerable.Range('A', 26).Select(letter => $"A{(char)letter}")];

    public static string Convert(double input)
    {
        if (input < 1000)
        {
            return $"{Math.Round(input)}";
        }
        var rank = 1;
        // Stops at the first rank that leaves less than 1000, or at the last suffix. 123456789
        // leaves 123456.789 at rank 1 and 123.456789 at rank 2, hence 123M.
        while (rank < sRank.Length && input / Math.Pow(1000, rank) >= 1000)
        {
            rank++;
        }
        var value = input / Math.Pow(1000, rank);
        return $"{Math.Round(value, value < 100 ? 1 : 0)}{sRank[rank - 1]}";
    }
}

/// <summary>Countdown texts.</summary>
public static class TimeManager
{
    /// <summary>01:05 below an hour, 1:02:05 below a day, then 1 Day 2 Hour.</summary>
    public static string ShowTime2(long remainingTime)
    {
        // A negative time counts as zero and shows 00:00.
        var time = TimeSpan.FromSeconds(Math.Max(0, remainingTime));
        return remainingTime switch
        {
            < 3600 => $"{time.Minutes:00}:{time.Seconds:00}",
            < 86400 => $"{time.Hours}:{time.Minutes:00}:{time.Seconds:00}",
            _ => $"{time.Days} Day {time.Hours} Hour",
        };
    }
}

/// <summary>Roman numerals.</summary>
public static class OruExtensions
{
    /// <summary>
    /// The order must stay descending, with pairs such as CM among the single letters, because
    /// ToRoman takes the largest value that fits: 1994 gives M, CM, XC, IV.
    /// </summary>
    private static readonly (int Value, string Letters)[] Numerals =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"), (50, "L"),
        (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    /// <summary>Empty outside 1 to 3999.</summary>
    public static string ToRoman(this int number)
    {
        // Only the upper bound needs a check: for zero or less the loops below add nothing.
        if (number > 3999)
        {
            return "";
        }
        var text = new StringBuilder();
        foreach (var (value, letters) in Numerals)
        {
            for (; number >= value; number -= value)
            {
                text.Append(letters);
            }
        }
        return text.ToString();
    }
}
