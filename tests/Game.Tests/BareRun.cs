namespace Quorvax.Tests;

/// <summary>The engine on an empty data folder, without the game: for the layers below the facade.</summary>
internal sealed class BareRun : IDisposable
{
    public BareRun()
    {
        Log.Written += Logged.Add;
        Restart();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("quorvax").FullName;

    public List<LogEntry> Logged { get; } = [];

    /// <summary>Starts again without quitting, as after a killed process.</summary>
    public void Restart() => Borrow(() => App.Start(new Host { DataFolder = Folder }));

    public void Advance(float seconds) => Borrow(() =>
    {
        for (var frame = 0; frame < seconds * Clock.FramesPerSecond; frame++)
        {
            App.Frame();
        }
    });

    public void Dispose()
    {
        Log.Written -= Logged.Add;
        Directory.Delete(Folder, recursive: true);
    }

    // The engine installs its own context, on which the test runner would wait for ever.
    private static void Borrow(Action action)
    {
        var context = SynchronizationContext.Current;
        action();
        SynchronizationContext.SetSynchronizationContext(context);
    }
}
