using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Game.Core;

// The sky-flight event's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(262)] public UserSkyFlightEventData UserSkyFlightEventData = new();
}

public sealed partial class ConfigController
{
    public SkyFlightEventConfig SkyFlightEventConfig => Table<SkyFlightEventConfig>("events/sky_flight");
}

public sealed partial class ControllerManager
{
    [Order(263)] public readonly SkyFlightEventController SkyFlightEventController = new();
}
