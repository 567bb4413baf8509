/*
 * Turns an incoming hit into lost HP, crowd control and possibly death. TakeDamage with a packet
 * lets skills change it, rolls the dodge, applies percents, defence and resistance, runs the
 * receive hooks, and only then stuns, silences and calls ApplyDamage. The plain float overload
 * skips all that and goes straight to LoseHp, which both routes share. The order matters, since
 * each step works on the packet as the one before left it. HP and its bar are changed through
 * ShowHp, and death goes through Dead to the fighter itself.
 */
namespace Quorvax.Game.Battle.Fighter;

// The damage intake: the steps that every hit goes through, in order.
public sealed partial class FightMonsterDamagable
{
    private const int ManaPerHitTaken = 10;

    /// <summary>Takes a hit. A fighter that is dead, or whose fight is over, ignores it.</summary>
    public DamageObjectReturn TakeDamage(DamageObjectSender damageObject, bool isNormalAttack = false)
    {
        var result = new DamageObjectReturn { damageType = damageObject.damageType, victim = Controller, attacker = damageObject.attacker };
        if (!fightMonster.InFight)
        {
            return result;
        }
        var skills = fightMonster.SkillManager;
        var artifacts = fightMonster.fightController.ArtifactSynergyManager;
        // Runs before the dodge roll, so a skill can still change the accuracy that the roll uses.
        skills.BeforeTakeDamage(ref damageObject, isNormalAttack);
        if (CanDodge(damageObject))
        {
            Effects.PlayDodgeText();
            skills.OnDodgeReceiveDamageObject(ref damageObject);
            artifacts.OnDodgeReceiveDamageObject(ref damageObject);
            return result with { dodge = true };
        }
        damageObject.damage *= 1 + Controller.BurnAmplifierPercent / 100;
        // Increases and decreases are summed before they multiply: 100 damage with +20 and +10
        // against a decrease of 50 gives 100 * (1 - 0.20) = 80. A decrease that exceeds the
        // increase by 100 or more gives zero or less, which CalculateDefend turns into 0.
        damageObject.damage *= 1 + (Increase(damageObject.attacker, isNormalAttack) - Decrease(isNormalAttack)) / 100;
        CalculateDefend(ref damageObject);
        Resist(ref damageObject.canStun, ref damageObject.stunTime);
        Resist(ref damageObject.canSilent, ref damageObject.silentTime);
        skills.CaculateReceiveDamageObject(ref damageObject);
        artifacts.CaculateReceiveDamageObject(ref damageObject);

        // A hook may have thrown the hit back and so ended the fight, or this fighter.
        if (!fightMonster.InFight)
        {
            return result;
        }
        if (damageObject.canStun)
        {
            Controller.Stun(damageObject.stunTime);
        }
        if (damageObject.canSilent)
        {
            Controller.Silent(damageObject.silentTime);
        }
        ApplyDamage(damageObject);
        // Credits the damage after defence and hooks but without the element multiplier. A hit
        // that defence brought to 0 costs its victim HP through the minimum in ApplyDamage, yet
        // adds 0 here.
        damageObject.attacker?.TotalDamage += (int)damageObject.damage;
        return result with { damage = damageObject.damage, stunTime = damageObject.stunTime };
    }

    /// <summary>Loses HP with no dodge, defence, element or counter.</summary>
    public void TakeDamage(float damage)
    {
        if (!fightMonster.InFight)
        {
            return;
        }
        // A negative amount would otherwise heal.
        damage = MathF.Max(0, damage);
        LoseHp(damage);
        if (currHP <= 0)
        {
            Effects.PlayDamage(damage, isCrit: false);
            Dead(null);
        }
    }

