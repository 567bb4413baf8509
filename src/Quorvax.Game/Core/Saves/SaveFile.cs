namespace Quorvax.Game.Core.Saves;

/// <summary>A file that is replaced in one step and keeps its previous content in a subfolder.</summary>
internal readonly record struct SaveFile(string Folder, string Name)
{
    public bool Exists => File.Exists(Newest);

    /// <summary>The paths of the copies that exist, newest first.</summary>
    public string[] Copies => Array.FindAll([Current, Previous], File.Exists);

    private string Current => Path.Combine(Folder, Name);

    private string Previous => Path.Combine(Folder, "Previous", Name);

    private string Newest => File.Exists(Current) ? Current : Previous;

    public byte[] Read() => File.ReadAllBytes(Newest);

    public void Write(byte[] bytes)
    {
        var draft = Previous + ".new";
        Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
        File.WriteAllBytes(draft, bytes);
        if (File.Exists(Current))
        {
            File.Replace(draft, Current, Previous);
        }
        else
        {
            File.Move(draft, Current);
        }
    }

    /// <summary>Moves a copy out of the way, never over an earlier casualty. On a disk that refuses, it stays where it is.</summary>
    public void SetAside(string copy)
    {
        try
        {
            var stem = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "Damaged")).FullName, Name);
            File.Move(copy, Enumerable.Range(1, int.MaxValue - 1).Select(number => $"{stem}.{number}").First(path => !File.Exists(path)));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{copy} could not be set aside: {failure.Message}");
        }
    }

    public void Delete()
    {
        // The older copy first: left alone, it would be taken for the save.
        foreach (var path in Enumerable.Reverse(Copies))
        {
            File.Delete(path);
        }
    }
}
