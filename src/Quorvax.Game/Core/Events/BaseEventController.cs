namespace Quorvax.Game.Core.Events;

/// <summary>One run of a time-limited event. The times are texts for <see cref="Utils.ParseDateTime"/>; the default is "not loaded".</summary>
public record struct RemoteEventData(int uid_event, string? time_start, string? time_expired);

/// <summary>The window that an event's record belongs to, as the server sent it.</summary>
public interface IEventWindowRecord
{
    int UIDEvent { get; set; }
    string? time_init_event { get; set; }
    string? time_expired_event { get; set; }
}

/// <summary>The rules of an event whose window comes from the web service. It counts as expired until a window says otherwise.</summary>
public abstract class BaseEventController : BaseController
{
    public bool isExpired = true;
    public bool hasNoti = true;
    public RemoteEventData remoteEventData;

    public abstract Task LoadAsyncTimeEvent();

    /// <summary>True when the event is not running now.</summary>
    public abstract bool CheckExpired();

    /// <summary>From the events hub, once the player has opened the event.</summary>
    public void DisableNoti() => hasNoti = false;

    /// <summary>
    /// Sets the event's dot, and the home's shared Events dot, once there is something to take. The dot then stays set until the
    /// hub opens the event, and the shared dot is only ever switched on from here.
    /// </summary>
    protected void ShowNoticeOnce(Func<bool> hasSomething)
    {
        if (hasNoti)
            return;
        hasNoti = hasSomething();
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Events, hasNoti, false);
    }

    protected static Task<(bool Ok, RemoteEventData Window)> FetchDataEvent(string apiUrl) => APIHelper.GET<RemoteEventData>(apiUrl, 10);

    /// <summary>Takes the window that the service sent and works out whether the event is expired by it; false when none came.</summary>
    protected bool TookWindow((bool Ok, RemoteEventData Window) fetched)
    {
        if (!fetched.Ok)
            return false;
        remoteEventData = fetched.Window;
        isExpired = CheckExpired();
        return true;
    }

    /// <summary>Puts the event's dot, while it runs, on the home's shared Events dot.</summary>
    protected void ShowEventsDot() => Controllers.NotificationController.ChangeNotification(NotificationKeys.Events, hasNoti && !isExpired, false);

    private (DateTime Start, DateTime End) Fetched => (Utils.ParseDateTime(remoteEventData.time_start), Utils.ParseDateTime(remoteEventData.time_expired));

    /// <summary>Whether now lies strictly inside the fetched window.</summary>
    protected bool FetchedWindowOpen => Fetched is var (start, end) && start < UtcNow && UtcNow < end;

    /// <summary>
    /// Whether the record's window is not running now. A record of another run, or of none, is expired. When the server moved the
    /// times of the same run, the record takes them (they reach the disk with its next save) and keeps its progress.
    /// </summary>
    protected bool StoredWindowExpired(IEventWindowRecord record)
    {
        if (string.IsNullOrEmpty(record.time_init_event) || record.UIDEvent != remoteEventData.uid_event)
            return true;
        var (start, end) = Fetched;
        var now = UtcNow;
        if (start != Utils.ParseDateTime(record.time_init_event) || end != Utils.ParseDateTime(record.time_expired_event))
        {
            (record.time_init_event, record.time_expired_event) = (remoteEventData.time_start, remoteEventData.time_expired);
            return now >= end || now <= start;
        }
        return end < now || start > now;
    }

    /// <summary>
    /// While the event counts as expired and the game has started strictly inside the fetched window, the record takes that
    /// window. True when it did: the caller then starts the record's progress afresh, saves it and opens the event.
    /// </summary>
    protected bool AdoptFetchedWindow(IEventWindowRecord record)
    {
        if (!isExpired || !FetchedWindowOpen)
            return false;
        (record.UIDEvent, record.time_init_event, record.time_expired_event) = (remoteEventData.uid_event, remoteEventData.time_start, remoteEventData.time_expired);
        return true;
    }
}
