using System.Runtime;
using Quorvax.Desktop;

namespace Quorvax.Tests.Core;

/// <summary>Tests that hold the whole process's collector off, and so run alone.</summary>
[CollectionDefinition(nameof(CollectorHeldOff), DisableParallelization = true)]
public sealed class CollectorHeldOff;

[Collection(nameof(CollectorHeldOff))]
public sealed class DecodeWithoutCollectingTests
{
    // Large enough that nothing the test process does meanwhile uses up what was set aside.
    private const int Large = 2 << 20;

    private static GCLatencyMode Inside(int fileBytes) => DecodeWithoutCollecting.Run(fileBytes, () => GCSettings.LatencyMode);

    [Fact]
    public void ALargeFileDecodesWithTheCollectorHeldOffAndTheRegionAlwaysEnds()
    {
        Assert.NotEqual(GCLatencyMode.NoGCRegion, Inside(DecodeWithoutCollecting.LeastBytes - 1));
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(Large));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        // A decode inside a decode runs as any other; a failing one passes its failure on and leaves the way open.
        Assert.Equal(GCLatencyMode.NoGCRegion, DecodeWithoutCollecting.Run(Large, () => Inside(Large)));
        var failure = Assert.Throws<InvalidDataException>(() => DecodeWithoutCollecting.Run<int>(Large, () => throw new InvalidDataException("torn")));
        Assert.Equal("torn", failure.Message);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(Large));
    }

    [Fact]
    public void ARegionEndedEarlyLeavesTheNextDecodeHeldOffToo()
    {
        // Past what was set aside, and a collection asked for meanwhile: each ends the region before the decode does.
        Assert.Equal(64 << 20, DecodeWithoutCollecting.Run(DecodeWithoutCollecting.LeastBytes, () => new byte[64 << 20].Length));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(Large));

        Assert.Equal(GCLatencyMode.Interactive, DecodeWithoutCollecting.Run(Large, () =>
        {
            GC.Collect(0);
            return GCSettings.LatencyMode;
        }));
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(Large));
    }

    [Fact]
    public void TheLoopsSpareTimeCollectionWaitsWhileALargeSaveDecodes()
    {
        long allocated = 0;
        int collected = 0;
        var collector = new IdleCollector(budget: 4, () => collected, () => allocated += 10, () => collected++);
        Assert.False(DecodeWithoutCollecting.Run(Large, () => collector.Spare(1)));
        Assert.Equal(0, collected);
        Assert.True(collector.Spare(1));
    }
}
