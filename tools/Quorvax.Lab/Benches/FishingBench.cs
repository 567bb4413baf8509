using Quorvax.Game.Events.Fishing;

namespace Quorvax.Lab.Benches;

/// <summary>The cost of a fishing frame while reeling: the reel's tick, the rod, the fish, the gauge and the warning.</summary>
internal static class FishingBench
{
    [Bench]
    private static void Fishing()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        (FishingMode.Controller.TotalFishWeight, FishingMode.Controller.TotalBait) = (10, 50);
        var scene = game.EnterFishing();
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.StopNeedle(scene, 2);
        game.WaitUntil(() => scene.Reel is not null, 10);
        // Held and let go in turns of a third of a second, the fish stays on the line for the frames measured.
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        var worst = 0.0;
        for (var turn = 0; turn < 8; turn++)
        {
            if (turn % 2 == 0)
                Pointer.Down(button);
            else
                Pointer.Up(button);
            worst = Math.Max(worst, Bench.Frames(20).Item1);
        }
        Bench.Report("fishing_frame_p99_ms", worst);
        if (scene.Reel?.Outcome is not null)
            throw new InvalidOperationException("The reel ended before the frames were measured.");
    }
}
