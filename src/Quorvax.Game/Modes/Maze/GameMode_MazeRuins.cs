namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// A stay on the maze board: the run's window, loading or making the floor, taps that move the token, moves, floors, fights'
/// outcomes and buffs. The two records hold everything; the screen shows it.
/// </summary>
public sealed partial class GameMode_MazeRuins(pfb_MazeRuins screen) : Component
{
    public const int MovesPerFloor = 25, MovesPerFloorWithPack = 35;
    public const int RunDays = 7;

    /// <summary>Cells a second.</summary>
    private const float TokenSpeed = 5;

    private readonly List<MazeCell> grids = [];
    private MazeToken player = null!;
    private SceneObject board = null!;

    public static GameMode_MazeRuins_UserData_Map Map => Records.gameMode_MazeRuins_UserData_Map;

    public static GameMode_MazeRuins_UserData_Monster Roster => Records.gameMode_MazeRuins_UserData_Monster;

    public static MazeRuinConfig Config => MazeRuinConfig.Config;

    public pfb_MazeRuins Screen => screen;

    public IReadOnlyList<MazeCell> Grids => grids;

    public MazeCell StartGrid => grids[MazeBoard.StartIndex];

    public MazeToken Player => player;

    public MazeRuinMap CurrentMap => Config.ListMap[Map.currentFloor - 1];

    /// <summary>Taps are taken only while this holds.</summary>
    public bool canMove { get; private set; } = true;

    public bool isShowedPopupShop { get; private set; }

    /// <summary>The last floor's boss has fallen.</summary>
    public static bool IsComplete => Map.currentFloor >= Config.ListMap.Count
        && Map.gridBaseInfos.Exists(cell => cell is { placedObject: eMazeRuin_Object.BOSS, isExplored: true });

    /// <summary>Opens the stay: a new run when the window has ended, else the stored floor.</summary>
    public void Init()
    {
        isShowedPopupShop = false;
        Map.currentFloor = Math.Max(Map.currentFloor, 1);
        if (Map.firstDayInit < 0 || UtcNow >= Map.dayReset.ToDate())
        {
            ResetGame();
        }
        else
        {
            Roster.Init(Map.currentFloor);
        }
        Map.currentFloor = Math.Clamp(Map.currentFloor, 1, Config.ListMap.Count);
        UpdateCurrentFloor();
        UpdateCurrentMove();
        if (Map.gridBaseInfos is [])
        {
            GenerateNewMap();
        }
        else
        {
            LoadOldMap();
        }
    }

    /// <summary>A new run because the window has ended: it ends at midnight UTC seven days on.</summary>
    public void ResetGame()
    {
        Controllers.MazeRuinController.ResetMazeRuin();
        UpdateCurrentFloor();
        UpdateCurrentMove();
        screen.UpdateUIBtnReset();
    }

    /// <summary>The player's reset: the window ends seven days from now, to the second.</summary>
    public void ForceResetGame()
    {
        StartRunRecords();
        Map.firstDayInit = UtcNow.ToLong();
        Map.dayReset = UtcNow.AddDays(RunDays).ToLong();
        Map.currentPlayerGrid = null;
        Map.DeleteGridsInfo();
        ResetAllGrids();
        GenerateNewMap();
        UpdateCurrentFloor();
        screen.UpdateUIBtnReset();
        screen.UpdateUITimeEvent();
    }

    /// <summary>What both resets share.</summary>
    public static void StartRunRecords()
    {
        Map.currentFloor = 1;
        Map.currentMove = MovesPerFloor;
        Map.reviveTime = Map.IsBoughtVip ? 3 : 1;
        Roster.StartRun();
    }

    public void UpdateCurrentFloor()
    {
        screen.UpdateCurrentFloor(Map.currentFloor);
        Map.SaveData();
    }

    public void UpdateCurrentMove()
    {
        screen.UpdateCurrentMove(Map.currentMove);
        Map.SaveData();
    }

