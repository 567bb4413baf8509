using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// Rasterises sprites into shared pages when they are first drawn. A sprite is kept at steps of scale half an octave
/// apart, so it is sharp at any size without mipmaps; while it grows or shrinks, a neighbouring step stands in.
/// </summary>
internal sealed class Atlas(Func<SKImageInfo, SKSurface> createSurface) : IDisposable
{
    private const int PageSize = 2048, LargestShared = 512, LargestSide = 4096, Gap = 2, Steps = 20, StepOfScaleOne = 13;
    private const long MostPixels = 14L * PageSize * PageSize;

    private readonly Dictionary<Sprite, Slot?[]> slots = [];
    private readonly List<Page> pages = [];
    private readonly List<(Sprite Sprite, Slot Slot, int Step)> wanted = [];
    private Page? open;
    private int refinements;
    private long pixels;

    /// <summary>Where a sprite lies on a page: pixels are <c>Origin + uv * Span</c>.</summary>
    public sealed class Slot
    {
        public Page Page = null!;
        public Vector2 Origin, Span;
    }

    public sealed class Page(SKSurface surface) : IDisposable
    {
        private SKImage? image;
        private SKShader? shader;

        public int X, Y, RowHeight;
        public SKShader Shader => shader ??= (image = surface.Snapshot()).ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));

        public void Put(SKImage picture, int x, int y)
        {
            DropSnapshot();
            surface.Canvas.DrawImage(picture, x, y, SKSamplingOptions.Default);
        }

        public void Dispose()
        {
            DropSnapshot();
            surface.Dispose();
        }

        private void DropSnapshot()
        {
            shader?.Dispose();
            image?.Dispose();
            (shader, image) = (null, null);
        }
    }

    /// <param name="mostRefinements">How many sprites that have a stand-in may be rasterised anew in this frame.</param>
    public void BeginFrame(int mostRefinements)
    {
        refinements = mostRefinements;
        if (pixels > MostPixels)
            Dispose();
    }

    /// <summary>The slot is usable after <see cref="Rasterise"/>.</summary>
    public Slot Request(Sprite sprite, float pixelsPerUnit)
    {
        // Small sprites are oversampled, which keeps them crisp between pixels.
        float scale = pixelsPerUnit * (sprite.Size.X * sprite.Size.Y * pixelsPerUnit * pixelsPerUnit > 300 * 300 ? 0.9f : 1.35f);
        int step = sprite == Sprite.White ? StepOfScaleOne : (int)Math.Clamp(MathF.Ceiling(2 * MathF.Log2(scale)) + StepOfScaleOne, 4, Steps - 1);
        if (!slots.TryGetValue(sprite, out var known))
            slots[sprite] = known = new Slot?[Steps];
        if (known[step] is { } exact)
            return exact;
        for (int distance = 1; distance <= 3; distance++)
        {
            var near = known[Math.Min(step + distance, Steps - 1)] ?? known[step - distance];
            if (near is not null && refinements-- <= 0)
                return near;
            if (near is not null)
                break;
        }
        wanted.Add((sprite, known[step] = new Slot(), step));
        return known[step]!;
    }

    public void Rasterise()
    {
        // Apart, so that a frame with nothing new does not allocate the closures.
        if (wanted.Count > 0)
            RasteriseWanted();
    }

    private void RasteriseWanted()
    {
        var pictures = new (SKImage Image, Exception? Failure)[wanted.Count];
        Parallel.For(0, wanted.Count, i => pictures[i] = Paint(wanted[i].Sprite, MathF.Pow(2, (wanted[i].Step - StepOfScaleOne) / 2f)));
        foreach (int i in Enumerable.Range(0, wanted.Count).OrderByDescending(i => pictures[i].Image.Height))
        {
            using var image = pictures[i].Image;
            Place(image, wanted[i].Slot);
            if (pictures[i].Failure is { } failure)
                Log.Defect($"The sprite \"{wanted[i].Sprite}\" cannot be drawn: {failure.Message}");
        }
        wanted.Clear();
    }

    public void Dispose()
    {
        pages.ForEach(page => page.Dispose());
        pages.Clear();
        slots.Clear();
        (open, pixels) = (null, 0);
    }

    private static (SKImage, Exception?) Paint(Sprite sprite, float scale)
    {
        scale = Math.Min(scale, Math.Min(LargestSide / Math.Max(sprite.Size.X, sprite.Size.Y), PageSize / MathF.Sqrt(sprite.Size.X * sprite.Size.Y)));
        var info = Info(Math.Max(2, (int)MathF.Ceiling(sprite.Size.X * scale)), Math.Max(2, (int)MathF.Ceiling(sprite.Size.Y * scale)));
        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(info.Width / sprite.Size.X, info.Height / sprite.Size.Y);
        try
        {
            sprite.Paint(surface.Canvas);
            return (surface.Snapshot(), null);
        }
        catch (Exception failure)
        {
            return (surface.Snapshot(), failure);
        }
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    private void Place(SKImage image, Slot slot)
    {
        int x = 0, y = 0;
        if (image.Width > LargestShared || image.Height > LargestShared)
        {
            slot.Page = NewPage(image.Width, image.Height);
        }
        else
        {
            if (open is not null && open.X + image.Width > PageSize)
                (open.X, open.Y, open.RowHeight) = (0, open.Y + open.RowHeight + Gap, 0);
            if (open is null || open.Y + image.Height > PageSize)
                open = NewPage(PageSize, PageSize);
            (slot.Page, x, y) = (open, open.X, open.Y);
            open.X += image.Width + Gap;
            open.RowHeight = Math.Max(open.RowHeight, image.Height);
        }
        slot.Page.Put(image, x, y);
        // Half a pixel inside the edge, so that tiles and slices meet without a seam.
        slot.Origin = new(x + 0.5f, y + image.Height - 0.5f);
        slot.Span = new(image.Width - 1, 1 - image.Height);
    }

    private Page NewPage(int width, int height)
    {
        var surface = createSurface(Info(width, height));
        surface.Canvas.Clear(SKColors.Transparent);
        pages.Add(new Page(surface));
        pixels += (long)width * height;
        return pages[^1];
    }
}
