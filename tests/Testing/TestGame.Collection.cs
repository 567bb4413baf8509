namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>A server whose fusion, galaxy and heaven-egg events opened on the day before the driver's start, for a week.</summary>
    public static TestServer CollectionServer() => new(options => options with
    {
        Content = options.Content with
        {
            Events = new(options.Content.Events)
            {
                ["fusion_event"] = new(Epoch.Date.AddDays(-1), 14, 7),
                ["galaxy_event"] = new(Epoch.Date.AddDays(-1), 14, 7),
                ["heavenegg_event"] = new(Epoch.Date.AddDays(-1), 14, 7),
            },
        },
    });

    /// <summary>
    /// From the home, past the events lesson: the events button, once the window of an event is open when one is named; returns
    /// the hub.
    /// </summary>
    public ChooseEventPopup OpenEvents(Func<bool>? windowOpen = null, string window = "the event's window")
    {
        TutorialManager.EventTutorialComplete = 1;
        if (windowOpen is not null)
        {
            WaitUntil(windowOpen, 10, window);
        }

        Ui.uiHome.UpdateUI();
        Tap("events");
        return WaitFor<ChooseEventPopup>();
    }

    /// <summary>From the home: the events button, then the card of that key, as a player who has made 18 fusions.</summary>
    public void EnterEvent(string key, Func<BaseEventController> controller)
    {
        Records.UserDataInfo.FusionCount = Math.Max(Records.UserDataInfo.FusionCount, 18);
        OpenEvents(() => !controller().isExpired, $"the window of {key}");
        Wait(0.4);
        Tap(key);
        Wait(0.6);
    }
}
