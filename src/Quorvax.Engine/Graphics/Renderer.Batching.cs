using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

public sealed partial class Renderer
{
    // How far back a quad looks for a batch of its own page; a crowd's sprites lie on a few pages in turn.
    private const int BatchesLookedBack = 8;

    private readonly List<Batch> batches = [];
    private int[] nextInBatch = [];
    private bool[] drawnPlain = [];

    private static readonly Vector2[] inPlace = [Vector2.Zero];

    private void DrawQuads(int from, int to, SKColorFilter? filter) => DrawQuads(from, to, filter, inPlace);

    /// <summary>
    /// Draws a run of quads in as few batches as it can, once at each offset. A quad joins an earlier batch of its page and
    /// blending when no quad drawn between them comes near it, so that every pixel is still painted in the order the list
    /// gives. A run that is one batch draws all its copies at once, which paints them in the same order.
    /// </summary>
    private void DrawQuads(int from, int to, SKColorFilter? filter, ReadOnlySpan<Vector2> offsets, bool skipAdditive = false)
    {
        if (nextInBatch.Length < to)
            (nextInBatch, drawnPlain) = (new int[list.quads.Length], new bool[list.quads.Length]);
        MarkPlainRuns(from, to);
        batches.Clear();
        for (int i = from; i < to; i++)
        {
            if (slots[i]?.Page is { } page)
                Join(i, page);
        }
        int drawn = 0;
        foreach (var batch in batches)
            drawn += batch.Additive && skipAdditive ? 0 : 1;
        for (int copy = 0; copy < offsets.Length; copy += drawn == 1 ? offsets.Length : 1)
        {
            var moves = drawn == 1 ? offsets : offsets.Slice(copy, 1);
            foreach (var batch in batches)
            {
                if (!(batch.Additive && skipAdditive))
                    DrawBatch(batch.First, batch.Page, filter, moves, plain: !batch.Tinted);
            }
        }
    }

    /// <summary>
    /// Which quads draw with the cheaper shader of untinted quads: those of a run of neighbours of one page that holds no tinted
    /// quad, or only one after many untinted ones, which are worth a batch of their own. The shaders round differently, so a quad
    /// keeps its run's, wherever it is batched.
    /// </summary>
    private void MarkPlainRuns(int from, int to)
    {
        while (from < to)
        {
            if (slots[from]?.Page is not { } page)
            {
                from++;
                continue;
            }
            (int start, int count, bool plain, bool additive) = (from, 0, true, list.quads[from].Additive);
            for (; from < to && count < MostQuadsABatch && (list.quads[from].Hint || (slots[from]?.Page == page && list.quads[from].Additive == additive)); from++, count++)
            {
                // A hint is not drawn, and must not change how its neighbours are.
                if (list.quads[from].Hint)
                {
                    count--;
                    continue;
                }
                if (list.quads[from].IsTinted && plain && count * 4 >= PlainBatchVertices)
                    break;
                plain &= !list.quads[from].IsTinted;
            }
            drawnPlain.AsSpan(start, from - start).Fill(plain);
        }
    }

    private void Join(int quad, AtlasPage page)
    {
        ref readonly var drawn = ref list.quads[quad];
        // A pixel on the edge of two quads may be painted by either, so quads that only touch count as overlapping.
        var bounds = drawn.Bounds.Inflated(1);
        bool tinted = !drawnPlain[quad];
        var open = CollectionsMarshal.AsSpan(batches);
        for (int b = open.Length - 1; b >= Math.Max(0, open.Length - BatchesLookedBack); b--)
        {
            ref var batch = ref open[b];
            if (batch.Page == page && batch.Additive == drawn.Additive && batch.Tinted == tinted && batch.Quads < MostQuadsABatch)
            {
                (nextInBatch[batch.Last], nextInBatch[quad]) = (quad, -1);
                (batch.Last, batch.Quads, batch.Bounds) = (quad, batch.Quads + 1, batch.Bounds.Union(bounds));
                return;
            }
            if (batch.Bounds.Overlaps(bounds))
                break;
        }
        nextInBatch[quad] = -1;
        batches.Add(new Batch(page, drawn.Additive, tinted) { First = quad, Last = quad, Quads = 1, Bounds = bounds });
    }

    private record struct Batch(AtlasPage Page, bool Additive, bool Tinted)
    {
        public int First, Last, Quads;
        public Rect Bounds;
    }
}
