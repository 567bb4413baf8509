using System.Runtime;

namespace Quorvax.Desktop;

/// <summary>
/// Runs the young generation's collection in the time a frame left over, once what was allocated since the last one passes
/// a share of its budget, so that the collector seldom has to stop the frame that opens a screen: a first opening paints its
/// art and builds its layout at once, and a collection due anyway falls into it. None is asked for while the old generation's
/// pass runs in the background: it would wait for the pass to end. One for the process, as the heap is.
/// </summary>
public sealed class IdleCollector
{
    /// <summary>The spare time that a collection needs, for few survivors: a busy machine stretches it.</summary>
    public const double LeastSpareSeconds = 0.004;

    /// <summary>
    /// A quiet frame collects once this part of the young generation's budget (a quarter) is used, and leaves the rest to
    /// whatever opens next; collecting at an eighth kept no more collections out of openings.
    /// </summary>
    private const long ShareOfBudget = 4;

    /// <summary>The budget where the runtime tells none.</summary>
    private const long UsualBudget = 6 << 20;

    private readonly long threshold;
    private readonly Func<int> collections;
    private readonly Func<long> allocated;
    private readonly Action collect;
    private readonly Func<bool> passRunning;
    private int lastCount;
    private long allocatedThen;

    /// <param name="budget">The young generation's largest budget in bytes.</param>
    /// <param name="collections">How many young collections the process has seen.</param>
    /// <param name="allocated">What every thread of the process has allocated.</param>
    /// <param name="collect">Collects the young generation.</param>
    /// <param name="passRunning">Whether the old generation's background pass runs; asked once each time the collector is told of spare time.</param>
    public IdleCollector(long budget, Func<int> collections, Func<long> allocated, Action collect, Func<bool>? passRunning = null)
    {
        (threshold, this.collections, this.allocated, this.collect) = (budget / ShareOfBudget, collections, allocated, collect);
        this.passRunning = passRunning ?? (static () => false);
        (lastCount, allocatedThen) = (collections(), allocated());
    }

    /// <summary>The process's collector.</summary>
    public static IdleCollector Shared { get; } = new(Budget(), () => GC.CollectionCount(0), () => GC.GetTotalAllocatedBytes(),
        () => GC.Collect(0, GCCollectionMode.Forced, blocking: true), BackgroundPass.Shared.Running);

    /// <summary>Told of a frame that ended this much before the next is due; collects if it is worth it. Whether it did.</summary>
    public bool Spare(double seconds)
    {
        // Asked first, so that the pass is watched on every frame.
        bool running = passRunning();
        int count = collections();
        long now = allocated();
        if (count != lastCount)
        {
            // The collector ran of itself since: count from there. Where in between is unknown; now errs towards fewer.
            (lastCount, allocatedThen) = (count, now);
            return false;
        }
        // A large save being decoded holds the collector off meanwhile: a collection would end that early.
        if (running || seconds < LeastSpareSeconds || now - allocatedThen < threshold || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        collect();
        (lastCount, allocatedThen) = (collections(), allocated());
        return true;
    }

    private static long Budget() =>
        GC.GetConfigurationVariables().TryGetValue("GCGen0MaxBudget", out var budget) && Convert.ToInt64(budget) is > 0 and var bytes
            ? bytes
            : UsualBudget;
}
