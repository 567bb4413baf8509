using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Core;

// The gold mine's parts of the core: its record, table and controller.
public sealed partial class UserConfig
{
    [Order(50)] public UserGoldMineData UserGoldMineData = new();
}

public sealed partial class ConfigController
{
    public GoldMineConfig_v2 GoldMineConfig_v2 => Table<GoldMineConfig_v2>("modes/gold_mine");
}

public sealed partial class ControllerManager
{
    [Order(52)] public readonly GoldMineController GoldMineController = new();
}
