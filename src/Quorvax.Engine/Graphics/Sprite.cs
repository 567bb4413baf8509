using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Quorvax.Engine.Graphics;

/// <summary>A picture that is rasterised when first drawn, at the size it is drawn. A name converts to it through <see cref="Art"/>.</summary>
public sealed class Sprite
{
    // Recoloured variants often come out as the same text, and parsing is most of a sprite's cost.
    private static readonly ConcurrentDictionary<Guid, Lazy<SKPicture>> parsed = [];

    private readonly Action<SKCanvas> paint;

    internal Sprite(string name, Vector2 size, Action<SKCanvas> paint) => (Name, Size, this.paint) = (name, size, paint);

    public static Sprite White { get; } = new("white", new(4, 4), canvas => canvas.Clear(SKColors.White));

    /// <summary>The atlas that first drew this sprite keeps its steps here, where they cost no look-up and go when the sprite goes.</summary>
    internal Atlas? Owner;

    internal Atlas.Slot?[]? Steps;

    /// <summary>Painted, at some step, in the atlas that first drew it.</summary>
    internal bool IsPainted
    {
        get
        {
            foreach (var slot in Steps ?? [])
            {
                if (slot is { IsReady: true })
                    return true;
            }
            return false;
        }
    }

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
        var picture = new Lazy<SKPicture>(() => Parse(svg()));
        return new(name, size, canvas => canvas.DrawPicture(picture.Value)) { Pivot = pivot ?? Anchor.Center, Border = border };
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
    });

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

    // Only the recorded drawing is kept: the document behind it is many times larger.
    private static SKPicture Parse(string text) => parsed.GetOrAdd(new Guid(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16)),
        key => new(() => PictureCache.Shared is { } cache ? cache.GetOrParse(key, text, () => Record(text)) : Record(text))).Value;

    /// <summary>The drawing of an SVG document.</summary>
    public static SKPicture Record(string svg)
    {
        using var document = SKSvg.CreateFromSvg(svg);
        using var recorder = new SKPictureRecorder();
        document.Picture!.Playback(recorder.BeginRecording(document.Picture.CullRect));
        return recorder.EndRecording();
    }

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
