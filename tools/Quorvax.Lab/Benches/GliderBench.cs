namespace Quorvax.Lab.Benches;

/// <summary>The cost of a glider frame, logic and drawing: pipes, gifts, enemies and their shots of a run in full swing.</summary>
internal static class GliderBench
{
    [Bench]
    private static void Glider()
    {
        using var game = TestGame.Start(Saves.Late, server: TestGame.ChristmasServer());
        game.EnterChristmas();
        var scene = game.EnterGlider();
        var manager = scene.Manager;
        var sky = Stage.WorldToScreen(manager.ToWorld(new Vector2(0.8f, 3.2f)));
        var held = false;
        // Unharmed, the glider flies on; a tap whenever it sinks below the middle, as a player would.
        void Play()
        {
            foreach (var collider in manager.Object.GetAll<Collider>())
                collider.Tag = "";
            var tap = manager.isGameOver || manager.PlaceOf(manager.GliderController).Y < 0.5f && manager.GliderController.Velocity.Y <= 0;
            if (tap && !held)
                Pointer.Down(sky);
            else if (held)
                Pointer.Up(sky);
            held = tap && !held;
        }
        // Waves 16 to 60 hold the two bosses and the double waves: the busiest part of a run.
        Bench.Frames(1600, Play);
        var (p99, bytes) = Bench.Frames(3600, Play);
        Bench.Report("glider_frame_p99_ms", p99);
        Bench.Report("glider_alloc_bytes", bytes);
        Bench.Report("glider_waves_measured", manager.Wave);
        if (manager.isEnd)
            throw new InvalidOperationException("The run ended before the frames were measured.");
    }
}
