namespace Quorvax.Game.Core.Saves;

/// <summary>The save folder. A file is written at most once a second; a save inside that second is deferred, never dropped.</summary>
public static class DataManager
{
    private const double CooldownSeconds = 1;

    private static readonly Dictionary<string, double> CoolingUntil = [];
    private static readonly Dictionary<string, Func<byte[]>> Pending = [];
    private static readonly HashSet<string> Failing = [];
    private static bool isClosed;

    static DataManager() => App.OnReset(() =>
    {
        CoolingUntil.Clear();
        Pending.Clear();
        Failing.Clear();
        isClosed = false;
    });

    public static string GetPersistenDataPath() => App.Host.DataFolder;

    public static string GetFilePath(string fileName) => Path.Combine(GetPersistenDataPath(), fileName);

    public static byte[] GetSerializationData<T>(T data) => SaveSerializerController.SerializationObject(data);

    public static T GetDeserializationObject<T>(byte[] bytes) => SaveSerializerController.GetDeserializationObject<T>(bytes);

    public static bool ExistData(string fileName) => File(fileName).Exists;

    public static void SaveBytes(byte[] bytes, string fileName) => File(fileName).Write(bytes);

    public static void Save<T>(T data, string fileName)
    {
        Pending[fileName] = () => GetSerializationData(data);
        if (!IsCoolingDown(fileName))
        {
            Write(fileName);
        }
    }

    /// <summary>Saves whatever the cool-down says.</summary>
    public static void SaveNow<T>(T data, string fileName)
    {
        CoolingUntil.Remove(fileName);
        Save(data, fileName);
    }

    /// <summary>Reads a file's latest state, a deferred save included; every failure goes to the caller.</summary>
    public static T Load<T>(string fileName) =>
        GetDeserializationObject<T>(Pending.TryGetValue(fileName, out var encode) ? encode() : File(fileName).Read());

    /// <summary>Reads a file, or its previous copy when it is damaged; null when there is no good one.</summary>
    public static T? LoadOrRecover<T>(string fileName, Type expected) where T : class
    {
        if (Pending.ContainsKey(fileName))
        {
            return Load<T>(fileName);
        }
        foreach (var copy in File(fileName).Copies)
        {
            try
            {
                var loaded = GetDeserializationObject<T>(System.IO.File.ReadAllBytes(copy));
                return expected.IsInstanceOfType(loaded) ? loaded : throw new InvalidDataException($"It holds a {loaded.GetType().Name}");
            }
            catch (Exception failure)
            {
                Log.Error($"The save file {fileName} is damaged and is set aside: {failure.Message}");
                File(fileName).SetAside(copy);
            }
        }
        return null;
    }

    /// <summary>Also cancels a deferred save. A disk that refuses is logged, and the file stays.</summary>
    public static void DeleteData(string fileName)
    {
        Pending.Remove(fileName);
        try
        {
            File(fileName).Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{fileName} could not be deleted: {failure.Message}");
        }
    }

    /// <summary>Writes every deferred save now.</summary>
    public static void Flush() => WriteEach(Pending.Keys);

    internal static void WriteDue()
    {
        if (Pending.Count > 0)
        {
            WriteEach(Pending.Keys.Where(name => !IsCoolingDown(name)));
        }
    }

    /// <summary>On quit: writes what is deferred, and defers nothing from now on.</summary>
    internal static void Close()
    {
        isClosed = true;
        Flush();
    }

    private static SaveFile File(string fileName) => new(GetPersistenDataPath(), fileName);

    private static bool IsCoolingDown(string fileName) => !isClosed && CoolingUntil.TryGetValue(fileName, out var until) && Clock.Real < until;

    /// <summary>A record that cannot be encoded must not cost the others their save.</summary>
    private static void WriteEach(IEnumerable<string> fileNames) => fileNames.ToList().ForEach(name => Log.Guard(Write, name));

    private static void Write(string fileName)
    {
        Pending.Remove(fileName, out var encode);
        try
        {
            SaveBytes(encode!(), fileName);
            Failing.Remove(fileName);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Pending[fileName] = encode!;
            if (Failing.Add(fileName))
            {
                Log.Error($"{fileName} could not be saved and will be tried again: {failure.Message}");
            }
        }
        CoolingUntil[fileName] = Clock.Real + CooldownSeconds;
    }
}
