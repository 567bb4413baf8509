using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Quorvax.Desktop;
using Quorvax.Lab.Shots;

namespace Quorvax.Lab.Benches;

/// <summary>The late game in a real 540 x 960 window. These need a display; where there is none, run them under xvfb-run.</summary>
internal static partial class WindowBench
{
    /// <summary>The window of the bench being run.</summary>
    private static Window? window;

    /// <summary>
    /// From the start of the desktop program until its window shows the first picture, the loading screen
    /// (<c>start_s</c>), and until the game has started behind it (<c>start_game_s</c>); the best of three, so that the disk
    /// is warm. The loading screen shows for a second before the game is made.
    /// </summary>
    [Bench]
    private static void Start()
    {
        string folder = Directory.CreateTempSubdirectory("quorvax-").FullName, log = Path.Combine(folder, "game.log");
        PreparedSave.Write(Saves.Late.Files, folder);
        string own = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var runs = Enumerable.Range(0, 3).Select(_ =>
        {
            File.Delete(log);
            var clock = Stopwatch.StartNew();
            using var game = Process.Start("dotnet", [Path.Combine(own, "Quorvax.Desktop.dll"), "--data", folder]);
            double shown = WaitForLog(game, log, Window.FirstPicture, clock);
            double started = WaitForLog(game, log, "Init game Successfully", clock);
            game.Kill();
            game.WaitForExit();
            return (Shown: shown, Started: started);
        }).ToList();
        Bench.Report("start_s", runs.Min(run => run.Shown));
        Bench.Report("start_game_s", runs.Min(run => run.Started));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The seconds on the clock when the game's log first holds the line.</summary>
    private static double WaitForLog(Process game, string log, string line, Stopwatch clock)
    {
        while (!File.Exists(log) || !File.ReadAllText(log).Contains(line))
        {
            if (game.WaitForExit(10))
                throw new InvalidOperationException("The game ended before it had started.");
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The lowest of the home's, a full fight's, a world boss fight's and a race's rate, with nothing waiting for the display;
    /// beside each, the processor time its frames take on every thread, the GL's own included, which a busy machine moves less,
    /// and on the game's own thread, and what a frame asks of the GL, which no load moves: its draws, its offscreen layers and the screens its quads cover.
    /// </summary>
    [Bench]
    private static void FrameRate()
    {
        static double Rate(TestGame game, string name)
        {
            game.Wait(2);
            var (clock, cpu, own, tally) = (Stopwatch.StartNew(), ProcessorMs(), ThreadMs(), window!.Tally);
            game.Frames(360);
            Bench.Report(name.Replace("fps", "cpu_ms"), (ProcessorMs() - cpu) / 360);
            Bench.Report(name.Replace("fps", "thread_ms"), (ThreadMs() - own) / 360);
            ReportWork(what => name.Replace("fps", what), tally);
            Bench.Report(name, 360 / clock.Elapsed.TotalSeconds);
            return 360 / clock.Elapsed.TotalSeconds;
        }

        static Contender[] Team() => [.. Enumerable.Range(0, 6).Select(_ => new Contender(Configs.BaseObjectConfig.GetRandomMonster(11)!.UID))];

        double home = 0, fight = 0, boss = 0, race = 0;
        Play(game =>
        {
            home = Rate(game, "window_fps_home");
            game.StageFight(Team(), Team()).Start();
            fight = Rate(game, "window_fps_fight");
        });
        Play(game =>
        {
            game.OpenWorldBoss();
            game.StartWorldBossFight(idleTeam: false);
            boss = Rate(game, "window_fps_world_boss");
        });
        Play(game =>
        {
            RaceShots.StageRace(RaceShots.OpenLobby(game), 4, 7);
            race = Rate(game, "window_fps_race");
        });
        Bench.Report("window_fps", new[] { home, fight, boss, race }.Min());
    }

    /// <summary>
    /// The home frame with one cage crowded far past its capacity: the median of its logic and of its drawing, the 99th
    /// percentile of both together, the processor time of a frame on every thread and the median on the game's own (the
    /// rest is the software GL painting), and what a frame asks of the GL.
    /// </summary>
    [Bench]
    private static void CrowdedHome() => Play(game =>
    {
        var cage = game.Cage;
        foreach (var crowd in (int[])[20, 50, 100, 200])
        {
            game.Own(Enumerable.Range(cage.NumMonsterInCage, crowd - cage.NumMonsterInCage)
                .Select(i => Configs.BaseObjectConfig.GetRandomMonster(5 + i % 10)!.UID), cage.CageId);
            game.Wait(2);
            var draw = game.AfterFrame!;
            game.AfterFrame = null;
            var logic = Enumerable.Range(0, 100).Select(_ => Time(() => game.Frames())).Order().ToList();
            var drawing = Enumerable.Range(0, 100).Select(_ => Time(draw)).Order().ToList();
            Bench.Report($"home_crowded_{crowd}_logic_ms", logic[50]);
            Bench.Report($"home_crowded_{crowd}_draw_ms", drawing[50]);
            game.AfterFrame = draw;
            var (cpu, tally) = (ProcessorMs(), window!.Tally);
            var own = new List<double>();
            var costs = Enumerable.Range(0, 600).Select(_ =>
            {
                double from = ThreadMs(), ms = Time(() => game.Frames());
                own.Add(ThreadMs() - from);
                return ms;
            }).Order().ToList();
            own.Sort();
            Bench.Report($"home_crowded_{crowd}_cpu_ms", (ProcessorMs() - cpu) / costs.Count);
            Bench.Report($"home_crowded_{crowd}_thread_ms", own[own.Count / 2]);
            ReportWork(what => $"home_crowded_{crowd}_{what}", tally);
            Bench.Report($"home_crowded_{crowd}_frame_p99_ms", costs[costs.Count * 99 / 100]);
            if (crowd == 200)
                Bench.Report("home_crowded_frame_p99_ms", costs[costs.Count * 99 / 100]);
        }
    });

    /// <summary>
    /// Ten minutes of restless play, of which every sixth frame is drawn: the working set at the end, and halfway, which
    /// shows whether it still climbs. Beside it, what the C heap holds in use (the GL's textures and layers among it), what
    /// the atlas's textures hold of that, which moves by a whole shared page as a crowd comes and goes, and what the
    /// collector has taken from the system, which the working set holds with the code and the GL's compiler: of the working
    /// set, what is mapped from files (the libraries and the GL's compiler, the precompiled assemblies) and what is shared
    /// memory (the code the runtime compiled, which it maps twice, among it), which no heap holds. Last, what the collector's
    /// heap holds live once it has collected everything, against what it has taken.
    /// </summary>
    [Bench]
    private static void Memory() => Play(game =>
    {
        var draw = game.AfterFrame!;
        int frames = 0;
        game.AfterFrame = () => (++frames % 6 == 0 ? draw : null)?.Invoke();
        var soak = new Soak(game, seed: 2);
        while (frames < 300 * Clock.FramesPerSecond)
            soak.Run(20);
        Bench.Report("rss_mb_halfway", Environment.WorkingSet / 1e6);
        while (frames < 600 * Clock.FramesPerSecond)
            soak.Run(20);
        Bench.Report("rss_mb", Environment.WorkingSet / 1e6);
        if (OperatingSystem.IsLinux())
        {
            var status = File.ReadAllLines("/proc/self/status");
            foreach (var (name, field) in (ReadOnlySpan<(string, string)>)[("rss_file_mb", "RssFile:"), ("rss_shared_mb", "RssShmem:")])
            {
                // A system that does not give the field gives no figure, rather than a nought.
                if (StatusKib(status, field) is { } kib)
                    Bench.Report(name, kib * 1024 / 1e6);
            }
        }
        try
        {
            var heap = mallinfo2();
            Bench.Report("rss_c_heap_in_use_mb", (heap.InUse + heap.Mapped) / 1e6);
            // The blocks the C library took straight from the system, the atlas's pages among them; the rest lies in its heap.
            Bench.Report("rss_c_heap_large_blocks_mb", heap.Mapped / 1e6);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library gives no such account.
        }
        Bench.Report("rss_managed_committed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6);
        Bench.Report("rss_atlas_textures_mb", window!.AtlasBytes / 1e6);
        // Measured last, since a full collection changes what the figures above read.
        Bench.Report("rss_managed_live_mb", GC.GetTotalMemory(forceFullCollection: true) / 1e6);
    });

    /// <summary>A field of the process's status in its units of 1,024 bytes, or null where the field is missing or unreadable.</summary>
    private static long? StatusKib(string[] status, string field) =>
        status.FirstOrDefault(line => line.StartsWith(field, StringComparison.Ordinal)) is { } line
        && long.TryParse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long kib)
            ? kib
            : null;

    /// <summary>The C library's account of its heap, over all its arenas.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct HeapInfo(nuint Arena, nuint FreeChunks, nuint FastChunks, nuint MappedChunks, nuint Mapped,
        nuint Unused, nuint FastFree, nuint InUse, nuint Free, nuint TopFree);

    [DllImport("libc")]
    private static extern HeapInfo mallinfo2();

    /// <summary>What a frame asked of the GL since the tally given, on average.</summary>
    private static void ReportWork(Func<string, string> name, RenderTally since)
    {
        var now = window!.Tally;
        long frames = Math.Max(1, now.Frames - since.Frames);
        Bench.Report(name("draws"), (double)(now.Draws - since.Draws) / frames);
        Bench.Report(name("layers"), (double)(now.Layers - since.Layers) / frames);
        Bench.Report(name("shaded_screens"), (now.Screens - since.Screens) / frames);
    }

    private static double ProcessorMs()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>
    /// The processor time of the calling thread, which the machine's other work moves far less than the wall's; 0 where the
    /// system has no such clock here.
    /// </summary>
    private static double ThreadMs()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadClock, out var now) != 0)
            return 0;
        return now.Seconds * 1e3 + now.Nanoseconds / 1e6;
    }

    private const int ThreadClock = 3;

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <param name="overHttp">
    /// The game calls the server through its web front, on the server's own threads, as the desktop game calls the server it
    /// starts beside it; otherwise the server answers in memory on the game's thread.
    /// </param>
    private static void Play(Action<TestGame> measure, bool overHttp = false)
    {
        GlThread.Ask();
        var warmUp = WarmUp.Start();
        using var shown = window = new Window("Quorvax bench", 960, waitForDisplay: false);
        // The saves are written on a thread of their own, as the desktop game writes them.
        using var disk = new BackgroundDisk();
        using var server = overHttp ? new TestServer(overHttp: true) : null;
        using var game = TestGame.Start(Saves.Late, disk: disk, server: server);
        game.AfterFrame = shown.DrawStage;
        // The driver passes the loading screen in no time; a player waits it out.
        warmUp.Wait();
        measure(game);
        window = null;
    }
}
