namespace Quorvax.Engine.Particles;

/// <summary>A sprite bent along a row of world points, its left edge at the first.</summary>
public abstract class Ribbon(Sprite sprite) : Graphic
{
    public Sprite Sprite { get; set; } = sprite;

    /// <summary>World units.</summary>
    public float Thickness { get; set; } = 0.3f;

    private protected abstract int PointCount { get; }

    /// <summary>Whether it grows from nothing at its first point to full thickness and opacity at its last.</summary>
    private protected virtual bool Tapers => false;

    public override void Draw(DrawList list)
    {
        list.UseWorld();
        var count = PointCount;
        for (var i = 1; i < count; i++)
        {
            var (from, to) = (Edge(i - 1, count), Edge(i, count));
            list.Quad(Sprite, from.Lower, to.Lower, to.Upper, from.Upper, magnification: 1.5f / Stage.UnitsPerWorld);
        }
    }

    private protected abstract Vector2 PointAt(int index);

    private (Vertex Lower, Vertex Upper) Edge(int index, int count)
    {
        var along = index / (count - 1f);
        var strength = Tapers ? along : 1;
        var tangent = (PointAt(Math.Min(index + 1, count - 1)) - PointAt(Math.Max(index - 1, 0))).Normalized();
        var across = new Vector2(-tangent.Y, tangent.X) * (Thickness * strength / 2);
        var color = Color.WithAlpha(Color.A * strength);
        return (new(PointAt(index) - across, new(along, 0), color), new(PointAt(index) + across, new(along, 1), color));
    }
}

/// <summary>A beam, rope or arc between world points.</summary>
public sealed class LineDrawer(Sprite sprite) : Ribbon(sprite)
{
    public List<Vector2> Points { get; } = [];

    private protected override int PointCount => Points.Count;

    public void SetPoints(params ReadOnlySpan<Vector2> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    private protected override Vector2 PointAt(int index) => Points[index];
}

/// <summary>A tapering ribbon through the places its object has just been.</summary>
public sealed class TrailDrawer(Sprite sprite) : Ribbon(sprite)
{
    private readonly PathHistory path = new();
    private int shown;

    /// <summary>How long a place stays in the trail; at most two seconds.</summary>
    public float Seconds { get; set; } = 0.3f;

    private protected override int PointCount => shown;
    private protected override bool Tapers => true;

    /// <summary>Forgets the trail, as after a jump to another place.</summary>
    public void Clear()
    {
        path.Clear();
        shown = 0;
    }

    protected override void OnEnable() => Clear();

    protected override void LateUpdate()
    {
        path.Record(Clock.Now, Position);
        shown = Math.Min(shown + 1, path.Count);
        while (shown > 0 && path[shown - 1].Time < Clock.Now - Seconds)
            shown--;
    }

    private protected override Vector2 PointAt(int index) => path[shown - 1 - index].Position;
}
