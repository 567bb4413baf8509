using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Core;

// The arena's parts of the core: its record, its table and its two controllers.
public sealed partial class UserConfig
{
    [Order(32)] public UserPVPData UserPVPData = new();
}

public sealed partial class ConfigController
{
    public PVPConfig PVPConfig => Table<PVPConfig>("modes/pvp");
}

public sealed partial class ControllerManager
{
    [Order(31)] public readonly PVPController PVPController = new();
    [Order(41)] public readonly PVPDataController PVPDataController = new();
}
