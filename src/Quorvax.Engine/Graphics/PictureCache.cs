using SkiaSharp;
using Svg.Skia;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// The recorded drawings of parsed art, kept on disk between runs, so that a start parses no SVG that an earlier one has. An
/// entry is named by the hash of the document it was recorded from, and the documents are made from the art files: an edited
/// file gives new names, so an entry never stands for art that has changed. A new version of the parser or of Skia starts a
/// folder of its own, and the folders of other versions are removed.
/// </summary>
public sealed class PictureCache
{
    private static readonly string Version = $"{typeof(SKSvg).Assembly.GetName().Version}-{typeof(SKPicture).Assembly.GetName().Version}";

    private readonly string folder;

    /// <param name="parent">The folder that holds a folder of entries for each version.</param>
    public PictureCache(string parent)
    {
        folder = Path.Combine(parent, Version);
        Try(() => RemoveOtherVersions(parent));
    }

    /// <summary>The cache that parsed art is kept in; none while it is null, as in the tests and the Lab.</summary>
    public static PictureCache? Shared { get; set; }

    /// <summary>The drawing kept under this key, or null when there is none or it cannot be read.</summary>
    public SKPicture? Read(Guid key)
    {
        string path = PathOf(key);
        if (!File.Exists(path))
            return null;
        SKPicture? picture = null;
        Try(() =>
        {
            using var data = SKData.Create(path);
            picture = data is null ? null : SKPicture.Deserialize(data);
        });
        return picture;
    }

    /// <summary>Keeps the drawing under this key. A disk that refuses it costs only the next start's parsing.</summary>
    public void Keep(Guid key, SKPicture picture)
    {
        string path = PathOf(key);
        // Written whole under another name first, so that a start never finds half an entry.
        string partial = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.part";
        Try(() =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var data = picture.Serialize())
            using (var file = File.Create(partial))
                data.SaveTo(file);
            File.Move(partial, path, overwrite: true);
        });
    }

    private string PathOf(Guid key) => Path.Combine(folder, $"{key:N}.skp");

    private static void RemoveOtherVersions(string parent)
    {
        if (!Directory.Exists(parent))
            return;
        foreach (string other in Directory.EnumerateDirectories(parent).Where(path => Path.GetFileName(path) != Version))
            Directory.Delete(other, recursive: true);
    }

    private static void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
        }
    }
}
