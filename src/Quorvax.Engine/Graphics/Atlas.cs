using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// Rasterises sprites into shared pages, on worker threads, when they are first drawn. A sprite is kept at steps of scale
/// half an octave apart, so it is sharp at any size without mipmaps. A window never waits for the painters, since on a
/// busy machine a wait of a few milliseconds wakes up many frames late: until a step is ready a neighbouring one stands
/// in, or the sprite is left out and the frame says so, and the window keeps showing its last whole frame. A picture
/// waits for everything.
/// </summary>
/// <param name="patient">Whether a frame waits for everything it draws, as a picture's does.</param>
internal sealed class Atlas(GRContext? context, bool patient) : IDisposable
{
    private const int LargestSide = 4096, Steps = 20, StepOfScaleOne = 13, StandInSteps = 5, RestingFrames = 6;
    private const int MostPixelsPlacedAFrame = 240_000, LeastCostInPixels = 5_000;

    // Half the processors at most, so that painting never starves the frame.
    private static readonly TaskFactory painters = new(new Painters(Math.Clamp(Environment.ProcessorCount / 2, 2, 4)));

    private readonly Dictionary<Sprite, Slot?[]> slots = [];
    private readonly List<Sprite> owned = [];
    private readonly List<(Slot Slot, Task<Picture> Picture)> underWay = [];
    private readonly AtlasPages pages = new(context);
    private readonly List<PixelBuffer> placed = [];

    /// <summary>Where a sprite lies on a page: pixels are <c>Origin + uv * Span</c>. It has no page until it is rasterised.</summary>
    public sealed class Slot
    {
        public AtlasPage? Page;
        public Vector2 Origin, Span;
        public int LastWanted, FramesWanted;
        public bool IsOrdered;

        /// <summary>Every pixel is fully covered, so the sprite may replace what lies behind it rather than blend over it.</summary>
        public bool IsOpaque;

        public bool IsReady => Page is { IsDisposed: false };
    }

    /// <summary>What the pages' textures hold.</summary>
    public long Bytes => pages.Bytes;

    /// <summary>Finds each quad its slot, or null when there is nothing to draw it with yet.</summary>
    /// <returns>False when a quad that shows has nothing to draw it with, not even a stand-in.</returns>
    public bool Prepare(ReadOnlySpan<RecordedQuad> quads, float pixelsPerUnit, Slot?[] found)
    {
        // The frame before was sent to the GL as it ended, with the uploads of what it placed.
        ReturnPlaced();
        pages.BeginFrame(screenPixels: Stage.Width * Stage.Height * pixelsPerUnit * pixelsPerUnit);
        bool complete = true;
        for (int i = 0; i < quads.Length; i++)
        {
            if (quads[i].Hint)
            {
                found[i] = null;
                continue;
            }
            found[i] = Find(quads[i], pixelsPerUnit, out bool exact);
            complete &= exact;
        }
        // A hint is for frames to come: a picture paints only what it shows, no frame waits for one or draws from its page,
        // and the painters take hints only once what this frame shows has been asked for and none of it waits for them, as a
        // first opening's would.
        if (!patient && underWay.Count == 0)
        {
            for (int i = 0; i < quads.Length; i++)
            {
                if (quads[i].Hint)
                    Find(quads[i], pixelsPerUnit, out _);
            }
        }
        if (underWay.Count > 0)
            Collect(waitForAll: patient);
        else
            PixelBuffers.Shared.LetGoWhenIdle();
        bool drawable = true;
        for (int i = 0; i < quads.Length; i++)
        {
            if (!complete && !quads[i].Hint)
                found[i] = Find(quads[i], pixelsPerUnit, out _);
            found[i]?.Page!.LastFrame = pages.Frame;
            drawable &= found[i] is not null || quads[i].Hidden;
        }
        return drawable;
    }

