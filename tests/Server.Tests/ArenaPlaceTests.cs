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
}
