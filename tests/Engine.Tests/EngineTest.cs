namespace Quorvax.Engine.Tests;

/// <summary>Starts a fresh engine, and fails the test when a defect was logged that the test did not take.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });
        Run = Run.Current;
        Log.Written += OnLog;
    }

    /// <summary>This test's run; the tests of the project run side by side, each on its own.</summary>
    protected Run Run { get; }

    protected List<string> Defects { get; } = [];
    protected List<string> Heard { get; } = [];

    public void Dispose()
    {
        Log.Written -= OnLog;
        Assert.Empty(Defects);
    }

    protected static void Play(double seconds)
    {
        for (int frames = (int)Math.Round(seconds * 60); frames > 0; frames--)
            App.Frame();
    }

    /// <summary>What was heard since the last call.</summary>
    protected string TakeHeard()
    {
        string heard = string.Join(' ', Heard);
        Heard.Clear();
        return heard;
    }

    protected Action Say(string word) => () => Heard.Add(word);

    private void OnLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Exception && Run.Current == Run)
            Defects.Add(entry.Message);
    }
}
