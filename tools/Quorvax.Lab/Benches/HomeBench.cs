namespace Quorvax.Lab.Benches;

/// <summary>The cost of a home frame with every cage full, and with one cage far past its capacity.</summary>
internal static class HomeBench
{
    [Bench]
    private static void FullHouse()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.CageData.UnLockAllCage();
        foreach (var cage in HomeBoard.Cages.ListMonsterCage)
        {
            game.Own(Enumerable.Range(0, cage.CanHoldNumberMonster())
                .Select(i => Configs.BaseObjectConfig.GetRandomMonster(5 + i % 10)!.UID), cage.CageId);
        }
        Bench.Frames(1200);
        var (p99, bytes) = Bench.Frames(3600);
        Bench.Report("home_monsters", game.OwnedMonsters.Count);
        Bench.Report("home_frame_p99_ms", p99);
        Bench.Report("home_alloc_bytes", bytes);
    }

    /// <summary>
    /// The logic and recording of a frame, without a window, with the shown cage crowded far past its capacity; the
    /// window's drawing of such a crowd is measured beside the window's other figures.
    /// </summary>
    [Bench]
    private static void CrowdedCage()
    {
        using var game = TestGame.Start(Saves.Late);
        var cage = game.Cage;
        foreach (int crowd in (int[])[200, 1000])
        {
            game.Own(Enumerable.Range(cage.NumMonsterInCage, crowd - cage.NumMonsterInCage)
                .Select(i => Configs.BaseObjectConfig.GetRandomMonster(5 + i % 10)!.UID), cage.CageId);
            Bench.Frames(120);
            Bench.Report($"home_crowded_{crowd}_logic_p99_ms", Bench.Frames(600).P99);
        }
    }
}
