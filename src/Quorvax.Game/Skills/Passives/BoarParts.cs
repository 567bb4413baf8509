namespace Quorvax.Game.Skills.Passives;

/// <summary>A flat gain of attack.</summary>
public sealed class BoarFangSkillSO : OpeningPart
{
    public int atkBuff;

    protected override void Apply() => Body.BuffAtk(atkBuff);
}

/// <summary>A steady regeneration.</summary>
public sealed class BoarBodySkillSO : PartSkill
{
    public int regenHP, delayRegenHP;

    public override void OnStartFight() => Every(delayRegenHP, () =>
    {
        HealShare(regenHP);
        Show(icon: true);
    });
}

/// <summary>A regeneration that grows with the HP that is missing.</summary>
public sealed class BoarBloodSkillSO : PartSkill
{
    public int rateHP;
    public float regenRatePerSecond;

    public override void OnStartFight() => Every(2.5f, () =>
    {
        if (rateHP > 0 && (int)(100 - Body.HpPercent) / rateHP is > 0 and var steps)
        {
            HealShare(regenRatePerSecond * steps);
            Show();
        }
    });
}

/// <summary>Shrugs off the first stuns, and is angered by each.</summary>
public sealed class BoarSkinSkillSO : PartSkill
{
    public int maxNumDodgeStun, atkBuffRate;

    private int dodgeStunCount;

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (damageObject.canStun && dodgeStunCount < maxNumDodgeStun)
        {
            dodgeStunCount++;
            damageObject.canStun = false;
            Body.BuffAtkRate(atkBuffRate);
            Show();
        }
    }
}

/// <summary>A heal at each stun.</summary>
public sealed class BoarHeartSkillSO : PartSkill
{
    public int hpRegenRate;

    public override void OnMonsterReceiveStun()
    {
        HealShare(hpRegenRate);
        Show(icon: true);
    }
}
