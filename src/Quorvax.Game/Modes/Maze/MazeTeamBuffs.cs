namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// The buffs held in the run, acting on the player's side of one maze fight: the stats at the start, one revive for each
/// monster, a heal after each kill and one after a won fight. Held buffs of a kind apply one after another; the revive and the
/// heals take the first held of their kind. Each buff reaches its element only: a fighter's, or for the kill heal the felled
/// enemy's.
/// </summary>
public sealed class MazeTeamBuffs(FightController fight, List<MazeRuin_UserBuffData> held)
{
    /// <summary>The owned monsters revived in this fight.</summary>
    private readonly HashSet<int> revived = [];

    public void OnStartFight()
    {
        foreach (var buff in held)
        {
            foreach (var ally in fight.TeamA.ToList())
            {
                ApplyStatBuff(ally, buff);
            }
        }
    }

    /// <summary>A fallen ally may stand again; a felled enemy may heal the whole side.</summary>
    public void OnMonsterDead(FightMonster monsterDead)
    {
        if (held is [] || monsterDead.isLive)
        {
            return;
        }
        ApplyReviveBuff(monsterDead);
        ApplyRegenHPAfterKillEnemy(monsterDead);
    }

    public void OnEndFight(FightResult result)
    {
        if (result == FightResult.Win && First(MAZE_RUIN_BUFF_TYPE.REGEN_HP_AFTER_FIGHT) is { } buff)
        {
            HealAllies(Value(buff), ally => IsBuffTargetValid(ally, buff.buffTarget));
        }
    }

    /// <summary>Any fighter for ALL; else one whose species' element is the target's.</summary>
    public static bool IsBuffTargetValid(FightMonster fighter, eMazeRuin_BUFFTARGET target) => target == eMazeRuin_BUFFTARGET.ALL
        || MazeRuinConfig.ConvertBaseTypeToBuffTargetType(Configs.ClassConfig.GetElementalType(fighter.rootMonsterData.MixedID)) == target;

    private static float Value(MazeRuin_UserBuffData buff) => MazeRuinConfig.Config.GetTotalBuffValue(buff);

    private static void ApplyStatBuff(FightMonster ally, MazeRuin_UserBuffData buff)
    {
        if (!IsBuffTargetValid(ally, buff.buffTarget))
        {
            return;
        }
        var (body, value) = (ally.Damagable, Value(buff));
        switch (buff.buffType)
        {
            case MAZE_RUIN_BUFF_TYPE.BUFF_ATK:
                body.BuffAtkRate(value);
                break;
            case MAZE_RUIN_BUFF_TYPE.BUFF_DEF:
                body.BuffDefendByRate(value);
                break;
            case MAZE_RUIN_BUFF_TYPE.BUFF_HP:
                body.BuffMaxHP(value, isUpdateHpFull: true);
                break;
            case MAZE_RUIN_BUFF_TYPE.BUFF_LIFESTEAL:
                body.BuffLifeStealRate(value);
                break;
            case MAZE_RUIN_BUFF_TYPE.BUFF_SPEED:
                body.BuffSpeedByRate(value);
                break;
            case MAZE_RUIN_BUFF_TYPE.BUFF_MANA_START_FIGHT:
                ally.MonsterFight.BuffMana((int)value);
                break;
        }
    }

    /// <summary>Once a fight for each owned monster; a revive that the tables no longer value brings nobody back at no health.</summary>
    private void ApplyReviveBuff(FightMonster monsterDead)
    {
        if (fight.IsFighting && monsterDead.Team == FightTeam.A && !revived.Contains(monsterDead.GUID)
            && First(MAZE_RUIN_BUFF_TYPE.REVIVE_WITH_HP) is { } buff && IsBuffTargetValid(monsterDead, buff.buffTarget) && Value(buff) > 0)
        {
            revived.Add(monsterDead.GUID);
            fight.ReviveMonster(monsterDead, Value(buff));
        }
    }

    private void ApplyRegenHPAfterKillEnemy(FightMonster monsterDead)
    {
        if (fight.IsFighting && monsterDead.Team != FightTeam.A
            && First(MAZE_RUIN_BUFF_TYPE.REGEN_HP_AFTER_KILL) is { } buff && IsBuffTargetValid(monsterDead, buff.buffTarget))
        {
            HealAllies(Value(buff), _ => true);
        }
    }

    /// <summary>A percent of each one's max HP, never past it.</summary>
    private void HealAllies(float percent, Func<FightMonster, bool> reaches)
    {
        foreach (var ally in fight.TeamA.Where(ally => ally.isLive && reaches(ally)).ToList())
        {
            ally.Damagable.RegenHealth(ally.Damagable.MaxHP * percent / 100);
        }
    }

    private MazeRuin_UserBuffData? First(MAZE_RUIN_BUFF_TYPE type) => held.Find(buff => buff.buffType == type);
}
