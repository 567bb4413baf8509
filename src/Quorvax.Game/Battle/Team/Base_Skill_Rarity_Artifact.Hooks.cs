namespace Quorvax.Game.Battle.Team;

// The fight hooks that artifacts have beyond those of every team effect, and the bookkeeping their skills share.
public partial class Base_Skill_Rarity_Artifact : TeamEffect
{
    private readonly Dictionary<FightMonster, int> counts = [];
    private readonly Dictionary<FightMonster, TimedStatus> timers = [];

    /// <summary>The living allies of the set's own class, in a new list.</summary>
    protected List<FightMonster> Kin => AlliesOfClass(ClassChar);

    public virtual void BeforeStartFight() { }

    public virtual void OnAttacking(FightMonster monsterAttack) { }

    /// <summary>An ally's normal-attack packet was built.</summary>
    public virtual void CaculateSendDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>A hit on an ally was not dodged and is about to be applied.</summary>
    public virtual void CaculateReceiveDamageObject(ref DamageObjectSender damageObject) { }

    public virtual void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>An ally's hit killed its victim.</summary>
    public virtual void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject) { }

    protected static bool IsMultiple(int count, float step) => step > 0 && count % step == 0;

    /// <summary>None when it fell before its shot landed, or the kill ended the fight.</summary>
    protected static FightMonster? KillerOf(in DamageObjectSender hit) => hit.attacker?.Monster is { InFight: true } killer ? killer : null;

    protected static void HealPercent(FightMonster ally, float percentOfMax) => ally.Damagable.BuffHP(ally.Damagable.MaxHP * percentOfMax / 100);

    protected bool IsKin(FightMonster fighter) => fighter.rootMonsterData.MixedID.Contains(ClassChar);

    /// <summary>Counts one more of whatever this skill counts for a fighter, and gives its total.</summary>
    protected int Count(FightMonster fighter) => counts[fighter] = counts.GetValueOrDefault(fighter) + 1;

    /// <summary>This skill's own timer for a fighter. It runs on past a death and stops with the fight.</summary>
    protected TimedStatus TimerOf(FightMonster fighter) => timers.GetValueOrDefault(fighter) ?? (timers[fighter] = new(fighter.Stay));

    /// <summary>The first tick comes at once.</summary>
    protected void Repeat(int times, float seconds, Action tick)
    {
        if (times > 0)
        {
            tick();
            Fight.After(seconds, () => Repeat(times - 1, seconds, tick));
        }
    }
}
