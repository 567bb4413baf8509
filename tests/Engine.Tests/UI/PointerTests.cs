/*
 * Sends pointer and keyboard input to controls on the Stage and checks which react and in what
 * order. Controls are added without a position and so share the middle of the stage, where Tap
 * presses and releases by default. Handlers note words in Heard, and a tap that should do nothing
 * shows as a missing word.
 */
namespace Quorvax.Engine.Tests.UI;

public sealed class PointerTests : EngineTest
{
    private static readonly Vector2 middle = Stage.Size / 2;

    [Fact]
    public void Hits_follow_sorting_order_then_sibling_order_and_a_locked_button_still_covers()
    {
        // The taps in turn: the later sibling wins, then the higher sorting order, then the locked
        // button swallows the tap, then it lets the tap through to "second", and at last nothing
        // is left to hit.
        var (first, second) = (Put("first"), Put("second"));
        Tap();
        first.SortingOrder = 5;
        Tap();
        first.Interactable = false;
        Tap();
        first.BlocksPointer = false;
        Tap();
        second.Active = false;
        Tap();

        Assert.Equal("second first second", TakeHeard());
    }

    [Fact]
    public void Events_come_in_their_order()
    {
        var target = Stage.Add(new PointerTarget().Sized(600));
        target.Pressed += _ => Heard.Add("press");
        target.DragBegan += _ => Heard.Add("begin");
        target.Dragged += _ => Heard.Add("drag");
        target.Released += _ => Heard.Add("release");
        target.Tapped += _ => Heard.Add("click");
        target.DragEnded += _ => Heard.Add("end");

        Pointer.Down(middle);
        // No move is sent in between, so the release itself has to begin and carry the drag. It
        // ends 100 from the middle, still inside the target of 600, so the tap counts too.
        Pointer.Up(middle + new Vector2(100, 0));

        Assert.Equal("press begin drag release click end", TakeHeard());
    }

    [Fact]
    public void A_row_in_a_scroll_view_takes_taps_but_gives_up_drags_and_is_masked()
    {
        var rows = Enumerable.Range(0, 9).Select(i => new Button().Sized(200).OnClick(Say($"row{i}")));
        var view = Stage.Add(new ScrollView(new Stack(horizontal: false).With(rows)).Sized(600));
        Tap();
        // The view shows rows 0 to 2 with row1 in the middle. Row3 lies 400 lower, outside the
        // mask, and must not hear this tap.
        Tap(middle - new Vector2(0, 400));
        // The drag starts on row1 but scrolls the list by 200 in place of clicking, which brings
        // row2 to the middle.
        Pointer.Down(middle);
        Pointer.Up(middle + new Vector2(0, 200));
        Assert.Equal(200, view.Offset, 0.01);
        Tap();
        Assert.Equal("row1 row2", TakeHeard());

        // Far more than the content can scroll; after three seconds the list must rest at its end
        // and not beyond.
        Pointer.Wheel(-50);
        Play(3);
        Assert.Equal(0, view.NormalizedPosition, 0.001);
    }

    [Fact]
    public void An_input_takes_bounded_typing_and_paste_only_while_focused()
    {
        var input = Stage.Add(new TextInput { MaxLength = 5 }.Sized(300));
        input.Ended += Heard.Add;
        Keyboard.Type("lost");
        Tap();
        Keyboard.Type("abc");
        Keyboard.Press(Key.Backspace);
        // "ab" leaves room for three characters. The line break is dropped and the rest cut, which
        // gives "ab123".
        App.Host.Device.Clipboard = "1\n2345";
        Keyboard.Press(Key.Paste);
        Keyboard.Press(Key.Enter);

        Assert.Equal("ab123", TakeHeard());
    }

    [Fact]
    public void A_group_keeps_one_toggle_on()
    {
        var group = new ToggleGroup();
        Toggle a = Stage.Add(new Toggle { Group = group }), b = Stage.Add(new Toggle { Group = group });
        a.Changed += on => Heard.Add($"{on}");
        a.IsOn = true;
        // A click on the toggle that is on changes nothing, as the group would be left with none.
        // The click on b then switches a off.
        a.Click();
        b.Click();

        Assert.Equal("True False", TakeHeard());
    }

    [Fact]
    public void A_locked_target_hears_no_end_of_a_gesture_and_a_fixed_list_does_not_move()
    {
        var target = Stage.Add(new PointerTarget { Interactable = false }.Sized(600));
        target.Released += _ => Heard.Add("release");
        target.DragEnded += _ => Heard.Add("end");
        Pointer.Down(middle);
        Pointer.Up(middle + new Vector2(0, 100));
        Assert.Equal("", TakeHeard());

        // The content of 2000 is taller than the view, so only Scrolls = false keeps the offset at
        // 0.
        var view = Stage.Add(new ScrollView(new SceneObject().Tall(2000)) { Scrolls = false }.Sized(600));
        Pointer.Down(middle);
        Pointer.Up(middle + new Vector2(0, 100));
        Pointer.Wheel(-1);
        Play(0.2);
        Assert.Equal(0, view.Offset);
    }

    private static void Tap(Vector2? at = null)
    {
        Pointer.Down(at ?? middle);
        Pointer.Up(at ?? middle);
    }

    private Button Put(string name) => Stage.Add(new Button().Sized(200).OnClick(Say(name)));
}
