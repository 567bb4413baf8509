/*
 * Strikes with lightning in three ways: random bolts, a ball that bursts, and a chain. Each skill
 * opens with BeginCast, and its cast ends on a schedule of its own, not when the last hit lands.
 * Targets may therefore move or die between the choice and the blow, and each skill deals with
 * that differently.
 */
namespace Quorvax.Game.Skills.Actives;

/// <summary>Bolts fall one after another among the three nearest enemies, each with a stun.</summary>
public sealed class ThunderRainSkillSO : FightSkill
{
    private const float PauseAfterStrike = 0.3f;

    public int numberOfStack;
    public float atkRatePerHit, stunTime;

    private Routine? striking;

    public override void DoActiveSkill()
    {
        BeginCast(MonsterAnimKeys.Do_Skill);
        // The timer ends the cast even if Strikes stops early for want of enemies. Five strikes
        // give 5 * 0.3 = 1.5 seconds.
        Keep(Tween.AfterReal(numberOfStack * PauseAfterStrike, DoActiveSkillEnd));
        striking?.Stop();
        striking = Run(Strikes());
    }

    private IEnumerator<Wait> Strikes()
    {
        // Picks afresh for every bolt, so one enemy may be struck several times and a dead one is
        // replaced. With no rival left the pick is null and the rain stops.
        for (var i = 0; i < numberOfStack && Rng.Fight.PickOrDefault(NearestRivals(3)) is { } target; i++)
        {
            Fx("thunder_rain", target.Position);
            LoudSound(SoundName.lightning_cast_sort);
            yield return Wait.Seconds(0.1f);
            Hit(atkRatePerHit).Stunning(stunTime).On(target);
            yield return Wait.Seconds(PauseAfterStrike);
        }
    }
}

/// <summary>A ball of lightning shoves its way to the nearest enemy, and bursts with a stun around it.</summary>
public sealed class ElectricBallSkillSO : FightSkill
{
    public float atkHitRate = 100, stunTime = 2.5f;

    public override void DoActiveSkill() => BeginCast(MonsterAnimKeys.Do_Skill).At(0.5f, Launch).EndAt(1);

    private void Launch()
    {
        // Nothing to clean up here, because EndAt closes the cast whether or not a ball was
        // launched.
        if (Nearest is not { } target)
        {
            return;
        }
        // Both are fixed before the flight, as the target can walk on during its 0.7 seconds.
        var (direction, landing) = (Toward(target), target.Position);
        LoudSound(SoundName.lightning_cast_long);
        Spawn(new ElectricBallSkill(direction), monster.hitPoint, outlives: true)
            .FlyTo(target.hitPoint, 0.7f, () => Burst(target.Position, landing)).Eased(Ease.InCubic);
    }

    private void Burst(Vector2 centre, Vector2 ball)
    {
        Fx("electric_ball_burst", centre);
        LoudSound(SoundName.lightning_impact);
        // The circle is centred on the target's present place, but the push leads away from the
        // landing point. If the ball landed at x = 3 and the target is now at 3.5, an enemy level
        // with the ball at 3.2 is pushed to 3.5. Shove passes over beasts and anyone the blow has
        // taken out of the fight.
        HitFor(Atk * atkHitRate / 100).Stunning(stunTime).Accurate(100)
            .On(EnemiesWithin(centre, 1), victim => Shove(victim, (victim.Position - ball).Normalized() * 0.3f, 0.2f));
    }
}

/// <summary>The ball on its way: it does no damage, but pushes the enemies it touches along.</summary>
public sealed class ElectricBallSkill(Vector2 knockbackDir) : SkillObject("electric_ball")
{
    protected override void OnSpawned() => OnTouchEnemy(0.35f, victim =>
    {
        // The direction is the one at launch, the same for all victims, so they are pushed along
        // the flight and not away from the ball.
        Skill.Shove(victim, knockbackDir * 0.2f, 0.2f);
        Skill.Fx("sparks:thunder", victim.hitPoint);
    });
}

/// <summary>A chain of lightning bounces between the nearest enemies; a lone one takes a single, stronger shock.</summary>
public sealed class ElectricShockSkillSO : FightSkill
{
    /// <summary>
    /// Percentage points added to the rate, not a factor: 100 becomes 130.
    /// </summary>
    private const float LoneBonus = 30;

    public int maxBoundCount = 4;
    public float atkRate;

    /// <summary>
    /// Where the next arc starts; while it is null, a target is hit without an arc.
    /// </summary>
    private FightMonster? lastMonsterHitedShock;

    public float LoneRate => atkRate + LoneBonus;

    public override void OnStartDoActiveSkill() => BeginCast(MonsterAnimKeys.Do_Skill).At(0.5f, () => RunOn(Chain())).EndAt(1);

    private IEnumerator<Wait> Chain()
    {
        // Taken once for the whole chain. The count stays fixed when targets die, and an empty
        // list passes both branches without a hit.
        var targets = NearestRivals(6);
        if (targets is [var lone])
        {
            // With no second enemy to come from, the arc starts at a random point close to the
            // target.
            Arc(lone, lone.hitPoint + Rng.Fight.InsideUnitCircle * 0.23f, "fx/arc");
            Hit(LoneRate).Accurate(100).On(lone);
        }
        for (var bounce = 0; bounce < maxBoundCount && targets.Count > 1; bounce++)
        {
            // Goes round the list: 3 targets and 4 bounces give 0, 1, 2, 0. A dead target uses up
            // its bounce, but without a hit or a wait.
            if (targets[bounce % targets.Count] is { isLive: true } target)
            {
                if (lastMonsterHitedShock != null)
                {
                    Arc(target, lastMonsterHitedShock.hitPoint, bounce % 2 == 0 ? "fx/arc" : "fx/arc2");
                }
                lastMonsterHitedShock = target;
                Hit(atkRate).Accurate(100).On(target);
                yield return Wait.Seconds(0.15f);
            }
        }
    }

    private void Arc(FightMonster target, Vector2 from, string sprite)
    {
        Beam(sprite, "thunder", from, target.hitPoint, 0.7f, seconds: 0.45f);
        Fx("electric_shock", target.hitPoint);
        LoudSound(SoundName.lightning_cast_sort);
    }
}
