using SkiaSharp;

namespace Quorvax.Engine.Tests.Text;

[Collection("Pictures")]
public sealed class StillTextTests : EngineTest
{
    [Fact]
    public void Text_that_holds_still_becomes_one_quad_that_looks_the_same()
    {
        Stage.Add(new Label { Text = "Level 12", FontSize = 90, Outline = 0.12f }.At(0, 500));
        Stage.Add(new Label { Text = "Gold <color=#3d9bff>blue</color> ok", FontSize = 70, Color = "#ffd93b", BottomColor = "#ff962e", Outline = 0.1f }.At(0, 0));
        Stage.Add(new Label { Text = "Plain, two\nlines", FontSize = 60, Align = Anchor.Left }.At(0, -400));
        using var renderer = new Renderer();
        using var before = SKBitmap.Decode(renderer.Photograph(540));
        int glyphQuads = new DrawList().Record().QuadCount;

        // Drawn often enough, each bakes; the atlas then paints it, and the next picture shows it.
        for (int i = 0; i < 100; i++)
            new DrawList().Record();
        renderer.Photograph(540);
        using var after = SKBitmap.Decode(renderer.Photograph(540));

        Assert.Equal(3, new DrawList().Record().QuadCount);
        Assert.True(glyphQuads > 40);
        // Edges land a little differently; a misplaced text or a lost outline would change far more.
        Assert.InRange(ShareChanged(before, after), 0, 0.12);
    }

    [Fact]
    public void Changing_text_is_drawn_glyph_by_glyph()
    {
        var label = Stage.Add(new Label { Text = "0", Outline = 0.1f });
        for (int i = 0; i < 200; i++)
        {
            label.Text = $"{i / 30}";
            new DrawList().Record();
        }

        Assert.Equal(2, Drawn(new DrawList().Record()).Count());
    }

    [Fact]
    public void A_number_asks_for_every_figure_at_its_size_and_a_word_for_none()
    {
        var label = Stage.Add(new Label { Text = "7", FontSize = 60, Outline = 0.1f });
        var list = new DrawList().Record();
        var asked = list.quads[..list.QuadCount].Where(quad => quad.Hidden).ToList();

        // Each figure once for the outline and once for the fill, at the scale the drawn seven has, as hints that no
        // frame waits for.
        Assert.Equal(2, Drawn(list).Count());
        Assert.Equal(2 * 16, asked.Count);
        Assert.Equal(2 * 16, asked.Select(quad => quad.Sprite).Distinct().Count());
        Assert.All(asked, quad => Assert.Equal(Drawn(list).First().Scale, quad.Scale, 3));
        Assert.All(asked, quad => Assert.True(quad.Hint));

        // Signs and letters that numbers use ask for nothing without a digit.
        label.Text = "Next, max.";
        list = new DrawList().Record();
        Assert.Equal(list.QuadCount, Drawn(list).Count());
    }

    private static IEnumerable<RecordedQuad> Drawn(DrawList list) => list.quads[..list.QuadCount].Where(quad => !quad.Hidden);

    /// <summary>Of the pixels that the text inks, the share that the second picture shows clearly otherwise.</summary>
    private static double ShareChanged(SKBitmap a, SKBitmap b)
    {
        static int Distance(SKColor p, SKColor q) => Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
        var background = a.GetPixel(0, 0);
        int inked = 0, changed = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                inked += Distance(a.GetPixel(x, y), background) > 48 ? 1 : 0;
                changed += Distance(a.GetPixel(x, y), b.GetPixel(x, y)) > 48 ? 1 : 0;
            }
        }
        return (double)changed / inked;
    }
}
