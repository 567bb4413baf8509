using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Core;

// The maze's parts of the core: its two records, its table and its controller.
public sealed partial class UserConfig
{
    [Order(22)] public GameMode_MazeRuins_UserData_Map gameMode_MazeRuins_UserData_Map = new();

    [Order(23)] public GameMode_MazeRuins_UserData_Monster gameMode_MazeRuins_UserData_Monster = new();
}

public sealed partial class ConfigController
{
    public MazeRuinConfig MazeRuinConfig => Table<MazeRuinConfig>("modes/maze");
}

public sealed partial class ControllerManager
{
    [Order(32)] public readonly MazeRuinController MazeRuinController = new();
}
