using System.Net;

namespace Quorvax.Server.Http;

/// <summary>The proxies that the operator trusts, and through them the address that a call really came from.</summary>
internal sealed class ProxyList(IEnumerable<string> proxies)
{
    private readonly IPNetwork[] networks = [.. proxies.Select(Network)];

    public static bool IsAddress(string proxy) => IPNetwork.TryParse(proxy, out _) || IPAddress.TryParse(proxy, out _);

    /// <summary>
    /// The connection's address, unless it is a trusted proxy: then the nearest address of X-Forwarded-For that is not one, since a
    /// client can write anything into the header before the first proxy appends to it. A hop may carry its port.
    /// </summary>
    public string ClientOf(string connection, string? forwardedFor)
    {
        var address = connection;
        var hops = (forwardedFor ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (var hop = hops.Length; IsTrusted(address) && hop-- > 0;)
        {
            // Some proxies name each address with its port; without it the call would pass for the proxy's own.
            if (!IPEndPoint.TryParse(hops[hop], out var parsed))
            {
                break;
            }

            address = Plain(parsed.Address).ToString();
        }

        return address;
    }

    public bool IsTrusted(string address) =>
        networks.Length > 0 && IPAddress.TryParse(address, out var parsed) && networks.Any(network => network.Contains(Plain(parsed)));

    private static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private static IPNetwork Network(string proxy)
    {
        if (IPNetwork.TryParse(proxy, out var network))
        {
            return network;
        }

        var address = Plain(IPAddress.Parse(proxy));
        return new IPNetwork(address, address.GetAddressBytes().Length * 8);
    }
}
