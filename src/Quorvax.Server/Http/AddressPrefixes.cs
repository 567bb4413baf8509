using System.Net;
using System.Net.Sockets;

namespace Quorvax.Server.Http;

/// <summary>
/// The keys that every bound of an address counts a caller under. An IPv4 address is one key. An IPv6 address is read by its
/// prefixes, widest first: its /48, the /56 inside it and the /64 inside that, since one home or one customer is commonly given a
/// /48 or a /56 and each of its networks a /64. A /48 may hold what one IPv4 address may, and each narrower prefix a part of it,
/// so that a crowd spread over the many /64s of one /48 holds no more than one IPv4 address, and one /64 of a shared /48 cannot
/// take all of it from its neighbours.
/// </summary>
internal static class AddressPrefixes
{
    /// <summary>The prefix lengths that an IPv6 caller is counted under, widest first.</summary>
    public static readonly int[] Lengths = [48, 56, 64];

    /// <summary>
    /// The keys of <paramref name="address"/>, widest first: an IPv4 address (an IPv4 one mapped into IPv6 too) alone; an IPv6 one
    /// as "prefix/48", "prefix/56", "prefix/64". One already given as a /64 (a caller's counted address) gives its wider ones; what
    /// is no address, and the machine's own, are one key as they stand.
    /// </summary>
    public static string[] Of(string address)
    {
        var plain = address.EndsWith("/64", StringComparison.Ordinal) ? address[..^3] : address;
        return IPAddress.TryParse(plain, out var ip) && !IPAddress.IsLoopback(ip) ? Of(ip) : [address];
    }

    /// <inheritdoc cref="Of(string)"/>
    public static string[] Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address))
        {
            return [address.ToString()];
        }

        return [.. Lengths.Select(length => Prefix(address, length))];
    }

    /// <summary>The part of an address's bound that a key at <paramref name="depth"/> of <see cref="Of(string)"/> may hold: all at the widest, half at a /56, a quarter at a /64.</summary>
    public static double Share(int depth) => 1.0 / (1 << depth);

    /// <summary>An address's bound of <paramref name="bound"/> as it applies at <paramref name="depth"/>, and at least one.</summary>
    public static long Bound(long bound, int depth) => Math.Max(1, (long)(bound * Share(depth)));

    /// <summary>The address of the caller's /64 (or its IPv4 address), the narrowest key, as logs and the bounds that need one key name it.</summary>
    public static string Narrowest(string address) => Of(address)[^1];

    private static string Prefix(IPAddress address, int length)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, length / 8, bytes.Length - length / 8);
        return $"{new IPAddress(bytes)}/{length}";
    }
}
