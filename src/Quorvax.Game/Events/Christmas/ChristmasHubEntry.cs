namespace Quorvax.Game.Events.Christmas;

/// <summary>The Christmas card of the events hub: its content downloaded, a tap while the event runs opens its popup.</summary>
public sealed class ChristmasHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("christmas_event", "christmas/card", () => Controllers.UserChristmasController, () => Open().Forget());

    private static async Task Open()
    {
        var christmas = Controllers.UserChristmasController;
        christmas.CheckShowNotification();
        var overlay = Dialog.uIDownloadAsset;
        if (!await overlay.DownloadAssetAsync(UserChristmasController.AssetLabel, open: false))
            return;
        overlay.DeActive();
        Dynamic.Open<UIPopupChristmasEvent>();
    }
}
