namespace Quorvax.Game.Modes.Pvp;

/// <summary>The defend team: stored with the own board entry that carries its power.</summary>
public sealed partial class PVPController
{
    /// <summary>The team with the player's arena id and what the player wears now: artifacts and runes.</summary>
    public static PVPDefendTeamData WithGear(PVPDefendTeamData team)
    {
        team.UserID = Data.UID;
        team.ListArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo();
        (team.ListRunes, team.runeEffectBonus) = (Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
        return team;
    }

    /// <summary>The power of a team of these members at level 100 with the player's runes and equipped artifacts.</summary>
    public static long DefendPower(List<PVPMonsterData> members) => PowerOf(WithGear(new PVPDefendTeamData { ListMonster = members }));

    /// <summary>
    /// Stores the team, with the gear worn now, and the own entry with its power; the shown entry <paramref name="own"/> takes the
    /// power once both are stored. The entry as stored, or null when the service refused either write.
    /// </summary>
    public async Task<PVPRankData?> StoreDefendTeam(PVPDefendTeamData team, PVPRankData? own)
    {
        WithGear(team);
        var power = DefendPower(team.ListMonster);
        var entry = await GetRankDataAsync(team.UserID!) ?? GetUserRankDataDefault();
        entry.SetUsername(Records.UserDataInfo.Username);
        (entry.AvatarUrl, entry.AvatarId) = (Records.UserDataInfo.AvatarUrl, Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id);
        (entry.Power, entry.region) = (power, RegionCode);
        // The points stay as the server holds them: only fights move them.
        if (own is not null)
        {
            entry.RankIndex = own.RankIndex;
        }

        // The entry first: it places a new player in an area and claims the arena id that the team is stored under.
        if (!await SaveRankDataAsync(entry) || !await SavePVPTeamAsync(team))
        {
            return null;
        }

        own?.Power = power;
        return entry;
    }

    /// <summary>The power of a stored team at its own level, with the runes and artifacts it carries.</summary>
    public static long PowerOf(PVPDefendTeamData team) => Configs.TeamPowerConfig.PowerRating(new TeamRateData(team.ListMonster.ConvertAll(monster =>
    {
        var stats = Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData);
        stats.CaculatorStatByMonsterLevel(team.LevelMonster, monster.LevelBonus, null, team.ListRunes, team.runeEffectBonus);
        return new MonsterRateData(stats, monster.ListSkills);
    }), team.ListArtifacts));
}
