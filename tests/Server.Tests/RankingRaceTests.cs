/*
 * Writes and reads rows of the race's rankings as players do, to check who may write a runner,
 * which ones a search by points finds and which rows are refused. Runner builds a row that the
 * server accepts, and both tests use it as the valid case beside the refused ones.
 */
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

public class RankingRaceTests : ServerFixture
{
    private const string Campaign = "TidewhirlRaceRank/CampaignRank";

    private static string Runner(string id, long points, string name = "Ann") =>
        $$"""{"UserId":"{{id}}","UserName":"{{name}}","AvatarId":12,"RankPoint":{{points}}}""";

    [Fact]
    public async Task Each_player_writes_only_its_own_runner_and_anyone_searches_them_by_points()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        // A ranking that nobody has written to answers OK with the JSON null, not an error.
        var empty = await bob.Post(Routes.DatabaseGet, new DatabaseQuery("TidewhirlRaceRank/PvpModeRank") { OrderBy = "RankPoint", First = 25 });
        Assert.Equal((OK, "null"), (empty.Status, empty.Text));

        Assert.Equal(OK, (await ann.Set($"{Campaign}/ann", Runner("ann", 4))).Status);
        Assert.Equal(OK, (await bob.Set($"{Campaign}/bob", Runner("bob", 15))).Status);
        Assert.Equal(OK, (await ann.Set("TidewhirlRaceRank/ChallengeRank/ann", Runner("ann", 9000))).Status);
        // The row itself is well formed for Ann; it is refused because Bob sends it.
        Assert.Equal(Forbidden, (await bob.Set($"{Campaign}/ann", Runner("ann", 0))).Status);

        // Of the points 4 and 15 only 4 lies within 0 to 10, and Ann's 9000 belongs to another
        // ranking, so First = 4 cuts nothing off.
        var found = await bob.Post(Routes.DatabaseGet, new DatabaseQuery(Campaign)
        {
            OrderBy = "RankPoint", StartAt = JsonValue.Create(0), EndAt = JsonValue.Create(10), First = 4,
        });
        Assert.Equal(["ann"], JsonNode.Parse(found.Text)!.AsObject().Select(row => row.Key));
    }

    [Theory]
    [InlineData("""{"UserId":"bob","RankPoint":1}""")]
    [InlineData("""{"UserId":"ann","RankPoint":-5}""")]
    [InlineData("""{"UserId":"ann","RankPoint":1.5}""")]
    [InlineData("""{"UserId":"ann","RankPoint":1,"Owner":"bob"}""")]
    [InlineData("""{"UserId":"ann","UserName":"<a name far longer than any that the game lets a player choose for itself>"}""")]
    [InlineData("""{"UserId":"ann","AvatarId":"12"}""")]
    [InlineData("null")]
    public async Task Malformed_runners_are_refused(string json)
    {
        var ann = await Join("ann");
        // A valid row goes in first, which shows that the path and the player are accepted and
        // gives the null case a row to act on.
        Assert.Equal(OK, (await ann.Set($"{Campaign}/ann", Runner("ann", 3))).Status);
        Assert.NotEqual(OK, (await ann.Set($"{Campaign}/ann", json)).Status);
    }
}
