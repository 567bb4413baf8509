using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

public class ArenaTests : ServerFixture
{
    private const string Area = "PVP/Rankings/Copper/Copper_1";

    [Fact]
    public async Task An_arena_id_is_its_first_writers_and_the_server_keeps_tiers_and_seasons()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        var window = JsonNode.Parse((await ann.Get("PVP/RemoteEventData")).Text)!;
        Assert.True(window["uid_event"]!.GetValue<int>() > 0);

        Assert.Equal(OK, (await ann.Set("PVP/Rankings/Copper/Copper_1/UserCount", "1")).Status);
        Assert.Equal(OK, (await Place(ann, "annArenaId", Entry("annArenaId", points: 1040, tier: 6, index: 3))).Status);
        Assert.Equal(OK, (await ann.Set("PVP/Teams/annArenaId", Team(6))).Status);
        Answer[] refused =
        [
            await bob.Set($"{Area}/annArenaId", Entry("annArenaId", 2000)),
            await bob.Set("PVP/Teams/annArenaId", Team(1)),
            await bob.Set("PVP/Rankings/RankIndexs/annArenaId", """{"Path":"Copper/Copper_2"}"""),
            await ann.Set("PVP/Rankings/Copper/Copper_1/UserCount", "5"),
            await ann.Set("PVP/Owners/bobArenaId", "\"ann\""),
            await ann.Get("PVP/Owners/annArenaId"),
        ];
        Assert.All(refused, answer => Assert.Equal(Forbidden, answer.Status));

        // The area's counter beside its entries does not hide them from a query.
        var board = JsonNode.Parse((await bob.Post(Routes.DatabaseGet, new DatabaseQuery(Area) { OrderBy = "RankPoint", Last = 100 })).Text)!;
        Assert.Contains("annArenaId", board.AsObject().Select(row => row.Key));

        // A new entry starts at the season's points, whatever the client sends.
        var stored = JsonNode.Parse((await bob.Get($"{Area}/annArenaId")).Text)!;
        Assert.Equal((1000, 1), (stored["RankPoint"]!.GetValue<int>(), stored["RankType"]!.GetValue<int>()));

        // The next season moves the entry up at its first write, whatever points and tier the client sends.
        Clock.Advance(TimeSpan.FromDays(7));
        await ann.Set($"{Area}/annArenaId/RankPoint", "1090");
        stored = JsonNode.Parse((await bob.Get($"{Area}/annArenaId")).Text)!;
        Assert.Equal((1000, 2), (stored["RankPoint"]!.GetValue<int>(), stored["RankType"]!.GetValue<int>()));
        Assert.NotEqual(window["uid_event"]!.GetValue<int>(), stored["Season"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_new_seasons_tier_follows_the_place_the_server_counts_not_the_one_the_entry_claims()
    {
        // Ten players end the season above Ann; one of them writes in the new season before she does.
        var ann = await Join("ann");
        Assert.Equal(OK, (await Place(ann, "annArenaId", Entry("annArenaId", 1000))).Status);
        var others = new List<(Player Player, string Id)>();
        for (var i = 0; i < 10; i++)
        {
            var id = $"rival{i:D2}ArenaId";
            var player = await Join($"rival{i}");
            Assert.Equal(OK, (await Place(player, id, Entry(id, 1000))).Status);
            others.Add((player, id));
        }

        Clock.Advance(TimeSpan.FromMinutes(1));
        foreach (var (player, id) in others)
        {
            Assert.Equal(OK, (await player.Set($"{Area}/{id}/RankPoint", "1015")).Status);
        }

        Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal(OK, (await others[0].Player.Set($"{Area}/{others[0].Id}/Power", "6000")).Status);

        // Ann says she ended first: the server counts her eleventh and keeps her tier; the first of the others goes up.
        Assert.Equal(OK, (await ann.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new() { [$"{Area}/annArenaId/RankIndex"] = 0 }))).Status);
        var tiers = await Task.WhenAll(new[] { "annArenaId", others[0].Id }.Select(async id => JsonNode.Parse((await ann.Get($"{Area}/{id}")).Text)!["RankType"]!.GetValue<int>()));
        Assert.Equal([1, 2], tiers);
        Assert.Equal(Forbidden, (await ann.Get("PVP/SeasonEnds/annArenaId")).Status);
    }

