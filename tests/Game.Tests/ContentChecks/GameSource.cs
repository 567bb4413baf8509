using System.Text.RegularExpressions;

namespace Quorvax.Tests.ContentChecks;

/// <summary>The game's source text, for finding the names it uses.</summary>
internal static class GameSource
{
    private static readonly string Folder = Path.GetFullPath("../src/Quorvax.Game", Content.Root);

    /// <summary>The first group of every match outside comment lines, with its file and line.</summary>
    public static List<(string Text, string Place)> Literals(string pattern)
    {
        var regex = new Regex(pattern);
        List<(string, string)> found =
        [
            .. from path in Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
               from line in File.ReadLines(path).Index()
               where !line.Item.TrimStart().StartsWith("//", StringComparison.Ordinal)
               from match in regex.Matches(line.Item)
               select (match.Groups[1].Value, $"{Path.GetRelativePath(Folder, path)}:{line.Index + 1}"),
        ];
        return found;
    }
}
