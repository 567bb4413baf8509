/*
 * Runs one storm as a timed routine, started just before an attack once the cooldown is due and an
 * enemy is there. The routine winds up for 2 seconds, drops up to numberOfStack bolts on random
 * picks among the nearest rivals, then slams whoever is nearest by then. The cast ends by castTime
 * alone, while the routine's length follows numberOfStack, so changing one does not move the
 * other.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>On a cooldown the caster drifts at its target under a cloud that strikes those near, then slams and stuns it.</summary>
public abstract class ThunderStormTwin : TwinSkill
{
    private const float DelayHitByHitTime = 0.2f;

    public int numberOfStack, targets;
    public float atkRatePerHit, atkRateLastHit, timeToActiveSkill, stunTime, castTime;

    protected abstract Blow Bolt { get; }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (Nearest is { } target && IsDue(timeToActiveSkill))
        {
            BeginCast(clip: null).EndAt(castTime);
            // The dash heads for where the target stands now; 5 stacks give it 5 * 0.2 + 3 = 4
            // seconds.
            DashTo(target.Position, numberOfStack * DelayHitByHitTime + 3);
            Run(IE_ThunderAttackHitByHit());
        }
    }

    protected abstract Vector2 SlamPoint(FightMonster target);

    private IEnumerator<Wait> IE_ThunderAttackHitByHit()
    {
        Animate("do_skillS1", then: "do_skillS2");
        var cloud = FxOn(monster, Form("tempest_cloud"), up: 2.2f);
        Sound(SoundName.lightning_hold);
        yield return Wait.Seconds(2);
        for (var i = 0; i < numberOfStack; i++)
        {
            // A round that finds no rival is used up without a bolt or a wait.
            if (Rng.Fight.PickOrDefault(NearestRivals(targets)) is { } target)
            {
                Fx(Form("tempest_bolt"), target.Position);
                LoudSound(SoundName.lightning_cast_sort);
                yield return Wait.Seconds(0.1f);
                Bolt.On(target);
                yield return Wait.Seconds(DelayHitByHitTime);
            }
        }
        Animate("do_skillS3", 1.6f);
        yield return Wait.Seconds(1);
        // Restarted here, the cooldown counts from the slam and not from the start of the storm.
        RestartCooldown();
        Lasting(1, cloud);
        DamageSingleEnemy();
    }

    private void DamageSingleEnemy()
    {
        if (Nearest is { } target)
        {
            Fx(Form("tempest_slam"), SlamPoint(target));
            Sound(SoundName.lightning_impact);
            CameraController.Ins.Shake(0.1f, 0.03f);
            Hit(atkRateLastHit).ShownAsCrit().Stunning(stunTime).Accurate(100).On(target);
        }
    }
}

/// <summary>Its small bolts are never amplified.</summary>
public sealed class SS_ThunderStormAssault : ThunderStormTwin
{
    protected override Blow Bolt => HitFor(Atk * atkRatePerHit / 100);

    protected override Vector2 SlamPoint(FightMonster target) => target.Position;
}

/// <summary>A longer storm.</summary>
public sealed class SSS_ThunderStormAssault : ThunderStormTwin, ISuperForm
{
    protected override Blow Bolt => Hit(atkRatePerHit);

    /// <summary>
    /// Only the effect is placed at the caster; the damage still goes to the nearest enemy.
    /// </summary>
    protected override Vector2 SlamPoint(FightMonster target) => Here;
}
