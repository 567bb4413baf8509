using System.Text.RegularExpressions;

namespace Quorvax.Tests.ContentChecks;

/// <summary>Follows the references between code and content. To add a check, add a test that lists its problems.</summary>
public sealed class ContentCheck
{
    private static IReadOnlyList<TextRow> Texts => TextTable.Shared.Rows;

    [Fact]
    public void EveryTableLoads()
    {
        using var game = TestGame.Start();
        Assert.All(typeof(ConfigController).GetProperties(), table => Assert.NotNull(table.GetValue(Configs)));
    }

    /// <summary>Every language that has texts at all has all of them, with the placeholders and markup of the English.</summary>
    [Fact]
    public void EveryLanguageHasEveryTextWithTheSamePlaceholdersAndMarkup() => Report(
        from row in Texts
        from code in TextTable.Shared.Columns.Order()
        let text = row.Texts.GetValueOrDefault(code) ?? ""
        let problem = text.Length == 0 ? "is missing"
            : !Placeholders(text).SetEquals(Placeholders(row.Texts["en"])) ? $"has the placeholders {Shown(Placeholders(text))} where English has {Shown(Placeholders(row.Texts["en"]))}"
            : !Markup(text).SequenceEqual(Markup(row.Texts["en"])) ? $"has the markup {Shown(Markup(text))} where English has {Shown(Markup(row.Texts["en"]))}"
            : null
        where problem is not null
        select $"{row.File}:{row.Line}: the {code} text of '{row.Key}' {problem}");

    [Fact]
    public void EveryLanguageOfTheGameHasTexts() => Report(
        from language in Enum.GetValues<Language>()
        where !LocalizeManager.Offered.Contains(language)
        select $"content/text/{LocalizeManager.CodeOf(language)}: {language} has no texts");

    [Fact]
    public void EveryTranslatedLineNamesAKeyOnce() => Report(
        from line in TextTable.Shared.Translations
        group line by (line.Code, line.Key) into same
        from line in same.Skip(TextTable.Shared.Find(same.Key.Key) is null ? 0 : 1)
        select $"{line.File}:{line.Line}: '{line.Key}' " + (TextTable.Shared.Find(line.Key) is null ? "is no key of the English texts" : $"is already at {same.First().File}:{same.First().Line}"));

    /// <summary>A character that no face has would show as a box. A fallback face is cut to the texts: see docs/languages.md.</summary>
    [Fact]
    public void EveryCharacterOfEveryTextHasAGlyph() => Report(
        from used in TextCharacters.Used()
        where Typefaces.FileFor(used.Key) is null
        select $"{used.Value}: no font draws '{char.ConvertFromUtf32(used.Key)}' (U+{used.Key:X4}); cut the fonts anew (Lab: fonts)");

    [Fact]
    public void NoKeyIsDefinedTwice() => Report(
        from row in Texts
        let first = TextTable.Shared.Find(row.Key)!
        where !ReferenceEquals(first, row)
        select $"{row.File}:{row.Line}: '{row.Key}' is already at {first.File}:{first.Line}");

    [Fact]
    public void EveryKeyInTheCodeHasAText() => Report(
        from pattern in new[] { @"\b(?:Localize|Toast|Kit\.(?:Text|Popup|Page|Stat|Check|Input))\(", @"Kit\.Button\([\w.]+, ", @"\.Key = " }
        from literal in GameSource.Literals(pattern + @"""([^""]*[^""_])""[,);]")
        where TextTable.Shared.Find(literal.Text) is null
        select $"{literal.Place}: no text '{literal.Text}'");

    /// <summary>Any literal of the form "sheet/name" whose sheet exists is taken for a sprite, unless it names a table or a rig.</summary>
    [Fact]
    public void EverySpriteInTheCodeIsDrawn()
    {
        var sheets = Content.Files("art", "*.svg").ToDictionary(file => file["art/".Length..^".svg".Length], Content.ReadText);
        Report(
            from literal in GameSource.Literals(@"""([a-z_/]+/\w*[A-Za-z0-9])""(?! \+)")
            let slash = literal.Text.LastIndexOf('/')
            where !sheets.ContainsKey(literal.Text) && sheets.ContainsKey(literal.Text[..slash])
            where !Content.Exists($"tables/{literal.Text}.yaml") && !Content.Exists($"rigs/{literal.Text}.yaml")
            where !sheets[literal.Text[..slash]].Contains($"id=\"{literal.Text[(slash + 1)..]}\"")
            select $"{literal.Place}: no sprite '{literal.Text}'");
    }

    private static string Shown(IEnumerable<string> parts) => parts.Any() ? string.Join(" ", parts) : "none";

    /// <summary>The tags in order. A style tag names a price or icon, and words of a translation may move around it.</summary>
    private static IEnumerable<string> Markup(string text) => Regex.Matches(text, @"<[^<>]+>").Select(match => match.Value).Order(StringComparer.Ordinal);

    private static HashSet<string> Placeholders(string text) => [.. Regex.Matches(text, @"\{(\w+)[^}]*\}").Select(match => match.Groups[1].Value)];

    private static void Report(IEnumerable<string> problems)
    {
        var report = string.Join('\n', problems);
        Assert.True(report.Length == 0, report);
    }
}