    /// <summary>A tap on a cell of the board.</summary>
    public void OnCellTapped(MazeCell cell)
    {
        if (!canMove)
        {
            return;
        }
        if (Map.currentMove < 1)
        {
            if (!isShowedPopupShop)
            {
                isShowedPopupShop = true;
                screen.OnBtnShopClicked();
            }
            return;
        }
        if (cell.Info.isVisible)
        {
            ExploreGrid(cell, costMove: true);
        }
    }

    /// <summary>The object of the cell acts first, except a gate, which acts once the token stands on it.</summary>
    public void ExploreGrid(MazeCell cell, bool costMove)
    {
        if (cell.Info.placedObject == eMazeRuin_Object.ROCK_BLOCK || cell.Info.isExplored)
        {
            return;
        }
        canMove = false;
        if (cell.CurrentObject is { activated: false } thing)
        {
            if (cell.Info.placedObject == eMazeRuin_Object.GATE)
            {
                MoveToGrid(cell, costMove, () => thing.ActiveObject(this, cell, null, CancelMove));
            }
            else
            {
                thing.ActiveObject(this, cell, () => MoveToGrid(cell, costMove), CancelMove);
            }
            return;
        }
        MoveToGrid(cell, costMove);
    }

    public void MoveToGrid(MazeCell target, bool costMove, Action? callbackAfterMovingDone = null)
    {
        var from = Map.currentPlayerGrid is { } at ? grids.ElementAtOrDefault(at.Index) ?? StartGrid : StartGrid;
        var distance = Vector2.Distance(from.Position, target.Position) / MazeCell.Side;
        player.Walk(target.Position, target.Position.X < from.Position.X, distance / TokenSpeed, () =>
        {
            if (costMove)
            {
                SpendMove();
                UpdateCurrentMove();
            }
            target.Explore();
            RevealNeighbors(target);
            Map.SaveCurrentPlayerGrid(target.Info);
            callbackAfterMovingDone?.Invoke();
            canMove = true;
        });
    }

    /// <summary>Ends a step that left the token where it was; a spent move is shown and saved at once.</summary>
    public void CancelMove(bool costMove)
    {
        if (costMove)
        {
            SpendMove();
            UpdateCurrentMove();
        }
        canMove = true;
    }

    public void RevealNeighbors(MazeCell cell)
    {
        foreach (var next in GetNeighbors(cell).Where(next => !next.Info.isVisible))
        {
            next.Reveal();
        }
        Map.SaveData();
    }

    public MazeCell? GetGrid(int x, int y) => x is >= 0 and < MazeBoard.Columns && y >= 0 && y * MazeBoard.Columns + x < grids.Count
        ? grids[y * MazeBoard.Columns + x]
        : null;

    public IEnumerable<MazeCell> GetNeighbors(MazeCell cell) =>
        MazeBoard.Directions.Select(step => GetGrid(cell.Info.x + step.X, cell.Info.y + step.Y)).OfType<MazeCell>();

