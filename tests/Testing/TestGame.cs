namespace Quorvax.Testing;

/// <summary>A run went wrong: the game logged a defect, or did not do what the driver waited for.</summary>
public sealed class DriverException(string message) : Exception(message);

/// <summary>The whole game without a window, on a virtual clock, against the real server in process.</summary>
public sealed partial class TestGame : IDisposable
{
    public static readonly DateTime Epoch = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly List<string> defects = [];
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly bool ownsServer, ownsFolder;
    private readonly Device device;
    private readonly Disk disk;
    private Func<string, int, CancellationToken, Task<Stream>> sockets = Host.Tcp;
    private DateTime startedAt = Epoch;
    private Run? run;
    private int seed;
    private bool running;

    // The tests start thousands of games in one process: each content file is parsed once for all of them.
    static TestGame() => YamlReader.KeepsParses = true;

    private TestGame(int seed, TestServer? server, string? folder, Device? device, Disk? disk)
    {
        (this.seed, this.device, this.disk, ownsServer, ownsFolder) = (seed, device ?? new(), disk ?? new(), server is null, folder is null);
        Server = server ?? new TestServer(seed: seed);
        DataFolder = folder ?? NewFolder("quorvax-");
        Log.Written += OnLog;
    }

    /// <summary>Where a game started without a folder of the caller's keeps its data: the system's temporary folder, unless a host sets another.</summary>
    public static string FolderRoot { get; set; } = Path.GetTempPath();

    /// <summary>A new empty folder in <see cref="FolderRoot"/>, for the caller to delete.</summary>
    public static string NewFolder(string prefix) => Directory.CreateDirectory(Path.Combine(FolderRoot, prefix + Path.GetRandomFileName())).FullName;

    /// <summary>Lets a window draw the run.</summary>
    public Action? AfterFrame { get; set; }

    public TestServer Server { get; }
    public string DataFolder { get; }
    public List<LogEntry> Logged { get; } = [];

    /// <summary>The time of the device and the server.</summary>
    public DateTime Now => startedAt.AddSeconds(running ? Clock.Real : 0);

    /// <summary>Defects whose message contains one of these do not fail the run.</summary>
    public List<string> Tolerated { get; } = [];

    /// <summary>Starts a game and plays until the loading screen has gone.</summary>
    /// <param name="folder">A data folder of the caller's, which is kept; otherwise a temporary one.</param>
    /// <param name="ready">False returns at the first frame instead.</param>
    /// <param name="sockets">The TCP connections the game opens; by default the machine's own.</param>
    public static TestGame Start(PreparedSave? save = null, int seed = 1, TestServer? server = null, string? folder = null,
        Device? device = null, bool ready = true, Disk? disk = null, Func<string, int, CancellationToken, Task<Stream>>? sockets = null)
    {
        var files = save?.Files;
        var game = new TestGame(seed, server, folder, device, disk) { sockets = sockets ?? Host.Tcp };
        try
        {
            PreparedSave.Write(files ?? [], game.DataFolder);
            // A new game runs beside any other of the caller's, not in its place.
            Run.Leave();
            game.Launch(ready);
            return game;
        }
        catch
        {
            game.defects.Clear();
            game.running = false;
            game.Dispose();
            throw;
        }
    }

    /// <summary>Closes the window, lets time pass, and starts again on the same data.</summary>
    public void Restart(TimeSpan away = default)
    {
        Quit();
        startedAt += away;
        Launch(ready: true);
    }

    /// <summary>Ends the run as a player's machine might, killed or quit, and starts again on the same data.</summary>
    public void End(bool killed)
    {
        if (killed)
            Crash();
        else
            Restart();
    }

    /// <summary>
    /// Writes every record now, so that each is in its save cool-down: a save that a trade leaves to the cool-down is then
    /// still unwritten when the game is killed.
    /// </summary>
    public static void SaveAll()
    {
        foreach (var record in Records.AllRecords)
            record.ForceSaveData();
    }

    /// <summary>Starts again without the quit hooks, as after a killed process.</summary>
    public void Crash()
    {
        (startedAt, running) = (Now, false);
        Launch(ready: true);
    }

    public void Quit()
    {
        Enter();
        if (running)
        {
            App.Quit();
            // A window's process waits for its writer before it ends; so does a quit here.
            disk.Settle();
        }
        (startedAt, running) = (Now, false);
        ThrowDefects();
    }

