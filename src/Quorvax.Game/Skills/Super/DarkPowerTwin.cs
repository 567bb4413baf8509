namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight, dark balls fly into the midst of the rivals. Each burst reaches the enemies around the caster.</summary>
public abstract class DarkPowerTwin : TwinSkill
{
    protected const float ChargeSeconds = 0.67f;

    public float atkRate, radiusSkill, startTime, castTime;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeOnce(startTime))
        {
            var charge = Spawn(Form("umbra_charge"), Here);
            Sound(SoundName.Shadow_ball_start);
            Gather(charge).At(ChargeSeconds, charge.Dismiss).At(ChargeSeconds, Release).EndAt(castTime);
        }
    }

    protected abstract Cast Gather(SkillObject charge);

    protected abstract void Release();

    /// <summary>The world point of a place on the caster's figure, which is drawn facing left.</summary>
    protected Vector2 OnFigure(float x, float y) => Here + new Vector2(-x * Facing, y) * monster.monsterScale.UniformScale / Stage.UnitsPerWorld;

    /// <summary>False, throwing nothing, when no rival is left to aim at.</summary>
    protected bool Throw(Vector2 scatter, float radius, Func<Blow, Blow> curse)
    {
        if (Rivals.Count == 0)
        {
            return false;
        }
        var aim = RivalsCentre + scatter;

        // A ball in flight still lands when its caster falls, but then it hurts nobody.
        Spawn(Form("umbra_ball"), OnFigure(-60, 700), outlives: true).FlyTo(aim, 0.25f, () =>
        {
            Fx(Form("umbra_burst"), aim);
            Sound(SoundName.Shadowball_impact);
            Shake(1, 0.04f);
            if (monster.isLive)
            {
                curse(Hit(atkRate)).On(EnemiesWithin(Here, radius));
            }
        }).Eased(Ease.InCirc);
        return true;
    }
}

/// <summary>One ball, which silences.</summary>
public sealed class SS_DarkPowerSO : DarkPowerTwin
{
    public float silentTime;

    protected override Cast Gather(SkillObject charge)
    {
        charge.Position = OnFigure(-300, 188);
        return BeginCast();
    }

    protected override void Release() => Throw(Vector2.Zero, radiusSkill, blow => blow.Silencing(silentTime));
}

/// <summary>A volley of balls, which stun twice as far.</summary>
public sealed class SSS_DarkPower : DarkPowerTwin, ISuperForm
{
    public int balls;
    public float stunTime;

    protected override Cast Gather(SkillObject charge)
    {
        charge.Position = OnFigure(-206, -139);
        charge.MoveTo(OnFigure(-60, 309), ChargeSeconds);
        return BeginCast("do_skillS1", ChargeSeconds);
    }

    protected override void Release() => Run(Volley());

    /// <summary>With no rival left the volley stops where it is, and the closing swing never comes.</summary>
    private IEnumerator<Wait> Volley()
    {
        for (var ball = 0; ball < balls && !IsKilled; ball++)
        {
            Animate("do_skillS2");
            if (!Throw(Rng.Fight.InsideUnitCircle, 2 * radiusSkill, blow => blow.Stunning(stunTime)))
            {
                yield break;
            }
            yield return Wait.Seconds(0.25f);
        }
        Animate("do_skillS3");
    }
}
