namespace Quorvax.Game.Events.Race;

public enum E_RaceEvent_ObstacleType { NONE = 0, ROCK = 1, ACIENT_WALL = 2, SWAMP = 3, WOOD_LOG = 4, TIMER_BOMB = 5, FLAG = 6, DEEP = 7 }

/// <summary>What stands on a lane: rock, ancient wall, timer bomb, swamp, wood log, deep gap or flag.</summary>
public sealed class RaceObstacle
{
    public RaceObstacle(E_RaceEvent_ObstacleType kind, int column, int lane, int level)
    {
        (Kind, Column, Lane, Level, X) = (kind, column, lane, level, RaceTrack.CellX(column));
        int row = level is >= 1 and <= 6 ? level - 1 : 0;
        Hp = CurrentHP = kind switch
        {
            E_RaceEvent_ObstacleType.ROCK => new float[] { 150, 200, 200, 200, 250, 250 }[row],
            E_RaceEvent_ObstacleType.ACIENT_WALL => new float[] { 500, 700, 700, 700, 900, 900 }[row],
            E_RaceEvent_ObstacleType.TIMER_BOMB => new float[] { 350, 600, 600, 600, 900, 900 }[row],
            E_RaceEvent_ObstacleType.WOOD_LOG => new float[] { 65, 100, 100, 100, 120, 120 }[row],
            _ => 0,
        };
        TimeStun = level >= 5 ? 3 : 1.5f;
    }

    public E_RaceEvent_ObstacleType Kind { get; }
    public int Column { get; }
    public int Lane { get; }
    public int Level { get; }

    /// <summary>Full hit points; for a wood log, the strength that pushes it with the smaller slow.</summary>
    public float Hp { get; }

    public float CurrentHP { get; private set; }
    public float TimeStun { get; }
    public float X { get; set; }
    public bool IsDead { get; private set; }
    public bool IsEnd { get; init; }
    public bool IsFirstWin { get; set; }
    public bool IsFirstDetect { get; set; }

    /// <summary>A filled gap, or a log lying in one.</summary>
    public bool IsFilled { get; set; }

    public RaceEvent_Monster? currentMonster { get; set; }

    public bool IsDamageable => Kind is E_RaceEvent_ObstacleType.ROCK or E_RaceEvent_ObstacleType.ACIENT_WALL or E_RaceEvent_ObstacleType.TIMER_BOMB;

    /// <summary>Seen by the rays: not swamps and gaps (which react to contact), nor what is broken or carried.</summary>
    public bool IsSolid => !IsDead && currentMonster is null && !IsFilled && Kind is not (E_RaceEvent_ObstacleType.SWAMP or E_RaceEvent_ObstacleType.DEEP);

    /// <summary>0 intact, 1 cracked, 2 badly broken.</summary>
    public int BrokenLook => CurrentHP / Hp * 100 < 40 ? 2 : CurrentHP / Hp * 100 < 90 ? 1 : 0;

    public void TakeDamage(float damage)
    {
        if (IsDead)
            return;
        CurrentHP -= damage;
        IsDead = CurrentHP <= 0;
    }
}
