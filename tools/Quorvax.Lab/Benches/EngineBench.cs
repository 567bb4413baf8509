/*
 * Fills the stage with moving sprites and labels, then times two ways of drawing into one window,
 * in turn within each pass of a loop: the engine's own frame, and a single Skia atlas draw of the
 * sprites alone. The engine goes first, because the bare draw reads the sprites' positions as that
 * frame left them. The medians of both give a ratio, and the run throws if the ratio or the bytes
 * allocated per frame exceed their limits.
 */
using System.Diagnostics;
using Quorvax.Desktop;
using SkiaSharp;

namespace Quorvax.Lab.Benches;

/// <summary>What a busy frame costs in a 540 x 960 window, against the least that Skia itself needs for the same sprites.</summary>
public static class EngineBench
{
    private const int Sprites = 1500, Labels = 30, SpritePixels = 64, WindowHeight = 960, WarmUpFrames = 120, Frames = 200;
    private const double MostRatio = 1.25;
    private const float UnitsPerPixel = Stage.Height / WindowHeight;

    /// <summary>Needs a display; where there is none, run it under xvfb-run.</summary>
    [Bench]
    private static void BusyFrame()
    {
        GlThread.Ask();
        App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });
        var images = Enumerable.Range(0, Sprites).Select(_ => AddMovingSprite()).ToArray();
        for (var i = 0; i < Labels; i++)
            Stage.Add(new Label { Text = $"Level {i}", Outline = 0.12f }).At(RandomPoint()).SlideTo(RandomPoint(), 3).Yoyo();

        using var window = new Window("Quorvax bench", WindowHeight, waitForDisplay: false);
        using var bare = new BareSprites(window, images);
        var (ours, theirs) = (new List<double>(), new List<double>());
        long allocated = 0;
        for (var frame = -WarmUpFrames; frame < Frames; frame++)
        {
            // Turn and turn about, so that other load on the machine falls on both alike.
            var (bytes, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
            App.Frame();
            window.DrawStage();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Read before the two lists grow, so their storage is not counted; the warm-up frames,
            // -120 to -1, add nothing.
            allocated += frame < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - bytes;
            ours.Add(elapsed);
            theirs.Add(bare.TimeFrame());
        }

        var ratio = Median(ours) / Median(theirs);
        Bench.Report("sprites_1500_ms", Median(ours));
        Bench.Report("sprites_1500_ratio", ratio);
        Bench.Report("engine_idle_alloc_bytes", allocated / Frames);
        // The division is in whole numbers: 199 bytes over the 200 frames give 0 and pass, 200
        // give 1 and throw.
        if (ratio > MostRatio || allocated / Frames > 0)
            throw new InvalidOperationException($"A busy frame must cost at most {MostRatio} times the bare call, and allocate nothing.");
    }

    /// <summary>
    /// Skips while the list is still in frame order, so the 120 warm-up times drop out; of the 200
    /// left, element 100 is the upper of the middle two.
    /// </summary>
    private static double Median(List<double> times) => times.Skip(WarmUpFrames).Order().ElementAt(Frames / 2);

    private static Vector2 RandomPoint() => new Vector2(Rng.Range(-0.5f, 0.5f), Rng.Range(-0.5f, 0.5f)) * Stage.Size;

    private static Image AddMovingSprite()
    {
        // Sized in stage units that come to 64 window pixels, the size of the bare draw's picture.
        var image = Stage.Add(new Image(EffectPalette.Default.Paint("fx/star")).Sized(SpritePixels * UnitsPerPixel).At(RandomPoint()));
        image.SlideTo(image.AnchoredPosition + RandomPoint() / 10, Rng.Range(1f, 3f)).Yoyo();
        image.RotateTo(360, Rng.Range(1f, 3f)).Linear().Loop();
        return image;
    }

    /// <summary>The same sprites in the same places, as one atlas call.</summary>
    private sealed class BareSprites : IDisposable
    {
        private readonly Window window;
        private readonly Image[] images;
        private readonly SKImage picture;
        /// <summary>
        /// The atlas call pairs sources with placements by index, so both hold one entry per
        /// sprite, here the same whole picture each time.
        /// </summary>
        private readonly SKRect[] sources = [.. Enumerable.Repeat(SKRect.Create(SpritePixels, SpritePixels), Sprites)];
        private readonly SKRotationScaleMatrix[] placements = new SKRotationScaleMatrix[Sprites];

        public BareSprites(Window window, Image[] images)
        {
            (this.window, this.images) = (window, images);
            using var surface = SKSurface.Create(new SKImageInfo(SpritePixels, SpritePixels));
            using var paint = new SKPaint { Color = SKColors.Gold, IsAntialias = true };
            surface.Canvas.DrawCircle(SpritePixels / 2, SpritePixels / 2, SpritePixels / 2 - 2, paint);
            picture = surface.Snapshot();
        }

        public double TimeFrame()
        {
            foreach (var (i, image) in images.Index())
            {
                var at = Stage.WorldToScreen(image.Position) / UnitsPerPixel;
                // The anchor (32, 32) is the picture's centre, so it turns about that point and
                // lands with it on the sprite's position.
                placements[i] = SKRotationScaleMatrix.CreateDegrees(1, image.Rotation, at.X, at.Y, SpritePixels / 2, SpritePixels / 2);
            }
            // Started only now, so that working out the placements is not charged to Skia.
            var start = Stopwatch.GetTimestamp();
            window.BeginFrame().DrawAtlas(picture, sources, placements, new SKSamplingOptions(SKFilterMode.Linear), null);
            window.Present();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void Dispose() => picture.Dispose();
    }
}
