namespace Quorvax.Game.Core.Home;

/// <summary>A row of the events hub. Its texts are the keys KEY and "KEY_des".</summary>
/// <param name="Controller">The event's time window; an event without one runs always.</param>
/// <param name="Open">Clears the event's notice and opens its screen.</param>
public sealed record HubEvent(string Key, string Picture, Func<BaseEventController>? Controller, Action Open)
{
    /// <summary>How long before its start the row is listed, with a countdown.</summary>
    public TimeSpan Notice { get; init; } = TimeSpan.FromDays(14);

    /// <summary>The time ahead is judged in whole days, the part of a day dropped: a notice of 14 days lists a start 14.9 days away.</summary>
    public bool CountsWholeDays { get; init; }

    /// <summary>A fixed button of the hub: listed always, and once its event is over it stays, unpressable, under a "finished" banner.</summary>
    public bool StaysWhenOver { get; init; }

    /// <summary>Whether the row shows its red dot while the event runs.</summary>
    public Func<bool> HasNotice { get; init; } = () => Controller?.Invoke().hasNoti ?? false;

    /// <summary>The event closes the hub itself once its screen has loaded, so that a failed download leaves the player in the hub.</summary>
    public bool ClosesHub { get; init; }

    /// <summary>
    /// The controller's flag is set when its window is read, so a window that ends while the game runs is also judged by its end.
    /// </summary>
    public bool IsRunning => Controller is null || Controller() is { isExpired: false } controller && !HasEnded(controller.remoteEventData);
    public DateTime Start => Controller is null ? DateTime.MinValue : Utils.ParseDateTime(Controller().remoteEventData.time_start);
    public bool IsListed => StaysWhenOver || IsRunning || Start > UtcNow && (CountsWholeDays ? (int)(Start - UtcNow).TotalDays <= (int)Notice.TotalDays : Start - UtcNow <= Notice);

    /// <summary>Over, for a row that stays: shown under its banner and not pressable.</summary>
    public bool IsFinished => StaysWhenOver && !IsRunning;

    private static bool HasEnded(RemoteEventData window) => !string.IsNullOrEmpty(window.time_expired) && Utils.ParseDateTime(window.time_expired) <= UtcNow;
}

/// <summary>The hub of the time-limited events. The home shows its button only while there is an event to list.</summary>
public sealed class ChooseEventPopup(IReadOnlyList<HubEvent> entries) : DynamicPopupAnimated
{
    /// <summary>One entry an event.</summary>
    private static readonly HubEvent[] events = [.. ModeEntry.Gather<HubEvent>(mode => mode.HubEntry is { } entry ? [entry] : [])];

    /// <summary>Every event's entry, listed or not.</summary>
    public static IReadOnlyList<HubEvent> Events => events;

    private Stack list = null!;

    public ChooseEventPopup() : this(events)
    {
    }

    public static bool HasEvents => events.Length > 0;

    public static string StartsIn(TimeSpan left) => $"{Utils.Localize("eventstartin")} {left.Days} Day{(left.Days < 2 ? "" : "s")} {left:hh\\:mm\\:ss}";

    public override void DeActive()
    {
        base.DeActive();
        Ui.ShowLobby(true);
    }

    public void Close() => DeActiveWithAnimation();

    /// <summary>Closes under an event's scene that has just loaded over it, so the home stays hidden.</summary>
    public static void CloseUnderEvent() => Opened()?.CloseWithoutHome();

    /// <summary>Closes, as a tap on an entry does, once the event's popup has opened over it: the home shows again under that popup.</summary>
    public static void CloseOverHome() => Opened()?.DeActive();

    private static ChooseEventPopup? Opened() => Dynamic.TryGetUI<ChooseEventPopup>(out var hub) && hub.IsOpen ? hub : null;

    private void CloseWithoutHome() => base.DeActive();

    protected override Node Build() => Kit.Popup("events", Kit.Scroll(Kit.Column().Pad(16).As(out list)).On(PanelStyle.Well).Sized(Kit.PopupWidth + 32, 1200));

    protected override void OnOpen()
    {
        // An event's screen that closes into the hub has hidden the home: the hub stands over it again, as when the home opened it.
        Ui.ShowLobby(true);
        list.DestroyChildren();
        foreach (var entry in entries.Where(entry => entry.IsListed))
        {
            var running = entry.IsRunning;
            var row = list.AddChild(new BannerButton(entry.Key, entry.Picture).OnClick(() => Choose(entry)));
            if (entry.IsFinished)
            {
                row.Show(Utils.Localize("eventfinished"), false);
                row.Interactable = false;
                continue;
            }
            row.Show(running ? null : "", running && entry.HasNotice());
            row.CoverText.Format = StartsIn;
            if (!running)
                row.CoverText.Until(entry.Start, () => row.Show(null, false));
        }
    }

    private void Choose(HubEvent entry)
    {
        if (!entry.IsRunning)
        {
            Toast("event_expired");
        }
        else if (!isClosing)
        {
            if (!entry.ClosesHub)
                DeActive();
            entry.Open();
        }
    }
}
