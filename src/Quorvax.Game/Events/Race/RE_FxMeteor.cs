/*
 * Flies a race meteor from its starting point to its aim, one Step at a time. Each step turns
 * towards the racer's present position, speeds up and moves; within half a unit of the aim it
 * lands, leaves the track's list and may stun the racer.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>A meteor: it flies at its racer, or lands three units behind it.</summary>
public sealed class RE_FxMeteor(RaceTrack track, RaceEvent_Monster target, bool canHitMonster, Vector2 from)
{
    public const float startSpeed = 5, maxSpeed = 20, acceleration = 5;
    private float currentSpeed = startSpeed;

    public Vector2 Position { get; private set; } = from;
    public float Angle { get; private set; }
    public float Hp { get; } = RaceTrack.MeteorHp(track.StarInRace);

    public Vector2 CurrentPosMonster => target.Position - (canHitMonster ? Vector2.Zero : new Vector2(3, 0));

    internal void Step(float dt)
    {
        var towards = CurrentPosMonster - Position;
        // Normalizing a zero vector would give NaN and spoil Position for good.
        if (towards.Length() > 0.00001f)
        {
            var direction = Vector2.Normalize(towards);
            // Closes a share of the gap to maxSpeed: with dt 0.02 the speed goes 5, 6.5, 7.85. The
            // clamp keeps a long step from overshooting 20.
            currentSpeed += (maxSpeed - currentSpeed) * Math.Clamp(dt * acceleration, 0, 1);
            Position += direction * currentSpeed * dt;
            Angle = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI;
        }
        if (Vector2.Distance(Position, CurrentPosMonster) < 0.5f)
            OnHitTarget();
    }

    private void OnHitTarget()
    {
        // This happens inside Step, so a loop over Meteors must allow for the removal.
        track.Meteors.Remove(this);
        track.Spawn("race_meteor_impact", Position);
        track.Sound(SoundName.MeteorFall, Position);
        // A racer no stronger than the meteor's Hp is stunned for 3, a stronger one for 1.5; one
        // that has finished is spared.
        if (canHitMonster && !target.HasFinished)
            target.StunByMeteor(target.CurrentStrength <= Hp ? 3 : 1.5f);
    }
}
