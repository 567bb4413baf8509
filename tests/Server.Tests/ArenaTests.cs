using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

public class ArenaTests : ServerFixture
{
    internal const string Area = "PVP/Rankings/Copper/Copper_1";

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
    public async Task A_new_area_opens_only_once_the_newest_is_full()
    {
        var ann = await Join("ann");
        const string Newest = "PVP/Rankings/Copper/SubAreaCount";
        var early = await ann.Post(Routes.DatabaseSwap, new DatabaseSwap(Newest, null, JsonValue.Create(2)));
        Assert.Equal((Forbidden, true), (early.Status, early.Text.Contains("The newest area still has room.", StringComparison.Ordinal)));

        Server.Service.Tree.Put($"{Area}/UserCount", "100");
        Assert.Equal(OK, (await ann.Post(Routes.DatabaseSwap, new DatabaseSwap(Newest, null, JsonValue.Create(2)))).Status);
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseSwap, new DatabaseSwap(Newest, JsonValue.Create(2), JsonValue.Create(3)))).Status);
        Assert.Equal("2", (await ann.Get(Newest)).Text);
    }

    [Fact]
    public async Task An_areas_count_goes_up_once_a_player_and_a_retry_is_answered_as_taken()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        const string Count = $"{Area}/UserCount";
        Task<Answer> Raise(Player player, int? from) =>
            player.Post(Routes.DatabaseSwap, new DatabaseSwap(Count, from is { } was ? JsonValue.Create(was) : null, JsonValue.Create((from ?? 0) + 1)));

        // Ann takes a place; her game's retry after a lost answer, and every raise after it, is answered as taken and counts nothing.
        Assert.Equal(OK, (await Raise(ann, null)).Status);
        for (var again = 0; again < 5; again++)
        {
            Assert.Equal(OK, (await Raise(ann, 1)).Status);
        }

        Assert.Equal(OK, (await Place(ann, "annArenaId", Entry("annArenaId", 1000))).Status);
        Assert.Equal(OK, (await Raise(bob, 1)).Status);
        Assert.Equal("2", (await bob.Get(Count)).Text);
        Assert.Equal(OK, (await Raise(ann, 2)).Status);
        Assert.Equal("2", (await bob.Get(Count)).Text);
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

    [Fact]
    public async Task A_device_holds_one_arena_id_and_its_new_one_shares_the_older_ones_pace()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        Assert.Equal(OK, (await Place(bob, "bobArenaId", Entry("bobArenaId", 1000))).Status);
        Assert.Equal(OK, (await Place(ann, "annFirstId", Entry("annFirstId", 1000))).Status);
        Assert.Equal(OK, (await ann.Set("PVP/Teams/annFirstId", Team(1))).Status);
        for (var fight = 1; fight <= 3; fight++)
        {
            Assert.Equal(OK, (await ann.Set($"{Area}/annFirstId/RankPoint", $"{1000 + (15 * fight)}")).Status);
        }

        // A second id of the same device takes the first one's place on the board with its points, and keeps the pace the first spent.
        Assert.Equal(OK, (await Place(ann, "annOtherId", Entry("annOtherId", 1000))).Status);
        Assert.Equal(1045, JsonNode.Parse((await bob.Get($"{Area}/annOtherId")).Text)!["RankPoint"]!.GetValue<int>());
        var raised = await ann.Set($"{Area}/annOtherId/RankPoint", "1060");
        Assert.Equal((Forbidden, true), (raised.Status, raised.Text.Contains("faster than fights", StringComparison.Ordinal)));
        var board = JsonNode.Parse((await bob.Post(Routes.DatabaseGet, new DatabaseQuery(Area) { OrderBy = "RankPoint", Last = 100 })).Text)!;
        Assert.Equal(["annOtherId", "bobArenaId"], board.AsObject().Select(row => row.Key).Order());
        Assert.Equal("null", (await bob.Get("PVP/Teams/annFirstId")).Text);

        // The first id is given up: nothing more is written under it, and no one else takes it.
        var older = await ann.Set($"{Area}/annFirstId", Entry("annFirstId", 1000));
        Assert.Equal((Forbidden, true), (older.Status, older.Text.Contains("given up", StringComparison.Ordinal)));
        Assert.Equal(Forbidden, (await Place(bob, "annFirstId", Entry("annFirstId", 1000))).Status);
        Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(OK, (await ann.Set($"{Area}/annOtherId/RankPoint", "1060")).Status);
        Assert.Equal(OK, (await bob.Set($"{Area}/bobArenaId/RankPoint", "1015")).Status);
    }

    /// <summary>Two players who share a device, each signed in to an account of their own, keep an arena id each.</summary>
    [Fact]
    public async Task Two_accounts_on_one_device_keep_an_arena_id_each()
    {
        // Ann first plays without an account, then signs in and plays on under the same id.
        var (home, bob) = (await Join("home"), await Join("bob"));
        Assert.Equal(OK, (await Place(home, "annArenaId", Entry("annArenaId", 1000))).Status);
        await home.SignIn("Ann");
        Assert.Equal(OK, (await home.Set($"{Area}/annArenaId/RankPoint", "1015")).Status);

        await home.SignIn("Cat");
        Assert.Equal(OK, (await Place(home, "catArenaId", Entry("catArenaId", 1000))).Status);
        Assert.Equal(1015, JsonNode.Parse((await bob.Get($"{Area}/annArenaId")).Text)?["RankPoint"]?.GetValue<int>());

        await home.SignIn("Ann");
        Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(OK, (await home.Set($"{Area}/annArenaId/RankPoint", "1030")).Status);
        var board = JsonNode.Parse((await bob.Post(Routes.DatabaseGet, new DatabaseQuery(Area) { OrderBy = "RankPoint", Last = 100 })).Text)!;
        Assert.Equal(["annArenaId", "catArenaId"], board.AsObject().Select(row => row.Key).Order());
    }

    /// <summary>However many accounts sign in on one device, a household's few take arena places there.</summary>
    [Fact]
    public async Task One_device_gives_arena_places_to_the_accounts_of_a_household_only()
    {
        var home = await Join("home");
        var placed = new List<System.Net.HttpStatusCode>();
        for (var player = 0; player < ArenaIdsPerDevice + 2; player++)
        {
            // A day a few new accounts, as the device may make them.
            Clock.Advance(TimeSpan.FromDays(player % 2));
            Assert.Equal(OK, (await home.SignIn($"Player{player}")).Status);
            var answer = await Place(home, $"player{player}Id", Entry($"player{player}Id", 1000));
            Assert.True(answer.Status == OK || answer.Text.Contains("already hold arena places", StringComparison.Ordinal), answer.Text);
            placed.Add(answer.Status);
        }

        Assert.Equal([.. Enumerable.Repeat(OK, ArenaIdsPerDevice), Forbidden, Forbidden], placed);

        // One of the household plays on, under a new id too, as a game that lost its record does.
        await home.SignIn("Player0");
        Assert.Equal(OK, (await Place(home, "player0NewId", Entry("player0NewId", 1000))).Status);

        // A place that its account has not written under for a month is given to the next player of the house, and the one who played
        // on keeps theirs.
        Clock.Advance(TimeSpan.FromDays(20));
        Assert.Equal(OK, (await Place(home, "player0LaterId", Entry("player0LaterId", 1000))).Status);
        Clock.Advance(TimeSpan.FromDays(11));
        await home.SignIn("Player4");
        Assert.Equal(OK, (await Place(home, "player4Id", Entry("player4Id", 1000))).Status);
        await home.SignIn("Player0");
        Assert.Equal(OK, (await Place(home, "player0LastId", Entry("player0LastId", 1000))).Status);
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

    private const int ArenaIdsPerDevice = Modes.Pvp.ArenaIds.AccountsPerDevice;

    internal static Task<Answer> Place(Player player, string id, string entry) => player.Post(Routes.DatabaseUpdate, new DatabaseUpdate(new()
    {
        [$"PVP/Rankings/RankIndexs/{id}"] = JsonNode.Parse("""{"Path":"Copper/Copper_1"}"""),
        [$"{Area}/{id}"] = JsonNode.Parse(entry),
    }));

    internal static string Entry(string id, int points, int tier = 1, int index = 0) =>
        $$"""{"UserID":"{{id}}","RankPoint":{{points}},"UserName":"Ann","Power":5000,"RankType":{{tier}},"RankIndex":{{index}},"region":"us"}""";

    private static string Team(int size) =>
        $$"""{"UserID":"annArenaId","ListMonster":[{{string.Join(',', Enumerable.Repeat("""{"UIDBaseData":1007,"Name":"Pip"}""", size))}}],"LevelMonster":100}""";
}
