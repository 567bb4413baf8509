using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quorvax.Server.Tests;

/// <summary>
/// An IPv6 network of the machine's own, fd77::/32, routed to its loopback, so that a test can call the server from as many IPv6
/// addresses, of as many /64s, /56s and /48s, as a crowd would. Where it is not routed yet, a test run as root routes it.
/// </summary>
public static class LoopbackPrefix
{
    public const string Network = "fd77::/32";

    private const int IPv6Level = 41, FreeBind = 78;

    private static readonly Lazy<string?> Missing = new(Prepare);

    /// <summary>Why the network cannot be called from here, or null when it can.</summary>
    public static string? Unavailable => Missing.Value;

    /// <summary>The address <c>fd77:0:{a}:{b}{c}::{host}</c>: /48 <paramref name="a"/>, within it /56 <paramref name="b"/>, within that /64 <paramref name="c"/>.</summary>
    public static IPAddress Address(int a, int b, int c, int host = 1) => IPAddress.Parse($"fd77:0:{a:x}:{b:x2}{c:x2}::{host:x}");

    /// <summary>Binds <paramref name="socket"/> to <paramref name="address"/>, one of the network's without being given to an interface.</summary>
    public static void Bind(Socket socket, IPAddress address)
    {
        if (address.AddressFamily == AddressFamily.InterNetworkV6 && !IPAddress.IsLoopback(address) && OperatingSystem.IsLinux())
        {
            socket.SetRawSocketOption(IPv6Level, FreeBind, BitConverter.GetBytes(1));
        }

        socket.Bind(new IPEndPoint(address, 0));
    }

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux() || !Socket.OSSupportsIPv6)
        {
            return "Calls from many IPv6 addresses need Linux with IPv6.";
        }

        if (Works())
        {
            return null;
        }

        if (Environment.UserName != "root")
        {
            return $"Calls from many IPv6 addresses need {Network} routed to the loopback (as root: ip -6 route add local {Network} dev lo).";
        }

        try
        {
            using var route = Process.Start(new ProcessStartInfo("ip", ["-6", "route", "add", "local", Network, "dev", "lo"]) { RedirectStandardError = true })!;
            route.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"Calls from many IPv6 addresses need {Network} routed to the loopback, and there is no ip command to route it.";
        }

        return Works() ? null : $"{Network} could not be routed to the loopback: calls from many IPv6 addresses cannot be made here.";
    }

    /// <summary>Whether a connection from the network reaches a listener on the IPv6 loopback.</summary>
    private static bool Works()
    {
        try
        {
            using var listener = new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(new IPEndPoint(IPAddress.IPv6Loopback, 0));
            listener.Listen();
            using var caller = new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp);
            Bind(caller, Address(0xffff, 0, 0));
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            caller.ConnectAsync(listener.LocalEndPoint!, giveUp.Token).AsTask().GetAwaiter().GetResult();
            using var accepted = listener.Accept();
            return ((IPEndPoint)accepted.RemoteEndPoint!).Address.Equals(Address(0xffff, 0, 0));
        }
        catch (Exception failed) when (failed is SocketException or OperationCanceledException)
        {
            return false;
        }
    }
}

/// <summary>A test that calls from many IPv6 addresses, skipped with the reason where the machine cannot give them.</summary>
public sealed class PrefixFactAttribute : FactAttribute
{
    public PrefixFactAttribute()
    {
        if (LoopbackPrefix.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
