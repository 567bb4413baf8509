namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// The maze's rules: every change of its two records goes through here, or through <see cref="MazeDeals"/> for what a cell
/// trades, written whole, and returns what the board and its popups then draw.
/// </summary>
public static partial class MazeRun
{
    /// <summary>What a move plus, a devil's moves and an advert give.</summary>
    public const int ExtraMoves = 5;

    private static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    private static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    private static MazeRuinConfig Config => MazeRuinConfig.Config;

    public static MazeRuinMap CurrentMap => Config.ListMap[Math.Clamp(Map.currentFloor, 1, Config.ListMap.Count) - 1];

    /// <summary>A floor whose gate was walked onto before its next floor was made: the opening finishes the change.</summary>
    public static bool IsFloorChangeDue => Map.gridBaseInfos.Exists(info => info is { placedObject: eMazeRuin_Object.GATE, isExplored: true });

    /// <summary>An opening: a new run when the window has ended, else the stored floor's roster.</summary>
    public static void Open() => DataManager.Together(() =>
    {
        Map.currentFloor = Math.Max(Map.currentFloor, 1);
        if (Map.firstDayInit < 0 || UtcNow >= Map.dayReset.ToDate())
        {
            MazeMode.Controller.ResetMazeRuin();
        }
        else
        {
            Roster.Init(Map.currentFloor);
        }
        Map.currentFloor = Math.Clamp(Map.currentFloor, 1, Config.ListMap.Count);
        Map.SaveData();
    });

    /// <summary>What every new run starts with.</summary>
    public static void StartRunRecords()
    {
        Map.currentFloor = 1;
        Map.currentMove = GameMode_MazeRuins.MovesPerFloor;
        Map.reviveTime = Map.IsBoughtVip ? 3 : 1;
        Roster.StartRun();
    }

    /// <summary>Takes one of the player's resets and starts the new run in one trade; its board, or null when none is left.</summary>
    public static List<GridBaseInfo>? ResetRun() => DataManager.Together(() =>
    {
        if (Map.NumResetMap < 1)
        {
            return null;
        }
        Map.NumResetMap = Math.Clamp(Map.NumResetMap - 1, 0, 1);
        return Restart();
    });

    /// <summary>A new run whose window ends seven days from now, to the second, on a new first floor.</summary>
    private static List<GridBaseInfo> Restart() => DataManager.Together(() =>
    {
        StartRunRecords();
        Map.firstDayInit = UtcNow.ToLong();
        Map.dayReset = UtcNow.AddDays(GameMode_MazeRuins.RunDays).ToLong();
        Map.currentPlayerGrid = null;
        return NewFloor();
    });

    /// <summary>
    /// A new board for the current floor: its objects placed, the start explored with its neighbours revealed, and the floor's
    /// moves.
    /// </summary>
    public static List<GridBaseInfo> NewFloor() => DataManager.Together(() =>
    {
        Map.DeleteGridsInfo();
        var cells = MazeBoard.NewCells();
        MazeBoard.RandomizeGridObjects(cells, CurrentMap);
        var start = cells[MazeBoard.StartIndex];
        (start.isVisible, start.isExplored) = (true, true);
        Reveal(cells, start);
        Map.currentPlayerGrid = start;
        Map.gridBaseInfos = cells;
        Map.currentMove = Map.IsBoughtVip ? GameMode_MazeRuins.MovesPerFloorWithPack : GameMode_MazeRuins.MovesPerFloor;
        Map.SaveData();
        return cells;
    });

    /// <summary>The stored board, completed or cut to the board's size, and the cell the token stands on.</summary>
    public static (List<GridBaseInfo> Cells, GridBaseInfo At) StoredFloor()
    {
        var stored = Map.gridBaseInfos;
        if (stored.Count > MazeBoard.Cells)
        {
            stored.RemoveRange(MazeBoard.Cells, stored.Count - MazeBoard.Cells);
        }
        stored.AddRange(MazeBoard.NewCells().Skip(stored.Count));
        Map.currentPlayerGrid = Map.currentPlayerGrid is { } at && MazeBoard.At(stored, at.x, at.y) is { } cell ? cell : stored[MazeBoard.StartIndex];
        Map.SaveData();
        return (stored, Map.currentPlayerGrid);
    }

    /// <summary>
    /// The token takes a cell: what the cell pays, the spent move, the cell explored and its hidden neighbours revealed, in one
    /// save, so that a kill at any moment pays the cell exactly once.
    /// </summary>
    public static List<GridBaseInfo> Arrive(GridBaseInfo target, bool costMove, Action? payout = null) => DataManager.Together(() =>
    {
        payout?.Invoke();
        if (costMove)
        {
            SpendMove();
        }
        target.isExplored = true;
        Map.currentPlayerGrid = target;
        var revealed = Reveal(Map.gridBaseInfos, target);
        Map.SaveData();
        return revealed;
    });

    /// <summary>A step that left the token where it was; a spent move is saved at once, with what it counts for elsewhere.</summary>
    public static void StayPut(bool costMove)
    {
        if (costMove)
        {
            DataManager.Together(() =>
            {
                SpendMove();
                Map.SaveData();
            });
        }
    }

