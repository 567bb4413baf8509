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
        while (Pending.ContainsKey(fileName) || ExistData(fileName))
        {
            try
            {
                var loaded = Load<T>(fileName);
                return expected.IsInstanceOfType(loaded) ? loaded : throw new InvalidDataException($"It holds a {loaded.GetType().Name}");
            }
            catch (Exception failure)
            {
                Log.Error($"The save file {fileName} is damaged and is set aside: {failure.Message}");
                if (!Pending.Remove(fileName))
                {
                    File(fileName).SetAside();
                }
            }
        }
        return null;
    }

    /// <summary>Also cancels a deferred save.</summary>
    public static void DeleteData(string fileName)
    {
        Pending.Remove(fileName);
        File(fileName).Delete();
    }

    /// <summary>Writes every deferred save now.</summary>
    public static void Flush() => Pending.Keys.ToList().ForEach(Write);

    internal static void WriteDue()
    {
        if (Pending.Count > 0)
        {
            Pending.Keys.Where(name => !IsCoolingDown(name)).ToList().ForEach(Write);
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
