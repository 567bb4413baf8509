using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Quorvax.Server;

/// <summary>
/// Where a write's time goes, in milliseconds, for whoever listens to the server's meter (a host's collector, or a bench): its wait
/// for the writer, its turn at it, its commit, and a call's admission on its head. Nothing is kept while nobody listens.
/// </summary>
public static class WriteTimes
{
    /// <summary>The name of the server's meter.</summary>
    public const string MeterName = "Quorvax.Server";

    private static readonly Meter Meter = new(MeterName);

    /// <summary>From a write's arrival to its turn at the writer, or to its being done in another's turn.</summary>
    internal static readonly Histogram<double> Waited = Meter.CreateHistogram<double>("quorvax.writer.waited", "ms");

    /// <summary>A turn at the writer, from its start to its commit's end: on SQLite a batch of the writes that waited.</summary>
    internal static readonly Histogram<double> Turn = Meter.CreateHistogram<double>("quorvax.writer.turn", "ms");

    /// <summary>The commit alone, which a SQLite batch makes once for all its writes.</summary>
    internal static readonly Histogram<double> Committed = Meter.CreateHistogram<double>("quorvax.writer.committed", "ms");

    /// <summary>The writes that one SQLite turn commits together.</summary>
    internal static readonly Histogram<int> Batched = Meter.CreateHistogram<int>("quorvax.writer.batched", "writes");

    /// <summary>A call's admission on its head: its token looked up, and its bounds counted.</summary>
    internal static readonly Histogram<double> Admitted = Meter.CreateHistogram<double>("quorvax.call.admitted", "ms");

    /// <summary>A write refused a turn at the writer, with its reason.</summary>
    internal static readonly Counter<int> Refused = Meter.CreateCounter<int>("quorvax.writer.refused", "writes");

    /// <summary>Records the milliseconds since <paramref name="started"/> (a <see cref="Stopwatch"/> timestamp), if anyone listens.</summary>
    internal static void Since(this Histogram<double> histogram, long started)
    {
        if (histogram.Enabled)
        {
            histogram.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }
}