    [Theory]
    [InlineData("Team", """{"ListMonster":[],"LevelMonster":100}""")]
    [InlineData("Team", """{"ListMonster":[{"UIDBaseData":1}, {"UIDBaseData":1}, {"UIDBaseData":1}, {"UIDBaseData":1}, {"UIDBaseData":1}, {"UIDBaseData":1}, {"UIDBaseData":1}],"LevelMonster":100}""")]
    [InlineData("Team", """{"ListMonster":[{"UIDBaseData":1}],"LevelMonster":5000}""")]
    [InlineData("Entry", """{"UserID":"annArenaId","UserName":"<a very long name that nobody should be shown at all>"}""")]
    [InlineData("Entry", """{"UserID":"someoneElse"}""")]
    [InlineData("Entry", """{"UserID":"annArenaId","Owner":"bob"}""")]
    [InlineData("History", """{"UserID":"../x","PVPHistoryResult":1,"Point":10,"Date":2026030410000000}""")]
    [InlineData("History", """{"UserID":"bobArenaId","PVPHistoryResult":1,"Point":900,"Date":2026030410000000}""")]
    public async Task Malformed_rows_are_refused(string kind, string json)
    {
        var ann = await Join("ann");
        await Place(ann, "annArenaId", Entry("annArenaId", 1000));
        var path = kind switch { "Team" => "PVP/Teams/annArenaId", "Entry" => $"{Area}/annArenaId", _ => "PVP/Historys/annArenaId/abcdefABCDEF" };
        Assert.NotEqual(OK, (await ann.Set(path, json)).Status);
    }

    [Fact]
    public async Task The_server_dates_a_fight_and_writes_the_defenders_row_where_one_attacker_holds_only_a_few()
    {
        var (ann, bob, eve) = (await Join("ann"), await Join("bob"), await Join("eve"));
        Answer[] placed =
        [
            await Place(ann, "annArenaId", Entry("annArenaId", 1000)),
            await Place(bob, "bobArenaId", Entry("bobArenaId", 1000).Replace("\"Ann\"", "\"Bob\"")),
            await Place(eve, "eveArenaId", Entry("eveArenaId", 1000)),
            await eve.Set("PVP/Historys/eveArenaId/eveFight0001", History("annArenaId", 0)),
        ];
        Assert.All(placed, answer => Assert.True(answer.Status == OK, answer.Text));
        for (var fight = 0; fight < 22; fight++)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            var fought = await bob.Set($"PVP/Historys/bobArenaId/battle{fight:D6}", History("annArenaId", 90));
            Assert.True(fought.Status == OK, $"fight {fight}: {fought.Status} {fought.Text}");
        }

        var refused = await bob.Set("PVP/Historys/annArenaId/forged000001", History("bobArenaId", 0));
        Assert.Equal(Forbidden, refused.Status);
        Assert.Contains("update the game", refused.Text);

        // Nor through a swap, nor by changing a row the server wrote, nor by reusing its key in one's own history.
        Assert.Equal(Forbidden, (await bob.Post(Routes.DatabaseSwap, new DatabaseSwap("PVP/Historys/annArenaId/forged000002", null, JsonNode.Parse(History("bobArenaId", 0))))).Status);
        Assert.Equal(Forbidden, (await bob.Set("PVP/Historys/annArenaId/battle000021/Point", "0")).Status);
        Assert.Equal(OK, (await bob.Set("PVP/Historys/bobArenaId/eveFight0001", History("annArenaId", 0))).Status);

