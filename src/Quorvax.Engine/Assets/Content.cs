using System.Collections.Concurrent;

namespace Quorvax.Engine.Assets;

/// <summary>A content file that cannot be used; the message names the file, the line and what is wrong.</summary>
public sealed class ContentException(string file, long line, string problem) : Exception($"content/{file}:{line}: {problem}");

/// <summary>The content folder. Paths are relative to it, with forward slashes.</summary>
public static class Content
{
    private static readonly ConcurrentDictionary<(string, Type), object> tables = [];

    /// <summary>The nearest "content" folder at or above the program's own.</summary>
    public static string Root { get; set; } = FindRoot();

    public static string PathOf(string file) => Path.Combine(Root, file);
    public static bool Exists(string file) => File.Exists(PathOf(file));

    public static string ReadText(string file) =>
        Exists(file) ? File.ReadAllText(PathOf(file)) : throw new ContentException(file, 0, "the file is missing");

    /// <summary>The files in and below a folder, in ordinal order.</summary>
    public static IEnumerable<string> Files(string folder, string pattern = "*") => !Directory.Exists(PathOf(folder)) ? [] :
        Directory.EnumerateFiles(PathOf(folder), pattern, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Root, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>Reads a YAML file strictly (see <see cref="YamlReader"/>), anew at each call.</summary>
    public static T Load<T>(string file) => YamlReader.Read<T>(ReadText(file), file);

    private static readonly Lock checking = new();
    private static (string Root, int Count, long Length, DateTime Latest)? tablesSeen;

    /// <summary>Counts the changes to the tables' files that <see cref="CheckTables"/> has seen; a table read before one is stale.</summary>
    public static int TablesVersion { get; private set; }

    /// <summary>
    /// Looks at the tables' files, for a start to call: when one has changed, been added or gone since the last look, or the
    /// content folder is another, the tables read so far are let go and read again on their next use.
    /// </summary>
    public static void CheckTables()
    {
        var files = Files("tables").Select(file => new FileInfo(PathOf(file))).ToList();
        (string, int, long, DateTime) seen = (Root, files.Count, files.Sum(file => file.Length),
            files.Select(file => file.LastWriteTimeUtc).DefaultIfEmpty().Max());
        lock (checking)
        {
            if (tablesSeen is { } before && before != seen)
            {
                tables.Clear();
                TablesVersion++;
            }
            tablesSeen = seen;
        }
    }

    /// <summary>"tables/NAME.yaml", read once a process and shared until its files change: never change what it returns.</summary>
    public static T Table<T>(string name) where T : notnull
    {
        // Read on any thread; of two readers of one table at once, the first to finish gives both theirs.
        return (T)(tables.TryGetValue((name, typeof(T)), out object? table) ? table : tables.GetOrAdd((name, typeof(T)), Load<T>($"tables/{name}.yaml")));
    }

    /// <summary>Parses the art and the tables ahead of their use. For a background thread; a faulty file is reported when it is used.</summary>
    public static void ReadAhead()
    {
        try
        {
            foreach (string file in Files("tables", "*.yaml").Concat(Files("rigs", "*.yaml")).Concat(Files("effects", "*.yaml")))
                YamlReader.ReadAhead(ReadText(file), file);
            _ = Art.Names().Count();
        }
        catch (ContentException)
        {
        }
    }

    /// <summary>Whether <see cref="Root"/> holds content; a program that starts without it should stop with <see cref="NotFound"/>.</summary>
    public static bool IsFound => Directory.Exists(PathOf("fonts"));

    /// <summary>Says in one line where the content was looked for.</summary>
    public static string NotFound() =>
        $"The game's content is missing: there is no content folder with fonts at {string.Join(", ", Candidates())}.";

    private static string FindRoot() =>
        Candidates().FirstOrDefault(folder => Directory.Exists(Path.Combine(folder, "fonts"))) ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A published game holds its content beside the program; a build in the source tree finds the tree's, above it.</summary>
    private static IEnumerable<string> Candidates()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            yield return Path.Combine(folder.FullName, "content");
    }
}
