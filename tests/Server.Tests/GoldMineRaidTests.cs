using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What moves between players in the gold mine is the server's to decide: raids, free mines and histories.</summary>
public class GoldMineRaidTests : GoldMineFixture
{
    private const string TooOld = "This game is too old to raid on this server: update it.";

    [Fact]
    public async Task The_referee_decides_a_raid_and_the_report_is_not_believed()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.BuyExplorations}?userId=annmine00001&amount=1");
        await bob.Send("PUT", $"{GoldMineRoutes.BuyRaids}?userId=bobmine00001&amount=5");
        var strong = await FreeMine(ann, "annmine00001");
        Assert.Equal(35, (await Staff(ann, "annmine00001", strong, Miners(11, 11327, 11347, 11314, 11320), 0.04f)).data);
        Clock.Advance(TimeSpan.FromMinutes(20));

        // A lone wolf that says it won against four strong miners wins nothing, and the mine stays Ann's.
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", strong)))).data!;
        var lost = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", strong, said: true), WeakRaider)).As<RaidVerdict>();
        Assert.Equal((true, false, 0f), (lost.isSuccess, lost.isWin, lost.data));
        Assert.Equal("annmine00001", (await Mine(ann, strong)).OwnerId);
        Assert.True((await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>().Single().isWin);

        // Strong raiders that say they lost against one wolf win all the same, and carry off half of what waits.
        var weak = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", weak, Miners(21, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", weak)))).data!;
        var won = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", weak, said: false), StrongRaiders)).As<RaidVerdict>();
        Assert.Equal((true, true), (won.isSuccess, won.isWin));
        Assert.Equal(0.1f, won.data, 4);
        Assert.Equal("bobmine00001", (await Mine(bob, weak)).OwnerId);
    }

    [Fact]
    public async Task A_raid_without_what_the_referee_needs_is_refused_with_its_reason_and_costs_nothing()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));

        // A game too old to fight on the server's seed is told so before anything is spent.
        var old = await Reply<RaidResponse>(bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}"));
        Assert.Equal((false, TooOld), (old.isSuccess, old.message));
        Assert.Equal(1, (await User(bob, "bobmine00001")).RaidTimes);

        // A report without its raiders, or with a raider that digs in one of Bob's own mines, settles nothing.
        var own = await FreeMine(bob, "bobmine00001");
        await Staff(bob, "bobmine00001", own, Miners(101, 1008), 0.01f);
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        var report = ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true);
        Assert.Equal(TooOld, (await Reply<float?>(bob.Send("PUT", report))).message);
        Assert.Equal("Monster 101 works in a gold mine and cannot raid.", (await Reply<float?>(bob.Send("PUT", report, StrongRaiders))).message);
        Assert.Equal("annmine00001", (await Mine(ann, mine)).OwnerId);
        Assert.Empty((await bob.Send("GET", $"{GoldMineRoutes.History}?userId=bobmine00001")).As<RaidRecord[]>());
    }

    [Fact]
    public async Task A_free_mine_costs_meat_whatever_the_request_says_and_a_monster_digs_in_one_mine()
    {
        var ann = await Miner("ann", "annmine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.BuyExplorations}?userId=annmine00001&amount=1");
        var first = await FreeMine(ann, "annmine00001");
        Assert.Equal(0, (await Staff(ann, "annmine00001", first, Miners(11, 1008), 0.01f, meat: false)).data);

        await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00001");
        var free = (await FreeMines(ann, "annmine00001")).First(mine => mine != first);
        (string Team, float Rate, string Reason)[] refused =
        [
            (Miners(11, 1008), 0.01f, "Monster 11 already works another gold mine."),
            ("""{"ListMonster":[]}""", 0, "A free gold mine is taken by sending a miner to it."),
        ];
        foreach (var (team, rate, reason) in refused)
        {
            var answer = await Staff(ann, "annmine00001", free, team, rate, meat: false);
            Assert.Equal((false, reason), (answer.isSuccess, answer.message));
        }

        Assert.Null((await Mine(ann, free)).OwnerId);
        Assert.Equal(50, (await User(ann, "annmine00001")).Meat);
        Assert.Equal(40, (await Staff(ann, "annmine00001", free, Miners(31, 1008, 1010), 0.02f, meat: false)).data);
    }

    [Fact]
    public async Task A_raid_is_written_into_histories_by_the_server_alone()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var eve = await Miner("eve", "evemine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        var raid = (await Reply<RaidResponse>(eve.Send("PUT", RaidPath("evemine00001", "annmine00001", mine)))).data!;
        var before = (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).Text;

        // Bob reports Eve's raid as his own, as Eve, or against someone else: none of it reaches Ann's history.
        Answer[] forged =
        [
            await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true), StrongRaiders),
            await bob.Send("PUT", ReportPath(raid.RaidId, "evemine00001", "annmine00001", mine, said: true), StrongRaiders),
            await bob.Send("PUT", ReportPath(raid.RaidId + 1, "bobmine00001", "annmine00001", mine, said: true), StrongRaiders),
        ];
        Assert.Equal((OK, "No such raid."), (forged[0].Status, forged[0].As<GoldMineReply<float?>>().message));
        Assert.Equal(Forbidden, forged[1].Status);
        Assert.Equal("No such raid.", forged[2].As<GoldMineReply<float?>>().message);
        Assert.Equal(before, (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).Text);

        // Eve's own report is dated by the server's clock, and each side keeps its last twenty.
        await eve.Send("PUT", ReportPath(raid.RaidId, "evemine00001", "annmine00001", mine, said: true), WeakRaider);
        var row = (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>().Single();
        Assert.Equal((Clock.GetUtcNow().UtcDateTime, "evemine00001", false), (row.raidTime, row.userId, row.isAttacker));
        Assert.Equal(20, Content.Read<Modes.GoldMine.GoldMineSettings>(Modes.GoldMine.GoldMineSettings.File).HistoryKept);
    }

    private static async Task<List<int>> FreeMines(Player player, string userId) =>
        [.. (await player.Send("GET", $"{GoldMineRoutes.Random}?userId={userId}")).As<GoldMineRecord[]>().Where(mine => mine.IsNotOwner()).Select(mine => mine.GoldMineId)];
}
