using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Core;

// The explorer's parts of the core: its record, table, controller and constants.
public sealed partial class UserConfig
{
    [Order(14)] public UserExplorerData UserExplorerData = new();
}

public sealed partial class ConfigController
{
    public ExplorerConfig ExplorerConfig => Table<ExplorerConfig>("modes/explorer");
}

public sealed partial class ControllerManager
{
    [Order(11)] public readonly ExplorerController ExplorerController = new();
}

public static partial class Constant
{
    public const int PriceSkipExplorer = 200;
    public const int Max_Level_Explorer = 7;
}
