namespace Quorvax.Game.Skills.Passives;

/// <summary>More dodges at first, and the first hit that lands does no damage.</summary>
public sealed class LionManeSkillSO : PartSkill
{
    public int dodgeBuffRate;
    public float dodgeTime;

    private bool isFirstDamage = true;

    public override void OnStartFight() => Body.Change(body => body.BuffDodge(dodgeBuffRate)).For(dodgeTime);

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (isFirstDamage)
        {
            (isFirstDamage, damageObject.damage) = (false, 0);
            Show();
        }
    }
}

/// <summary>A higher stun rate.</summary>
public sealed class LionRoarSkillSO : OpeningPart
{
    public int stunBuff;

    protected override void Apply() => Body.BuffStun(stunBuff);
}

/// <summary>Much more attack for the first seconds.</summary>
public sealed class LionFangSkillSO : OpeningPart
{
    public int atkBuffRate, buffTime;

    protected override void Apply() => Body.Change(body => body.BuffAtkRate(atkBuffRate)).For(buffTime);
}

/// <summary>Each hit makes combos likelier, without limit.</summary>
public sealed class LionHeartSkillSO : PartSkill
{
    public float comboBuff;

    public override void OnMonsterAttackEnemy()
    {
        Body.BuffComboHitRate(comboBuff);
        Show();
    }
}

/// <summary>Once, at low HP, damage is halved for a while.</summary>
public sealed class LionBloodSkillSO : PartSkill
{
    public int hpRateActiveSkillThreshold, activeTime;

    private Effect? guard;

    public override void OnMonsterTakedDamage()
    {
        if (Body.HpPercent < hpRateActiveSkillThreshold && TakeOnce())
        {
            guard = FxOn(monster, "part_LionBlood");
            After(activeTime, () =>
            {
                guard.Finish();
                guard = null;
            });
        }
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (guard != null)
        {
            damageObject.damage *= 0.5f;
        }
    }
}
