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

        // The start answers with the mine and its holder as the raid is judged on them, so that the raider's fight is the referee's.
        Assert.Equal((strong, Miners(11, 11327, 11347, 11314, 11320)), (raid.Mine!.GoldMineId, raid.Mine.TeamDataJson));
        Assert.Equal(("annmine00001", "ann", 30), (raid.Holder!.UserId, raid.Holder.UserName, raid.Holder.MonsterLevel));

        // A mine read names its holder's level, a simulated holder's at the reader's own, as a raid would meet them.
        await bob.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest("bobmine00001", "bob", 1008, 1000, 44)));
        Assert.Equal((30, 44), ((await Mine(bob, strong)).owner!.MonsterLevel, (await Mine(bob, 1)).owner!.MonsterLevel));
        var lost = (await Fought(bob, raid.RaidId, "bobmine00001", "annmine00001", strong, WeakRaider, said: true)).As<RaidVerdict>();
        Assert.Equal((true, false, 0f, "annmine00001"), (lost.isSuccess, lost.isWin, lost.data, lost.mine!.OwnerId));
        Assert.Equal("annmine00001", (await Mine(ann, strong)).OwnerId);
        Assert.True((await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>().Single().isWin);

        // Strong raiders that say they lost against one wolf win all the same, and carry off half of what waits.
        var weak = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", weak, Miners(21, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", weak)))).data!;
        var won = (await Fought(bob, raid.RaidId, "bobmine00001", "annmine00001", weak, StrongRaiders, said: false)).As<RaidVerdict>();
        Assert.Equal((true, true, "bobmine00001", null), (won.isSuccess, won.isWin, won.mine!.OwnerId, won.mine.TeamDataJson));
        Assert.Equal(0.1f, won.data, 4);
        Assert.Equal("bobmine00001", (await Mine(bob, weak)).OwnerId);
    }

    [Fact]
    public async Task Of_two_raiders_who_both_beat_the_miners_and_report_at_once_one_takes_the_mine_and_each_is_paid_once()
    {
        var (ann, bob, mine, bobRaid) = await RaidOnOneMiner();
        var cat = await Miner("cat", "catmine00001");
        var catRaid = (await Reply<RaidResponse>(cat.Send("PUT", RaidPath("catmine00001", "annmine00001", mine)))).data!;

        // Cat reports to the other process of the world (on SQLite, the same one).
        cat = new Player(Beside.Url) { Token = cat.Token };
        (Player Player, string Id, RaidResponse Raid)[] raiders = [(bob, "bobmine00001", bobRaid), (cat, "catmine00001", catRaid)];
        foreach (var (player, id, raid) in raiders)
        {
            var seed = (await player.Send("PUT", FieldPath(raid.RaidId, id, "annmine00001", mine), StrongRaiders)).As<GoldMineReply<int?>>();
            Assert.True(seed.isSuccess, seed.message);
        }

        // Both beat the lone wolf. Bob's settlement has read the mine as Ann's and is held before it writes it, until Cat's has read it
        // too, and Cat's is then held before it writes until Bob has his answer; SQLite gives one write at a time, so there Cat's waits
        // for its turn behind Bob's.
        Task<Answer>? bobAnswer = null;
        var (bobWrites, catReads, catSettles) = (new TaskCompletionSource(), new TaskCompletionSource(), new TaskCompletionSource());
        var held = 0;
        void Hold(string step)
        {
            if (step == $"raid {catRaid.RaidId} settles")
            {
                catSettles.TrySetResult();
            }
            else if (step == $"raid {catRaid.RaidId} read its mine")
            {
                catReads.TrySetResult();
            }
            else if (step == $"raid {catRaid.RaidId} writes its mine" && Interlocked.CompareExchange(ref held, 2, 1) == 1)
            {
                // Both read the mine as Ann's; Bob's write goes first, and Cat's, which met it, is undone and sees what it left.
                Assert.True(bobAnswer!.Wait(TimeSpan.FromSeconds(30)));
            }
            else if (step == $"raid {bobRaid.RaidId} writes its mine" && Interlocked.CompareExchange(ref held, 1, 0) == 0)
            {
                bobWrites.TrySetResult();
                Assert.True((Database is null ? catSettles : catReads).Task.Wait(TimeSpan.FromSeconds(30)));
            }
        }

        (Server.Service.Store.Reached, Beside.Service.Store.Reached) = (Hold, Hold);
        bobAnswer = bob.Send("PUT", ReportPath(bobRaid.RaidId, "bobmine00001", "annmine00001", mine, said: true), StrongRaiders);
        await bobWrites.Task.WaitAsync(TimeSpan.FromSeconds(30));
        var answers = await Task.WhenAll(bobAnswer, cat.Send("PUT", ReportPath(catRaid.RaidId, "catmine00001", "annmine00001", mine, said: true), StrongRaiders));
        (Server.Service.Store.Reached, Beside.Service.Store.Reached) = (null, null);
        Assert.True(Database is null ? catSettles.Task.IsCompleted : catReads.Task.IsCompleted);
        var winner = Array.FindIndex(answers, answer => answer.Text.Contains("\"isWin\":true", StringComparison.Ordinal));
        Assert.Equal(0, winner);
        var won = answers[winner].As<RaidVerdict>();
        Assert.Equal((true, raiders[winner].Id), (won.isSuccess, won.mine!.OwnerId));
        Assert.True(won.data > 0);
        var other = answers[1 - winner].As<GoldMineReply<float?>>();
        Assert.Equal((false, "This gold mine has changed hands."), (other.isSuccess, other.message));
        Assert.Equal(raiders[winner].Id, (await Mine(ann, mine)).OwnerId);

        // Each spent one raid, and a report made again, as a game does that lost the answer, pays nothing more.
        foreach (var (player, id, raid) in raiders)
        {
            Assert.Equal(raid.RaidTimes, (await User(player, id)).RaidTimes);
        }

        var again = await Task.WhenAll(raiders.Select(async raider =>
            (await raider.Player.Send("PUT", ReportPath(raider.Raid.RaidId, raider.Id, "annmine00001", mine, said: true), StrongRaiders)).As<RaidVerdict>()));
        Assert.Equal((true, won.data), (again[winner].isWin, again[winner].data));
        Assert.Equal((false, 0f), (again[1 - winner].isWin, again[1 - winner].data));
        var lostBy = (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>();
        Assert.Equal([raiders[winner].Id], lostBy.Where(record => !record.isWin).Select(record => record.userId));
    }

    [Fact]
    public async Task A_raid_without_what_the_referee_needs_is_refused_with_its_reason_and_costs_nothing()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));

        // A game too old to field its raiders before it learns the seed is told so before anything is spent.
        foreach (var flag in new[] { "", "&judged=True" })
        {
            var old = await Reply<RaidResponse>(bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}{flag}"));
            Assert.Equal((false, TooOld), (old.isSuccess, old.message));
        }

        Assert.Equal(1, (await User(bob, "bobmine00001")).RaidTimes);

        // Raiders that are none, too many, or one that digs in one of Bob's own mines are not fielded.
        var own = await FreeMine(bob, "bobmine00001");
        await Staff(bob, "bobmine00001", own, Miners(101, 1008), 0.01f);
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        var field = FieldPath(raid.RaidId, "bobmine00001", "annmine00001", mine);
        (string Raiders, string Reason)[] refused =
        [
            ("", "A raid's fight needs its raiders."),
            (Raiders(201, 1008, 1008, 1008, 1008, 1008, 1008, 1008), "The raiders do not fit this gold mine."),
            (StrongRaiders, "Monster 101 works in a gold mine and cannot raid."),
        ];
        foreach (var (raiders, reason) in refused)
        {
            Assert.Equal((false, reason), await Refused(bob.Send("PUT", field, raiders)));
        }

        // A raid whose raiders were never fielded was never fought on the server's seed: reported, it is lost.
        var lost = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true), StrongRaiders)).As<RaidVerdict>();
        Assert.Equal((true, false, 0f), (lost.isSuccess, lost.isWin, lost.data));
        Assert.Equal("annmine00001", (await Mine(ann, mine)).OwnerId);
    }

    [Fact]
    public async Task The_seed_is_drawn_once_the_raiders_are_fixed_and_the_referee_fights_those_raiders()
    {
        var (ann, bob, mine) = await StrongMineAndRaider();

        // The raid's start tells no seed; fielding the raiders draws it, and fielding them again, as a game that lost the answer
        // does, tells the same one. Other raiders are not fielded in their place.
        var started = await bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine));
        Assert.DoesNotContain("Seed", started.Text, StringComparison.OrdinalIgnoreCase);
        var raid = started.As<GoldMineReply<RaidResponse>>().data!;
        var field = FieldPath(raid.RaidId, "bobmine00001", "annmine00001", mine);
        var seed = (await Reply<int?>(bob.Send("PUT", field, WeakRaider))).data;
        Assert.NotNull(seed);
        Assert.Equal(seed, (await Reply<int?>(bob.Send("PUT", field, WeakRaider))).data);
        Assert.Equal((false, "This raid's raiders are in the field already."), await Refused(bob.Send("PUT", field, StrongRaiders)));

        // A report that swaps the lone wolf for the strong raiders is fought with the wolf, and lost.
        var verdict = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true), StrongRaiders)).As<RaidVerdict>();
        Assert.Equal((true, false), (verdict.isSuccess, verdict.isWin));
        Assert.Equal("annmine00001", (await Mine(ann, mine)).OwnerId);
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
        await Fought(eve, raid.RaidId, "evemine00001", "annmine00001", mine, WeakRaider, said: true);
        var row = (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>().Single();
        Assert.Equal((Clock.GetUtcNow().UtcDateTime, "evemine00001", false), (row.raidTime, row.userId, row.isAttacker));
        Assert.Equal(20, Content.Read<Modes.GoldMine.GoldMineSettings>(Modes.GoldMine.GoldMineSettings.File).HistoryKept);
    }

    [Fact]
    public async Task A_referee_that_starts_removes_the_folders_that_ended_referees_left()
    {
        var left = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"quorvax-referee-{int.MaxValue - 7}-left"));
        File.WriteAllText(Path.Combine(left.FullName, "game.log"), "killed in a fight");
        var unknown = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"quorvax-referee-{Guid.NewGuid():N}"));
        var (ann, bob, mine, raid) = await RaidOnOneMiner();

        Assert.True((await Fought(bob, raid.RaidId, "bobmine00001", "annmine00001", mine, StrongRaiders, said: true)).As<RaidVerdict>().isWin);
        Assert.False(Directory.Exists(left.FullName));
        Assert.True(Directory.Exists(unknown.FullName));
        unknown.Delete();
    }

    private static async Task<(bool, string?)> Refused(Task<Answer> answer) => (await answer).As<GoldMineReply<int?>>() is var reply ? (reply.isSuccess, reply.message) : default;

    private static async Task<List<int>> FreeMines(Player player, string userId) =>
        [.. (await player.Send("GET", $"{GoldMineRoutes.Random}?userId={userId}")).As<GoldMineRecord[]>().Where(mine => mine.IsNotOwner()).Select(mine => mine.GoldMineId)];
}
