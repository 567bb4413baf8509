using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;
using static Quorvax.Server.Tests.ArenaTests;

namespace Quorvax.Server.Tests;

public class ArenaHistoryTests : ServerFixture
{
    [Fact]
    public async Task The_defenders_row_is_the_servers_record_of_each_accepted_fight_and_one_attacker_holds_only_a_few()
    {
        var (ann, bob, eve) = (await Join("ann"), await Join("bob"), await Join("eve"));
        Answer[] placed =
        [
            await Place(ann, "annArenaId", Entry("annArenaId", 1000)),
            await Place(bob, "bobArenaId", Entry("bobArenaId", 1000).Replace("\"Ann\"", "\"Bob\"")),
            await Place(eve, "eveArenaId", Entry("eveArenaId", 1000)),
            await Fight(eve, "eveArenaId", "annArenaId", "eveFight0001"),
        ];
        Assert.All(placed, answer => Assert.True(answer.Status == OK, answer.Text));
        for (var fight = 0; fight < 22; fight++)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            var fought = await Fight(bob, "bobArenaId", "annArenaId", $"battle{fight:D6}");
            Assert.True(fought.Status == OK, $"fight {fight}: {fought.Status} {fought.Text}");
        }

        var refused = await bob.Set("PVP/Historys/annArenaId/forged000001", Row("bobArenaId"));
        Assert.Equal(Forbidden, refused.Status);
        Assert.Contains("update the game", refused.Text);
        Assert.Contains(Logged, line => line.StartsWith("Refused a row of PVP/Historys/{id}/{battle}: A fight reaches", StringComparison.Ordinal));

