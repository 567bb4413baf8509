namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The event's window from the web service: it runs while now lies inside the window the record has adopted. A new window keeps
/// the record as it is. The red dot asks for a reward to claim or an advert not yet watched today.
/// </summary>
public sealed class SkyFlightEventController : BaseEventController
{
    public UserSkyFlightEventData UserSkyFlightEventData => SkyFlightMode.Data;

    public override void Init()
    {
        isExpired = CheckExpired();
        LoadAsyncTimeEvent().Forget();
    }

    public override async Task LoadAsyncTimeEvent()
    {
        if (!TookWindow(await FetchDataEvent(SkyFlightMode.api_sky_flight_event)))
            return;
        CheckInit();
        CheckShowNotification();
        ShowEventsDot();
    }

    public override bool CheckExpired() => StoredWindowExpired(UserSkyFlightEventData);

    /// <summary>Adopts a fetched window that has begun and not ended; the rest of the record carries over.</summary>
    public void CheckInit()
    {
        if (AdoptFetchedWindow(UserSkyFlightEventData))
        {
            UserSkyFlightEventData.SaveData();
            isExpired = false;
        }
    }

    public bool HasNotifSkyFlightEvent() => !isExpired && (UserSkyFlightEventData.HasRewardUnclaimed() || UserSkyFlightEventData.numWatchAdRewardInDay == 0);

    /// <summary>The home's Events dot is shared by every event, so this one only ever switches it on.</summary>
    public void CheckShowNotification()
    {
        hasNoti = HasNotifSkyFlightEvent();
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Events, hasNoti, false);
    }

    /// <summary>From the events hub: notes the visit and opens the game.</summary>
    public void Open()
    {
        hasNoti = false;
        UserSkyFlightEventData.hasPlayEvent = true;
        UserSkyFlightEventData.SaveData();
        Dynamic.Open<SkyFlightGamePopup>();
    }
}