    /// <summary>A gate: the portal plays, and the next floor is made under it.</summary>
    public void NextFloor()
    {
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.MAZE_RUIN_PASS, 1));
        screen.ActivateNextFloorPortal(FinishFloorChange);
    }

    /// <summary>Also run at an opening that finds the gate explored, when a quit came before the new floor was made.</summary>
    public void FinishFloorChange()
    {
        Map.currentFloor = Math.Min(Map.currentFloor + 1, Config.ListMap.Count);
        if (Map.IsBoughtVip)
        {
            Map.reviveTime += 2;
        }
        Log.Info($"=== MOVING TO FLOOR {Map.currentFloor} ===");
        Roster.DeleteEnemyData();
        ResetAllGrids();
        UpdateCurrentFloor();
        GenerateNewMap();
    }

    public void GenerateNewMap()
    {
        Map.DeleteGridsInfo();
        var cells = MazeBoard.NewCells();
        MazeBoard.RandomizeGridObjects(cells, CurrentMap);
        Bind(cells);
        player.Place(StartGrid.Position);
        StartGrid.Reveal();
        StartGrid.Explore();
        RevealNeighbors(StartGrid);
        Map.SaveCurrentPlayerGrid(StartGrid.Info);
        Map.InitNewGrid(cells);
        canMove = true;
        Map.currentMove = Map.IsBoughtVip ? MovesPerFloorWithPack : MovesPerFloor;
        UpdateCurrentMove();
        screen.UpdateUIBtnRevive();
    }

    /// <summary>Binds the stored cells by position, completing or cutting the list to the board.</summary>
    public void LoadOldMap()
    {
        var stored = Map.gridBaseInfos;
        if (stored.Count > MazeBoard.Cells)
        {
            stored.RemoveRange(MazeBoard.Cells, stored.Count - MazeBoard.Cells);
        }
        stored.AddRange(MazeBoard.NewCells().Skip(stored.Count));
        Bind(stored);
        if (Map.currentPlayerGrid is { } at && GetGrid(at.x, at.y) is { } cell)
        {
            player.Place(cell.Position);
            Map.currentPlayerGrid = cell.Info;
        }
        else
        {
            player.Place(StartGrid.Position);
            Map.SaveCurrentPlayerGrid(StartGrid.Info);
        }
        if (stored.Exists(info => info is { placedObject: eMazeRuin_Object.GATE, isExplored: true }))
        {
            FinishFloorChange();
        }
    }

    public void ResetAllGrids()
    {
        player.Place(StartGrid.Position);
        foreach (var cell in grids)
        {
            (cell.Info.placedObject, cell.Info.isVisible, cell.Info.isExplored, cell.Info.levelObject) = (eMazeRuin_Object.NONE, false, false, 0);
            cell.ResetGrid();
        }
        Log.Info("All grids have been reset for new floor");
    }

    /// <summary>Below the last floor the boss's cell becomes the gate; on the last, the maze is done.</summary>
    public void HandleBossDefeat(MazeCell bossGrid)
    {
        if (Map.currentFloor < Config.ListMap.Count)
        {
            Log.Info("Boss defeated! Converting to GATE to next floor.");
            bossGrid.SwitchToGate();
            RevealNeighbors(bossGrid);
            RandomEnhancement(isRare: true);
            return;
        }
        Log.Info("Boss defeated at the last floor. No portal created as this is the last floor.");
        screen.CheckForEndMode(force: true);
        canMove = false;
        MoveToGrid(bossGrid, costMove: true);
    }

    /// <summary>Offers buffs; with nothing to offer nothing opens.</summary>
    public void RandomEnhancement(bool isRare)
    {
        var offers = Config.DrawOffers(isRare, Roster.listBuffReceived);
        if (offers.Count > 0)
        {
            screen.mazeRuinsUI_EnhancementPopUp.Open(offers);
        }
    }

    /// <summary>The step after a fight: a fought fight costs the move that led into the cell.</summary>
    public void OnExitFight(bool isFighted) => CancelMove(isFighted);

    public void OnWinFight(MazeCell cell)
    {
        if (cell.Info.placedObject == eMazeRuin_Object.BOSS)
        {
            HandleBossDefeat(cell);
            return;
        }
        RandomEnhancement(isRare: false);
        cell.CurrentObject!.activated = true;
        ExploreGrid(cell, costMove: true);
    }

    /// <summary>Puts a new board of cells on the given states.</summary>
    private void Bind(List<GridBaseInfo> cells)
    {
        for (var index = 0; index < grids.Count; index++)
        {
            grids[index].Bind(cells[index]);
        }
    }

    private static void SpendMove()
    {
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.MAZE_RUIN_MOVE, 1));
        Map.currentMove--;
    }

    protected override Node Build()
    {
        board = Kit.Group(Enumerable.Range(0, MazeBoard.Cells).Select(index =>
        {
            var cell = new MazeCell(this, index);
            grids.Add(cell);
            return cell.At(MazeCell.PlaceOf(index));
        })).Sized(MazeCell.Side * MazeBoard.Columns);
        return Kit.Group(Kit.Image("maze/board").Sized(MazeCell.Side * 6 + 70), board, player = new MazeToken()).Sized(MazeCell.Side * 6);
    }
}
