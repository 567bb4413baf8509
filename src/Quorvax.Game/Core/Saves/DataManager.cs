using Quorvax.Protocol;

namespace Quorvax.Game.Core.Saves;

/// <summary>The save folder. A file is written at most once a second; a save inside that second is deferred, never dropped.</summary>
public static partial class DataManager
{
    private const double CooldownSeconds = 1;

    private static readonly RunLocal<Dictionary<string, double>> coolingUntilOfRun = new(() => []);
    private static Dictionary<string, double> CoolingUntil => coolingUntilOfRun.Value;
    // What each deferred save hands the writer when it falls due.
    private static readonly RunLocal<Dictionary<string, Func<Func<byte[]>>>> pendingOfRun = new(() => []);
    private static Dictionary<string, Func<Func<byte[]>>> Pending => pendingOfRun.Value;
    private static readonly RunLocal<HashSet<string>> failingOfRun = new(() => []);
    private static HashSet<string> Failing => failingOfRun.Value;
    private static readonly RunLocal<HashSet<string>> inTradeOfRun = new(() => []);
    private static HashSet<string> InTrade => inTradeOfRun.Value;

    // Records loaded by copy whose second reading the disk has not yet handed back.
    private static readonly RunLocal<HashSet<ISavedByCopy>> readingAgainOfRun = new(() => new(ReferenceEqualityComparer.Instance));
    private static HashSet<ISavedByCopy> ReadingAgain => readingAgainOfRun.Value;

    // Files that existed but of which no copy could be read; they stay where they are until the player decides.
    private static readonly RunLocal<HashSet<string>> unreadableOfRun = new(() => []);
    private static HashSet<string> Unreadable => unreadableOfRun.Value;

    // The files of the journal on disk that are not yet written; it is deleted once they are.
    private static readonly RunLocal<HashSet<string>> journaledOfRun = new(() => []);
    private static HashSet<string> Journaled => journaledOfRun.Value;
    private static readonly RunLocal<bool> isClosedOfRun = new();
    private static ref bool isClosed => ref isClosedOfRun.Value;
    private static readonly RunLocal<bool> isJournalReplayedOfRun = new();
    private static ref bool isJournalReplayed => ref isJournalReplayedOfRun.Value;
    private static readonly RunLocal<int> tradeDepthOfRun = new();
    private static ref int tradeDepth => ref tradeDepthOfRun.Value;

    public static string GetPersistenDataPath() => App.Host.DataFolder;

    public static string GetFilePath(string fileName) => Path.Combine(GetPersistenDataPath(), fileName);

    public static byte[] GetSerializationData<T>(T data) => SaveSerializerController.SerializationObject(data);

    public static T GetDeserializationObject<T>(byte[] bytes) => SaveSerializerController.GetDeserializationObject<T>(bytes);

    public static bool ExistData(string fileName)
    {
        Settle();
        ReplayJournal();
        return File(fileName).Exists;
    }

    /// <summary>Writes at once, after whatever the writer still holds.</summary>
    public static void SaveBytes(byte[] bytes, string fileName)
    {
        Settle();
        File(fileName).Write(bytes);
    }

