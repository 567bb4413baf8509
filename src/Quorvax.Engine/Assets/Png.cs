using SkiaSharp;

namespace Quorvax.Engine.Assets;

/// <summary>Sprites to and from PNG files, at one pixel an interface unit.</summary>
public static class Png
{
    public static byte[] Encode(Sprite sprite)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Maths.Round(sprite.Size.X), Maths.Round(sprite.Size.Y)));
        sprite.Paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode();
        return data.ToArray();
    }

    /// <summary>The picture, stretched to a size.</summary>
    public static Sprite Decode(string name, byte[] bytes, Vector2 size)
    {
        var image = SKImage.FromEncodedData(bytes) ?? throw new InvalidDataException($"{name} is not a picture");
        return new(name, size, canvas => canvas.DrawImage(image, SKRect.Create(size.X, size.Y), new SKSamplingOptions(SKFilterMode.Linear)));
    }
}
