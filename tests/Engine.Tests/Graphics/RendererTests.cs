using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

public sealed class RendererTests : EngineTest
{
    [Fact]
    public void Order_masks_and_looks_reach_the_picture()
    {
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(-300, 0).Ordered(1));
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        Stage.Add(new SceneObject().Sized(200).At(0, 600).Masked().With(Image.Solid(Color.Green).Sized(600)));
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(300, 0)).Look = new() { Fill = 1 };
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(0, -600)).Look = new() { Dissolve = 1 };

        using var renderer = new Renderer();
        using var picture = SKBitmap.Decode(renderer.Photograph(108));
        SKColor At(int x, int y) => picture.GetPixel(54 + x / 10, 96 - y / 10);

        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.White, SKColors.Blue], [At(-300, 0), At(0, 600), At(200, 600), At(300, 0), At(0, -600)]);
    }

    [Fact]
    public void Every_sprite_of_the_art_can_be_drawn()
    {
        Stage.Add(new SceneObject().With(Art.Names().Select(name => new Image(name).Sized(32).Pivoted(Anchor.Center))));

        using var renderer = new Renderer();
        renderer.Photograph(108);

        Assert.Empty(Defects);
    }

    [Fact]
    public void Art_comes_out_right_after_the_atlas_has_reused_its_pages()
    {
        // Ten screens of art that no other screen shares: far more than the atlas keeps at once.
        const int Columns = 6, Rows = 10, Screens = 10;
        var colors = Enumerable.Range(0, Columns * Rows * Screens).Select(i => new SKColor((byte)i, (byte)(40 + i / 256 * 60), 90)).ToArray();
        var sprites = colors.Select((color, i) => Sprite.FromSvg($"tile {i}", new(300, 300), () =>
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="300" height="300"><rect width="300" height="300" fill="#{color.Red:x2}{color.Green:x2}{color.Blue:x2}"/></svg>""")).ToArray();
        var cells = Enumerable.Range(0, Columns * Rows).Select(i => new Vector2((i % Columns - 2.5f) * 180, (i / Columns - 4.5f) * 180)).ToArray();
        var images = cells.Select(cell => Stage.Add(new Image().Sized(300).At(cell.X, cell.Y))).ToArray();
        using var renderer = new Renderer();

        foreach (int screen in Enumerable.Range(0, Screens).Append(0))
        {
            for (int i = 0; i < images.Length; i++)
                images[i].Sprite = sprites[screen * images.Length + i];
            using var picture = SKBitmap.Decode(renderer.Photograph(540));
            var seen = cells.Select(cell => picture.GetPixel(270 + (int)cell.X / 2, 480 - (int)cell.Y / 2));
            Assert.Equal(colors.Skip(screen * images.Length).Take(images.Length), seen);
        }
    }

    [Fact]
    public void The_samples_of_each_kind_of_step_draw_in_the_corner_and_come_to_an_end()
    {
        using var renderer = new Renderer();
        using var surface = SKSurface.Create(new SKImageInfo(32, 32));
        var screen = new SKRect(0, 0, Stage.Width, Stage.Height);
        int drawn = 0;
        while (renderer.DrawSample(surface.Canvas, screen))
            drawn++;

        using var image = surface.Snapshot();
        using var picture = SKBitmap.FromImage(image);
        Assert.InRange(drawn, 2, 100);
        Assert.NotEqual(SKColors.Transparent, picture.GetPixel(16, 16));
        Assert.False(renderer.DrawSample(surface.Canvas, screen));
        Assert.Empty(Defects);
    }

    [Fact]
    public void A_window_frame_that_would_leave_out_unpainted_art_says_so()
    {
        using var gate = new ManualResetEventSlim();
        var slow = Sprite.FromSvg("slow tile", new(100, 100), () =>
        {
            gate.Wait();
            return """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#ff0000"/></svg>""";
        });
        using var surface = SKSurface.Create(new SKImageInfo(108, 192));
        var screen = new SKRect(0, 0, 108, 192);
        var list = new DrawList();
        using var window = new Renderer(patient: false);
        using var picture = new Renderer();

        Assert.True(window.Render(list.Record(), surface.Canvas, screen));
        Stage.Add(new Image(slow).Sized(300));
        Assert.False(window.Render(list.Record(), surface.Canvas, screen));
        gate.Set();
        Assert.True(picture.Render(list.Record(), surface.Canvas, screen));
        Assert.Empty(Defects);
    }
}
