namespace Quorvax.Game.Monsters;

/// <summary>Repairs old monster lists once, and answers questions about the owned monsters.</summary>
public sealed class MonsterDataController : BaseController
{
    private const int HighestRepairedStar = 13;

    public List<UserBaseData> ListMonsters => Records.MonsterData.ListUserBaseData;

    public override void Init()
    {
        ReplaceThunderMonsters();
        FixErrorData();
        SaveData();
    }

    public void FixErrorData()
    {
        if (Records.MonsterData.isFixErrorData)
        {
            return;
        }

        Records.MonsterData.isFixErrorData = true;
        foreach (var monster in ListMonsters)
        {
            var species = monster.GetBaseData();
            monster.SetSpecies(species.BaseStar > HighestRepairedStar
                ? Configs.BaseObjectConfig.GetBaseDataByMixIDAndStar(HighestRepairedStar, species.MixedID) ?? species
                : species);
        }
    }

    public UserBaseData? GetMonsterById(int id) => Records.MonsterData.GetUserBaseDataByGuid(id);

    public bool IsMonsterExist(int id) => GetMonsterById(id) != null;

    public bool SetMonsterFarming(int id, bool isFarming)
    {
        if (GetMonsterById(id) is not { } monster)
        {
            return false;
        }

        monster.IsMineFarming = isFarming;
        SaveData();
        return true;
    }

    public List<UserBaseData> GetTopMonsters(int count) => [.. ListMonsters.OrderByDescending(monster => monster.Star).Take(count)];

    public long GetTopMonsterPower(int count) => GetTopMonsters(count).Sum(monster => Configs.TeamPowerConfig.GetPowerMonster(
        monster, Wallet.MonsterLevel, Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect()));

    public List<UserBaseData> GetFirstMonsters(int count) => [.. ListMonsters.Take(count)];

    public void SaveData() => Records.MonsterData.SaveData();

    private void ReplaceThunderMonsters()
    {
        if (Records.MonsterData.allThunderMonsterRemoved)
        {
            return;
        }

        Records.MonsterData.allThunderMonsterRemoved = true;
        var table = Configs.BaseObjectConfig;
        var thunder = table.List3StarThunder.Concat(table.List4StarThunder).Concat(table.List5StarThunder).Select(row => row.UID).ToHashSet();
        foreach (var old in ListMonsters.FindAll(monster => thunder.Contains(monster.UIDBaseData)))
        {
            ListMonsters.Remove(old);
            if (table.GetRandomMonster(old.Star) is { } species)
            {
                ListMonsters.Add(Facade.Ins.SummonManager.SetUpUserMonsterData(species, old.CageId, MonsterType.Normal));
            }
        }
    }
}
