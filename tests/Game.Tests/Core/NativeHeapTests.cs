using System.Runtime.InteropServices;
using Quorvax.Desktop;

namespace Quorvax.Tests.Core;

public sealed class NativeHeapTests
{
    /// <summary>
    /// Once a block as large as an atlas page has been freed, the heap left alone would carve the next large blocks from
    /// itself; prepared, it still maps them apart, so that freeing them gives them back whole.
    /// </summary>
    [Fact]
    public void LargeBlocksAreMappedApartEvenAfterALargerOneIsFreed()
    {
        if (!OperatingSystem.IsLinux())
            return;
        NativeHeap.Prepare();
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(16 << 20));

        const int Count = 8, Size = 1 << 20;
        long before = MappedBytes();
        var blocks = Enumerable.Range(0, Count).Select(_ => Marshal.AllocHGlobal(Size)).ToList();
        long mapped = MappedBytes() - before;
        blocks.ForEach(Marshal.FreeHGlobal);

        // A block may still fit a hole the test process's heap already had.
        Assert.True(mapped >= Count / 2 * Size, $"{mapped} bytes mapped apart");
    }

    private static long MappedBytes() => (long)mallinfo2().MappedBytes;

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct HeapInfo(nuint Arena, nuint FreeChunks, nuint FastChunks, nuint MappedChunks, nuint MappedBytes,
        nuint Unused, nuint FastFree, nuint InUse, nuint Free, nuint TopFree);

    [DllImport("libc.so.6")]
    private static extern HeapInfo mallinfo2();
}
