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
}
