namespace Quorvax.Desktop;

/// <summary>Holds the data folder against a second copy of the game, and writes this run's log in it.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>A fault that repeats every frame must not fill the disk.</summary>
    private const int MostLogEntries = 20_000;

    private readonly HashSet<string> printed = [];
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
            if (!Directory.Exists(path))
                throw new StartupException($"The data folder {path} cannot be used: {problem.Message}");
            if (problem is IOException && File.Exists(lockFile))
                throw new StartupException($"Quorvax is already running with the data folder {path}. Close it, or choose another folder with --data.");
            Print($"The data folder {path} cannot be written to: {problem.Message}");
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
        lock (printed)
        {
            if (++logEntries > MostLogEntries)
                return;
            var kept = Try(() => File.AppendAllText(logFile, $"{DateTime.Now:HH:mm:ss} {entry.Level}: {entry.Message}{Environment.NewLine}"));
            // A disk that refuses the saves refuses the log too; the terminal is then the only place left to say so.
            if (entry.Level >= (kept ? LogLevel.Exception : LogLevel.Error))
                Print(entry.Exception?.GetBaseException() is ContentException content ? content.Message : entry.Message);
        }
    }

    private void Print(string message)
    {
        if (printed.Add(message))
            Console.Error.WriteLine(message);
    }

    private static bool Try(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
