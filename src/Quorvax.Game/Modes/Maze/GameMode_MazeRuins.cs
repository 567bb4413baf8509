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

    public static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    public static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    public static MazeRuinConfig Config => MazeRuinConfig.Config;

    public pfb_MazeRuins Screen => screen;

    public IReadOnlyList<MazeCell> Grids => grids;

    public MazeCell StartGrid => grids[MazeBoard.StartIndex];

    public MazeToken Player => player;

    public MazeRuinMap CurrentMap => MazeRun.CurrentMap;

    /// <summary>Taps are taken only while this holds.</summary>
    public bool canMove { get; private set; } = true;

    public bool isShowedPopupShop { get; private set; }

    /// <summary>The last floor's boss has fallen.</summary>
    public static bool IsComplete => Map.currentFloor >= Config.ListMap.Count
        && Map.gridBaseInfos.Exists(cell => cell is { placedObject: eMazeRuin_Object.BOSS, isExplored: true });

    /// <summary>
    /// Opens the stay: a new run when the window has ended, else the stored floor. The clouds cover the board, and once they are
    /// shut the floor is made or loaded beneath them.
    /// </summary>
    public void Init()
    {
        (isShowedPopupShop, canMove) = (false, false);
        screen.Block(true);
        (board.Active, player.Active) = (false, false);
        screen.Cover.Close(OnStartOpen);
        MazeRun.Open();
        screen.UpdateUIBtnReset();
        ShowCounters();
    }

    /// <summary>The clouds are shut: the board is shown and its floor made or loaded.</summary>
    public void OnStartOpen()
    {
        screen.Block(false);
        (board.Active, player.Active) = (true, true);
        if (Map.gridBaseInfos is [])
        {
            ShowNewFloor(MazeRun.NewFloor());
        }
        else
        {
            LoadOldMap();
        }
        // A fight won and left without its popup's claim still owes its offer.
        MazeRun.DrawOwedOffer();
        ShowOfferedBuffs();
    }

    /// <summary>The player's reset, once its portal has grown: the new run's first floor.</summary>
    public void ForceResetGame(List<GridBaseInfo> cells)
    {
        ResetAllGrids();
        ShowNewFloor(cells);
        ShowCounters();
        screen.UpdateUIBtnReset();
        screen.UpdateUITimeEvent();
    }

    public void UpdateCurrentFloor() => screen.UpdateCurrentFloor(Map.currentFloor);

    public void UpdateCurrentMove() => screen.UpdateCurrentMove(Map.currentMove);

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
                thing.ActiveObject(this, cell, payout => MoveToGrid(cell, costMove, payout: payout, walkAfter: thing.WalkDelay), CancelMove);
            }
            return;
        }
        MoveToGrid(cell, costMove);
    }

    /// <summary>
    /// Walks the token onto a cell, which is taken on arrival; a step that pays something is taken whole before the walk, so
    /// that a kill during it can neither pay twice nor lose what was paid. The walk may wait <paramref name="walkAfter"/> seconds.
    /// </summary>
    public void MoveToGrid(MazeCell target, bool costMove, Action? callbackAfterMovingDone = null, Action? payout = null, float walkAfter = 0)
    {
        var taken = payout is null ? null : MazeRun.Arrive(target.Info, costMove, payout);
        if (walkAfter > 0)
        {
            this.After(walkAfter, () => WalkOnto(target, () => taken ?? MazeRun.Arrive(target.Info, costMove), callbackAfterMovingDone)).In(WhileEnabled);
            return;
        }
        WalkOnto(target, () => taken ?? MazeRun.Arrive(target.Info, costMove), callbackAfterMovingDone);
    }

    /// <summary>Walks the token from where it stands onto a cell; <paramref name="arrive"/> takes the cell and gives the cells it reveals.</summary>
    private void WalkOnto(MazeCell target, Func<List<GridBaseInfo>> arrive, Action? callbackAfterMovingDone = null)
    {
        player.Walk(target.Position, target.Position.X < player.Position.X, Cells(player.Position, target.Position) / TokenSpeed, () =>
        {
            var revealed = arrive();
            UpdateCurrentMove();
            target.Explore();
            ShowRevealed(revealed);
            callbackAfterMovingDone?.Invoke();
            canMove = true;
        });
    }

    /// <summary>Ends a step that left the token where it was; a spent move is shown and saved at once.</summary>
    public void CancelMove(bool costMove)
    {
        MazeRun.StayPut(costMove);
        UpdateCurrentMove();
        canMove = true;
    }

    public MazeCell? GetGrid(int x, int y) => x is >= 0 and < MazeBoard.Columns && y >= 0 && y * MazeBoard.Columns + x < grids.Count
        ? grids[y * MazeBoard.Columns + x]
        : null;

    public IEnumerable<MazeCell> GetNeighbors(MazeCell cell)
    {
        foreach (var (x, y) in MazeBoard.Directions)
        {
            if (GetGrid(cell.Info.x + x, cell.Info.y + y) is { } next)
                yield return next;
        }
    }

    /// <summary>A gate: the portal plays, and the next floor is made under it.</summary>
    public void NextFloor()
    {
        screen.ActivateNextFloorPortal(FinishFloorChange);
    }

    /// <summary>Also run at an opening that finds the gate explored, when a quit came before the new floor was made.</summary>
    public void FinishFloorChange()
    {
        ResetAllGrids();
        ShowNewFloor(MazeRun.NextFloor());
        ShowCounters();
    }

    /// <summary>Binds the stored cells and puts the token where it stood.</summary>
    public void LoadOldMap()
    {
        var (stored, at) = MazeRun.StoredFloor();
        Bind(stored);
        player.Place(grids[at.Index].Position);
        canMove = true;
        if (MazeRun.IsFloorChangeDue)
        {
            FinishFloorChange();
        }
    }

    /// <summary>Covers every cell and walks the token back to the start, before a new floor is shown; taps wait for it.</summary>
    public void ResetAllGrids()
    {
        grids.ForEach(cell => cell.ResetGrid());
        var distance = Cells(player.Position, StartGrid.Position);
        if (distance < 0.01f)
        {
            player.Place(StartGrid.Position);
            return;
        }
        player.Walk(StartGrid.Position, StartGrid.Position.X < player.Position.X, distance / TokenSpeed, () => canMove = true);
    }

    /// <summary>Shows the stored buff offer until one is picked; with nothing on offer nothing opens.</summary>
    public void ShowOfferedBuffs()
    {
        var offers = MazeRun.OfferedBuffs;
        if (offers.Count > 0)
        {
            screen.mazeRuinsUI_EnhancementPopUp.Open(offers);
        }
    }

    /// <summary>Draws a floor just made: its cells under their clouds, which part from the start and its neighbours.</summary>
    private void ShowNewFloor(List<GridBaseInfo> cells)
    {
        Bind(cells);
        if (!player.IsWalking)
        {
            player.Place(StartGrid.Position);
        }
        foreach (var cell in grids.Where(cell => cell.Info.isVisible))
        {
            cell.ResetGrid();
            cell.Reveal();
        }
        StartGrid.Explore();
        canMove = !player.IsWalking;
        screen.UpdateUIBtnRevive();
    }

    /// <summary>How many cells lie between two points of the board.</summary>
    private float Cells(Vector2 from, Vector2 to) => Vector2.Distance(from, to) / Math.Max(Vector2.Distance(grids[0].Position, grids[1].Position), 1e-6f);

    private void ShowCounters()
    {
        UpdateCurrentFloor();
        UpdateCurrentMove();
    }

    private void ShowRevealed(List<GridBaseInfo> revealed) => revealed.ForEach(info => grids[info.Index].Reveal());

    /// <summary>Puts a new board of cells on the given states.</summary>
    private void Bind(List<GridBaseInfo> cells)
    {
        for (var index = 0; index < grids.Count; index++)
        {
            grids[index].Bind(cells[index]);
        }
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
