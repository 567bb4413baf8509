namespace Quorvax.Engine.Input;

/// <summary>The pointer at one moment. Screen coordinates run from the bottom left of the 1080 x 1920 frame.</summary>
public readonly record struct PointerEvent(Vector2 Screen, Vector2 Delta, Vector2 PressScreen, bool Dragging)
{
    public Vector2 World => Stage.ScreenToWorld(Screen);
    public Vector2 WorldDelta => Delta / Stage.UnitsPerWorld;
}

/// <summary>
/// Makes its object's rectangle catch the pointer; nothing else does. An event that it has no listener for goes to
/// the nearest target above that has one. Order: press, begin drag, drag, release, click, end drag.
/// </summary>
public class PointerTarget : Component
{
    public event Action<PointerEvent>? Pressed, Released, Tapped, Exited, DragBegan, Dragged, DragEnded;

    /// <summary>Repeats while the pointer is held on the target.</summary>
    public event Action? Held;

    /// <summary>Notches of the wheel; up is positive.</summary>
    public event Action<float>? Wheeled;

    /// <summary>Real seconds before the first <see cref="Held"/>, and between the next.</summary>
    public float HoldDelay { get; set; } = 0.4f;

    public float HoldInterval { get; set; } = 0.1f;

    /// <summary>Grows the hit area beyond the rectangle.</summary>
    public float HitPadding { get; set; }

    /// <summary>Narrows the hit area; it is given a world point.</summary>
    public Func<Vector2, bool>? HitFilter { get; set; }

    /// <summary>Live, and interactable along with everything above it.</summary>
    public bool Responds
    {
        get
        {
            var o = Object;
            while (o is { Interactable: true })
                o = o.Parent;
            return o is null && IsLive;
        }
    }

    public bool TakesPress => (Pressed ?? Released ?? Tapped) is not null || Held is not null;
    public virtual bool TakesDrag => (DragBegan ?? Dragged ?? DragEnded) is not null;
    internal virtual bool TakesWheel => Wheeled is not null;

    /// <summary>Lets nested scroll views share the pointer by direction.</summary>
    public virtual bool WantsDrag(Vector2 direction) => true;

    internal bool Hits(Vector2 world) => Matrix3x2.Invert(Object.World, out var toLocal)
        && LocalRect.Inflated(HitPadding).Contains(Vector2.Transform(world, toLocal)) && HitFilter?.Invoke(world) != false;

    internal void Press(PointerEvent e)
    {
        Send(Pressed, e);
        if (Held is not null)
            Run(Hold());
    }

    // A press or drag that began always hears its end, even when it has been locked meanwhile.
    internal void Release(PointerEvent e) => Log.Guard(IsLive ? Released : null, e);
    internal void EndDrag(PointerEvent e) => Log.Guard(IsLive ? DragEnded : null, e);
    internal void Tap(PointerEvent e) => Send(Tapped, e);
    internal void Exit(PointerEvent e) => Send(Exited, e);
    internal void BeginDrag(PointerEvent e) => Send(DragBegan, e);
    internal void Drag(PointerEvent e) => Send(Dragged, e);
    internal void Wheel(float notches) => Send(Wheeled, notches);

    private void Send<T>(Action<T>? listeners, T argument) => Log.Guard(Responds ? listeners : null, argument);

    private IEnumerator<Wait> Hold()
    {
        int press = Pointer.PressCount;
        yield return Wait.RealSeconds(HoldDelay);
        while (press == Pointer.PressCount && Pointer.IsHolding(this) && Responds)
        {
            Log.Guard(Held);
            yield return Wait.RealSeconds(HoldInterval);
        }
    }
}
