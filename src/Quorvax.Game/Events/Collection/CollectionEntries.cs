using Quorvax.Game.Events.Collection;

namespace Quorvax.Game.Core;

// The collection events' parts of the core: the fusion and the galaxy event, each with its record, table and controller.
public sealed partial class UserConfig
{
    [Order(240)] public UserFusionEventData UserFusionData = new();
    [Order(241)] public UserGalaxyEventData UserGalaxyEventData = new();
}

public sealed partial class ConfigController
{
    public FusionEventConfig FusionEventConfig => Table<FusionEventConfig>("events/fusion");
    public GalaxyEventConfig GalaxyEventConfig => Table<GalaxyEventConfig>("events/galaxy");
}

public sealed partial class ControllerManager
{
    [Order(242)] public readonly FusionEventController FusionEventController = new();
    [Order(243)] public readonly GalaxyEventController GalaxyEventController = new();
}
