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
        OpenEvents(() => !ChristmasMode.Controller.isExpired, "the Christmas window");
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

    /// <summary>
    /// Flies by taps on the sky toward the gifts and clear of everything deadly, until <paramref name="done"/> holds (true), or
    /// the run ends or the time is up (false). Each frame it tries a range of heights to hold, tapping now or not, plays each
    /// forward under the glider's own gravity and jump against where the deadly things will be if they keep their course, and
    /// follows the one that stays clear longest and comes nearest the next gift.
    /// </summary>
    public bool FlySafely(Quorvax.Game.Events.Christmas.Glider.GliderScene scene, Func<bool> done, double seconds = 60) => Pilot(scene, done, seconds, false);

    /// <summary>Flies into the next pipe ahead, clear of everything else deadly; true when a pipe ended the run.</summary>
    public bool IntoAPipe(Quorvax.Game.Events.Christmas.Glider.GliderScene scene, double seconds = 30)
    {
        Pilot(scene, () => false, seconds, true);
        return scene.Manager.GliderController.KilledBy?.Get<Quorvax.Game.Events.Christmas.Glider.Glider_Pipe>() is not null;
    }

    private bool Pilot(Quorvax.Game.Events.Christmas.Glider.GliderScene scene, Func<bool> done, double seconds, bool intoAPipe)
    {
        var manager = scene.Manager;
        var sky = Stage.WorldToScreen(manager.ToWorld(new Vector2(0.8f, 3.2f)));
        var pilot = new GliderPilot(manager, intoAPipe);
        for (int frame = 0; !done(); frame++)
        {
            if (frame > seconds * Clock.FramesPerSecond || manager.isEnd)
                return false;
            if (pilot.Tap())
                TapAt(sky);
            else
                Frames();
        }
        return true;
    }
}

/// <summary>The driver's steering for a glider run: a short look ahead over heights to hold.</summary>
internal sealed class GliderPilot(Quorvax.Game.Events.Christmas.Glider.GliderGameManager manager, bool intoAPipe)
{
    private const float Step = 1 / 30f, Ahead = 1.6f, Margin = 0.12f, GiftSpeed = 1.3f;

    private readonly Dictionary<Collider, Vector2> seen = [];

    /// <summary>Whether to tap in this frame.</summary>
    public bool Tap()
    {
        var glider = manager.GliderController;
        if (manager.isGameOver)
            return true;
        var me = manager.PlaceOf(glider);
        var radius = glider.Collider.Bounds.Width / 2;
        var deadly = new List<(Collider Collider, Vector2 Velocity)>();
        var now = new Dictionary<Collider, Vector2>();
        foreach (var collider in manager.Object.GetAll<Collider>())
        {
            if (collider == glider.Collider || collider.Tag != Quorvax.Game.Events.Christmas.Glider.GliderGameManager.Deadly || !collider.Object.ActiveInHierarchy
                || intoAPipe && collider.Get<Quorvax.Game.Events.Christmas.Glider.Glider_Pipe>() is not null)
                continue;
            var centre = collider.Bounds.Center;
            now[collider] = centre;
            var velocity = seen.TryGetValue(collider, out var before) ? (centre - before) / Clock.Delta : Vector2.Zero;
            var reach = velocity.Length() * Ahead + collider.Bounds.Width / 2 + collider.Bounds.Height / 2 + radius + 1;
            if (Vector2.Distance(centre, glider.Position) < reach)
                deadly.Add((collider, velocity));
        }
        seen.Clear();
        foreach (var (collider, centre) in now)
            seen[collider] = centre;

        // The next gift the glider can still reach (or, to end the run, a point just under the next pipe's top), and when it comes by.
        var gift = intoAPipe
            ? manager.Pipes.Select(pipe => pipe.Top).Where(top => top.X > me.X - 0.3f).OrderBy(top => top.X)
                .Select(top => ((float, float)?)(top.Y - 0.4f, (top.X - me.X) / GiftSpeed)).FirstOrDefault()
            : manager.Gifts.Where(g => !g.IsClaimed).Select(manager.PlaceOf).Where(at => at.X > me.X - 0.3f).OrderBy(at => at.X)
            .Select(at => ((float, float)?)(at.Y, (at.X - me.X) / GiftSpeed)).FirstOrDefault();

        var gravity = 9.81f * Quorvax.Game.Events.Christmas.Glider.GliderController.Gravity;
        var best = (Tap: false, Clear: -1f, Miss: float.MaxValue);
        foreach (var tapNow in new[] { false, true })
        {
            for (var hold = -2f; hold <= 3.6f; hold += 0.2f)
            {
                var (y, vy, clear, miss) = (me.Y, glider.Velocity.Y, Ahead, 0f);
                for (var t = 0f; t < Ahead; t += Step)
                {
                    if (y <= Quorvax.Game.Events.Christmas.Glider.GliderGameManager.TopY && (t == 0 ? tapNow : y < hold && vy <= 0))
                        vy = glider._jumpForce;
                    vy -= gravity * Step;
                    y += vy * Step;
                    var at = glider.Position + new Vector2(0, y - me.Y);
                    if (deadly.Any(d => Hits(d.Collider, at - d.Velocity * (t + Step), radius + Margin)))
                    {
                        clear = t;
                        break;
                    }
                    if (gift is { } g && MathF.Abs(t - g.Item2) < Step / 2 + 0.001f)
                        miss = MathF.Abs(y - g.Item1);
                }
                if (gift is null || gift.Value.Item2 > Ahead)
                    miss = MathF.Abs(y - (gift?.Item1 ?? 1f));
                if (clear > best.Clear + 0.001f || MathF.Abs(clear - best.Clear) <= 0.001f && miss < best.Miss)
                    best = (tapNow, clear, miss);
            }
        }
        return best.Tap;
    }

    private static bool Hits(Collider collider, Vector2 at, float radius) => Vector2.Distance(collider.ClosestPoint(at), at) < radius;
}
