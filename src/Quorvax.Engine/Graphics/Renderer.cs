using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>Draws a <see cref="DrawList"/> on a canvas: a window's (pass its context) or a picture's.</summary>
/// <param name="patient">Whether each frame waits for all its art; by default a picture's does and a window's does not.</param>
public sealed partial class Renderer(GRContext? context = null, bool? patient = null) : IDisposable
{
    private const int MostQuadsABatch = 8192, PlainBatchVertices = 256;
    private static readonly ushort[] indices = [.. Enumerable.Range(0, MostQuadsABatch * 6).Select(i => (ushort)(i / 6 * 4 + "012023"[i % 6] - '0'))];

    private readonly Atlas atlas = new(context, patient ?? context is null);
    private readonly Vector2[] positions = new Vector2[MostQuadsABatch * 4], coordinates = new Vector2[MostQuadsABatch * 4];
    private readonly uint[] colors = new uint[MostQuadsABatch * 4];
    private readonly SKPaint paint = new(), fading = new();
    private Atlas.Slot?[] slots = [];
    private bool[] covered = [];

    /// <summary>How many groups the quads being drawn lie in.</summary>
    private int depth;
    private DrawList list = null!;
    private SKCanvas canvas = null!;

    /// <summary>Fits the 1080 x 1920 screen into a rectangle of the canvas, in pixels.</summary>
    /// <returns>False when something that shows was left out, its art not painted yet: a frame not fit to be seen.</returns>
    public bool Render(DrawList drawList, SKCanvas target, SKRect viewport)
    {
        (list, canvas) = (drawList, target);
        Tally = Tally with { Frames = Tally.Frames + 1 };
        float pixelsPerUnit = viewport.Width / Stage.Width;
        if (slots.Length < list.QuadCount)
            (slots, covered) = (new Atlas.Slot?[list.quads.Length], new bool[list.quads.Length]);
        bool complete = atlas.Prepare(list.quads.AsSpan(0, list.QuadCount), pixelsPerUnit, slots);
        for (int i = 0; i < list.QuadCount; i++)
        {
            if (list.quads[i].Hidden)
                slots[i] = null;
        }
        LeaveOutCovered();

        int saved = canvas.Save();
        canvas.ClipRect(viewport);
        canvas.Translate(viewport.Left, viewport.Top);
        canvas.Scale(pixelsPerUnit);
        int step = 0;
        DrawGroup(0, ref step, null);
        canvas.RestoreToCount(saved);
        return complete;
    }

    /// <summary>The stage as it stands, as a PNG.</summary>
    public byte[] Photograph(int width = 540)
    {
        var info = new SKImageInfo(width, width * 16 / 9, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(new SKColor(0x2b, 0x1a, 0x3d));
        Render(new DrawList().Record(), surface.Canvas, info.Rect);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        paint.Dispose();
        fading.Dispose();
        atlas.Dispose();
    }

    /// <summary>Draws from a quad to the end of the open group, and returns the quad after it.</summary>
    private int DrawGroup(int quad, ref int step, SKColorFilter? filter)
    {
        while (step < list.steps.Count)
        {
            var next = list.steps[step++];
            DrawQuads(quad, next.Quad, filter);
            if (next.Kind == StepKind.End)
                return next.Quad;
            int saved = canvas.Save();
            depth++;
            quad = next.Kind switch
            {
                StepKind.Mask => DrawMasked(next, ref step, filter),
                StepKind.Look => DrawWithLook(next, ref step, filter),
                StepKind.Fade => DrawFaded(next, ref step, filter),
                _ => DrawBlur(next, ref step),
            };
            depth--;
            canvas.RestoreToCount(saved);
        }
        DrawQuads(quad, list.QuadCount, filter);
        return list.QuadCount;
    }

    /// <summary>
    /// Draws a batch of quads on one page, all added or all laid over, given as the first of a chain, without those that a later quad covers, once
    /// at each offset. Solid ones replace what is behind them: the same picture, which a GL need not blend. The batch keeps
    /// its colours, or their absence, for every quad, so that each comes out as it would in the whole batch.
    /// </summary>
    private void DrawBatch(int first, AtlasPage page, SKColorFilter? filter, ReadOnlySpan<Vector2> offsets, bool plain)
    {
        bool additive = list.quads[first].Additive, solid = false;
        int count = 0;
        foreach (var offset in offsets)
        {
            for (int i = first; i >= 0; i = nextInBatch[i])
            {
                if (covered[i])
                    continue;
                bool own = IsSolid(i, filter);
                if ((count > 0 && own != solid) || count == positions.Length)
                {
                    Submit(count, plain, page, filter, additive ? SKBlendMode.Plus : solid ? SKBlendMode.Src : SKBlendMode.SrcOver);
                    count = 0;
                }
                solid = own;
                var slot = slots[i]!;
                foreach (ref readonly var corner in (ReadOnlySpan<RecordedCorner>)list.quads[i].Corners)
                {
                    (positions[count], coordinates[count], colors[count]) = (corner.Position + offset, slot.Origin + corner.Uv * slot.Span, corner.Color);
                    count++;
                }
            }
        }
        if (count > 0)
            Submit(count, plain, page, filter, additive ? SKBlendMode.Plus : solid ? SKBlendMode.Src : SKBlendMode.SrcOver);
    }

    /// <summary>A quad outside any group that hides whatever it covers. Within a group a clip's soft edge or a layer may still mix it.</summary>
    private bool IsSolid(int quad, SKColorFilter? filter) => depth == 0 && filter is null && list.quads[quad].IsSolid && slots[quad]!.IsOpaque;

    // The managed wrappers take only whole arrays, which would mean new ones for every batch.
    private unsafe void Submit(int vertexCount, bool plain, AtlasPage page, SKColorFilter? filter, SKBlendMode mode, SKShader? shader = null)
    {
        Count(vertexCount);
        (paint.Shader, paint.ColorFilter, paint.BlendMode) = (shader ?? page.Shader, filter, mode);
        fixed (void* p = positions, t = coordinates, c = colors, i = indices)
        {
            nint vertices = sk_vertices_make_copy((int)SKVertexMode.Triangles, vertexCount, p, t, plain ? null : c, vertexCount / 4 * 6, i);
            sk_canvas_draw_vertices(canvas.Handle, vertices, (int)SKBlendMode.Modulate, paint.Handle);
            sk_vertices_unref(vertices);
        }
        paint.Shader = null;
    }

    [LibraryImport("libSkiaSharp")]
    private static unsafe partial nint sk_vertices_make_copy(int mode, int count, void* positions, void* coordinates, void* colors, int indexCount, void* indices);

    [LibraryImport("libSkiaSharp")]
    private static partial void sk_canvas_draw_vertices(nint canvas, nint vertices, int blendMode, nint paint);

    [LibraryImport("libSkiaSharp")]
    private static partial void sk_vertices_unref(nint vertices);
}
