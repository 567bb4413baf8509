namespace Quorvax.Game.Battle.Team;

/// <summary>Wolves steal life.</summary>
public sealed class WolfTeamSkillSO : ClassBuffSkillSO
{
    public float lifeStealBuff;

    protected override void Buff(FightMonsterDamagable member) => member.BuffLifeStealRate(lifeStealBuff);
}

/// <summary>Lions gain a percent of defence.</summary>
public sealed class LionTeamSkillSO : ClassBuffSkillSO
{
    public float defendBuffRate;

    protected override void Buff(FightMonsterDamagable member) => member.BuffDefendByRate(defendBuffRate);
}

/// <summary>Boars gain a percent of maximum HP.</summary>
public sealed class BoarTeamSkillSO : ClassBuffSkillSO
{
    public float hpBuffRate;

    protected override void Buff(FightMonsterDamagable member) => member.BuffMaxHP(hpBuffRate, isUpdateHpFull: true);
}

/// <summary>Bees dodge more for a while after the first attack.</summary>
public sealed class BeeTeamSkillSO : BaseTeamSynergySkillSO
{
    public float dodgeBuff;
    public float buffTime;

    public override void OnFighting()
    {
        foreach (var member in Members)
        {
            member.Change(bee => bee.BuffDodge(dodgeBuff)).For(buffTime);
        }
    }
}

/// <summary>Sharks gain a percent of attack.</summary>
public sealed class SharkTeamSkillSO : ClassBuffSkillSO
{
    public float atkBuffRate;

    protected override void Buff(FightMonsterDamagable member) => member.BuffAtkRate(atkBuffRate);
}

/// <summary>Unicorns gain speed points.</summary>
public sealed class UnicornTeamSkillSO : ClassBuffSkillSO
{
    public float speedBuff;

    protected override void Buff(FightMonsterDamagable member) => member.BuffSpeed(speedBuff);
}

/// <summary>Dragons gain a percent of attack, as many points of defence, and a heal.</summary>
public sealed class DragonTeamSkillSO : ClassBuffSkillSO
{
    public float buffRate;

    protected override void Buff(FightMonsterDamagable member)
    {
        member.BuffAtkRate(buffRate);
        member.BuffDefend(buffRate);
        member.BuffHP(member.currHP * buffRate / 100);
    }
}
