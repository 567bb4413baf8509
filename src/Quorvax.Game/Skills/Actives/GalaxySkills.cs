/*
 * Spreads the damage of a cast over delayed hits, in three skills. Each cast settles its target or
 * place once; the hits then follow from a routine, from timers, or from a spawned object that
 * calls back into its Skill. Amplifier is read when the boxes, a star or the galaxy start, but ATK
 * only as a hit lands, so a change of ATK in between counts.
 */
namespace Quorvax.Game.Skills.Actives;

/// <summary>Boxes of space fall on the nearest enemy, each with a stun.</summary>
public sealed class SpaceBoxSkillSO : FightSkill
{
    private const float FallSeconds = 0.9f, Spacing = 0.35f;

    public float atkRate = 120, stunTime = 1;
    public int numBox = 1;

    private Routine? dropping;

    /// <summary>
    /// Multiplies the rate in place, so buffs compound: 120 buffed twice by 1.5 becomes 270.
    /// </summary>
    public override void BuffSkillDamage(float buffRate) => atkRate *= buffRate;

    public override void Kill() => dropping?.Stop();

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (Nearest is { } target)
        {
            // Only one routine runs at a time: a new cast gives up the boxes that the last one had
            // still to drop.
            dropping?.Stop();
            dropping = RunOn(Drop(target, Amplifier));
        }
    });

    private IEnumerator<Wait> Drop(FightMonster target, float factor)
    {
        // The target is not chosen again, so its death ends the series.
        for (var box = 0; box < numBox && target.isLive; box++)
        {
            // A lone box falls straight on the target; three fall at offsets -0.35, 0 and 0.35.
            Fx("space_box", target.Position + new Vector2(numBox == 1 ? 0 : Spacing * (box - 1), 0));
            Later(FallSeconds, () =>
            {
                // HitFor and not Hit, which would read Amplifier again. A factor of 1.2, 200 ATK
                // and a rate of 120 give 288.
                HitFor(factor * Atk * atkRate / 100).Stunning(stunTime).On(target);
                Sound(SoundName.FIRE_EXPLOSIVE_02);
            });
            yield return Wait.Seconds(0.25f);
        }
    }
}

/// <summary>Stars arc high over the field, one after another, and come down on the nearest enemy.</summary>
public sealed class StarBulletSkillSO : FightSkill
{
    public int numStar;
    public float atkRate;

    public override void BuffSkillDamage(float buffRate) => atkRate *= buffRate;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (monster.isLive && Nearest is { } target)
        {
            for (var star = 0; star < numStar; star++)
            {
                Later(star * 0.2f, () => Launch(target));
            }
        }
    });

    private void Launch(FightMonster target)
    {
        var factor = Amplifier;
        var summit = FieldCentre + new Vector2((target.Position.X - Here.X) / 2, 8);
        // Bound to the fight's scope, so Kill does not dismiss a star in flight. Its path ends
        // where the target was at launch, but the blow goes to the target itself.
        Spawn("star_bullet", monster.hitPoint, outlives: true).FlyAlong([summit, target.hitPoint], 1.5f, () =>
        {
            Fx("star_bullet_hit", target.hitPoint);
            HitFor(factor * Atk * atkRate / 100).On(target);
            Sound(SoundName.CRITICAL_HIT);
            Shake(0.1f, 0.008f);
        }).Eased(Ease.InOutSine);
    }
}

/// <summary>A galaxy opens amid the enemies, hurts those in it each second, and explodes.</summary>
public sealed class GalaxyBoomSkillSO : LastingSkill
{
    public float lifeTime, atkRate, atkExplosionRate;

    public override void BuffSkillDamage(float buffRate) => (atkRate, atkExplosionRate) = (atkRate * buffRate, atkExplosionRate * buffRate);

    public override void DoActiveSkill()
    {
        // Set ahead of CastOnce, so that hits bring no mana from the very start of the cast.
        IsInForce = true;
        After(lifeTime, () => IsInForce = false);
        CastOnce(() =>
        {
            if (monster.isLive)
            {
                Sound(SoundName.DARK_HOLE_loop);
                Spawn(new GalaxyBoomSkill(Amplifier * atkRate, Amplifier * atkExplosionRate, lifeTime), RivalsCentre, outlives: true);
            }
        });
    }
}

/// <summary>The galaxy. Its rates are percents of the caster's ATK at each tick.</summary>
public sealed class GalaxyBoomSkill(float damagePerS, float damageExplosion, float lifeTime) : SkillObject("galaxy_field")
{
    private const float Radius = 1.3f;

    /// <summary>
    /// The number of pulses is rounded up: a lifeTime of 2.5 gives 3.
    /// </summary>
    protected override void OnSpawned() => OnGround().Pulse((int)MathF.Ceiling(lifeTime), 1, () => Burn(damagePerS), end: () =>
    {
        Skill.Fx("galaxy_field_blast", Position);
        Skill.Sound(SoundName.FIRE_EXPLOSIVE_03);
        Burn(damageExplosion);
    });

    /// <summary>
    /// Searches the area anew each time, so an enemy that has left is spared and one that has come
    /// in is hurt.
    /// </summary>
    private void Burn(float rate) => Skill.HitFor(Skill.Atk * rate / 100).On(Skill.EnemiesWithin(Position, Radius));
}