    public static void Save<T>(T data, string fileName)
    {
        Pending[fileName] = () => Prepare(data);
        if (tradeDepth > 0)
        {
            InTrade.Add(fileName);
        }
        else if (!IsCoolingDown(fileName))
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

    /// <summary>
    /// Runs one trade: every file that it saves is written when it ends, together, whatever the cool-down says. A trade
    /// inside another joins it. A killed process leaves either all of its files or none of them.
    /// </summary>
    public static T Together<T>(Func<T> trade)
    {
        using var scope = Trade();
        return trade();
    }

    /// <summary>As <see cref="Together{T}"/>, for the rest of a scope: <c>using var trade = DataManager.Trade();</c></summary>
    public static IDisposable Trade()
    {
        tradeDepth++;
        return new TradeScope();
    }

    public static void Together(Action trade) => Together(() =>
    {
        trade();
        return 0;
    });

    /// <summary>Reads a file's latest state, a deferred save included; every failure goes to the caller.</summary>
    public static T Load<T>(string fileName)
    {
        Settle();
        ReplayJournal();
        return GetDeserializationObject<T>(Pending.TryGetValue(fileName, out var prepare) ? prepare()() : File(fileName).Read());
    }

    /// <summary>
    /// Reads a file, or its previous copy when it is damaged; null when there is no good one. A damaged copy is set aside once a
    /// good one is found; when none is, both stay in place and the file is among the <see cref="UnreadableFiles"/> until
    /// <see cref="SetAsideUnreadable"/>. A copy larger than any saved game is not read at all, and no older copy takes its
    /// place: what it holds may be all that the player has gained since.
    /// </summary>
    public static T? LoadOrRecover<T>(string fileName, Type expected, bool holdBack = true) where T : class =>
        LoadOrRecover<T>(fileName, expected, holdBack, out _);

    /// <summary>As <see cref="LoadOrRecover{T}(string, Type, bool)"/>; <paramref name="read"/> is the copy's content, null when none was read.</summary>
    internal static T? LoadOrRecover<T>(string fileName, Type expected, bool holdBack, out byte[]? read) where T : class
    {
        Settle();
        ReplayJournal();
        read = null;
        if (Pending.ContainsKey(fileName))
        {
            return Load<T>(fileName);
        }
        var damaged = new List<string>();
        foreach (var copy in File(fileName).Copies)
        {
            var size = new FileInfo(copy).Length;
            if (size > Limits.SavedGameBytes)
            {
                Log.Warning($"A copy of the save file {fileName} holds {size} bytes, more than any saved game; no older copy is read instead");
                damaged.Add(copy);
                break;
            }
            try
            {
                var bytes = System.IO.File.ReadAllBytes(copy);
                var loaded = TakeReadAhead<T>(fileName, bytes) ?? GetDeserializationObject<T>(bytes);
                if (!expected.IsInstanceOfType(loaded))
                {
                    throw new InvalidDataException($"It holds a {loaded.GetType().Name}");
                }
                damaged.ForEach(File(fileName).SetAside);
                read = bytes;
                return loaded;
            }
            catch (Exception failure)
            {
                Log.Warning($"A copy of the save file {fileName} is damaged: {failure.Message}");
                damaged.Add(copy);
            }
        }
        if (damaged.Count > 0 && !holdBack)
        {
            damaged.ForEach(File(fileName).SetAside);
        }
        else if (damaged.Count > 0)
        {
            Log.Error($"No copy of the save file {fileName} can be read; it is kept as it is until the player decides");
            Unreadable.Add(fileName);
        }
        return null;
    }

    /// <summary>True while some file could not be written and waits to be tried again, as on a full disk.</summary>
    public static bool IsFailing => Failing.Count > 0;

    /// <summary>The files that existed but have no good copy, while the player has not yet decided what takes their place.</summary>
    public static IReadOnlyCollection<string> UnreadableFiles => Unreadable;

    /// <summary>Moves the damaged copies of the unreadable files into the folder of casualties, where they are kept, and lets them be written.</summary>
    public static void SetAsideUnreadable()
    {
        Settle();
        foreach (var name in Unreadable.ToList())
        {
            SetAside(name);
        }
    }

    /// <summary>Also cancels a deferred save. A disk that refuses is logged, and the file stays. An unreadable file is set aside instead.</summary>
    public static void DeleteData(string fileName)
    {
        Settle();
        Pending.Remove(fileName);
        Failing.Remove(fileName);
        if (Unreadable.Contains(fileName))
        {
            SetAside(fileName);
            return;
        }
        if (Journaled.Remove(fileName) && Journaled.Count == 0)
        {
            LogJournalLeft(Journal.Delete(GetPersistenDataPath()));
        }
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
        TakeOutcomes();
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
        Settle();
    }

    // What has changed in memory is written even when the trade fails half-way, as a later save would write it.
    private static void EndTrade()
    {
        if (tradeDepth > 0 && --tradeDepth == 0)
        {
            Commit();
        }
    }

    /// <summary>Finishes the trade that a killed process was writing, before anything is read.</summary>
    private static void ReplayJournal()
    {
        if (isJournalReplayed)
        {
            return;
        }
        isJournalReplayed = true;
        if (Journal.Read(GetPersistenDataPath()) is not { } files)
        {
            return;
        }
        Log.Info($"Finishing a trade that was cut short: {string.Join(", ", files.Keys)}");
        Journaled.UnionWith(files.Keys);
        foreach (var (name, bytes) in files)
        {
            Hand([(name, () => bytes)]);
        }
        Settle();
    }

    private static SaveFile File(string fileName) => new(GetPersistenDataPath(), fileName);

    private static void SetAside(string fileName)
    {
        Array.ForEach(File(fileName).Copies, File(fileName).SetAside);
        Unreadable.Remove(fileName);
    }

    private static bool IsCoolingDown(string fileName) => !isClosed && CoolingUntil.TryGetValue(fileName, out var until) && Clock.Real < until;

    /// <summary>A record that cannot be encoded must not cost the others their save.</summary>
    private static void WriteEach(IEnumerable<string> fileNames) => fileNames.ToList().ForEach(name => Log.Guard(Write, name));

    private sealed class TradeScope : IDisposable
    {
        private bool isEnded;

        public void Dispose()
        {
            if (!isEnded)
            {
                isEnded = true;
                EndTrade();
            }
        }
    }
}
