using System.Diagnostics;
using System.Text.Json;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// How long the server takes to decide a fought raid: the report of each raid, fought again by a referee, one raid after another
/// on loopback. Four miners of the eleventh star at a high level against four of the same kind at a low one: a long fight, which the raiders lose,
/// so the mine stays where it is for the next raid.
/// </summary>
internal static class GoldMineRaidBench
{
    private const int WarmUps = 3, Raids = 60;

    private static readonly uint[] Species = [11327, 11347, 11314, 11320];

    [Bench]
    private static void RaidVerify()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            var clock = new LaterClock();
            using var server = WebServer.Start(new ServerOptions(Path.Combine(folder.FullName, "data"), OperatorContent.Load()) { Clock = clock });
            var times = Play(server.Url, clock).GetAwaiter().GetResult();
            times.Sort();
            Bench.Report("goldmine_raid_verify_ms", times[(int)Math.Ceiling(times.Count * 0.99) - 1]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static async Task<List<double>> Play(string url, LaterClock clock)
    {
        using var ann = await Join(url, "benchHolder", level: 300);
        using var bob = await Join(url, "benchRaider", level: 30);
        await Send(ann, "PUT", $"{GoldMineRoutes.UnlockVip}?userId=benchHolder");
        await Send(bob, "PUT", $"{GoldMineRoutes.BuyRaids}?userId=benchRaider&amount=100");
        var found = JsonSerializer.Deserialize<GoldMineRecord[]>(await Send(ann, "GET", $"{GoldMineRoutes.Random}?userId=benchHolder"))!;
        var mine = found.First(record => record.IsNotOwner()).GoldMineId;
        var team = JsonSerializer.Serialize(new
        {
            ListMonster = Species.Select((uid, slot) => new { IDMonster = slot + 1, UIDBaseData = uid }),
            ListArtifacts = Array.Empty<object>(),
            LevelMonster = 300,
        });
        await Send(ann, "PUT", GoldMineRoutes.UpdateTeam, new UpdateMinerTeamRequest("benchHolder", mine, team, 0.01f, 1000, true));

        // A mine is raided a while after its last claim; the first raids wait for a referee to start, and are not counted.
        clock.Ahead = TimeSpan.FromMinutes(2);
        var raiders = new { Fighters = Species.Select((uid, slot) => new { Slot = slot + 1, IDMonster = 100 + slot, UIDBaseData = uid, Star = 11 }), ListArtifacts = Array.Empty<object>() };
        var times = new List<double>();
        for (var i = 0; i < WarmUps + Raids; i++)
        {
            var query = $"attackerId=benchRaider&defenderId=benchHolder&goldMineId={mine}";
            var raid = JsonSerializer.Deserialize<GoldMineReply<RaidResponse>>(await Send(bob, "PUT", $"{GoldMineRoutes.Raid}?{query}&{GoldMineRoutes.Fielded}=True"))!;
            if (raid is not { isSuccess: true, data: { } started })
            {
                throw new InvalidOperationException($"The raid was refused: {raid.message}");
            }

            await Send(bob, "PUT", $"{GoldMineRoutes.FieldRaid}?raidId={started.RaidId}&{query}", raiders);

            var start = Stopwatch.GetTimestamp();
            var verdict = JsonSerializer.Deserialize<RaidVerdict>(await Send(bob, "PUT", $"{GoldMineRoutes.RaidReward}?raidId={started.RaidId}&{query}&isWin=True", raiders))!;
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (verdict is not { isSuccess: true, isWin: false })
            {
                throw new InvalidOperationException($"The raid was not decided as a loss: {verdict.isSuccess} {verdict.isWin}");
            }

            if (i >= WarmUps)
            {
                times.Add(elapsed);
            }
        }

        return times;
    }

    /// <summary>The machine's time, moved on when the bench says so.</summary>
    private sealed class LaterClock : TimeProvider
    {
        public TimeSpan Ahead { get; set; }

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Ahead;
    }

    private static async Task<HttpClient> Join(string url, string userId, int level)
    {
        var http = await LoopbackLoad.Connect(url, userId);
        await Send(http, "PUT", GoldMineRoutes.CreateOrUpdateUser, new UpdateGoldMineUserRequest(userId, userId, 1008, 1000, level));
        return http;
    }

    private static Task<string> Send(HttpClient http, string method, string route, object? body = null) => LoopbackLoad.Send(http, method, route, body);
}
