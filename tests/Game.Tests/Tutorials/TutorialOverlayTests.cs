/*
 * Tests the pieces that lessons are built from, without playing a lesson: the overlay that blocks
 * input, the hand with its bubble, and the controller that runs steps in order. The overlay and
 * hand tests place their own objects on the stage of a started game, while the controller test
 * needs only a BareRun and steps that note their start in a list.
 */
namespace Quorvax.Tests.Tutorials;

public sealed class TutorialOverlayTests
{
    private static TutorialPopup Overlay => TutorialPopup.Ins;

    [Fact]
    public void OnlyTheHoleAndHighlightedControlsCanBePressed()
    {
        using var game = TestGame.Start(Saves.Taught);
        var presses = new List<string>();
        var button = Stage.Add(Kit.Button(ButtonStyle.Confirm, "ok", () => presses.Add("control")).At(-300, 0).Ordered(Layers.Popup));
        Overlay.BlockRaycast(true);
        Assert.False(game.CanTap(button));

        Overlay.Focuser.Focus(button, () => presses.Add("replaced"));
        // This call takes over the hole from the Focus call before it. A tap there runs the hole's
        // action alone: neither the replaced one nor the button's own may appear in the list.
        Overlay.CallClick("Tap", button.Position, button.Size, () => presses.Add("hole"));
        game.TapAt(Stage.WorldToScreen(button.Position));
        HightlightObjectOnTutCanvas.HightLightObject(button, 182, playAnimScale: true);
        game.Tap(button);
        Assert.Equal(["hole", "control"], presses);

        HightlightObjectOnTutCanvas.UnHightLightObject(button);
        Assert.Equal(Layers.Popup, button.SortingOrder);
        Overlay.HideHandAndFocus();
        Overlay.BlockRaycast(false);
        Assert.True(game.CanTap(button));
    }

    [Fact]
    public void TheHandFollowsDragsAndKeepsItsBubbleOnScreen()
    {
        using var game = TestGame.Start(Saves.Taught);
        var corner = Stage.Add(new SceneObject().At(-500, 900));
        // Six world units straight below the corner. The second call must be ignored while the
        // first is showing, so the hand stays at the corner.
        var other = Stage.Add(new SceneObject().At(-500, 900 - 6 * Stage.UnitsPerWorld));
        Overlay.CallClickDynamicObject(corner, new(200), "Here", null);
        Overlay.CallClickDynamicObject(other, new(200), "Ignored", null);
        game.Wait(3);
        Assert.InRange(Overlay.Hand.Position.DistanceTo(corner.Position), 0, 0.01f);
        var bubble = Overlay.Hand.guideZone.WorldRect;
        Assert.True(bubble.X >= -CameraUtils.CameraSize.X / 2 && bubble.Top <= CameraUtils.CameraSize.Y / 2);

        Overlay.HideHandAndFocus();
        Overlay.Hand.ShowDrag(corner, other);
        game.Wait(2.7);
        Assert.InRange(Overlay.Hand.Position.DistanceTo(other.Position), 0, 0.01f);
        // The mimed drag repeats: 0.8 after reaching the far end, the hand is back at its
        // beginning.
        game.Wait(0.8);
        Assert.InRange(Overlay.Hand.Position.DistanceTo(corner.Position), 0, 0.1f);
    }

    [Fact]
    public void StepsResumeAtTheFirstUndoneAndNeverSkipAnUnfinishedOne()
    {
        using var run = new BareRun();
        var started = new List<string>();
        Prefs.Set("a", 1);
        var machine = Stage.Add(new TutorialFunController(new Step("a", started), new Step("b", started), new Step("c", started)));
        machine.StartTut();
        // Step b has started but not ended, so this call must not move on to c.
        machine.NextTut();
        Assert.Equal(["b"], started);

        for (var i = 0; i < 3; i++)
        {
            // The first round ends b and starts c, and the second ends c. By the third no step may
            // be left, hence the null check. Starting again must then add nothing.
            machine.currentSteps?.OnEndTut();
            machine.NextTut();
        }
        machine.StartTut();
        Assert.Equal(["b", "c"], started);
    }

    private sealed class Step(string key, List<string> started) : TutorialBase(key)
    {
        public override void StartTut() => started.Add(nameTut);
    }
}
