/*
 * Pins down the keys under which an address is counted and how large a share of a bound each
 * prefix gets.
 */
using Quorvax.Server.Http;

namespace Quorvax.Server.Tests;

public class AddressPrefixesTests
{
    /// <summary>
    /// An IPv6 address gives three keys: of the group 12ab, /48 keeps nothing, /56 keeps 12 and /64
    /// all. Other input gives one key.
    /// </summary>
    [Theory]
    [InlineData("10.77.3.4", "10.77.3.4")]
    [InlineData("::ffff:10.77.3.4", "10.77.3.4")]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("::1", "::1")]
    [InlineData("not an address", "not an address")]
    [InlineData("fd77:0:0:12ab:1:2:3:4", "fd77::/48 fd77:0:0:1200::/56 fd77:0:0:12ab::/64")]
    [InlineData("fd77:0:0:12ab::/64", "fd77::/48 fd77:0:0:1200::/56 fd77:0:0:12ab::/64")]
    [InlineData("2001:db8:5:ff01::9", "2001:db8:5::/48 2001:db8:5:ff00::/56 2001:db8:5:ff01::/64")]
    public void An_address_is_counted_under_its_prefixes_widest_first(string address, string keys) =>
        Assert.Equal(keys, string.Join(' ', AddressPrefixes.Of(address)));

    /// <summary>
    /// 512 halves at each step; 3 at step two would round down to 0 and is held at 1.
    /// </summary>
    [Fact]
    public void Narrower_prefixes_hold_a_part_of_the_bound_and_never_none() =>
        Assert.Equal([512L, 256, 128, 1, 1, 1], [AddressPrefixes.Bound(512, 0), AddressPrefixes.Bound(512, 1), AddressPrefixes.Bound(512, 2),
            AddressPrefixes.Bound(1, 0), AddressPrefixes.Bound(1, 1), AddressPrefixes.Bound(3, 2)]);
}
