using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Lab.Benches;

internal static partial class WindowBench
{
    /// <summary>
    /// The puzzle screen opened over the home as the events hub's card opens it, in a process that has never opened it: a
    /// player's first opening after a start. The longest frame, logic and drawing, from the press until the cover has lifted
    /// from the filled picture (<c>jigsaw_first_open_max_ms</c>), and of the frames that fill the picture's slots
    /// (<c>jigsaw_fill_max_ms</c>); the game thread's processor time in its worst frame, which frame that was, how many frames
    /// passed two sixtieths of a second, and what the game's thread compiled and allocated over the opening. Beside them, the
    /// same screen's second opening, which measures the machine's load in the same run. Coldest where the GL keeps no
    /// programs from an earlier run: for a software GL, with <c>MESA_SHADER_CACHE_DIR</c> naming an empty folder, as on a
    /// machine where the game has never run. With <c>QUORVAX_BENCH_FRAMES</c> naming a file, the file lists every frame of the
    /// first opening: its number, when it began, its wall, the game thread's and the drawing's milliseconds, whether it
    /// filled slots, the methods compiled, the young collections and the kilobytes allocated in it; with
    /// <c>QUORVAX_BENCH_COMPILED</c> naming one, that file lists the methods that the game's thread compiled in the opening.
    /// </summary>
    [Bench]
    private static void JigsawOpening() => Play(game =>
    {
        var draw = game.AfterFrame!;
        double drawn = 0;
        game.AfterFrame = () => drawn += Time(draw);
        string? listing = Environment.GetEnvironmentVariable("QUORVAX_BENCH_COMPILED");
        using var names = listing is null ? null : new CompiledMethods();
        names?.Watch();
        var paced = new PacedFrames(game);
        paced.Run(4 * Clock.FramesPerSecond);
        var from = DateTime.UtcNow;
        var first = Opening(paced, () => drawn);
        if (names is not null)
            File.WriteAllLines(listing!, names.Between(from, DateTime.UtcNow));
        Bench.Report("jigsaw_first_open_max_ms", first.Max(frame => frame.Ms));
        Bench.Report("jigsaw_fill_max_ms", first.Where(frame => frame.Filling).Max(frame => frame.Ms));
        Bench.Report("jigsaw_fill_frames", first.Count(frame => frame.Filling));
        Bench.Report("jigsaw_first_open_thread_max_ms", first.Max(frame => frame.OwnMs));
        Bench.Report("jigsaw_first_open_worst_frame", first.IndexOf(first.MaxBy(frame => frame.Ms)));
        Bench.Report("jigsaw_first_open_frames_over_33ms", first.Count(frame => frame.Ms > 2e3 / Clock.FramesPerSecond));
        Bench.Report("jigsaw_first_open_compiled_methods", first.Sum(frame => frame.Compiled));
        Bench.Report("jigsaw_first_open_collections", first.Sum(frame => frame.Collections));
        Bench.Report("jigsaw_first_open_allocated_kb", first.Sum(frame => frame.Bytes) / 1024.0);
        if (Environment.GetEnvironmentVariable("QUORVAX_BENCH_FRAMES") is { } timeline)
        {
            File.WriteAllLines(timeline, first.Select((frame, i) =>
                $"{i} {frame.At:O} {frame.Ms:F2} {frame.OwnMs:F2} draw={frame.DrawMs:F2} fill={frame.Filling} compiled={frame.Compiled} gen0={frame.Collections} kb={frame.Bytes / 1024}"));
        }
        Bench.Report("jigsaw_reopen_max_ms", Opening(paced, () => drawn).Max(frame => frame.Ms));
    }, overHttp: true);

    /// <summary>
    /// The frames of one opening of the puzzle screen from the hub's card, the press's own first: until the cover has lifted
    /// from the picture, which it does after a second and a half, and a few frames more; then the screen is closed.
    /// </summary>
    /// <param name="drawn">The milliseconds the window has spent drawing so far.</param>
    private static List<(DateTime At, double Ms, double OwnMs, double DrawMs, bool Filling, long Compiled, int Collections, long Bytes)> Opening(PacedFrames paced, Func<double> drawn)
    {
        var frames = new List<(DateTime, double, double, double, bool, long, int, long)>();
        static bool Filling() => Dynamic.TryGetUI<pfb_PuzzleJigSawEvent>(out var screen) && screen.IsOpen
            && screen.jigsawPlayerContaint.pictureJigSawController.CurrentPic is { IsFilling: true };

        void Frame(Action? work)
        {
            var (at, compiled, allocated, drawing, filling) = (DateTime.UtcNow, paced.Compiled, GC.GetAllocatedBytesForCurrentThread(), drawn(), Filling());
            double pressMs = 0;
            if (work is not null)
                pressMs = Time(() => paced.Counted(work));
            var (ms, own, collections, _) = paced.Next();
            frames.Add((at, ms + pressMs, own, drawn() - drawing, filling || Filling(), paced.Compiled - compiled, collections, GC.GetAllocatedBytesForCurrentThread() - allocated));
        }

        Frame(() => JigsawMode.Controller.LoadJigsawScene().Forget());
        for (int i = 1; i < OpeningFrames + 20; i++)
            Frame(null);
        paced.Counted(BackHome);
        paced.Run(10);
        return frames;
    }
}
