namespace Quorvax.Server.Http;

/// <summary>
/// How many of a few turns each caller holds or waits for, so that no one device or address takes them all: a call over its share
/// is turned away at once instead of waiting. Calls from the machine itself have no share to keep; an IPv6 caller holds a share by
/// its /48, and a part of it by its /56 and its /64 (<see cref="AddressPrefixes"/>).
/// </summary>
internal sealed class TurnShares(int perKey)
{
    private readonly Dictionary<string, int> held = [];

    /// <summary>False when any of <paramref name="keys"/>, widest first, already has its part of the share; no keys are not counted.</summary>
    public bool TryEnter(string[] keys)
    {
        lock (held)
        {
            for (var depth = 0; depth < keys.Length; depth++)
            {
                if (held.GetValueOrDefault(keys[depth]) >= AddressPrefixes.Bound(perKey, depth))
                {
                    return false;
                }
            }

            foreach (var key in keys)
            {
                held[key] = held.GetValueOrDefault(key) + 1;
            }

            return true;
        }
    }

    public void Leave(string[] keys)
    {
        lock (held)
        {
            foreach (var key in keys)
            {
                if (--held[key] == 0)
                {
                    held.Remove(key);
                }
            }
        }
    }

    /// <summary>The key that an address's turns are shared by: its IPv4 address or its IPv6 /48, and one for the machine itself.</summary>
    public static string Widest(string address) => OfAddress(address) is [var widest, ..] ? widest : "";

    /// <summary>The keys a share of turns is counted under, widest first: none for the machine itself.</summary>
    public static string[] OfAddress(string address) => address.Length == 0 || IsOwnMachine(address) ? [] : AddressPrefixes.Of(address);

    /// <summary>Whether the address is the machine's own.</summary>
    public static bool IsOwnMachine(string address) => System.Net.IPAddress.TryParse(address, out var ip) && System.Net.IPAddress.IsLoopback(ip);
}
