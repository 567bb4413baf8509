using Quorvax.Game.Events.Christmas;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>A server whose Christmas window opened at 00:00 of the driver's first day and runs 41 days.</summary>
    public static TestServer ChristmasServer() => new(options => options with
    {
        Content = options.Content with
        {
            Events = new(options.Content.Events) { ["christmas_event"] = new(Epoch.Date, 365, 41) },
        },
    });

    /// <summary>From the home: the events button, then the Christmas card; waits for the event's popup.</summary>
    public UIPopupChristmasEvent EnterChristmas()
    {
        TutorialManager.EventTutorialComplete = 1;
        WaitUntil(() => !Controllers.UserChristmasController.isExpired, 10, "the Christmas window");
        Ui.uiHome.UpdateUI();
        Tap("events");
        WaitFor<ChooseEventPopup>();
        Tap("christmas_event");
        return WaitFor<UIPopupChristmasEvent>();
    }
}
