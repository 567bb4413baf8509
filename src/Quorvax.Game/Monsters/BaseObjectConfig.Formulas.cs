/*
 * Computes fight stats from a species row's raw points, with health, attack and defence going
 * through Scaled, which applies base value, star ratio and level power, while speed and
 * regeneration ignore star and level.
 */
namespace Quorvax.Game.Monsters;

public sealed partial class BaseObjectConfig
{
    private static readonly float[] StarUpRatios = [1.25f, 1.5f, 1.75f, 2.25f, 2.75f, 3.55f, 4.35f, 5.15f, 6.15f, 7.15f];

    /// <summary>
    /// Star 6 gives 1.25, star 10 gives 2.75 and star 15 gives 7.15.
    /// </summary>
    public float GetStarUpRatio(int star) => star is >= 6 and <= 15 ? StarUpRatios[star - 6] : 1;

    public float GetHP(BaseData data, int monsterLevel) => BaseStat.Round(Scaled(data, data.BaseStat.HP, 200, monsterLevel));

    public float GetATK(BaseData data, int monsterLevel)
    {
        var attack = Scaled(data, data.BaseStat.ATK, 25, monsterLevel);
        return BaseStat.Round(data.AttackType == AttackType.AttackFar ? attack + attack * -0.1f : attack);
    }

    public float GetDEF(BaseData data, int monsterLevel)
    {
        var defence = Scaled(data, data.BaseStat.DEF, 15, monsterLevel);
        return BaseStat.Round(data.AttackType == AttackType.AttackNear ? defence + defence * 0.1f : defence);
    }

    public float GetSPEED(BaseData data) => FromPoints(data.BaseStat.SPEED, 50);

    /// <summary>
    /// Has no base value, so zero points give zero and 100 points give 20.
    /// </summary>
    public float GetREGEN(BaseData data) => data.BaseStat.REGEN / 100 * 20;

    /// <summary>A hundred raw points double a stat's base value.</summary>
    internal static float FromPoints(float points, float baseValue) => points / 100 * baseValue + baseValue;

    /// <summary>
    /// With 50 health points, star 6 and Power 100: 300 * 1.25 = 375.
    /// </summary>
    private float Scaled(BaseData data, float points, float baseValue, int level) =>
        Configs.LevelPowerConfig.GetLevelPowerData(level).Power / 100f * (FromPoints(points, baseValue) * GetStarUpRatio(data.BaseStar));
}
