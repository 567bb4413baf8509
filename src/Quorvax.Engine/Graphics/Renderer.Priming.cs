using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// A GL compiles a program for each kind of drawing the first time it meets it, and a software GL takes frames over
/// some. A window therefore begins its first frames with a sample of each kind of step, which the frame then clears.
/// </summary>
public sealed partial class Renderer
{
    private const float SampleSide = 32;
    private static readonly Rect sampleArea = new(8, 8, 16, 16), kept = new(10, 10, 12, 12);

    /// <summary>A mask's shape is drawn as a path: a curved one, as most art is.</summary>
    private static readonly Sprite blob = new("sample blob", new(16, 16), canvas =>
    {
        using var outline = new SKPathBuilder();
        outline.MoveTo(0, 8);
        outline.QuadTo(8, -4, 16, 8);
        outline.CubicTo(12, 20, 4, 20, 0, 8);
        using var path = outline.Detach();
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(path, ink);
    });

    /// <summary>A shape with a notch, as a puzzle piece has, is concave; at a piece's size its path is drawn with programs of its own.</summary>
    private static readonly Sprite notch = new("sample notch", new(16, 16), canvas =>
    {
        using var outline = new SKPathBuilder();
        outline.MoveTo(0, 0);
        outline.LineTo(16, 0);
        outline.LineTo(16, 6);
        outline.CubicTo(10, 4, 10, 12, 16, 10);
        outline.LineTo(16, 16);
        outline.LineTo(0, 16);
        outline.Close();
        using var path = outline.Detach();
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(path, ink);
    });

    /// <summary>
    /// A shape with tabs and notches on every side, as a puzzle piece's is, drawn as many times in a frame as a picture has
    /// pieces: the later paths of a frame crowded with them are stencilled and covered, with programs of their own.
    /// </summary>
    private static readonly Sprite tabbed = new("sample tabbed", new(16, 16), canvas =>
    {
        using var outline = new SKPathBuilder();
        outline.MoveTo(2, 2);
        outline.LineTo(6, 2);
        outline.CubicTo(7, 1, 5, 0, 8, 0);
        outline.CubicTo(11, 0, 9, 1, 10, 2);
        outline.LineTo(14, 2);
        outline.LineTo(14, 6);
        outline.CubicTo(13, 7, 11, 6, 11, 8);
        outline.CubicTo(11, 10, 13, 9, 14, 10);
        outline.LineTo(14, 14);
        outline.LineTo(10, 14);
        outline.CubicTo(9, 15, 11, 16, 8, 16);
        outline.CubicTo(5, 16, 7, 15, 6, 14);
        outline.LineTo(2, 14);
        outline.LineTo(2, 10);
        outline.CubicTo(3, 9, 5, 10, 5, 8);
        outline.CubicTo(5, 6, 3, 7, 2, 6);
        outline.Close();
        using var path = outline.Detach();
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(path, ink);
    });

    /// <summary>
    /// The sides of the pages the samples draw from: a shared page's, whose sides are powers of two, and a page of its own's,
    /// which a sprite too large to share one has at its own size, one or both of its sides seldom a power of two. A software GL
    /// compiles its programs again for each of these, as it does for another kind of drawing.
    /// </summary>
    private static readonly (int Width, int Height)[] pageSides = [(4, 4), (6, 6), (6, 4), (4, 6)];

    /// <summary>Art with clear pixels and art with none, which replaces what is behind it rather than blending over it, on each page.</summary>
    private static readonly Sprite[] clearArt = [.. pageSides.Select(side => Blank($"sample {side.Width}x{side.Height}"))],
        solidArt = [.. pageSides.Select(side => Blank($"sample solid {side.Width}x{side.Height}"))];

    private static Sprite Blank(string name) => new(name, new(4, 4), canvas => canvas.Clear(SKColors.White));

    private int samplesDrawn;

