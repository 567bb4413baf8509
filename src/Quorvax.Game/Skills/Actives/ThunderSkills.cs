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
        Keep(Tween.AfterReal(numberOfStack * PauseAfterStrike, DoActiveSkillEnd));
        striking?.Stop();
        striking = Run(Strikes());
    }

    private IEnumerator<Wait> Strikes()
    {
        for (var i = 0; i < numberOfStack && Utils.GetRandom(NearestRivals(3)) is { } target; i++)
        {
            Fx("thunder_rain", target.Position);
            SoundManager.Ins.PlayOneShot(SoundName.lightning_cast_sort, 1);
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
        if (Nearest is not { } target)
        {
            return;
        }
        var (direction, landing) = (Toward(target), target.Position);
        SoundManager.Ins.PlayOneShot(SoundName.lightning_cast_long, 1);
        Spawn("electric_ball", monster.hitPoint, outlives: true).OnTouchEnemy(0.35f, victim =>
        {
            Shove(victim, direction * 0.2f, 0.2f);
            Fx("sparks:thunder", victim.hitPoint);
        }).FlyTo(target.hitPoint, 0.7f, () => Burst(target.Position, landing)).Eased(Ease.InCubic);
    }

    private void Burst(Vector2 centre, Vector2 ball)
    {
        Fx("electric_ball_burst", centre);
        SoundManager.Ins.PlayOneShot(SoundName.lightning_impact, 1);
        HitFor(Atk * atkHitRate / 100).Stunning(stunTime).Accurate(100)
            .On(EnemiesWithin(centre, 1), victim => Shove(victim, (victim.Position - ball).Normalized() * 0.3f, 0.2f));
    }
}

/// <summary>A chain of lightning bounces between the nearest enemies; a lone one takes a single, stronger shock.</summary>
public sealed class ElectricShockSkillSO : FightSkill
{
    private const float LoneBonus = 30;

    public int maxBoundCount = 4;
    public float atkRate;

    public float LoneRate => atkRate + LoneBonus;

    public override void OnStartDoActiveSkill() => BeginCast(MonsterAnimKeys.Do_Skill).At(0.5f, () => Run(Chain())).EndAt(1);

    private IEnumerator<Wait> Chain()
    {
        var targets = NearestRivals(6);
        var from = Controller.pointShoot;
        for (var bounce = 0; bounce < (targets.Count > 1 ? maxBoundCount : targets.Count); bounce++)
        {
            if (targets[bounce % targets.Count] is { isLive: true } target)
            {
                Beam(bounce % 2 == 0 ? "fx/arc" : "fx/arc2", "thunder", from, target.hitPoint, 0.7f, seconds: 0.45f);
                from = target.hitPoint;
                Fx("electric_shock", from);
                SoundManager.Ins.PlayOneShot(SoundName.lightning_cast_sort, 1);
                Hit(targets.Count > 1 ? atkRate : LoneRate).Accurate(100).On(target);
                yield return Wait.Seconds(0.15f);
            }
        }
    }
}
