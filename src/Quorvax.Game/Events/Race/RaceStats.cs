namespace Quorvax.Game.Events.Race;

using Stat = RaceEventConfig.MonsterRaceStat;

/// <summary>Racers as the race gets them: the player's monster and rivals of its star.</summary>
public static class RaceStats
{
    /// <summary>A species' race stats at the account's monster level, with an owned monster's own bonuses.</summary>
    public static Stat Of(uint species, UserBaseData? owned = null, int levelBonus = 0)
    {
        var data = Configs.BaseObjectConfig.GetBaseDataByUID(species);
        data.CaculatorStatByMonsterLevel(Wallet.MonsterLevel, owned?.LevelBonus ?? levelBonus, owned);
        return RaceEventConfig.Config.GetMonsterRaceStat(data.MixedID, data.BaseStat.SPEED).Copy();
    }

    /// <summary>A rival's race stats at its level bonus, with the mutation it may roll and whose strengths it then has.</summary>
    public static Stat OfRival(uint species, int levelBonus, out MutantType mutant)
    {
        var data = Configs.BaseObjectConfig.GetBaseDataByUID(species);
        data.CaculatorStatByMonsterLevel_RandomMutant(Wallet.MonsterLevel, levelBonus, out mutant);
        return RaceEventConfig.Config.GetMonsterRaceStat(data.MixedID, data.BaseStat.SPEED).Copy();
    }

    /// <summary>Who may race at a level (a shown star count 1 to 6): normal monsters of that star that are not pure elements.</summary>
    public static List<UserBaseData> Eligible(int level) => Records.MonsterData.GetListUserBaseData(false)
        .Where(monster => monster.StarMinute4 == level && !monster.IsElementMonster())
        .OrderBy(monster => monster.Name, StringComparer.Ordinal).ToList();

    /// <summary>The player's racer and five rivals of the same star with their own level bonus, drawn from the seed.</summary>
    public static List<RacerEntry> Field(UserBaseData player, int seed) => Rng.Seeded(seed, () =>
    {
        var species = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(player.Star);
        // Rivals wear their mutations' looks only when the player's monster wears its own.
        var skin = player.usingMutantSkin;
        var field = new List<RacerEntry> { new(Records.UserDataInfo.Username, player.UIDBaseData, Of(player.UIDBaseData, player), true, player.MutantData.Mutant, skin) };
        for (int i = 0; i < RaceTrack.height - 1; i++)
        {
            var rival = Rng.Pick(species);
            var name = Rng.Value < 0.6f ? RandomUtils.GetRandomNameReal() : RandomUtils.GetRandomEngName();
            var stat = OfRival(rival.UID, Rng.Range(-5, 4), out var mutant);
            field.Add(new(name, rival.UID, stat, false, mutant, skin));
        }
        return field;
    });
}
