using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Core.Saves;

/// <summary>A saved record: one file, named after the class, holding its public fields and auto-properties.</summary>
public abstract class BaseUserData
{
    private bool isDataLoaded;
    private bool isRetired;

    /// <summary>The version of the record's layout that the file was written at; files from before versions hold none, which is 0.</summary>
    public int SaveVersion;

    /// <summary>
    /// Loads the file and brings it to the latest version, or creates the defaults; then applies the start-of-game update and
    /// saves. Never throws.
    /// </summary>
    public virtual void LoadData()
    {
        try
        {
            if (DataManager.LoadOrRecover<BaseUserData>(GetName(), GetType(), holdBack: true, out var read) is { } loaded)
            {
                CopyData(loaded);
                if (this is ISavedByCopy copied && read is not null)
                {
                    DataManager.ReadAgainAsSaved(copied, GetName(), read);
                }
                Versions.Bring(this);
            }
            else
            {
                InitData();
                SaveVersion = Versions.Latest(GetType());
            }
            isDataLoaded = true;
            UpdateDataOnGameStart();
            SaveData();
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    /// <summary>Resets, run at every start. A change of layout is a migration instead.</summary>
    public virtual void UpdateDataOnGameStart()
    {
    }

    /// <summary>Takes over every saved member that is not null; the others keep their constructor values.</summary>
    public virtual void CopyData(BaseUserData loaded)
    {
        foreach (var field in SavedMembers.Of(GetType()).Values)
        {
            if (field.GetValue(loaded) is { } value)
            {
                field.SetValue(this, value);
            }
        }
        if (this is IHasModeCounts counted && loaded is IHasModeCounts read)
        {
            counted.ModeCounts.CopyFrom(read.ModeCounts);
        }
        if (this is IKeepsRetiredMembers keeper && loaded is IKeepsRetiredMembers kept)
        {
            foreach (var (name, encoded) in kept.Retired)
            {
                keeper.Retired[name] = encoded;
            }
        }
    }

    /// <summary>The defaults of a new player. Do not save here: the load does.</summary>
    public virtual void InitData()
    {
    }

    /// <summary>Call after every change; the file is written at most once a second.</summary>
    public virtual void SaveData()
    {
        if (isDataLoaded && !isRetired)
        {
            DataManager.Save(this, GetName());
            return;
        }
        Log.Error($"call_save_data_untimely: {GetName()}");
        CloudManager.LogEvent("call_save_data_untimely");
    }

    public virtual void DeleteData() => DataManager.DeleteData(GetName());

    public string GetName() => GetType().Name;

    /// <summary>Writes at once, loaded or not.</summary>
    public void ForceSaveData() => DataManager.SaveNow(this, GetName());

    public byte[] GetSerializationData() => DataManager.GetSerializationData(this);

    /// <summary>Controllers may still hold a record that has left the root; it must not overwrite its successor's file.</summary>
    internal void Retire() => isRetired = true;
}
