namespace Quorvax.Lab.Benches;

/// <summary>The cost of a home frame with every cage full.</summary>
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
}
