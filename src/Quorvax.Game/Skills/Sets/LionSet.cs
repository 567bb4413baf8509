namespace Quorvax.Game.Skills.Sets;

/// <summary>Every so many attacks raise an ally's attack; its very first never does.</summary>
public sealed class LionClaw_Artifact : Base_Skill_Rarity_Artifact
{
    public float AttackIncrease;
    public float PerAttackApply;

    public override void OnAttacking(FightMonster monsterAttack)
    {
        if (Count(monsterAttack) is > 1 and var attacks && IsMultiple(attacks, PerAttackApply))
        {
            monsterAttack.Damagable.BuffAtkRate(AttackIncrease);
        }
    }
}

/// <summary>Some allies, drawn at the start, cannot die for a while after their first lethal hit.</summary>
public sealed class LionHeart_Artifact : ImmortalityArtifact
{
    public float ImmortalTime;
    public int NumberAllyCanImmor = 3;
    private HashSet<FightMonster> waiting = [];

    public override void OnStartFight() => waiting = [.. AllyTeam.OrderBy(_ => Rng.Fight.Value).Take(NumberAllyCanImmor)];

    public override void OnMonsterTakeDamage(FightMonster monsterDamaged)
    {
        if (monsterDamaged.Damagable.currHP <= 0 && waiting.Remove(monsterDamaged))
        {
            MakeImmortal(monsterDamaged, ImmortalTime);
        }
        base.OnMonsterTakeDamage(monsterDamaged);
    }
}

/// <summary>The side keeps speeding up, from the first moment to the last.</summary>
public sealed class LionTail_Artifact : Base_Skill_Rarity_Artifact
{
    public float MoveSpeedIncrease;
    public float PerTimeApply;

    public override void OnStartFight() =>
        Repeat(int.MaxValue, PerTimeApply, () => AllyTeam.ForEach(ally => ally.Damagable.BuffSpeed(MoveSpeedIncrease)));
}

/// <summary>Lions harden during the first seconds.</summary>
public sealed class LionFullset_Artifact : Base_Skill_Rarity_Artifact
{
    public float DefIncreasePerSecond;
    public int maxIncreaser = 10;

    public override void OnStartFight() =>
        Repeat(maxIncreaser, 1, () => Kin.ForEach(lion => lion.Damagable.BuffDefendByRate(DefIncreasePerSecond)));
}
