using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The system's lock on the data folder itself, beside the one on its lock file: a file can be deleted while a copy runs and
/// made anew by the next, but the folder stays the folder however its files come and go, and the lock ends with the process.
/// Linux and macOS have the same calls in their system libraries, with their own numbers for two of the flags and errors. Where
/// files cannot be deleted while open, as on Windows, the lock file is enough by itself.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    private const int Exclusive = 2, NoWait = 4;

    private static readonly Calls? OfThisSystem = OperatingSystem.IsLinux()
        ? new Calls(Linux.open, Linux.flock, Linux.close, ReadOnlyCloseOnExec: 0x80000, WouldBlock: 11)
        : OperatingSystem.IsMacOS()
            ? new Calls(Mac.open, Mac.flock, Mac.close, ReadOnlyCloseOnExec: 0x1000000, WouldBlock: 35)
            : null;

    private readonly Calls calls;
    private int handle;

    private FolderLock(Calls calls, int handle) => (this.calls, this.handle) = (calls, handle);

    /// <summary>Null where the system has no such lock; an IOException when another copy holds the folder.</summary>
    public static FolderLock? Hold(string folder)
    {
        if (OfThisSystem is not { } calls)
            return null;
        int opened;
        try
        {
            opened = calls.Open(folder, calls.ReadOnlyCloseOnExec);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (opened < 0)
            return null;
        if (calls.Flock(opened, Exclusive | NoWait) == 0)
            return new FolderLock(calls, opened);
        var error = Marshal.GetLastPInvokeError();
        _ = calls.Close(opened);

        // A file system without locks leaves the lock file to do the work alone.
        if (error == calls.WouldBlock)
            throw new IOException("Another copy holds the data folder.");
        return null;
    }

    public void Dispose()
    {
        var held = Interlocked.Exchange(ref handle, -1);
        if (held >= 0)
            _ = calls.Close(held);
    }

    /// <summary>One system's calls, and its numbers for opening read-only and closed on exec, and for a lock held elsewhere.</summary>
    private sealed record Calls(Func<string, int, int> Open, Func<int, int, int> Flock, Func<int, int> Close, int ReadOnlyCloseOnExec, int WouldBlock);

    private static partial class Linux
    {
        [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc.so.6", SetLastError = true)]
        internal static partial int flock(int fd, int operation);

        [LibraryImport("libc.so.6")]
        internal static partial int close(int fd);
    }

    private static partial class Mac
    {
        [LibraryImport("/usr/lib/libSystem.B.dylib", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("/usr/lib/libSystem.B.dylib", SetLastError = true)]
        internal static partial int flock(int fd, int operation);

        [LibraryImport("/usr/lib/libSystem.B.dylib")]
        internal static partial int close(int fd);
    }
}
