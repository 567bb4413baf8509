using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Quorvax.Server;

/// <summary>
/// Where a write's time goes, in milliseconds, for whoever listens to the server's meter (a host's collector, or a bench): its wait
/// for its turn at writing rows and for the writer, its turn at it, its commit, and a call's admission on its head, its wait for a
/// thread and its answer on one, the last three said of the caller's address. Nothing is kept while nobody listens.
/// </summary>
public static class WriteTimes
{
    /// <summary>The name of the server's meter.</summary>
    public const string MeterName = "Quorvax.Server";

    /// <summary>The tag that names the caller's address, where a time is said of one.</summary>
    public const string AddressTag = "quorvax.address";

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

    /// <summary>An update's or swap's wait, its body come, for its turn at writing rows.</summary>
    internal static readonly Histogram<double> RowTurn = Meter.CreateHistogram<double>("quorvax.rows.turn-waited", "ms");

    /// <summary>On PostgreSQL, a call's wait for one of the calls that may hold a thread at once.</summary>
    internal static readonly Histogram<double> CallTurn = Meter.CreateHistogram<double>("quorvax.call.turn-waited", "ms");

    /// <summary>A call answered on a thread of the pool, from its turn to its answer.</summary>
    internal static readonly Histogram<double> Handled = Meter.CreateHistogram<double>("quorvax.call.handled", "ms");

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

    /// <summary>As <see cref="Since(Histogram{double}, long)"/>, said of the caller's address, so that a listener may tell callers apart.</summary>
    internal static void Since(this Histogram<double> histogram, long started, string address)
    {
        if (histogram.Enabled)
        {
            histogram.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds, new KeyValuePair<string, object?>(AddressTag, address));
        }
    }
}
