namespace Quorvax.Game.Battle.Fighter;

// Timed statuses. None takes hold of a fighter that is dead or whose fight is over.
public partial class FightMonsterController
{
    private const float TossRecovery = 0.25f;

    private FightMonster? monsterTaunt;
    private float burnPercent;
    private float amplifierPercent;
    private Tween? tossTween;

    public bool canStunAndFreeze { get; set; } = true;

    /// <summary>Skills set it around their own casts; stuns and freezes are refused meanwhile.</summary>
    public bool CanContinueSkillWhileCC { get; private set; }

    public bool IsStun => stun.IsActive;

    public bool IsFreeze => freeze.IsActive;

    public bool IsSilent => silence.IsActive;

    public bool IsHypnosis => hypnosis.IsActive;

    public bool IsTaunted => taunt.IsActive;

    /// <summary>Stunned or frozen.</summary>
    public bool IsHeld => IsStun || IsFreeze;

    /// <summary>Extra damage taken.</summary>
    public float BurnAmplifierPercent => burn.IsActive ? burnPercent : 0;

    /// <summary>Extra skill damage dealt; the skills apply it themselves.</summary>
    public float DamgeAmplifierPercentSkill => amplifier.IsActive ? amplifierPercent : 0;

    public void SetCanContinueSkillWhileCC(bool value) => CanContinueSkillWhileCC = value;

    /// <summary>Only ever lengthens a running stun.</summary>
    public void Stun(float stunTime)
    {
        if (Hold(stun, stunTime, Monster.FightMonsterImpactEffect.ResetEffectStun))
        {
            Monster.FightMonsterImpactEffect.OnStun(stunTime);
            Monster.SkillManager.OnMonsterReceiveStun();
            OnCancelDoSkill();
        }
    }

    /// <summary>Only ever lengthens a running freeze.</summary>
    public void Freeze(float freezeTime)
    {
        if (Hold(freeze, freezeTime, Monster.FreezeEffect.Hide))
        {
            Monster.FreezeEffect.Play();
            Fight.OnAnyMonsterFreeze(Monster);
            OnCancelDoSkill();
        }
    }

    /// <summary>No casts; attacks go on.</summary>
    public void Silent(float silentTime)
    {
        if (Monster.InFight && silence.WouldLengthen(silentTime))
        {
            silence.Start(silentTime);
            Monster.FightMonsterImpactEffect.OnSilence(silentTime);
        }
    }

    /// <summary>Turns the fighter against its own team.</summary>
    public void Hypnosis(float time)
    {
        if (Monster.InFight)
        {
            hypnosis.Start(time, onStop: () =>
            {
                // A target chosen among its own team is given up with the hypnosis, or the fighter would fight on for the rivals.
                nearest = null;
                Monster.AnimController.RestoreMaterial();
            });
            Monster.AnimController.SetMaterial(new Look { Fill = 0.4f, FillColor = "#e04dff" });
        }
    }

    /// <summary>The taunt icon is the caller's to show.</summary>
    public void BeTaunted(FightMonster taunter, float time)
    {
        if (Monster.InFight)
        {
            monsterTaunt = taunter;
            taunt.Start(time);
        }
    }

    /// <summary>Replaces a running burn. The callback runs once, however the burn ends.</summary>
    public void ApplyEffectBurn(float damageAmplifier, float timeBurn, Action? onComplete = null)
    {
        if (!Monster.InFight)
        {
            onComplete?.Invoke();
            return;
        }
        burn.Start(timeBurn, onComplete);
        burnPercent = damageAmplifier;
    }

    /// <summary>Throws the fighter to a world position, also when it refuses the stun.</summary>
    public void Toss(Vector2 target, float tossStrength, float tossDuration)
    {
        Stun(tossDuration + TossRecovery);
        if (Monster.InFight)
        {
            tossTween?.Kill();
            tossTween = Monster.JumpTo(target, tossStrength, 1, tossDuration).In(Monster.Stay);
        }
    }

    public void ApplyDamageAmplifier(float timer, float damageAmplier)
    {
        if (Monster.InFight)
        {
            amplifierPercent = damageAmplier;
            amplifier.Start(timer);
        }
    }

    public void SafeStopCoroutineDamageAmplifier() => amplifier.Clear();

    /// <summary>Slows only the animation.</summary>
    public void ApplySlowMotion(float slowTimeScale, float duration)
    {
        if (Monster.InFight)
        {
            slowMotion.Start(duration, onStop: () => Monster.skeleton.Speed = 1);
            Monster.skeleton.Speed = slowTimeScale;
        }
    }

    public void OnCancelDoSkill()
    {
        IsDoSkilling = false;
        Monster.SkillManager.OnCancelDoSkill();
    }

    /// <summary>The frozen pose ends with the ice, also when a stun or a cast goes on.</summary>
    private void Thaw()
    {
        Idle();
        ResumeWhenFree();
    }

    private bool Hold(TimedStatus status, float seconds, Action onStop)
    {
        if (!Monster.InFight || !canStunAndFreeze || CanContinueSkillWhileCC || IsDoSkilling || !status.WouldLengthen(seconds))
        {
            return false;
        }
        status.Start(seconds, onStop, onExpire: status == freeze ? Thaw : ResumeWhenFree);
        StopAttack();
        StopWalking();
        Monster.AnimController.Freeze();
        return true;
    }
}
