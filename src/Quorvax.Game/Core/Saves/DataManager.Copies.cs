namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A record saved by copy keeps the copy of what its file holds. After a load that copy is a second reading of the same bytes,
/// which the disk makes apart from the main loop, so that a start does not copy the whole collection.
/// </summary>
public static partial class DataManager
{
    /// <summary>
    /// Has the disk read <paramref name="bytes"/> again for <paramref name="record"/>. The file holds that state already, so the
    /// save that ends the load waits for the cool-down as one after a write does, by when the reading is back.
    /// </summary>
    internal static void ReadAgainAsSaved(ISavedByCopy record, string fileName, byte[] bytes)
    {
        var key = AESEncryptor.DefaultKey;
        ReadingAgain.Add(record);
        CoolingUntil[fileName] = Clock.Real + CooldownSeconds;
        App.Host.Disk.Write(() =>
        {
            try
            {
                Done.Enqueue(new(Result.ReadAgain, fileName) { Reading = (record, SaveSerializerController.GetDeserializationObject<BaseUserData>(bytes, key)) });
            }
            catch (Exception failure)
            {
                Done.Enqueue(new(Result.ReadAgain, fileName, failure) { Reading = (record, null) });
            }
        });
        TakeOutcomes();
    }

    // A copy made before the reading is back would copy everything.
    private static void AwaitReading(ISavedByCopy record)
    {
        if (ReadingAgain.Contains(record))
        {
            Settle();
        }
    }

    private static void TakeReading(Outcome outcome)
    {
        var (record, read) = outcome.Reading!.Value;
        ReadingAgain.Remove(record);
        if (read is not null)
        {
            record.TakeAsSaved(read);
        }
        else
        {
            Log.Warning($"{outcome.Name} could not be read again; its next save copies it whole: {outcome.Failure!.Message}");
        }
    }
}
