using Microsoft.VisualBasic.FileIO;

namespace Quorvax.Game.Core.Text;

/// <summary>One line of a text file: a key and its text by language code.</summary>
public sealed record TextRow(string Key, string File, int Line, Dictionary<string, string> Texts)
{
    /// <summary>A language without a text reads as English.</summary>
    public string In(string code) => Texts.GetValueOrDefault(code) is { Length: > 0 } text ? text : Texts["en"];
}

/// <summary>Every text of content/text: CSV files with a key column and a column a language. "\n" breaks a line.</summary>
public sealed class TextTable
{
    private readonly Dictionary<string, TextRow> byKey = [];

    private TextTable()
    {
        Rows = [.. Content.Files("text", "*.csv").SelectMany(Read)];
        Columns = [.. Rows.SelectMany(row => row.Texts.Keys)];
        foreach (var row in Rows)
        {
            byKey.TryAdd(row.Key, row);
        }
    }

    public static TextTable Shared => field ??= new();

    public IReadOnlyList<TextRow> Rows { get; }

    public HashSet<string> Columns { get; }

    public static string Normalize(string key) => key.Replace(" ", "").ToLowerInvariant();

    /// <summary>Of two rows with one key, the first counts.</summary>
    public TextRow? Find(string key) => byKey.GetValueOrDefault(Normalize(key));

    private static IEnumerable<TextRow> Read(string file)
    {
        using var parser = new TextFieldParser(new StringReader(Content.ReadText(file))) { Delimiters = [","], TrimWhiteSpace = false };
        if (parser.ReadFields() is not ["key", "en", ..] header)
        {
            throw new ContentException(file, 1, "the first line must begin with key,en");
        }
        while (!parser.EndOfData)
        {
            var line = (int)parser.LineNumber;
            var cells = ReadCells(parser, file);
            if (cells.Length != header.Length)
            {
                throw new ContentException(file, line, $"{cells.Length} cells where {header.Length} are due; quote a text with a comma");
            }
            var texts = header.Zip(cells).Skip(1).ToDictionary(cell => cell.First, cell => cell.Second.Replace("\\n", "\n"));
            yield return new TextRow(Normalize(cells[0]), file, line, texts);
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
