namespace Quorvax.Game.Skills.Special;

/// <summary>The caster grows in size and in every stat, and shoots ghosts that hit harder than bullets.</summary>
public sealed class SS_ThePowerOfDarknessSO : SignatureSkill
{
    private const float BulletSpeed = 6;

    public float sizeIncrease = 1.2f, percentStatIncrease = 30, damageDealGhost = 120;
    public int priorityBullet = 100;
    public PoolKey bulletType = PoolKey.FX_Damage_Ghost;

    public override void OnStartFight()
    {
        After(0.2f, () => Controller.ForceChangeAttackType(AttackType.AttackFar));
        Keep(monster.monsterScale.ScaleTo(monster.monsterScale.UniformScale * sizeIncrease, 0.5f)).Eased(Ease.InQuint);
        Body.BuffAllStat_FullHP(percentStatIncrease);
        FxOn(monster, "darkness_aura", behind: true);
        Fx("darkness_rise", Here);
        Sound(SoundName.DARK_RISING);
    }

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject) => damageObject.damage *= Amplifier * damageDealGhost / 100;

    public override void OnBeforeShotBullet(ref ModifyBulletInfo info)
    {
        if (info.priority < priorityBullet)
        {
            info = new(bulletType, priorityBullet);
        }
        if (Nearest is { } target)
        {
            Sound(SoundName.Shadow_ball_start);
            After(Controller.DistanceTo(target) / BulletSpeed, () => Fx("ghost_bite", target.hitPoint));
        }
    }
}

/// <summary>A bullet with a face, which stays upright when it is shot to the left.</summary>
public sealed class GhostBullet : Component
{
    protected override Node Build() => Effect.Create("ghost_bullet");

    protected override void OnEnable() => Scale = new(1, MathF.Abs(Rotation) > 90 ? -1 : 1);
}

/// <summary>The caster is slow all fight, while a core swells over it and bursts, again and again.</summary>
public sealed class SS_UnstableDarknessSO : SignatureSkill
{
    public float speedReduct = 30, timeChargeSkill = 10, damageDealPercent = 500, radiusSkill = 2, timeDelaySkill = 2;

    public override void OnStartFight()
    {
        Body.DebuffSpeed(speedReduct);
        Every(timeChargeSkill + timeDelaySkill, Charge, first: 0);
    }

    private void Charge()
    {
        var core = FxAhead("unstable_charge", 0, up: 0.55f);
        core.Speed = core.Template.Seconds / timeChargeSkill;
        OnKill(core.Clear);
        After(timeChargeSkill, () =>
        {
            core.Clear();
            Fx("unstable_burst", Ahead(0, up: 0.55f));
            Sound(SoundName.DARK_HOLE_impact);
            Hit(damageDealPercent).Accurate().On(EnemiesWithin(Here, radiusSkill));
        });
    }
}
