/*
 * Moves one racer along its lane and decides what it does about each obstacle it meets. The track
 * calls Step with fixed time steps; a running racer advances, carries its log, then looks ahead,
 * first for something to ram and then for something to attack, push or finish at. Blows, rams and
 * fuses land later through track.After, so their callbacks check the state again before acting.
 * MonsterRaceStatRoot holds the unhindered figures and MonsterRaceStatCopy the ones in force,
 * which the hazards lower and restore.
 */
namespace Quorvax.Game.Events.Race;

using Stat = RaceEventConfig.MonsterRaceStat;
using Kind = E_RaceEvent_ObstacleType;
using State = E_RaceEvent_AnimalState;

/// <summary>One racer: it runs at its speed, rams and attacks what blocks its lane, and is slowed, weakened or stunned.</summary>
public sealed partial class RaceEvent_Monster
{
    public const float DelayTimeAtk = 1, RamLength = 1.5f, RamSeconds = 0.5f;

    // The shake that ends the player's ram, and the one a meteor's hit gives, in seconds and world units.
    private const float RamShakeSeconds = 0.3f, RamShake = 0.1f, MeteorShakeSeconds = 0.3f, MeteorShake = 0.2f;

    private readonly RaceTrack track;
    /// <summary>
    /// For ramTime and swampEnd, -1 means that no ram or swamp countdown is running.
    /// </summary>
    private float attackTimer, ramFrom, ramTime = -1, swampEnd = -1;
    /// <summary>
    /// Each number goes up when a new swing or stun begins; a delayed callback acts only if the
    /// number it remembers is still the current one.
    /// </summary>
    private int swingId, meteorStunId, bombStunId;
    private RaceObstacle? swamp;

    /// <summary>
    /// The racer starts idle, and Step does not move an idle racer, so it stands until ChangeState
    /// puts it in Running.
    /// </summary>
    internal RaceEvent_Monster(RaceTrack track, RacerEntry racer, int lane, float x)
    {
        this.track = track;
        (NameMonster, IdMonster, IsPlayer, mutantType, RaceIndex, X) = (racer.Name, racer.Species, racer.IsPlayer, racer.Mutant, lane, x);
        usingMutantSkin = racer.MutantSkin;
        // Two separate copies, so that slowing the racer changes neither its root figures nor the
        // entry it came from.
        MonsterRaceStatRoot = racer.Stat.Copy();
        MonsterRaceStatCopy = racer.Stat.Copy();
        ChangeState(State.Idle);
    }

    public string NameMonster { get; }
    public uint IdMonster { get; }
    public bool IsPlayer { get; }
    public MutantType mutantType { get; }
    public bool usingMutantSkin { get; }

    /// <summary>A look of the caller's own of the mutation the racer wears, if any.</summary>
    public Look? Look => usingMutantSkin ? MutationLooks.Of(mutantType) : null;

    public int RaceIndex { get; }
    public float X { get; private set; }
    public float Y => RaceTrack.LaneY(RaceIndex);
    public Vector2 Position => new(X, Y);
    public int RankTop { get; internal set; }
    public State currentState { get; private set; }
    public Stat MonsterRaceStatRoot { get; }
    public Stat MonsterRaceStatCopy { get; }
    public RaceObstacle endFlag { get; internal set; } = null!;
    public bool HasFinished { get; internal set; }
    public bool HasEndedRace { get; private set; }
    public bool isStunByBomb { get; private set; }
    public bool isStunByMeteor { get; private set; }
    public bool IsStun => isStunByBomb || isStunByMeteor;
    /// <summary>
    /// Still true during the three seconds of slowness after leaving.
    /// </summary>
    public bool IsInSwamp => swamp is not null || swampEnd >= 0;
    public bool IsRamming => ramTime >= 0;
    public RaceObstacle? currentWoodLogPush { get; private set; }
    public bool isPushWood => currentWoodLogPush is not null;
    public float CurrentStrength => MonsterRaceStatCopy.Strength;
    public float CurrentSpeed => MonsterRaceStatCopy.Speed;
    /// <summary>
    /// World units per second: a speed of 50 gives 50 / 30 * 0.9 * 1.2 = 1.8.
    /// </summary>
    public float CurrentMoveVelocitySpeed => CurrentSpeed / 30 * 0.9f * 1.2f;

    /// <summary>How fast the run clip plays.</summary>
    public float RunClipSpeed => CurrentMoveVelocitySpeed switch { > 3 => 2.3f, > 2.5f => 2.1f, var v => v * 0.85f };

    /// <summary>Raised when an attack clip should play: the view shows a swing.</summary>
    public event Action? Swung;

    public float Progress => track.SetTrackingValue(X);

    /// <summary>
    /// Worked out afresh from the current speed and strength, so a slowed or weakened racer also
    /// hits less hard.
    /// </summary>
    public float CurrentDamageDeal()
    {
        MonsterRaceStatCopy.CaculateDamage();
        return MonsterRaceStatCopy.Damage;
    }

    /// <summary>
    /// Clearing the timer makes the next attack swing at once. Running keeps what is left of it, so
    /// a racer that breaks one obstacle and soon meets another waits out the rest of the delay
    /// first.
    /// </summary>
    public void ChangeState(State state)
    {
        currentState = state;
        if (state is State.Idle or State.Win or State.Ram)
            attackTimer = 0;
    }

