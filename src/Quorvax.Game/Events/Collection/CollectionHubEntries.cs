namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event's card of the events hub.</summary>
public sealed class FusionHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("fusion_event", "collection/fusion_card", () => Controllers.FusionEventController, Open)
    {
        CheckNotice = () => Controllers.FusionEventController.CheckShowNotification(),
    };

    private static void Open()
    {
        Controllers.FusionEventController.DisableNoti();
        Dynamic.Open<UIPopupFusionEvent>();
    }
}

/// <summary>The galaxy event's card of the events hub.</summary>
public sealed class GalaxyHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("galaxy_event", "collection/galaxy_card", () => Controllers.GalaxyEventController, Open)
    {
        CheckNotice = () => Controllers.GalaxyEventController.CheckShowNotification(),
    };

    private static void Open()
    {
        Controllers.GalaxyEventController.DisableNoti();
        Dynamic.Open<UIPopupGalaxyEvent>();
    }
}
