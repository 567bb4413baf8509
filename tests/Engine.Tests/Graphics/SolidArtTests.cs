using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

/// <summary>Art with no clear pixel replaces what lies behind it, and what it hides whole is left out; nothing else may change.</summary>
// Renderers drawing at once share the sprites they paint; tests that draw pictures run one after another.
[Collection("Pictures")]
public sealed class SolidArtTests : EngineTest
{
    private static Sprite Svg(string name, string body) =>
        Sprite.FromSvg(name, new(100, 100), () => $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">{body}</svg>""");

    private static readonly Sprite solidGreen = Svg("solid green", """<rect width="100" height="100" fill="#00ff00"/>""");
    private static readonly Sprite greenDisc = Svg("green disc", """<circle cx="50" cy="50" r="30" fill="#00ff00"/>""");

    public static TheoryData<string> Scenes => ["clear corners", "see-through tint", "peeking out", "outline under a cover", "blur over a covered quad",
        "tiles with a gap", "tiles of unequal height"];

    /// <summary>A point on a blue screen that a fault would turn into a plain colour: blue, or the cover's green.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void What_lies_behind_shows_wherever_the_art_lets_it(string scene)
    {
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        Vector2 point = new(220, 0);
        switch (scene)
        {
            case "clear corners":
                Stage.Add(Image.Solid(Color.Red).Sized(400));
                Stage.Add(new Image(greenDisc) { Fit = ImageFit.Stretch }.Sized(400));
                point = new(180, 180);
                break;
            case "see-through tint":
                Stage.Add(Image.Solid(Color.Red).Sized(400));
                Stage.Add(new Image(solidGreen) { Color = Color.White.WithAlpha(0.5f), Fit = ImageFit.Stretch }.Sized(400));
                point = Vector2.Zero;
                break;
            // A cover hides only when it is as large as a backdrop.
            case "peeking out":
                Stage.Add(Image.Solid(Color.Red).Sized(800).At(100, 0));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(800));
                point = new(460, 0);
                break;
            // Tiles side by side hide together only what both spans cover.
            case "tiles with a gap":
                Stage.Add(Image.Solid(Color.Red).Sized(800));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(400, 1000).At(-210, 0));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(400, 1000).At(210, 0));
                point = Vector2.Zero;
                break;
            case "tiles of unequal height":
                Stage.Add(Image.Solid(Color.Red).Sized(800));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(400, 1200).At(-200, 0));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(400, 900).At(200, -150));
                point = new(200, 360);
                break;
            case "outline under a cover":
                Stage.Add(Image.Solid(Color.Red).Sized(800)).Look = new() { Outline = 40, OutlineColor = Color.Red };
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(800));
                point = new(420, 0);
                break;
            case "blur over a covered quad":
                Stage.Add(Image.Solid(Color.Red).Sized(800));
                Stage.Add(new Blur { Radius = 40 }.Sized(1000));
                Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(800));
                point = new(420, 0);
                break;
        }

        using var renderer = new Renderer();
        using var picture = SKBitmap.Decode(renderer.Photograph(540));
        var seen = picture.GetPixel(270 + (int)point.X / 2, 480 - (int)point.Y / 2);

        Assert.True(seen.Red > 60, $"{scene}: {seen}");
    }

    [Fact]
    public void A_solid_cover_comes_out_as_it_does_blended()
    {
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        Stage.Add(Image.Solid(Color.Red).Sized(600));
        // Inside a group the cover blends, and hides nothing from the drawing.
        var grouped = Stage.Add(new SceneObject().Sized(2000).Masked().With(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(800)));
        var alone = Stage.Add(new Image(solidGreen) { Fit = ImageFit.Stretch }.Sized(800)).Hidden();
        using var renderer = new Renderer();
        byte[] blended = renderer.Photograph(540);

        (grouped.Active, alone.Active) = (false, true);

        Assert.Equal(blended, renderer.Photograph(540));
    }
}
