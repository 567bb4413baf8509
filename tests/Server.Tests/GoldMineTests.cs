/*
 * Drives the gold mine's HTTP routes as players would and checks what the server settles: gold dug
 * over time, raids, protection, team limits, monster levels, allowances and exploring. Most tests
 * follow one path: players join, one of them staffs a free mine, the test clock moves forward, and
 * a later request shows what the elapsed minutes were worth. Time matters only through that clock,
 * so the amounts expected can be worked out as rate times minutes. Each test checks the answer of
 * a call and often reads the mine, player or history again, because a right answer alone does not
 * prove what was stored.
 */
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>
/// xUnit runs each test on an instance of its own. The tests reuse the same user ids, so none may
/// rely on what another one left behind.
/// </summary>
public class GoldMineTests : GoldMineFixture
{
    /// <summary>
    /// One miner, monster 11, which costs 5 meat to send: all that a new player has. Tests that
    /// staff a mine with it therefore leave Ann with no meat for a second miner unless time passes
    /// or she buys more.
    /// </summary>
    internal const string Team1 = """{"ListMonster":[{"IDMonster":11,"UIDBaseData":1008}],"ListArtifacts":[],"LevelMonster":100,"ListRunes":null,"runeEffectBonus":0}""";

    /// <summary>
    /// Gold is worked out from the rate and the time since the last change, so reading a mine must
    /// not alter what later reads or changes find.
    /// </summary>
    [Fact]
    public async Task Gold_settles_the_same_whatever_the_order_of_reads_and_stops_at_the_reserve()
    {
        var ann = await Miner("ann", "annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        Assert.True((await Staff(ann, "annmine00001", mine, Team1, 0.01f)).isSuccess);

        // Ten minutes at 0.01 a minute make 0.1. The clock then stands still, so the reads below
        // must agree to the letter, even with a read through another route between them.
        Clock.Advance(TimeSpan.FromMinutes(10));
        var first = await ann.Send("GET", $"{GoldMineRoutes.Mine}?id={mine}");
        await ann.Send("GET", $"{GoldMineRoutes.Captured}?userId=annmine00001&includeUserInfo=True");
        await ann.Send("GET", $"{GoldMineRoutes.Mine}?id={mine}");
        Assert.Equal(first.Text, (await ann.Send("GET", $"{GoldMineRoutes.Mine}?id={mine}")).Text);
        Assert.Equal(0.1f, first.As<GoldMineRecord>().TotalGoldClaim, 4);

        // A change settles first: a buff doubles what is dug from then on, and a normal mine never gives more than its 5.
        Assert.Equal("30", (await ann.Send("PUT", $"{GoldMineRoutes.Buff}?userId=annmine00001&goldMineId={mine}")).Text);
        // The second buff gives the same answer and does not stack. The next ten minutes dig 0.2,
        // which with the 0.1 already settled makes 0.3. A buff reaching back over the first ten
        // minutes would give 0.4, and one doubled twice 0.5.
        Assert.Equal("30", (await ann.Send("PUT", $"{GoldMineRoutes.Buff}?userId=annmine00001&goldMineId={mine}")).Text);
        Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(0.3f, (await Mine(ann, mine)).TotalGoldClaim, 4);
        // Three days are 4320 minutes, worth 43.2 even at the rate without the buff, so the 5 read
        // next can only come from the mine's reserve.
        Clock.Advance(TimeSpan.FromDays(3));
        var full = await Mine(ann, mine);
        Assert.Equal((5f, 0f), (full.TotalGoldClaim, full.TotalGoldRemaining));

        // The last claim lets the mine go, free and full again.
        var claim = await Reply<ClaimGoldResponse>(ann.Send("PUT", $"{GoldMineRoutes.Claim}?userId=annmine00001&goldMineId={mine}"));
        Assert.Equal((5f, 0f), (claim.data!.goldClaimed, claim.data.goldRemaining));
        // The claim emptied the reserve, and that is what releases the mine: no owner, nothing
        // waiting and the full 5 to dig again.
        var after = await Mine(ann, mine);
        Assert.Equal((null, 5f, 0f), (after.OwnerId, after.TotalGoldRemaining, after.TotalGoldClaim));
    }

    /// <summary>
    /// Follows a won raid from start to payment, then reports it again to show that the first
    /// settlement stands.
    /// </summary>
    [Fact]
    public async Task A_raid_settles_once_and_hands_over_the_mine()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Team1, 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));

        // A new player has one raid, and starting spends it, so the answer already counts 0 left
        // before any fight is reported.
        var raid = await Reply<RaidResponse>(bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}&fielded=True"));
        Assert.Equal((true, 0, false), (raid.isSuccess, raid.data!.RaidTimes, raid.data.IsFailedByProtected));
        var report = $"{GoldMineRoutes.RaidReward}?raidId={raid.data.RaidId}&attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}&isWin=True";
        var paid = (await GoldMineFixture.Fought(bob, raid.data.RaidId, "bobmine00001", "annmine00001", mine, StrongRaiders, said: true)).As<GoldMineReply<float>>();
        // Twenty minutes at 0.01 put 0.2 in the mine. The winner carries off half, 0.1, and the
        // other half stays behind for the mine's new holder, as the read of the mine below shows.
        Assert.Equal(0.1f, paid.data, 4);
        Assert.Equal(paid.data, (await Reply<float>(bob.Send("PUT", report, StrongRaiders))).data);
        // Once the raid is settled a report only repeats the stored answer: this one claims a loss
        // and sends no raiders, yet is told the same 0.1.
        Assert.Equal(paid.data, (await Reply<float>(bob.Send("PUT", report.Replace("True", "False")))).data);

        var taken = await Mine(bob, mine);
        // The mine passes on without its team: Ann's miners are gone from it and Bob has sent none
        // yet.
        Assert.Equal(("bobmine00001", null), (taken.OwnerId, taken.TeamDataJson));
        Assert.Equal(0.1f, taken.TotalGoldClaim, 4);
        var annSide = (await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>();
        var bobSide = (await bob.Send("GET", $"{GoldMineRoutes.History}?userId=bobmine00001")).As<RaidRecord[]>();
        // Each side's record names the opponent, and isWin is told from the reader's side, so one
        // raid reads as lost for Ann and won for Bob.
        Assert.Equal(("bobmine00001", false, false), (annSide.Single().userId, annSide.Single().isWin, annSide.Single().isAttacker));
        Assert.Equal(("annmine00001", true, true), (bobSide.Single().userId, bobSide.Single().isWin, bobSide.Single().isAttacker));

        // The mine has changed hands: the old holder's raid on it is refused, and claims are the new holder's.
        var late = await Reply<RaidResponse>(ann.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=annmine00001&defenderId=annmine00001&goldMineId={mine}"));
        Assert.False(late.isSuccess);
        Assert.False((await Reply<ClaimGoldResponse>(ann.Send("PUT", $"{GoldMineRoutes.Claim}?userId=annmine00001&goldMineId={mine}"))).isSuccess);
    }

    /// <summary>
    /// A protected mine decides the raid at its start, so no raiders are fielded and no fight is
    /// judged.
    /// </summary>
    [Fact]
    public async Task A_land_mine_stops_a_raid_and_is_spent()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Team1, 0.01f);
        // The answer is what Ann has left to place: 2 of the 3 that a new player holds.
        Assert.Equal(2, (await Reply<int>(ann.Send("PUT", $"{GoldMineRoutes.Protect}?userId=annmine00001&goldMineId={mine}"))).data);
        Clock.Advance(TimeSpan.FromMinutes(5));

        var raid = await Reply<RaidResponse>(bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}&fielded=True"));
        Assert.True(raid.data!.IsFailedByProtected);
        var report = $"{GoldMineRoutes.RaidReward}?raidId={raid.data.RaidId}&attackerId=bobmine00001&defenderId=annmine00001&goldMineId={mine}&isWin=True";
        // The report claims a win, but the outcome was fixed when the raid met the protection, so
        // it pays nothing.
        Assert.Equal(0f, (await Reply<float>(bob.Send("PUT", report))).data);
        var kept = await Mine(ann, mine);
        Assert.Equal(("annmine00001", 0), (kept.OwnerId, kept.ProtectCount));
        // The stopped raid still enters the history, as a win for the defender.
        Assert.True((await ann.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001")).As<RaidRecord[]>().Single().isWin);
    }

    /// <summary>
    /// Bob signs each request with his own session but names Ann, or a simulated player, as the one
    /// who acts. The server must refuse by comparing the two, before it looks at whether the action
    /// itself would be possible.
    /// </summary>
    [Fact]
    public async Task Nobody_acts_for_another_player()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Team1, 0.01f);
        var team = Wire.Write(new UpdateMinerTeamRequest("annmine00001", mine, Team1, 0, 0, true));
        Answer[] attempts =
        [
            await bob.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest("annmine00001", "Bob", 1, 1, 1))),
            await bob.Send("PUT", GoldMineRoutes.UpdateTeam, System.Text.Encoding.UTF8.GetString(team)),
            await bob.Send("PUT", $"{GoldMineRoutes.Claim}?userId=annmine00001&goldMineId={mine}"),
            await bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=annmine00001&defenderId=bobmine00001&goldMineId={mine}"),
            await bob.Send("PUT", $"{GoldMineRoutes.Protect}?userId=annmine00001&goldMineId={mine}"),
            await bob.Send("PUT", $"{GoldMineRoutes.Buff}?userId=annmine00001&goldMineId={mine}"),
            await bob.Send("PUT", $"{GoldMineRoutes.BuyRaids}?userId=annmine00001&amount=5"),
            await bob.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00001"),
            await bob.Send("GET", $"{GoldMineRoutes.Random}?userId=annmine00001"),
            await bob.Send("GET", $"{GoldMineRoutes.History}?userId=annmine00001"),
            await bob.Send("GET", $"{GoldMineRoutes.Stalks}?userId=annmine00001&count=10"),
            await bob.Send("POST", $"{GoldMineRoutes.AddStalk}?userId=annmine00001&userIdTarget=bobmine00001"),
            await bob.Send("PUT", $"{GoldMineRoutes.Raid}?attackerId=sim:0&defenderId=annmine00001&goldMineId={mine}"),
        ];

        Assert.All(attempts, answer => Assert.Equal(Forbidden, answer.Status));
        // What another player reads of Ann is the mode's record alone, never who made it.
        var seen = await bob.Send("GET", $"{GoldMineRoutes.GetUser}?userId=annmine00001");
        Assert.DoesNotContain("Maker", seen.Text);
        var user = seen.As<GoldMineUser>();
        // The refused calls left Ann's record alone: her raid and three protections are unspent,
        // and her meat is 0 only because her own miner cost 5.
        Assert.Equal((1, 0, 3), (user.RaidTimes, user.Meat, user.ProtectCount));
        Assert.Equal(0.01f, (await Mine(bob, mine)).GoldMinedPerMinute);
    }

    /// <summary>
    /// Refusals must cost nothing as well as change nothing. Ann has just 5 meat, so had one of the
    /// refused teams been charged, the valid one sent after them could not be paid for.
    /// </summary>
    [Fact]
    public async Task Changes_that_do_not_fit_are_refused_and_leave_the_mine_as_it_was()
    {
        var ann = await Miner("ann", "annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        // The five ids differ, so this team cannot be refused for naming a monster twice, which is
        // the case before it.
        var five = "{\"ListMonster\":[" + string.Join(',', Enumerable.Range(1, 5).Select(id => $"{{\"IDMonster\":{id},\"UIDBaseData\":1008}}")) + "]}";
        (string Team, float Rate, bool Meat)[] refused =
        [
            ("not json", 0.01f, true),
            ("""{"ListMonster":[{"IDMonster":1,"UIDBaseData":1008},{"IDMonster":1,"UIDBaseData":1008}]}""", 0.01f, true),
            (five, 0.01f, true),
            (Team1, 5f, true),
        ];
        foreach (var (team, rate, meat) in refused)
        {
            Assert.False((await Staff(ann, "annmine00001", mine, team, rate, meat)).isSuccess);
        }

        // A negative number makes the request itself invalid, answered with a bad request, where
        // the teams above get a normal reply that says no.
        Assert.Equal(BadRequest, (await ann.Send("PUT", GoldMineRoutes.UpdateTeam, Json(new UpdateMinerTeamRequest("annmine00001", mine, Team1, -1, 0, true)))).Status);
        Assert.Null((await Mine(ann, mine)).OwnerId);

        // Five meat pays for one miner; the next is refused, while taking one off costs nothing.
        Assert.Equal(0, (await Staff(ann, "annmine00001", mine, Team1, 0.01f)).data);
        Assert.False((await Staff(ann, "annmine00001", mine, """{"ListMonster":[{"IDMonster":11,"UIDBaseData":1008},{"IDMonster":12,"UIDBaseData":1008}]}""", 0.02f)).isSuccess);
        Assert.True((await Staff(ann, "annmine00001", mine, """{"ListMonster":[]}""", 0, meat: false)).isSuccess);
        // An empty team does not give the mine up: Ann remains its holder with nobody digging.
        Assert.Equal("annmine00001", (await Mine(ann, mine)).OwnerId);
        Assert.Equal("", (await ann.Send("GET", $"{GoldMineRoutes.Mine}?id=999999")).Text);
    }

    /// <summary>
    /// The server works out the fastest rate a team can dig from its miners' levels and refuses a
    /// request that claims more.
    /// </summary>
    [Fact]
    public async Task A_team_digs_no_faster_than_the_games_table_lets_its_miners()
    {
        var ann = await Miner("ann", "annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        // Monster ids follow the slots from 1, so Team(1), Team(5) and Team(1, 5) all contain
        // monster 1, and going from one to the next pays only for a miner who was not there
        // before.
        static string Team(params int[] minerLevels) =>
            $$"""{"ListMonster":[{{string.Join(',', minerLevels.Select((level, slot) => $$"""{"IDMonster":{{slot + 1}},"UIDBaseData":1008,"MinerLevel":{{level}}}"""))}}]}""";

        // Meat enough for two miners. The best star digs 0.011 a minute, twice that at the top miner level; a level the table lacks
        // digs as level 1.
        Clock.Advance(TimeSpan.FromMinutes(22));
        (string Team, float Rate, bool Fits)[] changes =
        [
            (Team(1), 0.012f, false),
            (Team(9), 0.012f, false),
            (Team(5), 0.023f, false),
            (Team(1, 5), 0.034f, false),
            (Team(1), 0.011f, true),
            (Team(5), 0.022f, true),
            (Team(1, 5), 0.033f, true),
        ];
        // The order matters, as accepted changes build on each other. Two miners may dig 0.011 +
        // 0.022 = 0.033, so 0.034 is refused. Monster 1 costs 5 meat once, the second miner 5
        // more, and the change of level between them nothing; charging each team in full would run
        // out of meat before the last.
        foreach (var (team, rate, fits) in changes)
        {
            Assert.Equal(fits, (await Staff(ann, "annmine00001", mine, team, rate, meat: false)).isSuccess);
        }

        Assert.Equal(0.033f, (await Mine(ann, mine)).GoldMinedPerMinute);
    }

    /// <summary>
    /// A level is bought with gold and has no ceiling, so one past the highest that raids are fought at keeps the player, held at
    /// that highest, and is counted in the log.
    /// </summary>
    [Fact]
    public async Task A_monster_level_past_the_highest_is_held_at_it_counted_and_never_fought_above_it()
    {
        var bob = await Miner("bob", "bobmine00001");
        var highest = Content.Read<Modes.GoldMine.GoldMineSettings>(Modes.GoldMine.GoldMineSettings.File).HighestMonsterLevel;
        Task<Answer> Say(string userId, int level) =>
            bob.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest(userId, "bob", 1008, 1000, level)));

        // One past the bound tests the edge itself, and int.MaxValue that holding the level does
        // not overflow.
        foreach (var level in new[] { highest + 1, 1_000_000, int.MaxValue })
        {
            Assert.Equal(OK, (await Say("bobmine00001", level)).Status);
            Assert.Equal(highest, (await User(bob, "bobmine00001")).MonsterLevel);
        }

        // A player who first comes to the mode past it joins, at it.
        var dan = await Join("dan");
        Assert.Equal(OK, (await dan.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest("danmine00001", "dan", 1008, 1000, highest + 500)))).Status);
        Assert.Equal(highest, (await User(dan, "danmine00001")).MonsterLevel);
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.Contains(Modes.GoldMine.PlayerCalls.HeldLevel, StringComparison.Ordinal));
        }

        // The held level is not a floor: a later, lower level replaces it.
        Assert.Equal(OK, (await Say("bobmine00001", 30)).Status);
        Assert.Equal(30, (await User(bob, "bobmine00001")).MonsterLevel);

        // A level held from before the bound is fought at the bound.
        var ann = await Miner("ann", "annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        // Written straight to the table, since the route would hold the level before storing it.
        // This must come before the raid starts, because the start is what records the level the
        // attacker fights at.
        Server.Service.Store.Execute("UPDATE gm_players SET Level = 1000000 WHERE UserId = 'bobmine00001'");
        Clock.Advance(TimeSpan.FromMinutes(20));
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        Assert.Equal(highest, Server.Service.Store.Find<int>("SELECT AttackerLevel FROM gm_raid_fights WHERE Raid = @raid", new { raid = raid.RaidId }));
    }

    [Fact]
    public async Task Allowances_refill_and_vip_is_granted_once()
    {
        var ann = await Miner("ann", "annmine00001");
        var vip = $"{GoldMineRoutes.UnlockVip}?userId=annmine00001";
        // The answer is the same both times, so the grant has to be checked on the player: one
        // grant lifts raids from 1 to 6, meat from 5 to 55 and protections from 3 to 8, and a
        // second would lift them further.
        Assert.Equal("160", (await ann.Send("PUT", vip)).Text);
        Assert.Equal("160", (await ann.Send("PUT", vip)).Text);
        var user = await User(ann, "annmine00001");
        Assert.Equal((6, 55, 8, 12, true), (user.RaidTimes, user.Meat, user.ProtectCount, user.MeatLimit, user.IsBuyVip));

        var bob = await Miner("bob", "bobmine00001");
        var upgrade = $"{GoldMineRoutes.UpgradeMeatLimit}?userId=bobmine00001&level=2";
        Assert.Equal("60", (await bob.Send("PUT", upgrade)).Text);
        Assert.Equal("60", (await bob.Send("PUT", upgrade)).Text);
        // The upgrade adds 30 meat to the 5 Bob had, once, though it was asked for twice; 60 is
        // the new limit that refilling stops at.
        Assert.Equal(35, (await User(bob, "bobmine00001")).Meat);
        Clock.Advance(TimeSpan.FromMinutes(44));
        Assert.Equal(45, (await User(bob, "bobmine00001")).Meat);
        // Forty-four minutes brought 10 meat, so a whole day would bring far more than the 15
        // still missing. The limit of 60 is what stops it.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(60, (await User(bob, "bobmine00001")).Meat);
        // A day does not pile up unused raids: Bob still has his one, and the five bought make 6.
        Assert.Equal("6", (await bob.Send("PUT", $"{GoldMineRoutes.BuyRaids}?userId=bobmine00001&amount=5")).Text);
        Assert.Equal(BadRequest, (await bob.Send("PUT", $"{GoldMineRoutes.BuyRaids}?userId=bobmine00001&amount=-5")).Status);
    }

    [Fact]
    public async Task Exploring_finds_free_and_raidable_mines_never_ones_own_and_costs_an_exploration()
    {
        var ann = await Miner("ann", "annmine00001");
        var found = (await ann.Send("GET", $"{GoldMineRoutes.Random}?userId=annmine00001")).As<GoldMineRecord[]>();
        Assert.Contains(found, mine => mine.IsNotOwner());
        // A simulated holder has an id beginning with "sim:". Raidable here means held,
        // unprotected and with miners to fight.
        var raidable = found.First(mine => mine.OwnerId?.StartsWith("sim:") == true && mine.ProtectCount == 0 && mine.TeamDataJson is not null);
        var holder = await User(ann, raidable.OwnerId!);
        // The simulated holder is read at Ann's own level, 30.
        Assert.Equal(30, holder.MonsterLevel);
        // The first look spent her only exploration, so the second finds nothing, answered as an
        // empty list and not as an error.
        Assert.Equal("[]", (await ann.Send("GET", $"{GoldMineRoutes.Random}?userId=annmine00001")).Text);

        // Bob joins before Ann marks him, because the list of stalks answers with full player
        // records.
        var bob = await Miner("bob", "bobmine00001");
        await ann.Send("POST", $"{GoldMineRoutes.AddStalk}?userId=annmine00001&userIdTarget=bobmine00001");
        Assert.Equal("bobmine00001", (await ann.Send("GET", $"{GoldMineRoutes.Stalks}?userId=annmine00001&count=10")).As<GoldMineUser[]>().Single().UserId);
        await ann.Send("DELETE", $"{GoldMineRoutes.RemoveStalk}?userId=annmine00001&userIdTarget=bobmine00001");
        Assert.Equal("[]", (await ann.Send("GET", $"{GoldMineRoutes.Stalks}?userId=annmine00001&count=10")).Text);
        Assert.NotNull(bob);
    }
}
