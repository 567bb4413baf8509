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
        var blow = Hit(atkRate);
        Spawn("shadow_ball", Controller.pointShoot, outlives: true).OnTouchEnemy(0.4f, victim =>
        {
            Fx("dark_burst", victim.hitPoint, 0.7f);
            blow.On(victim);
        }).FlyTo(Here + Toward(target) * 4, 1).Linear();
        Sound(SoundName.DARK_HOLE_start);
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
        if (Nearest is not { } target)
        {
            DoActiveSkillEnd();
            return;
        }
        var (radius, rate) = (range * 0.3f, atkRate * Amplifier);
        var slowed = new Dictionary<FightMonster, StatChange>();
        var hole = Spawn("black_hole", target.Position, radius).OnGround();
        Sound(SoundName.DARK_HOLE_impact);
        hole.OnTouch(radius, Enter, Leave).Pulse((int)MathF.Ceiling(time), 1, () =>
            Hit(rate).On(EnemiesWithin(hole.Position, radius), victim => FxOn(victim, "black_hole_drain")));

        void Enter(FightMonster fighter)
        {
            if (IsEnemy(fighter))
            {
                slowed[fighter] = fighter.Damagable.Change(body => body.DebuffSpeedByRate(debuffSpeedRate));
            }
        }

        void Leave(FightMonster fighter) => slowed.GetValueOrDefault(fighter)?.Undo();
    });
}
