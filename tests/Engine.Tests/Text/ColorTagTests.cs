namespace Quorvax.Engine.Tests.Text;

public sealed class ColorTagTests : EngineTest
{
    /// <summary>A colour tag names a colour or gives it, nests to any depth, and its end restores the colour around it.</summary>
    [Fact]
    public void Colour_tags_nest_and_each_end_restores_the_one_around_it()
    {
        var block = new TextBlock();
        var deep = string.Concat(Enumerable.Repeat("<color=#0f0>", 5));
        block.Shape($"a<color=red>b<color=#00f>c</color>d</color>e{deep}<color=grey>f</color>g", tags: true, fontSize: 40);
        Color? red = "#f0443e", green = "#0f0";
        Color?[] expected = [null, red, "#00f", red, null, Color.Grey, green];
        Assert.Equal(expected, block.Pieces.Select(piece => piece.Color));
    }
}