    /// <summary>
    /// The ram and the swamp come before the check for the end, so a ram under way still completes
    /// its move and a swamp's slowness still runs out after the race has ended.
    /// </summary>
    internal void Step(float dt)
    {
        if (IsRamming)
            StepRam(dt);
        StepSwamp();
        if (HasEndedRace)
            return;
        switch (currentState)
        {
            case State.Running:
                X += CurrentMoveVelocitySpeed * dt;
                // The log has to move with the racer before CheckDeep compares its place with the
                // gaps.
                currentWoodLogPush?.X = X + DetectionReach;
                CheckDeep();
                DetectRamObstacle(CurrentMoveVelocitySpeed * dt);
                // A ram may just have begun, and a ramming racer must not start an attack as well.
                if (currentState == State.Running)
                    DetectObstacle();
                break;
            case State.Attacking:
                if ((attackTimer -= dt) <= 0)
                {
                    attackTimer = DelayTimeAtk;
                    track.Sound(SoundName.normal_attack, Position);
                    Swung?.Invoke();
                    // The blow falls half a second into the swing, and is dropped if a stun or a
                    // broken obstacle has raised swingId by then.
                    int swing = ++swingId;
                    track.After(0.5f, () =>
                    {
                        if (swing == swingId && currentState == State.Attacking)
                        {
                            track.Spawn("race_hit", Position + new Vector2(RaceTrack.DetectionDistance, 0.3f));
                            Attack();
                        }
                    });
                }
                break;
        }
    }

    private const float DetectionReach = RaceTrack.DetectionDistance * 0.9f;

    /// <summary>A rammable obstacle that comes into the ram ray's reach while running is rammed.</summary>
    private void DetectRamObstacle(float moved)
    {
        if (IsStun || track.Ahead(RaceIndex, X, RaceTrack.DetectionObstacleToRam) is not { IsDamageable: true } obstacle)
            return;
        // Adding the step's move back gives the distance before the step, so only an obstacle at
        // the edge of the reach is rammed. With a reach of 2 and a move of 0.05, one now 1.9 away
        // counts (1.95), while one 1.5 away (1.55) is left to DetectObstacle. The 1e-4 allows for
        // rounding.
        if (obstacle.X - X + moved >= RaceTrack.DetectionObstacleToRam - 0.1f - 1e-4f)
            BeRam(obstacle);
    }

    private void DetectObstacle()
    {
        if (track.Ahead(RaceIndex, X, RaceTrack.DetectionDistance) is { } obstacle)
            Interact(obstacle);
    }

    private void Interact(RaceObstacle obstacle)
    {
        switch (obstacle.Kind)
        {
            case Kind.ROCK or Kind.ACIENT_WALL:
                ChangeState(State.Attacking);
                break;
            case Kind.TIMER_BOMB:
                ChangeState(State.Attacking);
                if (!obstacle.IsFirstDetect)
                {
                    // The racer meets the bomb again on later steps, and the mark keeps the
                    // three-second fuse from being lit twice.
                    obstacle.IsFirstDetect = true;
                    track.After(3, () => Explode(obstacle));
                }
                break;
            case Kind.WOOD_LOG when !obstacle.IsFirstDetect:
                obstacle.IsFirstDetect = true;
                currentWoodLogPush = obstacle;
                obstacle.currentMonster = this;
                // A racer weaker than the log's Hp keeps 30 percent of its root speed, any other
                // 70 percent.
                ReductSpeedInWood(CurrentStrength < obstacle.Hp ? 70 : 30);
                break;
            case Kind.FLAG when obstacle.IsEnd && !obstacle.IsFirstWin:
                // The flag reports an arrival only once, however many steps the racer spends in
                // front of it.
                obstacle.IsFirstWin = true;
                track.Arrived(this);
                break;
        }
    }

    private void BeRam(RaceObstacle obstacle)
    {
        ChangeState(State.Ram);
        (ramFrom, ramTime) = (X, 0);
        // StepRam only moves the racer; the damage comes from this timer when the move's half
        // second is over.
        track.After(RamSeconds, () =>
        {
            if (IsPlayer)
                track.Shake(RamShakeSeconds, RamShake);
            track.Spawn("race_rock_burst", new Vector2(obstacle.X, Y + 0.3f));
            // A racer stunned midway deals no damage and stays as the stun left it, until the
            // stun's own timer sets it running.
            if (IsStun || obstacle.IsDead)
                return;
            obstacle.TakeDamage(CurrentDamageDeal());
            // What survives the ram is handled like any obstacle met on foot, so a rock is then
            // attacked.
            if (obstacle.CurrentHP > 0)
                Interact(obstacle);
            else
                ChangeState(State.Running);
        });
    }

    private void StepRam(float dt)
    {
        ramTime = Math.Min(ramTime + dt, RamSeconds);
        float t = ramTime / RamSeconds, c1 = 1.70158f;
        // The curve pulls back before it lunges: at t = 0.5 the racer is about 0.13 behind
        // ramFrom, and at t = 1 exactly RamLength ahead. Working from ramFrom instead of adding up
        // steps keeps that end point exact.
        X = ramFrom + RamLength * ((c1 + 1) * t * t * t - c1 * t * t);
        if (ramTime >= RamSeconds)
            ramTime = -1;
    }

    private void Attack()
    {
        // The target is looked up when the blow lands, not when the swing began.
        if (IsStun || track.Ahead(RaceIndex, X, RaceTrack.DetectionDistance) is not { IsDamageable: true } target)
            return;
        target.TakeDamage(CurrentDamageDeal());
        if (target.IsDead)
        {
            swingId++;
            ChangeState(State.Running);
        }
    }

    /// <summary>
    /// From here on Step neither moves the racer nor lets it attack. One that has crossed the line
    /// keeps its state; the others stand idle.
    /// </summary>
    public void StopWhenFinishRace()
    {
        HasEndedRace = true;
        if (!HasFinished)
            ChangeState(State.Idle);
    }
}
