using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class FishingPlayTests
{
    /// <summary>
    /// The guided cast's first hint points at the needle's target line; the tension's hint, shown while the button is held,
    /// leaves the hold as it is, and letting go still lets go.
    /// </summary>
    [Fact]
    public void The_guided_cast_points_at_the_target_line_and_its_tension_hint_leaves_the_hold_alone()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var scene = game.EnterFishing();
        game.WaitUntil(() => scene.IsHinting, 10, "the first hint");
        game.Wait(0.5);
        var target = game.Find("target", scene);
        var pointer = game.Find("tutorial_pointer", scene);
        Assert.True(Vector2.Distance(target.WorldRect.Center + new Vector2(0, 0.2f), pointer.Position) < 0.01f, $"{pointer.Position}");

        game.Tap("tutorial_blocker");
        game.WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10, "the needle's stop");
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.WaitUntil(() => scene.IsHinting && scene.State == FishingState.Pause, 10, "the reel's hint");
        game.Tap("tutorial_blocker");
        game.WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10, "the hint to hold");
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        Pointer.Down(button);
        game.WaitUntil(() => scene.IsHinting && scene.SkipFishingBtn, 30, "the tension's hint");
        Assert.True(scene.IsHeld);
        Pointer.Up(button);
        game.Wait(0.1);
        Assert.False(scene.IsHeld);
    }
}
