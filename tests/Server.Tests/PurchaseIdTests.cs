/*
 * Buys raids and meat levels over HTTP and sends the same purchase ids again, to check that the
 * server answers a repeat from what it kept instead of selling anew. Each test sets up its miners,
 * sends purchases through Raids or a meat level's address, and then compares the answers with the
 * player's record and, through Kept, with the rows of the purchases table. A miner here starts
 * with one raid, so the usual five bring the answer to 6.
 */
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>A purchase with an id is sold once, however often and by whomever its id is sent again.</summary>
public class PurchaseIdTests : GoldMineFixture
{
    /// <summary>
    /// Holds a single '1', its last digit, so Replace('1', '2') yields a second well-formed id that
    /// differs in that digit alone.
    /// </summary>
    private const string AnnsId = "ann0purchase0000000000000001";

    private static string Raids(string userId, string id, int amount = 5) =>
        $"{GoldMineRoutes.BuyRaids}?userId={userId}&amount={amount}&{PurchaseIds.Parameter}={id}";

    /// <summary>
    /// Without an argument it counts the whole table; with one, the rows of that id, whichever
    /// device they belong to.
    /// </summary>
    private long Kept(string id = "") =>
        Server.Service.Store.Find<long>("SELECT COUNT(*) FROM purchases WHERE @id = '' OR Id = @id", new { id });

    [Fact]
    public async Task A_replayed_id_gets_the_first_answer_and_never_sells_twice()
    {
        var ann = await Miner("ann", "annmine00001");
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Text);
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Text);
        // What else the query says does not make it another purchase.
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId, amount: 2))).Text);
        // The new server has the old folder and database but none of the old memory, so the next 6
        // must come from what was stored. Ann joins again because the server may now listen on
        // another port.
        Restart();
        ann = await Join("ann");
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Text);
        Assert.Equal(6, (await User(ann, "annmine00001")).RaidTimes);
        // A fresh id does sell, 6 + 5 = 11, so it was the id that held the earlier repeats back.
        Assert.Equal("11", (await ann.Send("PUT", Raids("annmine00001", AnnsId.Replace('1', '2')))).Text);
    }

    [Fact]
    public async Task One_id_sent_many_times_at_once_is_sold_once()
    {
        var ann = await Miner("ann", "annmine00001");
        // Task.Run puts the eight calls on pool threads so that they can overlap; sent one after
        // another they would only repeat the test above.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => ann.Send("PUT", Raids("annmine00001", AnnsId)))));
        Assert.All(answers, answer => Assert.Equal("6", answer.Text));
        Assert.Equal(6, (await User(ann, "annmine00001")).RaidTimes);
        Assert.Equal(1, Kept(AnnsId));
    }

    [Fact]
    public async Task A_refusal_is_kept_too_and_a_forged_id_sells_nothing()
    {
        var ann = await Miner("ann", "annmine00001");
        Assert.Equal(BadRequest, (await ann.Send("PUT", Raids("annmine00001", AnnsId, amount: -5))).Status);
        // Five raids are a valid amount, so this refusal can only be the kept answer to the first
        // call's -5.
        Assert.Equal(BadRequest, (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Status);
        Assert.Equal(BadRequest, (await ann.Send("PUT", Raids("annmine00001", "short"))).Status);
        Assert.Equal(BadRequest, (await ann.Send("PUT", Raids("annmine00001", new string('a', 65)))).Status);
        Assert.Equal(BadRequest, (await ann.Send("PUT", Raids("annmine00001", "ann'purchase-000000000000001"))).Status);
        // An id kept for raids is no id of a meat level.
        Assert.Equal(Conflict, (await ann.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00001&level=2&{PurchaseIds.Parameter}={AnnsId}")).Status);
        Assert.Equal(1, (await User(ann, "annmine00001")).RaidTimes);
        // Only the first refusal left a row: neither the malformed ids nor the conflict added one.
        Assert.Equal(1, Kept());
    }

    [Fact]
    public async Task Another_players_id_is_not_theirs()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Text);

        // An id is the device's own: Ann's is a new purchase of Bob's, and his answer is what he gets for it again.
        Assert.Equal("3", (await bob.Send("PUT", Raids("bobmine00001", AnnsId, amount: 2))).Text);
        // The query names Ann's mine, yet Bob hears his own 3 (1 + 2) again: his kept answer goes
        // before the check of whose mine it is. With a fresh id, as next, that check refuses him.
        Assert.Equal("3", (await bob.Send("PUT", Raids("annmine00001", AnnsId))).Text);
        Assert.Equal(Forbidden, (await bob.Send("PUT", Raids("annmine00001", AnnsId.Replace('1', '2')))).Status);
        Assert.Equal("6", (await ann.Send("PUT", Raids("annmine00001", AnnsId))).Text);
        Assert.Equal((6, 3), ((await User(ann, "annmine00001")).RaidTimes, (await User(bob, "bobmine00001")).RaidTimes));
    }

    [Fact]
    public async Task A_meat_level_with_an_id_that_is_not_the_next_is_not_sold()
    {
        var ann = await Miner("ann", "annmine00001");
        var meat = $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00001&level=3&{PurchaseIds.Parameter}={AnnsId}";
        Assert.Equal(Conflict, (await ann.Send("PUT", meat)).Status);
        // Another id is used, so that the answer cannot be a repeat of the refusal just given.
        Assert.Equal("60", (await ann.Send("PUT", meat.Replace("level=3", "level=2").Replace(AnnsId, AnnsId.Replace('1', '2')))).Text);
        // A game that sends no id is answered as before.
        Assert.Equal("60", (await ann.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00001&level=2")).Text);
        Assert.Equal((2, 35), ((await User(ann, "annmine00001")).MeatLimit, (await User(ann, "annmine00001")).Meat));
    }

    [Fact]
    public async Task Answers_are_kept_a_month_and_a_hundred_a_device()
    {
        var ann = await Miner("ann", "annmine00001");
        Assert.Equal("2", (await ann.Send("PUT", Raids("annmine00001", AnnsId, amount: 1))).Text);
        // With Ann's first purchase this makes one more than a device may keep, so exactly the
        // oldest, AnnsId, has to go.
        for (var i = 0; i < PurchaseIds.KeptPerDevice; i++)
        {
            // A purchase each quarter of an hour, within what a player buys of raids in a day.
            Clock.Advance(TimeSpan.FromMinutes(15));
            Assert.Equal(OK, (await ann.Send("PUT", Raids("annmine00001", $"{i:D20}", amount: 1))).Status);
        }

        Assert.Equal((PurchaseIds.KeptPerDevice, 0L), (Kept(), Kept(AnnsId)));
        // One second past the limit, even the newest of Ann's answers is too old.
        Clock.Advance(PurchaseIds.Kept + TimeSpan.FromSeconds(1));
        var bob = await Miner("bob", "bobmine00001");
        Assert.Equal("6", (await bob.Send("PUT", Raids("bobmine00001", AnnsId))).Text);
        // Counts the rows of both players: Bob's is the one left, so age clears a device's answers
        // even when another device buys.
        Assert.Equal(1, Kept());
    }
}
