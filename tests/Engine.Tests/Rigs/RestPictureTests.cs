/*
 * Checks that a rig at rest is replaced by one painted picture plus its glow, and that this looks
 * like the separate parts. The quad count of a fresh draw list tells which form is in use: it
 * drops to 2 only after a renderer has taken a photograph with the rig at rest.
 */
using Quorvax.Engine.Rigs;
using SkiaSharp;

namespace Quorvax.Engine.Tests.Rigs;

[Collection("Pictures")]
public sealed class RestPictureTests : EngineTest
{
    [Fact]
    public void A_rig_at_rest_draws_as_one_picture_and_its_glow_once_painted_and_looks_like_its_parts()
    {
        // Moved, mirrored and squeezed, so that a picture placed or turned wrongly shows; the altar's light is a glow over its stone.
        var rig = Stage.Add(new Rig("summon_altar").At(140, -260));
        rig.Scale = new(-0.9f, 0.7f);
        using var renderer = new Renderer();
        using var parts = SKBitmap.Decode(renderer.Photograph(540));
        int partCount = new DrawList().Record().QuadCount;

        rig.AtRest = true;
        // Not painted yet, so the parts are still recorded, with one quad more.
        Assert.Equal(partCount + 1, new DrawList().Record().QuadCount);
        renderer.Photograph(540);
        Assert.Equal(2, new DrawList().Record().QuadCount);
        using var whole = SKBitmap.Decode(renderer.Photograph(540));

        var (shown, differing) = (0, 0);
        for (int y = 0; y < parts.Height; y++)
        {
            for (int x = 0; x < parts.Width; x++)
            {
                SKColor a = parts.GetPixel(x, y), b = whole.GetPixel(x, y);
                // Pixels showing this one colour in both pictures are skipped, so that empty
                // surroundings cannot water down the share of differing ones.
                if (a == b && a == new SKColor(0x2b, 0x1a, 0x3d))
                    continue;
                shown++;
                differing += Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)) > 48 ? 1 : 0;
            }
        }
        Assert.InRange(shown, 2000, int.MaxValue);
        // At most one shown pixel in fifty may be off by more than 48 in some channel, which
        // allows for softened edges.
        Assert.InRange(differing, 0, shown / 50);
    }

    [Fact]
    public void A_renderer_that_follows_a_closed_one_paints_the_picture_anew()
    {
        var rig = Stage.Add(new Rig("summon_altar"));
        rig.AtRest = true;
        using (var first = new Renderer())
        {
            first.Photograph(540);
            Assert.Equal(2, new DrawList().Record().QuadCount);
        }
        // Read after the first renderer is disposed and before the second draws, the only moment
        // at which the picture must count as unpainted.
        int asked = new DrawList().Record().QuadCount;

        using var second = new Renderer();
        second.Photograph(540);

        Assert.True(asked > 2, "The closed renderer's picture still counted as painted.");
        Assert.Equal(2, new DrawList().Record().QuadCount);
    }
}
