namespace Quorvax.Game.Skills.Passives;

/// <summary>A body part: a skill that needs no mana. Each has a small effect, named "part_" and its id.</summary>
public abstract class PartSkill : FightSkill
{
    /// <summary>The parts of one monster start together, so their effects are spread out by this many seconds each.</summary>
    private const float Stagger = 0.3f;

    private string Emblem => field ??= $"part_{skillId}";

    protected void Show(bool icon = false)
    {
        FxOn(monster, Emblem);
        if (icon)
        {
            PlayUseSkillVFX();
        }
    }

    protected void ShowAtStart(bool icon = true)
    {
        After(Stagger * monster.SkillManager.ListSkills.TakeWhile(skill => skill != this).Count(skill => skill is PartSkill), () => Show());
        if (icon)
        {
            PlayUseSkillVFX();
        }
    }

    protected void HealShare(float percentOfMaxHp) => Body.BuffHP(Body.MaxHP * percentOfMaxHp / 100);
}

/// <summary>A part whose whole work is done at the start of the fight.</summary>
public abstract class OpeningPart(bool showsIcon = true) : PartSkill
{
    public override void OnStartFight()
    {
        Apply();
        ShowAtStart(showsIcon);
    }

    protected abstract void Apply();
}

/// <summary>A part that gives each attack a chance to ignore defence.</summary>
public abstract class PiercingPart : PartSkill
{
    public int ingnoreDefendRate;

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        damageObject.canIgnoreDefend = Rng.Fight.IsLucky(ingnoreDefendRate, 100);
        if (damageObject.canIgnoreDefend)
        {
            Show(icon: true);
        }
    }
}

/// <summary>A part that follows its owner's HP, ten times a second.</summary>
public abstract class BloodPart : PartSkill
{
    private float lastHPRate = 100;

    public override void OnStartFight()
    {
        ShowAtStart(icon: false);
        Every(0.1f, first: 0, step: () =>
        {
            OnHpFell(lastHPRate - Body.HpPercent);
            lastHPRate = Body.HpPercent;
        });
    }

    /// <summary>In percent of the maximum; negative after a heal.</summary>
    protected abstract void OnHpFell(float percent);
}
