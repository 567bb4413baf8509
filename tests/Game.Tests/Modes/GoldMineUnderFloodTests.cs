using System.Net;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

/// <summary>Two players on one server through its web front, while one address floods it with slow bodies and uploads.</summary>
public sealed class GoldMineUnderFloodTests : IDisposable
{
    private const string Farm = "203.0.113.50";

    /// <summary>The operator's files with no simulated holders, so that the only mine a raider finds held is the one a player staffed.</summary>
    private readonly DirectoryInfo world = Directory.CreateTempSubdirectory("quorvax-world-");

    public void Dispose() => world.Delete(recursive: true);

    [Fact]
    public void A_player_staffs_a_mine_and_a_rival_raids_it_while_one_address_floods_the_server_and_no_call_of_theirs_is_turned_away()
    {
        using var server = BehindProxy();
        var flood = new Flood(server.WebUrl!, Farm);
        try
        {
            PlayARaid(server);
        }
        finally
        {
            flood.Dispose();
        }

        // The flood ran beside them, and none of the players' calls was turned away.
        var (trickled, uploads, refused) = flood.Counts;
        Assert.True(trickled > 0 && uploads > 0, $"{trickled} slow bodies, {uploads} uploads ({refused} refused)");
        AssertNoneTurnedAway(server);
    }

    [Fact]
    public void Two_players_raid_while_one_address_opens_twenty_thousand_idle_connections_and_trickles_large_bodies_and_no_call_of_theirs_is_turned_away()
    {
        using var server = BehindProxy();
        var flood = new Flood(server.WebUrl!, Farm, slowBodies: 0, uploaders: 0, largeBodies: 8, idle: true);
        try
        {
            PlayARaid(server);

            // The server closes each connection past what the address may hold as soon as it comes, so the flood's own files
            // never run out and it opens as many as it likes; those not yet seen closed are the few it waits on at once.
            Assert.True(flood.Hogged.IdleOpened >= 20_000, $"{flood.Hogged}");
            var (large, opened, closed) = flood.Hogged;
            Assert.True(large > 0, $"{large} large bodies");
            Assert.InRange(opened - closed, 0, Flood.IdleAtOnce);
        }
        finally
        {
            flood.Dispose();
        }

        AssertNoneTurnedAway(server);
    }

    [Fact]
    public void Two_players_raid_while_a_hundred_addresses_fill_every_connection_and_two_hundred_devices_rewrite_their_rows_and_no_call_of_theirs_is_turned_away()
    {
        // Fewer places than the idle connections that come, so that the players' own connections come in by making room.
        using var server = BehindProxy(settings => settings with { ConnectionsInAll = 2_000 });
        var flood = new Flood(server.WebUrl!, Farm, slowBodies: 0, uploaders: 0, idle: true, idleAddresses: 100, idleAtOnce: 4_000, rowWriters: 200);
        try
        {
            Assert.True(SpinWait.SpinUntil(() => flood.Hogged.IdleOpened >= 4_000 && flood.Rows.Refused > 0, TimeSpan.FromMinutes(1)), $"{flood.Hogged} {flood.Rows}");
            PlayARaid(server);

            // The rows' bound held the writers back while the games played (it counts each minute of the games' clock anew), and
            // the crowd went on opening connections, those past every place closed as they came, to twenty thousand in all.
            var (written, refused) = flood.Rows;
            Assert.True(written > 0 && refused > 0, $"{written} rows written, {refused} refused");
            Assert.True(flood.Hogged.IdleOpened >= 20_000, $"{flood.Hogged}");
        }
        finally
        {
            flood.Dispose();
        }

        AssertNoneTurnedAway(server);
    }

    private TestServer BehindProxy(Func<ServerSettings, ServerSettings>? settings = null)
    {
        var shipped = OperatorContent.Load().Settings with { TrustedProxies = ["127.0.0.1"] };
        var content = WorldWithoutHolders() with { Settings = settings?.Invoke(shipped) ?? shipped };
        return new TestServer(options => options with { Content = content }, overHttp: true);
    }

    /// <summary>Ann sends a miner to a free mine and claims its gold; Bob finds her mine, raids it, wins and is paid once, all through the screens' own calls.</summary>
    private static void PlayARaid(TestServer server)
    {
        using var ann = TestGame.Start(Saves.Late, server: server);
        var (mine, annId) = ann.StaffAndClaimMine();

        using var bob = TestGame.Start(Saves.Late.OnOtherDevice, server: server);
        bob.Restart(TimeSpan.FromHours(4));
        var screen = bob.EnterGoldMine();
        var map = bob.ExploreTo(screen, mine);
        Assert.Equal(annId, map.CurrGoldMine!.OwnerId);
        bob.Tap("goldmine_raid");
        bob.Tap(bob.WaitUntilTappable("goldmine_confirm_yes"));
        bob.WaitFor<UIFightArea>(15);
        bob.Wait(1);
        bob.FieldMonsters(3);
        var gold = Wallet.GetGold();
        bob.DecideFight(win: true);
        var listed = Assert.Single(bob.WaitFor<UIWinPopup>(15).rewardStructs);
        bob.Tap("ClaimReward");
        bob.WaitUntil(() => map.Active && map.CurrGoldMine!.IsOwner(screen.UserData!.UserId), 10);

        // The server holds one settled raid of the mine, and its gold is paid once.
        var raids = server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT COUNT(*) FROM gm_raids WHERE Mine = @mine AND Settled <> 0", new { mine }));
        Assert.Equal(1, raids);
        bob.WaitUntil(() => Wallet.GetGold() > gold, 5);
        bob.Wait(3);
        Assert.Equal(gold + listed.NumberReward, Wallet.GetGold());
    }

    private static void AssertNoneTurnedAway(TestServer server)
    {
        Assert.DoesNotContain(server.Answered, answer => answer.Status is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable);
        Assert.True(server.Unanswered == 0, $"Calls with no answer: {string.Join("; ", server.Lost)}");
    }

    private OperatorContent WorldWithoutHolders() => OperatorContent.Load(OperatorFiles.Copy(world.FullName, ("gold_mine.yaml: heldShare", "0")));
}
