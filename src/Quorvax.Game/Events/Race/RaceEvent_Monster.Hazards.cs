/*
 * Bombs, meteors and swamps change a racer's state and its working stats, and gaps in the lane
 * take the log it pushes. Bomb and meteor stuns start in Explode and StunByMeteor and end through
 * timers on the track, while StepSwamp and CheckDeep are polled from the racer's Step. Every
 * change of speed or strength is worked out from the root stats and written to the copy, so
 * setting the copy back to the root undoes it.
 */
namespace Quorvax.Game.Events.Race;

using Kind = E_RaceEvent_ObstacleType;
using State = E_RaceEvent_AnimalState;

// What slows, weakens or stops a racer: bombs, meteors, swamps and pushed logs, and the stats they change.
public sealed partial class RaceEvent_Monster
{
    private void Explode(RaceObstacle bomb)
    {
        // The fuse runs on after the racer has broken the bomb or crossed the line, and then it
        // must do nothing.
        if (bomb.IsDead || HasFinished)
            return;
        bomb.TakeDamage(float.MaxValue);
        track.Spawn("race_bomb", new Vector2(bomb.X, Y + 0.3f));
        track.Sound(SoundName.FIRE_EXPLOSIVE_end, Position);
        // The latest stun takes over: with its flag cleared, the meteor's pending timer no longer
        // ends anything.
        isStunByMeteor = false;
        isStunByBomb = true;
        // A swing already started lands half a second later only if its number still matches, so
        // this cancels it.
        swingId++;
        ChangeState(State.Idle);
        // The number ties the timer to this stun, so an older timer cannot end a newer one early.
        int stun = ++bombStunId;
        track.After(bomb.TimeStun, () =>
        {
            if (stun == bombStunId && isStunByBomb)
            {
                isStunByBomb = false;
                Resume();
                ReductStrengthInBomb(10);
            }
            track.After(4, ResetStrength);
        });
    }

    internal void StunByMeteor(float seconds)
    {
        isStunByBomb = false;
        isStunByMeteor = true;
        swingId++;
        ChangeState(State.Idle);
        if (IsPlayer)
            track.Shake(MeteorShakeSeconds, MeteorShake);
        int stun = ++meteorStunId;
        track.After(seconds, () =>
        {
            // Back to the run's look even after the race has ended: an ended racer runs on the spot, since it no longer moves.
            if (stun == meteorStunId && isStunByMeteor)
            {
                isStunByMeteor = false;
                ChangeState(State.Running);
            }
        });
    }

    private void Resume()
    {
        if (!HasEndedRace)
            ChangeState(State.Running);
    }

    /// <summary>Swamps act on contact: slowed while inside, and for three seconds after leaving.</summary>
    private void StepSwamp()
    {
        // A swamp also reaches the lanes on either side of its own.
        var inside = track.Obstacles.Find(o => o.Kind == Kind.SWAMP && Math.Abs(o.Lane - RaceIndex) <= 1 && Math.Abs(o.X - X) < 1.5f);
        if (inside is not null && swamp is null)
        {
            // Drops a countdown left from an earlier swamp, which would otherwise restore the
            // speed while the racer is inside this one.
            swampEnd = -1;
            ReductSpeedInSwamp(50);
            track.Sound(SoundName.Swamp_Walk, Position, 10);
        }
        else if (inside is null && swamp is not null)
        {
            swampEnd = track.Time + 3;
            track.Sound(SoundName.Swamp_Walk, Position, 3);
        }
        swamp = inside;
        if (swampEnd >= 0 && track.Time >= swampEnd)
        {
            swampEnd = -1;
            // A racer pushing a log is not set back to full speed here; CheckDeep does that once
            // the log drops.
            if (!isPushWood)
                ResetSpeed();
        }
    }

    /// <summary>A pushed log falls into the first open gap it reaches.</summary>
    private void CheckDeep()
    {
        if (currentWoodLogPush is not { } log)
            return;
        var gap = track.Obstacles.Find(o => o.Kind == Kind.DEEP && o.Lane == RaceIndex && !o.IsFilled && Math.Abs(o.X - log.X) < 0.5f);
        if (gap is null)
            return;
        // Marking the gap filled keeps a later log from falling into it too.
        gap.IsFilled = log.IsFilled = true;
        log.X = gap.X;
        track.Sound(SoundName.Wooden_In_Deep, Position);
        currentWoodLogPush = null;
        ResetSpeed();
    }

    /// <summary>
    /// Slowdowns replace each other instead of adding up: from a root speed of 80 a swamp's 50
    /// gives 40, and a log's 70 after it gives 24, not 12.
    /// </summary>
    public void ReductSpeedInSwamp(float percent) => SetSpeed(MonsterRaceStatRoot.Speed * (1 - percent / 100));

    public void ReductSpeedInWood(float percent) => SetSpeed(MonsterRaceStatRoot.Speed * (1 - percent / 100));

    public void ResetSpeed() => SetSpeed(MonsterRaceStatRoot.Speed);

    public void ReductStrengthInBomb(float percent)
    {
        MonsterRaceStatCopy.Strength = MonsterRaceStatRoot.Strength * (1 - percent / 100);
        MonsterRaceStatCopy.CaculateDamage();
    }

    public void ResetStrength()
    {
        MonsterRaceStatCopy.Strength = MonsterRaceStatRoot.Strength;
        MonsterRaceStatCopy.CaculateDamage();
    }

    private void SetSpeed(float speed)
    {
        MonsterRaceStatCopy.Speed = speed;
        MonsterRaceStatCopy.CaculateDamage();
    }
}
