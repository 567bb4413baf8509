/*
 * Changes a fighter's live stats in currStat, while rootStat supplies the base values for speed
 * percents and the holy form. The rate methods work out an amount and mostly hand it to the flat
 * method of the same stat, and the debuffs that use Cut stop at 0. Changes stay until something
 * reverses them, so a temporary one should go through Change, which can undo it. HP and its
 * maximum are left to the methods that also update the health bar.
 */
namespace Quorvax.Game.Battle.Fighter;

// The stat operations. "Rate" is a percent of the live value, except for SPEED, where it is a percent of the base value.
public sealed partial class FightMonsterDamagable
{
    /// <summary>Runs stat operations so that they can be undone: <c>Change(d => d.BuffAtkRate(20)).For(5)</c>.</summary>
    public StatChange Change(Action<FightMonsterDamagable> operations) => new(fightMonster, operations);

    public float GetCurrentDEF() => currStat.DEF;

    public void BuffAtk(float atkBuff) => currStat.ATK += atkBuff;

    /// <summary>
    /// Works on the live value, so repeats compound: two buffs of 10 take 100 to 110 and then to
    /// 121.
    /// </summary>
    public void BuffAtkRate(float atkBuffRate) => BuffAtk(currStat.ATK * atkBuffRate / 100);

    public void DebuffAtk(float atk) => currStat.ATK = Cut(currStat.ATK, atk);

    /// <summary>
    /// Does not reverse an equal buff: 100 raised by 20 percent is 120, and 20 percent off that
    /// leaves 96.
    /// </summary>
    public void DeBuffAtkByRate(float rate) => DebuffAtk(currStat.ATK * rate / 100);

    public void BuffDefend(float defend) => currStat.DEF += defend;

    public void BuffDefendByRate(float defend) => BuffDefend(currStat.DEF * defend / 100);

    public void DebuffDefendByRate(float defend) => currStat.DEF = Cut(currStat.DEF, currStat.DEF * defend / 100);

    public void BuffSpeed(float speedBuff) => currStat.SPEED += speedBuff;

    /// <summary>
    /// Repeats add up instead of compounding: with a base of 100, two buffs of 20 give 140.
    /// </summary>
    public void BuffSpeedByRate(float rate) => BuffSpeed(rootStat.SPEED * rate / 100);

    public void DebuffSpeed(float speedDeBuff) => currStat.SPEED = Cut(currStat.SPEED, speedDeBuff);

    public void DebuffSpeedByRate(float rate) => DebuffSpeed(rootStat.SPEED * rate / 100);

    public void BuffCritRate(float critRate) => currStat.CRT += critRate;

    public void DeBuffCritRate(float critRate) => currStat.CRT = Cut(currStat.CRT, critRate);

    /// <summary>
    /// A percent of the live value, unlike BuffCritRate, which adds points: 150 buffed by 20
    /// becomes 180.
    /// </summary>
    public void BuffCritDamage(float critDamageBuff) => currStat.CRTDMG += currStat.CRTDMG * critDamageBuff / 100;

    public void BuffComboHitRate(float rateBuff) => currStat.COMBO_HIT += rateBuff;

    public void BuffPierceRate(float ratePierce) => currStat.PIERCE += ratePierce;

    public void BuffAccuratyRate(float accuratyRate) => currStat.ACCURACY += accuratyRate;

    public void BuffDodge(float buff) => currStat.DODGE += buff;

    public void BuffLifeStealRate(float rate) => currStat.LIFESTEAL += rate;

    public void BuffImu(float buff) => currStat.IMU += buff;

    public void BuffStun(float stun) => currStat.STUNRATE += stun;

    public void BuffAllStat_FullHP(float rate) => BuffAllStat(rate, isUpdateHpFull: true);

    public void BuffAllStat_NotFullHP(float rate) => BuffAllStat(rate, isUpdateHpFull: false);

    /// <summary>A heal, and percents of the base DEF, SPEED and ATK.</summary>
    public void BuffHolyForm(float rate, float crit)
    {
        BuffHP(rootStat.HP * rate / 100);
        AddHolyForm(rate, crit);
    }

    /// <summary>Also fills HP to the lowered maximum.</summary>
    public void DebuffAllStats(float rate)
    {
        SetMaxHP(MaxHP - MaxHP * rate / 100);
        BuffDefendByRate(-rate);
        BuffAtkRate(-rate);
        // Taken from the live speed, unlike DebuffSpeedByRate: at live 150, base 100 and rate 20
        // this leaves 120, not 130.
        BuffSpeed(-currStat.SPEED * rate / 100);
    }

    /// <summary>
    /// Less than the amount may come off: 30 cut by 50 is 0, so adding 50 back gives 50 and not 30.
    /// </summary>
    private static float Cut(float value, float amount) => MathF.Max(0, value - amount);

    private void BuffAllStat(float rate, bool isUpdateHpFull)
    {
        BuffMaxHP(rate, isUpdateHpFull);
        BuffAtkRate(rate);
        BuffDefendByRate(rate);
        BuffSpeedByRate(rate);
    }

    private void AddHolyForm(float rate, float crit)
    {
        BuffDefend(rootStat.DEF * rate / 100);
        BuffSpeedByRate(rate);
        BuffAtk(rootStat.ATK * rate / 100);
        BuffCritRate(crit);
    }
}
