namespace Quorvax.Game.Skills.Casting;

// Blows and whom they land on. Every list is the caller's own copy, of living fighters; lengths are world units.
public abstract partial class FightSkill
{
    /// <summary>How long a developer's view shows a searched area.</summary>
    private const float DebugSeconds = 0.5f;

    private const string FighterLayer = nameof(FightMonster);

    public float Atk => Body.currStat.ATK;

    /// <summary>The factor on the caster's skill damage.</summary>
    public float Amplifier => 1 + Controller.DamgeAmplifierPercentSkill / 100;

    /// <summary>The caster's feet.</summary>
    public Vector2 Here => monster.Position;

    /// <summary>1 while the caster faces right, else -1.</summary>
    public float Facing => monster.IsMonsterFacingRight() ? 1 : -1;

    /// <summary>Whom the caster's normal attack would choose.</summary>
    public FightMonster? Nearest => Controller.FindNearestTarget();

    public FightMonster? RandomRival => Controller.GetRandomEnemySkillTarget();

    /// <summary>The other team; its own while the caster is hypnotised.</summary>
    public List<FightMonster> Rivals => Controller.Rivals.FindAll(rival => rival.isLive);

    /// <summary>The mean of the rivals' places; the middle of the field when there are none.</summary>
    public Vector2 RivalsCentre =>
        Rivals is [_, ..] rivals ? rivals.Aggregate(Vector2.Zero, (sum, rival) => sum + rival.Position) / rivals.Count : FieldCentre;

    /// <summary>The caster's team, itself included.</summary>
    public List<FightMonster> Allies => Controller.Allies.FindAll(ally => ally.isLive);

    /// <summary>The caster's team without it, the one with the least HP first.</summary>
    public List<FightMonster> WeakestAllies => [.. Allies.Where(ally => ally != monster).OrderBy(ally => ally.Damagable.currHP)];

    /// <summary>A percent of the caster's ATK as it is now, amplified.</summary>
    public Blow Hit(float percentOfAtk) => HitFor(Amplifier * Atk * percentOfAtk / 100);

    /// <summary>The caster's ATK, and on top of it an amplified percent of it.</summary>
    public Blow HitOnTop(float percentOfAtk) => HitFor(Atk + Amplifier * Atk * percentOfAtk / 100);

    /// <summary>A plain amount.</summary>
    public Blow HitFor(float damage) => new(new DamageObjectSender { attacker = Controller, damageType = DamageType.Skill, damage = damage });

    /// <summary>The packet of a normal attack, with its crit roll and hooks, to be landed as a skill's.</summary>
    public Blow NormalHit(FightMonster target) => new(Controller.GetDamageObject(target.MonsterFight));

    public Vector2 Ahead(float distance, float up = 0) => Here + new Vector2(Facing * distance, up);

    /// <summary>Of length 1.</summary>
    public Vector2 Toward(FightMonster target) => (target.Position - Here).Normalized();

    /// <summary>Alive and of the other team, whatever the caster's state of mind.</summary>
    public bool IsEnemy(FightMonster fighter) => IsPresent(fighter) && fighter.Team != monster.Team;

    public bool IsAlly(FightMonster fighter) => IsPresent(fighter) && fighter.Team == monster.Team;

    public List<FightMonster> NearestRivals(int count) => Controller.FindNearestTargets(count);

    public List<FightMonster> EnemiesWithin(Vector2 centre, float radius)
    {
        Drawer.DrawWireCircle(centre, radius, DebugSeconds);
        return Enemies(Physics2D.OverlapCircle(centre, radius, FighterLayer));
    }

    public List<FightMonster> AlliesWithin(Vector2 centre, float radius)
    {
        Drawer.DrawCircle(centre, radius, DebugSeconds);
        return Physics2D.OverlapCircle(centre, radius, FighterLayer).Carrying<FightMonster>().FindAll(IsAlly);
    }

    public List<FightMonster> EnemiesInBox(Vector2 centre, Vector2 size, float degrees = 0)
    {
        Drawer.DrawWireRect(centre, size, DebugSeconds, degrees);
        return Enemies(Physics2D.OverlapBox(centre, size, degrees, FighterLayer));
    }

    /// <summary>Those touched by a ray, or by a circle moved along it; nearest first.</summary>
    public List<FightMonster> EnemiesAlong(Vector2 from, Vector2 direction, float length, float radius = 0)
    {
        Drawer.DrawRay(from, direction.Normalized(), length, DebugSeconds);
        return Enemies(Physics2D.CircleCast(from, radius, direction, length, FighterLayer));
    }

    private bool IsPresent(FightMonster fighter) => fighter.fightController == fightController && fighter.InFight;

    private List<FightMonster> Enemies(List<Collider> hits) => hits.Carrying<FightMonster>().FindAll(IsEnemy);
}
