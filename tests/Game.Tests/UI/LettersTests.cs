using Quorvax.Game.UI.Toolkit;

namespace Quorvax.Tests.UI;

/// <summary>A name cut to a length keeps whole letters, as its reader counts them.</summary>
public sealed class LettersTests
{
    [Theory]
    [InlineData("abc", 2, "ab", 3)]
    [InlineData("abc", 9, "abc", 3)]
    [InlineData("abc", 0, "", 3)]
    [InlineData("", 4, "", 0)]
    [InlineData("a\U0001F600b", 2, "a\U0001F600", 3)]
    [InlineData("\U0001F600\U0001F600", 1, "\U0001F600", 2)]
    // Broken surrogates, written as "<hi>" and "<lo>": the test's data would not carry them whole.
    [InlineData("a<hi>b", 2, "a\uFFFD", 3)]
    [InlineData("ab<lo>", 3, "ab\uFFFD", 3)]
    [InlineData("<lo><hi>", 2, "\uFFFD\uFFFD", 2)]
    public void A_cut_never_splits_a_letter(string text, int count, string first, int letters)
    {
        text = text.Replace("<hi>", "\uD800").Replace("<lo>", "\uDC00");
        var cut = new Letters(text);
        Assert.Equal((first, letters), (cut.First(count), cut.Count));
        // As the text's own runes would read.
        Assert.Equal(string.Concat(text.EnumerateRunes().Take(count)), cut.First(count));
    }
}

/// <summary>A name too long for its cell loses letters from its end, no more than it must.</summary>
public sealed class EllipsisTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_long_name_keeps_as_many_letters_as_fit()
    {
        const string name = "Grand Thunderous Wolf of the Seven Frozen Valleys";
        var label = Stage.Add(Kit.Name(name).Sized(260, 60).Ordered(Layers.Toast));
        game.Frames(2);

        Assert.EndsWith("…", label.Text);
        Assert.False(label.Overflows);
        string kept = label.Text[..^1];
        Assert.StartsWith(kept, name);
        // One letter more, past the spaces that the cut trims, would not have fitted.
        int more = kept.Length + 1;
        while (name[more - 1] == ' ')
            more++;
        label.Text = name[..more] + "…";
        Assert.True(label.Overflows);
    }
}
