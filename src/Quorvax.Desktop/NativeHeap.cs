using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// The C library's heap, which holds the software GL's textures and layers and the uploads of new art. It gives memory back
/// to the system only from its top, so every block freed below stays with the process: over a long play the process grows
/// by the art and layers of every screen seen. The free pages inside it are given back every second, from a thread of its
/// own so that the frames do not wait for it.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>
    /// Blocks from this size up are mapped apart and given back whole once freed: the atlas's pages, the GL's layers and
    /// the uploads of large art. By itself the heap raises this bound to the size of every such block freed, up to 32 MiB,
    /// and after the first atlas page comes and goes everything up to it is carved from the heap, where it leaves holes that
    /// only the GL's small blocks fill again. Below it are the GL's 64 KiB blocks, taken and freed hundreds of times a
    /// second: mapping each of those apart would cost the frames more than the holes they leave.
    /// </summary>
    public const int MappedApartFrom = 128 << 10;

    public static readonly TimeSpan BetweenGivingBack = TimeSpan.FromSeconds(1);

    private const int MmapThreshold = -3;
    private static int prepared;

    /// <summary>
    /// Sets the heap's bound for blocks mapped apart and starts giving free pages back; once a process, before the GL
    /// makes its threads.
    /// </summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref prepared, 1) == 1)
            return;
        if (!Call(() => mallopt(MmapThreshold, MappedApartFrom)))
            return;
        new Thread(() =>
        {
            while (true)
            {
                Thread.Sleep(BetweenGivingBack);
                GiveBackFreePages();
            }
        })
        { IsBackground = true, Name = "Heap pages", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Gives the system back the whole pages that lie free inside the heap; the heap itself is left as it is.</summary>
    private static void GiveBackFreePages()
    {
        if (OperatingSystem.IsLinux())
            Call(() => malloc_trim(0));
    }

    private static bool Call(Func<int> function)
    {
        try
        {
            _ = function();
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
