using Quorvax.Lab.Shots;

namespace Quorvax.Lab.Benches;

/// <summary>The cost of a race frame: six racers, the obstacles, meteors, weather and effects of a running race.</summary>
internal static class RaceBench
{
    [Bench]
    private static void Race()
    {
        using var game = TestGame.Start(Saves.Late);
        var race = RaceShots.StageRace(RaceShots.OpenLobby(game), 4, 7);
        // A race at this level lasts about half a minute: five seconds to warm up, twenty measured.
        Bench.Frames(300);
        var (p99, bytes) = Bench.Frames(1200);
        Bench.Report("race_frame_p99_ms", p99);
        Bench.Report("race_alloc_bytes", bytes);
        if (race.hasFinishRacePlayer)
            throw new InvalidOperationException("The race ended before the frames were measured.");
    }
}
