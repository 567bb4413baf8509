using System.Runtime;

namespace Quorvax.Tests.Core;

public sealed class DecodeWithoutCollectingTests
{
    private static GCLatencyMode Inside(int fileBytes) => DecodeWithoutCollecting.Run(fileBytes, () => GCSettings.LatencyMode);

    [Fact]
    public void ALargeFileDecodesWithTheCollectorHeldOffAndTheRegionAlwaysEnds()
    {
        Assert.NotEqual(GCLatencyMode.NoGCRegion, Inside(DecodeWithoutCollecting.LeastBytes - 1));
        // Large enough that nothing another test allocates meanwhile uses up what was set aside.
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(2 << 20));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        // A decode inside a decode runs as any other; a failing one passes its failure on and leaves the way open.
        Assert.Equal(GCLatencyMode.NoGCRegion, DecodeWithoutCollecting.Run(2 << 20, () => Inside(2 << 20)));
        var failure = Assert.Throws<InvalidDataException>(() => DecodeWithoutCollecting.Run<int>(2 << 20, () => throw new InvalidDataException("torn")));
        Assert.Equal("torn", failure.Message);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(GCLatencyMode.NoGCRegion, Inside(2 << 20));

        // A decode that allocates past what was set aside ends the region early, and still returns.
        Assert.Equal(64 << 20, DecodeWithoutCollecting.Run(DecodeWithoutCollecting.LeastBytes, () => new byte[64 << 20].Length));
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
