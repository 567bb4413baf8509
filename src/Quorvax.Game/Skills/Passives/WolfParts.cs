namespace Quorvax.Game.Skills.Passives;

/// <summary>More attack.</summary>
public sealed class WolfFangSkillSO : OpeningPart
{
    public int atkBuffRate;

    protected override void Apply() => Body.BuffAtkRate(atkBuffRate);
}

/// <summary>A heal at low HP, which comes before the death check.</summary>
public sealed class WolfHeartSkillSO : PartSkill
{
    public int minHPRateToActive, regenHPRate, numRegenInFight = 1;

    private int numRegenCount;

    public override void OnMonsterTakedDamage()
    {
        if (Body.HpPercent <= minHPRateToActive && numRegenCount < numRegenInFight)
        {
            numRegenCount++;
            HealShare(regenHPRate);
            Show(icon: true);
        }
    }
}

/// <summary>Attack rises as HP falls. Only whole steps within one look count; the rest is dropped.</summary>
public sealed class WildWolfBloodSkillSO : BloodPart
{
    public int rateHP, buffAtkRate = 2;

    private float baseAtk;

    public override void OnStartFight()
    {
        baseAtk = Atk;
        base.OnStartFight();
    }

    protected override void OnHpFell(float percent) => Body.BuffAtk(baseAtk * (rateHP == 0 ? 0 : (int)percent / rateHP) * buffAtkRate / 100);
}

/// <summary>Every enemy hits less hard.</summary>
public sealed class WolfRoarSkillSO() : OpeningPart(showsIcon: false)
{
    public int atkDebuffRate;

    protected override void Apply() => Rivals.ForEach(rival => rival.Damagable.DeBuffAtkByRate(atkDebuffRate));
}

/// <summary>More critical hits.</summary>
public sealed class WolfEyeSkillSO : OpeningPart
{
    public int critRateBuff;

    protected override void Apply() => Body.BuffCritRate(critRateBuff);
}
