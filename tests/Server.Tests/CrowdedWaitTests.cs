using System.Diagnostics;
using Quorvax.Server.Database;
using Quorvax.Server.Http;

namespace Quorvax.Server.Tests;

/// <summary>A crowd that waits for the database holds no thread of the pool, or no more than its bound.</summary>
public sealed class CrowdedWaitTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Callers_awaiting_a_shared_read_hold_no_thread_and_each_gets_its_own_answer()
    {
        var batches = new ReadBatches<string, string>();
        using var release = new ManualResetEventSlim();
        var reads = 0;
        IReadOnlyDictionary<string, string> Read(IReadOnlyCollection<string> keys)
        {
            if (Interlocked.Increment(ref reads) <= ReadBatches<string, string>.AtOnce)
            {
                Assert.True(release.Wait(Patience));
            }

            return keys.Where(key => key != "stranger").ToDictionary(key => key, key => $"{key}!");
        }

        // Every read under way is held: the callers who join the next read wait without a thread, and this one thread asks for all.
        var first = Enumerable.Range(0, ReadBatches<string, string>.AtOnce).Select(i => Task.Run(() => batches.Read("devices", $"early{i}", Read))).ToList();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref reads) == ReadBatches<string, string>.AtOnce, Patience));
        var crowd = Enumerable.Range(0, 60).Select(i => batches.ReadAsync("devices", i == 0 ? "stranger" : $"caller{i}", Read).AsTask()).ToList();
        Assert.Equal(60, batches.Joined);
        Assert.All(crowd, call => Assert.False(call.IsCompleted));
        release.Set();

        Assert.All(await Task.WhenAll(first), answer => Assert.EndsWith("!", answer, StringComparison.Ordinal));
        var answers = await Task.WhenAll(crowd);
        Assert.Null(answers[0]);
        Assert.Equal(Enumerable.Range(1, 59).Select(i => $"caller{i}!"), answers[1..]);
    }

    [Fact]
    public async Task A_full_writer_queue_refuses_its_heaviest_writer_and_keeps_the_light_ones()
    {
        var queue = new WriterQueue(slots: 1, mostWaiting: 2);
        Assert.True(queue.Enter("heavy"));
        queue.Leave("heavy", Stopwatch.GetTimestamp() - Stopwatch.Frequency);
        Assert.True(queue.Enter("holder"));

        var heavy = Task.Run(() => queue.Enter("heavy"));
        Assert.True(SpinWait.SpinUntil(() => queue.Waiting == 1, Patience));
        var light = Task.Run(() => queue.Enter("light"));
        Assert.True(SpinWait.SpinUntil(() => queue.Waiting == 2, Patience));

        // A newcomer past the bound puts the heaviest out, whether it waits or has just come.
        var newcomer = Task.Run(() => queue.Enter("newcomer"));
        var refused = await Assert.ThrowsAsync<Refusal>(() => heavy);
        Assert.Equal((System.Net.HttpStatusCode.ServiceUnavailable, WriterQueue.Full), (refused.Status, refused.Message));
        Assert.True(SpinWait.SpinUntil(() => queue.Waiting == 2, Patience));
        Assert.Throws<Refusal>(() => queue.Enter("heavy"));

        queue.Leave("holder", Stopwatch.GetTimestamp());
        Assert.True(await light);
        queue.Leave("light", Stopwatch.GetTimestamp());
        Assert.True(await newcomer);
        queue.Leave("newcomer", Stopwatch.GetTimestamp());
        Assert.Equal(0, queue.Waiting);
    }
}
