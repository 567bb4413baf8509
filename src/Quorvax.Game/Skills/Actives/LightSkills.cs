namespace Quorvax.Game.Skills.Actives;

/// <summary>Heals the caster and its weakest allies.</summary>
public sealed class HealingLightSkillSO : FightSkill
{
    public int numAllyRegenHP;
    public float regenRate;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        var amount = Atk * regenRate / 100;
        foreach (var healed in WeakestAllies.Take(numAllyRegenHP).Prepend(monster).Where(IsAlly))
        {
            healed.Damagable.BuffHP(amount);
            Fx("healing_light", healed.Position);
        }
        Sound(SoundName.HEALING_LIGHT);
    });
}

/// <summary>A blade of light strikes and stuns the nearest enemy.</summary>
public sealed class JudgmentLightSkillSO : FightSkill
{
    public float atkRate, stunTime;

    public override void DoActiveSkill() => CastOnce(() =>
    {
        if (Nearest is { } target)
        {
            Fx("judgment_light", target.Position);
            Hit(atkRate).Stunning(stunTime).On(target);
        }
        Sound(SoundName.JUDGEMENT_LIGHT);
        Shake(0.1f, 0.05f);
    });
}

/// <summary>For a while the caster is half as large again, winged, and stronger in every way.</summary>
public sealed class HolyFormSkillSO : LastingSkill
{
    private const float Growth = 1.5f;

    public float buffAllRate, critAdd, time;

    private StatChange? bonus;
    private Effect? wings;
    private Tween? growing;
    private float size = 1;

    public override void DoActiveSkill()
    {
        IsInForce = true;
        CastOnce(() =>
        {
            Sound(SoundName.GOD_FORM);

            // A gift of mana can start a cast while the form lasts; it does not stack.
            if (bonus == null && !IsKilled)
            {
                bonus = Body.Change(body => body.BuffHolyForm(buffAllRate, critAdd));
                wings = FxOn(monster, "holy_form", behind: true);
                GrowTo(Growth);
                After(time, Revert);
            }
        });
    }

    public override void Kill()
    {
        bonus?.Undo();
        Resize(1);
    }

    private void Revert()
    {
        bonus?.Undo();
        wings?.Finish();
        (bonus, IsInForce) = (null, false);
        GrowTo(1);
    }

    private void GrowTo(float factor)
    {
        growing?.Kill();
        growing = Keep(Tween.Value(size, factor, 0.5f, Resize));
    }

    // By ratio, because other skills resize the body too.
    private void Resize(float factor)
    {
        monster.monsterScale.Scale *= factor / size;
        size = factor;
    }
}
