namespace Quorvax.Game.Core;

// The explorer's parts of the core: its record, table and controller.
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
