using Quorvax.Protocol;
using Quorvax.Server.Operator;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What a caller may do in a while, as each bound's bucket drains, by its device, by the networks of its address and in all.</summary>
public class RateWindowTests : ServerFixture
{
    /// <summary>A row of some 16 KB, as a late game's profile is.</summary>
    private static readonly string Profile = $"\"{new string('x', 16_000)}\"";

    /// <summary>What a call that sets one row to <see cref="Profile"/> announces.</summary>
    private const int RowCall = 16_040;

    private void BehindProxy(ServerSettings settings)
    {
        Content = Content with { Settings = settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();
    }

    private Player From(string address, Player device, WebServer? server = null) =>
        new((server ?? Server).Url) { Token = device.Token, Headers = { ["X-Forwarded-For"] = address } };

    [Fact]
    public async Task Rows_written_across_a_minutes_turn_pass_only_as_fast_as_the_bound_drains_and_two_processes_give_what_one_gives()
    {
        BehindProxy(Settings with { RowKilobytesPerDevicePerMinute = 64 });
        var device = await Join("writer", "198.51.100.20");
        var (here, there) = (From("198.51.100.20", device), From("198.51.100.20", device, Beside));
        async Task<List<System.Net.HttpStatusCode>> Written(int calls)
        {
            var statuses = new List<System.Net.HttpStatusCode>();
            for (var i = 0; i < calls; i++)
            {
                statuses.Add((await (i % 2 == 0 ? here : there).Set("Users/writer", Profile)).Status);
            }

            return statuses;
        }

        // A minute's worth at once, alternating between the two processes as a balancer sends them, and then no more.
        Clock.Advance(TimeSpan.FromSeconds(50));
        Assert.Equal([OK, OK, OK, OK, TooManyRequests], await Written(5));

        // Past the moment a fixed window would have turned, only what has drained since passes: in half a minute, half a minute's
        // worth, whichever process each call meets (each holds half of the bound, and a call that meets a full one is refused).
        Clock.Advance(TimeSpan.FromSeconds(15));
        var early = (await Written(2)).Count(status => status == OK);
        Clock.Advance(TimeSpan.FromSeconds(15));
        var later = (await Written(3)).Count(status => status == OK);
        Assert.True(early <= 1, $"{early} rows passed a quarter of a minute after the bound was spent");
        Assert.Equal(2, early + later);

        // A quiet minute gives the whole bound again.
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal([OK, OK, OK, OK, TooManyRequests], await Written(5));
    }

    [Fact]
    public async Task An_ipv6_caller_is_counted_under_its_48_56_and_64_each_with_its_part_and_the_refusal_names_the_full_one()
    {
        // An address's 64 KB: a /48 holds all of it, each /56 half, each /64 a quarter, one row.
        BehindProxy(Settings with { RowKilobytesPerAddressPerMinute = 64 });
        (string From, string? Full)[] writes =
        [
            ("2001:db8:1:1::1", null), ("2001:db8:1:1::2", "2001:db8:1:1::/64"),
            ("2001:db8:1:2::1", null), ("2001:db8:1:3::1", "2001:db8:1::/56"),
            ("2001:db8:1:100::1", null), ("2001:db8:1:200::1", null), ("2001:db8:1:300::1", "2001:db8:1::/48"),
            ("2001:db8:2::1", null),
        ];
        for (var i = 0; i < writes.Length; i++)
        {
            var (from, full) = writes[i];
            var answer = await (await Join($"v6-{i}", from)).Set($"Users/v6-{i}", Profile);
            Assert.Equal(full is null ? OK : TooManyRequests, answer.Status);
            if (full is not null)
            {
                Assert.EndsWith($"(counted for the network {full})", answer.As<ErrorReply>().Reason, StringComparison.Ordinal);
            }
        }

        // An IPv4 address holds the whole bound, as one /48 does.
        var shared = await Task.WhenAll(Enumerable.Range(0, 5).Select(i => Join($"v4-{i}", "198.51.100.30")));
        var statuses = new List<System.Net.HttpStatusCode>();
        for (var i = 0; i < shared.Length; i++)
        {
            statuses.Add((await shared[i].Set($"Users/v4-{i}", Profile)).Status);
        }

        Assert.Equal([OK, OK, OK, OK, TooManyRequests], statuses);

        // Guesses at one name from the many /64s of one /48 are the /48's: ten in all, wherever in it they come from.
        await (await Join("owner", "198.51.100.8")).SignIn("Ann", "the right one");
        var guesses = new List<System.Net.HttpStatusCode>();
        var device = await Join("guesser", "2001:db8:9::1");
        for (var i = 0; i < 11; i++)
        {
            var guesser = From($"2001:db8:9:{i:x}::1", device);
            guesses.Add((await guesser.Post(Routes.Account, new AccountRequest("Ann", $"guess number {i}", false))).Status);
        }

        Assert.Equal([.. Enumerable.Repeat(Forbidden, 10), TooManyRequests], guesses);
    }

    [Fact]
    public async Task Past_the_budget_of_all_callers_a_heavy_writer_is_refused_and_one_that_wrote_little_still_writes()
    {
        BehindProxy(Settings with { RowMegabytesInAllPerMinute = 1, RowKilobytesPerAddressPerMinute = 1024 });

        // A crowd from many addresses, each device well within its own bound and its address's, together fill the minute of all,
        // and then each address the part of its minute that an address writing little may still write.
        var crowd = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => Join($"crowd{i}", $"203.0.113.{10 + i}")));
        var refused = new List<Answer>();
        for (var round = 0; round < 20; round++)
        {
            foreach (var (device, i) in crowd.Select((device, i) => (device, i)))
            {
                var answer = await device.Set($"Users/crowd{i}", Profile);
                if (answer.Status != OK)
                {
                    refused.Add(answer);
                }
            }
        }

        Assert.Equal(20 * 6 - (1024 * 1024 / RowCall) - 6 * (1024 / 16 * 1024 / RowCall), refused.Count);
        Assert.All(refused, answer => Assert.Equal(ServiceUnavailable, answer.Status));
        Assert.Contains("all the rows it can this minute", refused[0].As<ErrorReply>().Reason, StringComparison.Ordinal);

        // A player who writes a row now and then is not held back by them, while the crowd's devices are.
        var player = await Join("player", "198.51.100.40");
        Assert.Equal(OK, (await player.Set("Users/player", Profile)).Status);
        Assert.Equal(ServiceUnavailable, (await crowd[0].Set("Users/crowd0", Profile)).Status);

        // Nor does a crowd pass for such players by spreading its writes over many devices that each write little: a device that
        // has written nothing, of an address that has written much, is held back with the others.
        var newcomer = await Join("crowd-new", "203.0.113.10");
        Assert.Equal(ServiceUnavailable, (await newcomer.Set("Users/crowd-new", Profile)).Status);

        // As the minute drains, the crowd writes again, a little at a time.
        Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(OK, (await crowd[0].Set("Users/crowd0", Profile)).Status);
    }
}
