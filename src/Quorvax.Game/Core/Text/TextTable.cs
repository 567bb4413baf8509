using Microsoft.VisualBasic.FileIO;

namespace Quorvax.Game.Core.Text;

/// <summary>One key of a text file with its text by language code.</summary>
public sealed record TextRow(string Key, string File, int Line, Dictionary<string, string> Texts)
{
    /// <summary>A language without a text reads as English.</summary>
    public string In(string code) => Texts.GetValueOrDefault(code) is { Length: > 0 } text ? text : Texts["en"];
}

/// <summary>A line of a language's own folder, where it was written.</summary>
public sealed record Translation(string Key, string Code, string File, int Line, string Text);

/// <summary>
/// Every text of content/text. A feature's file (<c>text/shop.csv</c>) has a key column and a column a language, English
/// first. A language may instead have a folder of its own named by its code (<c>text/de/shop.csv</c>) whose files hold
/// <c>key,text</c> rows, so that a translator touches no one else's file. "\n" breaks a line.
/// </summary>
public sealed class TextTable
{
    // Read once, by whichever thread asks first; another that asks meanwhile waits for it.
    private static readonly Lazy<TextTable> shared = new(() => new TextTable());

    private readonly Dictionary<string, TextRow> byKey = [];

    private TextTable()
    {
        var files = Content.Files("text", "*.csv").ToList();
        Rows = [.. files.Where(file => Depth(file) == 1).SelectMany(ReadSource)];
        foreach (var row in Rows)
        {
            byKey.TryAdd(row.Key, row);
        }
        Translations = [.. files.Where(file => Depth(file) == 2).SelectMany(ReadTranslation)];
        foreach (var line in Translations)
        {
            if (byKey.TryGetValue(line.Key, out var row))
                row.Texts.TryAdd(line.Code, line.Text);
        }
        Columns = [.. Rows.SelectMany(row => row.Texts.Keys), .. files.Where(file => Depth(file) == 2).Select(CodeOf)];
    }

    public static TextTable Shared => shared.Value;

    public IReadOnlyList<TextRow> Rows { get; }

    public IReadOnlyList<Translation> Translations { get; }

    /// <summary>The codes of the languages that have texts, as a column or as a folder.</summary>
    public HashSet<string> Columns { get; }

    public static string Normalize(string key) => key.Replace(" ", "").ToLowerInvariant();

    /// <summary>Of two rows with one key, the first counts.</summary>
    public TextRow? Find(string key) => byKey.GetValueOrDefault(Normalize(key));

    private static int Depth(string file) => file.Count(c => c == '/');

    private static string CodeOf(string file) => file.Split('/')[1];

    private static IEnumerable<TextRow> ReadSource(string file) =>
        Read(file, header => header is ["key", "en", ..], "begin with key,en", (header, cells) => header.Zip(cells).Skip(1).ToDictionary(cell => cell.First, cell => Unescape(cell.Second)))
            .Select(read => new TextRow(read.Key, file, read.Line, read.Texts));

    private static IEnumerable<Translation> ReadTranslation(string file) =>
        Read(file, header => header is ["key", "text"], "be key,text", (_, cells) => new Dictionary<string, string> { [""] = Unescape(cells[1]) })
            .Select(read => new Translation(read.Key, CodeOf(file), file, read.Line, read.Texts[""]));

    private static string Unescape(string text) => text.Replace("\\n", "\n");

    private static IEnumerable<(string Key, int Line, Dictionary<string, string> Texts)> Read(
        string file, Func<string[], bool> fits, string heading, Func<string[], string[], Dictionary<string, string>> texts)
    {
        using var parser = new TextFieldParser(new StringReader(Content.ReadText(file))) { Delimiters = [","], TrimWhiteSpace = false };
        if (parser.ReadFields() is not { } header || !fits(header))
        {
            throw new ContentException(file, 1, $"the first line must {heading}");
        }
        while (!parser.EndOfData)
        {
            var line = (int)parser.LineNumber;
            var cells = ReadCells(parser, file);
            if (cells.Length != header.Length)
            {
                throw new ContentException(file, line, $"{cells.Length} cells where {header.Length} are due; quote a text with a comma");
            }
            yield return (Normalize(cells[0]), line, texts(header, cells));
        }
    }

    private static string[] ReadCells(TextFieldParser parser, string file)
    {
        try
        {
            return parser.ReadFields()!;
        }
        catch (MalformedLineException failure)
        {
            throw new ContentException(file, failure.LineNumber, "the quotes do not pair up");
        }
    }
}
