using System.Collections.Concurrent;
using Quorvax.Protocol;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// The records' files decoded on the disk, apart from the main loop, while the loading screen shows. A load that then reads
/// the very same bytes takes the decoded record instead of decoding them again; any other load decodes as before.
/// </summary>
public static partial class DataManager
{
    private static readonly RunLocal<ConcurrentDictionary<string, (byte[] Bytes, BaseUserData Record)>> readAheadOfRun = new(() => []);
    private static ConcurrentDictionary<string, (byte[] Bytes, BaseUserData Record)> ReadAhead => readAheadOfRun.Value;

    /// <summary>Has the disk decode the newest copy of each file; the answer tells whether it has done so yet.</summary>
    public static Func<bool> ReadRecordsAhead(IReadOnlyList<string> fileNames)
    {
        var found = ReadAhead;
        var (folder, key) = (GetPersistenDataPath(), AESEncryptor.DefaultKey);
        int done = 0;
        App.Host.Disk.Write(() =>
        {
            foreach (var name in fileNames)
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
            Volatile.Write(ref done, 1);
        });
        return () => Volatile.Read(ref done) == 1;
    }

    /// <summary>Drops what no load has taken.</summary>
    public static void ForgetReadAhead() => ReadAhead.Clear();

    // Taken once: the record becomes the loaded one's, and no other may share it.
    private static T? TakeReadAhead<T>(string fileName, byte[] bytes) where T : class =>
        typeof(T) == typeof(BaseUserData) && ReadAhead.TryRemove(fileName, out var kept) && kept.Bytes.AsSpan().SequenceEqual(bytes)
            ? (T)(object)kept.Record
            : null;
}
