using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>One live mine player a caller: a new id takes the older one's place rather than adding free meat and mines.</summary>
public class GoldMinePlayerTests : GoldMineFixture
{
    [Fact]
    public async Task A_new_id_takes_over_the_callers_player_with_its_allowances_and_lets_its_mines_go()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        Assert.Equal("60", (await ann.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00001&level=2")).Text);
        var mine = await FreeMine(ann, "annmine00001");
        Clock.Advance(TimeSpan.FromMinutes(10));
        var before = await User(ann, "annmine00001");
        Assert.Equal(before.Meat - 5, (await Staff(ann, "annmine00001", mine, GoldMineTests.Team1, 0.01f)).data);

        // A second id of the same caller, as a game that lost its record makes: no fresh meat, the same level, the mine free.
        ann = await Miner("ann", "annmine00002");
        var after = await User(ann, "annmine00002");
        Assert.Equal((before.Meat - 5, 2, before.ExploreTimes), (after.Meat, after.MeatLimit, after.ExploreTimes));
        var freed = await Mine(ann, mine);
        Assert.Equal((null, null), (freed.OwnerId, freed.TeamDataJson));
        Assert.Equal("", (await ann.Send("GET", $"{GoldMineRoutes.GetUser}?userId=annmine00001")).Text);
        Assert.Equal(Forbidden, (await ann.Send("PUT", $"{GoldMineRoutes.Claim}?userId=annmine00001&goldMineId={mine}")).Status);

        // The new id plays on: its monster may dig again, now in its own name; another caller's player is untouched.
        Assert.True((await Staff(ann, "annmine00002", mine, GoldMineTests.Team1, 0.01f)).isSuccess);
        Assert.Equal("annmine00002", (await Mine(ann, mine)).OwnerId);
        Assert.Equal(5, (await User(bob, "bobmine00001")).Meat);
    }

    [Fact]
    public async Task Many_ids_of_one_caller_hold_no_more_meat_or_mines_than_one()
    {
        var eve = await Miner("eve", "evemine00001");
        var free = (await eve.Send("GET", $"{GoldMineRoutes.Random}?userId=evemine00001")).As<GoldMineRecord[]>()
            .Where(mine => mine.IsNotOwner()).Select(mine => mine.GoldMineId).ToList();
        Assert.True(free.Count >= 3);
        var taken = 0;
        for (var id = 1; id <= 3; id++)
        {
            var userId = $"evemine0000{id}";
            eve = await Miner("eve", userId);
            taken += (await Staff(eve, userId, free[id - 1], GoldMineTests.Team1, 0.01f)).isSuccess ? 1 : 0;
        }

        Assert.Equal(1, taken);
        Assert.Equal(0, (await User(eve, "evemine00003")).Meat);
    }
}