    /// <summary>
    /// A won fight, settled at the win in one save with the team's healths: the move into the cell is spent and the cell is
    /// beaten, so that a kill before the win popup is closed neither fights the cell again with the wounded team nor loses the win.
    /// A monster's cell is then taken with a second move, a boss's becomes the gate, and the last floor's is taken. The buff offer
    /// of a monster or of a boss below the last floor is owed here and drawn when the win popup is claimed
    /// (<see cref="DrawOwedOffer"/>), or at the next start after a kill. Without a cell only the healths and the move are kept.
    /// </summary>
    public static void WinFight(GridBaseInfo? cell, List<MonsterHealthSaveData> healths) => DataManager.Together(() =>
    {
        Roster.SavePlayerMonsterHealths(healths);
        SpendMove();
        Map.SaveData();
        switch (cell)
        {
            case null:
                break;
            case { placedObject: eMazeRuin_Object.BOSS } when Map.currentFloor < Config.ListMap.Count:
                BossToGate(cell);
                OweOffer(isRare: true);
                break;
            case { placedObject: eMazeRuin_Object.BOSS }:
                Arrive(cell, costMove: true);
                break;
            default:
                Arrive(cell, costMove: true);
                OweOffer(isRare: false);
                break;
        }
    });

    /// <summary>A lost fight: both sides' healths and the move into the cell, in one save at the loss.</summary>
    public static void LoseFight(List<MonsterHealthSaveData> players, List<MonsterHealthSaveData> enemies) => DataManager.Together(() =>
    {
        Roster.SavePlayerMonsterHealths(players);
        Roster.SaveEnemyMonsterHealths(enemies);
        SpendMove();
        Map.SaveData();
    });

    public static void AddMoves(int moves)
    {
        Map.currentMove += moves;
        Map.SaveData();
    }

    /// <summary>The advert's moves, once a floor; false when this floor's are taken.</summary>
    public static bool TakeAdvertMoves()
    {
        if (!Map.CanWatchAds)
        {
            return false;
        }
        Map.CanWatchAds = false;
        AddMoves(ExtraMoves);
        return true;
    }

    /// <summary>
    /// The next floor, with its fresh board, revives of the pack and no enemies, in one trade with the pass it counts, so that a
    /// kill before the change counts the pass when the change is finished, once.
    /// </summary>
    public static List<GridBaseInfo> NextFloor() => DataManager.Together(() =>
    {
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(MazeMode.MAZE_RUIN_PASS, 1));
        Map.currentFloor = Math.Min(Map.currentFloor + 1, Config.ListMap.Count);
        if (Map.IsBoughtVip)
        {
            Map.reviveTime += 2;
        }
        Log.Info($"=== MOVING TO FLOOR {Map.currentFloor} ===");
        Roster.DeleteEnemyData();
        return NewFloor();
    });

    /// <summary>A beaten boss below the last floor leaves a gate, whose hidden neighbours are revealed.</summary>
    public static List<GridBaseInfo> BossToGate(GridBaseInfo boss) => DataManager.Together(() =>
    {
        boss.placedObject = eMazeRuin_Object.GATE;
        boss.isVisible = true;
        var revealed = Reveal(Map.gridBaseInfos, boss);
        Map.SaveData();
        return revealed;
    });

    /// <summary>Spends a revive: every roster monster whole again; false when none is left.</summary>
    public static bool Revive()
    {
        if (Map.reviveTime < 1)
        {
            return false;
        }
        DataManager.Together(() =>
        {
            Map.reviveTime--;
            Roster.mazeRuins_MonsterData.ForEach(monster => monster.Restore());
            Roster.SaveData();
            Map.SaveData();
        });
        return true;
    }

    /// <summary>A heal cell: every hurt or fallen roster monster gains the level's fraction.</summary>
    public static void Heal(int level)
    {
        var value = Config.listHealValue[Math.Clamp(level, 1, Config.listHealValue.Count) - 1];
        foreach (var monster in Roster.mazeRuins_MonsterData.Where(monster => monster.currentHpPercentt < 1))
        {
            monster.currentHpPercentt = Math.Min(1, Math.Max(0, monster.currentHpPercentt + value));
        }
        Roster.SaveData();
    }

    /// <summary>The angel: one roster monster whole again.</summary>
    public static void Restore(MazeRuins_MonsterData monster)
    {
        monster.Restore();
        Roster.SaveData();
    }

    /// <summary>Reveals the hidden neighbours of a cell; the cells revealed.</summary>
    private static List<GridBaseInfo> Reveal(List<GridBaseInfo> cells, GridBaseInfo cell)
    {
        var hidden = MazeBoard.Neighbours(cells, cell).Where(next => !next.isVisible).ToList();
        hidden.ForEach(next => next.isVisible = true);
        return hidden;
    }

    private static void SpendMove()
    {
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(MazeMode.MAZE_RUIN_MOVE, 1));
        Map.currentMove--;
    }
}
