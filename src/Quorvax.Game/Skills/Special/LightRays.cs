namespace Quorvax.Game.Skills.Special;

/// <summary>Once, a few seconds in, the caster sends waves of light over every rival.</summary>
public sealed class SS_LightWavesSO : SignatureSkill
{
    // A wave starts at the field's edge, and hits when it is half-way across.
    private const float Edge = 2.5f, HalfWay = 0.35f;

    public float timeDelayMonsterTurnBack = 5, PercentDamage = 120, timeDelayEndSkill = 5;

    /// <summary>Real seconds, whatever the fight's speed.</summary>
    public float[] timeActiveSkillArray = [1.7f, 2.58f, 3.45f, 4.16f];

    public int Waves => timeActiveSkillArray.Length;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!TakeOnce(after: timeDelayMonsterTurnBack))
        {
            return;
        }
        BeginCast("do_skillSdemo", timeDelayEndSkill).EndAt(timeDelayEndSkill);
        Lasting(timeDelayEndSkill, FxOn(monster, "light_tide_call", behind: true));
        foreach (var time in timeActiveSkillArray)
        {
            After(time - HalfWay, Roll)?.Unscaled();
            After(time, () => Hit(PercentDamage).Accurate().On(Rivals))?.Unscaled();
        }
    }

    private void Roll()
    {
        Fx("light_wave", FieldCentre - new Vector2(Facing * Edge, 0)).Unscaled = true;
        Sound(SoundName.SunBeam);
    }
}

/// <summary>Each dodge gathers an orb over the caster, which a second later shoots the nearest rival.</summary>
public sealed class SS_PowerOfLightSO : SignatureSkill
{
    public float percentDamage = 30;

    public override void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        var (forward, up) = (Rng.Fight.Range(-0.8f, 0.4f), Rng.Fight.Range(1.4f, 2));
        FxOn(monster, "light_sidestep", behind: true);
        FxAhead("light_orb", forward, up);
        After(1.02f, () =>
        {
            if (NearestRivals(1) is [var target])
            {
                Spawn("light_dart", Ahead(forward, up), outlives: true).FlyTo(target.hitPoint, 0.5f);
                Sound(SoundName.Light_speed_attack);
                Hit(percentDamage).Accurate().On(target);
            }
        });
    }
}

/// <summary>Once, late in the fight or as soon as the caster is badly hurt, a laser through the nearest enemy and all behind it.</summary>
public sealed class SS_LaserDestructionSO : SignatureSkill
{
    private const float Muzzle = 0.55f;

    public float timeCharge = 15, PercentHPToActive = 50, PercentDamage = 350, timeDelayUseSkill = 1.667f, timeDelayEndSkill = 2.5f;

    public override void OnStartFight() => After(timeCharge, Charge);

    public override void OnMonsterTakedDamage()
    {
        if (Body.HpPercent <= PercentHPToActive)
        {
            Charge();
        }
    }

    private void Charge()
    {
        if (TakeOnce())
        {
            BeginCast(clipSeconds: 2 * timeDelayUseSkill).At(timeDelayUseSkill, Fire).EndAt(timeDelayEndSkill);
            FxAhead("destruction_charge", 0.5f, Muzzle);
            Sound(SoundName.GOD_FORM);
        }
    }

    private void Fire()
    {
        if (Nearest is { } target)
        {
            AimedFx("destruction_beam", Ahead(0, Muzzle) + Toward(target) * 0.5f, Toward(target));
            Sound(SoundName.SunBeam);
            Hit(PercentDamage).Accurate().On(EnemiesAlong(Here, Toward(target), length: 1000));
        }
    }
}
