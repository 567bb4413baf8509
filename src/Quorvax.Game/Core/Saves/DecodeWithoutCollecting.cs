using System.Runtime;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// Decodes a large file with the collector held off. Most of what a decode allocates is the new record, which stays alive,
/// so a collection that falls inside it only copies the record from one generation to the next, and then again: for a
/// collection of ten thousand monsters that is about as long as the decode itself. The memory that the record will take
/// anyway is set aside first.
/// </summary>
public static class DecodeWithoutCollecting
{
    /// <summary>Files smaller than this decode in a moment whatever the collector does.</summary>
    public const int LeastBytes = 128 << 10;

    /// <summary>What a decode allocates for each byte of the file, with room to spare: a collection of monsters takes about thirteen.</summary>
    private const int BytesPerFileByte = 24;

    /// <summary>The most set aside at once: a larger decode is held off for its first part only.</summary>
    private const long MostBytes = 32 << 20;

    private static readonly Lock OneAtATime = new();

    public static T Run<T>(int fileBytes, Func<T> decode)
    {
        if (fileBytes < LeastBytes || !OneAtATime.TryEnter())
            return decode();
        try
        {
            bool held = GCSettings.LatencyMode != GCLatencyMode.NoGCRegion && Hold(Math.Min(MostBytes, (long)fileBytes * BytesPerFileByte));
            try
            {
                return decode();
            }
            finally
            {
                // Ended even when it may have ended early, on more allocated than was set aside (on this thread or any
                // other) or on a collection asked for: the runtime refuses to end a region that is over, and that is all.
                if (held)
                {
                    try
                    {
                        GC.EndNoGCRegion();
                    }
                    catch (InvalidOperationException)
                    {
                    }
                }
            }
        }
        finally
        {
            OneAtATime.Exit();
        }
    }

    // Starting takes no collection when the memory is at hand, and never a full blocking one.
    private static bool Hold(long bytes)
    {
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this runtime lets be set aside at once.
            return false;
        }
        catch (InvalidOperationException)
        {
            // A region that some other code left open: decoded as any other.
            return false;
        }
    }
}
