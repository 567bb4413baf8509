namespace Quorvax.Game.Eggs.Farms;

/// <summary>One monster at work in a gold zone.</summary>
public sealed class UserMonsterMine
{
    public int monsterId;
    public int mineZoneId;

    /// <summary>Null once it has been fused or sacrificed.</summary>
    public UserBaseData? Monster => Records.MonsterData.GetUserBaseDataByGuid(monsterId);

    public float GetGoldMinedPerMinute() => Monster is { } monster ? Configs.GoldMineZoneConfig.GoldPerMinute(monster) : 0;
}

/// <summary>One gold zone: its bank, and the miners that have added to it since the last banking.</summary>
public sealed class UserMineZoneData : UserFarmZoneData
{
    private const int LeastClaim = 100, MostMinutes = 24 * 60, SkipMinutes = 180;

    public long lastTimeChanged;
    public string lastTime = "";
    public float totalGoldMined;
    public List<UserMonsterMine> ListMonsterMineInZone = [];

    public DateTime lastTimeOnline { get => lastTimeChanged.ToDate(); set => lastTimeChanged = value.ToLong(); }

    public override int Workers => ListMonsterMineInZone.Count(miner => miner.Monster is not null);

    public override bool CanClaim => GetGoldMined() >= LeastClaim;

    public override void UnlockByCampaign()
    {
        (lastTimeOnline, totalGoldMined) = (UtcNow, 0);
        Unlock();
    }

    public bool Employs(int monsterId) => ListMonsterMineInZone.Exists(miner => miner.monsterId == monsterId);

    public float GetGoldPerMinute() => ListMonsterMineInZone.Sum(miner => miner.GetGoldMinedPerMinute());

    public float GetGoldMined() => totalGoldMined + GetGoldPerMinute() * (float)Math.Clamp((UtcNow - lastTimeOnline).TotalMinutes, 0, MostMinutes);

    public void AddUserMonsterMine(int monsterId) => Bank(() => ListMonsterMineInZone.Add(new() { monsterId = monsterId, mineZoneId = id }));

    public void RemoveUserMonsterMine(int monsterId) => Bank(() => ListMonsterMineInZone.RemoveAll(miner => miner.monsterId == monsterId));

    public void Skip3HourMine() => Bank(() => totalGoldMined += GetGoldPerMinute() * SkipMinutes);

    /// <summary>Empties the zone and returns its whole coins.</summary>
    public int TakeGold()
    {
        int gold = (int)GetGoldMined();
        Bank(() => totalGoldMined = 0);
        return gold;
    }

    /// <summary>Banks before the change, so that the time gone by is paid at the rate that held during it.</summary>
    private void Bank(Action change)
    {
        totalGoldMined = GetGoldMined();
        lastTimeOnline = UtcNow;
        change();
        Save();
    }
}
