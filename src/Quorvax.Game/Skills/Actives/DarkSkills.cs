namespace Quorvax.Game.Skills.Actives;

/// <summary>A ball of shadow flies through every enemy in its way.</summary>
public sealed class ShadowBallSkillSO : FightSkill
{
    public float atkRate;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (Nearest is not { } target)
        {
            DoActiveSkillEnd();
            return;
        }
        Spawn(new ShadowBallSkill(Hit(atkRate)), Controller.pointShoot, outlives: true).FlyTo(Here + Toward(target) * 4, 1).Linear();
        Sound(SoundName.DARK_HOLE_start);
    });
}

/// <summary>The ball of shadow.</summary>
public sealed class ShadowBallSkill(Blow blow) : SkillObject("shadow_ball")
{
    protected override void OnSpawned() => OnTouchEnemy(0.4f, victim =>
    {
        Skill.Fx("dark_burst", victim.hitPoint, 0.7f);
        blow.On(victim);
    });
}

/// <summary>Night falls, and every ally hits harder and dodges more. It does not stack, whoever casts it.</summary>
public sealed class NightmareSkillSO : FightSkill
{
    public float dodgeBuffRate, atkBuffRate, time;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        Keep(Tween.AfterReal(time, GroundFx("nightmare", FieldCentre).Finish));
        Sound(SoundName.DARK_RISING);
        var holders = fightController.Shared<Holders>(monster.Team);
        foreach (var ally in Allies.Where(holders.Add))
        {
            var bonus = ally.Damagable.Change(body =>
            {
                body.BuffAtk(Amplifier * body.rootStat.ATK * atkBuffRate / 100);
                body.BuffDodge(dodgeBuffRate);
            });
            var shroud = FxOn(ally, "nightmare_shroud");
            Later(time, () =>
            {
                bonus.Undo();
                holders.Remove(ally);
                shroud.Finish();
            });
        }
    });

    private sealed class Holders : HashSet<FightMonster>;
}

/// <summary>A hole opens under the nearest enemy; it slows those inside and hurts them each second, while the caster lives.</summary>
public sealed class BlackHoleSkillSO : FightSkill
{
    public float range, time, debuffSpeedRate, atkRate;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (IsKilled || Nearest is not { } target)
        {
            DoActiveSkillEnd();
            return;
        }
        Sound(SoundName.DARK_HOLE_impact);
        Spawn(new BlackHoleSkill(range * 0.3f, time, atkRate * Amplifier, debuffSpeedRate), target.Position);
    });
}

/// <summary>The hole. Whoever leaves it, or is still inside when it closes, gets the speed back.</summary>
public sealed class BlackHoleSkill(float scale, float time, float atkRate, float debuffSpeedRate) : SkillObject("black_hole", scale)
{
    private readonly float radius = scale;
    private readonly Dictionary<FightMonster, StatChange> slowed = [];

    protected override void OnSpawned() =>
        OnGround().OnTouch(radius, Slow, leave: fighter => slowed.GetValueOrDefault(fighter)?.Undo()).Pulse((int)MathF.Ceiling(time), 1, Drain);

    private void Slow(FightMonster fighter)
    {
        if (Skill.IsEnemy(fighter))
        {
            slowed[fighter] = fighter.Damagable.Change(body => body.DebuffSpeedByRate(debuffSpeedRate));
        }
    }

    private void Drain() => Skill.Hit(atkRate).On(Skill.EnemiesWithin(Position, radius), victim => Skill.FxOn(victim, "black_hole_drain"));
}
