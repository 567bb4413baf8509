namespace Quorvax.Game.Eggs;

/// <summary>The player's stock of one egg type.</summary>
public sealed class UserEggData
{
    public EGG_TYPE EGG_TYPE = EGG_TYPE.NORMAL;

    /// <summary>The count as older saves kept it; read once.</summary>
    public int numberEgg;
    public int NumberEgg;
}

/// <summary>The saved egg stock, one entry a type.</summary>
public sealed class ListUserEggData : BaseUserData
{
    public List<UserEggData> ListEggData = [];

    /// <summary>True in a save of version 0 whose counts had moved already.</summary>
    public bool convertEggNumberToProtectedValue;

    public override void InitData() => CheckAddNewEggs();

    public override void UpdateDataOnGameStart() => CheckAddNewEggs();

    public UserEggData? GetUserEggData(EGG_TYPE type) => ListEggData.Find(entry => entry.EGG_TYPE == type);

    /// <summary>A negative count takes eggs away, down to none.</summary>
    public void AddEgg(EGG_TYPE type, int count)
    {
        if (GetUserEggData(type) is { } entry)
        {
            entry.NumberEgg = Math.Max(0, entry.NumberEgg + count);
            SaveData();
        }
    }

    private void CheckAddNewEggs()
    {
        foreach (var row in Configs.EggDataConfig.ListEggData.Where(row => GetUserEggData(row.EGG_TYPE) is null))
        {
            ListEggData.Add(new() { EGG_TYPE = row.EGG_TYPE, numberEgg = row.NumberEggDefault, NumberEgg = row.NumberEggDefault });
        }
    }
}
