namespace Quorvax.Game.Modes.Maze;

/// <summary>A maze record is written at once at every save, so that a step is on disk when the game is killed after it.</summary>
public abstract class MazeRecord : BaseUserData
{
    private bool loaded;

    public override void LoadData()
    {
        base.LoadData();
        loaded = true;
    }

    public override void SaveData()
    {
        if (loaded && IsCurrent())
        {
            ForceSaveData();
            return;
        }
        base.SaveData();
    }

    protected abstract bool IsCurrent();
}

/// <summary>A cell's saved state.</summary>
public sealed class GridBaseInfo
{
    public eMazeRuin_Object placedObject;
    public int x;
    public int y;
    public int levelObject;
    public bool isVisible;
    public bool isExplored;

    public int Index => y * MazeBoard.Columns + x;
}

/// <summary>A floor's pending devil deal.</summary>
public sealed class MazeRuinEvilReward
{
    /// <summary>-1 when nobody qualifies.</summary>
    public int GuidMonsterSacrifice = -1;
    public eMazeRuin_Object reward;
}

/// <summary>The run: its floor, moves, cells, window, revives, pack and pending deal.</summary>
public sealed class GameMode_MazeRuins_UserData_Map : MazeRecord
{
    public int currentFloor = 1;
    public int currentMove = 25;
    public List<GridBaseInfo> gridBaseInfos = [];
    public GridBaseInfo? currentPlayerGrid;

    /// <summary>UTC as yyyyMMddHHmmss; -1 before the first run.</summary>
    public long firstDayInit = -1;
    public long dayReset = -1;
    public int reviveTime = 1;
    public bool IsMazeRuinsUnlocked;
    public bool CanWatchAds = true;
    public bool IsBoughtVip;
    public int NumResetMap;
    public MazeRuinEvilReward? evilReward;

    public void DeleteGridsInfo()
    {
        gridBaseInfos = [];
        evilReward = null;
        currentPlayerGrid = new();
        CanWatchAds = true;
        if (IsBoughtVip)
        {
            currentMove += 10;
        }
        SaveData();
    }

    public void UnlockMazeRuins()
    {
        IsMazeRuinsUnlocked = true;
        SaveData();
    }

    /// <summary>The pack's grant, the same wherever it comes from, and only once a save.</summary>
    public void GrantMovePack()
    {
        if (IsBoughtVip)
        {
            return;
        }
        (IsBoughtVip, NumResetMap) = (true, 1);
        currentMove += 10;
        reviveTime += 2;
        SaveData();
    }

    protected override bool IsCurrent() => MazeMode.Map == this;
}
