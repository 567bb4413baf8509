using System.Text.Json.Nodes;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Protocol;
using Quorvax.Server;
using Quorvax.Server.Modes.Pvp;
using Quorvax.Server.Operator;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The arena under load: players on loopback storing their entries and reading the top hundred of their area, with the arena's own
/// rules, over a hundred thousand entries; and the speed of a fight of two made-up defend teams at level 100.
/// </summary>
internal static class PvpBench
{
    private const int Areas = 1000;
    private const int PerArea = 100;
    private static readonly Lazy<int> StartPoints = new(() => OperatorContent.Load().Read<ArenaSettings>(ArenaSettings.File).StartPoints);

    [Bench]
    private static void Board()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-bench");
        try
        {
            using var server = WebServer.Start(new ServerOptions(folder.FullName, OperatorContent.Load()));
            var random = new Random(1);
            for (var area = 1; area <= Areas; area++)
            {
                server.Service.Tree.ReplaceRows($"PVP/Rankings/Copper/Copper_{area}", Enumerable.Range(0, PerArea)
                    .Select(i => ($"filler{area}x{i}", Entry($"filler{area}x{i}", random).ToJsonString())));
            }

            Bench.Report("pvp_board_p99_ms", LoopbackLoad.P99Milliseconds([server.Url], Join));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Bench]
    private static void Fight()
    {
        using var game = TestGame.Start(Saves.Taught);
        Bench.Report("pvp_fight_speed", BattleBench.Speed(8, i => game.StageFight(DefendTeam(i), DefendTeam(i + 100), mode: PvpMode.Fight).Start()));
    }

    /// <summary>A made-up board player's team, as the arena fields it: six monsters at level 100 with their skills.</summary>
    private static Contender[] DefendTeam(int bot) =>
        [.. PvpMode.Data.GenegrateDefTeam($"{bot}").ListMonster
            .Select(monster => new Contender(monster.UIDBaseData, PVPFightController.MonsterLevel) { Numbered = monster.ListSkills, WithSignature = true })];

    private static JsonObject Entry(string id, Random random, int? points = null) => new()
    {
        ["UserID"] = id, ["RankPoint"] = points ?? 1000 + random.Next(500), ["UserName"] = $"user_{random.Next(100_000)}", ["AvatarId"] = random.Next(80),
        ["Power"] = random.Next(10_000_000), ["RankType"] = 1, ["RankIndex"] = random.Next(100), ["region"] = "us",
    };

    /// <summary>One player: placed in an area once, then storing its entry and reading its area's board in turn.</summary>
    private static async Task<LoadPlayer> Join(string url, int number, Random random)
    {
        var id = $"benchPlayer{number}";
        var area = $"PVP/Rankings/Copper/Copper_{number % Areas + 1}";
        var http = await LoopbackLoad.Connect(url, id);
        // The server gives a new entry the start points and holds it to what one fight moves them by: the player keeps them.
        int points = StartPoints.Value;
        await LoopbackLoad.Post(http, Routes.DatabaseUpdate, new DatabaseUpdate(new()
        {
            [$"PVP/Rankings/RankIndexs/{id}"] = new JsonObject { ["Path"] = $"Copper/Copper_{number % Areas + 1}" },
            [$"{area}/{id}"] = Entry(id, random, points),
        }));
        return new LoadPlayer(http, call => call % 2 == number % 2
            ? LoopbackLoad.Post(http, Routes.DatabaseUpdate, new DatabaseUpdate(new() { [$"{area}/{id}"] = Entry(id, random, points) }))
            : LoopbackLoad.Post(http, Routes.DatabaseGet, new DatabaseQuery(area) { OrderBy = "RankPoint", Last = 100 }));
    }
}