        // Bob's own history keeps its last twenty, dated now by the server; Ann's holds Eve's fight and Bob's last five.
        var own = JsonNode.Parse((await bob.Post(Routes.DatabaseGet, new DatabaseQuery("PVP/Historys/bobArenaId") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();
        Assert.Equal(20, own.Count);
        Assert.Equal(2026030410220000, own["battle000021"]!["Date"]!.GetValue<long>());
        var kept = JsonNode.Parse((await eve.Post(Routes.DatabaseGet, new DatabaseQuery("PVP/Historys/annArenaId") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();
        Assert.Equal(["eveFight0001", "battle000017", "battle000018", "battle000019", "battle000020", "battle000021"], kept.Select(row => row.Key));
        Assert.Equal((2, "Bob", "us"), (kept["battle000021"]!["PVPHistoryResult"]!.GetValue<int>(), kept["battle000021"]!["UserName"]!.GetValue<string>(),
            kept["battle000021"]!["region"]!.GetValue<string>()));
        Assert.Equal("eveArenaId", kept["eveFight0001"]!["UserID"]!.GetValue<string>());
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
            Assert.Equal(OK, (await ann.Set($"PVP/Historys/annArenaId/annFight{fight:D4}", History("eveArenaId", 0))).Status);
        }

        // Five players who never met Ann each write five fights against her.
        for (var rival = 0; rival < 5; rival++)
        {
            var (player, id) = (await Join($"rival{rival}"), $"rival{rival}ArenaId");
            Assert.Equal(OK, (await Place(player, id, Entry(id, 1000))).Status);
            for (var fight = 0; fight < 5; fight++)
            {
                Clock.Advance(TimeSpan.FromSeconds(10));
                Assert.Equal(OK, (await player.Set($"PVP/Historys/{id}/rival{rival}fight{fight}", History("annArenaId", 0))).Status);
            }
        }

        // Ann's ten latest fights stay beside the ten newest rows of theirs; Eve, whom Ann fought, holds five rows of Ann's.
        var kept = JsonNode.Parse((await ann.Post(Routes.DatabaseGet, new DatabaseQuery("PVP/Historys/annArenaId") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();
        Assert.Equal([.. Enumerable.Range(10, 10).Select(fight => $"annFight{fight:D4}")], kept.Select(row => row.Key).Where(key => key.StartsWith("annFight", StringComparison.Ordinal)));
        Assert.Equal([.. new[] { 3, 4 }.SelectMany(rival => Enumerable.Range(0, 5).Select(fight => $"rival{rival}fight{fight}"))],
            kept.Select(row => row.Key).Where(key => key.StartsWith("rival", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal(20, kept.Count);
        var eves = JsonNode.Parse((await eve.Post(Routes.DatabaseGet, new DatabaseQuery("PVP/Historys/eveArenaId") { OrderBy = "Date", Last = 20 })).Text)!.AsObject();
        Assert.Equal(5, eves.Count);
    }

    private static Task<Answer> Place(Player player, string id, string entry) => player.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new()
    {
        [$"PVP/Rankings/RankIndexs/{id}"] = JsonNode.Parse("""{"Path":"Copper/Copper_1"}"""),
        [$"{Area}/{id}"] = JsonNode.Parse(entry),
    }));

    private static string Entry(string id, int points, int tier = 1, int index = 0) =>
        $$"""{"UserID":"{{id}}","RankPoint":{{points}},"UserName":"Ann","Power":5000,"RankType":{{tier}},"RankIndex":{{index}},"region":"us"}""";

    private static string Team(int size) =>
        $$"""{"UserID":"annArenaId","ListMonster":[{{string.Join(',', Enumerable.Repeat("""{"UIDBaseData":1007,"Name":"Pip"}""", size))}}],"LevelMonster":100}""";

    private static string History(string other, int minute) =>
        $$"""{"UserID":"{{other}}","UserName":"Bob","PVPHistoryResult":1,"Point":12,"Power":10,"Date":20260304{{10 + minute / 60:D2}}{{minute % 60:D2}}0000}""";
}
