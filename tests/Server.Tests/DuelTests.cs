/*
 * Plays the duel board's rules through the calls of joined players: who may write a record, how
 * the place counter moves, how a fight reaches the rival's history and how a search picks rivals.
 * A player takes a place with Placed and stores a Record; Duel then adds a history row and the
 * result, in that order, and Histories reads back what the server kept. Tests move time by
 * advancing Clock, on which the rows' dates, the period's end and the number of duels accepted
 * depend. Two tests go beneath the calls, to GameService and to RowTable.KeyBetween.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>
/// Dates are numbers in the form yyyyMMddHHmmss. The expected ones follow from a clock that stands
/// at 10:00 when a test begins: 22 advances of a minute end in 102200, and 14 hours lead exactly to
/// midnight.
/// </summary>
public class DuelTests : ServerFixture
{
    private const string Root = "SoloBattleRank/Solo1vs1Rank";

    [Fact]
    public async Task Each_player_writes_only_a_record_of_its_own_and_the_period_ends_at_the_next_midnight()
    {
        // Placed comes before any record is stored, because Record names group 0 and the server
        // takes a record only in the group of a place that its player took that day.
        var (ann, bob) = (await Placed("ann"), await Placed("bob"));
        Assert.Equal(OK, (await ann.Set($"{Root}/AllUserRank/ann", Record("ann", 9))).Status);
        // Both the path and the UserID inside must be the caller's: the first write fails on the
        // path, the second has Bob's own path but Ann's UserID. The third tries to move the
        // period's end, which no player sets.
        Answer[] refused =
        [
            await bob.Set($"{Root}/AllUserRank/ann", Record("ann", 9)),
            await bob.Set($"{Root}/AllUserRank/bob", Record("ann", 9)),
            await bob.Set($"{Root}/TimeExpired", "20990101000000"),
        ];
        Assert.All(refused, answer => Assert.Equal(Forbidden, answer.Status));

        Assert.Equal(20260305000000, JsonNode.Parse((await bob.Get($"{Root}/TimeExpired")).Text)!.GetValue<long>());
        // From 10:00 this lands on midnight itself, so the next assertion also pins the boundary:
        // at 00:00:00 the old period is over and the end named is a full day ahead.
        Clock.Advance(TimeSpan.FromHours(14));
        Assert.Equal(20260306000000, JsonNode.Parse((await bob.Get($"{Root}/TimeExpired")).Text)!.GetValue<long>());
    }

    /// <summary>
    /// Any status but OK passes, so a row pins that its record is refused, not which check refuses
    /// it or with what code.
    /// </summary>
    [Theory]
    [InlineData("""{"UserID":"ann","UserName":"a name far too long for any board to show"}""")]
    [InlineData("""{"UserID":"ann","IsBot":true}""")]
    [InlineData("""{"UserID":"ann","ListMonster":[{"UIDBaseData":1001},{"UIDBaseData":1002}]}""")]
    [InlineData("""{"UserID":"ann","ListMonster":[{"UIDBaseData":1001,"ListSkills":[{},{},{},{},{},{},{},{},{},{},{},{},{}]}]}""")]
    [InlineData("""{"UserID":"ann","LevelRank2":"nine"}""")]
    [InlineData("""{"UserID":"ann","TotalRankPoint":-5}""")]
    [InlineData("""{"UserID":"ann","ListMonster":[{"UIDBaseData":1001,"MutantData":{"Mutant":200}}]}""")]
    [InlineData("""{"UserID":"ann","ListMonster":[{"UIDBaseData":1001,"MutantData":"glowing"}]}""")]
    public async Task Malformed_records_are_refused(string json) =>
        Assert.NotEqual(OK, (await (await Join("ann")).Set($"{Root}/AllUserRank/ann", json)).Status);

    [Fact]
    public async Task The_place_counter_starts_at_zero_and_only_goes_up_by_one()
    {
        // Join alone takes no place, unlike Placed, so the counter still reads 0 here.
        var ann = await Join("ann");
        Assert.Equal("0", (await ann.Get($"{Root}/TotalUser")).Text);
        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, new DatabaseSwap($"{Root}/TotalUser", JsonValue.Create(0), JsonValue.Create(1)))).Status);
        // The expected value, 1, is the current one, so the refusal comes from the step of four
        // and not from a lost race. Setting null, next, would remove the counter and so start the
        // places over.
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, new DatabaseSwap($"{Root}/TotalUser", JsonValue.Create(1), JsonValue.Create(5)))).Status);
        Assert.Equal(Forbidden, (await ann.Set($"{Root}/TotalUser", "null")).Status);
        // The count has to outlast the process, or places already taken would be given out again.
        // Ann joins anew to reach the restarted server.
        Restart();
        Assert.Equal("1", (await (await Join("ann")).Get($"{Root}/TotalUser")).Text);
    }

    [Fact]
    public async Task The_rivals_row_is_the_servers_record_of_each_accepted_duel_and_one_rival_holds_only_a_few()
    {
        var (ann, bob) = (await Placed("ann"), await Placed("bob"));
        Assert.Equal(OK, (await ann.Set($"{Root}/AllUserRank/ann", Record("ann", 9))).Status);
        // Bob's record gets a name, an avatar and a monster that differ from those that History
        // writes (Mallory, 5 and 6), so the assertions on Ann's row can tell which of the two the
        // server copied.
        Assert.Equal(OK, (await bob.Set($"{Root}/AllUserRank/bob", Record("bob", 9, monster: 1002).Replace("\"UserName\":\"bob\"", "\"UserName\":\"Bob\",\"AvatarId\":7"))).Status);
        for (var fight = 0; fight < 22; fight++)
        {
            // The minute gives each fight a date of its own and keeps the fights slow enough to
            // count: of duels told at one moment the server passes on only a few.
            Clock.Advance(TimeSpan.FromMinutes(1));
            await Duel(bob, "bob", "ann", $"own{fight:D9}");
        }

        // Three ways to write into Ann's history directly are tried: a plain set, a swap that
        // expects nothing there, and a change to one field of a row that does exist.
        var refused = await bob.Set($"{Root}/History/ann/forged000001", History("bob", 0));
        Assert.Equal(Forbidden, refused.Status);
        Assert.Contains("update the game", refused.Text);
        // The doubled braces stand for single ones, so the log line names the pattern
        // {owner}/{entry} and not the player or the row.
        Assert.Contains(Logged, line => line.StartsWith($"Refused a row of {Root}/History/{{owner}}/{{entry}}: A duel reaches", StringComparison.Ordinal));
        Assert.Equal(Forbidden, (await bob.Post(Routes.DatabaseSwap, new DatabaseSwap($"{Root}/History/ann/forged000002", null, JsonNode.Parse(History("bob", 0))))).Status);
        Assert.Equal(Forbidden, (await bob.Set($"{Root}/History/ann/own000000021/EndFightPoint", "-6")).Status);

        // Of 22 fights, own000000000 to own000000021, Histories asks for the last 20. The row was
        // sent with a date in 2099, yet it holds the server's time of the last fight, 10:22.
        var own = await Histories(bob, "bob");
        Assert.Equal((20, 20260304102200), (own.Count, own["own000000021"]!["Date"]!.GetValue<long>()));
        // Ann's side keeps only the five newest rows from this one rival, in order of date.
        var kept = await Histories(ann, "ann");
        Assert.Equal(["own000000017", "own000000018", "own000000019", "own000000020", "own000000021"], kept.Select(row => row.Key));

        // The rival's row holds what the server holds of both records, not what Bob's row said of them.
        var seen = kept["own000000021"]!;
        // The row is turned to Ann's point of view: Bob won, so IsWin is false for her, while
        // EndFightPoint stays the 6 that Bob's row gave. The monsters change sides as well: Bob's
        // 1002 is the rival's and her own 1001 the ally's.
        Assert.Equal(("bob", "Bob", 7u, false, 6, 20260304102200), (seen["RivalPlayerId"]!.GetValue<string>(), seen["RivalName"]!.GetValue<string>(),
            seen["AvatarId"]!.GetValue<uint>(), seen["IsWin"]!.GetValue<bool>(), seen["EndFightPoint"]!.GetValue<int>(), seen["Date"]!.GetValue<long>()));
        Assert.Equal((1002u, 1001u), (seen["RivalMonsterID"]!.GetValue<uint>(), seen["AllyMonsterID"]!.GetValue<uint>()));
    }

    [Fact]
    public async Task Each_side_of_a_history_row_wears_a_mutation_that_play_gives()
    {
        var bob = await Placed("bob");
        // Puts one more field in front of IsWin in an otherwise valid row. Kind 12 is accepted and
        // 13 is not, which pins the upper bound; the last write shows that the ally's side is
        // checked as well.
        string Worn(string side, int kind) => History("ann", 0).Replace("\"IsWin\"", $"\"{side}\":{kind},\"IsWin\"");
        Assert.Equal(OK, (await bob.Set($"{Root}/History/bob/worn00000001", Worn("RivalMutant", 12))).Status);
        Assert.NotEqual(OK, (await bob.Set($"{Root}/History/bob/worn00000002", Worn("RivalMutant", 13))).Status);
        Assert.NotEqual(OK, (await bob.Set($"{Root}/History/bob/worn00000003", Worn("AllyMutant", 200))).Status);
    }

    [Fact]
    public async Task A_duel_reaches_the_rival_once_only_for_a_result_the_server_took_and_no_faster_than_duels_end()
    {
        var (ann, bob, carl) = (await Placed("ann"), await Placed("bob"), await Placed("carl"));
        foreach (var (player, id) in new[] { (ann, "ann"), (bob, "bob"), (carl, "carl") })
        {
            Assert.Equal(OK, (await player.Set($"{Root}/AllUserRank/{id}", Record(id, 9))).Status);
        }

        // A row without a duel; a won duel told twice; a lost one, whose stake the record could not pay in full; and a loss of a
        // stake that no monster puts up.
        Assert.Equal(OK, (await bob.Set($"{Root}/History/bob/lonely000001", History("ann", 0))).Status);
        Clock.Advance(TimeSpan.FromHours(1));
        // Tells the same result as the lonely row, a win of 6 points, but with a record behind it,
        // so only this row reaches Ann. Bob's record now has WinRate 1, WinStreak 1 and 6 points.
        await Duel(bob, "bob", "ann", "twice0000001");
        Assert.Equal(OK, (await bob.Set($"{Root}/History/bob/twice0000002", History("ann", 0))).Status);
        // This write touches the record without changing its result, so it must not carry
        // twice0000002 over to Ann.
        Assert.Equal(OK, (await bob.Set($"{Root}/AllUserRank/bob/AvatarId", "3")).Status);
        Clock.Advance(TimeSpan.FromHours(1));
        // Bob has 6 points and loses 9, so his record stops at 0. Ann's row must still say -9, the
        // stake, and not the 6 that were really taken.
        await Duel(bob, "bob", "ann", "lost00000001", won: false, points: -9);
        Clock.Advance(TimeSpan.FromMinutes(1));
        // The record is accepted and WinRate falls to -1, but a stake of 50 keeps the row out of
        // Ann's history.
        await Duel(bob, "bob", "ann", "lost00000002", won: false, points: -50);

        // Two won duels whose record reaches the server in one write, as after a lost connection.
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(OK, (await bob.Set($"{Root}/History/bob/pair00000001", History("ann", 0, points: 2))).Status);
        Assert.Equal(OK, (await bob.Set($"{Root}/History/bob/pair00000002", History("ann", 0, points: 3))).Status);
        // Measured against the record before it, this write holds exactly two wins: WinRate goes
        // from -1 to 1, WinStreak from 0 to 2, and the points from 0 to 5, which is 2 + 3. Both
        // waiting rows therefore reach Ann.
        Assert.Equal(OK, (await bob.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new()
        {
            [$"{Root}/AllUserRank/bob/WinRate"] = 1, [$"{Root}/AllUserRank/bob/WinStreak"] = 2, [$"{Root}/AllUserRank/bob/TotalRankPoint"] = 5,
        }))).Status);

        // Carl loses ten duels to Ann at one moment: three of them can have ended.
        Clock.Advance(TimeSpan.FromMinutes(1));
        for (var fight = 0; fight < 10; fight++)
        {
            await Duel(carl, "carl", "ann", $"carl{fight:D8}", won: false, points: -2);
        }

        var kept = await Histories(ann, "ann");
        // Missing are lonely000001, twice0000002, lost00000002 and the last seven of Carl's. The
        // fighters' own histories, counted below, keep all of theirs: ten for Carl and seven for
        // Bob.
        Assert.Equal(["twice0000001", "lost00000001", "pair00000001", "pair00000002", "carl00000000", "carl00000001", "carl00000002"], kept.Select(row => row.Key));
        Assert.Equal((true, -9), (kept["lost00000001"]!["IsWin"]!.GetValue<bool>(), kept["lost00000001"]!["EndFightPoint"]!.GetValue<int>()));
        Assert.Equal((10, 7), ((await Histories(carl, "carl")).Count, (await Histories(bob, "bob")).Count));
    }

    [Fact]
    public async Task Records_of_one_star_come_in_a_new_order_at_each_search()
    {
        // Players 00 to 39 get star 9 and 40 to 44 star 8. All 45 places still fall in group 0,
        // which every Record names.
        for (var player = 0; player < 45; player++)
        {
            var id = $"player{player:D2}";
            Assert.Equal(OK, (await (await Placed(id)).Set($"{Root}/AllUserRank/{id}", Record(id, player < 40 ? 9 : 8))).Status);
        }

        var ann = await Join("ann");
        var firsts = new HashSet<string>();
        for (var search = 0; search < 5; search++)
        {
            // Forty records match and 30 are asked for, so each search has to leave ten out.
            var found = JsonNode.Parse((await ann.Post(Routes.DatabaseGet,
                new DatabaseQuery($"{Root}/AllUserRank") { OrderBy = "LevelRank2", StartAt = JsonValue.Create(9), EndAt = JsonValue.Create(9), First = 30 })).Text)!;
            Assert.Equal(30, found.AsObject().Count);
            Assert.All(found.AsObject(), row => Assert.Equal(9, row.Value!["LevelRank2"]!.GetValue<int>()));
            // The keys are sorted before they are joined, so two searches differ here only if they
            // picked different players, not merely another order.
            firsts.Add(string.Join(',', found.AsObject().Select(row => row.Key).Order()));
        }

        Assert.True(firsts.Count > 1);
        // With fewer matches than asked for, all five must come back wherever the search began, so
        // it has to go round to the records before its starting point.
        var fewer = JsonNode.Parse((await ann.Post(Routes.DatabaseGet,
            new DatabaseQuery($"{Root}/AllUserRank") { OrderBy = "LevelRank2", StartAt = JsonValue.Create(8), EndAt = JsonValue.Create(8), First = 30 })).Text)!;
        Assert.Equal(["player40", "player41", "player42", "player43", "player44"], fewer.AsObject().Select(row => row.Key).Order());
    }

    [Fact]
    public void Servers_seeded_alike_give_the_same_searches_and_another_seed_others()
    {
        // Fills a service of its own with 40 equal records and returns the keys of four searches
        // in a row. They are left unsorted, so the order counts as well as the choice. Ties is the
        // source of chance that the seed fixes.
        string[] Searches(int seed)
        {
            using var service = new GameService(new ServerOptions(null, Content) { Clock = Clock, Ties = new Random(seed) });
            for (var player = 0; player < 40; player++)
            {
                service.Tree.Put($"{Root}/AllUserRank/player{player:D2}", Record($"player{player:D2}", 9));
            }

            var search = new DatabaseQuery($"{Root}/AllUserRank") { OrderBy = "LevelRank2", StartAt = JsonValue.Create(9), EndAt = JsonValue.Create(9), First = 10 };
            return [.. Enumerable.Range(0, 4).Select(_ => string.Join(',', JsonNode.Parse(service.Tree.Get(new("ann", "ann"), search)!)!.AsObject().Select(row => row.Key)))];
        }

        Assert.Equal(Searches(7), Searches(7));
        Assert.NotEqual(Searches(7), Searches(8));
    }

    /// <summary>
    /// The pairs include two equal keys, where only that key can be returned, and a key that is the
    /// beginning of the other.
    /// </summary>
    [Theory]
    [InlineData("player00", "player39")]
    [InlineData("a", "zzzz")]
    [InlineData("abc", "abd")]
    [InlineData("same", "same")]
    [InlineData("pre", "prefix")]
    public void A_search_starts_between_the_first_and_the_last_key(string first, string last)
    {
        // A fixed seed makes a failing draw repeat on the next run.
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var pivot = Quorvax.Server.Database.RowTable.KeyBetween(first, last, random);
            // Both bounds are inclusive and compared ordinally: the pivot may equal either key but
            // must not lie outside them.
            Assert.InRange(string.CompareOrdinal(pivot, first), 0, int.MaxValue);
            Assert.InRange(string.CompareOrdinal(pivot, last), int.MinValue, 0);
        }
    }

    /// <summary>One duel as the game stores it: the row of the fighter's own history, then its record with the duel's result.</summary>
    private static async Task Duel(Player player, string id, string rival, string entry, bool won = true, int points = 6)
    {
        // The row goes first because the server passes it to the rival when the record's result
        // arrives. The fighter must already have a stored record, or the read below finds no
        // object to change.
        Assert.Equal(OK, (await player.Set($"{Root}/History/{id}/{entry}", History(rival, 0, won, points))).Status);
        var record = JsonNode.Parse((await player.Get($"{Root}/AllUserRank/{id}")).Text)!.AsObject();
        // A field that the record lacks counts as 0. A win adds 1 to WinRate and WinStreak; a loss
        // takes 1 from WinRate and sets the streak to 0. Points never go below 0: 6 points with -9
        // give 0.
        int Of(string name) => record[name]?.GetValue<int>() ?? 0;
        (record["WinRate"], record["WinStreak"], record["TotalRankPoint"]) = (Of("WinRate") + (won ? 1 : -1), won ? Of("WinStreak") + 1 : 0, Math.Max(0, Of("TotalRankPoint") + points));
        var stored = await player.Set($"{Root}/AllUserRank/{id}", record.ToJsonString());
        Assert.True(stored.Status == OK, stored.Text);
    }

    /// <summary>
    /// Returns at most the 20 newest rows, oldest first, so the tests can compare keys in the order
    /// of the fights.
    /// </summary>
    private static async Task<JsonObject> Histories(Player reader, string id) =>
        JsonNode.Parse((await reader.Post(Routes.DatabaseGet, new DatabaseQuery($"{Root}/History/{id}") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();

    /// <summary>
    /// The group is fixed at 0, so the player needs a place in the day's first group before this
    /// can be stored.
    /// </summary>
    private static string Record(string id, int star, int monster = 1001) =>
        $$"""{"UserID":"{{id}}","UserName":"{{id}}","LevelRank2":{{star}},"_LevelRank2":{{star}},"IndexOfRankgroup":0,"ListMonster":[{"UIDBaseData":{{monster}}}]}""";

    /// <summary>A row as a forger might write it: a name, monsters and a date of its own choosing.</summary>
    private static string History(string rival, int fight, bool won = true, int points = 6) =>
        $$"""{"RivalPlayerId":"{{rival}}","RivalName":"Mallory","RivalMonsterID":5,"AllyMonsterID":6,"IsWin":{{(won ? "true" : "false")}},"Date":{{20990304100000 + fight}},"EndFightPoint":{{points}}}""";
}
