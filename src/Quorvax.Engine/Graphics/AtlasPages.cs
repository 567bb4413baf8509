using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// The atlas's textures. Small sprites share a few large pages that take turns: when the newest is full the oldest is
/// emptied and its texture used again. Large sprites have a page each, kept within a budget by dropping those that were
/// drawn longest ago.
/// </summary>
internal sealed class AtlasPages(GRContext? context) : IDisposable
{
    public const int Side = 2048;
    private const int LargestShared = 320, Gap = 2, ScreensKept = 4, MostShared = 10, SurplusFrames = 600;

    // Oldest first; the last takes what comes.
    private readonly List<AtlasPage> shared = [], single = [];
    private readonly Stack<SKSurface> spare = [];
    private readonly Skyline skyline = new();
    private long singlePixels;
    private int sharedTextures, neededAll;

    public int Frame { get; private set; }

    /// <summary>The shared pages' textures, spares included.</summary>
    public int SharedTextures => shared.Count + spare.Count;

    /// <summary>What all the textures hold, spares included.</summary>
    public long Bytes => ((long)SharedTextures * Side * Side + singlePixels) * 4;

    public static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public void BeginFrame(float screenPixels)
    {
        Frame++;
        // Two pages in use and one on its way out fit a small window; each four screens more take two more. Smaller
        // pages would scatter a screen's sprites over more of them, and so its drawing over more batches. A crowd that
        // draws from every page gets one more, up to a bound, rather than emptying a page it still draws from and
        // painting its sprites again every few frames.
        int drawn = 0;
        foreach (var page in shared)
            drawn += page.LastFrame >= Frame - 1 ? 1 : 0;
        int least = 3 + (int)(4 * screenPixels / (Side * Side)) * 2;
        // A picture larger than any window needs more than the bound from the start.
        sharedTextures = Math.Clamp(drawn + 1, least, Math.Max(least, MostShared));
        while (singlePixels > ScreensKept * screenPixels && LeastRecent(single) is { } oldest && oldest.LastFrame < Frame - 1)
        {
            singlePixels -= oldest.Pixels;
            single.Remove(oldest);
            oldest.Dispose();
        }

        DropSurplus();

        // Once every texture is taken, the oldest page empties: what is still drawn from it moves to the newest first.
        // Its texture is then used again, since freeing and taking such large blocks would fragment the heap.
        if (spare.Count > 0 || shared.Count < sharedTextures)
            return;
        shared[0].IsLeaving = true;
        if (shared[0].LastFrame < Frame - 1)
        {
            spare.Push(shared[0].Retire());
            shared.RemoveAt(0);
        }
    }

    public (AtlasPage Page, int X, int Y) Place(SKImage image)
    {
        if (image.Width <= LargestShared && image.Height <= LargestShared && PlaceShared(image.Width + Gap, image.Height + Gap) is { } spot)
            return Put(shared[^1], spot.X, spot.Y);
        singlePixels += image.Width * image.Height;
        return Put(Add(single, image.Width, image.Height), 0, 0);

        (AtlasPage, int, int) Put(AtlasPage page, int atX, int atY)
        {
            page.Put(image, atX, atY);
            return (page, atX, atY);
        }
    }

    public void Dispose()
    {
        Drop(shared);
        Drop(single);
        while (spare.TryPop(out var surface))
            surface.Dispose();
    }

    // The pages in use and one spare for their turns are what a screen needs; the textures a crowd added beyond those are
    // given back once it has been gone a while, so that a crowd that comes and goes does not take and free a large texture
    // every few frames. Without this a process keeps as many as its most crowded screen ever took.
    private void DropSurplus()
    {
        if (shared.Count + spare.Count <= sharedTextures + 1 || spare.Count == 0)
            neededAll = Frame;
        else if (Frame - neededAll >= SurplusFrames)
        {
            spare.Pop().Dispose();
            neededAll = Frame;
        }
    }

    /// <summary>A place on the newest shared page, on a new one if it is full, or null while every texture is still drawn from.</summary>
    private (int X, int Y)? PlaceShared(int width, int height)
    {
        if (shared.Count > 0 && skyline.Place(width, height) is { } spot)
            return spot;
        if (spare.Count == 0 && shared.Count >= sharedTextures)
            return null;
        Add(shared, Side, Side);
        skyline.Reset(Side, Side);
        return skyline.Place(width, height);
    }

    /// <summary>The page drawn from longest ago. A loop: the framework's query would be compiled on the frame of a screen's first large art.</summary>
    private static AtlasPage? LeastRecent(List<AtlasPage> pages)
    {
        AtlasPage? oldest = null;
        foreach (var page in pages)
        {
            if (oldest is null || page.LastFrame < oldest.LastFrame)
                oldest = page;
        }
        return oldest;
    }

    private static void Drop(List<AtlasPage> pages)
    {
        pages.ForEach(page => page.Dispose());
        pages.Clear();
    }

    private AtlasPage Add(List<AtlasPage> pages, int width, int height)
    {
        var surface = pages == shared && spare.TryPop(out var kept) ? kept
            : context is null ? SKSurface.Create(Info(width, height)) : SKSurface.Create(context, budgeted: false, Info(width, height));
        surface.Canvas.Clear(SKColors.Transparent);
        pages.Add(new AtlasPage(surface, width * height) { LastFrame = Frame });
        return pages[^1];
    }
}

/// <summary>One texture of the atlas.</summary>
internal sealed class AtlasPage(SKSurface surface, int pixels) : IDisposable
{
    private SKImage? image;
    private SKShader? shader;

    public int Pixels => pixels;
    public int LastFrame { get; set; }
    public bool IsLeaving { get; set; }
    public bool IsDisposed { get; private set; }

    public SKShader Shader =>
        shader ??= (image = surface.Snapshot()).ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));

    public void Put(SKImage picture, int x, int y)
    {
        // Drawing on a surface whose snapshot is alive would copy all of it.
        DropSnapshot();
        surface.Canvas.DrawImage(picture, x, y, SKSamplingOptions.Default);
    }

    /// <summary>Ends the page and hands its surface over.</summary>
    public SKSurface Retire()
    {
        DropSnapshot();
        IsDisposed = true;
        return surface;
    }

    public void Dispose() => Retire().Dispose();

    private void DropSnapshot()
    {
        shader?.Dispose();
        image?.Dispose();
        (shader, image) = (null, null);
    }
}
