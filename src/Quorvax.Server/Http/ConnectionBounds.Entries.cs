using System.IO.Pipelines;
using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;

namespace Quorvax.Server.Http;

// What a connection is counted under, and the holdings of an address and its prefixes.
internal sealed partial class ConnectionBounds
{
    /// <summary>
    /// The connections held under one key of <see cref="AddressPrefixes.Of(string)"/>: an IPv4 address or an IPv6 /48 at the top,
    /// the /56s of a /48 below it and their /64s below those. The narrowest holds its connections, oldest first.
    /// </summary>
    internal sealed class Holding(string key, int depth, Holding? parent)
    {
        public string Key => key;

        public int Depth => depth;

        public Holding? Parent => parent;

        /// <summary>The connections held under this key, in all.</summary>
        public int Count { get; set; }

        /// <summary>Of those, the ones at rest: silent, or between two requests.</summary>
        public int AtRest { get; set; }

        /// <summary>Of those, the ones whose call waits for something to happen (a listen), which can be answered early.</summary>
        public int Listens { get; set; }

        /// <summary>The narrower prefixes held under this one; none at the narrowest.</summary>
        public Dictionary<string, Holding> Within { get; } = [];

        /// <summary>At the narrowest, its connections, oldest first.</summary>
        public LinkedList<Entry> Line { get; } = new();
    }

    /// <summary>An open connection, in the holdings of its address until it is closed to make room or gone.</summary>
    internal sealed class Entry(ConnectionContext connection, string[] keys)
    {
        internal ConnectionContext Connection { get; } = connection;

        /// <summary>The keys it is counted under, widest first.</summary>
        internal string[] Keys { get; } = keys;

        /// <summary>The narrowest of them, as the log names it.</summary>
        internal string Address => Keys[^1];

        /// <summary>Its holdings, widest first, one for each key.</summary>
        internal Holding[] Path { get; set; } = [];

        internal LinkedListNode<Entry>? Node { get; set; }

        /// <summary>Closed to make room, or gone: no longer counted in its address's holdings.</summary>
        internal bool Closing { get; set; }

        /// <summary>The bytes of a request have come and its answer is not yet sent: it is never closed to make room.</summary>
        internal bool Begun { get; set; }

        /// <summary>The calls being answered on it now; none when it is at rest.</summary>
        internal int Calls { get; set; }

        /// <summary>Its call waits for something to happen, and ends early with its answer when it is picked to make room.</summary>
        internal bool Waits { get; set; }

        /// <summary>Told to a call that waits when its connection is picked to make room: it answers now, and the connection closes.</summary>
        internal CancellationTokenSource? Hurry { get; set; }

        /// <summary>When it opened.</summary>
        internal DateTimeOffset Opened { get; init; }

        /// <summary>Whether it is still waiting for its first bytes, has sent them, or its wait was given up.</summary>
        internal int Speaking;

        internal ITimer? Deadline { get; set; }

        /// <summary>Its request has come whole and is being answered.</summary>
        internal bool IsWhole { get; set; }

        internal bool IsAtRest => Calls == 0 && !Begun;

        internal bool IsListening => Calls > 0 && Waits;
    }

    /// <summary>What a connection is counted under: its address's keys, or none for a listed proxy's.</summary>
    private string[] KeysOf(EndPoint? remote)
    {
        if (remote is not IPEndPoint { Address: var address })
        {
            return [""];
        }

        return proxies.IsTrusted(address.ToString()) ? [""] : AddressPrefixes.Of(address);
    }

    /// <summary>
    /// The connection's transport, whose reads tell when the bytes of a request have come while it was at rest, so that it is not
    /// picked to make room between its request's arrival and its answer.
    /// </summary>
    private sealed class Watched(IDuplexPipe inner, Action began) : IDuplexPipe
    {
        public PipeReader Input { get; } = new WatchedReader(inner.Input, began);

        public PipeWriter Output => inner.Output;
    }

    private sealed class WatchedReader(PipeReader inner, Action began) : PipeReader
    {
        public override void AdvanceTo(SequencePosition consumed) => inner.AdvanceTo(consumed);

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) => inner.AdvanceTo(consumed, examined);

        public override void CancelPendingRead() => inner.CancelPendingRead();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) =>
            Seen(await inner.ReadAsync(cancellationToken));

        public override bool TryRead(out ReadResult result)
        {
            if (!inner.TryRead(out result))
            {
                return false;
            }

            Seen(result);
            return true;
        }

        private ReadResult Seen(ReadResult result)
        {
            if (!result.Buffer.IsEmpty)
            {
                began();
            }

            return result;
        }
    }

    /// <summary>The files that the system lets this process open, where it says.</summary>
    private static long? OpenFileLimit()
    {
        var limits = new FileLimits();
        var got = OperatingSystem.IsLinux() ? Linux.getrlimit(7, ref limits)
            : OperatingSystem.IsMacOS() ? Mac.getrlimit(8, ref limits)
            : -1;
        return got == 0 && limits.Current is > 0 and < long.MaxValue ? (long)limits.Current : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FileLimits
    {
        public ulong Current;
        public ulong Maximum;
    }

    private static class Linux
    {
        [DllImport("libc.so.6")]
        internal static extern int getrlimit(int resource, ref FileLimits limits);
    }

    private static class Mac
    {
        [DllImport("/usr/lib/libSystem.B.dylib")]
        internal static extern int getrlimit(int resource, ref FileLimits limits);
    }
}
