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

        public bool PassRunning;

        public IdleCollector Collector() => new(400, () => Collections, () => Allocated, () => (Ours, Collections) = (Ours + 1, Collections + 1), () => PassRunning);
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

    [Fact]
    public void AQuietFrameLeavesTheCollectionWhileTheOldGenerationsPassRuns()
    {
        var heap = new Heap { PassRunning = true };
        var collector = heap.Collector();
        heap.Allocated += 150;
        Assert.False(collector.Spare(0.010));
        heap.PassRunning = false;
        Assert.True(collector.Spare(0.010));
        Assert.Equal(1, heap.Ours);
    }

    /// <summary>
    /// Frames in turn, each giving how many collections had begun, how many of the old generation, and the number of the
    /// last old-generation one that ended, and whether a pass runs then.
    /// </summary>
    [Theory]
    [InlineData("10 3 7 no; 11 3 7 no; 12 4 7 yes; 13 4 7 yes; 14 4 12 no; 15 4 12 no", "a pass runs until it ends")]
    [InlineData("10 3 7 no; 12 4 12 no", "a blocking one has ended before the frame sees it")]
    [InlineData("10 3 7 no; 12 4 7 yes; 14 5 12 yes; 15 5 14 no", "a second begins before the first has ended")]
    [InlineData("10 3 9 no; 11 3 9 no", "one that ended before the watch began is not waited for")]
    public void ThePassIsSeenFromOneFrameToTheNext(string frames, string why)
    {
        var seen = frames.Split("; ").Select(frame => frame.Split(' ')).ToList();
        int at = 0;
        var pass = new BackgroundPass(() => int.Parse(seen[at][0]), () => int.Parse(seen[at][1]), () => long.Parse(seen[at][2]));
        for (; at < seen.Count; at++)
            Assert.True(pass.Running() == (seen[at][3] == "yes"), $"{why}: frame {at}");
    }
}
