namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event's card of the events hub.</summary>
public sealed class FusionHubEntry : IHubEvent
{
    public HubEvent Entry { get; } =
        CollectionHubCard.Of<UIPopupFusionEvent>("fusion_event", "collection/fusion_card", () => Controllers.FusionEventController);
}

/// <summary>The galaxy event's card of the events hub.</summary>
public sealed class GalaxyHubEntry : IHubEvent
{
    public HubEvent Entry { get; } =
        CollectionHubCard.Of<UIPopupGalaxyEvent>("galaxy_event", "collection/galaxy_card", () => Controllers.GalaxyEventController);
}

/// <summary>A collection event's card: its dot is looked at afresh each time, and opening the event clears it.</summary>
file static class CollectionHubCard
{
    public static HubEvent Of<TPopup>(string key, string picture, Func<CollectionEventController> events) where TPopup : BaseDynamicUI, new() =>
        new(key, picture, events, () =>
        {
            events().DisableNoti();
            Dynamic.Open<TPopup>();
        })
        {
            HasNotice = () =>
            {
                var controller = events();
                controller.CheckShowNotification();
                return controller.hasNoti;
            },
        };
}
