/*
 * Holds the saved state of both farms and the base class of their zones. Gold and eggs are worked
 * out on demand from stored times and the monsters at work, so nothing has to run while the game
 * is closed. InitData makes one row per configured zone, matched to the configuration by id, and
 * UpdateDataOnGameStart clears out rows whose monster is gone. Zones save through the whole
 * record.
 */
using System.Globalization;

namespace Quorvax.Game.Eggs.Farms;

/// <summary>The saved record of the farms. Production is never ticked: it follows from the times stored here.</summary>
public sealed class ListUserFarmData : BaseUserData
{
    public List<UserMineZoneData> ListUserMineZoneData = [];
    public List<UserHatchEggZoneData> ListUserHatchEggZoneData = [];
    public DateTime lastTimeResetSkipTime;
    public bool IsUnlocked;

    /// <summary>
    /// Evaluated anew at each use, so it follows rows added or removed since.
    /// </summary>
    private IEnumerable<UserNestEggData> Nests => ListUserHatchEggZoneData.SelectMany(zone => zone.ListUseNestEggDatas);

    public override void InitData()
    {
        // Mining time is counted from lastTimeOnline, so a new zone has to start at the present.
        ListUserMineZoneData = Configs.GoldMineZoneConfig.ListMineZoneDatas
            .ConvertAll(zone => new UserMineZoneData { id = zone.id, isUnlocked = zone.isDefaultUnlocked, lastTimeOnline = UtcNow });
        ListUserHatchEggZoneData = Configs.EggFarmConfig.ListHatchEggZoneDatas
            .ConvertAll(zone => new UserHatchEggZoneData { id = zone.id, isUnlocked = zone.isDefaultUnlocked });
    }

    public override void UpdateDataOnGameStart()
    {
        foreach (var zone in ListUserMineZoneData)
        {
            // Such a miner already counts as 0 gold per minute, so dropping it changes no amount.
            zone.ListMonsterMineInZone.RemoveAll(miner => miner.Monster is null);
            // Text copies of the times; the time setters leave them alone, so they show the state
            // at the last start.
            zone.lastTime = Readable(zone.lastTimeOnline);
        }
        // The egg goes with the row, even a ripe one.
        ListUserHatchEggZoneData.ForEach(zone => zone.ListUseNestEggDatas.RemoveAll(nest => nest.Monster is null));
        foreach (var nest in Nests)
            (nest.startString, nest.endString) = (Readable(nest.StartHatchTime), Readable(nest.EndHatchTime));

        static string Readable(DateTime time) => time.ToString(CultureInfo.InvariantCulture);
    }

    public UserMineZoneData? GetMineZoneData(int id) => ListUserMineZoneData.Find(zone => zone.id == id);

    public UserHatchEggZoneData? GetHatchEggZoneData(int id) => ListUserHatchEggZoneData.Find(zone => zone.id == id);

    public void UnLockAllFarm()
    {
        // Sets the flags directly, since Unlock would save once per zone.
        foreach (var zone in ListUserMineZoneData.Concat<UserFarmZoneData>(ListUserHatchEggZoneData))
            zone.isUnlocked = true;
        SaveData();
    }

    public bool HasGoldClaim() => ListUserMineZoneData.Exists(zone => zone.CanClaim);

    public bool HasEggClaim() => Nests.Any(nest => nest.IsReady);

    public bool IsMonsterInEggFarm(int monsterId) => Nests.Any(nest => nest.monsterHatchId == monsterId);

    public bool IsMonsterInMineFarm(int monsterId) => monsterId != 0 && ListUserMineZoneData.Exists(zone => zone.Employs(monsterId));
}

/// <summary>What is saved of a zone in either farm.</summary>
public abstract class UserFarmZoneData
{
    public int id;
    public bool isUnlocked;
    public int level;

    /// <summary>The monsters at work that still exist.</summary>
    public abstract int Workers { get; }

    public abstract bool CanClaim { get; }

    public void Unlock()
    {
        isUnlocked = true;
        Save();
    }

    /// <summary>
    /// Gold zones override this to empty the bank and restart the clock before the save.
    /// </summary>
    public virtual void UnlockByCampaign() => Unlock();

    /// <summary>
    /// Checks neither payment nor top level; the caller must, and UpgradePrice returns null at the
    /// top.
    /// </summary>
    public void Upgrade()
    {
        level++;
        Save();
    }

    protected static void Save() => Records.UserFarmData.SaveData();
}
