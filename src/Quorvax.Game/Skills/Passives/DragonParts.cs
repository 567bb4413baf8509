namespace Quorvax.Game.Skills.Passives;

/// <summary>Defence grows with each of the first wounds.</summary>
public sealed class DragonSkinSkillSO : PartSkill
{
    public int defBuffRate, maxCountBuffDef = 10;

    private float baseDef;
    private int buffCount;

    public override void OnStartFight() => baseDef = Body.currStat.DEF;

    public override void OnMonsterTakedDamage()
    {
        if (buffCount < maxCountBuffDef)
        {
            buffCount++;
            Body.BuffDefend(baseDef * defBuffRate / 100);
            Show();
        }
    }
}

/// <summary>Every so many attacks, one is critical.</summary>
public sealed class DragonClawSkillSO : PartSkill
{
    public int critAttackIndex;

    private int stackCounter;

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        if (critAttackIndex != 0 && ++stackCounter % critAttackIndex == 0)
        {
            (damageObject.canCrit, damageObject.damage) = (true, Controller.GetAttackDamage(isCrit: true));
            Show();
        }
    }
}

/// <summary>Each attack strengthens the next, without limit.</summary>
public sealed class DragonPowerSkillSO : PartSkill
{
    public int atkBuffPerAttack;

    private float bastAtk;

    public override void OnStartFight() => bastAtk = Atk;

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        Body.BuffAtk(bastAtk * atkBuffPerAttack / 100);
        Show();
    }
}

/// <summary>A little heal after every wound, before the death check.</summary>
public sealed class DragonHeartSkillSO : PartSkill
{
    public float regenRate = 5;

    public override void OnMonsterTakedDamage()
    {
        HealShare(regenRate);
        Show();
    }
}

/// <summary>The whole team starts with some mana.</summary>
public sealed class DragonRoarSkillSO : OpeningPart
{
    public int manabuff;

    protected override void Apply() => Allies.ForEach(ally => ally.MonsterFight.BuffMana(manabuff));
}
