using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Game.Core;

// The heaven-egg event's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(26)] public UserHeavenEggData UserHeavenEggData = new();
}

public sealed partial class ConfigController
{
    public HeavenEggConfig HeavenEggConfig => Table<HeavenEggConfig>("events/heavenegg");
}

public sealed partial class ControllerManager
{
    [Order(250)] public readonly HeavenEggController HeavenEggController = new();
}
