/*
 * Checks the sizes that stacks and labels arrive at, and which tags count as text. Layout.Flush
 * settles the layout at once, so sizes can be read without playing a frame.
 */
namespace Quorvax.Engine.Tests.UI;

public sealed class LayoutTests : EngineTest
{
    [Fact]
    public void Stacks_hug_their_children_and_share_out_spare_room()
    {
        var column = Stage.Add(new Stack(horizontal: false).Gap(10).Pad(20).Wide(500).With(
            new Stack(horizontal: true).Fill().With(new SceneObject().Sized(100), new SceneObject().Tall(40).Grow().As(out var rest)),
            new SceneObject().Sized(50).As(out var last)));
        Layout.Flush();
        // Height is 20 + 100 + 10 + 50 + 20 = 200, and the growing child gets 500 - 40 - 100 =
        // 360. From the top at +100, the last child's centre lies 20 + 100 + 10 + 25 lower, at
        // -55.
        Assert.Equal((200, 360, -55), (column.Height, rest.Width, last.LocalPosition.Y));

        // An inactive child gives up its 50 and the gap before it.
        last.Active = false;
        Layout.Flush();
        Assert.Equal(140, column.Height);
    }

    [Fact]
    public void A_label_hugs_then_wraps_then_shrinks_then_reports_overflow()
    {
        var label = Stage.Add(new Label { Text = "Trứng rồng hatch into dragons" });
        Layout.Flush();
        var line = label.Size;

        label.Width = line.X * 0.7f;
        Layout.Flush();
        Assert.Equal(2 * line.Y, label.Height, 0.01);

        label.Height = line.Y;
        Assert.False(label.Overflows);
        Assert.True(label.TextSize.Y < line.Y);

        // Too narrow even for the shrunken text, so shrinking has a limit.
        label.Width = 60;
        Assert.True(label.Overflows);
    }

    /// <summary>
    /// With tags off, the 12 characters of the tag count along with "ab". An unknown tag or a stray
    /// bracket counts as text even with tags on.
    /// </summary>
    [Theory]
    [InlineData("<color=#f00>ab</color><size=50%>c</size>", true, 3)]
    [InlineData("<color=#f00>ab", false, 14)]
    [InlineData("a<b 1 <nope>", true, 12)]
    public void Tags_are_read_only_when_known_and_switched_on(string text, bool tags, int characters) =>
        Assert.Equal(characters, new Label { Text = text, Tags = tags }.CharacterCount);
}