        // Nor through a swap, nor by changing a row the server wrote, nor by reusing its key in one's own history.
        Assert.Equal(Forbidden, (await bob.Post(Routes.DatabaseSwap, new DatabaseSwap("PVP/Historys/annArenaId/forged000002", null, JsonNode.Parse(Row("bobArenaId"))))).Status);
        Assert.Equal(Forbidden, (await bob.Set("PVP/Historys/annArenaId/battle000021/Point", "0")).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/eveFight0001", Row("annArenaId"))).Status);

        // Bob's own history keeps its last twenty, dated now by the server; Ann's holds Eve's fight and Bob's last five, with what
        // the server holds of Bob rather than what his rows said.
        var own = await History(bob, "bobArenaId");
        Assert.Equal(20, own.Count);
        Assert.Equal(2026030410220000, own["battle000021"]!["Date"]!.GetValue<long>());
        var kept = await History(eve, "annArenaId");
        Assert.Equal(["eveFight0001", "battle000017", "battle000018", "battle000019", "battle000020", "battle000021"], kept.Select(row => row.Key));
        var seen = kept["battle000021"]!;
        Assert.Equal((2, "Bob", "us", 5000L, 12, 2026030410220000), (seen["PVPHistoryResult"]!.GetValue<int>(), seen["UserName"]!.GetValue<string>(),
            seen["region"]!.GetValue<string>(), seen["Power"]!.GetValue<long>(), seen["Point"]!.GetValue<int>(), seen["Date"]!.GetValue<long>()));
        Assert.Equal("eveArenaId", kept["eveFight0001"]!["UserID"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_row_reaches_the_defender_once_and_only_joined_to_a_result_the_server_took_in_either_order()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        Assert.Equal(OK, (await Place(ann, "annArenaId", Entry("annArenaId", 1000))).Status);
        Assert.Equal(OK, (await Place(bob, "bobArenaId", Entry("bobArenaId", 1000))).Status);

        // A row without a fight, and a fight whose rows tell of another outcome or other points, reach Ann at no time.
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/lonely000001", Row("annArenaId"))).Status);
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(OK, (await Move(bob, "bobArenaId", 12)).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/otherwise001", Row("annArenaId", won: false))).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/otherwise002", Row("annArenaId", point: 9))).Status);
        Clock.Advance(TimeSpan.FromHours(1));

        // The row first and then its points, as an older game sends them; a fight told twice; a fight against a made-up player.
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/rowfirst0001", Row("annArenaId", won: false, point: 7))).Status);
        Assert.Equal(OK, (await Move(bob, "bobArenaId", -7)).Status);
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(OK, (await Fight(bob, "bobArenaId", "annArenaId", "twice0000001")).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/twice0000002", Row("annArenaId"))).Status);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(OK, (await Fight(bob, "bobArenaId", "7", "againstabot1")).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/twice0000003", Row("annArenaId"))).Status);

        var kept = await History(ann, "annArenaId");
        Assert.Equal(["rowfirst0001", "twice0000001"], kept.Select(row => row.Key));
        Assert.Equal((1, 7), (kept["rowfirst0001"]!["PVPHistoryResult"]!.GetValue<int>(), kept["rowfirst0001"]!["Point"]!.GetValue<int>()));
        Assert.Equal(8, (await History(bob, "bobArenaId")).Count);
    }

    [Fact]
    public async Task Rivals_together_push_out_at_most_half_of_a_players_history()
    {
        var (ann, eve) = (await Join("ann"), await Join("eve"));
        Assert.Equal(OK, (await Place(ann, "annArenaId", Entry("annArenaId", 1000))).Status);
        Assert.Equal(OK, (await Place(eve, "eveArenaId", Entry("eveArenaId", 1000))).Status);
        for (var fight = 0; fight < 20; fight++)
        {
            Clock.Advance(TimeSpan.FromSeconds(10));
            Assert.Equal(OK, (await Fight(ann, "annArenaId", "eveArenaId", $"annFight{fight:D4}")).Status);
        }

        // Five players each fight Ann five times.
        for (var rival = 0; rival < 5; rival++)
        {
            var (player, id) = (await Join($"rival{rival}"), $"rival{rival}ArenaId");
            Assert.Equal(OK, (await Place(player, id, Entry(id, 1000))).Status);
            for (var fight = 0; fight < 5; fight++)
            {
                Clock.Advance(TimeSpan.FromSeconds(10));
                Assert.Equal(OK, (await Fight(player, id, "annArenaId", $"rival{rival}fight{fight}")).Status);
            }
        }

        // Ann's ten latest fights stay beside the ten newest rows of theirs; Eve, whom Ann fought, holds five rows of Ann's.
        var kept = await History(ann, "annArenaId");
        Assert.Equal([.. Enumerable.Range(10, 10).Select(fight => $"annFight{fight:D4}")], kept.Select(row => row.Key).Where(key => key.StartsWith("annFight", StringComparison.Ordinal)));
        Assert.Equal([.. new[] { 3, 4 }.SelectMany(rival => Enumerable.Range(0, 5).Select(fight => $"rival{rival}fight{fight}"))],
            kept.Select(row => row.Key).Where(key => key.StartsWith("rival", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal(20, kept.Count);
        Assert.Equal(5, (await History(eve, "eveArenaId")).Count);
    }

    [Fact]
    public async Task Forgers_push_out_of_a_victims_history_no_more_than_their_accepted_paced_fights()
    {
        var (ann, eve, carl) = (await Join("ann"), await Join("eve"), await Join("carl"));
        foreach (var (player, id) in new[] { (ann, "annArenaId"), (eve, "eveArenaId"), (carl, "carlArenaId") })
        {
            Assert.Equal(OK, (await Place(player, id, Entry(id, 1000))).Status);
        }

        // Ann's history: ten fights of her own, and five that Eve and five that Carl fought against her.
        for (var fight = 0; fight < 10; fight++)
        {
            Clock.Advance(TimeSpan.FromSeconds(10));
            Assert.Equal(OK, (await Fight(ann, "annArenaId", "eveArenaId", $"annFight{fight:D4}")).Status);
            var (attacker, id) = fight < 5 ? (eve, "eveArenaId") : (carl, "carlArenaId");
            Assert.Equal(OK, (await Fight(attacker, id, "annArenaId", $"{id[..3]}Fight{fight:D4}", moved: -5)).Status);
        }

        // At one moment, two forgers each lose ten fights to her, and a third tells of twenty without fighting.
        for (var forger = 0; forger < 3; forger++)
        {
            var (player, id) = (await Join($"forger{forger}"), $"forger{forger}ArenaId");
            Assert.Equal(OK, (await Place(player, id, Entry(id, 1000))).Status);
            for (var fight = 0; fight < (forger < 2 ? 10 : 20); fight++)
            {
                var battle = $"forged{forger}{fight:D5}";
                var told = forger < 2 ? await Fight(player, id, "annArenaId", battle, moved: -10) : await player.Set($"PVP/Historys/{id}/{battle}", Row("annArenaId"));
                Assert.Equal(OK, told.Status);
            }
        }

        // Fights end no faster than one each few seconds, a few at once: three each, which took the places of the six oldest
        // fights that others fought against Ann. Her own stay.
        var kept = (await History(ann, "annArenaId")).Select(row => row.Key).ToList();
        Assert.Equal(20, kept.Count);
        Assert.Equal(10, kept.Count(key => key.StartsWith("annFight", StringComparison.Ordinal)));
        Assert.Equal([3, 3, 0], Enumerable.Range(0, 3).Select(forger => kept.Count(key => key.StartsWith($"forged{forger}", StringComparison.Ordinal))));
        Assert.Equal(["carFight0006", "carFight0007", "carFight0008", "carFight0009"], kept.Where(key => key.StartsWith("car", StringComparison.Ordinal)));
        Assert.DoesNotContain(kept, key => key.StartsWith("eve", StringComparison.Ordinal));
    }

    /// <summary>One fight as the game stores it: the attacker's points move, then its own row names the defender.</summary>
    private static async Task<Answer> Fight(Player player, string id, string rival, string battle, int moved = 12)
    {
        var stored = await Move(player, id, moved);
        return stored.Status == OK ? await player.Set($"PVP/Historys/{id}/{battle}", Row(rival, moved > 0, Math.Abs(moved))) : stored;
    }

    private static async Task<Answer> Move(Player player, string id, int moved)
    {
        var points = JsonNode.Parse((await player.Get($"{Area}/{id}/RankPoint")).Text)!.GetValue<int>();
        return await player.Set($"{Area}/{id}/RankPoint", $"{points + moved}");
    }

    private static async Task<JsonObject> History(Player reader, string id) =>
        JsonNode.Parse((await reader.Post(Routes.DatabaseGet, new DatabaseQuery($"PVP/Historys/{id}") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();

    /// <summary>A row as a forger might write it: a name, a power and a date of its own choosing.</summary>
    private static string Row(string other, bool won = true, int point = 12) =>
        $$"""{"UserID":"{{other}}","UserName":"Mallory","PVPHistoryResult":{{(won ? 1 : 2)}},"Point":{{point}},"Power":10,"Date":2099030410000000}""";
}
