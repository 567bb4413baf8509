using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Quorvax.Engine.Graphics;

/// <summary>A picture that is rasterised when first drawn, at the size it is drawn. A name converts to it through <see cref="Art"/>.</summary>
public sealed class Sprite
{
    // Recoloured variants often come out as the same text, and parsing is most of a sprite's cost.
    private static readonly ConcurrentDictionary<string, Lazy<SKSvg>> parsed = [];

    private readonly Action<SKCanvas> paint;
    private bool composed;
    private Task? preparing;

    internal Sprite(string name, Vector2 size, Action<SKCanvas> paint) => (Name, Size, this.paint) = (name, size, paint);

    public static Sprite White { get; } = new("white", new(4, 4), canvas => canvas.Clear(SKColors.White));

    public string Name { get; }

    /// <summary>In interface units.</summary>
    public Vector2 Size { get; }

    /// <summary>(0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
    public Vector2 Pivot { get; init; } = Anchor.Center;

    /// <summary>The margins that do not stretch; zero for a plain sprite.</summary>
    public Edges Border { get; init; }

    /// <summary>The rectangle around the pivot.</summary>
    public Rect Rect => Rect.Between(-Pivot * Size, (Vector2.One - Pivot) * Size);

    /// <summary>A whole SVG document whose width and height are <paramref name="size"/>; the text is asked for at the first drawing.</summary>
    public static Sprite FromSvg(string name, Vector2 size, Func<string> svg, Vector2? pivot = null, Edges border = default)
    {
        var picture = new Lazy<SKSvg>(() => parsed.GetOrAdd(svg(), text => new(() => SKSvg.CreateFromSvg(text))).Value);
        return new(name, size, canvas => canvas.DrawPicture(picture.Value.Picture!)) { Pivot = pivot ?? Anchor.Center, Border = border };
    }

    /// <summary>One sprite made of others, back to front. The layers' origin is the new sprite's centre, y up.</summary>
    public static Sprite Compose(string name, Vector2 size, IReadOnlyList<SpriteLayer> layers) => new(name, size, canvas =>
    {
        foreach (var (sprite, placement, tint) in layers)
        {
            var fromPicture = new Matrix3x2(1, 0, 0, -1, sprite.Rect.X, sprite.Rect.Top);
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.Concat((fromPicture * placement * new Matrix3x2(1, 0, 0, -1, size.X / 2, size.Y / 2)).ToSkia());
            canvas.ClipRect(new SKRect(0, 0, sprite.Size.X, sprite.Size.Y));
            if (tint != Color.White)
            {
                using var filter = SKColorFilter.CreateBlendMode(tint.ToArgb(), SKBlendMode.Modulate);
                using var layer = new SKPaint { ColorFilter = filter };
                canvas.SaveLayer(layer);
            }
            sprite.Paint(canvas);
        }
    })
    { composed = true };

    /// <summary>
    /// A composed sprite has dozens of pictures to parse, and a page of them would stall the window:
    /// they are parsed in the background, and a blank stands in for those few frames.
    /// </summary>
    internal Sprite OrBlankUntilParsed() => !composed || (preparing ??= Task.Run(PaintNowhere)).IsCompleted ? this : Blank;

    private static Sprite Blank { get; } = new("blank", new(4, 4), _ => { });

    private void PaintNowhere()
    {
        using var nowhere = new SKNoDrawCanvas((int)Size.X, (int)Size.Y);
        paint(nowhere);
    }

    /// <summary>Stretched over a square of RGBA pixels.</summary>
    public SKBitmap ToBitmap(int side)
    {
        var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(side / Size.X, side / Size.Y);
        paint(canvas);
        return bitmap;
    }

    /// <summary>Draws from (0, 0) to <see cref="Size"/>, y down. May be called on any thread.</summary>
    internal void Paint(SKCanvas canvas) => paint(canvas);

    public override string ToString() => Name;

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(name))]
    public static implicit operator Sprite?(string? name) => name is null ? null : Art.Get(name);
}

/// <summary>A sprite with its pivot placed by a transform.</summary>
public readonly record struct SpriteLayer(Sprite Sprite, Matrix3x2 Placement, Color Tint);

internal static class SkiaConversions
{
    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
    public static SKRect ToSkia(this Rect r) => new(r.X, r.Y, r.Right, r.Top);
}
