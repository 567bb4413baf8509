using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>A server whose referee cannot be started decides no fought raid, and says so.</summary>
public class GoldMineRefereeTests : GoldMineFixture
{
    protected override ServerOptions Configure(ServerOptions options) => options with { Referee = Path.Combine(Folder, "no-referee") };

    [Fact]
    public async Task Without_a_referee_a_fought_raid_is_refused_for_now_and_stays_unsettled()
    {
        var (ann, bob, mine, raid) = await RaidOnOneMiner();
        var report = ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true);

        Assert.Equal(ServiceUnavailable, (await Fought(bob, raid.RaidId, "bobmine00001", "annmine00001", mine, StrongRaiders, said: true)).Status);
        Assert.Equal(ServiceUnavailable, (await bob.Send("PUT", report, StrongRaiders)).Status);
        Assert.Equal("annmine00001", (await Mine(ann, mine)).OwnerId);
        Assert.Empty((await bob.Send("GET", $"{GoldMineRoutes.History}?userId=bobmine00001")).As<RaidRecord[]>());
    }
}

/// <summary>
/// A referee that ends in the middle of a fight, as one killed from outside does, is replaced within the same report: the raider is
/// answered, not refused. This referee, a shell script, dies at its first raid and answers at its second.
/// </summary>
public class GoldMineRefereeDeathTests : GoldMineFixture
{
    protected override ServerOptions Configure(ServerOptions options) => options with { Referee = Script(Folder, "dying-referee", """
        read raid
        if [ ! -e "$0.died" ]; then touch "$0.died"; exit 9; fi
        """) };

    /// <summary>A referee of a few lines of shell: it says it is ready, runs <paramref name="fight"/> and then wins every raid.</summary>
    internal static string Script(string folder, string name, string fight)
    {
        var program = Path.Combine(folder, name);
        var won = System.Text.Json.JsonSerializer.Serialize(new RaidJudgement(true, null));
        File.WriteAllText(program, $"#!/bin/sh\necho {RaidJudgement.Ready}\n{fight}\nwhile echo '{won}'; do read raid || exit 0; done\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return program;
    }

    [Fact]
    public async Task A_referee_that_dies_in_a_fight_is_replaced_and_the_raid_decided_in_the_same_report()
    {
        var (ann, bob, mine, raid) = await RaidOnOneMiner();

        var verdict = (await Fought(bob, raid.RaidId, "bobmine00001", "annmine00001", mine, WeakRaider, said: false)).As<RaidVerdict>();
        Assert.Equal((true, true), (verdict.isSuccess, verdict.isWin));
        Assert.True(File.Exists(Path.Combine(Folder, "dying-referee.died")));
        Assert.Equal("bobmine00001", (await Mine(bob, mine)).OwnerId);
    }
}

/// <summary>One player's raids take one referee at a time, so that a player who raids without end leaves the others theirs.</summary>
public class GoldMineRefereeShareTests : GoldMineFixture
{
    // A new referee's first fight says when it has begun, and lasts until the test lets it end.
    protected override ServerOptions Configure(ServerOptions options) =>
        options with { Referee = GoldMineRefereeDeathTests.Script(Folder, "slow-referee", """read raid; touch "$0.fighting"; until [ -e "$0.go" ]; do sleep 0.02; done""") };

    [Fact]
    public async Task A_player_has_one_raid_before_the_referees_at_a_time_and_another_raider_is_served_meanwhile()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var eve = await Miner("eve", "evemine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.BuyExplorations}?userId=annmine00001&amount=2");
        await bob.Send("PUT", $"{GoldMineRoutes.BuyRaids}?userId=bobmine00001&amount=2");
        var mines = new List<int>();
        for (var id = 11; mines.Count < 3; id += 10)
        {
            var mine = await FreeMine(ann, "annmine00001");
            await Staff(ann, "annmine00001", mine, Miners(id, 1008), 0.01f);
            mines.Add(mine);
        }

        Clock.Advance(TimeSpan.FromMinutes(20));
        async Task<Task<Answer>> Report(Player player, string userId, int mine)
        {
            var raid = (await Reply<RaidResponse>(player.Send("PUT", RaidPath(userId, "annmine00001", mine)))).data!;
            Assert.True((await player.Send("PUT", FieldPath(raid.RaidId, userId, "annmine00001", mine), WeakRaider)).As<GoldMineReply<int?>>().isSuccess);
            return player.Send("PUT", ReportPath(raid.RaidId, userId, "annmine00001", mine, said: true), WeakRaider);
        }

        var first = await Report(bob, "bobmine00001", mines[0]);
        while (!File.Exists(Path.Combine(Folder, "slow-referee.fighting")))
        {
            await Task.Delay(10);
        }

        var second = await Report(bob, "bobmine00001", mines[1]);
        var other = await Report(eve, "evemine00001", mines[2]);

        var refused = await second;
        Assert.Equal(TooManyRequests, refused.Status);
        Assert.Contains("A raid of yours is being decided: report this one again in a moment.", refused.Text);
        File.Create(Path.Combine(Folder, "slow-referee.go")).Dispose();
        Assert.True((await other).As<RaidVerdict>().isWin);
        Assert.True((await first).As<RaidVerdict>().isWin);
        Assert.Equal("bobmine00001 annmine00001 evemine00001", string.Join(" ", await Task.WhenAll(mines.Select(async mine => (await Mine(ann, mine)).OwnerId))));
    }
}