    /// <summary>
    /// Makes this game's run the caller's, for games played side by side on one thread. Every frame of the driver does it, so a
    /// test need call it only to read a game's state before that game's next step.
    /// </summary>
    public void Enter() => run?.Enter();

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Enter();
            App.ShownFrame();
            Server.Settle();
            AfterFrame?.Invoke();
            ThrowDefects();
        }
    }

    /// <summary>Plays for this many real seconds.</summary>
    public void Wait(double seconds) => Frames((int)Math.Ceiling(seconds * Clock.FramesPerSecond - 1e-4));

    public void WaitUntil(Func<bool> condition, double seconds = 20,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int left = (int)(seconds * Clock.FramesPerSecond); !condition(); left--)
        {
            if (left == 0)
                throw new DriverException($"Waited {seconds} s in vain for: {what}{LastWarnings()}");
            Frames();
        }
    }

    /// <summary>Waits until such a component is on screen, and then for its opening animation.</summary>
    public T WaitFor<T>(double seconds = 20) where T : Component
    {
        WaitUntil(() => Shown<T>() is not null, seconds, typeof(T).Name);
        var found = Shown<T>()!;
        Wait(0.45);
        return found;
    }

    public void WaitGone<T>(double seconds = 20) where T : Component => WaitUntil(() => Shown<T>() is null, seconds, $"the end of {typeof(T).Name}");

    /// <summary>Closes the reward popup that is coming, and waits until it has gone.</summary>
    public void CloseReward()
    {
        Tap("Close", WaitFor<UIRewardPopupExtend>());
        WaitGone<UIRewardPopupExtend>();
    }

    /// <summary>Opens a popup without the way there.</summary>
    public T Open<T>(Action<T>? setUp = null) where T : BaseDynamicUI, new()
    {
        Dynamic.Open(setUp);
        return WaitFor<T>();
    }

    /// <summary>Plays until a task of the game's is done.</summary>
    public T Await<T>(Task<T> task, double seconds = 60)
    {
        WaitUntil(() => task.IsCompleted, seconds);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Plays until a task of the game's is done, whether it ran to its end or failed; its end is seen on this thread, since a
    /// continuation would wait for a pool thread while the frames run on.
    /// </summary>
    public void Settle(Task task, double seconds = 60) => WaitUntil(() => task.IsCompleted, seconds);

    public void Dispose()
    {
        try
        {
            Quit();
        }
        finally
        {
            Log.Written -= OnLog;
            SynchronizationContext.SetSynchronizationContext(outerContext);
            if (ownsServer)
                Server.Dispose();
            if (ownsFolder)
                Directory.Delete(DataFolder, recursive: true);
        }
    }

    private void Launch(bool ready)
    {
        Server.UtcNow = () => Now;
        Enter();
        App.Start(new Host
        {
            DataFolder = DataFolder, Seed = seed++, Time = new VirtualTime(this), Http = Server, ServerUrl = new(TestServer.Url), Device = device, Disk = disk,
            Sockets = sockets,
        });
        run = Run.Current;
        running = true;
        Boot.Start();
        if (ready)
            WaitForLoading();
    }

    // A disk of the caller's reads the records on threads of its own, in real time, which the virtual clock outruns: the
    // loading screen then waits for them as a window's does, frame after frame, for up to two minutes of real time.
    private void WaitForLoading()
    {
        if (disk.GetType() == typeof(Disk))
        {
            WaitUntil(() => Boot.IsReady, 120);
            return;
        }
        for (long start = System.Diagnostics.Stopwatch.GetTimestamp(); !Boot.IsReady; Thread.Sleep(1))
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > TimeSpan.FromMinutes(2))
                throw new DriverException("Waited two minutes in vain for the loading screen to go");
            Frames();
        }
    }

    /// <summary>The run's last warnings and errors, which often say what a wait in vain waited for; empty when there are none.</summary>
    public string LastWarnings(int count = 3)
    {
        var last = Logged.Where(entry => entry.Level >= LogLevel.Warning).TakeLast(count).Select(entry => entry.Message).ToList();
        return last.Count == 0 ? "" : $" (last warnings: {string.Join(" | ", last)})";
    }

    private void OnLog(LogEntry entry)
    {
        // Other games of the process log too, each on its own run.
        if (Run.Current != run)
            return;
        if (Logged.Count >= 10_000)
            Logged.RemoveRange(0, 5_000);
        Logged.Add(entry);
        if (entry.Level == LogLevel.Exception && !Tolerated.Exists(entry.Message.Contains))
            defects.Add(entry.Message);
    }

    private void ThrowDefects()
    {
        if (defects.Count == 0)
            return;
        string all = string.Join('\n', defects.Distinct().Take(12));
        defects.Clear();
        throw new DriverException(all);
    }

    private sealed class VirtualTime(TestGame game) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => game.Now;
        public override long GetTimestamp() => game.Now.Ticks;
    }
}
