using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The C library's heap, which holds the software GL's textures and layers and the uploads of new art. It gives memory back
/// to the system only from its top, so every block freed below stays with the process: over a long play the process grows
/// by the art and layers of every screen seen. The free pages inside it are given back every second, from a thread of its
/// own: no frame stops for the whole of it, and a thread that allocates meanwhile waits only while its own area is walked.
/// </summary>
internal static partial class NativeHeap
{
    private static readonly TimeSpan BetweenGivingBack = TimeSpan.FromSeconds(1);

    private static int prepared;

    /// <summary>Starts giving free pages back; once a process.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref prepared, 1) == 1)
            return;
        new Thread(() =>
        {
            do
            {
                Thread.Sleep(BetweenGivingBack);
            }
            while (GiveBackFreePages());
        })
        { IsBackground = true, Name = "Heap pages", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>
    /// Gives the system back the whole pages that lie free inside the heap, the heap itself left as it is; false where the
    /// C library has no such call.
    /// </summary>
    private static bool GiveBackFreePages()
    {
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its heap its own way.
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
