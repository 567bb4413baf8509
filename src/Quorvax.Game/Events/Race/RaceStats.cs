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
        return Configs.RaceEventConfig.GetMonsterRaceStat(data.MixedID, data.BaseStat.SPEED).Copy();
    }

    /// <summary>Who may race at a level (a shown star count 1 to 6): normal monsters of that star that are not pure elements.</summary>
    public static List<UserBaseData> Eligible(int level) => Records.MonsterData.GetListUserBaseData(false)
        .Where(monster => monster.StarMinute4 == level && !monster.IsElementMonster())
        .OrderBy(monster => monster.Name, StringComparer.Ordinal).ToList();

    /// <summary>The player's racer and five rivals of the same star with their own level bonus, drawn from the seed.</summary>
    public static List<RacerEntry> Field(UserBaseData player, int seed) => Rng.Seeded(seed, () =>
    {
        var species = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(player.Star);
        var field = new List<RacerEntry> { new(Records.UserDataInfo.Username, player.UIDBaseData, Of(player.UIDBaseData, player), true, player.MutantData.Mutant) };
        for (int i = 0; i < RaceTrack.height - 1; i++)
        {
            var rival = Rng.Pick(species);
            var name = Rng.Value < 0.6f ? RandomUtils.GetRandomNameReal() : RandomUtils.GetRandomEngName();
            field.Add(new(name, rival.UID, Of(rival.UID, levelBonus: Rng.Range(-5, 4)), false));
        }
        return field;
    });
}
