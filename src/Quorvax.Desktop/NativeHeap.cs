using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The C library's heap, which holds the software GL's textures and layers and the uploads of new art. It gives memory back
/// to the system only from its top, so every block freed below stays with the process: over a long play the process grows
/// by the art and layers of every screen seen. The free pages inside it can be given back on request.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the system back the whole pages that lie free inside the heap; the heap itself is left as it is.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its heap its own way.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
