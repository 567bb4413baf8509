namespace Quorvax.Game.Core.Events;

/// <summary>One run of a time-limited event. The times are texts for <see cref="Utils.ParseDateTime"/>; the default is "not loaded".</summary>
public record struct RemoteEventData(int uid_event, string? time_start, string? time_expired);

/// <summary>The rules of an event whose window comes from the web service. It counts as expired until a window says otherwise.</summary>
public abstract class BaseEventController : BaseController
{
    public bool isExpired = true;
    public bool hasNoti = true;
    public RemoteEventData remoteEventData;

    public abstract Task LoadAsyncTimeEvent();

    /// <summary>True when the event is not running now.</summary>
    public abstract bool CheckExpired();

    protected static Task<(bool Ok, RemoteEventData Window)> FetchDataEvent(string apiUrl) => APIHelper.GET<RemoteEventData>(apiUrl, 10);
}
