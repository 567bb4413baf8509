namespace Quorvax.Tests;

/// <summary>The engine on an empty data folder, without the game: for the layers below the facade.</summary>
internal sealed class BareRun : IDisposable
{
    private readonly Disk disk;
    private Run? run;

    public BareRun(Disk? disk = null)
    {
        this.disk = disk ?? new();
        Log.Written += OnLog;
        Restart();
    }

    public string Folder { get; } = TestGame.NewFolder("quorvax");

    public List<LogEntry> Logged { get; } = [];

    /// <summary>Starts again without quitting, as after a killed process.</summary>
    public void Restart() => Borrow(() =>
    {
        App.Start(new Host { DataFolder = Folder, Disk = disk });
        run = Run.Current;
    });

    public void Advance(float seconds) => Borrow(() =>
    {
        for (var frame = 0; frame < seconds * Clock.FramesPerSecond; frame++)
        {
            App.Frame();
        }
    });

    public void Dispose()
    {
        Log.Written -= OnLog;
        Directory.Delete(Folder, recursive: true);
    }

    private void OnLog(LogEntry entry)
    {
        if (Run.Current == run)
            Logged.Add(entry);
    }

    /// <summary>Keeps the engine's tasks apart from the test runner's context; either would wait on the other for ever.</summary>
    public static void Borrow(Action action)
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        action();
        SynchronizationContext.SetSynchronizationContext(context);
    }
}