    /// <summary>The last step of the intake: the element multiplier, a floor of 1, then death or the flinch.</summary>
    public void ApplyDamage(DamageObjectSender damageObject)
    {
        var damage = damageObject.damage;
        if (damageObject is { attacker: { } attacker, victim: { } victim })
        {
            damage *= Configs.ClassConfig.GetMultipleDmg(attacker.currData.MixedID, victim.currData.MixedID);
        }
        // Only zero or less is raised to 1; a hit of 0.5 stays 0.5. HpLostTo then turns the hit
        // into its HP cost, while the texts and effects keep showing the hit itself.
        damage = damage > 0 ? damage : 1;
        LoseHp(Controller.HpLostTo(damage));
        damageReceive += (int)damageObject.damage;
        if (currHP > 0)
        {
            // Hurt only shows the hit; the HP has already been taken.
            Hurt(damageObject, damage);
        }
        else if (fightMonster.isLive)
        {
            Effects.PlayDamage(damage, damageObject.canCrit);
            Dead(damageObject.attacker?.Monster);
            fightMonster.fightController.ArtifactSynergyManager.OnMonsterDeadByObjectSender(ref damageObject);
        }
    }

    /// <summary>
    /// A null killer means that nobody is credited, as with plain HP loss or a forced death.
    /// </summary>
    public void Dead(FightMonster? monsterKiller)
    {
        healthBar.SetActive(false);
        fightMonster.Dead(monsterKiller);
    }

    public void InstantDeath() => Dead(null);

    public void ForceDead() => Dead(null);

    /// <summary>
    /// Accuracy is taken off the dodge first: 30 dodge against 10 accuracy leaves a chance of 20 in
    /// 100. At zero or below no random number is drawn.
    /// </summary>
    public bool CanDodge(DamageObjectSender damageObject) =>
        currStat.DODGE - damageObject.accuratyRate is > 0 and var chance && Rng.Fight.IsLucky(chance, 100f);

    /// <summary>
    /// A hit without an attacker gets no increase.
    /// </summary>
    private static float Increase(FightMonsterController? attacker, bool isNormalAttack) => attacker?.currStat is { } stat
        ? stat.TOTAL_DMG_INCREASE + (isNormalAttack ? stat.NORMAL_ATTACK_DMG_INCREASE : stat.SKILL_DMG_INCREASE)
        : 0;

    private float Decrease(bool isNormalAttack) =>
        currStat.TOTAL_TAKE_DMG_DECREASE + (isNormalAttack ? currStat.NORMAL_ATTACK_TAKE_DMG_DECREASE : currStat.SKILL_TAKE_DMG_DECREASE);

    private void CalculateDefend(ref DamageObjectSender damageObject)
    {
        // A pierce rate of 100 cancels defence just as canIgnoreDefend does. Defence is
        // subtracted, not a percent: 100 damage against 30 leaves 70, and against 130 leaves 0.
        var defence = damageObject.canIgnoreDefend ? 0 : currStat.DEF * (1 - damageObject.pierceRate / 100);
        damageObject.damage = Math.Clamp(damageObject.damage - defence, 0, float.MaxValue);
    }

    /// <summary>
    /// With IMU 40 a stun of 2 seconds lasts 1.2; at 100 nothing is left and the flag goes off. A
    /// flag that was off stays off, because &amp;= cannot turn it on.
    /// </summary>
    private void Resist(ref bool takesHold, ref float seconds)
    {
        seconds *= 1 - currStat.IMU / 100;
        takesHold &= seconds > 0;
    }

    /// <summary>The hooks run before any death check, so a heal in one of them can save the fighter.</summary>
    private void LoseHp(float amount)
    {
        // HP is not clamped here: 30 HP less 50 leaves -20, so callers test for zero or less and
        // not for equality.
        ShowHp(currHP - amount);
        fightMonster.fightController.OnMonsterTakeDamage(fightMonster);
        fightMonster.SkillManager.OnFightMonsterTakedDamage();
        Controller.AddMana(ManaPerHitTaken);
    }

    private void Hurt(DamageObjectSender damageObject, float damageTaken)
    {
        Effects.PlayHitFx(damageTaken, damageObject.canCrit);
        // At 100 the word replaces the number, and the flinch and flash are skipped.
        if (currStat.TOTAL_TAKE_DMG_DECREASE >= 100)
        {
            Effects.PlayImmutTextDamage();
            return;
        }
        Effects.PlayDamage(damageTaken, damageObject.canCrit);
        // The flinch plays only over the idle animation, so it does not cut off an attack or a
        // cast; the flash plays either way.
        if (fightMonster.AnimController.IsIdle && Controller is { IsFreeze: false, IsDoSkilling: false })
        {
            fightMonster.AnimController.Hurt();
        }
        Effects.PlayHurtFlash();
    }
}
