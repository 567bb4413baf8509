/*
 * Four artifacts that act through fight hooks. The three that track fighters fill a collection
 * from the team lists in OnStartFight, so their later hooks only know fighters who were listed at
 * that moment. The horn and the tail use the result of a set's Add or Remove as a once-only gate,
 * while the claw tests a running count of attacks. The full set does all its work at the start.
 */
namespace Quorvax.Game.Skills.Sets;

/// <summary>A rival loses defence once to each ally that attacks it.</summary>
public sealed class UnicornHorn_Artifact : Base_Skill_Rarity_Artifact
{
    public float AmmorReduceEnemyWhenAttack;
    private Dictionary<FightMonster, HashSet<FightMonster>> attackers = [];

    public override void OnStartFight() => attackers = RivalTeam.ToDictionary(rival => rival, _ => new HashSet<FightMonster>());

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        // Add returns false for an attacker already in this rival's set, so three allies striking
        // one rival lower its defence three times, however often they strike.
        if (damageObject.victim?.Monster is { } rival && attackers.TryGetValue(rival, out var seen) && seen.Add(damageObject.attacker!.Monster))
        {
            rival.Damagable.DebuffDefendByRate(AmmorReduceEnemyWhenAttack);
        }
    }
}

/// <summary>Every so many attacks heal the attacker.</summary>
public sealed class UnicornClaw_Artifact : Base_Skill_Rarity_Artifact
{
    public float HealHPWhenAttack;
    public int NumberAttackHealHP = 1;
    private List<FightMonster> starters = [];

    public override void OnStartFight() => starters = [.. AllyTeam];

    public override void OnAttacking(FightMonster monsterAttack)
    {
        // Count is reached only for starters, since && stops first for anyone else.
        if (starters.Contains(monsterAttack) && IsMultiple(Count(monsterAttack), NumberAttackHealHP))
        {
            HealPercent(monsterAttack, HealHPWhenAttack);
        }
    }
}

/// <summary>An ally speeds up, once, when it is brought low.</summary>
public sealed class UnicornTail_Artifact : Base_Skill_Rarity_Artifact
{
    public float PercentHPToActive = 40;
    public float SpeedIncrease;
    private HashSet<FightMonster> waiting = [];

    public override void OnStartFight() => waiting = [.. AllyTeam];

    public override void OnMonsterTakeDamage(FightMonster monsterDamaged)
    {
        var body = monsterDamaged.Damagable;
        // The HP test must come before Remove, which uses up the ally's one chance. With MaxHP 200
        // and 40 percent, 80 HP or less sets it off.
        if (body.currHP <= body.MaxHP * PercentHPToActive / 100 && waiting.Remove(monsterDamaged))
        {
            body.BuffSpeed(SpeedIncrease);
        }
    }
}

/// <summary>Unicorns gain combo chance.</summary>
public sealed class Unicorn_FullSet_Artifact : Base_Skill_Rarity_Artifact
{
    public float ComboIncrease;

    public override void OnStartFight() => Kin.ForEach(unicorn => unicorn.Damagable.BuffComboHitRate(ComboIncrease));
}
