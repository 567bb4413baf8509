namespace Quorvax.Game.UI.Toolkit;

/// <summary>
/// A text as whole letters (code points), so that cutting it never splits one; a broken surrogate counts as one letter and
/// reads as U+FFFD. Plain arrays rather than sequences of runes: a screen that first cuts a name compiles nothing for it.
/// </summary>
public sealed class Letters
{
    private readonly char[] chars;
    private readonly int[] ends;

    public Letters(string text)
    {
        (chars, ends) = (new char[text.Length], new int[text.Length]);
        int length = 0;
        for (int i = 0; i < text.Length; i++)
        {
            bool pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            chars[length++] = pair || !char.IsSurrogate(text[i]) ? text[i] : '\uFFFD';
            if (pair)
                chars[length++] = text[++i];
            ends[Count++] = length;
        }
    }

    public int Count { get; }

    /// <summary>The first <paramref name="count"/> letters, or all of them.</summary>
    public string First(int count) => Math.Min(count, Count) is > 0 and int kept ? new string(chars, 0, ends[kept - 1]) : "";
}
