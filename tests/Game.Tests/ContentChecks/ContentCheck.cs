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

    [Fact]
    public void EveryTextIsTranslatedWithTheSamePlaceholders() => Report(
        from row in Texts
        from text in row.Texts
        where text.Value.Length == 0 || !Placeholders(text.Value).SetEquals(Placeholders(row.Texts["en"]))
        select $"{row.File}:{row.Line}: the {text.Key} text of '{row.Key}' is empty or has other placeholders");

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

    private static HashSet<string> Placeholders(string text) => [.. Regex.Matches(text, @"\{(\w+)[^}]*\}").Select(match => match.Groups[1].Value)];

    private static void Report(IEnumerable<string> problems)
    {
        var report = string.Join('\n', problems);
        Assert.True(report.Length == 0, report);
    }
}
