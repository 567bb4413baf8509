/*
 * Turns a species copy into fight values by overwriting its BaseStat. CaculatorStatByMonsterLevel
 * is the main path: ScaleToLevel reads the raw points from the species table, then mutation,
 * ascension slots and runes change the result. The boss and random-mutant variants call it first
 * and add their own change afterwards, because scaling would wipe anything applied earlier. Call
 * these on a private copy, since the table's own rows must keep their raw points.
 */
namespace Quorvax.Game.Monsters;

public sealed partial class BaseData
{
    /// <summary>Overwrites this copy's stats with fight values: level and star, then mutation, ascension slots and runes.</summary>
    public void CaculatorStatByMonsterLevel(
        int level,
        int LevelBonus = 0,
        UserBaseData? userBaseData = null,
        List<RuneData>? runes = null,
        float runeEffectBonus = 0,
        BaseObjectConfig? baseObjectConfig = null)
    {
        // Each bonus level adds 2% to health, attack, defence and speed: a LevelBonus of 5 gives a
        // factor of 1.1.
        ScaleToLevel(baseObjectConfig ?? Configs.BaseObjectConfig, level, LevelBonus * 0.02f + 1);
        // A world boss, or a call without an owned monster, skips mutation and ascension but still
        // gets its runes.
        if (userBaseData is { MonsterType: not MonsterType.WorldBoss })
        {
            Configs.MutantAbilityConfig.GetMutantAbility(userBaseData)?.ActiveEffect(this, userBaseData.MutantData);
            var openSlots = ThangHoaController.OpenSlots(userBaseData.Star);
            if (openSlots > 0)
            {
                foreach (var slot in userBaseData.GetFightThangHoaData().Take(openSlots))
                {
                    Controllers.ThangHoaController.ApplyAscendEffect(this, slot);
                }
            }
        }

        ApplyRuneBuffs(Controllers.RuneController.GetRuneBuffEffect(runes), runeEffectBonus, this);
    }

    public void CaculatorBossStat(int level)
    {
        CaculatorStatByMonsterLevel(level);
        // Health doubles and attack grows by 40%: 1000 HP and 100 ATK become 2000 and 140.
        BaseStat.HP += BaseStat.HP;
        BaseStat.ATK += BaseStat.ATK * 0.4f;
    }

    public void CaculatorStatByMonsterLevel_RandomMutant(int level, int LevelBonus, out MutantType mutantType)
    {
        CaculatorStatByMonsterLevel(level, LevelBonus);
        var mutation = new MutantData(rate: 30);
        mutantType = mutation.Mutant;
        Configs.MutantAbilityConfig.GetMutantAbilityByType(mutantType)?.ActiveEffect(this, mutation);
    }

    /// <summary>Each entry for one of the monster's letters counts, with the mastery bonus added to every one of them.</summary>
    public void ApplyRuneBuffs(List<RuneBuffClass>? runeBuffs, float runeEffectBonus, BaseData? baseData)
    {
        if (runeBuffs == null || baseData == null)
        {
            return;
        }

        // Adds up matching entries as a fraction: two of 10 with a mastery bonus of 2 give (12 +
        // 12) / 100 = 0.24.
        float Sum(RuneBuffType type) => runeBuffs
            .Where(buff => buff.buffType == type && baseData.MixedID.Contains(buff.classID))
            .Aggregate(0f, (sum, buff) => sum + (buff.effectIndex + runeEffectBonus) / 100);

        var stats = baseData.BaseStat;
        // AllStat is added to the stat's own share, not multiplied with it: 0.07 and 0.24 give a
        // factor of 1.31. Speed takes no part of it.
        var all = Sum(RuneBuffType.AllStat);
        stats.HP *= all + (Sum(RuneBuffType.HP) + 1);
        stats.ATK *= all + (Sum(RuneBuffType.ATK) + 1);
        stats.DEF *= all + (Sum(RuneBuffType.Def) + 1);
        stats.SPEED *= Sum(RuneBuffType.Speed) + 1;
        stats.SKILL_DMG_INCREASE += Sum(RuneBuffType.ElementalDmg) * 100;
    }

    private void ScaleToLevel(BaseObjectConfig table, int level, float bonus)
    {
        // The points come from the table, by UID, because this copy's BaseStat may already hold
        // fight values. Stats not assigned below, such as STUNRATE and SKILL_DMG_INCREASE, keep
        // what the copy held.
        var row = table.GetBaseDataByUID(UID);
        var points = row.BaseStat;
        BaseStat.HP = bonus * table.GetHP(row, level);
        BaseStat.ATK = bonus * table.GetATK(row, level);
        BaseStat.DEF = bonus * table.GetDEF(row, level);
        BaseStat.SPEED = bonus * table.GetSPEED(row);
        BaseStat.CRT = BaseObjectConfig.FromPoints(points.CRT, 3);
        BaseStat.CRTDMG = BaseObjectConfig.FromPoints(points.CRTDMG, 100);
        BaseStat.REGEN = table.GetREGEN(row);
        BaseStat.IMU = BaseObjectConfig.FromPoints(points.IMU, 5);
        BaseStat.LIFESTEAL = BaseObjectConfig.FromPoints(points.LIFESTEAL, 5);
        BaseStat.STUN = points.STUN;
        BaseStat.DODGE = points.DODGE;
        BaseStat.COMBO_HIT = points.COMBO_HIT;
        BaseStat.ACCURACY = points.ACCURACY;
        BaseStat.PIERCE = points.PIERCE;
        BaseStat.TOTAL_TAKE_DMG_DECREASE = points.TOTAL_TAKE_DMG_DECREASE;
        BaseStat.TOTAL_DMG_INCREASE = points.TOTAL_DMG_INCREASE;
    }
}
