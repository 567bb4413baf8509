using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

/// <summary>
/// How many connections one address, and everyone together, may hold open. A connection over either bound is closed as soon as it
/// is accepted, before anything of it is read, so that a crowd of idle connections costs the server nothing but their accepting,
/// and never takes the files that the process needs for its players, its database and its uploads. No address holds more than a
/// quarter of the bound in all, and an IPv6 one is counted by its network of 64 bits; a listed proxy carries many players, and its
/// connections count only in all.
/// </summary>
internal sealed class ConnectionBounds
{
    /// <summary>Files that the process keeps for its own: the database, its pool, uploads, bodies and referees.</summary>
    internal const int OwnFiles = 512;

    private readonly ProxyList proxies;
    private readonly TurnShares byAddress;
    private readonly RefusalLog refused;
    private readonly int perAddress;
    private int open;

    public ConnectionBounds(ServerSettings settings, TimeProvider clock, Action<string> log)
    {
        proxies = new ProxyList(settings.TrustedProxies);
        refused = new RefusalLog(clock, log, "a connection", "connections");
        InAll = settings.ConnectionsInAll;
        if (OpenFileLimit() is { } files && files - Math.Max(OwnFiles, files / 4) < InAll)
        {
            InAll = (int)Math.Max(16, files - Math.Max(OwnFiles, files / 4));
            log($"Connections are held to {InAll} in all: the system lets this process open {files} files.");
        }

        // One address never holds every connection, whatever the bound in all has become.
        perAddress = Math.Min(settings.ConnectionsPerAddress, Math.Max(1, InAll / 4));
        byAddress = new TurnShares(perAddress);
    }

    /// <summary>The bound in all, as the system's limit on open files leaves it.</summary>
    public int InAll { get; }

    /// <summary>The connections open now.</summary>
    public int Open => Volatile.Read(ref open);

    /// <summary>The web host's handling of a connection, behind both bounds.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var address = KeyOf(connection.RemoteEndPoint);
        if (!byAddress.TryEnter(address))
        {
            refused.Count($"from {address}", $"it holds the {perAddress} that one address may");
            return;
        }

        try
        {
            if (Interlocked.Increment(ref open) > InAll)
            {
                refused.Count("from anywhere", $"the server holds the {InAll} that it may in all");
                return;
            }

            await next(connection);
        }
        finally
        {
            Interlocked.Decrement(ref open);
            byAddress.Leave(address);
        }
    };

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
