namespace Quorvax.Game.Battle.Team;

/// <summary>What class synergies and artifacts share: they act for a whole team, on its fight events.</summary>
public abstract class TeamEffect
{
    /// <summary>The fight's own list of the living: deaths and revivals show in it, so walk a copy when a step can kill.</summary>
    protected List<FightMonster> AllyTeam { get; private set; } = [];

    protected List<FightMonster> RivalTeam { get; private set; } = [];

    /// <summary>For timers and effects: it ends with the fight.</summary>
    protected Scope Fight { get; private set; } = null!;

    public void Init(FightController fight, FightTeam team) =>
        (AllyTeam, RivalTeam, Fight) = (fight.GetListAllyTeam(team), fight.GetListRivalMonster(team, isHypnosis: false), fight.Scope);

    /// <summary>Every fighter has started.</summary>
    public virtual void OnStartFight() { }

    /// <summary>The first attack of the fight.</summary>
    public virtual void OnFighting() { }

    /// <summary>An ally lost HP; its death has not been checked yet.</summary>
    public virtual void OnMonsterTakeDamage(FightMonster monsterDamaged) { }

    /// <summary>An ally died and has left the team list.</summary>
    public virtual void OnMonsterMemberDead(FightMonster monsterDead) { }

    public virtual void OnEndFight() { }

    protected List<FightMonster> AlliesOfClass(char letter) => AllyTeam.FindAll(ally => ally.rootMonsterData.MixedID.Contains(letter));
}
