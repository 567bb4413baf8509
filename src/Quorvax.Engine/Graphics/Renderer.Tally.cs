using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// What the frames drawn so far asked of the GL: the draws, the offscreen layers, and the area of the screen that the draws'
/// quads cover, in screens, each copy of a halo counted. A software GL shades every pixel that a quad covers, so the area is
/// its work, which no load on the machine moves.
/// </summary>
public readonly record struct RenderTally(long Frames, long Draws, long Layers, double Screens);

public sealed partial class Renderer
{
    public RenderTally Tally { get; private set; }

    /// <summary>What the atlas's textures hold now, in bytes: on a software GL, a large share of the C heap.</summary>
    public long AtlasBytes => atlas.Bytes;

    private void Count(int vertexCount)
    {
        double area = 0;
        Span<Vector2> polygon = stackalloc Vector2[8], spare = stackalloc Vector2[8];
        for (int i = 0; i < vertexCount; i += 4)
        {
            positions.AsSpan(i, 4).CopyTo(polygon);
            area += AreaOnScreen(polygon, spare);
        }
        Tally = Tally with { Draws = Tally.Draws + 1, Screens = Tally.Screens + area / (Stage.Width * Stage.Height) };
    }

    /// <summary>
    /// The area of the part of a quad, its corners first in the polygon, that lies on the screen: the quad is cut by each side
    /// of the screen in turn, which adds a corner at most each time.
    /// </summary>
    private static float AreaOnScreen(Span<Vector2> polygon, Span<Vector2> spare)
    {
        int count = 4;
        bool onScreen = true;
        foreach (var corner in polygon[..4])
            onScreen &= corner.X >= 0 && corner.X <= Stage.Width && corner.Y >= 0 && corner.Y <= Stage.Height;
        for (int side = 0; side < 4 && count > 0 && !onScreen; side++)
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                var (from, to) = (polygon[i], polygon[(i + 1) % count]);
                var (a, b) = (Inside(from, side), Inside(to, side));
                if (a >= 0)
                    spare[kept++] = from;
                if ((a >= 0) != (b >= 0))
                    spare[kept++] = Vector2.Lerp(from, to, a / (a - b));
            }
            spare[..kept].CopyTo(polygon);
            count = kept;
        }
        float twice = 0;
        for (int i = 0; i < count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % count]);
            twice += p.X * q.Y - p.Y * q.X;
        }
        return Math.Abs(twice) / 2;
    }

    /// <summary>How far a point lies inside one side of the screen: left, right, top, bottom; negative outside.</summary>
    private static float Inside(Vector2 p, int side) => side switch
    {
        0 => p.X,
        1 => Stage.Width - p.X,
        2 => p.Y,
        _ => Stage.Height - p.Y,
    };

    private void SaveLayer(SKPaint? paint = null)
    {
        Tally = Tally with { Layers = Tally.Layers + 1 };
        canvas.SaveLayer(paint);
    }
}
