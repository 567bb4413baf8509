namespace Quorvax.Game.Board.Cages;

/// <summary>What the player has made of one cage.</summary>
public sealed class UserCageData
{
    public int cageId;
    public int CurrLevel = 1;
    public bool isUnlocked;

    public CageData Config => Configs.CageConfig.ListData[cageId];

    public int Capacity => Config.GetMaxMonsterCanHold(CurrLevel);
}

/// <summary>The saved cages.</summary>
public sealed class ListUserCageData : BaseUserData
{
    public List<UserCageData> ListCageData = [];

    public UserCageData? GetCageData(int cageId) => ListCageData.Find(row => row.cageId == cageId);

    public void UnLockAllCage()
    {
        ListCageData.ForEach(row => row.isUnlocked = true);
        SaveData();
    }

    public void UnlockCage(int id)
    {
        GetCageData(id)?.isUnlocked = true;
        SaveData();
    }
}

/// <summary>Keeps the saved cages in step with the table, and sells them.</summary>
public sealed class UserCageController : BaseController
{
    public ListUserCageData UserCageData => Records.CageData;

    public override void Init()
    {
        var table = Configs.CageConfig;
        foreach (var row in table.ListData.Where(row => UserCageData.GetCageData(row.CageID) is null))
        {
            UserCageData.ListCageData.Add(new() { cageId = row.CageID, CurrLevel = row.CurrentLevel, isUnlocked = row.isUnlock });
        }
        UserCageData.ListCageData.RemoveAll(row => table.GetCageData(row.cageId) is null);
    }

    public bool IsUnlocked(int indexCage) => UserCageData.GetCageData(indexCage)?.isUnlocked == true;

    /// <summary>False when the diamonds do not suffice. A cage that is already open costs nothing.</summary>
    public bool Buy(CageData cage)
    {
        if (IsUnlocked(cage.CageID))
        {
            return true;
        }
        if (!Wallet.HasEnoughDiamond(cage.Price))
        {
            return false;
        }
        Wallet.SubDiamond(cage.Price);
        UserCageData.UnlockCage(cage.CageID);
        return true;
    }
}
