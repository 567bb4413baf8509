namespace Quorvax.Engine.UI;

/// <summary>A masked window on <see cref="Content"/>, dragged with inertia and scrolled by the wheel along one axis.</summary>
public class ScrollView : PointerTarget
{
    private const float Friction = 0.955f, SpringBack = 0.2f, WheelSpeed = 620;
    private float lastOffset;

    /// <param name="content">Pinned to the top (or left) and as wide (or high) as the view; its other side is its own.</param>
    public ScrollView(Node content, bool horizontal = false)
    {
        (Content, Horizontal) = (content, horizontal);
        Pressed += _ => Velocity = 0;
        DragBegan += _ => BeginDragging();
        Dragged += e => Offset += Along(WorldToLocal(e.World) - WorldToLocal(e.World - e.WorldDelta)) * (Overshoot == 0 ? 1 : 0.4f);
        DragEnded += _ => IsDragged = false;
        Wheeled += OnWheel;
    }

    /// <summary>Raised, at most once a frame, when the offset has changed.</summary>
    public event Action? Scrolled;

    public Node Content { get; }
    public bool Horizontal { get; }
    public bool IsDragged { get; private set; }

    /// <summary>False: neither a drag nor the wheel moves it.</summary>
    public bool Scrolls { get; set; } = true;

    /// <summary>Interface units a second.</summary>
    public float Velocity { get; set; }

    /// <summary>Interface units scrolled from the top (or left).</summary>
    public float Offset
    {
        get => Along(Content.AnchoredPosition);
        set => Content.AnchoredPosition = Horizontal ? new(-value, 0) : new(0, value);
    }

    public float MaxOffset => Math.Max(0, Horizontal ? Content.Width - Width : Content.Height - Height);

    /// <summary>Vertical: 1 at the top, 0 at the bottom. Horizontal: 0 at the left.</summary>
    public float NormalizedPosition
    {
        get => Flipped(MaxOffset > 0 ? Offset / MaxOffset : 0);
        set
        {
            Layout.Flush();
            ScrollTo(Flipped(value) * MaxOffset);
        }
    }

    public override bool TakesDrag => Scrolls;
    internal override bool TakesWheel => Scrolls;

    private float Overshoot => Offset - Math.Clamp(Offset, 0, MaxOffset);

    public override bool WantsDrag(Vector2 direction) => Math.Abs(direction.X) > Math.Abs(direction.Y) == Horizontal;

    /// <summary>Goes to an offset, kept within the content, at once or over a time.</summary>
    public void ScrollTo(float offset, float seconds = 0)
    {
        Layout.Flush();
        Content.KillTweens();
        (Velocity, offset) = (0, Math.Clamp(offset, 0, MaxOffset));
        if (seconds > 0)
            Tween.To(() => Offset, v => Offset = v, offset, seconds).Targeting(Content).Unscaled();
        else
            Offset = offset;
    }

    /// <summary>Centres something inside the content.</summary>
    public void Reveal(Node item, float seconds = 0)
    {
        Layout.Flush();
        ScrollTo(Offset - Along(WorldToLocal(item.WorldRect.Center) - LocalRect.Center), seconds);
    }

    protected override void OnAttached()
    {
        AddComponent<Mask>();
        Content.Pivot = Horizontal ? Anchor.Left : Anchor.Top;
        (Content.AnchorMin, Content.AnchorMax) = Horizontal ? (Anchor.BottomLeft, Anchor.TopLeft) : (Anchor.TopLeft, Anchor.TopRight);
        Content.SetParent(this);
        Content.Object.FixSize(Horizontal ? 1 : 0, Horizontal ? Height : Width);
    }

    protected override void OnDisable() => (IsDragged, Velocity) = (false, 0);

    protected override void LateUpdate()
    {
        if (IsDragged)
            Velocity = float.Lerp(Velocity, (Offset - lastOffset) / Clock.RealDelta, 0.4f);
        else
            Coast();
        if (Offset == lastOffset)
            return;
        lastOffset = Offset;
        Log.Guard(Scrolled);
    }

    /// <summary>One frame of movement while nobody drags.</summary>
    protected virtual void Coast()
    {
        Velocity = Math.Abs(Velocity) < 10 ? 0 : Velocity * (Overshoot == 0 ? Friction : 0.6f);
        Offset += Velocity * Clock.RealDelta - (Math.Abs(Overshoot) < 0.5f ? Overshoot : Overshoot * SpringBack);
    }

    protected virtual void OnWheel(float notches) => Velocity = (Velocity * notches > 0 ? 0 : Velocity) - notches * WheelSpeed;

    private void BeginDragging()
    {
        Content.KillTweens();
        (IsDragged, Velocity) = (true, 0);
    }

    private float Along(Vector2 v) => Horizontal ? -v.X : v.Y;
    private float Flipped(float share) => Horizontal ? share : 1 - share;
}
