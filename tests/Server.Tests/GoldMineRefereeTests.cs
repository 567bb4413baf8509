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