    /// <summary>The cases, each drawn in a frame of its own, so that none stalls the loading screen for long.</summary>
    private static IEnumerable<Action<DrawList>> Samples()
    {
        // Greyed, a mutation's colours and outline, and a halo.
        Look[] looks = [Look.Greyed, new() { Ramp = new ColorRamp(Color.Black, Color.White), Outline = 2 }, new() { Glow = 4, Outline = 2 }];
        // A clip's program differs as it is upright or turned, and as round corners stay circles or become ellipses on the
        // screen. A shape is drawn as a path, through a layer.
        var turned = Matrix3x2.CreateRotation(0.3f, sampleArea.Center);
        var squeezed = Matrix3x2.CreateScale(1, 0.6f, sampleArea.Center);
        (Mask, Matrix3x2, int Copies)[] clips =
        [
            (new(), Matrix3x2.Identity, 1), (new(), turned, 1), (new() { Radius = 4 }, Matrix3x2.Identity, 1), (new() { Radius = 4 }, squeezed, 1),
            (new() { Shape = blob }, Matrix3x2.Identity, 1), (new() { Shape = notch }, Matrix3x2.CreateScale(10, sampleArea.Center), 1),
            (new() { Shape = tabbed }, Matrix3x2.CreateScale(28, sampleArea.Center), 6),
        ];

        // Every filter with every clip, as a greyed avatar in a rounded frame is drawn; a clip a frame. Art on a page of its
        // own, mostly backdrops, panels and pictures, is drawn bare, greyed or clipped, a page a frame; each of its pages
        // would cost the GL as much again with every filter, which would hold up the first start for seconds.
        foreach (var look in looks.Prepend(null))
        {
            for (int page = 0; page < (look is null ? pageSides.Length : 1); page++)
            {
                int from = page;
                yield return list => Quads(list, quads => Within(list, look, quads), from);
                yield return list => Quads(list, quads => Within(list, look, () => Within(list, Look.Greyed, quads)), from);
                foreach (var (mask, placement, copies) in clips)
                {
                    yield return list => Quads(list, quads => Within(list, look, () =>
                    {
                        for (int copy = 0; copy < copies; copy++)
                            list.Group(StepKind.Mask, kept, placement, quads, mask: mask);
                    }), from);
                }
            }
        }
        yield return list => Quads(list, quads => Within(list, new() { Shine = 0.5f }, quads));
        yield return list => Quads(list, quads => Within(list, new() { Dissolve = 0.5f }, quads));
        yield return list => Quads(list, quads => list.Group(StepKind.Fade, sampleArea, Matrix3x2.Identity, quads, opacity: 0.5f));

        static void Within(DrawList list, Look? look, Action inside)
        {
            if (look is null)
                inside();
            else
                list.Group(StepKind.Look, sampleArea, Matrix3x2.Identity, inside, look: look);
        }
    }

    /// <summary>
    /// Solid, plain, tinted and additive quads from one of the pages, in a group. A run of untinted quads draws with a
    /// cheaper program, so a solid and a plain quad stand first, an added one parts them from a tinted one, and a solid one
    /// drawn with the tinted one's colours closes the run.
    /// </summary>
    private static void Quads(DrawList list, Action<Action> group, int page = 0)
    {
        var (clear, opaque) = (clearArt[page], solidArt[page]);
        group(() =>
        {
            list.Quad(opaque, sampleArea, Color.White);
            list.Quad(clear, sampleArea, Color.White);
            list.Additive = true;
            list.Quad(clear, sampleArea, new Color(0.5f, 0.5f, 1, 0.5f));
            list.Additive = false;
            list.Quad(clear, sampleArea, new Color(1, 0.5f, 0.5f, 0.5f));
            list.Quad(opaque, sampleArea, Color.White);
        });
    }

    /// <summary>
    /// Draws the next sample in a corner of the screen as <see cref="Render"/> would place it, and has it drawn at once, so
    /// that what is drawn next, usually a clear, can hide it. The programs compiled are those of the frames to come only
    /// when the canvas and the placing are theirs.
    /// </summary>
    /// <returns>False when every sample has been drawn.</returns>
    public bool DrawSample(SKCanvas target, SKRect viewport)
    {
        if (Samples().ElementAtOrDefault(samplesDrawn) is not { } sample)
            return false;
        samplesDrawn++;
        var pages = new AtlasPage[pageSides.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            var (width, height) = pageSides[p];
            var paper = context is null ? SKSurface.Create(AtlasPages.Info(width, height)) : SKSurface.Create(context, false, AtlasPages.Info(width, height));
            paper.Canvas.Clear(SKColors.White);
            pages[p] = new AtlasPage(paper, width * height);
        }

        (list, canvas) = (DrawList.Sampled(sample, new Rect(0, 0, SampleSide, SampleSide)), target);
        if (slots.Length < list.QuadCount)
            (slots, covered) = (new Atlas.Slot?[list.quads.Length], new bool[list.quads.Length]);
        Array.Clear(covered, 0, list.QuadCount);
        for (int i = 0; i < list.QuadCount; i++)
        {
            var sprite = list.quads[i].Sprite;
            int page = Math.Max(Array.IndexOf(clearArt, sprite), Array.IndexOf(solidArt, sprite));
            slots[i] = new Atlas.Slot { Page = pages[page], Origin = new(0.5f, 3.5f), Span = new(3, -3), IsOpaque = solidArt.Contains(sprite) };
        }
        int saved = canvas.Save();
        canvas.Translate(viewport.Left, viewport.Top);
        canvas.Scale(viewport.Width / Stage.Width);
        int step = 0;
        DrawGroup(0, ref step, null);
        canvas.RestoreToCount(saved);
        canvas.Flush();
        context?.Flush();
        foreach (var page in pages)
            page.Dispose();
        return true;
    }
}

public sealed partial class DrawList
{
    /// <summary>A list made by hand rather than from the stage, in screen units.</summary>
    internal static DrawList Sampled(Action<DrawList> make, Rect visible)
    {
        var list = new DrawList { Transform = Matrix3x2.Identity, tint = Color.White, visible = visible };
        make(list);
        return list;
    }

    /// <param name="rect">What a mask keeps, in the units of the transform.</param>
    internal void Group(StepKind kind, Rect rect, Matrix3x2 transform, Action inside, Mask? mask = null, Look? look = null, float opacity = 1)
    {
        var outer = Transform;
        steps.Add(new(QuadCount, kind, rect, transform, mask, look, Opacity: opacity));
        Transform = transform;
        inside();
        Transform = outer;
        steps.Add(new(QuadCount, StepKind.End));
    }
}
