namespace Quorvax.Game.Skills.Special;

/// <summary>A guard that throws damage back at whoever dealt it.</summary>
public abstract class ThornGuard : SignatureSkill
{
    /// <summary>Nothing goes back for a hit that nobody dealt, or that was itself thrown back.</summary>
    protected void ThrowBack(DamageObjectSender incoming, Blow answer)
    {
        if (incoming is { isReflected: false, attacker.Monster: { InFight: true } attacker })
        {
            Fx("thorn_recoil", attacker.hitPoint);
            answer.Reflected().On(attacker);
        }
    }
}

/// <summary>Now and then a shield worth a share of the caster's HP absorbs hits, and reflects each of them whole.</summary>
public sealed class SS_TenaciousThornShieldSO : ThornGuard
{
    private const float Pose = 1.03f, Reach = 0.45f, Height = 0.55f;

    public float timeActiveSkill = 8, defRate = 40, lifeTime = 5;

    // A shield that breaks does not restart the cooldown; the end of its time does. Each raise keeps its own end, which also ends
    // a shield raised after a break.
    private float timer;
    private Effect? fx;

    /// <summary>What the shield still absorbs.</summary>
    public float deff { get; private set; }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (deff > 0 || FightTime - timer <= timeActiveSkill)
        {
            return;
        }
        deff = Body.MaxHP * defRate / 100;
        BeginCast().EndAt(Pose).At(Pose, ShowShield);
        After(Pose + lifeTime, () =>
        {
            timer = FightTime;
            Drop();
        });
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (deff <= 0)
        {
            return;
        }
        var whole = damageObject.damage;
        damageObject.damage -= MathF.Min(deff, whole);
        deff -= whole;
        if (deff <= 0)
        {
            Fx("nature_burst", Ahead(Reach, Height));
            Drop();
        }
        ThrowBack(damageObject, HitFor(whole));
    }

    /// <summary>The shield forms at the end of the cast, even when hits broke it before it showed.</summary>
    private void ShowShield()
    {
        fx?.Finish();
        Fx("thorn_shield_form", Ahead(Reach, Height));
        Sound(SoundName.Wooden_In_Deep);
        fx = FxAhead("thorn_shield", Reach, Height);
    }

    private void Drop()
    {
        fx?.Finish();
        (deff, fx) = (0, null);
    }
}

/// <summary>
/// Now and then the caster curls up in thorns: they stab the rivals beside it, in their order up to the first that stands farther
/// off, then cut every hit to a third and answer it.
/// </summary>
public sealed class SS_SharpThornAmmorSO : ThornGuard
{
    /// <summary>World units.</summary>
    private const float StabReach = 1;

    public float activeTime = 5, lifeTime = 2, counterDamage = 50, skillAtkRate = 150;

    private Effect? armour;

    public float Cooldown => activeTime + lifeTime;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (IsDue(Cooldown, first: activeTime))
        {
            BeginCast("do_skillS_start").At(0.66f, PutOn).At(lifeTime + 2.99f, TakeOff);
        }
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (armour != null)
        {
            damageObject.damage /= 3;
            ThrowBack(damageObject, HitFor(Amplifier * damageObject.damage * counterDamage / 100).Piercing(200));
        }
    }

    private void PutOn()
    {
        Animate("do_skillS_loop", then: "do_skillS_loop");
        Wear(new Look { Glow = 26, GlowColor = "#b6ff3d", Fill = 0.2f, FillColor = "#b6ff3d" });
        armour = FxOn(monster, "thorn_armour", behind: true);
        Fx("thorn_armour_burst", Here);
        Sound(SoundName.BAMBOO_SPEAR);
        Hit(skillAtkRate).Piercing().On([.. Rivals.TakeWhile(rival => Controller.DistanceTo(rival) <= StabReach)]);
    }

    private void TakeOff()
    {
        armour?.Finish();
        armour = null;
        Wear(null);
        Animate("do_skillS_end");
        DoActiveSkillEnd();
    }
}

/// <summary>With each of the caster's attacks a thorn bursts from the ground under a random rival.</summary>
public sealed class SS_ThornsOfHatredSO : SignatureSkill
{
    public float percentDamageDeal = 150, timeDelayUseSkill = 0.3f;

    public override void OnMonsterAttackEnemy()
    {
        if (RandomRival is { } victim)
        {
            Fx("thorn_of_hatred", victim.Position);
            Sound(SoundName.BAMBOO_SPEAR);
            After(timeDelayUseSkill, () => Hit(percentDamageDeal).On(victim));
        }
    }
}
