using System.Text.Json;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>Players of the gold mine on a real server, and the calls its tests make of it.</summary>
public abstract class GoldMineFixture : ServerFixture
{
    /// <summary>Four strong raiders with their skills, as the game reports them.</summary>
    internal static readonly string StrongRaiders = Raiders(101, 11327, 11347, 11314, 11320);

    /// <summary>One unskilled wolf, which a strong miner team beats.</summary>
    protected static readonly string WeakRaider = Raiders(201, 1008);

    /// <summary>Raiders of these species in slots 1 on, with ids counted from <paramref name="firstId"/>.</summary>
    internal static string Raiders(int firstId, params uint[] species) => JsonSerializer.Serialize(new
    {
        Fighters = species.Select((uid, slot) => new { Slot = slot + 1, IDMonster = firstId + slot, UIDBaseData = uid, LevelBonus = 20, ListSkills = Skills(uid) }),
        ListArtifacts = Array.Empty<object>(),
    });

    /// <summary>A miner team of these species, with ids counted from <paramref name="firstId"/>.</summary>
    protected static string Miners(int firstId, params uint[] species) => JsonSerializer.Serialize(new
    {
        ListMonster = species.Select((uid, slot) => new { IDMonster = firstId + slot, UIDBaseData = uid, LevelBonus = 20, ListSkills = Skills(uid) }),
        ListArtifacts = Array.Empty<object>(),
        LevelMonster = 30,
    });

    private static object[] Skills(uint species) => species switch
    {
        11327 => [new { skillId = 36, skillLevel = 5 }, new { skillId = 20, skillLevel = 5 }],
        11347 => [new { skillId = 48, skillLevel = 5 }, new { skillId = 24, skillLevel = 5 }],
        11314 => [new { skillId = 41, skillLevel = 5 }, new { skillId = 31, skillLevel = 5 }],
        11320 => [new { skillId = 42, skillLevel = 5 }, new { skillId = 25, skillLevel = 5 }],
        _ => [],
    };

    internal static string RaidPath(string attackerId, string defenderId, int mine) =>
        $"{GoldMineRoutes.Raid}?attackerId={attackerId}&defenderId={defenderId}&goldMineId={mine}&judged=True";

    protected static string ReportPath(int raidId, string attackerId, string defenderId, int mine, bool said) =>
        $"{GoldMineRoutes.RaidReward}?raidId={raidId}&attackerId={attackerId}&defenderId={defenderId}&goldMineId={mine}&isWin={GoldMineRoutes.Flag(said)}";

    protected async Task<Player> Miner(string device, string userId)
    {
        var player = await Join(device);
        Assert.Equal(OK, (await player.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest(userId, device, 1008, 1000, 30)))).Status);
        return player;
    }

    protected static async Task<int> FreeMine(Player player, string userId)
    {
        var found = (await player.Send("GET", $"{GoldMineRoutes.Random}?userId={userId}")).As<GoldMineRecord[]>();
        return found.First(mine => mine.IsNotOwner()).GoldMineId;
    }

    protected static Task<GoldMineReply<int?>> Staff(Player player, string userId, int mine, string team, float rate, bool meat = true) =>
        Reply<int?>(player.Send("PUT", GoldMineRoutes.UpdateTeam, Json(new UpdateMinerTeamRequest(userId, mine, team, rate, 100, meat))));

    protected static async Task<GoldMineRecord> Mine(Player player, int mine) =>
        (await player.Send("GET", $"{GoldMineRoutes.Mine}?id={mine}")).As<GoldMineRecord>();

    protected static async Task<GoldMineUser> User(Player player, string userId) =>
        (await player.Send("GET", $"{GoldMineRoutes.GetUser}?userId={userId}")).As<GoldMineUser>();

    protected static async Task<GoldMineReply<T>> Reply<T>(Task<Answer> answer) => (await answer).As<GoldMineReply<T>>();

    protected static string Json<T>(T value) => JsonSerializer.Serialize(value);
}
