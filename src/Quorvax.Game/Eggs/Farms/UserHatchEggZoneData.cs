namespace Quorvax.Game.Eggs.Farms;

/// <summary>One busy nest: its monster and the egg under way.</summary>
public sealed class UserNestEggData
{
    public int nestId;
    public long startHatch;
    public long endHatch;
    public string startString = "";
    public string endString = "";
    public EGG_TYPE eggType;
    public bool isHatching;
    public int monsterHatchId;

    public DateTime StartHatchTime { get => startHatch.ToDate(); set => startHatch = value.ToLong(); }

    public DateTime EndHatchTime { get => endHatch.ToDate(); set => endHatch = value.ToLong(); }

    public bool IsReady => UtcNow >= EndHatchTime;

    /// <summary>Null once it has been fused or sacrificed.</summary>
    public UserBaseData? Monster => Records.MonsterData.GetUserBaseDataByGuid(monsterHatchId);

    public void HatchEgg(UserBaseData monster)
    {
        (monsterHatchId, isHatching) = (monster.GUID, true);
        eggType = Configs.EggFarmConfig.GetEggHatchByStar(monster.Star - 4);
        (StartHatchTime, EndHatchTime) = (UtcNow, UtcNow.AddHours(Configs.EggFarmConfig.GetHatchEggTime(eggType)));
    }
}

/// <summary>One nest zone, with a row for each busy nest. Nests are numbered from 0 in the order they are bought.</summary>
public sealed class UserHatchEggZoneData : UserFarmZoneData
{
    public List<UserNestEggData> ListUseNestEggDatas = [];

    public override int Workers => ListUseNestEggDatas.Count(nest => nest.Monster is not null);

    public override bool CanClaim => ListUseNestEggDatas.Exists(nest => nest.IsReady);

    public int GetNumNestHatching() => ListUseNestEggDatas.Count;

    public UserNestEggData? GetNest(int nestId) => ListUseNestEggDatas.Find(nest => nest.nestId == nestId);

    /// <summary>Puts the monster into the first free nest.</summary>
    public UserNestEggData StartHatch(UserBaseData monster)
    {
        var nest = new UserNestEggData { nestId = Enumerable.Range(0, GetNumNestHatching() + 1).First(nestId => GetNest(nestId) is null) };
        nest.HatchEgg(monster);
        ListUseNestEggDatas.Add(nest);
        Save();
        return nest;
    }

    /// <summary>Returns a ready egg and starts the next; a nest whose monster is gone is freed instead.</summary>
    public EGG_TYPE TakeEgg(UserNestEggData nest)
    {
        var egg = nest.eggType;
        if (nest.Monster is { } monster)
            nest.HatchEgg(monster);
        else
            ListUseNestEggDatas.Remove(nest);
        Save();
        return egg;
    }

    /// <summary>The running egg is lost.</summary>
    public void StopHatch(UserNestEggData nest)
    {
        ListUseNestEggDatas.Remove(nest);
        Save();
    }

    public void Skip30Minutes()
    {
        ListUseNestEggDatas.ForEach(nest => nest.EndHatchTime = nest.EndHatchTime.AddMinutes(-30));
        Save();
    }
}
