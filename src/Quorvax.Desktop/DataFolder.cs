namespace Quorvax.Desktop;

/// <summary>Holds the data folder against a second copy of the game, and writes this run's log in it.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>A fault that repeats every frame must not fill the disk.</summary>
    private const int MostLogEntries = 20_000;

    private readonly HashSet<string> printed = [];
    private readonly FileStream? claim;
    private readonly FolderLock? folderLock;
    private readonly string logFile;
    private int logEntries;
    private bool closed;

    public DataFolder(string path)
    {
        var lockFile = Path.Combine(path, "game.lock");
        logFile = Path.Combine(path, "game.log");
        try
        {
            Directory.CreateDirectory(path);
            claim = Claim(lockFile);
            folderLock = HoldFolder(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            if (!Directory.Exists(path))
                throw new StartupException($"The data folder {path} cannot be used: {problem.Message}");
            if (Directory.Exists(lockFile))
                throw new StartupException($"{lockFile} is a folder, so the data folder cannot be held against a second copy of Quorvax. Move it away, or choose another folder with --data.");
            if (problem.GetType() == typeof(IOException))
                throw new StartupException($"Quorvax is already running with the data folder {path}. Close it, or choose another folder with --data.");
            Print($"The data folder {path} cannot be written to: {problem.Message}");
        }
        Try(() => File.Move(logFile, Path.Combine(path, "game.previous.log"), overwrite: true));
        Log.Written += Write;
    }

    /// <summary>
    /// Holds the system's lock on the file, which it releases when the process ends, however it ends; a file left by a
    /// killed copy is taken over. An empty folder in its place is put right; any other holder of the name stops the start.
    /// </summary>
    private static FileStream Claim(string lockFile)
    {
        if (Directory.Exists(lockFile) && !Directory.EnumerateFileSystemEntries(lockFile).Any())
            Try(() => Directory.Delete(lockFile));
        return new(lockFile, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
    }

    /// <summary>The lock file alone is lost when someone deletes it; the folder's own lock is not.</summary>
    private FolderLock? HoldFolder(string path)
    {
        try
        {
            return FolderLock.Hold(path);
        }
        catch (IOException)
        {
            claim?.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Log.Written -= Write;
        // Another thread may be writing an entry now; the folder is let go only once it is written.
        lock (printed)
            closed = true;
        folderLock?.Dispose();
        claim?.Dispose();
    }

    private void Write(LogEntry entry)
    {
        lock (printed)
        {
            if (closed || ++logEntries > MostLogEntries)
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
