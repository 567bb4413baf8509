namespace Quorvax.Game.Core.Files;

/// <summary>Unencrypted object files. They use the save serializer, so a file can only hold our own types.</summary>
public static class DataPersistent
{
    /// <summary>Writes a moment later, with the state the object has then.</summary>
    public static void SaveData<T>(string path, T data, bool saveInPersistentFolder) where T : class =>
        DataPersistentSaveSchedule.Ins.QueueSave(data, () => SaveDataNoWait(path, data, saveInPersistentFolder));

    public static void SaveDataNoWait<T>(string path, T? data, bool saveInPersistentFolder) where T : class
    {
        if (data is not null)
        {
            File.WriteAllBytes(Resolve(path, saveInPersistentFolder), SaveSerializerController.Pack(data));
            LogSystem.LogSuccess($"Saving {path} success!");
        }
    }

    /// <summary>Null when the file is missing or does not hold a T.</summary>
    public static T? ReadDataExist<T>(string path, bool saveInPersistentFolder) where T : class =>
        OrNull(() => ReadDataExist<T>(File.ReadAllBytes(Resolve(path, saveInPersistentFolder))));

    public static T? ReadDataExist<T>(byte[] bytes) where T : class => OrNull(() => SaveSerializerController.Unpack<T>(bytes));

    /// <summary>Closes the stream.</summary>
    public static T? ReadDataExist<T>(Stream stream) where T : class => OrNull(() =>
    {
        using var source = stream;
        using var bytes = new MemoryStream();
        source.CopyTo(bytes);
        return ReadDataExist<T>(bytes.ToArray());
    });

    public static void SaveTexture2D(string path, Sprite texture, bool saveInPersistentFolder)
    {
        File.WriteAllBytes(Resolve(path, saveInPersistentFolder), Png.Encode(texture));
        LogSystem.LogSuccess($"Saving {path} success!");
    }

    public static Sprite? ReadTexture2D(string path, int width, int height, bool saveInPersistentFolder) =>
        OrNull(() => Png.Decode(path, File.ReadAllBytes(Resolve(path, saveInPersistentFolder)), new(width, height)));

    private static string Resolve(string path, bool inDataFolder) => inDataFolder ? DataManager.GetFilePath(path) : path;

    private static T? OrNull<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception failure)
        {
            Log.Info(failure.Message);
            return null;
        }
    }
}

/// <summary>Writes queued object files together, at most every 0.05 seconds. After a failure the whole queue is tried again.</summary>
public sealed class DataPersistentSaveSchedule : SceneSingleton<DataPersistentSaveSchedule>
{
    private readonly OrderedDictionary<object, Action> queueSave = [];
    private float cooldownSave;

    public void QueueSave(object data, Action write) => queueSave.TryAdd(data, write);

    protected override void FixedUpdate()
    {
        cooldownSave -= Clock.FixedDelta;
        if (cooldownSave <= 0)
        {
            cooldownSave = 0.05f;
            Flush();
        }
    }

    protected override void OnDisable() => Flush();

    protected override void OnQuit() => Flush();

    private void Flush()
    {
        foreach (var write in queueSave.Values)
        {
            write();
        }
        queueSave.Clear();
    }
}
