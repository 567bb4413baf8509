namespace Quorvax.Engine.Tests.Text;

public sealed class LineBreakTests
{
    /// <summary>The text with a bar wherever a line may begin.</summary>
    private static string Marked(string text, IEnumerable<string>? thaiWords = null)
    {
        var can = LineBreaks.Opportunities(text, thaiWords ?? []);
        return string.Concat(text.Select((c, i) => (can[i] ? "|" : "") + c));
    }

    [Theory]
    [InlineData("Two words", "Two |words")]
    [InlineData("日本語です。", "日|本|語|で|す。")]
    [InlineData("「はい」と言った", "「は|い」|と|言っ|た")]
    [InlineData("ちょっと待って", "ちょっ|と|待っ|て")]
    [InlineData("金币（100）", "金|币|（100）")]
    [InlineData("한국어 문장", "한국어 |문장")]
    public void Lines_begin_after_blanks_and_between_ideographs_but_never_before_a_closing_mark(string text, string expected) =>
        Assert.Equal(expected, Marked(text));

    [Fact]
    public void Thai_breaks_between_the_words_of_the_list_and_keeps_an_unknown_word_whole()
    {
        string[] words = ["ไข่", "มังกร", "ฟัก", "ออก", "แล้ว"];

        Assert.Equal("ไข่|มังกร|ฟัก|ออก|แล้ว", Marked("ไข่มังกรฟักออกแล้ว", words));
        // "สวัสดี" is not in the list: it stays one piece between its neighbours.
        Assert.Equal("ไข่|สวัสดี|แล้ว", Marked("ไข่สวัสดีแล้ว", words));
        Assert.Equal("สวัสดี", Marked("สวัสดี", []));
    }

    [Theory]
    [InlineData("กี่", 1, false)] // a vowel mark above its letter
    [InlineData("กี่", 2, false)] // a tone mark
    [InlineData("เก", 1, false)] // after a vowel written before its letter
    [InlineData("กา", 1, false)] // a vowel that follows its letter
    [InlineData("กก", 1, true)]
    [InlineData("e\u0301x", 1, false)] // a combining accent
    [InlineData("a😀", 2, false)] // inside a surrogate pair
    public void A_word_forced_apart_is_never_cut_inside_a_cluster(string text, int at, bool splits) =>
        Assert.Equal(splits, LineBreaks.CanSplitBefore(text, at));
}