    /// <summary>Gives up the sprites it owns, so that the next atlas to draw them owns them, as if they had never been drawn.</summary>
    public void Dispose()
    {
        // What is still being painted hands its pixels back when it ends.
        foreach (var (_, picture) in underWay)
        {
            picture.ContinueWith(static done => PixelBuffers.Shared.Return(done.Result.Pixels), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        underWay.Clear();
        context?.Flush();
        ReturnPlaced();
        foreach (var sprite in owned)
        {
            lock (sprite)
                (sprite.Steps, sprite.Owner) = (null, null);
        }
        owned.Clear();
        pages.Dispose();
    }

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
        else if (sprite.Owner is null && Own(sprite) is { } owned)
            known = owned;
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
        if (!slot.IsOrdered && (patient || slot.FramesWanted >= RestingFrames || standIn is null or { Page.IsLeaving: true } || distance < -2))
            Order(sprite, slot, step);
        return standIn;
    }

    /// <summary>Sprites are shared by the runs of a process, whose atlases may draw at once: the first to take one owns it.</summary>
    private Slot?[]? Own(Sprite sprite)
    {
        lock (sprite)
        {
            if (sprite.Owner is null)
            {
                (sprite.Steps, sprite.Owner) = (new Slot?[Steps], this);
                owned.Add(sprite);
            }
            return sprite.Owner == this ? sprite.Steps : null;
        }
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

    private void Collect(bool waitForAll)
    {
        // Waiting on any of the one task leaves a failed painting to be reported below, not thrown here.
        if (waitForAll)
            Task.WaitAny([Task.WhenAll(underWay.Select(job => job.Picture))]);
        long room = waitForAll ? long.MaxValue : MostPixelsPlacedAFrame;
        try
        {
            foreach (var job in underWay.Where(job => job.Picture.IsCompleted).ToArray().TakeWhile(_ => room > 0))
            {
                underWay.Remove(job);
                job.Slot.IsOrdered = false;
                if (job.Picture.Exception is { } failure)
                    Log.Defect(failure.InnerException!.Message);
                var picture = job.Picture.IsCompletedSuccessfully ? job.Picture.Result : new Picture(AtlasPages.Info(2, 2));
                placed.Add(picture.Pixels);
                var (page, x, y) = Place(picture);
                var (width, height) = (picture.Info.Width, picture.Info.Height);
                // Half a pixel inside the edge, so that tiles and slices meet without a seam.
                (job.Slot.Page, job.Slot.Origin, job.Slot.Span) = (page, new(x + 0.5f, y + height - 0.5f), new(width - 1, 1 - height));
                job.Slot.IsOpaque = picture.IsOpaque;
                room -= Math.Max(LeastCostInPixels, width * height);
            }
        }
        finally
        {
            // A window's context may read the pixels only as it sends the frame's work to the GL, which copies them then.
            if (context is null)
                ReturnPlaced();
        }
    }

    /// <summary>Hands back the blocks of the pictures placed so far, once what reads them has been sent to the GL.</summary>
    private void ReturnPlaced()
    {
        foreach (var block in placed)
            PixelBuffers.Shared.Return(block);
        placed.Clear();
    }

    // A picture's canvas copies the pixels as it draws them; a window's context by the next flush.
    private (AtlasPage, int, int) Place(Picture picture)
    {
        using var image = SKImage.FromPixels(picture.Info, picture.Pixels.Address, picture.Info.RowBytes);
        return pages.Place(image);
    }

    private static Picture Paint(Sprite sprite, float scale)
    {
        var size = sprite.Size;
        scale = Math.Min(scale, Math.Min(LargestSide / Math.Max(size.X, size.Y), AtlasPages.Side / MathF.Sqrt(size.X * size.Y)));
        var picture = new Picture(AtlasPages.Info(Math.Max(2, (int)MathF.Ceiling(size.X * scale)), Math.Max(2, (int)MathF.Ceiling(size.Y * scale))));
        try
        {
            using var surface = SKSurface.Create(picture.Info, picture.Pixels.Address, picture.Info.RowBytes);
            surface.Canvas.Scale(picture.Info.Width / size.X, picture.Info.Height / size.Y);
            sprite.Paint(surface.Canvas);
            return picture with { IsOpaque = picture.IsEveryPixelSolid() };
        }
        catch (Exception failure)
        {
            PixelBuffers.Shared.Return(picture.Pixels);
            throw new InvalidOperationException($"The sprite \"{sprite}\" cannot be drawn: {failure.Message}", failure);
        }
    }

    /// <summary>
    /// A rasterised sprite. Its pixels are lent by <see cref="PixelBuffers.Shared"/>, may run past the picture's own, and
    /// go back once the picture is placed.
    /// </summary>
    private readonly record struct Picture(SKImageInfo Info)
    {
        public PixelBuffer Pixels { get; } = PixelBuffers.Shared.Rent(Info.BytesSize);

        public bool IsOpaque { get; init; }

        public bool IsEveryPixelSolid()
        {
            var alphas = MemoryMarshal.Cast<byte, uint>(Pixels.Bytes(Info.BytesSize));
            foreach (uint pixel in alphas)
            {
                if (pixel < 0xff000000)
                    return false;
            }
            return true;
        }
    }
}
