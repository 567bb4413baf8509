using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

/// <summary>What the atlas's textures keep of the art drawn, and what they give back.</summary>
public sealed class AtlasPagesTests
{
    // A window of 540 x 960 pixels, which three pages in turn serve.
    private const float SmallScreen = 540 * 960;

    [Theory]
    [InlineData(500, 5)]
    [InlineData(700, 4)]
    public void A_crowd_s_pages_go_only_after_it_has_long_gone(int quietFrames, int texturesLeft)
    {
        using var pages = new AtlasPages(context: null);
        using var bitmap = new SKBitmap(AtlasPages.Info(320, 320));
        using var image = SKImage.FromBitmap(bitmap);
        var drawn = new List<AtlasPage>();
        // Each frame the crowd draws from every page it was ever placed on, and asks for more.
        for (int frame = 0; frame < 4; frame++)
        {
            pages.BeginFrame(SmallScreen);
            for (int i = 0; i < 40; i++)
                drawn.Add(pages.Place(image).Page);
            drawn.ForEach(page => page.LastFrame = pages.Frame);
        }
        Assert.Equal(5, pages.SharedTextures);

        for (int frame = 0; frame < quietFrames; frame++)
            pages.BeginFrame(SmallScreen);
        Assert.Equal(texturesLeft, pages.SharedTextures);

        // The pages in use and their spare stay however long the quiet lasts.
        for (int frame = 0; frame < 2000; frame++)
            pages.BeginFrame(SmallScreen);
        Assert.Equal(4, pages.SharedTextures);
    }

    [Fact]
    public void Large_art_goes_by_when_it_was_last_drawn_once_more_than_four_screens_of_it_are_kept()
    {
        using var pages = new AtlasPages(context: null);
        // A screen of pixels, too large to share a page.
        using var bitmap = new SKBitmap(AtlasPages.Info(540, 960));
        using var image = SKImage.FromBitmap(bitmap);
        var placed = new List<AtlasPage>();
        for (int frame = 0; frame < 7; frame++)
        {
            pages.BeginFrame(SmallScreen);
            if (frame < 6)
                placed.Add(pages.Place(image).Page);
            placed[^1].LastFrame = pages.Frame;
            // The second placed stays on the screen throughout.
            if (placed.Count > 1)
                placed[1].LastFrame = pages.Frame;
        }

        Assert.Equal([true, false, true, false, false, false], placed.Select(page => page.IsDisposed));
    }
}
