using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

public sealed partial class Renderer
{
    // How far back a quad looks for a batch of its own page; a crowd's sprites lie on a few pages in turn.
    private const int BatchesLookedBack = 8;

    private readonly List<Batch> batches = [];
    private int[] nextInBatch = [];

    /// <summary>
    /// Draws a run of quads in as few batches as it can. A quad joins an earlier batch of its page and blending when no quad
    /// drawn between them comes near it, so that every pixel is still painted in the order the list gives.
    /// </summary>
    private void DrawQuads(int from, int to, SKColorFilter? filter, Vector2 offset = default, bool skipAdditive = false)
    {
        if (nextInBatch.Length < to)
            nextInBatch = new int[list.quads.Length];
        batches.Clear();
        for (int i = from; i < to; i++)
        {
            if (slots[i]?.Page is { } page)
                Join(i, page);
        }
        foreach (var batch in batches)
        {
            if (batch.Additive && skipAdditive)
                continue;
            int count = 0;
            for (int i = batch.First; i >= 0; i = nextInBatch[i])
            {
                var slot = slots[i]!;
                foreach (ref readonly var corner in (ReadOnlySpan<RecordedCorner>)list.quads[i].Corners)
                {
                    (positions[count], coordinates[count], colors[count]) = (corner.Position + offset, slot.Origin + corner.Uv * slot.Span, corner.Color);
                    count++;
                }
            }
            (paint.Shader, paint.ColorFilter, paint.BlendMode) = (batch.Page.Shader, filter, batch.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver);
            Submit(count, plain: !batch.Tinted);
            paint.Shader = null;
        }
    }

    private void Join(int quad, AtlasPage page)
    {
        ref readonly var drawn = ref list.quads[quad];
        // A pixel on the edge of two quads may be painted by either, so quads that only touch count as overlapping.
        var bounds = drawn.Bounds.Inflated(1);
        bool tinted = drawn.IsTinted;
        var open = CollectionsMarshal.AsSpan(batches);
        for (int b = open.Length - 1; b >= Math.Max(0, open.Length - BatchesLookedBack); b--)
        {
            ref var batch = ref open[b];
            // Untinted quads draw with a cheaper shader, which is worth a batch of their own once there are many.
            if (batch.Page == page && batch.Additive == drawn.Additive && batch.Quads < MostQuadsABatch
                && (!tinted || batch.Tinted || batch.Quads * 4 < PlainBatchVertices))
            {
                (nextInBatch[batch.Last], nextInBatch[quad]) = (quad, -1);
                (batch.Last, batch.Quads, batch.Tinted, batch.Bounds) = (quad, batch.Quads + 1, batch.Tinted | tinted, batch.Bounds.Union(bounds));
                return;
            }
            if (batch.Bounds.Overlaps(bounds))
                break;
        }
        nextInBatch[quad] = -1;
        batches.Add(new Batch(page, drawn.Additive) { First = quad, Last = quad, Quads = 1, Tinted = tinted, Bounds = bounds });
    }

    private record struct Batch(AtlasPage Page, bool Additive)
    {
        public int First, Last, Quads;
        public bool Tinted;
        public Rect Bounds;
    }
}
