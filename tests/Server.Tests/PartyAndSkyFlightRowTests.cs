/*
 * Drives the service's data tree directly, with no HTTP, as two callers and under a clock that
 * stands still until a test moves it. Reads go through Get, writes through Put, and the
 * registration count moves by a compare-and-swap in Register. Refused calls surface as exceptions
 * whose status is compared. The test class is built anew for each test, so each starts with a
 * service of its own and a count of zero.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quorvax.Protocol;
using Quorvax.Server.Http;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Tests;

/// <summary>The party contest's seasons and registrations, and sky-flight's board, as the shipped rules keep them.</summary>
public sealed class PartyAndSkyFlightRowTests : IDisposable
{
    private static readonly Caller Ann = new("device-ann", null), Bob = new("device-bob", null);

    // A Wednesday; the weekly seasons end on Mondays at midnight.
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));
    private readonly GameService service;

    /// <summary>
    /// The service runs on the same clock object as the field, so advancing that field moves the
    /// service's time too.
    /// </summary>
    public PartyAndSkyFlightRowTests() => service = new(new ServerOptions(null, OperatorContent.Load()) { Clock = clock, PasswordIterations = 1 });

    public void Dispose() => service.Dispose();

    /// <summary>
    /// Gives null when the tree has no JSON for the path, which is how a test sees that a group is
    /// empty.
    /// </summary>
    private JsonNode? Get(Caller caller, string path, string? orderBy = null, int? last = null) =>
        service.Tree.Get(caller, new DatabaseQuery(path) { OrderBy = orderBy, Last = last }) is { } json ? JsonNode.Parse(json) : null;

    private void Put(Caller caller, string path, string json) => service.Tree.Update(caller, new DatabaseUpdate(new() { [path] = JsonNode.Parse(json) }));

    /// <summary>
    /// Takes the next number by swapping the count it read for one higher, and returns the count as
    /// it was: the first caller gets 0 and leaves 1. The swap throws if the count is no longer the
    /// one read.
    /// </summary>
    private int Register(Caller caller)
    {
        var before = Get(caller, "PartyRank/TotalUserCount")!.GetValue<int>();
        service.Tree.Swap(caller, new DatabaseSwap("PartyRank/TotalUserCount", JsonValue.Create(before), JsonValue.Create(before + 1)));
        return before;
    }

    private static HttpStatusCode Refusal(Action act) => Assert.Throws<Refusal>(act).Status;

    [Fact]
    public void The_season_ends_on_the_next_monday_and_its_end_registrations_and_groups_start_again_together()
    {
        // The number is the date and time written as yyyyMMddHHmmss: from Wednesday 4 March 2026
        // the next Monday is 9 March, at 00:00:00.
        Assert.Equal(20260309000000, Get(Ann, "PartyRank/TimeExpired")!.GetValue<long>());
        Assert.Equal([0, 1], new[] { Register(Ann), Register(Bob) });

        // A stale count is refused, so that two registrations never share a number; so is a step other than one.
        Assert.Equal(HttpStatusCode.Conflict, Refusal(() => service.Tree.Swap(Bob, new DatabaseSwap("PartyRank/TotalUserCount", JsonValue.Create(0), JsonValue.Create(1)))));
        // The count stands at 2 here, and a plain update to 7 is refused where the swap by one was
        // accepted.
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Bob, "PartyRank/TotalUserCount", "7")));

        Put(Ann, "PartyRank/PartyGroup_0/device-ann", """{"UserID":"device-ann","RankPoint":24,"UserName":"Ann","AvatarId":3}""");
        // Bob is refused on Ann's row, and next on a group whose suffix is not a number. The read
        // after them still finds 24, so the 9999 left no trace.
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Bob, "PartyRank/PartyGroup_0/device-ann", """{"UserID":"device-ann","RankPoint":9999}""")));
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Bob, "PartyRank/PartyGroup_x/device-bob", """{"UserID":"device-bob","RankPoint":1}""")));
        Assert.Equal(24, Get(Bob, "PartyRank/PartyGroup_0", "RankPoint", 50)!["device-ann"]!["RankPoint"]!.GetValue<int>());

        // Five days on it is 9 March at 10:00, ten hours past the season's end. No call resets
        // anything: moving the clock is enough for the end to become 16 March, the count 0 and the
        // group empty.
        clock.Advance(TimeSpan.FromDays(5));
        Assert.Equal(20260316000000, Get(Ann, "PartyRank/TimeExpired")!.GetValue<long>());
        Assert.Equal(0, Get(Bob, "PartyRank/TotalUserCount")!.GetValue<int>());
        Assert.Null(Get(Bob, "PartyRank/PartyGroup_0", "RankPoint", 50));
    }

    [Fact]
    public void A_sky_flight_row_is_its_owners_and_simulated_pilots_fly_from_the_start()
    {
        var latest = Get(Ann, "LeaderBoards/SkyFlightEvent", "lastRunTime", 2)!.AsObject();
        Assert.Equal(2, latest.Count);
        Assert.All(latest, row => Assert.StartsWith("pilot:", row.Key, StringComparison.Ordinal));

        // The lastRunTime reads as 4 March 2026, 10:01:00 in yyMMddHHmmss, a minute after the
        // clock, which puts this row last in the order by run time.
        const string Row = """{"id":"device-ann","username":"Ann","urlImage":"","avatarId":2,"mul":1.5,"diamond":150,"lastDiamond":150,"lastRunTime":260304100100,"LeaderBoardUpdateType":0}""";
        Put(Ann, "LeaderBoards/SkyFlightEvent/device-ann", Row);
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Bob, "LeaderBoards/SkyFlightEvent/device-ann", Row)));
        // The path is Bob's own, but the row's id is still device-ann, so the two disagree.
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Bob, "LeaderBoards/SkyFlightEvent/device-bob", Row)));
        Assert.Equal(HttpStatusCode.Forbidden, Refusal(() => Put(Ann, "LeaderBoards/SkyFlightEvent/device-ann", Row.Replace("\"diamond\":150", "\"diamond\":-5"))));
        Assert.Equal("device-ann", Get(Bob, "LeaderBoards/SkyFlightEvent", "lastRunTime", 1)!.AsObject().Single().Key);
    }
}
