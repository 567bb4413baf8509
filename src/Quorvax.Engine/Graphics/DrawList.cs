using System.Runtime.CompilerServices;

namespace Quorvax.Engine.Graphics;

/// <summary>A corner of a quad. <paramref name="Uv"/> runs from (0, 0) at the sprite's bottom left to (1, 1).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>One frame as textured quads in screen units (y down), with the masks and looks around them.</summary>
public sealed partial class DrawList
{
    private static readonly Rect whole = new(0, 0, 1, 1);

    internal RecordedQuad[] quads = new RecordedQuad[2048];
    internal readonly List<DrawStep> steps = [];

    /// <summary>From the units a graphic draws in to the screen; set to the object's local units before each graphic.</summary>
    public Matrix3x2 Transform;

    private Matrix3x2 worldToScreen;
    private Color tint;
    private Rect visible;

    public bool Additive { get; set; }
    public int QuadCount { get; private set; }

    /// <summary>How much is drawn: the sum of each quad's width and height, weighted by its opacity.</summary>
    public float Coverage => quads.Take(QuadCount).Where(quad => !quad.Hidden).Sum(quad => (quad.Bounds.Size.X + quad.Bounds.Size.Y) * (quad.Corners[0].Color >> 24) / 255);

    /// <summary>The rest of this graphic is drawn in world units.</summary>
    public void UseWorld() => Transform = worldToScreen;

    /// <summary>A sprite at its own size, with its pivot placed by a transform.</summary>
    /// <param name="fineness">How finely it is rasterised, against its drawn size.</param>
    public void Sprite(Sprite sprite, in Matrix3x2 placement, Color color, float fineness = 1)
    {
        var outer = Transform;
        Transform = placement * outer;
        Upright(sprite, sprite.Rect, whole, color, color, fineness);
        Transform = outer;
    }

    public void Quad(Sprite sprite, Rect rect, Color color) => Quad(sprite, rect, whole, color, color);

    /// <summary>Asks for a sprite to be painted for a later frame, without drawing it in this one.</summary>
    public void Prepare(Sprite sprite, Rect rect, float fineness = 1, bool hint = false)
    {
        int count = QuadCount;
        Upright(sprite, rect, whole, Color.White, Color.White, fineness * Math.Max(rect.Width / sprite.Size.X, rect.Height / sprite.Size.Y));
        if (QuadCount > count)
            (quads[count].Hidden, quads[count].Hint) = (true, hint);
    }

    public void Quad(Sprite sprite, Rect rect, Rect uv, Color bottom, Color top)
    {
        var stretch = rect.Size / (sprite.Size * uv.Size);
        Upright(sprite, rect, uv, bottom, top, Math.Max(Math.Abs(stretch.X), Math.Abs(stretch.Y)));
    }

    /// <summary>The part of a sprite, laid over one rectangle, that falls inside another.</summary>
    public void Cropped(Sprite sprite, Rect rect, Rect shown, Color color) =>
        Quad(sprite, shown, shown == rect ? whole : Rect.Between((shown.Min - rect.Min) / rect.Size, (shown.Max - rect.Min) / rect.Size), color, color);

    /// <summary>Keeps the sprite's border unstretched; the border shrinks when the rectangle is too small for it.</summary>
    public void Sliced(Sprite sprite, Rect rect, Color color, float borderScale = 1)
    {
        var (b, size) = (sprite.Border, sprite.Size);
        if (b == default || rect.Width <= 0 || rect.Height <= 0)
        {
            Quad(sprite, rect, color);
            return;
        }
        float k = b.Total.Y == 0 ? rect.Height / size.Y : b.Total.X == 0 ? rect.Width / size.X : Math.Min(borderScale, rect.Height / b.Total.Y);
        float kx = Math.Min(k, rect.Width / b.Total.X);
        float ky = Math.Min(k, rect.Height / b.Total.Y);
        ReadOnlySpan<float> x = [rect.X, rect.X + b.Left * kx, rect.Right - b.Right * kx, rect.Right];
        ReadOnlySpan<float> y = [rect.Y, rect.Y + b.Bottom * ky, rect.Top - b.Top * ky, rect.Top];
        ReadOnlySpan<float> u = [0, b.Left / size.X, 1 - b.Right / size.X, 1];
        ReadOnlySpan<float> v = [0, b.Bottom / size.Y, 1 - b.Top / size.Y, 1];
        for (int cell = 0; cell < 9; cell++)
        {
            var (i, j) = Math.DivRem(cell, 3);
            var uv = Rect.Between(new(u[i], v[j]), new(u[i + 1], v[j + 1]));
            Upright(sprite, Rect.Between(new(x[i], y[j]), new(x[i + 1], y[j + 1])), uv, color, color, k);
        }
    }

