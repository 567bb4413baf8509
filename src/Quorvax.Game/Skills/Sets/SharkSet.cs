namespace Quorvax.Game.Skills.Sets;

/// <summary>A kill speeds the killer up for good.</summary>
public sealed class SharkFin_Artifact : Base_Skill_Rarity_Artifact
{
    public float SpeedIncreaseWhenKillEnemy;

    public override void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject) =>
        KillerOf(damageObject)?.Damagable.BuffSpeed(SpeedIncreaseWhenKillEnemy);
}

/// <summary>A kill heals the killer.</summary>
public sealed class SharkJaw_Artifact : Base_Skill_Rarity_Artifact
{
    public float HealHpWhenKillEnemy;

    public override void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject)
    {
        if (KillerOf(damageObject) is { } killer)
        {
            HealPercent(killer, HealHpWhenKillEnemy);
        }
    }
}

/// <summary>A kill raises the killer's attack for a while; another kill in that time makes the earlier raise permanent.</summary>
public sealed class SharkTail_Artifact : Base_Skill_Rarity_Artifact
{
    public float AttackIncreaseWhenKillEnemy;
    public float TimeEffect = 5;
    private List<FightMonster> starters = [];

    public override void OnStartFight() => starters = [.. AllyTeam];

    public override void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject)
    {
        if (KillerOf(damageObject) is { } killer && starters.Contains(killer))
        {
            var raise = killer.Damagable.Change(body => body.BuffAtkRate(AttackIncreaseWhenKillEnemy));
            TimerOf(killer).Start(TimeEffect, onExpire: raise.Undo);
        }
    }
}

/// <summary>Every so many kills make a shark immortal for a while.</summary>
public sealed class Shark_FullSet_Artifact : ImmortalityArtifact
{
    public int NumberKillEnemyToImmoral = 1;
    public float TimeEffect;
    private List<FightMonster> sharks = [];

    public override void OnStartFight() => sharks = Kin;

    public override void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject)
    {
        if (KillerOf(damageObject) is { } killer && sharks.Contains(killer) && IsMultiple(Count(killer), NumberKillEnemyToImmoral))
        {
            MakeImmortal(killer, TimeEffect);
        }
    }
}
