using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Core;

// The world boss's parts of the core: its record, table and controller.
public sealed partial class UserConfig
{
    [Order(48)] public WorldBossUserData WorldBossUserData = new();
}

public sealed partial class ConfigController
{
    public WorldBossConfig WorldBossConfig => Table<WorldBossConfig>("modes/worldboss");
}

public sealed partial class ControllerManager
{
    [Order(49)] public readonly WorldBossController WorldBossController = new();
}
