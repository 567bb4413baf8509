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

public sealed partial class TestGame
{
    /// <summary>From the event's popup, the play button; waits for the glider's first second, in which taps do nothing.</summary>
    public Quorvax.Game.Events.Christmas.Glider.GliderScene EnterGlider()
    {
        Tap("christmas_play");
        var scene = WaitFor<Quorvax.Game.Events.Christmas.Glider.GliderScene>();
        Wait(1);
        return scene;
    }

    /// <summary>
    /// Flies by taps on the sky: a tap whenever the glider sinks below the height that <paramref name="height"/> asks for,
    /// until <paramref name="done"/> holds (true), or the run ends or the time is up (false).
    /// </summary>
    public bool Fly(Quorvax.Game.Events.Christmas.Glider.GliderScene scene, Func<float> height, Func<bool> done, double seconds = 60)
    {
        var manager = scene.Manager;
        var glider = manager.GliderController;
        var sky = Stage.WorldToScreen(manager.ToWorld(new Vector2(0.8f, 3.2f)));
        for (int frame = 0; !done(); frame++)
        {
            if (frame > seconds * Clock.FramesPerSecond || manager.isEnd)
                return false;
            if (manager.isGameOver || manager.PlaceOf(glider).Y < height() && glider.Velocity.Y <= 0.5f)
                TapAt(sky);
            else
                Frames();
        }
        return true;
    }

    /// <summary>The height of the next gift ahead, else the middle; away from an enemy that comes close.</summary>
    public static Func<float> TowardGifts(Quorvax.Game.Events.Christmas.Glider.GliderGameManager manager) => () =>
    {
        var me = manager.PlaceOf(manager.GliderController);
        foreach (var enemy in manager.Enemies.Select(manager.PlaceOf))
        {
            if (enemy.X > me.X - 0.6f && Math.Abs(enemy.Y - me.Y) < 1.6f)
                return enemy.Y > 0.5f ? enemy.Y - 2.2f : enemy.Y + 2.2f;
        }
        // A tap lifts the glider two units, so tapping a unit below a height keeps it about that height; clear of the pipes.
        var gift = manager.Gifts.Select(manager.PlaceOf).Where(at => at.X > -1.6f).OrderBy(at => at.X).Select(at => at.Y - 0.9f).DefaultIfEmpty(0.3f).First();
        var pipe = manager.Pipes.Select(pipe => pipe.Top).Where(top => Math.Abs(top.X - me.X) < 0.9f).Select(top => top.Y + 0.5f).DefaultIfEmpty(-9).Max();
        return Math.Max(gift, pipe);
    };

    /// <summary>Just under the top of the next pipe ahead, so that it runs into the glider.</summary>
    public static Func<float> IntoAPipe(Quorvax.Game.Events.Christmas.Glider.GliderGameManager manager) => () => manager.Pipes.Select(pipe => pipe.Top)
        .Where(top => top.X > -1.9f).OrderBy(top => top.X).Select(top => top.Y - 0.4f).DefaultIfEmpty(0.8f).First();
}
