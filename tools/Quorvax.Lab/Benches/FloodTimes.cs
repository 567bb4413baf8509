using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using Quorvax.Server;

namespace Quorvax.Lab.Benches;

/// <summary>
/// Where the players' time goes beside a flood: their updates and reads apart, as they timed them, and what the server's meter says
/// of its writes (the wait for the writer, the turn at it, the commit, a call's admission), with the thread pool's backlog looked at
/// every tenth of a second; the waits for turns and the calls answered on a thread are counted apart for the players and the others. Printed, not reported: the figures explain the bench's own.
/// </summary>
internal sealed class FloodTimes : IDisposable
{
    /// <summary>The network that the listed proxy names for the bench's players.</summary>
    public const string PlayersNetwork = "198.51.100.";

    private readonly MeterListener listener = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<double>> measured = new();
    private readonly Timer sampling;

    public FloodTimes()
    {
        listener.InstrumentPublished = (instrument, listening) =>
        {
            if (instrument.Meter.Name == WriteTimes.MeterName)
            {
                listening.EnableMeasurementEvents(instrument);
            }
        };
        listener.SetMeasurementEventCallback<double>((instrument, value, tags, _) => Add(Of(instrument.Name, tags), value));
        listener.SetMeasurementEventCallback<int>((instrument, value, _, _) => Add(instrument.Name, value));
        listener.Start();
        sampling = new Timer(_ =>
        {
            Add("threadpool.pending", ThreadPool.PendingWorkItemCount);
            Add("threadpool.threads", ThreadPool.ThreadCount);
        }, null, 0, 100);
    }

    /// <summary>The player's calls, each timed under its kind once past the warm-up: the bench's players update and read in turn.</summary>
    public Func<string, int, Random, Task<LoadPlayer>> Timing(Func<string, int, Random, Task<LoadPlayer>> join) => async (url, number, random) =>
    {
        var player = await join(url, number, random);
        return player with
        {
            Call = async call =>
            {
                var start = Stopwatch.GetTimestamp();
                await player.Call(call);
                if (call >= LoopbackLoad.WarmUpCalls)
                {
                    Add(call % 2 == number % 2 ? "player.update" : "player.read", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            },
        };
    };

    public void Print(string name)
    {
        foreach (var (kind, values) in measured.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var sorted = values.Order().ToList();
            double At(double part) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * part))];
            Console.WriteLine($"  {name} {kind}: {sorted.Count} p50 {At(0.5):0.##} p90 {At(0.9):0.##} p99 {At(0.99):0.##} max {sorted[^1]:0.##}");
        }
    }

    public void Dispose()
    {
        sampling.Dispose();
        listener.Dispose();
    }

    /// <summary>A time said of a caller's address is counted apart for the players, whose addresses are of <see cref="PlayersNetwork"/>.</summary>
    private static string Of(string name, ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        foreach (var tag in tags)
        {
            if (tag.Key == WriteTimes.AddressTag)
            {
                return tag.Value is string address && address.StartsWith(PlayersNetwork, StringComparison.Ordinal) ? $"{name}.players" : $"{name}.others";
            }
        }

        return name;
    }

    private void Add(string kind, double value) => measured.GetOrAdd(kind, _ => new()).Enqueue(value);
}
