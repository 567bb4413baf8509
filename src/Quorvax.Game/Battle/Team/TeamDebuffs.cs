namespace Quorvax.Game.Battle.Team;

/// <summary>The handicaps that a level can put on a team. Saves store the values.</summary>
public enum TeamDebuffType { ATK_5, HP_10, CRIT_RATE_15, SPEED_25, MISS_CLASS_BUFF, ALL_STAT_15 }

/// <summary>A handicap, applied just before or just after the fight starts.</summary>
public abstract class BaseTeamDebuff
{
    public virtual void OnBeforeStartFight(FightController fightController) { }

    /// <summary>Runs for each fighter, on the values that the synergies have raised.</summary>
    public virtual void OnAfterStartFight(FightMonsterDamagable fighter) { }
}

/// <summary>Five percent less attack.</summary>
public sealed class DecreseATKDebuff : BaseTeamDebuff
{
    public override void OnAfterStartFight(FightMonsterDamagable fighter) => fighter.DeBuffAtkByRate(5);
}

/// <summary>Ten percent less HP.</summary>
public sealed class DecreseHPDebuff : BaseTeamDebuff
{
    public override void OnAfterStartFight(FightMonsterDamagable fighter) => fighter.SetMaxHP(fighter.currHP * 0.9f);
}

/// <summary>Fifteen percent less of the critical chance.</summary>
public sealed class DecreseCRITDebuff : BaseTeamDebuff
{
    public override void OnAfterStartFight(FightMonsterDamagable fighter) => fighter.DeBuffCritRate(fighter.currStat.CRT * 0.15f);
}

/// <summary>A quarter less speed.</summary>
public sealed class DecreseSPEEDDebuff : BaseTeamDebuff
{
    public override void OnAfterStartFight(FightMonsterDamagable fighter) => fighter.DebuffSpeed(fighter.currStat.SPEED * 0.25f);
}

/// <summary>The player's team loses one of its class synergies.</summary>
public sealed class MissRandomClassDebuff : BaseTeamDebuff
{
    public override void OnBeforeStartFight(FightController fightController) =>
        fightController.TeamSynergyManager.TeamAController.RemoveRandomTeamSkill();
}

/// <summary>Fifteen percent less HP, defence, attack and speed.</summary>
public sealed class DecreseALLSTATDebuff : BaseTeamDebuff
{
    public override void OnAfterStartFight(FightMonsterDamagable fighter) => fighter.DebuffAllStats(15);
}

/// <summary>Which handicap serves which type.</summary>
public static class TeamDebuffConfig
{
    public static BaseTeamDebuff? GetDebuff(TeamDebuffType debuffType) => debuffType switch
    {
        TeamDebuffType.ATK_5 => new DecreseATKDebuff(),
        TeamDebuffType.HP_10 => new DecreseHPDebuff(),
        TeamDebuffType.CRIT_RATE_15 => new DecreseCRITDebuff(),
        TeamDebuffType.SPEED_25 => new DecreseSPEEDDebuff(),
        TeamDebuffType.MISS_CLASS_BUFF => new MissRandomClassDebuff(),
        TeamDebuffType.ALL_STAT_15 => new DecreseALLSTATDebuff(),
        _ => null,
    };
}

/// <summary>Runs a level's handicaps on one team.</summary>
public sealed class TeamDebuffManager(FightController fightController, List<FightMonster> listFightMonster)
{
    private List<BaseTeamDebuff> listDebuff = [];

    public void Init(List<TeamDebuffType>? listDebuffType) =>
        listDebuff = [.. (listDebuffType ?? []).Select(TeamDebuffConfig.GetDebuff).OfType<BaseTeamDebuff>()];

    public void OnBeforeStartFight() => listDebuff.ForEach(debuff => debuff.OnBeforeStartFight(fightController));

    public void OnAfterStartFight() =>
        listDebuff.ForEach(debuff => listFightMonster.ForEach(fighter => debuff.OnAfterStartFight(fighter.Damagable)));

    public void OnEndFight() => listDebuff = [];
}
