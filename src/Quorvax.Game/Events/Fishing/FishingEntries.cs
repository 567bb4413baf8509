using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Core;

// The fishing event's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(47)] public UserFishingEventData UserFishingEventData = new();
}

public sealed partial class ConfigController
{
    public FishingEventConfig FishingEventConfig => Table<FishingEventConfig>("events/fishing");
}

public sealed partial class ControllerManager
{
    [Order(48)] public readonly FishingEventController FishingEventController = new();
}
