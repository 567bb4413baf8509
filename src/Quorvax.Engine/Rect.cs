/*
 * Holds rectangles and side distances as immutable values, with the arithmetic for testing,
 * combining and transforming them. Around, Union and Intersection build their results through
 * Between, which does not sort its corners, so a size can come out negative.
 */
namespace Quorvax.Engine;

/// <summary>An upright rectangle from its bottom-left corner; y is up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;

    public static Rect Between(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public static Rect Around(Vector2 center, Vector2 size) => Between(center - size / 2, center + size / 2);

    /// <summary>
    /// Edges count as inside here, but not in Overlaps: two rectangles that only share a side do
    /// not overlap.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;
    public bool Overlaps(Rect other) => other.Right > X && other.X < Right && other.Top > Y && other.Y < Top;
    public Rect Inflated(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
    public Rect Union(Rect other) => Between(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    /// <summary>
    /// Rectangles that lie apart give a negative size: X from 0 to 1 and from 3 to 4 makes a width
    /// of -2.
    /// </summary>
    public Rect Intersection(Rect other) => Between(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The upright bounds of this rectangle after a transform.</summary>
    public Rect Transformed(in Matrix3x2 m)
    {
        // Absolute values keep turned or mirrored sides from cancelling: a 2 by 1 rectangle turned
        // a quarter becomes 1 by 2.
        var size = new Vector2(Math.Abs(m.M11 * Width) + Math.Abs(m.M21 * Height), Math.Abs(m.M12 * Width) + Math.Abs(m.M22 * Height));
        return Around(Vector2.Transform(Center, m), size);
    }
}

/// <summary>A distance for each side of a rectangle. A single number converts to all four.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    /// <summary>
    /// Edges(2, 3) puts 2 on the left and right and 3 on the top and bottom, so Total is (4, 6).
    /// </summary>
    public Edges(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Edges(float all) => new(all, all, all, all);
}
