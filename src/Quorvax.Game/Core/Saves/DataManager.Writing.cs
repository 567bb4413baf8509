using System.Collections.Concurrent;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// Hands files to the host's disk, which may write them on a thread of its own. What it is handed is the record already
/// packed, or a copy that shares nothing with the live record, so the game may go on changing it meanwhile; what became of
/// each file comes back here and is taken on the main loop.
/// </summary>
public static partial class DataManager
{
    private static readonly RunLocal<ConcurrentQueue<Outcome>> doneOfRun = new(() => new());
    private static ConcurrentQueue<Outcome> Done => doneOfRun.Value;

    /// <summary>Waits for the writes handed over, and takes what became of them.</summary>
    private static void Settle()
    {
        App.Host.Disk.Settle();
        TakeOutcomes();
    }

    // What a save hands the writer: a large record a copy of itself, which the writer encodes; any other its packed bytes.
    private static Func<byte[]> Prepare<T>(T data)
    {
        var key = AESEncryptor.DefaultKey;
        if (data is ISavedByCopy copied)
        {
            AwaitReading(copied);
            var copy = (T)copied.CopyForSaving();
            return () => AESEncryptor.EncryptByteToByte(SaveSerializerController.PackForFile(copy), key);
        }
        var packed = SaveSerializerController.PackForFile(data);
        return () => AESEncryptor.EncryptByteToByte(packed, key);
    }

    private static void Write(string fileName)
    {
        if (Unreadable.Contains(fileName))
        {
            return;
        }
        Pending.Remove(fileName, out var prepare);
        Hand([(fileName, prepare!())]);
    }

    private static void Commit()
    {
        // A journal that still waits for some of its files carries them on into this one.
        var names = InTrade.Union(Journaled).Where(Pending.ContainsKey).Where(name => !Unreadable.Contains(name)).ToList();
        InTrade.Clear();
        if (names.Count < 2)
        {
            names.ForEach(name => Log.Guard(Write, name));
            return;
        }
        var files = names.ConvertAll(name => (name, Pending[name]()));
        names.ForEach(name => Pending.Remove(name));
        Hand(files, journaled: true);
    }

    /// <summary>
    /// Gives files to the disk as one write. Files of a trade go first into the journal, and the journal goes once all of
    /// them are written.
    /// </summary>
    private static void Hand(List<(string Name, Func<byte[]> Encode)> files, bool journaled = false)
    {
        var folder = GetPersistenDataPath();
        foreach (var (name, _) in files)
        {
            CoolingUntil[name] = Clock.Real + CooldownSeconds;
        }
        App.Host.Disk.Write(() => WriteOnDisk(folder, files, journaled));
        TakeOutcomes();
    }

    // Runs on the disk's thread: it touches only what it was given and the folder.
    private static void WriteOnDisk(string folder, List<(string Name, Func<byte[]> Encode)> files, bool journaled)
    {
        Dictionary<string, byte[]> encoded;
        try
        {
            encoded = files.ToDictionary(file => file.Name, file => file.Encode());
        }
        catch (Exception failure)
        {
            Done.Enqueue(new(Result.NotEncoded, files[0].Name, failure));
            return;
        }
        if (journaled)
        {
            try
            {
                Journal.Write(folder, encoded);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Nothing has been written; the files wait and are tried again one by one.
                Done.Enqueue(new(Result.TradeRefused, string.Join(", ", encoded.Keys), failure) { Files = encoded });
                return;
            }
        }
        bool whole = true;
        foreach (var (name, bytes) in encoded)
        {
            try
            {
                new SaveFile(folder, name).Write(bytes);
                Done.Enqueue(new(Result.Written, name) { Journaled = journaled });
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                whole = false;
                Done.Enqueue(new(Result.Refused, name, failure) { Files = new() { [name] = bytes }, Journaled = journaled });
            }
        }
        if (journaled && whole)
        {
            DeleteJournalOnDisk(folder);
        }
    }

    private static void DeleteJournalOnDisk(string folder)
    {
        if (Journal.Delete(folder) is { } why)
        {
            Done.Enqueue(new(Result.JournalLeft, why));
        }
    }

    /// <summary>Takes, on the main loop, what became of the files handed over.</summary>
    private static void TakeOutcomes()
    {
        while (Done.TryDequeue(out var outcome))
        {
            Take(outcome);
        }
    }

    private static void Take(Outcome outcome)
    {
        switch (outcome.Result)
        {
            case Result.Written:
                Failing.Remove(outcome.Name);
                // A trade's own journal goes with its last file; one carried over from a failed trade goes here.
                if (Journaled.Remove(outcome.Name) && Journaled.Count == 0 && !outcome.Journaled)
                {
                    var folder = GetPersistenDataPath();
                    App.Host.Disk.Write(() => DeleteJournalOnDisk(folder));
                }
                break;
            case Result.Refused:
                WaitAgain(outcome.Files!);
                if (outcome.Journaled)
                {
                    Journaled.Add(outcome.Name);
                }
                if (Failing.Add(outcome.Name))
                {
                    Log.Error($"{outcome.Name} could not be saved and will be tried again: {outcome.Failure!.Message}");
                }
                break;
            case Result.TradeRefused:
                WaitAgain(outcome.Files!);
                Log.Error($"A trade of {outcome.Name} could not be saved and will be tried again: {outcome.Failure!.Message}");
                break;
            case Result.NotEncoded:
                Log.Exception(outcome.Failure!);
                break;
            case Result.JournalLeft:
                LogJournalLeft(outcome.Name);
                break;
            case Result.ReadAgain:
                TakeReading(outcome);
                break;
        }
    }

    // A newer save made meanwhile wins over these bytes.
    private static void WaitAgain(Dictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files)
        {
            Pending.TryAdd(name, () => () => bytes);
        }
    }

    private static void LogJournalLeft(string? why)
    {
        if (why is not null)
        {
            Log.Error($"The finished trade's journal could not be deleted: {why}");
        }
    }

    private enum Result
    {
        Written,
        Refused,
        TradeRefused,
        NotEncoded,
        JournalLeft,
        ReadAgain,
    }

    /// <summary>What became of a write; a refused one carries its bytes, to be tried again.</summary>
    private sealed record Outcome(Result Result, string Name, Exception? Failure = null)
    {
        public Dictionary<string, byte[]>? Files { get; init; }
        public bool Journaled { get; init; }

        public (ISavedByCopy Record, object? Read)? Reading { get; init; }
    }
}
