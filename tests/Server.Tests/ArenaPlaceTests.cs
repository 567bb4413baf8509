using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one party can place in the arena's areas, however many devices and addresses it has.</summary>
public class ArenaPlaceTests : ServerFixture
{
    [Fact]
    public async Task One_machine_with_ten_addresses_takes_ten_places_a_day_and_an_honest_player_still_takes_one()
    {
        Content = Content with { Settings = Settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();
        string[] farm = [.. Enumerable.Range(1, 9).Select(i => $"203.0.113.{i}"), "2001:db8:5::1"];
        async Task<Answer> Try(string from, string device)
        {
            var player = await Join(device, from);
            return await ArenaTests.Place(player, $"{device}ArenaId", ArenaTests.Entry($"{device}ArenaId", 1000));
        }

        // Ten devices on each address (the last a /48 whose every device comes from a /64 of its own): one place each address.
        var placed = new List<string>();
        foreach (var (from, a) in farm.Select((from, a) => (from, a)))
        {
            for (var d = 0; d < 10; d++)
            {
                var address = from.Contains(':', StringComparison.Ordinal) ? $"2001:db8:5:{d:x}::1" : from;
                var answer = await Try(address, $"farm{a}x{d}");
                if (answer.Status == OK)
                {
                    placed.Add($"farm{a}x{d}");
                }
                else
                {
                    Assert.Equal(TooManyRequests, answer.Status);
                    Assert.Contains("new arena places", answer.As<ErrorReply>().Reason, StringComparison.Ordinal);
                }
            }
        }

        Assert.Equal(farm.Length, placed.Count);
        Assert.Equal(OK, (await Try("198.51.100.3", "honest")).Status);

        // A refused place leaves no path and no entry behind; the area holds only what was placed.
        var board = JsonNode.Parse((await (await Join("reader")).Post(Routes.DatabaseGet,
            new DatabaseQuery(ArenaTests.Area) { OrderBy = "RankPoint", Last = 100 })).Text)!.AsObject();
        Assert.Equal([.. placed.Select(id => $"{id}ArenaId").Append("honestArenaId").Order(StringComparer.Ordinal)],
            board.Select(row => row.Key).Where(key => key != "UserCount").Order(StringComparer.Ordinal));
        Assert.Equal("null", (await (await Join("reader")).Get("PVP/Rankings/RankIndexs/farm0x1ArenaId")).Text);

        // A day later each address takes one more.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(OK, (await Try(farm[0], "farm0x1")).Status);
        Assert.Equal(TooManyRequests, (await Try(farm[0], "farm0x2")).Status);
    }

    [Fact]
    public async Task Of_equal_points_the_entry_that_reached_them_first_keeps_its_place_at_the_cut_whatever_its_id()
    {
        Content = Content with { Settings = Settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();
        async Task<Player> Placed(string device, string id, int from)
        {
            var player = await Join(device, $"198.51.100.{from}");
            Assert.Equal(OK, (await ArenaTests.Place(player, id, ArenaTests.Entry(id, 1000))).Status);
            Clock.Advance(TimeSpan.FromMinutes(1));
            return player;
        }

        // Ids chosen to sort above and below the honest ones, written later, and one claiming an early time of its own.
        var ann = await Placed("ann", "mmmAnnArenaId", 1);
        await Placed("bob", "mmmBobArenaId", 2);
        await Placed("eve1", "zzzEveArenaId", 3);
        await Placed("eve2", "aaaEveArenaId", 4);
        var late = await Join("eve3", "198.51.100.5");
        Assert.Equal(OK, (await ArenaTests.Place(late, "zzzLateArenaId", ArenaTests.Entry("zzzLateArenaId", 1000)[..^1] + ""","Reached":0}""")).Status);

        // A write that leaves the points as they were, such as a new name, keeps the time they were reached.
        Assert.Equal(OK, (await ann.Set($"{ArenaTests.Area}/mmmAnnArenaId/UserName", "\"Annie\"")).Status);
        Assert.Equal(OK, (await ann.Set($"{ArenaTests.Area}/mmmAnnArenaId", ArenaTests.Entry("mmmAnnArenaId", 1000))).Status);

        async Task<string[]> Last(int count) => [.. JsonNode.Parse((await ann.Post(Routes.DatabaseGet,
            new DatabaseQuery(ArenaTests.Area) { OrderBy = "RankPoint", Last = count })).Text)!.AsObject().Select(row => row.Key)];
        async Task<string[]> First(int count) => [.. JsonNode.Parse((await ann.Post(Routes.DatabaseGet,
            new DatabaseQuery(ArenaTests.Area) { OrderBy = "RankPoint", StartAt = JsonValue.Create(1000), First = count })).Text)!.AsObject().Select(row => row.Key)];

        // Rows come lowest first: of equal points the latest to reach them, so the cut of the last rows keeps the earliest.
        Assert.Equal(["mmmBobArenaId", "mmmAnnArenaId"], await Last(2));
        Assert.Equal(["zzzLateArenaId", "aaaEveArenaId", "zzzEveArenaId", "mmmBobArenaId", "mmmAnnArenaId"], await Last(5));
        Assert.Equal(["zzzLateArenaId", "aaaEveArenaId"], await First(2));
    }
}
