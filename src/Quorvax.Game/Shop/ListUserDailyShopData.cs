namespace Quorvax.Game.Shop;

/// <summary>The offers of the current shop day, and the choice for the starter pack.</summary>
public sealed class ListUserDailyShopData : BaseUserData
{
    public UserDailyShopItemDatas UserDailyShopItemDatas = new();
    public long TimeInit;
    public int DailyShopRefreshLevel;
    public int StarterPackMonsterID = -1;

    public void ChooseStarterPackMonster(int mixedId)
    {
        StarterPackMonsterID = mixedId;
        SaveData();
    }
    public bool starterPackClaimed;

    public DateTime DayEnd => TimeInit.ToDate().Date.AddDays(1);

    public override void UpdateDataOnGameStart() => LoadTimeDailyShop();

    /// <summary>Starts a new shop day when the old one is over. Its offers go with it, so that they are drawn anew exactly once.</summary>
    public void LoadTimeDailyShop()
    {
        if (UtcNow >= DayEnd)
        {
            DailyShopRefreshLevel = 0;
            TimeInit = UtcNow.AddMinutes(1).Date.ToLong();
            UserDailyShopItemDatas = new();
        }
    }

    /// <summary>For developers: moves the start of the shop day.</summary>
    public void Test(int minute)
    {
        TimeInit = UtcNow.AddMinutes(minute).ToLong();
        SaveData();
    }
}

/// <summary>One draw. The fourth list also holds the offers of the fifth screen row, at its end.</summary>
public sealed class UserDailyShopItemDatas
{
    public const int Columns = 4;

    public List<DailyShopData> ListItemDataRow_1 = [];
    public List<DailyShopData> ListItemDataRow_2 = [];
    public List<DailyShopData> ListItemDataRow_3 = [];
    public List<DailyShopData> ListItemDataRow_4 = [];
    public List<DailyShopData> ListItemDataRow_5 = [];

    public List<DailyShopData>[] Lists => [ListItemDataRow_1, ListItemDataRow_2, ListItemDataRow_3, ListItemDataRow_4, ListItemDataRow_5];

    /// <summary>The twenty cells in reading order; null where a list has run short.</summary>
    public List<DailyShopData?> OnDisplay()
    {
        IEnumerable<DailyShopData>[] rows = [.. Lists[..4], ListItemDataRow_4.Skip(Columns).Reverse()];
        return [.. rows.SelectMany(row => Enumerable.Range(0, Columns).Select(row.ElementAtOrDefault))];
    }
}
