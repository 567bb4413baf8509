/*
 * Stores the stats that species rows and levelled copies share, and rounds each numeric one in its
 * setter. Compound assignments such as HP *= x therefore round at every step, so splitting or
 * reordering a calculation can shift the last digit. CopyData moves a whole block by value, which
 * lets a copy be levelled without touching the table's row.
 */
namespace Quorvax.Game.Monsters;

/// <summary>A block of stats, each kept to two decimals: raw points on a species row, fight values on a levelled copy.</summary>
public sealed class BaseStat
{
    /// <summary>
    /// Declared because the copying constructor removes the implicit one, and BaseData starts with
    /// an empty block.
    /// </summary>
    public BaseStat()
    {
    }

    public BaseStat(BaseStat rawData) => CopyData(rawData);

    /// <summary>
    /// Health alone is held at zero or above: assigning -5 stores 0, while the other stats may go
    /// negative.
    /// </summary>
    public float HP { get; set => field = Round(MathF.Max(value, 0)); }
    /// <summary>
    /// Halves go to the even digit: 0.125 is stored as 0.12 and 0.375 as 0.38.
    /// </summary>
    public float ATK { get; set => field = Round(value); }
    public float DEF { get; set => field = Round(value); }
    public float SPEED { get; set => field = Round(value); }
    public float CRT { get; set => field = Round(value); }
    public float CRTDMG { get; set => field = Round(value); }
    public float IMU { get; set => field = Round(value); }
    public float REGEN { get; set => field = Round(value); }
    public float LIFESTEAL { get; set => field = Round(value); }
    public float STUNRATE { get; set => field = Round(value); }
    public float DODGE { get; set => field = Round(value); }
    public float COMBO_HIT { get; set => field = Round(value); }
    public float ACCURACY { get; set => field = Round(value); }
    public float PIERCE { get; set => field = Round(value); }
    public float TOTAL_TAKE_DMG_DECREASE { get; set => field = Round(value); }
    public float TOTAL_DMG_INCREASE { get; set => field = Round(value); }

    /// <summary>Seconds that a stun lasts.</summary>
    public float STUN { get; set => field = Round(value); } = 0.5f;
    public string ATTACK_RANGE_ID { get; set; } = "";
    public float NORMAL_ATTACK_TAKE_DMG_DECREASE { get; set => field = Round(value); }
    public float SKILL_TAKE_DMG_DECREASE { get; set => field = Round(value); }
    public float NORMAL_ATTACK_DMG_INCREASE { get; set => field = Round(value); }
    /// <summary>
    /// Counted in percent points: a rune share of 0.12 adds 12.
    /// </summary>
    public float SKILL_DMG_INCREASE { get; set => field = Round(value); }

    /// <summary>Two decimals, halves to the even digit.</summary>
    public static float Round(float value) => MathF.Round(value * 100) / 100;

    /// <summary>
    /// A new stat must be added here as well, or each species copy made through BaseData would
    /// silently lose it.
    /// </summary>
    public void CopyData(BaseStat rawData)
    {
        HP = rawData.HP;
        ATK = rawData.ATK;
        DEF = rawData.DEF;
        SPEED = rawData.SPEED;
        CRT = rawData.CRT;
        CRTDMG = rawData.CRTDMG;
        IMU = rawData.IMU;
        REGEN = rawData.REGEN;
        LIFESTEAL = rawData.LIFESTEAL;
        STUNRATE = rawData.STUNRATE;
        DODGE = rawData.DODGE;
        COMBO_HIT = rawData.COMBO_HIT;
        ACCURACY = rawData.ACCURACY;
        PIERCE = rawData.PIERCE;
        TOTAL_TAKE_DMG_DECREASE = rawData.TOTAL_TAKE_DMG_DECREASE;
        TOTAL_DMG_INCREASE = rawData.TOTAL_DMG_INCREASE;
        STUN = rawData.STUN;
        ATTACK_RANGE_ID = rawData.ATTACK_RANGE_ID;
        NORMAL_ATTACK_TAKE_DMG_DECREASE = rawData.NORMAL_ATTACK_TAKE_DMG_DECREASE;
        SKILL_TAKE_DMG_DECREASE = rawData.SKILL_TAKE_DMG_DECREASE;
        NORMAL_ATTACK_DMG_INCREASE = rawData.NORMAL_ATTACK_DMG_INCREASE;
        SKILL_DMG_INCREASE = rawData.SKILL_DMG_INCREASE;
    }
}
