using Quorvax.Server.Database;

namespace Quorvax.Server.Tests;

/// <summary>A crowd that waits for the database holds no thread of the pool.</summary>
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
}
