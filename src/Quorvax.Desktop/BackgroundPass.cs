namespace Quorvax.Desktop;

/// <summary>
/// Whether the collector's pass over the old generation is under way on its own thread. A collection asked for meanwhile
/// waits for the whole pass, which lasts many frames. The runtime tells when an old-generation collection begins (their count goes up)
/// and the number, among all collections, of the last one that ended, but not whether one runs now. Asked once a frame,
/// a pass that began since the last asking has a number above that asking's count of all collections, and runs until one
/// of such a number has ended.
/// </summary>
/// <param name="all">How many collections the process has begun, of every generation.</param>
/// <param name="old">How many of them were of the old generation.</param>
/// <param name="lastEnded">The number of the last old-generation collection that ended, in the background or not.</param>
public sealed class BackgroundPass(Func<int> all, Func<int> old, Func<long> lastEnded)
{
    private int allSeen = all(), oldSeen = old();
    private long? begunAfter;

    /// <summary>The process's collector.</summary>
    public static BackgroundPass Shared { get; } = new(() => GC.CollectionCount(0), () => GC.CollectionCount(2),
        () => Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index));

    /// <summary>Whether a pass runs now, as best seen from here; ask once a frame.</summary>
    public bool Running()
    {
        var (nowAll, nowOld) = (all(), old());
        if (nowOld != oldSeen)
            (begunAfter, oldSeen) = (allSeen, nowOld);
        allSeen = nowAll;
        // Only read while one may run: each reading allocates.
        if (begunAfter is { } after && lastEnded() > after)
            begunAfter = null;
        return begunAfter is not null;
    }
}
