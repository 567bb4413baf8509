namespace Quorvax.Game.Core;

public sealed partial class UserConfig
{
    private bool isLive;

    /// <summary>False before the load and after a bulk save or delete, when the records refuse to save.</summary>
    public bool IsLive => isLive;

    private IEnumerable<Registry.Field<BaseUserData>> Fields => Registry.Fields<BaseUserData>(this);

    public void InitData()
    {
        foreach (var field in Fields)
        {
            field.Renew();
        }
        RenewModeRecords();
        isLive = false;
    }

    public void LoadRemoteData()
    {
        InitData();
        ForEachRecord(record => record.LoadData());
        DataManager.ForgetReadAhead();
        isLive = true;
    }

    public bool ExistUserData() => DataManager.ExistData(nameof(ListUserBaseInfomationData));

    /// <summary>Deletes every record's file and detaches the root.</summary>
    public void DeleteData() => Detach(record => record.DeleteData());

    /// <summary>Writes every record's file and detaches the root.</summary>
    public void SaveAllData() => Detach(record => record.ForceSaveData());

    public void SaveAllDataBackup() => SaveAllData();

    /// <summary>Replaces the local save by another, under this player's id: every record, or none and an exception.</summary>
    public void InstallBackup(UserConfig restored)
    {
        if (restored.Fields.Any(field => field.Get() is null) || string.IsNullOrEmpty(restored.UserDataInfo.UIDSystem))
        {
            throw new InvalidDataException("The file is not a whole save");
        }
        restored.UserDataInfo.UIDSystem = Facade.Ins.AuthManager.GetUserId() is { Length: > 0 } account ? account : UserDataInfo.UIDSystem;
        try
        {
            // A trial run: an ordinary save would keep a failure to itself and try again later.
            restored.ForEachRecord(record => DataManager.SaveBytes(record.GetSerializationData(), record.GetName()));
        }
        catch
        {
            ForEachRecord(record => record.ForceSaveData());
            throw;
        }
        Detach(_ => { });
        Configs.UserConfig = restored;
        restored.SaveAllDataBackup();
    }

    /// <summary>Replaces the local save by a cloud one. A blob that does not decode throws and changes nothing.</summary>
    public void ConvertCloudDataToLocalData(byte[]? blob)
    {
        if (blob is null)
        {
            return;
        }
        if (blob.Length == 0)
        {
            Log.Error("No have data in cloud account");
            DeleteData();
            Notices.Say("cloud_empty");
            return;
        }
        var restored = DataManager.GetDeserializationObject<UserConfig>(blob);
        restored.UserDataInfo ??= new();
        restored.UserDataInfo.UIDSystem = Facade.Ins.AuthManager.GetUserId();
        Detach(_ => { });
        Configs.UserConfig = restored;
        restored.SaveAllData();
    }

    // The records keep their values, since the screens go on reading them until the restart.
    private void Detach(Action<BaseUserData> lastAct)
    {
        // Rewards in flight belong to these records, not to their successors.
        Facade.Existing?.RewardClaimer.SettlePendingGrants();
        ForEachRecord(record =>
        {
            lastAct(record);
            record.Retire();
        });
        isLive = false;
    }

    private void ForEachRecord(Action<BaseUserData> action)
    {
        foreach (var record in AllRecords)
        {
            action(record);
        }
    }
}
