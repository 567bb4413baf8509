using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The C library's heap, which holds the software GL's textures and layers, the uploads of new art and the blocks that the
/// atlas paints its pictures into. It gives memory back
/// to the system only from its top, so every block freed below stays with the process: over a long play the process grows
/// by the art and layers of every screen seen. The free pages inside it are given back every second, from a thread of its
/// own: no frame stops for the whole of it, and a thread that allocates meanwhile waits only while its own area is walked.
/// Large blocks are taken straight from the system and given back as they are freed: left to itself the C library raises
/// that bound to the largest block freed so far, a texture's, after which layers and uploads are carved out of the heap, and
/// lets twice as much lie free at the top of each of its areas between one giving back and the next.
/// </summary>
internal static partial class NativeHeap
{
    private static readonly TimeSpan BetweenGivingBack = TimeSpan.FromSeconds(1);

    /// <summary>The C library's option for the size from which a block is taken straight from the system.</summary>
    private const int MmapThreshold = -3;

    /// <summary>Larger than the GL's and the drawing library's everyday blocks, smaller than a layer or a texture.</summary>
    private const int LargeBlock = 256 << 10;

    /// <summary>The C library's option for how much may lie free at the top of its heap before a free gives it back.</summary>
    private const int TrimThreshold = -1;

    /// <summary>
    /// The C library's own first bound, kept: each of the many threads that draw has an area with a top of its own, and
    /// more left free at each would hold more than the frames gain from not taking it again.
    /// </summary>
    private const int KeptAtTop = 128 << 10;

    private static int prepared;

    /// <summary>Starts giving free pages back; once a process.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref prepared, 1) == 1)
            return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
            _ = mallopt(TrimThreshold, KeptAtTop);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with its own way with large blocks; nor will it have the trim below.
            return;
        }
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

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);
}
