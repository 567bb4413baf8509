using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The system's lock on the data folder itself, beside the one on its lock file: a file can be deleted while a copy runs and
/// made anew by the next, but the folder stays the folder however its files come and go, and the lock ends with the process.
/// Where files cannot be deleted while open, as on Windows, the lock file is enough by itself.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    private const int ReadOnlyCloseOnExec = 0x80000;
    private const int Exclusive = 2, NoWait = 4;
    private const int WouldBlock = 11;

    private int handle;

    private FolderLock(int handle) => this.handle = handle;

    /// <summary>Null where the system has no such lock; an IOException when another copy holds the folder.</summary>
    public static FolderLock? Hold(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        int opened;
        try
        {
            opened = open(folder, ReadOnlyCloseOnExec);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (opened < 0)
            return null;
        if (flock(opened, Exclusive | NoWait) == 0)
            return new FolderLock(opened);
        var error = Marshal.GetLastPInvokeError();
        _ = close(opened);

        // A file system without locks leaves the lock file to do the work alone.
        if (error == WouldBlock)
            throw new IOException("Another copy holds the data folder.");
        return null;
    }

    public void Dispose()
    {
        var held = Interlocked.Exchange(ref handle, -1);
        if (held >= 0)
            _ = close(held);
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc.so.6")]
    private static partial int close(int fd);
}