    /// <summary>Any four corners, in order around the quad.</summary>
    /// <param name="magnification">Drawing units to one unit of the sprite; it decides how finely the sprite is rasterised.</param>
    public void Quad(Sprite sprite, in Vertex a, in Vertex b, in Vertex c, in Vertex d, float magnification = 1)
    {
        ref var quad = ref NextQuad();
        quad.Corners[0] = Project(a);
        quad.Corners[1] = Project(b);
        quad.Corners[2] = Project(c);
        quad.Corners[3] = Project(d);
        Keep(ref quad, sprite, magnification);
    }

    internal void Blur(Rect rect, float radius)
    {
        steps.Add(new(QuadCount, StepKind.Blur, rect, Transform, Radius: radius * tint.A));
        steps.Add(new(QuadCount, StepKind.End));
    }

    /// <summary>A rectangle: one corner is transformed and the others follow along the transformed sides; each colour is mixed once.</summary>
    private void Upright(Sprite sprite, in Rect r, in Rect uv, Color bottom, Color top, float magnification)
    {
        if (!(r.Width > 0 && r.Height > 0))
            return;
        ref var quad = ref NextQuad();
        var origin = Vector2.Transform(r.Min, Transform);
        var across = new Vector2(Transform.M11, Transform.M12) * r.Width;
        var up = new Vector2(Transform.M21, Transform.M22) * r.Height;
        uint low = (bottom * tint).ToArgb(), high = bottom == top ? low : (top * tint).ToArgb();
        quad.Corners[0] = new(origin, uv.Min, low);
        quad.Corners[1] = new(origin + across, new(uv.Right, uv.Y), low);
        quad.Corners[2] = new(origin + across + up, uv.Max, high);
        quad.Corners[3] = new(origin + up, new(uv.X, uv.Top), high);
        Keep(ref quad, sprite, magnification);
    }

    private ref RecordedQuad NextQuad()
    {
        if (QuadCount == quads.Length)
            Array.Resize(ref quads, QuadCount * 2);
        return ref quads[QuadCount];
    }

    /// <summary>Counts the quad just written, unless it is clear or off the visible part.</summary>
    private void Keep(ref RecordedQuad quad, Sprite sprite, float magnification)
    {
        if (((quad.Corners[0].Color | quad.Corners[1].Color | quad.Corners[2].Color | quad.Corners[3].Color) >> 24) == 0 || !quad.Bounds.Overlaps(visible))
            return;
        float squared = Math.Max(Transform.M11 * Transform.M11 + Transform.M12 * Transform.M12, Transform.M21 * Transform.M21 + Transform.M22 * Transform.M22);
        (quad.Sprite, quad.Scale, quad.Additive, quad.Hidden, quad.Hint) = (sprite, magnification * MathF.Sqrt(squared), Additive, false, false);
        QuadCount++;
    }

    private RecordedCorner Project(in Vertex v) => new(Vector2.Transform(v.Position, Transform), v.Uv, (v.Color * tint).ToArgb());
}

internal readonly record struct RecordedCorner(Vector2 Position, Vector2 Uv, uint Color);

[InlineArray(4)]
internal struct RecordedCorners
{
    private RecordedCorner first;
}

internal struct RecordedQuad
{
    public RecordedCorners Corners;
    public Sprite Sprite;
    public float Scale;
    public bool Additive;

    /// <summary>Only for the atlas to paint: not drawn.</summary>
    public bool Hidden;

    /// <summary>Hidden, and only likely to be drawn soon: a picture leaves it out, and a frame does not wait for it.</summary>
    public bool Hint;

    /// <summary>Neither added nor seen through: every corner is fully opaque.</summary>
    public readonly bool IsSolid => !Additive && (Corners[0].Color & Corners[1].Color & Corners[2].Color & Corners[3].Color) >= 0xff000000;

    /// <summary>Its sides run along the screen's, so that its bounds are the quad.</summary>
    public readonly bool IsUpright =>
        (Corners[0].Position.Y == Corners[1].Position.Y && Corners[1].Position.X == Corners[2].Position.X && Corners[2].Position.Y == Corners[3].Position.Y && Corners[3].Position.X == Corners[0].Position.X)
        || (Corners[0].Position.X == Corners[1].Position.X && Corners[1].Position.Y == Corners[2].Position.Y && Corners[2].Position.X == Corners[3].Position.X && Corners[3].Position.Y == Corners[0].Position.Y);

    public readonly bool IsTinted => (Corners[0].Color & Corners[1].Color & Corners[2].Color & Corners[3].Color) != uint.MaxValue;

    public readonly Rect Bounds => Rect.Between(
        Vector2.Min(Vector2.Min(Corners[0].Position, Corners[1].Position), Vector2.Min(Corners[2].Position, Corners[3].Position)),
        Vector2.Max(Vector2.Max(Corners[0].Position, Corners[1].Position), Vector2.Max(Corners[2].Position, Corners[3].Position)));
}

internal enum StepKind { Mask, Look, Blur, Fade, End }

/// <summary>Opens or ends a group, before the quad with this index.</summary>
internal readonly record struct DrawStep(int Quad, StepKind Kind, Rect Rect = default, Matrix3x2 Transform = default,
    Mask? Mask = null, Look? Look = null, float Radius = 0, float Opacity = 1);
