/*
 * Three fire attacks, each aimed at the nearest enemy at the time of casting. The fireball and the
 * meteor first fly and then deal their damage in Explode, to the enemies around the point of
 * impact. The flame jet has no projectile: a repeating timer hits a box in front of the caster
 * until the skill ends.
 */
namespace Quorvax.Game.Skills.Actives;

/// <summary>A fireball flies to the nearest enemy and explodes on everyone around it.</summary>
public sealed class FireballSkillSO : FightSkill
{
    public float range, atk;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (Nearest is { } target)
        {
            Sound(SoundName.FIRE_BALL_start);
            // The target's position is read in the callback, so the blast is centred on where the
            // target stands at impact, not at launch.
            Spawn("fire_ball", Controller.pointShoot, outlives: true).FlyTo(target.hitPoint, 0.6f, () => Explode(target.Position));
        }
    });

    private void Explode(Vector2 at)
    {
        Fx("fire_ball_blast", at);
        Hit(atk).On(EnemiesWithin(at, range * 0.3f));
        Shake(0.1f, 0.03f);
        Sound(SoundName.FIRE_BALL_impact);
    }
}

/// <summary>A jet of flame burns everyone in it twice a second, for the first half of the cast animation.</summary>
public sealed class FlameThrowerSkillSO : FightSkill
{
    private const float ClipSeconds = 1.8f;

    private static readonly Vector2 Jet = new(2.6f, 0.9f);

    public float skillActiveTime, atkRate;

    private Routine? burning;

    public override void DoActiveSkill()
    {
        if (Nearest is not { } target || monster.IsBeast)
        {
            DoActiveSkillEnd();
            return;
        }
        var direction = Toward(target);
        // The box's centre lies half the jet's length, 1.3, along the aim. It is computed once, so
        // the flames do not follow a target that moves.
        var centre = Here.WithX(Controller.pointShoot.X) + direction * Jet.X / 2;
        After(skillActiveTime, AimedFx("flame_jet", Controller.pointShoot, direction).Finish);
        Sound(SoundName.FIRE_DANCE);
        BeginCast(MonsterAnimKeys.Do_Skill, ClipSeconds).EndAt(ClipSeconds / 2);
        burning?.Stop();
        // The first hit comes at once and the next after 0.5 seconds; the cast ends at 0.9, before
        // a third.
        burning = Every(0.5f, () => Hit(atkRate).On(EnemiesInBox(centre, Jet, direction.Angle()), victim => FxOn(victim, "flame_jet_scorch")), first: 0);
    }

    /// <summary>
    /// The timer stops here, so any way of ending the skill also ends the burning. It may still be
    /// null when a cast was refused for want of a target.
    /// </summary>
    public override void DoActiveSkillEnd()
    {
        burning?.Stop();
        base.DoActiveSkillEnd();
    }
}

/// <summary>A meteor falls where the nearest enemy stood a second earlier.</summary>
public sealed class MeteoriteSkillSO : FightSkill
{
    public float range, atk;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        Sound(SoundName.FIRE_BALL_start);
        // Copies the position now, so mark, rock and blast share one spot and an enemy can walk
        // out of it during the second of flight.
        if (Nearest?.Position is { } at)
        {
            GroundFx("meteorite_mark", at, range * 0.3f);
            Spawn("meteorite_rock", at + new Vector2(0, 10), outlives: true).FlyTo(at, 1, () => Explode(at)).Linear();
        }
    });

    private void Explode(Vector2 at)
    {
        GroundFx("meteorite_crater", at, range * 0.3f);
        Fx("meteorite_blast", at, range * 0.3f);
        // The callback runs for an enemy that is hit, so a meteor that hits nobody brings neither
        // shake nor explosion sound.
        Hit(atk).On(EnemiesWithin(at, range * 0.3f), _ =>
        {
            Shake(0.1f, 0.03f);
            Sound(SoundName.FIRE_EXPLOSIVE_01);
        });
    }
}
