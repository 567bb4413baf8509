using System.Runtime;
using Quorvax.Desktop;

namespace Quorvax.Lab.Benches;

internal static partial class WindowBench
{
    /// <summary>
    /// The longest frame, logic and drawing, in the first opening of each on-demand popup; and, as a measure of the machine's
    /// load in the same run, in its second opening once all have opened, when what is left is the screen's own drawing; and the
    /// most processor time the game's thread spent on one frame of the first openings, which the load moves far less. Beside
    /// them, what no load changes: what a frame of the first openings asks of the GL, and the methods that the first openings
    /// compiled on the game's thread in the game's own work, in all and in the opening that compiled most, and what the game's thread allocated from
    /// each first opening until the home is back, in all and in the three that allocated most. With
    /// <c>QUORVAX_BENCH_COMPILED</c> naming a file, the file lists them by opening. And the young collections that fell in
    /// the frames of the first openings, in all and in their first <see cref="EarlyFrames"/>, where an opening's cost lies;
    /// the older generations' collections among them, and the time the collector stopped the frames of an opening, in the
    /// opening it stopped most and in all. With <c>QUORVAX_BENCH_POPUP</c> naming a popup's class, its first opening's longest
    /// frame and the game thread's time in its worst frame, whatever their rank among the others. With
    /// <c>QUORVAX_BENCH_FRAMES</c> naming a file, the file lists every frame of the first openings: its opening, when it began
    /// on the system's clock, and its wall and the game thread's milliseconds, so that a profile
    /// of the whole process taken on the same clock can be read frame by frame. The server answers on
    /// threads of its own, as the one the desktop game starts beside it does: an answer reaches the game on the frame after
    /// its call (a chain of calls takes a frame each), and a frame's time leaves out the driver's wait for the answers. The
    /// figures are not comparable with those of a run whose server answered in memory, inside the calling frame.
    /// </summary>
    [Bench]
    private static void Popups() => Play(game =>
    {
        // Opened bare, a popup that expects a monster or an offer may complain; its cost is still that of its layout and art.
        game.Tolerated.Add("");
        var open = typeof(DynamicUIManager).GetMethod(nameof(DynamicUIManager.Open))!;
        var popups = typeof(BaseDynamicUI).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(BaseDynamicUI)) && !t.IsAbstract).ToList();
        string? listing = Environment.GetEnvironmentVariable("QUORVAX_BENCH_COMPILED");
        using var names = listing is null ? null : new CompiledMethods();
        names?.Watch();
        var paced = new PacedFrames(game);
        paced.Run(4 * Clock.FramesPerSecond);
        List<(double Ms, string Name, long Compiled, DateTime From, DateTime To, double OwnMs, long Bytes, int Collections, int Early, Paused Paused)> Openings() => [.. popups.Select(type =>
        {
            var (from, compiled) = (DateTime.UtcNow, paced.Compiled);
            paced.Opening = type.Name;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            paced.Counted(() => open.MakeGenericMethod(type).Invoke(Dynamic, [null, null]));
            var frames = Enumerable.Range(0, OpeningFrames).Select(_ => paced.Next()).ToList();
            paced.Counted(BackHome);
            paced.Run(10);
            return (frames.Max(frame => frame.Ms), type.Name, paced.Compiled - compiled, from, DateTime.UtcNow,
                frames.Max(frame => frame.OwnMs), GC.GetAllocatedBytesForCurrentThread() - allocated, frames.Sum(frame => frame.Collections),
                frames.Take(EarlyFrames).Sum(frame => frame.Collections), frames.Aggregate(default(Paused), (sum, frame) => sum + frame.Paused));
        })];

