namespace Quorvax.Game.Skills.Sets;

/// <summary>Each ally gains speed with each of its first <see cref="Max"/> + 1 attacks.</summary>
public sealed class BeeWing_Artifact : Base_Skill_Rarity_Artifact
{
    public float SpeedAdd;
    public int Max = 10;

    public override void OnAttacking(FightMonster monsterAttack)
    {
        if (Count(monsterAttack) <= Max + 1)
        {
            monsterAttack.Damagable.BuffSpeed(SpeedAdd);
        }
    }
}

/// <summary>The hardest hitters pierce armour.</summary>
public sealed class BeeTail_Artifact : Base_Skill_Rarity_Artifact
{
    public float ArmorPiercingIncrease;
    public int NumberAllyEffect = 3;

    public override void OnStartFight()
    {
        foreach (var ally in AllyTeam.OrderByDescending(ally => ally.Damagable.currStat.ATK).Take(NumberAllyEffect))
        {
            ally.Damagable.BuffPierceRate(ArmorPiercingIncrease);
        }
    }
}

/// <summary>Gives every ally dodge points.</summary>
public sealed class BeeEye_Artifact : Base_Skill_Rarity_Artifact
{
    public float DodgeIncrease;

    public override void OnStartFight() => AllyTeam.ForEach(ally => ally.Damagable.BuffDodge(DodgeIncrease));
}

/// <summary>A bee speeds up with each dodge, <see cref="MaxStack"/> + 1 times at most, and loses it all a while after the last.</summary>
public sealed class Bee_FullSet_Artifact : Base_Skill_Rarity_Artifact
{
    public float SpeedIncreaseWhenDodge;
    public float EffectTime = 5;
    public int MaxStack = 5;
    private Dictionary<FightMonster, int> stacks = [];

    public override void OnStartFight() => stacks = Kin.ToDictionary(bee => bee, _ => 0);

    public override void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        var bee = damageObject.victim!.Monster;
        if (!stacks.TryGetValue(bee, out var held) || held > MaxStack)
        {
            return;
        }
        stacks[bee]++;
        bee.Damagable.BuffSpeed(SpeedIncreaseWhenDodge);
        TimerOf(bee).Start(EffectTime, onExpire: () =>
        {
            bee.Damagable.DebuffSpeed(stacks[bee] * SpeedIncreaseWhenDodge);
            stacks[bee] = 0;
        });
    }
}
