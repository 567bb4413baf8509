using System.Globalization;

namespace Quorvax.Testing;

/// <summary>What the texts of every language ask of the fonts.</summary>
public static class TextCharacters
{
    /// <summary>Every character of every text, each with one place where it is used.</summary>
    public static IReadOnlyDictionary<int, string> Used()
    {
        var used = new Dictionary<int, string>();
        foreach (var row in TextTable.Shared.Rows)
        {
            foreach (var (code, text) in row.Texts)
            {
                foreach (var rune in text.EnumerateRunes().Where(rune => rune.Value >= ' ' && System.Text.Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format))
                    used.TryAdd(rune.Value, $"{row.File}:{row.Line} ('{row.Key}', {code})");
            }
        }
        return used;
    }

    /// <summary>
    /// The characters a fallback face must hold: those the texts use that no face before it draws. The main face is read
    /// as shipped; a fallback as the full font it is cut from, given by <paramref name="full"/>.
    /// </summary>
    public static SortedSet<int> NeededOf(string fallbackFile, Func<string, IReadOnlySet<int>> full)
    {
        var earlier = Typefaces.Files.TakeWhile(file => file != fallbackFile).ToList();
        return [.. Used().Keys.Where(c => full(fallbackFile).Contains(c) && !earlier.Any(file => full(file).Contains(c)))];
    }
}
