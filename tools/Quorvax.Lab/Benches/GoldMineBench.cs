using System.Text.Json;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The gold mine under load: players on loopback exploring, changing their miner teams, claiming and raiding, over a world of ten
/// thousand mines, part of them held by the simulated holders.
/// </summary>
internal static class GoldMineBench
{
    private const int Mines = 10_000;

    private const string Team =
        """{"ListMonster":[{"IDMonster":{0},"UIDBaseData":1008,"MinerLevel":1}],"ListArtifacts":[],"LevelMonster":30,"ListRunes":null,"runeEffectBonus":0}""";

    /// <summary>The raiders a player reports: one wolf.</summary>
    private static readonly object Raider = new { Fighters = new[] { new { Slot = 1, IDMonster = 900_000, UIDBaseData = 1008u, Star = 5 } }, ListArtifacts = Array.Empty<object>() };

    [Bench]
    private static void Mining()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(Path.Combine(folder.FullName, "data"), OperatorContent.Load(World(folder))));
            Bench.Report("goldmine_p99_ms", LoopbackLoad.P99Milliseconds([server.Url], Join));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The shipped server content, with a world of <see cref="Mines"/> mines.</summary>
    private static string World(DirectoryInfo folder)
    {
        var shipped = OperatorContent.Load().Folder;
        var content = Directory.CreateDirectory(Path.Combine(folder.FullName, "content")).FullName;
        foreach (var file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        }

        var settings = Path.Combine(content, "gold_mine.yaml");
        var lines = File.ReadAllLines(settings).Select(line => line.StartsWith("mines:", StringComparison.Ordinal) ? $"mines: {Mines}" : line);
        File.WriteAllLines(settings, lines);
        return content;
    }

    /// <summary>One player: joins, buys explorations and raids, staffs a free mine, then explores, restaffs, claims and raids in turn.</summary>
    private static async Task<LoadPlayer> Join(string url, int number, Random random)
    {
        var userId = $"benchMiner{number}";
        var http = await LoopbackLoad.Connect(url, userId);
        await Send(http, "PUT", GoldMineRoutes.CreateOrUpdateUser, new UpdateGoldMineUserRequest(userId, userId, 1008, 1000, 30));
        await Send(http, "PUT", $"{GoldMineRoutes.BuyExplorations}?userId={userId}&amount=100");
        await Send(http, "PUT", $"{GoldMineRoutes.BuyRaids}?userId={userId}&amount=100");
        var found = await Explore(http, userId);
        var own = found.FirstOrDefault(mine => mine.IsNotOwner())?.GoldMineId ?? 0;
        await Staff(http, userId, own, number, meat: true);

        return new LoadPlayer(http, async call =>
        {
            switch ((call + number) % 4)
            {
                case 0:
                    found = await Explore(http, userId);
                    break;
                case 1:
                    await Staff(http, userId, own, number, meat: false, rate: random.Next(1, 10) / 1000f);
                    break;
                case 2:
                    await Send(http, "PUT", $"{GoldMineRoutes.Claim}?userId={userId}&goldMineId={own}");
                    break;
                // A raid is fought for a minute in the game, and the server fights it again: one call in twenty, not one in four.
                case 3 when (call + number) % 20 == 3:
                    await Raid(http, userId, found.FirstOrDefault(mine => !mine.IsNotOwner() && !mine.IsOwner(userId)), random);
                    break;
                default:
                    await Send(http, "GET", $"{GoldMineRoutes.Mine}?id={own}");
                    break;
            }
        });
    }

    private static async Task<GoldMineRecord[]> Explore(HttpClient http, string userId) =>
        JsonSerializer.Deserialize<GoldMineRecord[]>(await Send(http, "GET", $"{GoldMineRoutes.Random}?userId={userId}")) ?? [];

    private static Task<string> Staff(HttpClient http, string userId, int mine, int number, bool meat, float rate = 0.002f) =>
        Send(http, "PUT", GoldMineRoutes.UpdateTeam,
            new UpdateMinerTeamRequest(userId, mine, Team.Replace("{0}", $"{number + 1}"), rate, 1500, meat));

    /// <summary>A raid and, when it was not stopped, the report of its fight.</summary>
    private static async Task Raid(HttpClient http, string userId, GoldMineRecord? mine, Random random)
    {
        if (mine is null)
        {
            return;
        }

        var query = $"attackerId={userId}&defenderId={Uri.EscapeDataString(mine.OwnerId!)}&goldMineId={mine.GoldMineId}";
        var raid = JsonSerializer.Deserialize<GoldMineReply<RaidResponse>>(await Send(http, "PUT", $"{GoldMineRoutes.Raid}?{query}&{GoldMineRoutes.Fielded}=True"));
        if (raid is { isSuccess: true, data: { IsFailedByProtected: false } started })
        {
            await Send(http, "PUT", $"{GoldMineRoutes.FieldRaid}?raidId={started.RaidId}&{query}", Raider);

            // While every referee is busy the report is refused for now, and a player reports again later.
            using var report = new HttpRequestMessage(HttpMethod.Put, $"{GoldMineRoutes.RaidReward}?raidId={started.RaidId}&{query}&isWin={GoldMineRoutes.Flag(random.Next(2) == 0)}")
            {
                Content = new StringContent(JsonSerializer.Serialize(Raider), System.Text.Encoding.UTF8, "application/json"),
            };
            using var answer = await http.SendAsync(report);
            if (answer.StatusCode != System.Net.HttpStatusCode.ServiceUnavailable)
            {
                answer.EnsureSuccessStatusCode();
            }
        }
    }

    private static Task<string> Send(HttpClient http, string method, string route, object? body = null) =>
        LoopbackLoad.Send(http, method, route, body);
}
