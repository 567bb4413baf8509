using System.Diagnostics.Tracing;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The names of the methods that the runtime compiles on one thread, heard from its own events. The events arrive late and
/// on a thread of their own, so a span of work is marked by the clock and its methods are counted once they have arrived.
/// </summary>
internal sealed class CompiledMethods : EventListener
{
    private const string MarksName = "Quorvax-Lab-Marks";
    private const EventKeywords Jit = (EventKeywords)0x10;
    private readonly List<(DateTime At, long Thread, string Name)> heard = [];
    private long? watched;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, Jit);
        else if (source.Name == MarksName)
            EnableEvents(source, EventLevel.Informational);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventSource.Name == MarksName)
            watched = e.OSThreadId;
        else if (e.EventName == "MethodJittingStarted_V1" && e.Payload is { Count: >= 7 } payload)
        {
            lock (heard)
                heard.Add((e.TimeStamp, e.OSThreadId, $"{payload[4]}::{payload[5]}"));
        }
    }

    /// <summary>From now on, the methods compiled on the calling thread are the ones kept.</summary>
    public void Watch() => Marks.Source.Here();

    /// <summary>The methods compiled on the watched thread between the two times, once every event of that span has arrived.</summary>
    public List<string> Between(DateTime from, DateTime to)
    {
        for (int waited = 0; waited < 40 && Latest() <= to; waited++)
            Thread.Sleep(50);
        lock (heard)
            return [.. heard.Where(m => m.Thread == watched && m.At >= from && m.At <= to).Select(m => m.Name)];
    }

    private DateTime Latest()
    {
        lock (heard)
            return heard.Count > 0 ? heard[^1].At : DateTime.MinValue;
    }

    [EventSource(Name = MarksName)]
    private sealed class Marks : EventSource
    {
        public static readonly Marks Source = new();

        [Event(1)]
        public void Here() => WriteEvent(1);
    }
}
