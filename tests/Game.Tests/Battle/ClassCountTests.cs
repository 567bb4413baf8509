using Quorvax.Game.Battle.Arena;

namespace Quorvax.Game.Tests.Battle;

public sealed class ClassCountTests
{
    /// <summary>Each letter once with its count, most first; equal counts in the order the letters first appear.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("a", "a1")]
    [InlineData("abacb", "a2b2c1")]
    [InlineData("cbba", "b2c1a1")]
    [InlineData("xyzzyzz", "z4y2x1")]
    [InlineData("dcba", "d1c1b1a1")]
    public void A_line_ups_classes_count_most_first_and_ties_in_first_order(string mixedIds, string expected)
    {
        var (letters, counts, kinds) = UIClassBuffZone.CountClasses(mixedIds);
        Assert.Equal(expected, string.Concat(Enumerable.Range(0, kinds).Select(i => $"{letters[i]}{counts[i]}")));
    }
}
