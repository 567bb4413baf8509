using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A change of a mine's miners: a monster sent to dig, taking a free mine with it, or a miner called back. It is made on the mine at
/// once, so that the map shows it, then sent to the service, and taken back when the service refuses it.
/// </summary>
public sealed class GoldMineTeamChange
{
    private readonly GoldMineData mine;
    private readonly GoldMineUser user;
    private readonly List<MinnerMonsterData> before;
    private readonly int monsterId;
    private readonly bool sending, taken;

    private GoldMineTeamChange(GoldMineData mine, GoldMineUser user, int monsterId, bool sending)
    {
        (this.mine, this.user, this.monsterId, this.sending) = (mine, user, monsterId, sending);
        before = mine.MinerTeamData?.ListMonster?.ToList() ?? [];
        taken = sending && mine.IsNotOwner();
    }

    private static GoldMineController Rules => GoldMineMode.Controller;

    /// <summary>The checks before a send, in order: meat, a mine that is free or the player's, and room in its team; the notice of the first that fails.</summary>
    public static bool CanSend(GoldMineUser user, GoldMineData? mine, UserBaseData monster, out GoldMineNotice? refusal)
    {
        refusal = !user.CanSendMonsterToMine() ? new("goldmine_not_enough_meat", "gold_mine/meat")
            : mine is null ? null
            : !mine.IsNotOwner() && !mine.IsOwner(user.UserId) ? new("goldmine_you_is_not_owner", GoldMineNotice.ErrorIcon)
            : mine.IsFullMinerTeam() ? new("goldmine_team_is_full", GoldMineNotice.ErrorIcon)
            : null;
        return refusal is null && mine is not null && Controllers.MonsterDataController.GetMonsterById(monster.GUID) is not null;
    }

    /// <summary>Puts the monster in the mine's team, the mine taken when it was free; none when it may not go.</summary>
    public static GoldMineTeamChange? Send(GoldMineUser user, GoldMineData mine, UserBaseData monster)
    {
        if (!CanSend(user, mine, monster, out _))
        {
            return null;
        }

        var change = new GoldMineTeamChange(mine, user, monster.GUID, sending: true);
        if (change.taken)
        {
            mine.SetOwner(user.UserId);
            Rules.AddGoldMineOwned(mine);
        }

        mine.AddMinerMonster(new MinnerMonsterData(monster));
        return change;
    }

    /// <summary>Takes a miner out of the player's own mine, also one whose monster is no longer the player's; none when it is not there.</summary>
    public static GoldMineTeamChange? Rest(GoldMineUser? user, GoldMineData? mine, int monsterId)
    {
        if (user is null || mine is null || !mine.IsOwner(user.UserId) || !mine.HasMinerTeam())
        {
            return null;
        }

        var change = new GoldMineTeamChange(mine, user, monsterId, sending: false);
        return mine.RemoveMinerMonster(monsterId) ? change : null;
    }

    /// <summary>Sends the new team; on the service's yes the monster's work and the meat left are stored, on its no the change is undone.</summary>
    public async Task<bool> Send()
    {
        var (ok, meat) = await Rules.UpdateMinerTeam(Request(mine, sending));
        if (ok)
        {
            Controllers.MonsterDataController.SetMonsterFarming(monsterId, sending);
            user.Meat = meat;
            return true;
        }

        mine.ReplaceMinerMonsters(before);
        if (taken)
        {
            mine.SetOwner(null);
            Rules.RemoveGoldMineOwned(mine.GoldMineId);
        }

        return false;
    }

    /// <summary>The team's new rate and power, rated after the player's current gear is stored in it.</summary>
    public static UpdateMinerTeamRequest Request(GoldMineData mine, bool canDecreaseMeat)
    {
        var team = mine.MinerTeamData ??= new MinerTeamData();
        var owned = team.ListMonster.Select(miner => Controllers.MonsterDataController.GetMonsterById(miner.IDMonster)).OfType<UserBaseData>().ToList();
        (team.ListArtifacts, team.ListRunes, team.runeEffectBonus, team.LevelMonster) = (Records.UserAritfactData.GetListArtifactEquipedInfo(),
            Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect(), Wallet.MonsterLevel);
        var power = Configs.TeamPowerConfig.PowerRating(new TeamRateData(team.ListMonster.Select(miner =>
        {
            var stats = Configs.BaseObjectConfig.GetBaseDataByUID(miner.UIDBaseData);
            stats.CaculatorStatByMonsterLevel(team.LevelMonster, miner.LevelBonus, null, team.ListRunes, team.runeEffectBonus);
            return new MonsterRateData(stats, miner.ListSkills);
        }).ToList(), team.ListArtifacts));
        var rate = owned.Sum(monster => GoldMineConfig_v2.Config.GetGoldMinedPerMinute(monster.Star, monster.GoldMinnerLevel));
        mine.SerializeMinerTeamData();
        Log.Info($"Gold per minute: {rate}");
        return new UpdateMinerTeamRequest(mine.OwnerId ?? "", mine.GoldMineId, mine.TeamDataJson!, rate, power, canDecreaseMeat);
    }
}
