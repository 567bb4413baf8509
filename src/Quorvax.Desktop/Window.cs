using System.Diagnostics;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>A resizable portrait window with a Skia canvas on its OpenGL context. The picture keeps its proportions.</summary>
public sealed unsafe class Window : IDisposable
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    private const float ShareOfDisplay = 0.92f;
    private const long UnusedMilliseconds = 1000;

    /// <summary>
    /// A frame that would leave out letters or pictures not painted yet is not shown: the last whole one stays, as on the
    /// first opening of a screen in a language just picked. Past this the frame is shown as it is, so that nothing hangs.
    /// </summary>
    private static readonly TimeSpan LongestHold = TimeSpan.FromSeconds(3);

    private static readonly SKColor Border = new(0x1a, 0x10, 0x26);

    private readonly SDL_GLContextState* gl;

    /// <summary>Sets the GL to work on what it has been handed; Skia's own flush only hands the frame over.</summary>
    private readonly delegate* unmanaged<void> glFlush;
    private readonly GRContext context;
    private readonly Renderer renderer;
    private readonly DrawList drawList = new();
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private bool sampled;
    private bool hasShown;

    /// <summary>A frame has gone to the GL and is still to be shown.</summary>
    private bool waiting;
    private long lastShown = Stopwatch.GetTimestamp();

    /// <param name="height">In window units; by default it fits the display.</param>
    public Window(string title, int? height = null, bool waitForDisplay = true)
    {
        NativeHeap.Prepare();
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1"u8);
        // With no display SDL falls back on drivers that show nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new StartupException("Quorvax cannot open its window: there is no display.");
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        var tall = height ?? FittingHeight();
        Handle = SDL_CreateWindow(title, tall * 9 / 16, tall,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        gl = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (gl is null)
            throw new StartupException($"Quorvax needs OpenGL, which this machine does not offer: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(Handle, 216, 384);
        SDL_GL_SetSwapInterval(waitForDisplay ? 1 : 0);

        // Some drivers hand out an address for any name, and Skia would then call EGL on a context that is not EGL's.
        using var functions = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name));
        context = (functions is null ? null : GRContext.CreateGl(functions))
            ?? throw new StartupException("Quorvax needs OpenGL 2.1 or later, which this machine does not offer.");
        context.SetResourceCacheLimit(4 << 20);
        glFlush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        renderer = new(context);
    }

    internal SDL_Window* Handle { get; }

    /// <summary>Logged once, as the window first shows a picture: the start as the player sees it.</summary>
    public const string FirstPicture = "The window shows its first picture";

    /// <summary>What the frames drawn so far asked of the GL.</summary>
    public RenderTally Tally => renderer.Tally;

    /// <inheritdoc cref="Renderer.AtlasBytes"/>
    public long AtlasBytes => renderer.AtlasBytes;

    public bool IsHidden => (SDL_GetWindowFlags(Handle) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED)) != 0;

    /// <summary>Where the game's screen lies, in pixels.</summary>
    private SKRect Viewport
    {
        get
        {
            var size = PixelSize;
            return SKRectI.Round(SKRect.Create(size).AspectFit(new(Stage.Width, Stage.Height)));
        }
    }

    private SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new(Math.Max(1, width), Math.Max(1, height));
        }
    }

    public void SetIcon(SKBitmap picture)
    {
        using var bitmap = picture;
        var icon = SDL_CreateSurfaceFrom(bitmap.Width, bitmap.Height, SDL_PIXELFORMAT_RGBA32, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
    }

    /// <summary>From a point of the window to the game's 1080 x 1920 screen, y up.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var (view, density) = (Viewport, SDL_GetWindowPixelDensity(Handle));
        return new Vector2((x * density - view.Left) / view.Width, (view.Bottom - y * density) / view.Height) * Stage.Size;
    }

    /// <summary>Clears the window and gives its canvas; <see cref="Present"/> shows what was drawn on it.</summary>
    public SKCanvas BeginFrame()
    {
        var size = PixelSize;
        if (surface is null || target!.Size != size)
        {
            surface?.Dispose();
            target?.Dispose();
            target = new(size.Width, size.Height, sampleCount: 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        // The first frames draw a sample of each kind of drawing first, for the GL to compile its programs, and clear it away.
        if (!sampled)
            sampled = !renderer.DrawSample(surface.Canvas, Viewport);
        surface.Canvas.Clear(Border);
        return surface.Canvas;
    }

    /// <summary>
    /// Hands the frame to the GL and shows the one before it. A software GL paints a frame on threads of its own once it has
    /// it, and the game makes its next frame meanwhile, so a frame is shown when the next is ready to be painted, or sooner
    /// through <see cref="ShowPainted"/> when there is time to spare. The first picture shows at once: the start as the
    /// player sees it.
    /// </summary>
    public void Present(bool show = true)
    {
        ShowPainted();
        context.Flush();
        if (glFlush is not null)
            glFlush();
        if (!show)
            return;
        lastShown = Stopwatch.GetTimestamp();
        // Most of what the cache holds is spent: the uploads of new art, and layers of a screen that has closed.
        context.PurgeUnusedResources(UnusedMilliseconds);
        waiting = true;
        if (!hasShown)
        {
            ShowPainted();
            hasShown = true;
            Log.Info(FirstPicture);
        }
    }

    /// <summary>Shows the frame handed to the GL last, once it is painted, if it is still to be shown.</summary>
    public void ShowPainted()
    {
        if (!waiting)
            return;
        waiting = false;
        SDL_GL_SwapWindow(Handle);
    }

    public void DrawStage()
    {
        bool complete = renderer.Render(drawList.Record(), BeginFrame(), Viewport);
        Present(show: complete || Stopwatch.GetElapsedTime(lastShown) > LongestHold);
    }

    public void Dispose()
    {
        renderer.Dispose();
        surface?.Dispose();
        target?.Dispose();
        context.AbandonContext(releaseResources: true);
        context.Dispose();
        SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static int FittingHeight()
    {
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable)
            ? (int)(Math.Min(usable.h, usable.w * 16 / 9) * ShareOfDisplay) / 16 * 16
            : 960;
    }
}
