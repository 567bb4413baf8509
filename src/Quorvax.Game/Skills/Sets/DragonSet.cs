namespace Quorvax.Game.Skills.Sets;

/// <summary>The side opens the fight faster, and safe from stun, freeze and silence.</summary>
public sealed class DragonScale_Artifact : Base_Skill_Rarity_Artifact
{
    public float ResistanceEffectDuration = 8;
    public float SpeedIncrease;
    private bool isBuff;

    public override void BeforeStartFight()
    {
        isBuff = true;
        Fight.After(ResistanceEffectDuration, () => isBuff = false);
        foreach (var ally in AllyTeam)
        {
            ally.MonsterFight.SetCanContinueSkillWhileCC(true);
            ally.Damagable.Change(body => body.BuffSpeed(SpeedIncrease)).For(ResistanceEffectDuration);
            ally.Stay.After(ResistanceEffectDuration, () => ally.MonsterFight.SetCanContinueSkillWhileCC(false));
        }
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        damageObject.canStun &= !isBuff;
        damageObject.canSilent &= !isBuff;
    }
}

/// <summary>Skills hit harder at the start. The bonus is fixed; rarity lengthens it.</summary>
public sealed class DragonHorn_Artifact : Base_Skill_Rarity_Artifact
{
    private const float BonusPercent = 60;

    /// <summary>Seconds, despite its name.</summary>
    public float BuffPercentDamageSkill;

    public override void OnStartFight() =>
        AllyTeam.ForEach(ally => ally.MonsterFight.ApplyDamageAmplifier(BuffPercentDamageSkill, BonusPercent));

    public override void OnEndFight() => AllyTeam.ForEach(ally => ally.MonsterFight.SafeStopCoroutineDamageAmplifier());
}

/// <summary>After so many attacks of the whole side, whoever makes the next one grows stronger.</summary>
public sealed class DragonClaw_Artifact : Base_Skill_Rarity_Artifact
{
    public float BuffAccurate;
    public float BuffPercentDamageAtk;
    public int NumberAttackToBuff;
    private int currentAtk;

    public override void OnAttacking(FightMonster monsterAttack)
    {
        if (++currentAtk > NumberAttackToBuff)
        {
            monsterAttack.Damagable.BuffAccuratyRate(BuffAccurate);
            monsterAttack.Damagable.BuffAtkRate(BuffPercentDamageAtk);
            currentAtk = 0;
        }
    }
}

/// <summary>Dragons grow whenever their side kills a dragon.</summary>
public sealed class Dragon_FullSet_Artifact : Base_Skill_Rarity_Artifact
{
    public float StatsIncrease;

    public override void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject)
    {
        if (damageObject.victim is { } victim && IsKin(victim.Monster))
        {
            Kin.ForEach(dragon => dragon.Damagable.BuffAllStat_NotFullHP(StatsIncrease));
        }
    }
}
