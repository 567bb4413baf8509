namespace Quorvax.Game.Battle.Fighter;

// Whom a fighter attacks. Distances are world units; of equal distances the earlier in the team wins.
public partial class FightMonsterController
{
    /// <summary>The fight's own list of those this fighter is against: its own team while hypnotised. Copy it before dealing damage.</summary>
    public List<FightMonster> Rivals => Fight.GetListRivalMonster(Monster.Team, IsHypnosis);

    /// <summary>The fight's own list of this fighter's team, itself included.</summary>
    public List<FightMonster> Allies => Fight.GetListAllyTeam(Monster.Team);

    public FightMonster? FindNearestTarget()
    {
        if (!IsHypnosis && IsTaunted && monsterTaunt is { isLive: true })
        {
            return monsterTaunt;
        }
        FightMonster? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Rivals)
        {
            if (candidate != Monster && candidate.isLive && DistanceTo(candidate) is var distance && distance < bestDistance)
            {
                (best, bestDistance) = (candidate, distance);
            }
        }
        return best;
    }

    public FightMonster? GetRandomEnemySkillTarget() => Rng.Fight.PickOrDefault(Rivals.FindAll(rival => rival.isLive));

    /// <summary>Nearest first. A hypnotised fighter finds itself too.</summary>
    public List<FightMonster> FindNearestTargets(int num) => Nearest(Rivals, num);

    public List<FightMonster> FindNearestAllies(int num) => Nearest(Allies.Where(ally => ally != Monster), num);

    public bool TargetInsideAttackRange(FightMonster target) => DistanceTo(target) <= attackRange;

    public float DistanceTo(FightMonster other) => Vector2.Distance(Monster.Position, other.Position);

    public void TurnMonsterToEnemy(FightMonster enemyMonster) => Monster.Flip(flipLeft: enemyMonster.Position.X <= Monster.Position.X);

    private List<FightMonster> Nearest(IEnumerable<FightMonster> fighters, int num) =>
        [.. fighters.Where(fighter => fighter.isLive).OrderBy(DistanceTo).Take(num)];
}
