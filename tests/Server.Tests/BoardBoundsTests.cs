/*
 * Plays forged or too-fast score writes against a running server and checks that each is refused
 * with its reason while honest figures stay. A test joins players, writes rows through them and
 * reads the stored value back through the same interface. Time moves only when a test advances the
 * shared Clock, so writes sent between two advances fall in the same moment and draw on the same
 * allowance. The row builders at the end give rows whose index keys agree with their figures, and
 * tests spoil one detail at a time with Replace. A few tests put values straight into the server's
 * tree to set up a state that a player's write could not reach.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>Board rows that no play could produce, written by Bob beside Ann's honest ones.</summary>
public class BoardBoundsTests : ServerFixture
{
    /// <summary>
    /// These must stay constants: the switch that picks the honest row uses them as case patterns,
    /// alone and inside an interpolated string.
    /// </summary>
    private const string Boss = "WorldBoss/Ranking", Fish = "FishingEvent/TotalKilogramRanking", Duel = "SoloBattleRank/Solo1vs1Rank";
    private const string Race = "TidewhirlRaceRank/CampaignRank", Sky = "LeaderBoards/SkyFlightEvent";
    /// <summary>
    /// Read from the operator's content, so that rows written as multiples of it stay beyond or
    /// within the bound when that setting changes.
    /// </summary>
    private static readonly double MostPerFight = Operator.OperatorContent.Load().Read<Modes.WorldBoss.WorldBossBounds>(Modes.WorldBoss.WorldBossBounds.File).MostDamagePerFight;
    private static readonly string LongName = new('n', 900);

    /// <summary>
    /// Each entry is a board, Bob's row and a part of the expected reason. Where Replace is used,
    /// the rest of the row stays consistent, so only the named check can refuse it: BossRow("bob",
    /// 10, 10) keeps a DailyDamage of 10 while its day key is swapped for that of 1e11. Replace
    /// changes nothing when its text is not found, so these entries depend on the exact wording of
    /// the row builders.
    /// </summary>
    public static TheoryData<string, string, string> Forged => new()
    {
        { Boss, BossRow("bob", 1e300, 1e300), "DailyDamage is more than the fights of a day can deal." },
        { Boss, BossRow("bob", 10, 10).Replace(RankKeys.Descending(126, 10), RankKeys.Descending(126, 1e11)), "DayIndexOn does not match its figure." },
        { Boss, BossRow("bob", 10, 10, name: LongName), "UserName is longer than a player can type." },
        { Boss, BossRow("bob", 10, 20).Replace(RankKeys.Descending(18, 20), RankKeys.Descending(99, 20)), "BossIndexOn is not the week of DayIndexOn." },
        { Fish, FishRow("bob", 1e30, 5), "TotalKilogram is more than its catch can weigh." },
        { Fish, FishRow("bob", 10, 5).Replace("\"TotalKilogram\":10", "\"TotalKilogram\":\"10\""), "TotalKilogram is a number." },
        { Fish, FishRow("bob", 10, 5, name: LongName), "UserName is longer than a player can type." },
        { Fish, FishRow("bob", 1e9, int.MaxValue), "TotalFishCaught grows faster than casts bring fish in." },
        { $"{Duel}/AllUserRank", DuelRecord("bob", points: int.MaxValue), "A record new to this server holds more points than fights give." },
        { $"{Duel}/AllUserRank", DuelRecord("bob", points: 12).Replace("\"TotalRankPoint\":12", "\"TotalRankPoint\":2.147483647E9"), "A record new to this server holds more points than fights give." },
        { "PartyRank/PartyGroup_0", PartyRow("bob", int.MaxValue), "RankPoint grows faster than play earns it." },
        { "PartyRank/PartyGroup_9999999", PartyRow("bob", 10), "The group is one that no registration has reached." },
        { Boss, BossRow("bob", 5 * MostPerFight, 5 * MostPerFight), "TotalDamage grows faster than fights end." },
        { Boss, BossRow("bob", 1.5e10, 1.5e10), "TotalDamage grows faster than fights end." },
        { Race, """{"UserId":"bob","RankPoint":1000000000}""", "RankPoint grows faster than the race" },
        { Sky, SkyRow("bob", 1e9, 2), "diamond is more than a flight pays." },
        { Sky, SkyRow("bob", 150, 5000), "mul is more than a flight reaches." },
    };

    /// <summary>
    /// Ann's honest row goes in first on the same kind of board, then Bob's forged one. The refusal
    /// must carry its reason, leave no row for Bob, leave Ann's row as it was and show up in the
    /// log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forged))]
    public async Task A_forged_row_is_refused_with_its_reason_counted_in_the_log_and_the_honest_board_stays(string board, string forged, string reason)
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        // The registrations run one after the other, because each reads a counter and writes it
        // back one higher.
        await Register(ann);
        await Register(bob);
        // The last arm serves both party boards.
        var honest = board switch
        {
            Boss => BossRow("ann", 5000, 9000),
            Fish => FishRow("ann", 12.5, 4),
            $"{Duel}/AllUserRank" => DuelRecord("ann", points: 12),
            Race => """{"UserId":"ann","RankPoint":12}""",
            Sky => SkyRow("ann", 150, 1.5),
            _ => PartyRow("ann", 240),
        };
        // Ann's party row belongs in group 0 even when Bob aims at group 9999999, since no
        // registration has reached that group and her row would be refused there too.
        var annBoard = board.StartsWith("PartyRank", StringComparison.Ordinal) ? "PartyRank/PartyGroup_0" : board;
        Assert.Equal(OK, (await ann.Set($"{annBoard}/ann", honest)).Status);

        var answer = await bob.Set($"{board}/bob", forged);
        Assert.Equal((Forbidden, true), (answer.Status, answer.Text.Contains(reason, StringComparison.Ordinal)));
        // A path that holds nothing reads as the JSON text null, so this shows that no part of the
        // forged row was kept.
        Assert.Equal("null", (await ann.Get($"{board}/bob")).Text);
        // Compared as parsed JSON, so the order of members and the spacing do not matter.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(honest), JsonNode.Parse((await bob.Get($"{annBoard}/ann")).Text)));
        // The lock is held for the whole search, as a line added midway would disturb the
        // enumeration.
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.Contains(reason, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The first refusal is logged at once and the four after it are held back. They come out as
    /// one counted line when sixty seconds have passed, without any further refusal to trigger it.
    /// </summary>
    [Fact]
    public async Task A_burst_of_refusals_that_then_stops_reaches_the_log_as_a_count_once_its_minute_is_over()
    {
        var bob = await Join("bob");
        await Register(bob);
        const string reason = "TotalKilogram is more than its catch can weigh.";
        // Copies the matching lines while holding the lock, so the asserts work on a fixed list
        // after it is released.
        string[] Counted()
        {
            lock (Logged)
            {
                return [.. Logged.Where(line => line.Contains(reason, StringComparison.Ordinal))];
            }
        }

        for (var forged = 0; forged < 5; forged++)
        {
            Assert.Equal(Forbidden, (await bob.Set($"{Fish}/bob", FishRow("bob", 1e30, 5))).Status);
        }

        Assert.Single(Counted());
        // 59 seconds is just short of the minute, so the held refusals must still be unwritten;
        // the next second completes it.
        Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Single(Counted());
        Clock.Advance(TimeSpan.FromSeconds(1));
        // Skipping the first line leaves only the summary, which counts 4 because the first of the
        // 5 refusals already had its own line.
        Assert.Contains("Refused 4 rows of", Assert.Single(Counted()[1..]), StringComparison.Ordinal);

        // A quiet minute writes nothing; the next refusal after it is logged at once again.
        Clock.Advance(TimeSpan.FromMinutes(3));
        // Still the first line and the summary: three more minutes without refusals add no line
        // about zero rows.
        Assert.Equal(2, Counted().Length);
        Assert.Equal(Forbidden, (await bob.Set($"{Fish}/bob", FishRow("bob", 1e30, 5))).Status);
        Assert.Contains("Refused a row of", Counted()[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Gains are limited in size and in pace. Three gains of 15 pass at once, a fourth has to wait
    /// three seconds, and losing points in between does not earn another gain.
    /// </summary>
    [Fact]
    public async Task Arena_points_move_by_one_fight_at_a_time_and_no_faster_than_fights_end()
    {
        var bob = await Join("bob");
        // The index entry and the row it points to go in one update. The row asks for a million
        // points, yet the update is accepted and the board holds 1000.
        var placed = await bob.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new()
        {
            ["PVP/Rankings/RankIndexs/bobArenaId"] = JsonNode.Parse("""{"Path":"Copper/Copper_1"}"""),
            ["PVP/Rankings/Copper/Copper_1/bobArenaId"] = JsonNode.Parse("""{"UserID":"bobArenaId","RankPoint":1000000,"UserName":"Bob","RankType":1}"""),
        }));
        Assert.Equal((OK, "true"), (placed.Status, placed.Text));
        var points = "PVP/Rankings/Copper/Copper_1/bobArenaId/RankPoint";
        Assert.Equal("1000", (await bob.Get(points)).Text);

        var jump = await bob.Set(points, "1001000");
        Assert.Equal((Forbidden, true), (jump.Status, jump.Text.Contains("more than one fight", StringComparison.Ordinal)));
        // Three gains of 15 and then a loss of 10. The next write, 1050, is again only 15 above
        // 1035, so its size is fine and it is refused for pace alone.
        int[] steps = [1015, 1030, 1045, 1035];
        foreach (var step in steps)
        {
            Assert.Equal(OK, (await bob.Set(points, $"{step}")).Status);
        }

        Assert.Equal(Forbidden, (await bob.Set(points, "1050")).Status);
        Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(OK, (await bob.Set(points, "1050")).Status);

        // Points written as a whole number in another form are the same points: near the floor, a million is still a jump.
        var entry = JsonNode.Parse((await bob.Get("PVP/Rankings/Copper/Copper_1/bobArenaId")).Text)!;
        // Only the points change in the entry just read, so its other members go back as they
        // were. Putting it into the tree directly avoids the limits on a player's write, which
        // would not let 1050 drop to 5.
        entry["RankPoint"] = 5;
        Server.Service.Tree.Put("PVP/Rankings/Copper/Copper_1/bobArenaId", entry.ToJsonString());
        foreach (var forged in new[] { "1000000.0", "1E6" })
        {
            var answer = await bob.Set(points, forged);
            Assert.Equal((Forbidden, true), (answer.Status, answer.Text.Contains("more than one fight", StringComparison.Ordinal)));
        }

        Assert.Equal("5", (await bob.Get(points)).Text);
    }

    /// <summary>
    /// Starting from 12 points, 23, 34 and 45 are three wins of 11 and pass in the same moment,
    /// while 56 would be a fourth. The oversized jumps come first and are refused without using up
    /// the allowance, or the three wins after them would fail. The forms 2147483647.0 and 5E1 must
    /// be judged like plain integers.
    /// </summary>
    [Fact]
    public async Task Duel_points_and_streaks_grow_by_the_few_wins_that_one_write_can_carry()
    {
        var bob = await Placed("bob");
        var record = $"{Duel}/AllUserRank/bob";
        Assert.Equal(OK, (await bob.Set(record, DuelRecord("bob", points: 12))).Status);
        (string Path, string Json, string? Reason)[] writes =
        [
            ($"{record}/TotalRankPoint", $"{int.MaxValue}", "TotalRankPoint grows by more than wins can give."),
            ($"{record}/WinStreak", "50", "WinStreak grows by more than the fights of one write."),
            ($"{record}/TotalRankPoint", "2147483647.0", "TotalRankPoint grows by more than wins can give."),
            ($"{record}/WinStreak", "5E1", "WinStreak grows by more than the fights of one write."),
            ($"{record}/TotalRankPoint", "23", null),
            ($"{record}/TotalRankPoint", "34", null),
            ($"{record}/TotalRankPoint", "45", null),
            ($"{record}/TotalRankPoint", "56", "TotalRankPoint grows faster than fights can win it."),
        ];
        // A null reason means that the write must be taken; otherwise it must be refused with that
        // text.
        foreach (var (path, json, reason) in writes)
        {
            var answer = await bob.Set(path, json);
            Assert.Equal((reason is null ? OK : Forbidden, true), (answer.Status, reason is null || answer.Text.Contains(reason, StringComparison.Ordinal)));
        }

        Assert.Equal("45", (await bob.Get($"{record}/TotalRankPoint")).Text);
    }

    /// <summary>
    /// Streak and daily points each have an allowance of three fights. The streak goes from 1 to 4
    /// at once and reaches 5 only three seconds later; the daily points rise by 45, three wins of
    /// 15, and need another three seconds for the fourth.
    /// </summary>
    [Fact]
    public async Task A_duel_streak_and_the_daily_points_grow_no_faster_than_fights_end()
    {
        var bob = await Placed("bob");
        var record = $"{Duel}/AllUserRank/bob";
        // Twelve points cannot account for nine wins in a row, so a new record may not begin with
        // such a streak.
        var longStreak = await bob.Set(record, DuelRecord("bob", points: 12).Replace("\"WinStreak\":1", "\"WinStreak\":9"));
        Assert.Equal((Forbidden, true), (longStreak.Status, longStreak.Text.Contains("WinStreak is longer than the points of its record show.", StringComparison.Ordinal)));
        Assert.Equal(OK, (await bob.Set(record, DuelRecord("bob", points: 12))).Status);

        // A streak climbed by writes alone would raise what every later win may pay; a day's points climbed alone top the daily prizes.
        (int Seconds, string Member, int Value, string? Reason)[] writes =
        [
            (0, "WinStreak", 4, null),
            (0, "WinStreak", 5, "WinStreak grows faster than fights end."),
            (3, "WinStreak", 5, null),
            (0, "DailyRankPoint", 12 + 45, null),
            (0, "DailyRankPoint", 12 + 60, "DailyRankPoint grows faster than fights can win it."),
            (3, "DailyRankPoint", 12 + 60, null),
        ];
        foreach (var (seconds, member, value, reason) in writes)
        {
            // The seconds are waited before the write and add up over the list, so a 0 means the
            // same moment as the write above it.
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            var answer = await bob.Set($"{record}/{member}", $"{value}");
            Assert.Equal((reason is null ? OK : Forbidden, true), (answer.Status, reason is null || answer.Text.Contains(reason, StringComparison.Ordinal)));
        }

        Assert.Equal(("5", "72"), ((await bob.Get($"{record}/WinStreak")).Text, (await bob.Get($"{record}/DailyRankPoint")).Text));
    }

    /// <summary>
    /// Here win is the points of one win and burst the number of wins allowed at once. For
    /// PvpModeRank, a first row of 60 is refused and 45 is taken; raising it to 60 is refused at
    /// once and taken three seconds later.
    /// </summary>
    [Theory]
    [InlineData("PvpModeRank", 15, 3)]
    [InlineData("ChallengeRank", 69120, 3)]
    [InlineData("CampaignRank", 1, 20)]
    public async Task A_new_runner_starts_within_its_first_few_steps_and_then_gains_as_fast_as_its_fights_end(string race, int win, int burst)
    {
        var bob = await Join("bob");
        var runner = $"TidewhirlRaceRank/{race}/bob";
        var first = await bob.Set(runner, $$"""{"UserId":"bob","RankPoint":{{(burst + 1) * win}}}""");
        Assert.Equal((Forbidden, true), (first.Status, first.Text.Contains("RankPoint grows faster", StringComparison.Ordinal)));
        Assert.Equal(OK, (await bob.Set(runner, $$"""{"UserId":"bob","RankPoint":{{burst * win}}}""")).Status);

        // The first row has used the whole burst, so even a single further win is too early here.
        var answer = await bob.Set($"{runner}/RankPoint", $"{(burst + 1) * win}");
        Assert.Equal((Forbidden, true), (answer.Status, answer.Text.Contains("RankPoint grows faster", StringComparison.Ordinal)));
        Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(OK, (await bob.Set($"{runner}/RankPoint", $"{(burst + 1) * win}")).Status);
    }

    [Fact]
    public async Task Writes_racing_one_another_share_one_pace()
    {
        var bob = await Join("bob");
        const string runner = "TidewhirlRaceRank/PvpModeRank/bob";
        // A row of zero points uses none of the allowance, so the race below starts with all three
        // wins open.
        Assert.Equal(OK, (await bob.Set(runner, """{"UserId":"bob","RankPoint":0}""")).Status);

        // Twenty raised points at once: whichever order they land in, three wins' worth is all they add up to.
        var raced = await Task.WhenAll(Enumerable.Range(1, 20).Select(step => bob.Set($"{runner}/RankPoint", $"{15 * step}")));
        // Which writes succeed depends on the order they arrive in, so either status is right for
        // any one of them; only the final figure is bounded, at 3 times 15.
        Assert.All(raced, answer => Assert.Contains(answer.Status, new[] { OK, Forbidden }));
        Assert.InRange(int.Parse((await bob.Get($"{runner}/RankPoint")).Text), 0, 45);
    }

    /// <summary>
    /// Damage may grow by what the fights since the last writes can deal, and a new week starts
    /// again from a lower total. The refused jump of three fights costs nothing, as one fight's
    /// worth is taken in the same moment. A further one and a half fights must then wait three
    /// seconds.
    /// </summary>
    [Fact]
    public async Task World_boss_damage_grows_by_the_fights_that_can_end_and_starts_afresh_each_week()
    {
        var bob = await Join("bob");
        const string row = $"{Boss}/bob";

        // An honest player's fights land one by one; a forged day's worth at once does not, nor a next fight sooner than one can end.
        (int Seconds, double Daily, double Total, int Week, bool Taken)[] writes =
        [
            (0, 18e6, 18e6, 18, true),
            (3, 36e6, 36e6, 18, true),
            (3, 36e6 + (3 * MostPerFight), 36e6 + (3 * MostPerFight), 18, false),
            (0, 36e6 + MostPerFight, 36e6 + MostPerFight, 18, true),
            (0, 36e6 + (2.5 * MostPerFight), 36e6 + (2.5 * MostPerFight), 18, false),
            (3, 36e6 + (2.5 * MostPerFight), 36e6 + (2.5 * MostPerFight), 18, true),
            (3, 18e6, 18e6, 19, true),
        ];
        foreach (var (seconds, daily, total, week, taken) in writes)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            // BossRow builds its keys for week 18 and day 126. Both are moved together, with the
            // day as week times 7, so week 19 gets day 133 and the row is not refused for keys
            // that disagree.
            var json = BossRow("bob", daily, total).Replace(RankKeys.Descending(18, total), RankKeys.Descending(week, total))
                .Replace(RankKeys.Descending(126, daily), RankKeys.Descending(week * 7, daily));
            var answer = await bob.Set(row, json);
            Assert.Equal((taken ? OK : Forbidden, true), (answer.Status, taken || answer.Text.Contains("TotalDamage grows faster than fights end.", StringComparison.Ordinal)));
        }

        // The new week's row replaces the old total instead of adding to it.
        Assert.Equal($"{18e6}", (await bob.Get($"{row}/TotalDamage")).Text);
    }

    /// <summary>
    /// The real code is tried first, before any limit is reached, so its refusal is due to the
    /// missing look-up and not to the number of calls. The 24 invented codes after it then bring on
    /// the limit.
    /// </summary>
    [Fact]
    public async Task A_guessed_code_claimed_without_a_look_up_counts_against_the_limits_and_claims_nothing()
    {
        var bob = await Join("bob");
        Server.Service.Tree.Put("RedeemCodes/REALCODE", """{"expire":"2027-01-01T00:00:00Z","maxClaimCount":9,"currClaimCount":0}""");
        var answers = new List<Answer>();
        foreach (var guess in new[] { "REALCODE" }.Concat(Enumerable.Range(0, 24).Select(n => $"GUESS{n}")))
        {
            answers.Add(await bob.Set($"RedeemCodes/{guess}/currClaimCount", "1"));
        }

        Assert.Equal(Forbidden, answers[0].Status);
        Assert.Contains(answers, answer => answer.Status == TooManyRequests);
        Assert.DoesNotContain(answers, answer => answer.Status == OK);
        // Read as Ann, because Bob may still be held back by the limit. A count of 0 shows that no
        // claim went through, although the code had nine to give.
        Assert.Equal("0", (await (await Join("ann")).Get("RedeemCodes/REALCODE/currClaimCount")).Text);
    }

    /// <summary>
    /// Raises the party and duel user counters by one, sending the value just read along with the
    /// new one. Both counters must already hold a number, as int.Parse throws on the text null.
    /// </summary>
    private async Task Register(Player player)
    {
        var count = (await player.Get("PartyRank/TotalUserCount")).Text;
        await player.Post(Routes.DatabaseSwap, new DatabaseSwap("PartyRank/TotalUserCount", JsonNode.Parse(count), JsonValue.Create(int.Parse(count) + 1)));
        await player.Post(Routes.DatabaseSwap, new DatabaseSwap($"{Duel}/TotalUser", JsonNode.Parse((await player.Get($"{Duel}/TotalUser")).Text),
            JsonValue.Create(int.Parse((await player.Get($"{Duel}/TotalUser")).Text) + 1)));
    }

    /// <summary>
    /// Day 126 is week 18 times 7, and both keys are made from the same figures as the damage
    /// members, so the row agrees with itself until a caller changes a part.
    /// </summary>
    private static string BossRow(string id, double daily, double total, string name = "Ann") =>
        $$"""{"UserID":"{{id}}","BossIndexOn":"{{RankKeys.Descending(18, total)}}","TotalDamage":{{total}},"DayIndexOn":"{{RankKeys.Descending(126, daily)}}","DailyDamage":{{daily}},"UserName":"{{name}}","AvatarId":3}""";

    /// <summary>
    /// A whole number of kilograms is written without a decimal point, so 10 appears as 10, which
    /// the entry that turns it into a string relies on.
    /// </summary>
    private static string FishRow(string id, double kilograms, int caught, string name = "Ann") =>
        $$"""{"UserID":"{{id}}","DayIndexOn":"{{RankKeys.Descending(3, kilograms)}}","TotalKilogram":{{kilograms}},"TotalFishCaught":{{caught}},"UserName":"{{name}}","AvatarId":3}""";

    /// <summary>
    /// Daily points stop at 12 and the streak stays at 1 whatever the total, so a huge total is the
    /// only figure out of bounds.
    /// </summary>
    private static string DuelRecord(string id, int points = 0, int group = 0) =>
        $$"""{"UserID":"{{id}}","UserName":"{{id}}","LevelRank2":9,"IndexOfRankgroup":{{group}},"TotalRankPoint":{{points}},"DailyRankPoint":{{Math.Min(points, 12)}},"WinStreak":1,"ListMonster":[{"UIDBaseData":1001}]}""";

    /// <summary>
    /// Only the diamonds and the multiplier vary, so a forged row can exceed one bound while the
    /// other figure stays modest.
    /// </summary>
    private static string SkyRow(string id, double diamonds, double multiplier) =>
        $$"""{"id":"{{id}}","username":"{{id}}","avatarId":2,"mul":{{multiplier}},"diamond":{{diamonds}},"lastDiamond":0,"lastRunTime":260304100100}""";
}
