using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// Rasterises sprites into shared pages, on worker threads, when they are first drawn. A sprite is kept at steps of scale
/// half an octave apart, so it is sharp at any size without mipmaps. A window waits only briefly: until a step is ready
/// a neighbouring one stands in, or the sprite is left out. A picture waits for everything.
/// </summary>
internal sealed class Atlas(GRContext? context) : IDisposable
{
    private const int LargestSide = 4096, Steps = 20, StepOfScaleOne = 13, StandInSteps = 5, RestingFrames = 6;
    private const int PatienceMilliseconds = 4, MostPixelsPlacedAFrame = 240_000, LeastCostInPixels = 5_000;

    // Half the processors at most, so that painting never starves the frame.
    private static readonly TaskFactory painters =
        new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(2, Environment.ProcessorCount / 2)).ConcurrentScheduler);

    private readonly Dictionary<Sprite, Slot?[]> slots = [];
    private readonly List<(Slot Slot, Task<SKImage> Picture)> underWay = [];
    private readonly AtlasPages pages = new(context);

    /// <summary>Where a sprite lies on a page: pixels are <c>Origin + uv * Span</c>. It has no page until it is rasterised.</summary>
    public sealed class Slot
    {
        public AtlasPage? Page;
        public Vector2 Origin, Span;
        public int LastWanted, FramesWanted;
        public bool IsOrdered;

        public bool IsReady => Page is { IsDisposed: false };
    }

    /// <summary>Finds each quad its slot, or null when there is nothing to draw it with yet.</summary>
    public void Prepare(ReadOnlySpan<RecordedQuad> quads, float pixelsPerUnit, Slot?[] found)
    {
        pages.BeginFrame(screenPixels: Stage.Width * Stage.Height * pixelsPerUnit * pixelsPerUnit);
        bool urgent = false, complete = true;
        for (int i = 0; i < quads.Length; i++)
        {
            found[i] = Find(quads[i], pixelsPerUnit, out bool exact);
            // A sprite asked for ahead is no reason to wait.
            urgent |= found[i] is null && !quads[i].Hidden;
            complete &= exact;
        }
        if (underWay.Count > 0)
            Collect(context is null ? Timeout.Infinite : urgent ? PatienceMilliseconds : 0);
        for (int i = 0; i < quads.Length; i++)
        {
            if (!complete)
                found[i] = Find(quads[i], pixelsPerUnit, out _);
            found[i]?.Page!.LastFrame = pages.Frame;
        }
    }

    public void Dispose() => pages.Dispose();

    private Slot? Find(in RecordedQuad quad, float pixelsPerUnit, out bool exact)
    {
        var sprite = quad.Sprite;
        float scale = quad.Scale * pixelsPerUnit;
        // Small sprites are oversampled, which keeps them crisp between pixels.
        scale *= sprite.Size.X * sprite.Size.Y * scale * scale > 160 * 160 ? 0.95f : 1.35f;
        int step = sprite == Sprite.White ? StepOfScaleOne : (int)Math.Clamp(MathF.Ceiling(2 * MathF.Log2(scale)) + StepOfScaleOne, StandInSteps, Steps - 1);
        Slot?[]? known;
        if (sprite.Owner == this)
            known = sprite.Steps!;
        else if (sprite.Owner is null)
            (sprite.Owner, sprite.Steps) = (this, known = new Slot?[Steps]);
        else if (!slots.TryGetValue(sprite, out known))
            slots[sprite] = known = new Slot?[Steps];
        var slot = known[step] is { Page: not { IsDisposed: true } } kept ? kept : known[step] = new Slot();
        if (exact = slot.IsReady)
        {
            if (slot.Page!.IsLeaving && !slot.IsOrdered)
                Order(sprite, slot, step);
            return slot;
        }

        // A sprite that grows or shrinks passes many steps; only one on which it rests, or far from any other, is worth making.
        var (standIn, distance) = Nearest(known, step);
        if (slot.LastWanted != pages.Frame)
            (slot.FramesWanted, slot.LastWanted) = (slot.LastWanted == pages.Frame - 1 ? slot.FramesWanted + 1 : 1, pages.Frame);
        if (!slot.IsOrdered && (context is null || slot.FramesWanted >= RestingFrames || standIn is null or { Page.IsLeaving: true } || distance < -2))
            Order(sprite, slot, step);
        return standIn;
    }

    /// <summary>The nearest step that is ready, and how many steps larger it is.</summary>
    private static (Slot?, int) Nearest(Slot?[] known, int step)
    {
        for (int distance = 1; distance <= StandInSteps; distance++)
        {
            if (known[Math.Min(step + distance, Steps - 1)] is { IsReady: true } larger)
                return (larger, distance);
            if (known[step - distance] is { IsReady: true } smaller)
                return (smaller, -distance);
        }
        return default;
    }

    private void Order(Sprite sprite, Slot slot, int step)
    {
        slot.IsOrdered = true;
        underWay.Add((slot, painters.StartNew(() => Paint(sprite, MathF.Pow(2, (step - StepOfScaleOne) / 2f)))));
    }

    private void Collect(int patience)
    {
        Task.WaitAny([Task.WhenAll(underWay.Select(job => job.Picture))], patience);
        long room = patience == Timeout.Infinite ? long.MaxValue : MostPixelsPlacedAFrame;
        foreach (var job in underWay.Where(job => job.Picture.IsCompleted).ToArray().TakeWhile(_ => room > 0))
        {
            underWay.Remove(job);
            job.Slot.IsOrdered = false;
            if (job.Picture.Exception is { } failure)
                Log.Defect(failure.InnerException!.Message);
            using var image = job.Picture.IsCompletedSuccessfully ? job.Picture.Result : SKImage.Create(AtlasPages.Info(2, 2));
            var (page, x, y) = pages.Place(image);
            // Half a pixel inside the edge, so that tiles and slices meet without a seam.
            (job.Slot.Page, job.Slot.Origin, job.Slot.Span) = (page, new(x + 0.5f, y + image.Height - 0.5f), new(image.Width - 1, 1 - image.Height));
            room -= Math.Max(LeastCostInPixels, image.Width * image.Height);
        }
    }

    private static SKImage Paint(Sprite sprite, float scale)
    {
        var size = sprite.Size;
        scale = Math.Min(scale, Math.Min(LargestSide / Math.Max(size.X, size.Y), AtlasPages.Side / MathF.Sqrt(size.X * size.Y)));
        var info = AtlasPages.Info(Math.Max(2, (int)MathF.Ceiling(size.X * scale)), Math.Max(2, (int)MathF.Ceiling(size.Y * scale)));
        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(info.Width / size.X, info.Height / size.Y);
        try
        {
            sprite.Paint(surface.Canvas);
            return surface.Snapshot();
        }
        catch (Exception failure)
        {
            throw new InvalidOperationException($"The sprite \"{sprite}\" cannot be drawn: {failure.Message}", failure);
        }
    }
}
