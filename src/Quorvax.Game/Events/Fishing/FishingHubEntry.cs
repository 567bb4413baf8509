namespace Quorvax.Game.Events.Fishing;

/// <summary>The fishing card of the events hub: a tap while the event runs opens its scene.</summary>
public sealed class FishingHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("fishing_event", "fishing/card", () => Controllers.FishingEventController, Open);

    private static void Open()
    {
        var fishing = Controllers.FishingEventController;
        fishing.DisableNoti();
        fishing.LoadScene().Forget();
    }
}
