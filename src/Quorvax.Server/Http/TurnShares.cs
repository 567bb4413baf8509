namespace Quorvax.Server.Http;

/// <summary>
/// How many of a few turns each caller holds or waits for, so that no one device or address takes them all: a call over its share
/// is turned away at once instead of waiting. Calls from the machine itself have no share to keep; IPv6 addresses share one by
/// their network of 64 bits.
/// </summary>
internal sealed class TurnShares(int perKey)
{
    private readonly Dictionary<string, int> held = [];

    /// <summary>False when <paramref name="key"/> already has its share; an empty key is not counted.</summary>
    public bool TryEnter(string key)
    {
        if (key.Length == 0)
        {
            return true;
        }

        lock (held)
        {
            var count = held.GetValueOrDefault(key);
            if (count >= perKey)
            {
                return false;
            }

            held[key] = count + 1;
            return true;
        }
    }

    public void Leave(string key)
    {
        if (key.Length == 0)
        {
            return;
        }

        lock (held)
        {
            if (--held[key] == 0)
            {
                held.Remove(key);
            }
        }
    }

    /// <summary>The key a share of turns is counted under: none for the machine itself.</summary>
    public static string OfAddress(string address) => IsOwnMachine(address) ? "" : Subscriber(address);

    /// <summary>Whether the address is the machine's own.</summary>
    public static bool IsOwnMachine(string address) => System.Net.IPAddress.TryParse(address, out var ip) && System.Net.IPAddress.IsLoopback(ip);

    /// <summary>
    /// The address that a caller is counted under by every bound of an address, as <see cref="Subscriber(System.Net.IPAddress)"/>
    /// gives it; the machine's own, and what is no address, as they are, and one already so given as it is.
    /// </summary>
    public static string Subscriber(string address) =>
        !System.Net.IPAddress.TryParse(address, out var ip) || System.Net.IPAddress.IsLoopback(ip) ? address : Subscriber(ip);

    /// <summary>An IPv4 address as it is, and an IPv6 one by its network of 64 bits, all of which one subscriber holds.</summary>
    public static string Subscriber(System.Net.IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4().ToString();
        }

        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var network = address.GetAddressBytes();
        Array.Clear(network, 8, 8);
        return $"{new System.Net.IPAddress(network)}/64";
    }
}
