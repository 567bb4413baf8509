/*
 * Draws small scenes through the whole renderer and checks them by what can be seen from outside:
 * pixels, the tally of layers and covered area, and the defects gathered. Most tests fill the
 * stage, let a renderer photograph it at a chosen width, decode the result and read single pixels;
 * two call the renderer on an SKSurface instead. The stage is 1080 by 1920 with its origin in the
 * middle and y upwards, so each test turns stage points into pixels whose y runs downwards. The
 * tally adds up over a renderer's pictures, which is why layer counts are read between or after
 * photographs.
 */
using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so picture tests of different classes
/// that carry this name do not draw at the same time.
/// </summary>
[Collection("Pictures")]
public sealed class RendererTests : EngineTest
{
    [Fact]
    public void Order_masks_and_looks_reach_the_picture()
    {
        // Added before the blue backdrop yet ordered above it: without the order, the full-screen
        // blue would cover this square.
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(-300, 0).Ordered(1));
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        // The green child is 600 wide but its parent masks it to 200, so it shows at (0, 600) and
        // is cut away at (200, 600), which it would otherwise reach.
        Stage.Add(new SceneObject().Sized(200).At(0, 600).Masked().With(Image.Solid(Color.Green).Sized(600)));
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(300, 0)).Look = new() { Fill = 1 };
        Stage.Add(Image.Solid(Color.Red).Sized(200).At(0, -600)).Look = new() { Dissolve = 1 };

        using var renderer = new Renderer();
        using var picture = SKBitmap.Decode(renderer.Photograph(108));
        // The picture is a tenth of the stage, with its middle at (54, 96). Stage point (-300, 0)
        // becomes pixel (24, 96), and (0, 600) becomes (54, 36).
        SKColor At(int x, int y) => picture.GetPixel(54 + x / 10, 96 - y / 10);

        // A full Fill turns the red square white, and a full Dissolve leaves nothing of it but the
        // blue behind.
        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.White, SKColors.Blue], [At(-300, 0), At(0, 600), At(200, 600), At(300, 0), At(0, -600)]);
    }

    [Fact]
    public void Every_sprite_of_the_art_can_be_drawn()
    {
        // The images all lie on one spot, since only drawing them matters here: no pixel is read,
        // and the test rests on Defects staying empty.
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
        // Every tile needs a colour of its own, or a stale page could pass unnoticed. Red repeats
        // after 256 tiles, so green steps up with each block: tile 0 is (0, 40, 90), tile 256 is
        // (0, 100, 90) and tile 512 is (0, 160, 90).
        var colors = Enumerable.Range(0, Columns * Rows * Screens).Select(i => new SKColor((byte)i, (byte)(40 + i / 256 * 60), 90)).ToArray();
        var sprites = colors.Select((color, i) => Sprite.FromSvg($"tile {i}", new(300, 300), () =>
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="300" height="300"><rect width="300" height="300" fill="#{color.Red:x2}{color.Green:x2}{color.Blue:x2}"/></svg>""")).ToArray();
        // Tiles of 300 stand 180 apart and so overlap, but a neighbour's edge stops 30 short of a
        // cell's middle, so the pixel read there belongs to that cell alone.
        var cells = Enumerable.Range(0, Columns * Rows).Select(i => new Vector2((i % Columns - 2.5f) * 180, (i / Columns - 4.5f) * 180)).ToArray();
        var images = cells.Select(cell => Stage.Add(new Image().Sized(300).At(cell.X, cell.Y))).ToArray();
        using var renderer = new Renderer();

        // The first screen comes round again at the end, when its art has to be right although
        // nine other screens were drawn since.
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
        // The target rectangle is as large as the stage while the surface holds only 32 by 32
        // pixels, so the surface catches just the corner of what is drawn.
        var screen = new SKRect(0, 0, Stage.Width, Stage.Height);
        int drawn = 0;
        while (renderer.DrawSample(surface.Canvas, screen))
            drawn++;

        using var image = surface.Snapshot();
        using var picture = SKBitmap.FromImage(image);
        Assert.InRange(drawn, 2, 100);
        Assert.NotEqual(SKColors.Transparent, picture.GetPixel(16, 16));
        // Once the samples have run out, a further call must go on answering false and not start
        // them over.
        Assert.False(renderer.DrawSample(surface.Canvas, screen));
        Assert.Empty(Defects);
    }

    [Fact]
    public void A_window_frame_that_would_leave_out_unpainted_art_says_so()
    {
        // Holds back the sprite's source until the test opens it. Declared first, it is disposed
        // last, after the renderers that may still be using the sprite.
        using var gate = new ManualResetEventSlim();
        var slow = Sprite.FromSvg("slow tile", new(100, 100), () =>
        {
            gate.Wait();
            return """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#ff0000"/></svg>""";
        });
        using var surface = SKSurface.Create(new SKImageInfo(108, 192));
        var screen = new SKRect(0, 0, 108, 192);
        var list = new DrawList();
        // An impatient renderer does not wait for art: it draws without it and returns false. The
        // other one waits, so the gate has to open before its Render, which would otherwise never
        // return.
        using var window = new Renderer(patient: false);
        using var picture = new Renderer();

        // With an empty stage nothing is missing, so the same renderer answers true; the false
        // below is therefore due to the slow tile.
        Assert.True(window.Render(list.Record(), surface.Canvas, screen));
        Stage.Add(new Image(slow).Sized(300));
        Assert.False(window.Render(list.Record(), surface.Canvas, screen));
        gate.Set();
        Assert.True(picture.Render(list.Record(), surface.Canvas, screen));
        Assert.Empty(Defects);
    }

    [Fact]
    public void Sprites_of_two_pages_keep_their_order_where_they_overlap_and_all_of_them_are_drawn()
    {
        // Too large to share a page, so each colour has one of its own and the row alternates between them.
        var (red, green) = (Solid("red", "ff0000"), Solid("green", "00ff00"));
        (Sprite Sprite, float X, float Y)[] row = [(red, -200, 0), (green, 0, 0), (red, 200, 0), (red, 0, 600), (green, 0, -600)];
        foreach (var (sprite, x, y) in row)
            Stage.Add(new Image { Sprite = sprite }.Sized(400).At(x, y));

        using var renderer = new Renderer();
        using var picture = SKBitmap.Decode(renderer.Photograph(1080));
        SKColor At(int x, int y) => picture.GetPixel(540 + x, 960 - y);

        // At -100 the green lies over the first red, and at 100 the second red lies over the
        // green. Drawing all of one page before the other would get one of these wrong.
        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Red, SKColors.Red, SKColors.Lime], [At(-300, 0), At(-100, 0), At(100, 0), At(0, 600), At(0, -600)]);
    }

    [Fact]
    public void A_picture_larger_than_a_window_can_be_taken()
    {
        Stage.Add(new Image { Sprite = Solid("red", "ff0000") }.Sized(400));

        using var renderer = new Renderer();
        // Twice the width of the stage, so the middle of the picture is at (1080, 1920).
        using var picture = SKBitmap.Decode(renderer.Photograph(2160));

        Assert.Equal(SKColors.Red, picture.GetPixel(1080, 1920));
    }

    /// <summary>A notice fading over solid art: its text still hides its panel, and the art behind shows through the whole alike.</summary>
    [Fact]
    public void A_panel_that_fades_whole_keeps_its_text_over_it_and_lets_the_art_behind_show_through_both()
    {
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        Stage.Add(new Image { Sprite = Solid("red", "ff0000") }.Sized(400));
        var notice = Stage.Add(new SceneObject().Sized(600, 200).FadedWhole(0.5f).With(Image.Solid(Color.Black).Stretch(), Image.Solid(Color.White).Sized(100)));
        using var renderer = new Renderer();
        // The text over the art, the panel over the art, the panel over the backdrop.
        SKColor[] Seen()
        {
            using var picture = SKBitmap.Decode(renderer.Photograph(108));
            return [picture.GetPixel(54, 96), picture.GetPixel(69, 96), picture.GetPixel(79, 96)];
        }

        // Mixed as a whole, white text at half strength over red gives (255, 128, 128). Were text
        // and panel faded separately, the panel would darken the red first and leave about (191,
        // 128, 128).
        var half = Seen();
        long layers = renderer.Tally.Layers;
        notice.Alpha = 1;
        var whole = Seen();

        // The three channel differences are added up and may reach 6 together, which leaves room
        // for rounding in the mixing.
        Assert.All(half.Zip<SKColor, SKColor>([new(255, 128, 128), new(128, 0, 0), new(0, 0, 128)]), pair =>
            Assert.True(Math.Abs(pair.First.Red - pair.Second.Red) + Math.Abs(pair.First.Green - pair.Second.Green) + Math.Abs(pair.First.Blue - pair.Second.Blue) <= 6, $"{pair.First} for {pair.Second}"));
        Assert.Equal([SKColors.White, SKColors.Black, SKColors.Black], whole);
        // One layer while it fades, none once it is opaque.
        Assert.Equal((1, 1), (layers, renderer.Tally.Layers));
    }

    /// <summary>
    /// The colour is six hex digits without the leading sign. At 400 by 400 the art matches the
    /// size most tests show it at.
    /// </summary>
    private static Sprite Solid(string name, string color) => Sprite.FromSvg(name, new(400, 400), () =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="400" height="400"><rect width="400" height="400" fill="#{color}"/></svg>""");

    [Fact]
    public void The_tally_counts_what_reaches_the_screen_and_each_copy_of_a_halo()
    {
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        // Half of it lies off the right edge of the screen.
        Stage.Add(Image.Solid(Color.Red).Sized(400).At(540, 0));
        // An outline draws eight copies of the square's silhouette in one draw, and then the square.
        Stage.Add(Image.Solid(Color.Green).Sized(100).At(0, -600)).Look = new() { Outline = 10 };
        var soft = Stage.Add(new SceneObject().Sized(100).At(0, 600).With(Image.Solid(Color.Green).Stretch()));
        soft.AddComponent(new Mask { Softness = new(20, 20) });

        using var renderer = new Renderer();
        renderer.Photograph(108);

        var tally = renderer.Tally;
        Assert.Equal((1, 1), (tally.Frames, tally.Layers));
        // In stage units: the backdrop is one whole screen, the red adds its visible 200 by 400,
        // the outlined square nine times 100 by 100, and the soft group 100 by 100. That is
        // 180,000 of 2,073,600, about 1.0868 screens, whatever the picture's width.
        Assert.Equal(1 + (200 * 400 + 9 * 100 * 100 + 100 * 100) / (1080.0 * 1920), tally.Screens, 1e-4);
    }

    [Fact]
    public void A_lone_picture_gleams_without_a_layer_as_it_would_through_one()
    {
        // Soft and half-seen at its rim, where a layer's mixing and the picture's own differ most.
        var disc = Sprite.FromSvg("gleaming disc", new(400, 400), () => """
            <svg xmlns="http://www.w3.org/2000/svg" width="400" height="400">
              <circle cx="200" cy="200" r="190" fill="#e03020" fill-opacity="0.5"/><circle cx="200" cy="200" r="150" fill="#e03020"/>
            </svg>
            """);
        Stage.Add(Image.Solid(Color.Blue).Stretch());
        Stage.Add(new Image { Sprite = disc }.Sized(400).At(-270, 0)).Look = new() { Shine = 0.5f };
        // A greying too slight to show sends the same gleam through a layer.
        Stage.Add(new Image { Sprite = disc }.Sized(400).At(270, 0)).Look = new() { Shine = 0.5f, Grey = 1e-6f };

        using var renderer = new Renderer();
        using var picture = SKBitmap.Decode(renderer.Photograph(1080));

        // Only the greyed disc may take a layer; a second one would mean the lone disc was not
        // drawn directly and the comparison below proved nothing.
        Assert.Equal(1, renderer.Tally.Layers);
        int worst = 0, brightest = 0;
        for (int y = 760; y < 1160; y++)
        {
            // The left disc fills columns 70 to 469 and rows 760 to 1159; its twin stands 540
            // pixels to the right.
            for (int x = 70; x < 470; x++)
            {
                var (alone, layered) = (picture.GetPixel(x, y), picture.GetPixel(x + 540, y));
                worst = Math.Max(worst, Math.Max(Math.Abs(alone.Red - layered.Red), Math.Max(Math.Abs(alone.Green - layered.Green), Math.Abs(alone.Blue - layered.Blue))));
                brightest = Math.Max(brightest, alone.Green);
            }
        }
        Assert.InRange(worst, 0, 2);
        // The band shows: the red has no such green of its own.
        Assert.InRange(brightest, 150, 255);
    }
}
