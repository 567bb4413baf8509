using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvax-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_drawing_comes_back_the_same_in_a_later_run_and_a_damaged_or_missing_one_as_none()
    {
        var key = Guid.NewGuid();
        using var drawing = Drawing();
        new PictureCache(folder).Keep(key, drawing);

        var later = new PictureCache(folder);
        using var kept = later.Read(key);
        Assert.NotNull(kept);
        Assert.Equal(Pixels(drawing), Pixels(kept));
        Assert.Null(later.Read(Guid.NewGuid()));

        string entry = Directory.GetFiles(folder, "*.skp", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(entry, [.. File.ReadAllBytes(entry).Take(40)]);
        Assert.Null(later.Read(key));
    }

    [Fact]
    public void The_entries_of_another_version_of_the_parser_are_removed()
    {
        string old = Directory.CreateDirectory(Path.Combine(folder, "0.9-1.0")).FullName;
        File.WriteAllText(Path.Combine(old, "entry.skp"), "");

        new PictureCache(folder).Keep(Guid.NewGuid(), Drawing());

        Assert.False(Directory.Exists(old));
        Assert.Single(Directory.GetFiles(folder, "*.skp", SearchOption.AllDirectories));
    }

    private static SKPicture Drawing()
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, 64, 64));
        using var shader = SKShader.CreateLinearGradient(new(0, 0), new(64, 64), [SKColors.Gold, SKColors.Purple], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(32, 32, 27.5f, paint);
        return recorder.EndRecording();
    }

    private static byte[] Pixels(SKPicture picture)
    {
        using var bitmap = new SKBitmap(64, 64);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }
}