        var tally = window!.Tally;
        var first = paced.Listed(Openings);
        ReportWork(what => $"popup_open_{what}", tally);
        foreach (var (ms, name, _, _, _, _, _, _, _, _) in first.OrderDescending().Take(8))
            Bench.Report($"popup_open_ms_{name}", ms);
        Bench.Report("popup_open_max_ms", first.Max().Ms);
        foreach (var opening in first.OrderByDescending(opening => opening.OwnMs).Take(3))
            Bench.Report($"popup_open_thread_ms_{opening.Name}", opening.OwnMs);
        Bench.Report("popup_open_thread_max_ms", first.Max(opening => opening.OwnMs));
        foreach (var opening in first.Where(opening => opening.Name == Environment.GetEnvironmentVariable("QUORVAX_BENCH_POPUP")))
        {
            Bench.Report($"popup_open_watched_ms_{opening.Name}", opening.Ms);
            Bench.Report($"popup_open_watched_thread_ms_{opening.Name}", opening.OwnMs);
        }
        foreach (var opening in first.OrderByDescending(opening => opening.Bytes).Take(3))
            Bench.Report($"popup_open_allocated_kb_{opening.Name}", opening.Bytes / 1024.0);
        Bench.Report("popup_open_allocated_kb", first.Sum(opening => opening.Bytes) / 1024.0);
        Bench.Report("popup_open_compiled_methods", first.Sum(opening => opening.Compiled));
        Bench.Report("popup_open_compiled_methods_max", first.Max(opening => opening.Compiled));
        Bench.Report("popup_open_collections", first.Sum(opening => opening.Collections));
        Bench.Report("popup_open_collections_early", first.Sum(opening => opening.Early));
        Bench.Report("popup_open_collections_gen1", first.Sum(opening => opening.Paused.First));
        Bench.Report("popup_open_collections_gen2", first.Sum(opening => opening.Paused.Second));
        Bench.Report("popup_open_pause_ms", first.Max(opening => opening.Paused.Ms));
        Bench.Report("popup_open_pause_ms_sum", first.Sum(opening => opening.Paused.Ms));
        Bench.Report("popup_reopen_max_ms", Openings().Max().Ms);
        if (names is not null)
        {
            File.WriteAllLines(listing!, first.OrderByDescending(opening => opening.Compiled).SelectMany(opening =>
                names.Between(opening.From, opening.To).Prepend($"# {opening.Name} {opening.Compiled}")));
        }
    }, overHttp: true);

    /// <summary>Closes what a popup opened and brings the home's own screens back.</summary>
    private static void BackHome()
    {
        Dynamic.DestroyChildren();
        Ui.ShowNecessaryUI(true);
    }

    /// <summary>
    /// Frames one after another, each spending what it left of its sixtieth of a second as the desktop's loop does: on a
    /// young collection when one is worth it. A collection longer than the time left makes the next frame that much late.
    /// </summary>
    private sealed class PacedFrames(TestGame game)
    {
        private double late;

        /// <summary>The opening whose frames these are, and where each frame is listed, when one is wanted.</summary>
        public string Opening { get; set; } = "";

        public List<(string Opening, DateTime At, double Ms, double OwnMs)>? Log { get; set; }

        /// <summary>
        /// The methods the runtime compiled on the game's thread in the game's own work: its frames, and what was handed to
        /// <see cref="Counted"/>. The bench's own code, compiled as its first opening lists its frames, is left out.
        /// </summary>
        public long Compiled { get; private set; }

        /// <summary>Does some of the game's own work, counting what it compiles.</summary>
        public void Counted(Action work)
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            work();
            Compiled += JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        }

        /// <summary>
        /// The next frame's milliseconds from when it was due, the game thread's processor time in it, and the young
        /// collections in its own work, and what the older generations' collections in it stopped.
        /// </summary>
        public (double Ms, double OwnMs, int Collections, Paused Paused) Next()
        {
            var (collections, own, paused, waited, at) = (GC.CollectionCount(0), ThreadMs(), Paused.Now, game.Server.WaitedMs, DateTime.UtcNow);
            // The driver holds the frame until the server has answered; the game itself would have drawn on meanwhile.
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            double ms = late + Time(() => game.Frames()) - (game.Server.WaitedMs - waited), spare = Clock.RealDelta * 1e3 - ms;
            Compiled += JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            (collections, own, paused) = (GC.CollectionCount(0) - collections, ThreadMs() - own, Paused.Now - paused);
            Log?.Add((Opening, at, ms, own));
            late = spare > 0 ? Math.Max(0, Time(() => IdleCollector.Shared.Spare(spare / 1e3)) - spare) : 0;
            return (ms, own, collections, paused);
        }

        /// <summary>The openings' figures, with their frames listed where <c>QUORVAX_BENCH_FRAMES</c> names a file.</summary>
        public T Listed<T>(Func<T> openings)
        {
            string? timeline = Environment.GetEnvironmentVariable("QUORVAX_BENCH_FRAMES");
            Log = timeline is null ? null : [];
            var figures = openings();
            if (timeline is not null)
                File.WriteAllLines(timeline, Log!.Select(frame => $"{frame.Opening} {frame.At:O} {frame.Ms:F2} {frame.OwnMs:F2}"));
            Log = null;
            return figures;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
                Next();
        }
    }

    /// <summary>
    /// The milliseconds for which the collector stopped the process, and its collections of the first generation (and not
    /// the second) and of the second, from the start or between two reads.
    /// </summary>
    private readonly record struct Paused(double Ms, int First, int Second)
    {
        public static Paused Now => new(GC.GetTotalPauseDuration().TotalMilliseconds, GC.CollectionCount(1) - GC.CollectionCount(2), GC.CollectionCount(2));

        public static Paused operator +(Paused a, Paused b) => new(a.Ms + b.Ms, a.First + b.First, a.Second + b.Second);

        public static Paused operator -(Paused a, Paused b) => new(a.Ms - b.Ms, a.First - b.First, a.Second - b.Second);
    }

    /// <summary>The frames of an opening that build and first draw it.</summary>
    private const int EarlyFrames = 4;

    /// <summary>
    /// The frames an opening is followed for: until the slowest has settled, the puzzle screen, whose cover lands after half
    /// a second, fills the picture under it frame by frame and lifts after a second and a half.
    /// </summary>
    private const int OpeningFrames = 100;
}
