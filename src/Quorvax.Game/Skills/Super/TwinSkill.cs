namespace Quorvax.Game.Skills.Super;

/// <summary>Marks the form that a signature skill takes from the eleventh star.</summary>
public interface ISuperForm;

/// <summary>A signature skill with a super form. A base holds what the two share; their numbers are in tables/skills/super.yaml.</summary>
public abstract class TwinSkill : FightSkill
{
    /// <summary>The share of each hit that gets through just now.</summary>
    protected virtual float DamageTaken => 1;

    /// <summary>While true, a hit costs the least it can and never the last HP.</summary>
    protected virtual bool IsUntouchable => false;

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject) =>
        damageObject.damage *= IsUntouchable ? 0 : DamageTaken;

    public override void OnMonsterTakedDamage()
    {
        if (IsUntouchable && Body.currHP <= 0)
        {
            Body.SetHp(1);
        }
    }

    /// <summary>Ends an endless effect after some game time.</summary>
    protected static void Lasting(float seconds, Effect effect) => effect.After(seconds, effect.Finish);

    /// <summary>The name of an effect in this skill's form.</summary>
    protected string Form(string effect) => this is ISuperForm ? effect + "_super" : effect;

    /// <summary>The cooldown gate, shut during the skill's own cast.</summary>
    protected bool IsDue(float seconds, float? first = null) => !IsCasting && TakeCooldown(seconds, first);

    /// <summary>Waits, a tenth of a second at a time, until the caster can cast.</summary>
    protected void WhenFree(Action action) => After(0.1f, () =>
    {
        if (Controller.CanDoActiveSkill())
        {
            action();
        }
        else
        {
            WhenFree(action);
        }
    });

    protected List<FightMonster> RandomRivals(int count)
    {
        var rivals = Rivals;
        Utils.Shuffle(rivals);
        return [.. rivals.Take(count)];
    }

    /// <summary>Refuses stuns and freezes, also when another skill ends the cast, until told otherwise or killed.</summary>
    protected void SetSteadfast(bool value) => Controller.SetCanContinueSkillWhileCC(value && !IsKilled);
}
