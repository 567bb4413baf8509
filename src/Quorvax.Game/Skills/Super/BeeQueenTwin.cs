/*
 * Releases a swarm one bee at a time, then calls OnSwarmReady, which the super form uses to keep
 * adding more. From then on each bee runs itself: Update holds it at its place by the queen until
 * its timer starts a Dive. While IsAttacking is set, Update stands aside and the tweens alone move
 * the bee, out and back.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>A swarm gathers round the caster at the start, one bee larger for each fighter of the bee class on its side.</summary>
public abstract class BeeQueenTwin : TwinSkill
{
    private const float HatchGap = 0.05f;

    public float damagePercentChildBee;
    public int swarmSize;

    public override void OnStartFight()
    {
        GroundFx(Form("hive_call"), Here);
        Sound(SoundName.Spore_Mushroom);
        // The count is fixed here: a swarmSize of 5 and two matching allies give seven bees.
        Repeat(swarmSize + Allies.Count(ally => ally.currData.MixedID.Contains('D')), HatchGap, _ => SpawnBee(), OnSwarmReady);
    }

    protected virtual void OnSwarmReady() { }

    protected void SpawnBee()
    {
        var home = Maths.Direction(Rng.Fight.Range(0f, 360f)) * Rng.Fight.Range(0.5f, 1.5f);
        var bee = Spawn(new BeeQueeSkill(Form("hive_bee"), Hit(damagePercentChildBee).Piercing(), home), Here + home);
        Fx("hive_blink", bee.Position);
    }
}

/// <summary>The first swarm is all there is.</summary>
public sealed class SS_BeeQueenSO : BeeQueenTwin;

/// <summary>More bees keep coming.</summary>
public sealed class SSS_BeeQueen : BeeQueenTwin, ISuperForm
{
    public float spawnTime;

    protected override void OnSwarmReady() => Every(spawnTime, SpawnBee);
}

/// <summary>Hovers at its place beside the queen, and after each two seconds of that dives at a random rival.</summary>
public sealed class BeeQueeSkill(string effect, Blow sting, Vector2 home) : SkillObject(effect, Rng.Fight.Range(1, 1.5f))
{
    private const float HoverSeconds = 2, FlightSeconds = 0.5f, Bob = 0.14f;

    private readonly float phase = Rng.Fight.Range(0, 100f);
    private float timer;

    public bool IsAttacking { get; private set; }

    /// <summary>
    /// Worked out at each read, so it follows the queen as she moves; the random phase keeps the
    /// bees from bobbing in step.
    /// </summary>
    private Vector2 Home => Skill.Here + home + new Vector2(0, MathF.Sin(phase + Skill.FightTime * 3) * Bob);

    protected override void OnSpawned() => Visual!.FadeTo(1, 0.1f).From(0).Eased(Ease.InExpo).Unscaled();

    protected override void Update()
    {
        if (IsAttacking)
        {
            return;
        }
        Position = Home;
        Face(Skill.Facing);
        timer += Clock.Delta;
        if (timer >= HoverSeconds)
        {
            // Reset even when no rival is found, so the bee waits another two seconds before it
            // looks again.
            timer = 0;
            if (Skill.RandomRival is { } target)
            {
                Dive(target);
            }
        }
    }

    private void Dive(FightMonster target)
    {
        IsAttacking = true;
        var aim = target.hitPoint;
        var swerve = new Vector2(0, Rng.Fight.Range(0.3f, 0.7f) * (Rng.Fight.Value < 0.5f ? 1 : -1));
        Face(aim.X - Position.X);
        // The middle point bends the path: a divisor of 2 puts it halfway, shifted 0.3 to 0.7 up
        // or down.
        this.MoveAlong([Position + (aim - Position) / Rng.Fight.Range(1, 3) + swerve, aim], FlightSeconds, spline: true).Eased(Ease.InCirc)
            .OnComplete(() =>
            {
                var from = Position;
                // Home is read afresh at each step, so the bee arrives where Update will next
                // place it and does not jump.
                Tween.Value(0f, 1, FlightSeconds, share => Position = Vector2.Lerp(from, Home, share)).Targeting(this)
                    .OnComplete(() => IsAttacking = false);
                Skill.Fx("hive_sting", from);
                sting.On(target);
            });
    }

    private void Face(float side) => Scale = new(side < 0 ? -1 : 1, 1);
}
