namespace Quorvax.Desktop;

/// <summary>Holds the data folder against a second copy of the game, and writes this run's log in it.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>A fault that repeats every frame must not fill the disk.</summary>
    private const int MostLogEntries = 20_000;

    private readonly FileStream? claim;
    private readonly string logFile;
    private int logEntries;

    public DataFolder(string path)
    {
        var lockFile = Path.Combine(path, "game.lock");
        logFile = Path.Combine(path, "game.log");
        try
        {
            Directory.CreateDirectory(path);
            // The system releases the lock when the process ends, however it ends.
            claim = new(lockFile, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(problem is IOException && File.Exists(lockFile)
                ? $"Quorvax is already running with the data folder {path}. Close it, or choose another folder with --data."
                : $"The data folder {path} cannot be used: {problem.Message}");
        }
        Try(() => File.Move(logFile, Path.Combine(path, "game.previous.log"), overwrite: true));
        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        claim?.Dispose();
    }

    private void Write(LogEntry entry)
    {
        if (++logEntries > MostLogEntries)
            return;
        if (entry.Level == LogLevel.Exception)
            Console.Error.WriteLine(entry.Exception is ContentException content ? content.Message : entry.Message);
        Try(() => File.AppendAllText(logFile, $"{DateTime.Now:HH:mm:ss} {entry.Level}: {entry.Message}{Environment.NewLine}"));
    }

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // The game goes on without its log.
        }
    }
}
