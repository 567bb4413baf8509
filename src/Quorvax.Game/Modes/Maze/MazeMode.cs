namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// The maze: a map and a roster record, its table and controller, its row of the mode menu, its fights, its move pack, and the
/// campaign level that opens it.
/// </summary>
public sealed class MazeMode : ModeEntry
{
    /// <summary>The cells keep their wounds, and a lost fight offers nothing but the way back.</summary>
    public static readonly FightMode Fight = new("maze", new() { LineUp = "maze" });

    /// <summary>A floor passed, a step taken, a small and a big chest opened.</summary>
    public static readonly QuestType MAZE_RUIN_PASS = new(1003), MAZE_RUIN_MOVE = new(1004), MAZE_RUIN_CHEST_SMALL = new(1005), MAZE_RUIN_CHEST_BIG = new(1006);

    // Names on the bus.
    public const string m_on_win_mazeRuins_fight = "OnWinMazeRuinsFight";
    public const string m_on_win_boss_mazeRuins_fight = "OnWinBossMazeRuinsFight";
    public const string m_on_exit_mazeRuins_fight = "OnExitMazeRuinsFight"; // Carries a bool: a fight took place.

    // The campaign level that opens it, and its lock text, for each of the two rule sets.
    public static readonly int[] UNLOCK_MAZE_RUINS_NUMBER = [100, 100];
    public static readonly string[] UNLOCK_MAZE_RUINS_DESCRIPTION = ["maze_ruin_lock_text", "maze_ruin_lock_text"];

    public static GameMode_MazeRuins_UserData_Map Map => Records.Of<GameMode_MazeRuins_UserData_Map>();

    public static GameMode_MazeRuins_UserData_Monster Roster => Records.Of<GameMode_MazeRuins_UserData_Monster>();

    public static MazeRuinController Controller => Controllers.Of<MazeRuinController>();

    public override IEnumerable<FightMode> FightModes => [Fight];

    public override void AddRecords(RecordShelf records)
    {
        records.Add<GameMode_MazeRuins_UserData_Map>(saveKey: "gameMode_MazeRuins_UserData_Map");
        records.Add<GameMode_MazeRuins_UserData_Monster>(saveKey: "gameMode_MazeRuins_UserData_Monster");
    }

    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new MazeRuinController());

    public override void AddTables(TableShelf tables) => tables.Add(() => MazeRuinConfig.Config);

    public override IEnumerable<IQuestRolePlayer> RolesPlayed =>
    [
        new QuestRolePlayed(QuestRole.FloorPassed, MAZE_RUIN_PASS), new QuestRolePlayed(QuestRole.StepTaken, MAZE_RUIN_MOVE),
        new QuestRolePlayed(QuestRole.SmallChestOpened, MAZE_RUIN_CHEST_SMALL), new QuestRolePlayed(QuestRole.BigChestOpened, MAZE_RUIN_CHEST_BIG),
    ];

    // Its dot shows while moves are left.
    public override GameMode Tile { get; } = new("maze", MazeRuinController.Enter)
    {
        Order = 15,
        Picture = "maze/tile",
        IsUnlocked = () => MazeRuinController.IsUnlocked,
        OpenScreen = () => Controller.OpenMazeRuin(),
        LockText = () => MazeRuinController.LockText,
        HasNotice = () => MazeRuinController.HasNotice,
    };

    public override IEnumerable<KeyValuePair<PoolKey, PoolTemplate>> PoolTemplates => [new(PoolKey.MazeRuinsFightMonster, new(() => new MazeRuinsFightMonster()))];

    // The move pack, bought in its shop or given as a reward.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing) => routing.Pack(UIMazeRuinShop.PackId, () =>
    {
        Map.GrantMovePack();
        if (pfb_MazeRuins.IsOpenMazeRuin && Dynamic.TryGetUI<pfb_MazeRuins>(out var screen))
        {
            screen.RefreshPack();
        }
    });

    // Looked at on each login too.
    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        if (isLookedAt && !MazeRuinController.IsUnlocked && UnLockGameModeController.Reached(UNLOCK_MAZE_RUINS_NUMBER))
        {
            Map.UnlockMazeRuins();
        }
    }

    /// <summary>Opens the fight screen on a cell's level.</summary>
    public static void ShowFight(UIFightArea area, MazeRuins_Fight_Data level, GridBaseInfo cell)
    {
        var controller = area.ControllerOf(owner => new MazeRuinsFightController(owner));
        area.Enter(controller);
        controller.Cell = cell;
        controller.SetupFightArea(level);
    }

    public override void AddCheats(CheatShelf cheats) => cheats.Part("Unlockevent", () => Map.IsMazeRuinsUnlocked = true);
}
