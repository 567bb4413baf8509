using System.Diagnostics;
using Quorvax.Desktop;

namespace Quorvax.Lab.Benches;

/// <summary>A collection of ten thousand monsters: what its changes cost the main loop, and what its file costs to write and read.</summary>
internal static class SaveBench
{
    private const int Owned = 10_000, Tries = 7;

    [Bench]
    private static void LargeCollection()
    {
        using var disk = new BackgroundDisk();
        using var game = TestGame.Start(Saves.Late, disk: disk);
        var far = HomeBoard.Cages.ListMonsterCage[^2].CageId;
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(1007);
        Records.MonsterData.Swap([], Enumerable.Range(0, Owned - game.OwnedMonsters.Count).Select(_ => new UserBaseData(species, far, 0)));
        game.Restart();
        game.Wait(2);
        // The restart loaded a record of its own; the one from before it is no longer the game's, nor followed by the board.
        var monsters = Records.MonsterData;
        // A home frame's logic with all of them owned, none in the shown cage.
        Bench.Frames(120);
        Bench.Report("home_frame_logic_p99_ms_10k_monsters", Bench.Frames(600).P99);

        // What a change of the collection costs the main loop, the board following it, up to the moment the writer has the
        // file; the writer's work is let finish between tries, untimed, as a hatch or a fusion is seconds from the next.
        Bench.Report("hatch_main_ms_10k_monsters", Best(() => monsters.AddNewUserBaseData(new(species, far, 0)), disk.Settle));
        Bench.Report("fusion_main_ms_10k_monsters", Best(() => monsters.Swap(monsters.ListUserBaseData[^2..], [new(species, far, 0)]), disk.Settle));
        // The same through the game's own flows, with every record they touch saved in one trade.
        Bench.Report("hatch_flow_main_ms_10k_monsters", Best(() => DataManager.Together(() => Facade.Ins.SummonManager.SummonMonsterInNonFullCage(species.UID)), disk.Settle));
        Bench.Report("fusion_flow_main_ms_10k_monsters", Best(() =>
            Fusions.Fuse(monsters.ListUserBaseData[^2], monsters.ListUserBaseData[^1], new(species, far, 0)), disk.Settle));

        Bench.Report("save_ms_10k_monsters", Best(() =>
        {
            DataManager.SaveNow<BaseUserData>(monsters, monsters.GetName());
            disk.Settle();
        }));
        Bench.Report("save_file_bytes_10k_monsters", new FileInfo(DataManager.GetFilePath(monsters.GetName())).Length);
        // As at a start: read, brought up to date, and handed back to the writer; the writing itself is not waited for.
        var loaded = new ListUserMonsterData();
        // Each try reads the file, as a start does: the save that the try before it deferred is written first and its
        // cool-down let pass, untimed, so that the load's own save is handed over at once.
        Bench.Report("load_ms_10k_monsters", Best(() => (loaded = new()).LoadData(), () =>
        {
            DataManager.Flush();
            disk.Settle();
            game.Wait(1.5f);
            disk.Settle();
        }));
        Bench.Report("load_read_ms_10k_monsters", Best(() => DataManager.LoadOrRecover<BaseUserData>(monsters.GetName(), typeof(ListUserMonsterData))));
        if (loaded.ListUserBaseData.Count != monsters.ListUserBaseData.Count)
            throw new InvalidOperationException("The collection did not come back whole.");
    }

    /// <summary>The median of a few tries, each followed by <paramref name="after"/>, which is not timed.</summary>
    private static double Best(Action action, Action? after = null)
    {
        var costs = Enumerable.Range(0, Tries).Select(_ =>
        {
            long start = Stopwatch.GetTimestamp();
            action();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            after?.Invoke();
            return ms;
        }).Order().ToList();
        return costs[Tries / 2];
    }
}
