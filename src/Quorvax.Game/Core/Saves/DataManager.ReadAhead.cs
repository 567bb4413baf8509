using System.Collections.Concurrent;
using Quorvax.Protocol;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// The records' files decoded apart from the main loop and from the disk's writes, while the loading screen shows. A load
/// that then reads the very same bytes takes the decoded record instead of decoding them again; any other load decodes as before.
/// </summary>
public static partial class DataManager
{
    private static readonly RunLocal<ConcurrentDictionary<string, (byte[] Bytes, BaseUserData Record)>> readAheadOfRun = new(() => []);
    private static ConcurrentDictionary<string, (byte[] Bytes, BaseUserData Record)> ReadAhead => readAheadOfRun.Value;

    /// <summary>
    /// Has the disk decode the newest copy of each file aside from its writes, which may meanwhile replace one: the load then
    /// finds other bytes and decodes them itself. The answer tells whether the reading is done.
    /// </summary>
    public static Func<bool> ReadRecordsAhead(IReadOnlyList<string> fileNames)
    {
        var found = ReadAhead;
        var (folder, key) = (GetPersistenDataPath(), AESEncryptor.DefaultKey);
        int done = 0;
        App.Host.Disk.Aside(() =>
        {
            try
            {
                foreach (var name in fileNames)
                {
                    ReadAheadOne(found, folder, name, key);
                }
            }
            finally
            {
                Volatile.Write(ref done, 1);
            }
        });
        return () => Volatile.Read(ref done) == 1;
    }

    private static void ReadAheadOne(ConcurrentDictionary<string, (byte[], BaseUserData)> found, string folder, string name, string key)
    {
        try
        {
            if (new SaveFile(folder, name).Copies is [var newest, ..] && new FileInfo(newest).Length <= Limits.SavedGameBytes)
            {
                var bytes = System.IO.File.ReadAllBytes(newest);
                found[name] = (bytes, SaveSerializerController.GetDeserializationObject<BaseUserData>(bytes, key));
            }
        }
        catch (Exception)
        {
            // The load reads the file again, and reports what it finds.
        }
    }

    /// <summary>Drops what no load has taken.</summary>
    public static void ForgetReadAhead() => ReadAhead.Clear();

    // Taken once: the record becomes the loaded one's, and no other may share it.
    private static T? TakeReadAhead<T>(string fileName, byte[] bytes) where T : class =>
        typeof(T) == typeof(BaseUserData) && ReadAhead.TryRemove(fileName, out var kept) && kept.Bytes.AsSpan().SequenceEqual(bytes)
            ? (T)(object)kept.Record
            : null;
}
