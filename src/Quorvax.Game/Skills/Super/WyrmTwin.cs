namespace Quorvax.Game.Skills.Super;

/// <summary>On a timer, a spirit wyrm tears along the ground at the nearest enemy: a multiplied normal attack that ignores defence.</summary>
public abstract class WyrmTwin : TwinSkill
{
    private const int Steps = 6;
    private const float RunSeconds = 0.24f;

    public float timeChargeSkill, percentDamageDeal, timeDelayEndSkill;
    public float[] strikeTimes = [];

    /// <summary>The strikes of the running cast that are still to come.</summary>
    private readonly List<Tween?> strikes = [];

    protected abstract string Clip { get; }

    public override void OnStartFight() => After(timeChargeSkill, HandleSkill);

    protected virtual void HandleSkill()
    {
        BeginCast(Clip, timeDelayEndSkill).EndAt(timeDelayEndSkill).At(timeDelayEndSkill + timeChargeSkill, HandleSkill);
        FxOn(monster, Form("wyrm_call"), behind: true);
        Sound(SoundName.Ice_Spear_start);
        strikes.Clear();
        foreach (var (index, time) in strikeTimes.Index())
        {
            var element = index == 0 ? "ice" : "fire";
            strikes.Add(After(time - RunSeconds, () => RunAtTarget(element)));
            strikes.Add(After(time, () => Bite(element)));
        }
    }

    /// <summary>Calls off the strikes still to come; the cast still ends, and the next one comes, on time.</summary>
    protected void CancelStrikes()
    {
        strikes.ForEach(strike => strike?.Kill());
        strikes.Clear();
    }

    private void RunAtTarget(string element)
    {
        if (Nearest is { } target)
        {
            Repeat(Steps, RunSeconds / Steps, step => Fx($"wyrm_step_{element}", Vector2.Lerp(Here, target.Position, (step + 1f) / Steps)));
        }
    }

    private void Bite(string element)
    {
        if (Nearest is { } target)
        {
            Fx($"wyrm_bite_{element}", target.Position);
            Sound(element == "ice" ? SoundName.Ice_boom_Ice_Spear_End : SoundName.FIRE_EXPLOSIVE_end);
            NormalHit(target).IgnoringDefence().Times(Amplifier * percentDamageDeal / 100).On(target);
            Shake(0.1f, 0.05f);
        }
    }
}

/// <summary>One strike of ice.</summary>
public sealed class SS_IceAcrossEarthSO : WyrmTwin
{
    protected override string Clip => MonsterAnimKeys.Do_SkillS;
}

/// <summary>Takes wing, out of reach of stuns and part of all damage, and strikes with ice and then with fire.</summary>
public sealed class SSS_IceAndFire : WyrmTwin, ISuperForm
{
    public float reductDamage;

    public float ReductPercent => MathF.Round(reductDamage * 100);

    protected override string Clip => "do_skillS_2";

    protected override float DamageTaken => IsCasting ? 1 - reductDamage : 1;

    public override void Kill() => SetSteadfast(false);

    // Only a stun or freeze that got through, which takes the caster out of the sky.
    public override void OnCancelDoSkill() => CancelStrikes();

    public override void DoActiveSkillEnd()
    {
        base.DoActiveSkillEnd();
        SetSteadfast(false);
    }

    protected override void HandleSkill()
    {
        SetSteadfast(true);
        base.HandleSkill();
    }
}
