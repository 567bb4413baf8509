namespace Quorvax.Game.UI.Home;

/// <summary>A row of the events hub. Its texts are the keys "event_NAME" and "event_NAME_des", its picture "events/NAME".</summary>
public sealed record HubEvent(string Name, Func<BaseEventController> Controller, Action Open)
{
    /// <summary>How long before its start the row is listed, with a countdown.</summary>
    public TimeSpan Notice { get; init; } = TimeSpan.FromDays(14);

    public DateTime Start => Utils.ParseDateTime(Controller().remoteEventData.time_start);
    public bool IsListed => !Controller().isExpired || Start > UtcNow && Start - UtcNow <= Notice;
}

/// <summary>The hub of the time-limited events. The home shows its button only while there is an event to list.</summary>
public sealed class ChooseEventPopup : DynamicPopupAnimated
{
    /// <summary>One entry an event.</summary>
    private static readonly HubEvent[] events = [];

    private Stack list = null!;

    public static bool HasEvents => events.Length > 0;

    public static string StartsIn(TimeSpan left) => $"{Utils.Localize("eventstartin")} {left.Days} Day{(left.Days < 2 ? "" : "s")} {left:hh\\:mm\\:ss}";

    public override void DeActive()
    {
        base.DeActive();
        Ui.ShowLobby(true);
    }

    public void Close() => DeActiveWithAnimation();

    protected override Node Build() => Kit.Popup("events", Kit.Scroll(Kit.Column().Pad(16).As(out list)).On(PanelStyle.Well).Sized(Kit.PopupWidth + 32, 1200));

    protected override void OnOpen()
    {
        list.DestroyChildren();
        foreach (var entry in events.Where(entry => entry.IsListed))
        {
            var controller = entry.Controller();
            var row = list.AddChild(new BannerButton("event", entry.Name).OnClick(() => Choose(entry)));
            row.Show(controller.isExpired ? "" : null, !controller.isExpired && controller.hasNoti);
            row.CoverText.Format = StartsIn;
            if (controller.isExpired)
                row.CoverText.Until(entry.Start, () => row.Show(null, false));
        }
    }

    private void Choose(HubEvent entry)
    {
        if (entry.Controller().isExpired)
        {
            Toast("event_expired");
            return;
        }
        DeActive();
        entry.Open();
    }
}
