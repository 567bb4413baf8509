using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;

namespace Quorvax.Server.Http;

// What a connection is counted under, and the line of an address's connections.
internal sealed partial class ConnectionBounds
{
    /// <summary>An address's open connections, oldest first, and how many of them are at rest.</summary>
    internal sealed class Holding
    {
        public LinkedList<Entry> Line { get; } = new();

        public int AtRest { get; set; }
    }

    /// <summary>An open connection, in the line of its address's until it is closed to make room.</summary>
    internal sealed class Entry(ConnectionContext connection, string address)
    {
        internal ConnectionContext Connection { get; } = connection;

        internal string Address { get; } = address;

        internal Holding? Holding { get; set; }

        internal LinkedListNode<Entry>? Node { get; set; }

        /// <summary>Closed to make room, or gone: no longer counted in its address's line.</summary>
        internal bool Closing { get; set; }

        /// <summary>The calls being answered on it now; none when it is at rest.</summary>
        internal int Calls { get; set; }

        /// <summary>When it opened.</summary>
        internal DateTimeOffset Opened { get; init; }

        /// <summary>Whether it is still waiting for its first bytes, has sent them, or its wait was given up.</summary>
        internal int Speaking;

        internal ITimer? Deadline { get; set; }
    }

    /// <summary>What a connection is counted under: its address, or none for a listed proxy's.</summary>
    private string KeyOf(EndPoint? remote)
    {
        if (remote is not IPEndPoint { Address: var address })
        {
            return "";
        }

        return proxies.IsTrusted(address.ToString()) ? "" : TurnShares.Subscriber(address);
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
