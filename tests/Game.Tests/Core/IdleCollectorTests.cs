using Quorvax.Desktop;

namespace Quorvax.Tests.Core;

public sealed class IdleCollectorTests
{
    /// <summary>A heap whose young budget is 400 bytes, so that a quarter of it, 100, is worth a collection in spare time.</summary>
    private sealed class Heap
    {
        public int Collections;
        public long Allocated;
        public int Ours;

        public IdleCollector Collector() => new(400, () => Collections, () => Allocated, () => (Ours, Collections) = (Ours + 1, Collections + 1));
    }

    [Theory]
    [InlineData(99, 0.010, false)]
    [InlineData(100, 0.010, true)]
    [InlineData(5000, IdleCollector.LeastSpareSeconds, true)]
    [InlineData(5000, IdleCollector.LeastSpareSeconds - 0.001, false)]
    [InlineData(5000, 0, false)]
    public void AQuietFrameCollectsOnlyOnceAShareOfTheBudgetIsUsedAndTimeIsLeft(long allocated, double spare, bool collects)
    {
        var heap = new Heap { Collections = 3, Allocated = 1000 };
        var collector = heap.Collector();
        heap.Allocated += allocated;

        Assert.Equal(collects, collector.Spare(spare));
        Assert.Equal(collects ? 1 : 0, heap.Ours);
    }

    [Fact]
    public void CountingStartsAgainAfterEachCollectionOursOrTheRuntimes()
    {
        var heap = new Heap();
        var collector = heap.Collector();
        heap.Allocated += 150;
        Assert.True(collector.Spare(0.010));
        Assert.False(collector.Spare(0.010));

        heap.Allocated += 90;
        heap.Collections++;
        heap.Allocated += 20;
        // The runtime collected between the frames: the count starts again from the frame that sees it.
        Assert.False(collector.Spare(0.010));
        heap.Allocated += 60;
        Assert.False(collector.Spare(0.010));
        heap.Allocated += 40;
        Assert.True(collector.Spare(0.010));
        Assert.Equal(2, heap.Ours);
    }
}
