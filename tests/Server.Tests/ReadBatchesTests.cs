/*
 * Checks how ReadBatches shares reads: up to AtOnce run side by side, and whoever asks meanwhile
 * waits for one common read that starts later. Both tests fill those places with reads that block
 * on release, wait until Joined shows that the late callers are queued, and only then let go. That
 * order matters, since a caller arriving after the release could start a read of its own.
 */
using Quorvax.Server.Database;

namespace Quorvax.Server.Tests;

/// <summary>Reads shared by those who ask together never answer with what was there before one of them asked.</summary>
public sealed class ReadBatchesTests
{
    private const int AtOnce = ReadBatches<string, string>.AtOnce;

    /// <summary>
    /// Bounds the waits on the events and on Joined, so that a read that never starts fails the
    /// test there instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Who_asks_while_reads_are_under_way_shares_the_next_one_which_sees_what_was_committed_meanwhile()
    {
        var batches = new ReadBatches<string, string>();
        var version = 1;
        var reads = new List<string[]>();
        using var underWay = new CountdownEvent(AtOnce);
        using var release = new ManualResetEventSlim();
        IReadOnlyDictionary<string, string> Read(IReadOnlyCollection<string> keys)
        {
            int count;
            // Several reads run this at once, and the list is not made for that; counting under
            // the same lock gives each call its own number.
            lock (reads)
            {
                reads.Add([.. keys.Order()]);
                count = reads.Count;
            }

            var seen = version;
            if (count <= AtOnce)
            {
                underWay.Signal();
                Assert.True(release.Wait(Patience));
            }

            // Leaves out the stranger, as a query leaves out a missing row; its caller then gets
            // null.
            return keys.Where(key => key != "stranger").ToDictionary(key => key, key => $"{key}@{seen}");
        }

        var first = Enumerable.Range(0, AtOnce).Select(i => Task.Run(() => batches.Read("devices", $"early{i}", Read))).ToList();
        Assert.True(underWay.Wait(Patience));
        var later = new[] { "bob", "cid", "stranger" }.Select(key => Task.Run(() => batches.Read("devices", key, Read))).ToList();
        Assert.True(SpinWait.SpinUntil(() => batches.Joined == 3, Patience));
        version = 2;
        release.Set();

        Assert.Equal(Enumerable.Range(0, AtOnce).Select(i => $"early{i}@1"), await Task.WhenAll(first));
        Assert.Equal(new[] { "bob@2", "cid@2", null }, await Task.WhenAll(later));
        // One read carried all three keys, sorted above because the order in which they joined
        // varies.
        Assert.Equal(["bob", "cid", "stranger"], reads[^1]);
        Assert.Equal(AtOnce + 1, reads.Count);
    }

    [Fact]
    public async Task A_failed_read_fails_everyone_who_waited_for_it_and_the_next_reads_afresh()
    {
        var batches = new ReadBatches<string, string>();
        using var underWay = new CountdownEvent(AtOnce);
        using var release = new ManualResetEventSlim();
        var calls = 0;
        IReadOnlyDictionary<string, string> Read(IReadOnlyCollection<string> keys)
        {
            var call = Interlocked.Increment(ref calls);
            if (call <= AtOnce)
            {
                underWay.Signal();
                Assert.True(release.Wait(Patience));
                return new Dictionary<string, string> { ["board"] = "old" };
            }

            // Calls up to AtOnce give "old", the next one throws and later ones give "new", so
            // each answer tells which read it came from.
            return call == AtOnce + 1 ? throw new TimeoutException("lost") : new Dictionary<string, string> { ["board"] = "new" };
        }

        var first = Enumerable.Range(0, AtOnce).Select(_ => Task.Run(() => batches.Read("board", "board", Read))).ToList();
        Assert.True(underWay.Wait(Patience));
        var failing = Enumerable.Range(0, 2).Select(_ => Task.Run(() => batches.Read("board", "board", Read))).ToList();
        Assert.True(SpinWait.SpinUntil(() => batches.Joined == 2, Patience));
        release.Set();

        Assert.All(await Task.WhenAll(first), answer => Assert.Equal("old", answer));
        // Both must throw: had the two not shared a read, the second would have made call AtOnce +
        // 2 and got "new".
        foreach (var task in failing)
        {
            await Assert.ThrowsAsync<TimeoutException>(() => task);
        }

        // The failure is not remembered, and its place is free again for this read.
        Assert.Equal("new", batches.Read("board", "board", Read));
    }
}
