using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvax.Engine.Graphics;

/// <summary>A block of native memory that a picture is painted into.</summary>
internal readonly unsafe record struct PixelBuffer(nint Address, int Size)
{
    public Span<byte> Bytes(int length) => new((void*)Address, Math.Min(length, Size));
}

/// <summary>
/// Pixel blocks for the atlas's pictures, handed back once a picture lies on its page and lent again to the next. A
/// picture lives only from its painting until it is placed, so painting one into a fresh block made nearly all that a
/// first opening allocates. The blocks are the native heap's, not the collector's: as arrays, the large ones spent the
/// collector's budget for large objects every few openings, and each time it collected the whole heap, now and then
/// stopping a frame for as long as it took to move all of it. A block is taken on a painter's thread and freed on the game's;
/// where the window bounds the C library's heap, the large ones are the system's own and go back as they are freed, and the
/// free pages among the small ones are given back every second. Keeps at most <paramref name="budget"/> bytes, the blocks
/// handed back last, so that what it holds follows the sizes now being painted, and frees the rest. Sizes are rounded up
/// to a quarter of their power of two, so that blocks fit pictures of a near size. Art is painted in bursts, as screens
/// open: once none has been lent for <see cref="KeptWhileIdle"/>, what it holds goes back. Safe from any thread.
/// </summary>
/// <param name="clock">The time as <see cref="Stopwatch.GetTimestamp"/> tells it, which it reads by default.</param>
internal sealed unsafe class PixelBuffers(long budget, Func<long>? clock = null)
{
    /// <summary>How long blocks are kept for the next picture after the last was lent.</summary>
    public static readonly TimeSpan KeptWhileIdle = TimeSpan.FromSeconds(2);

    private readonly List<PixelBuffer> kept = [];
    private readonly Func<long> now = clock ?? Stopwatch.GetTimestamp;
    private long held, lastLent;

    /// <summary>The atlas's: a few megabytes, the pictures a first opening has under way at once.</summary>
    public static PixelBuffers Shared { get; } = new(4 << 20);

    /// <summary>The bytes it holds now.</summary>
    public long Held
    {
        get
        {
            lock (kept)
                return held;
        }
    }

    /// <summary>A block of at least <paramref name="bytes"/> bytes whose first <paramref name="bytes"/> are zero.</summary>
    public PixelBuffer Rent(int bytes)
    {
        int size = SizeFor(bytes);
        PixelBuffer? buffer = null;
        lock (kept)
        {
            lastLent = now();
            int found = kept.FindLastIndex(one => one.Size == size);
            if (found >= 0)
            {
                (buffer, held) = (kept[found], held - size);
                kept.RemoveAt(found);
            }
        }
        if (buffer is not { } reused)
            return new((nint)NativeMemory.AllocZeroed((nuint)size), size);
        // Cleared outside the lock, on the thread that paints into it.
        reused.Bytes(bytes).Clear();
        return reused;
    }

    /// <summary>Takes back a block from <see cref="Rent"/>, which no one may use after.</summary>
    public void Return(PixelBuffer buffer)
    {
        if (buffer.Size > budget)
        {
            NativeMemory.Free((void*)buffer.Address);
            return;
        }
        lock (kept)
        {
            int count = 0;
            for (; held + buffer.Size > budget; count++)
            {
                held -= kept[count].Size;
                NativeMemory.Free((void*)kept[count].Address);
            }
            kept.RemoveRange(0, count);
            kept.Add(buffer);
            held += buffer.Size;
        }
    }

    /// <summary>Frees what it holds if nothing has been lent for <see cref="KeptWhileIdle"/>; cheap when it holds nothing.</summary>
    public void LetGoWhenIdle()
    {
        if (Volatile.Read(ref held) == 0)
            return;
        lock (kept)
        {
            if (Stopwatch.GetElapsedTime(lastLent, now()) < KeptWhileIdle)
                return;
            // Freed under the lock, so that an idle frame allocates nothing.
            foreach (var block in kept)
                NativeMemory.Free((void*)block.Address);
            held = 0;
            kept.Clear();
        }
    }

    /// <summary>The size of block lent for this many bytes.</summary>
    public static int SizeFor(int bytes)
    {
        if (bytes <= 64)
            return 64;
        int quarter = 1 << (BitOperations.Log2((uint)bytes - 1) - 2);
        return (bytes + quarter - 1) / quarter * quarter;
    }
}
