using System.Numerics;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// Pixel arrays for the atlas's pictures, handed back once a picture lies on its page and lent again to the next. A
/// picture lives only from its painting until it is placed, so painting one into a fresh array made nearly all that a
/// first opening allocates, and the young collections that follow stopped the frames that opened the screen. Keeps at most
/// <paramref name="budget"/> bytes, the arrays handed back last, so that what it holds follows the sizes now being painted.
/// Sizes are rounded up to a quarter of their power of two, so that arrays fit pictures of a near size. Safe from any thread.
/// </summary>
internal sealed class PixelBuffers(long budget)
{
    private readonly List<byte[]> kept = [];
    private long held;

    /// <summary>The atlas's: a few megabytes, the pictures a first opening has under way at once.</summary>
    public static PixelBuffers Shared { get; } = new(8 << 20);

    /// <summary>The bytes it holds now.</summary>
    public long Held
    {
        get
        {
            lock (kept)
                return held;
        }
    }

    /// <summary>An array of at least <paramref name="bytes"/> bytes whose first <paramref name="bytes"/> are zero.</summary>
    public byte[] Rent(int bytes)
    {
        int size = SizeFor(bytes);
        byte[]? buffer = null;
        lock (kept)
        {
            int found = kept.FindLastIndex(one => one.Length == size);
            if (found >= 0)
            {
                (buffer, held) = (kept[found], held - size);
                kept.RemoveAt(found);
            }
        }
        if (buffer is null)
            return new byte[size];
        // Cleared outside the lock, on the thread that paints into it.
        Array.Clear(buffer, 0, bytes);
        return buffer;
    }

    /// <summary>Takes back an array from <see cref="Rent"/>, which no one may use after.</summary>
    public void Return(byte[] buffer)
    {
        if (buffer.Length > budget || buffer.Length != SizeFor(buffer.Length))
            return;
        lock (kept)
        {
            int dropped = 0;
            for (; held + buffer.Length > budget; dropped++)
                held -= kept[dropped].Length;
            kept.RemoveRange(0, dropped);
            kept.Add(buffer);
            held += buffer.Length;
        }
    }

    /// <summary>The size of array lent for this many bytes.</summary>
    public static int SizeFor(int bytes)
    {
        if (bytes <= 64)
            return 64;
        int quarter = 1 << (BitOperations.Log2((uint)bytes - 1) - 2);
        return (bytes + quarter - 1) / quarter * quarter;
    }
}
