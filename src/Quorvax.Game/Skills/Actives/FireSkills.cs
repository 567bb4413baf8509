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
