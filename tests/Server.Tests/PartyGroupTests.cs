/*
 * Plays three devices against a running server to pin which party group accepts a player's row. A
 * device registers by raising the shared count, and the number it took decides its group, so
 * registering has to come before writing a row. Ann stays in her group, Bob registers twice, and
 * Eve never does.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>The party board's groups over HTTP: a player stands on the board of its own registration's group only.</summary>
public class PartyGroupTests : ServerFixture
{
    private const string Reason = "A row lies in the group of its registration.";

    [Fact]
    public async Task A_row_stands_in_the_group_of_its_latest_registration_only()
    {
        var (ann, bob, eve) = (await Join("ann"), await Join("bob"), await Join("eve"));
        Assert.Equal((0, 1), (await Register(ann), await Register(bob)));
        // Sets the count straight in the tree, past the rule of one step at a time, so that Bob's
        // next registration takes 120, a number of group 2.
        Server.Service.Tree.Put("PartyRank/TotalUserCount", "120");
        Assert.Equal(OK, (await ann.Set("PartyRank/PartyGroup_0/ann", PartyRow("ann", 30))).Status);
        Assert.Equal(OK, (await bob.Set("PartyRank/PartyGroup_0/bob", PartyRow("bob", 20))).Status);

        // Another group that registrations have reached, a second registration's old group, or a group with no registration at all.
        var elsewhere = await bob.Set("PartyRank/PartyGroup_1/bob", PartyRow("bob", 20));
        Assert.Equal((Forbidden, true), (elsewhere.Status, elsewhere.Text.Contains(Reason, StringComparison.Ordinal)));
        Assert.Equal(120, await Register(bob));
        // The same write succeeded before Bob's second registration; only his latest number
        // counts.
        Assert.Equal(Forbidden, (await bob.Set("PartyRank/PartyGroup_0/bob", PartyRow("bob", 20))).Status);
        Assert.Equal(OK, (await bob.Set("PartyRank/PartyGroup_2/bob", PartyRow("bob", 20))).Status);
        var unregistered = await eve.Set("PartyRank/PartyGroup_0/eve", PartyRow("eve", 10));
        Assert.Equal((Forbidden, true), (unregistered.Status, unregistered.Text.Contains(Reason, StringComparison.Ordinal)));

        var board = JsonNode.Parse((await ann.Get("PartyRank/PartyGroup_0")).Text)!.AsObject();
        // Bob's earlier row is gone from group 0 although the test never deleted it.
        Assert.Equal(["ann"], board.Select(row => row.Key));
    }

    /// <summary>
    /// Reads and swaps in two calls, so registrations must run one after another: one slipping in
    /// between would make the swap fail the status check.
    /// </summary>
    private static async Task<int> Register(Player player)
    {
        var count = int.Parse((await player.Get("PartyRank/TotalUserCount")).Text);
        var swapped = await player.Post(Routes.DatabaseSwap, new DatabaseSwap("PartyRank/TotalUserCount", JsonValue.Create(count), JsonValue.Create(count + 1)));
        Assert.Equal(OK, swapped.Status);
        return count;
    }
}
