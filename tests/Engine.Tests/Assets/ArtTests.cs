namespace Quorvax.Engine.Tests.Assets;

/// <summary>A recoloured sprite is one per palette however its palette is handed over, and keeps its symbol's frame.</summary>
public sealed class ArtTests : EngineTest
{
    [Theory]
    [InlineData("angel/wing_r", 340, 320)]
    [InlineData("battle/bar_track", 48, 24)]
    public void A_palette_makes_one_sprite_however_often_it_is_written_out(string name, float width, float height)
    {
        var plain = Art.Get(name);
        Assert.Equal(new Vector2(width, height), plain.Size);
        var red = Art.Get(name, [("#", "#f00"), ("a", "b")]);
        var blue = Art.Get(name, [("#", "#00f"), ("a", "b")]);

        Assert.Same(red, Art.Get(name, [("#", "#f00"), ("a", "b")]));
        Assert.NotSame(red, blue);
        Assert.NotSame(plain, red);
        foreach (var variant in (Sprite[])[red, blue])
            Assert.Equal((plain.Size, plain.Pivot, plain.Border), (variant.Size, variant.Pivot, variant.Border));
    }
}
