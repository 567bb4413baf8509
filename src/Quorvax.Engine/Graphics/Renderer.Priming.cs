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

    /// <summary>Stands for art with no clear pixel, which replaces what is behind it rather than blending over it.</summary>
    private static readonly Sprite solid = new("sample solid", new(4, 4), canvas => canvas.Clear(SKColors.White));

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
        (Mask, Matrix3x2)[] clips =
        [
            (new(), Matrix3x2.Identity), (new(), turned), (new() { Radius = 4 }, Matrix3x2.Identity), (new() { Radius = 4 }, squeezed),
            (new() { Shape = blob }, Matrix3x2.Identity), (new() { Shape = notch }, Matrix3x2.CreateScale(10, sampleArea.Center)),
        ];

        // Every filter with every clip, as a greyed avatar in a rounded frame is drawn; a clip a frame.
        foreach (var look in looks.Prepend(null))
        {
            yield return list => Quads(list, quads => Within(list, look, quads));
            yield return list => Quads(list, quads => Within(list, look, () => Within(list, Look.Greyed, quads)));
            foreach (var (mask, placement) in clips)
                yield return list => Quads(list, quads => Within(list, look, () => list.Group(StepKind.Mask, kept, placement, quads, mask: mask)));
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

    /// <summary>Solid, plain, tinted and additive quads, each in a group of its own: a batch of plain ones draws with a cheaper program.</summary>
    private static void Quads(DrawList list, Action<Action> group)
    {
        group(() => list.Quad(solid, sampleArea, Color.White));
        group(() => list.Quad(Sprite.White, sampleArea, Color.White));
        group(() => list.Quad(Sprite.White, sampleArea, new Color(1, 0.5f, 0.5f, 0.5f)));
        group(() =>
        {
            list.Additive = true;
            list.Quad(Sprite.White, sampleArea, new Color(0.5f, 0.5f, 1, 0.5f));
            list.Additive = false;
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
        var paper = context is null ? SKSurface.Create(AtlasPages.Info(4, 4)) : SKSurface.Create(context, false, AtlasPages.Info(4, 4));
        paper.Canvas.Clear(SKColors.White);
        using var page = new AtlasPage(paper, 16);
        var white = new Atlas.Slot { Page = page, Origin = new(0.5f, 3.5f), Span = new(3, -3) };
        var opaque = new Atlas.Slot { Page = page, Origin = white.Origin, Span = white.Span, IsOpaque = true };

        (list, canvas) = (DrawList.Sampled(sample, new Rect(0, 0, SampleSide, SampleSide)), target);
        if (slots.Length < list.QuadCount)
            (slots, covered) = (new Atlas.Slot?[list.quads.Length], new bool[list.quads.Length]);
        Array.Clear(covered, 0, list.QuadCount);
        for (int i = 0; i < list.QuadCount; i++)
            slots[i] = list.quads[i].Sprite == solid ? opaque : white;
        int saved = canvas.Save();
        canvas.Translate(viewport.Left, viewport.Top);
        canvas.Scale(viewport.Width / Stage.Width);
        int step = 0;
        DrawGroup(0, ref step, null);
        canvas.RestoreToCount(saved);
        canvas.Flush();
        context?.Flush();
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
