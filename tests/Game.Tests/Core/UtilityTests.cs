/*
 * Pins down small helpers for shortening numbers, reading dates and countdowns, rolling chances,
 * writing JSON and sorting. The tests do not depend on each other. xUnit builds a new instance for
 * each case, so the constructor sets the invariant culture before each one, even after a test that
 * has changed it.
 */
using System.Globalization;

namespace Quorvax.Tests.Core;

public sealed class UtilityTests
{
    public UtilityTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// The three formatters differ on purpose of the cases: 1250 is cut, rounded up or left whole,
    /// and only BigNumber.Convert reaches T. 999999 gives 1000K, as the unit is chosen before
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(999.5, "1000", "1000", "999.5")]
    [InlineData(1250, "1.2K", "1.3K", "1250")]
    [InlineData(10001, "10K", "10K", "10K")]
    [InlineData(101500, "102K", "101.5K", "101.5K")]
    [InlineData(999999, "1000K", "1000K", "1000K")]
    [InlineData(-20000, "-20000", "-20000", "-20K")]
    [InlineData(3e12, "3T", "3000B", "3000B")]
    public void AmountsShorten(double amount, string big, string oneDecimal, string twoDecimals) => Assert.Equal(
        (big, oneDecimal, twoDecimals), (BigNumber.Convert(amount), Utils.FormatNumber(amount), Utils.FormatNumber("", (float)amount)));

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-5f, "-5")]
    [InlineData(10000f, "10000")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-0.004f, "-0")]
    [InlineData(9999.999f, "10000")]
    [InlineData(10002f, "10K")]
    public void HitsAndHealsRead(float number, string text) => Assert.Equal(text, Utils.FormatNumber("", number));

    /// <summary>
    /// 200000 seconds are 2 days and 27200 seconds, which is 7 hours and a rest that is dropped.
    /// </summary>
    [Theory]
    [InlineData(9, "00:09")]
    [InlineData(3599, "59:59")]
    [InlineData(3609, "1:00:09")]
    [InlineData(200000, "2 Day 7 Hour")]
    public void CountdownsRead(long seconds, string text) => Assert.Equal(text, TimeManager.ShowTime2(seconds));

    /// <summary>
    /// The second text is one digit short and the third is 30 February; both give 0001-01-01
    /// 00:00:00, which reads as 10101000000 once its leading zeros are gone.
    /// </summary>
    [Theory]
    [InlineData("2024-01-31T23:59:59.123Z", 20240131235959)]
    [InlineData("2024013123595", 10101000000)]
    [InlineData("20240230000000", 10101000000)]
    [InlineData(null, 10101000000)]
    public void ABadDateFromTheNetworkIsTheMinimumDate(string? text, long number)
    {
        Assert.Equal(number, Utils.ParseDateTime(text).ToLong());
        Assert.Equal(Utils.ParseDateTime(text), number.ToDate());
    }

    [Fact]
    public void TheRealRollIsOnePercentStricterThanTheWholeOne()
    {
        Rng.Reseed(1);
        var rolls = Enumerable.Range(0, 5000);
        Assert.All(rolls, _ => Assert.True(RandomUtils.IsLucky(100) && !RandomUtils.IsLucky(0) && !RandomUtils.IsLucky(1f)));
        // The literal's type picks the overload: 100 always hits, while 100f misses about 1 in
        // 100, or 50 of 5000. The seed makes the count repeatable.
        Assert.InRange(rolls.Count(_ => !RandomUtils.IsLucky(100f)), 25, 80);
    }

    [Fact]
    public void CloudRowsUseDayFirstDatesAndBlankAbsentMembers()
    {
        var row = new Row { Name = null, When = new DateTime(2024, 3, 5, 14, 7, 9) };
        var json = JsonController.StandardSerializeObject(row);
        Assert.Equal("""{"When":"05/03/2024 14:07:09"}""", json);
        // The absent Name must come back as null rather than the initialiser's "unnamed", or the
        // records would not be equal.
        Assert.Equal(row, JsonController.StandardDeserializeObject<Row>(json));
    }

    [Fact]
    public void TheHandEncoderWritesAsciiAndInvariantNumbers()
    {
        // With a decimal comma in the current culture, an encoder that followed it would write
        // 1,5.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        Assert.Equal("[1.5, \"\\u00e9\\n\", null]", JsonController.jsonEncode(new object?[] { 1.5f, "é\n", null }));
        // One value that cannot be encoded makes the whole result null, without an exception.
        Assert.Null(JsonController.jsonEncode(new[] { new object() }));
    }

    private sealed record Row
    {
        public string? Name = "unnamed";
        public DateTime When;
    }

    [Fact]
    public void MadeCellsAreMadeOnceEachInTheOrderOfTheirIndices()
    {
        var calls = new List<int>();
        Assert.Equal(["0", "1", "2"], Utils.Made(3, i => { calls.Add(i); return i.ToString(); }));
        Assert.Equal([0, 1, 2], calls);
        // The factory throws if called, so a count of zero must not call it.
        Assert.Empty(Utils.Made<string>(0, _ => throw new InvalidOperationException()));
    }

    // Against the framework's stable sort, over lists with many ties; and a long list sorted backwards, which an order that
    // moved each item past its neighbours one at a time would compare about n squared over 2 times.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(37, 4)]
    [InlineData(256, 10)]
    [InlineData(1000, 1000)]
    public void TheStableOrderKeepsTiesInTheirOrder(int count, int kinds)
    {
        var random = new Random(count);
        int[] keys = [.. Enumerable.Range(0, count).Select(_ => random.Next(kinds))];
        Assert.Equal(Enumerable.Range(0, count).OrderBy(i => keys[i]), Utils.StableOrder(count, (a, b) => keys[a].CompareTo(keys[b])));
    }

    [Fact]
    public void TheStableOrderOfALongListComparesNLogNTimes()
    {
        const int Count = 4096;
        long compared = 0;
        var order = Utils.StableOrder(Count, (a, b) => { compared++; return b.CompareTo(a); });
        Assert.Equal(Enumerable.Range(0, Count).Reverse(), order);
        // 4096 is 2 to the 12th, so the bound is n times log2 n, or 49152 comparisons.
        Assert.InRange(compared, 1, Count * 12);
    }
}
