namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The jigsaw's card of the events hub. The event has no window, so the card is always there; its dot shows while fragments wait.</summary>
public sealed class JigsawHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("jigsaw_event", "jigsaw/card", null, Open)
    {
        HasNotice = () => Records.UserJigsawEventData.HasAnyFragment,
        ClosesHub = true,
    };

    private static void Open() => Controllers.JigsawEventController.LoadJigsawScene(ChooseEventPopup.CloseUnderEvent).Forget();
}
