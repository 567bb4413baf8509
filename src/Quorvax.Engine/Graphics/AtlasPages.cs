using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>The atlas's textures, kept within a budget by dropping those that were drawn longest ago.</summary>
internal sealed class AtlasPages(GRContext? context) : IDisposable
{
    public const int Side = 2048;
    private const int LargestShared = 320, Gap = 2, MostSharedPages = 2, ScreensKept = 10;

    private readonly List<AtlasPage> shared = [], single = [];
    private readonly Dictionary<int, (int X, int Y)> shelves = [];
    private readonly Stack<SKSurface> spare = [];
    private int nextShelf;
    private long singlePixels;

    public int Frame { get; private set; }

    public static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public void BeginFrame(float screenPixels)
    {
        Frame++;
        while (singlePixels > ScreensKept * screenPixels && single.MinBy(static page => page.LastFrame) is { } oldest && oldest.LastFrame < Frame - 1)
        {
            singlePixels -= oldest.Pixels;
            single.Remove(oldest);
            oldest.Dispose();
        }
        if (shared.Count <= MostSharedPages + (int)(4 * screenPixels / (Side * Side)) * 2)
            return;

        // What is still drawn from the oldest page moves to the newest first. Its texture is then used again,
        // since freeing and taking such large blocks would fragment the heap.
        shared[0].IsLeaving = true;
        if (shared[0].LastFrame < Frame - 1)
        {
            spare.Push(shared[0].Retire());
            shared.RemoveAt(0);
        }
    }

    public (AtlasPage Page, int X, int Y) Place(SKImage image)
    {
        if (image.Width > LargestShared || image.Height > LargestShared)
        {
            singlePixels += image.Width * image.Height;
            return Put(Add(single, image.Width, image.Height), 0, 0);
        }

        // Sprites of about one height share a shelf.
        int height = (image.Height + Gap + 7) / 8 * 8;
        if (!shelves.TryGetValue(height, out var shelf) || shelf.X + image.Width > Side)
        {
            if (shared.Count == 0 || nextShelf + height > Side)
            {
                Add(shared, Side, Side);
                shelves.Clear();
                nextShelf = 0;
            }
            shelf = (0, nextShelf);
            nextShelf += height;
        }
        shelves[height] = (shelf.X + image.Width + Gap, shelf.Y);
        return Put(shared[^1], shelf.X, shelf.Y);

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

    private static void Drop(List<AtlasPage> pages)
    {
        pages.ForEach(page => page.Dispose());
        pages.Clear();
    }

    private AtlasPage Add(List<AtlasPage> pages, int width, int height)
    {
        var surface = pages == shared && spare.Count > 0 ? spare.Pop()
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
