namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight, at low HP, the caster rises out of harm's reach, and three pulses heal its allies and hit its rivals.</summary>
public abstract class OfferingLifeTwin : TwinSkill
{
    private const int Pulses = 3;

    public float percentHpActive, percentDamageDeal, percentHpHeal, timeDelayUseSkill, timeDelayEndSkill;

    protected override bool IsUntouchable => IsCasting;

    protected virtual bool CanOffer => true;

    public override void OnMonsterTakedDamage()
    {
        // In this order the hit that starts the offering can still kill.
        base.OnMonsterTakedDamage();
        if (Body.currHP <= Body.MaxHP * percentHpActive / 100 && CanOffer && TakeOnce())
        {
            SetSteadfast(true);
            BeginCast(clipSeconds: timeDelayEndSkill).At(0.3f, Rise).At(timeDelayUseSkill, Offer).At(timeDelayEndSkill, EndSkill);
        }
    }

    public override void Kill() => SetSteadfast(false);

    protected abstract void Conclude();

    private void Rise()
    {
        Lasting(timeDelayEndSkill - 0.3f, FxOn(monster, Form("offering_rise"), behind: true));
        Lasting(timeDelayEndSkill - 0.3f, Fx(Form("offering_rain"), FieldCentre));
        Sound(SoundName.GOD_FORM);
    }

    private void Offer()
    {
        var rivals = Rivals.FindAll(rival => rival != monster);
        var shares = WeakestAllies.ConvertAll(ally => (Ally: ally, Hp: ally.Damagable.currHP * percentHpHeal / 100 / Pulses));
        shares.ForEach(share => Lasting(Pulses, FxOn(share.Ally, "offering_gift")));
        for (var pulse = 1; pulse <= Pulses; pulse++)
        {
            Later(pulse, () =>
            {
                Sound(SoundName.HEALING_LIGHT);
                shares.FindAll(share => share.Ally.isLive).ForEach(share => share.Ally.Damagable.BuffHP(share.Hp));
                Hit(percentDamageDeal).Accurate().On(rivals, victim => Fx("offering_smite", victim.Position));
            });
        }
    }

    private void EndSkill()
    {
        Fx(Form("offering_break"), Here);
        SetSteadfast(false);
        DoActiveSkillEnd();
        Conclude();
    }
}

/// <summary>The offering costs the caster its life.</summary>
public sealed class SS_OfferingLifeSO : OfferingLifeTwin
{
    protected override void Conclude() => Body.InstantDeath();
}

/// <summary>The caster comes back healed, but cannot begin while stunned or frozen.</summary>
public sealed class SSS_OfferingLife : OfferingLifeTwin, ISuperForm
{
    public float percentSelfHeal;

    protected override bool CanOffer => !Controller.IsHeld;

    protected override void Conclude() => Body.BuffHP(Body.MaxHP * percentSelfHeal / 100);
}
