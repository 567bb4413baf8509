using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>The duel's daily group is the server's: a few places a player a day, and a record only in the group of one of them that day.</summary>
public class DuelGroupTests : ServerFixture
{
    private const string Root = "SoloBattleRank/Solo1vs1Rank";

    [Fact]
    public async Task A_record_stands_only_in_the_group_of_its_players_place_of_the_day()
    {
        var ann = await Placed("ann");
        var carl = await Join("carl");
        (Player Player, string Id, int Group, string? Reason)[] writes =
        [
            (ann, "ann", 0, null),
            (ann, "ann", 7, "A record lies in the group of a place its player took today."),
            (ann, "ann", -1, "A record lies in the group of a place its player took today."),
            (carl, "carl", 5, "A record lies in the group of a place its player took today."),
        ];
        foreach (var (player, id, group, reason) in writes)
        {
            var answer = await player.Set($"{Root}/AllUserRank/{id}", Record(id, group));
            Assert.Equal(reason is null ? OK : Forbidden, answer.Status);
            Assert.Contains(reason ?? "", answer.Text, StringComparison.Ordinal);
        }

        // A game takes another place when its first start meets a reset or an answer was lost; past a few a day, no player
        // pushes those after it into the next group.
        const string once = "A player takes only a few places in the daily groups a day.";
        Task<Answer> Swap(int from) => ann.Post(Routes.DatabaseSwap, new DatabaseSwap($"{Root}/TotalUser", JsonValue.Create(from), JsonValue.Create(from + 1)));
        Assert.Equal((OK, OK), ((await Swap(1)).Status, (await Swap(2)).Status));
        var again = await Swap(3);
        Assert.Equal((Forbidden, true), (again.Status, again.Text.Contains(once, StringComparison.Ordinal)));
        Assert.Equal("3", (await ann.Get($"{Root}/TotalUser")).Text);
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.Contains(once, StringComparison.Ordinal));
        }

        // The next day the old group no longer stands, as one that everyone else has left; the day's place gives the new one.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(Forbidden, (await ann.Set($"{Root}/AllUserRank/ann", Record("ann", 0))).Status);
        for (var player = 0; player < 47; player++)
        {
            await Placed($"player{player:D2}");
        }

        ann = await Placed("ann");
        Assert.Equal(OK, (await ann.Set($"{Root}/AllUserRank/ann", Record("ann", 1))).Status);
    }

    private static string Record(string id, int group) =>
        $$"""{"UserID":"{{id}}","UserName":"{{id}}","LevelRank2":9,"IndexOfRankgroup":{{group}},"ListMonster":[{"UIDBaseData":1001}]}""";
}
