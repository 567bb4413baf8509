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
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        var report = ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true);

        Assert.Equal(ServiceUnavailable, (await bob.Send("PUT", report, StrongRaiders)).Status);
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
    protected override ServerOptions Configure(ServerOptions options)
    {
        var program = Path.Combine(Folder, "dying-referee");
        File.WriteAllText(program, $"""
            #!/bin/sh
            echo {RaidJudgement.Ready}
            read raid
            if [ ! -e "$0.died" ]; then touch "$0.died"; exit 9; fi
            echo '{System.Text.Json.JsonSerializer.Serialize(new RaidJudgement(true, null))}'
            read more
            """);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return options with { Referee = program };
    }

    [Fact]
    public async Task A_referee_that_dies_in_a_fight_is_replaced_and_the_raid_decided_in_the_same_report()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;

        var verdict = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: false), WeakRaider)).As<RaidVerdict>();
        Assert.Equal((true, true), (verdict.isSuccess, verdict.isWin));
        Assert.True(File.Exists(Path.Combine(Folder, "dying-referee.died")));
        Assert.Equal("bobmine00001", (await Mine(bob, mine)).OwnerId);
    }
}
