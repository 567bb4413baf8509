namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event's card of the events hub.</summary>
public sealed class FusionHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("fusion_event", "collection/fusion_card", () => Controllers.FusionEventController, Open)
    {
        HasNotice = () =>
        {
            Controllers.FusionEventController.CheckShowNotification();
            return Controllers.FusionEventController.hasNoti;
        },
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
        HasNotice = () =>
        {
            Controllers.GalaxyEventController.CheckShowNotification();
            return Controllers.GalaxyEventController.hasNoti;
        },
    };

    private static void Open()
    {
        Controllers.GalaxyEventController.DisableNoti();
        Dynamic.Open<UIPopupGalaxyEvent>();
    }
}
