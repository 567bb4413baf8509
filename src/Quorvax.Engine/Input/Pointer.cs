/*
 * Turns raw finger positions into press, drag, release, tap and wheel calls on pointer targets.
 * Down hit-tests the scene and keeps the object found; Nearest then climbs from it to a live
 * target that takes the event. Move follows leaving and dragging, and Up ends both gestures. The
 * state between calls is held per run in State.
 */
namespace Quorvax.Engine.Input;

/// <summary>The one finger. The window or the driver feeds it between frames; the game may read it.</summary>
public static class Pointer
{
    /// <summary>
    /// Measured straight from the press point, in screen units: exactly 16 is still no drag.
    /// </summary>
    private const float DragThreshold = 16;
    private static readonly RunLocal<State> state = new(() => new());

    private static DrawOrder order => state.Value.order;
    private static ref SceneObject? pressedObject => ref state.Value.pressedObject;
    private static ref PointerTarget? pressed => ref state.Value.pressed;
    private static ref PointerTarget? dragged => ref state.Value.dragged;
    private static ref Vector2 pressScreen => ref state.Value.pressScreen;
    private static ref bool inside => ref state.Value.inside;

    public static Vector2 Screen { get => state.Value.screen; private set => state.Value.screen = value; }
    public static Vector2 World => Stage.ScreenToWorld(Screen);
    public static bool IsDown { get => state.Value.isDown; private set => state.Value.isDown = value; }
    public static bool IsDragging => dragged is not null;

    /// <summary>
    /// Lets a target's hold loop tell its own press from a later one on the same target.
    /// </summary>
    internal static int PressCount { get => state.Value.pressCount; private set => state.Value.pressCount = value; }

    public static bool IsHolding(PointerTarget target) => pressed == target && inside;

    public static void Down(Vector2 screen)
    {
        // A second press without a release first ends the old gesture at the last known point.
        if (IsDown)
            Up(Screen);
        (Screen, pressScreen, IsDown, inside) = (screen, screen, true, true);
        PressCount++;
        pressedObject = HitTest(screen);
        // The lock is checked after the search, so a locked target swallows the press instead of
        // passing it to a parent. pressedObject stays set, as a drag may still find another
        // target.
        pressed = Unlocked(Nearest(pressedObject, static t => t.TakesPress));
        // Cleared before the press is sent, so that the old input has ended its editing when the
        // new target's listeners run.
        if (Keyboard.Focus != pressed)
            Keyboard.Focus = null;
        pressed?.Press(Event());
    }

    public static void Move(Vector2 screen)
    {
        var delta = screen - Screen;
        Screen = screen;
        if (!IsDown || delta == Vector2.Zero)
            return;
        // Only leaving sends an event; coming back just sets the flag again.
        if (pressed is { IsGone: false } && inside != pressed.Hits(World))
        {
            inside = !inside;
            if (!inside)
                pressed.Exit(Event(delta));
        }
        // Pressed at x 0 and moved to 10, then 20, the drag begins on the second move with a delta
        // of 10, not 20. The same move is then also sent as the first Drag. If nothing takes the
        // drag, each later move tries again.
        if (dragged is null && Vector2.Distance(screen, pressScreen) > DragThreshold)
            BeginDrag(delta);
        dragged?.Drag(Event(delta));
    }

    public static void Up(Vector2 screen)
    {
        // The last stretch counts as a move, so it can still exit, begin a drag or drag.
        Move(screen);
        if (!IsDown)
            return;
        // The event is made before the reset because it reads IsDragging. The reset comes before
        // the callbacks, so a listener already sees the gesture as over.
        var (e, wasPressed, wasDragged) = (Event(), pressed, dragged);
        (IsDown, pressed, dragged, pressedObject) = (false, null, null, null);
        // Tested before Release, whose listeners may move or hide objects.
        bool over = wasPressed is not null && PressTargetAt(screen) == wasPressed;
        wasPressed?.Release(e);
        if (over)
            wasPressed!.Tap(e);
        wasDragged?.EndDrag(e);
    }

    public static void Wheel(float notches) => Nearest(HitTest(Screen), static t => t.TakesWheel)?.Wheel(notches);

    /// <summary>What a press at this point would reach.</summary>
    public static PointerTarget? PressTargetAt(Vector2 screen) => Nearest(HitTest(screen), static t => t.TakesPress);

    /// <summary>The frontmost object that catches the pointer at a screen point.</summary>
    public static SceneObject? HitTest(Vector2 screen)
    {
        Layout.Flush();
        var layers = order.Collect();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            // The descent below checks only the root and its children, so the flags of the root's
            // ancestors are checked here.
            if (Catches(layers[i].Root) && HitTest(layers[i].Root, layers[i].Order, Stage.ScreenToWorld(screen)) is { } hit)
                return hit;
        }
        return null;

        static bool Catches(SceneObject? o) => o is null || o.blocksPointer && Catches(o.parent);
    }

    private static SceneObject? HitTest(SceneObject o, int layerOrder, Vector2 world)
    {
        if (!o.blocksPointer || o.mask is { Enabled: true } && !o.WorldRect.Contains(world))
            return null;
        // Later children come first, and all children before the object itself, so the first hit
        // is the frontmost.
        for (int i = o.children.Count - 1; i >= 0; i--)
        {
            if (DrawOrder.Continues(o.children[i], layerOrder) && HitTest(o.children[i], layerOrder, world) is { } hit)
                return hit;
        }
        foreach (var component in o.components)
        {
            // Listeners do not matter here: a target without any still catches the pointer, and
            // Nearest looks further up.
            if (component is PointerTarget { Enabled: true } target && target.Hits(world))
                return o;
        }
        return null;
    }

    private static void BeginDrag(Vector2 delta)
    {
        var direction = Screen - pressScreen;
        // A target that wants this direction wins over a nearer one that does not; failing that,
        // the nearest that takes drags at all.
        dragged = Unlocked(Nearest(pressedObject, t => t.TakesDrag && t.WantsDrag(direction))
            ?? Nearest(pressedObject, static t => t.TakesDrag));
        if (dragged is null)
            return;
        // A drag taken by another object ends the press early, without a tap. Clearing pressed
        // first keeps Up from releasing it twice.
        if (pressed is { } abandoned && abandoned.Object != dragged.Object)
        {
            pressed = null;
            abandoned.Release(Event(delta));
        }
        // Read again, since a Release listener may have ended the gesture.
        dragged?.BeginDrag(Event(delta));
    }

    private static PointerTarget? Nearest(SceneObject? o, Func<PointerTarget, bool> takes) =>
        o is null ? null : o.components.OfType<PointerTarget>().FirstOrDefault(t => t.IsLive && takes(t)) ?? Nearest(o.parent, takes);

    /// <summary>A locked target does not hear a gesture begin, so it must not hear its end either.</summary>
    private static PointerTarget? Unlocked(PointerTarget? target) => target is { Responds: true } ? target : null;

    private static PointerEvent Event(Vector2 delta = default) => new(Screen, delta, pressScreen, IsDragging);

    private sealed class State
    {
        public readonly DrawOrder order = new();
        public SceneObject? pressedObject;
        public PointerTarget? pressed, dragged;
        public Vector2 pressScreen, screen;
        public bool inside, isDown;
        public int pressCount;
    }
}
