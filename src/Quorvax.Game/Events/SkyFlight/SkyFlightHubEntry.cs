namespace Quorvax.Game.Events.SkyFlight;

/// <summary>The bet game's card of the events hub.</summary>
public sealed class SkyFlightHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("sky_flight_event", "sky_flight/card", () => Controllers.SkyFlightEventController,
        () => Controllers.SkyFlightEventController.Open());
}
