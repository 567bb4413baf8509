using MessagePack;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// The files of one trade, written in one step before any of them, so that a process killed between two of them
/// can finish the trade at its next start.
/// </summary>
internal static class Journal
{
    private const string Name = "Trade.journal";

    /// <summary>Safe on any thread.</summary>
    public static void Write(string folder, Dictionary<string, byte[]> files)
    {
        var path = Path.Combine(folder, Name);
        File.WriteAllBytes(path + ".new", MessagePackSerializer.Serialize(files, SaveResolver.Options));
        File.Move(path + ".new", path, overwrite: true);
    }

    /// <summary>The files of a trade that was cut short, or null; a journal that does not decode is set aside.</summary>
    public static Dictionary<string, byte[]>? Read(string folder)
    {
        var path = Path.Combine(folder, Name);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var files = MessagePackSerializer.Deserialize<Dictionary<string, byte[]>>(File.ReadAllBytes(path), SaveResolver.Options);
            // A journal only ever names files of this folder.
            return files.Keys.All(name => name.Length > 0 && Path.GetFileName(name) == name && name != Name)
                ? files
                : throw new InvalidDataException("It names a file outside the save folder");
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Log.Error($"The unfinished trade cannot be read and is set aside: {failure.Message}");
            new SaveFile(folder, Name).SetAside(path);
            return null;
        }
    }

    /// <summary>Null, or why the journal is still there. Safe on any thread.</summary>
    public static string? Delete(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, Name));
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }
}
