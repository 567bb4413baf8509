using Quorvax.Game.Events.Christmas;

namespace Quorvax.Game.Core;

// The Christmas event's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(280)] public UserChristmasEvent UserChristmasEvent = new();
}

public sealed partial class ConfigController
{
    public ChristmasEventConfig ChristmasEventConfig => Table<ChristmasEventConfig>("events/christmas");
}

public sealed partial class ControllerManager
{
    [Order(281)] public readonly UserChristmasController UserChristmasController = new();
}
