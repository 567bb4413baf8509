using System.Text.Json;
using Quorvax.Server.Modes.GoldMine;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>Players of the gold mine on a real server, and the calls its tests make of it.</summary>
public abstract class GoldMineFixture : ServerFixture
{
    /// <summary>What the server lets a game send into a fight, from the game's own tables.</summary>
    internal static readonly FighterBounds Fighting = Operator.OperatorContent.Load().Read<FighterBounds>(FighterBounds.File);

    /// <summary>Four strong raiders with their skills, as the game reports them.</summary>
    internal static readonly string StrongRaiders = Raiders(101, 11327, 11347, 11314, 11320);

    /// <summary>One unskilled wolf, which a strong miner team beats.</summary>
    protected static readonly string WeakRaider = Raiders(201, 1008);

    /// <summary>Raiders of these species in slots 1 on, with ids counted from <paramref name="firstId"/>.</summary>
    internal static string Raiders(int firstId, params uint[] species) => JsonSerializer.Serialize(new
    {
        Fighters = species.Select((uid, slot) => new { Slot = slot + 1, IDMonster = firstId + slot, UIDBaseData = uid, Star = StarOf(uid), ListSkills = Skills(uid) }),
        ListArtifacts = Array.Empty<object>(),
    });

    /// <summary>A miner team of these species, with ids counted from <paramref name="firstId"/>.</summary>
    protected static string Miners(int firstId, params uint[] species) => JsonSerializer.Serialize(new
    {
        ListMonster = species.Select((uid, slot) => new { IDMonster = firstId + slot, UIDBaseData = uid, ListSkills = Skills(uid) }),
        ListArtifacts = Array.Empty<object>(),
        LevelMonster = 30,
    });

    /// <summary>The star of a species, as an owned monster of it has.</summary>
    internal static int StarOf(uint species) => Fighting.SpeciesByStar.Single(star => star.Value.Contains(species)).Key;

    private static object[] Skills(uint species) => species switch
    {
        11327 => [new { skillId = 36, skillLevel = 5 }, new { skillId = 20, skillLevel = 5 }],
        11347 => [new { skillId = 48, skillLevel = 5 }, new { skillId = 24, skillLevel = 5 }],
        11314 => [new { skillId = 41, skillLevel = 5 }, new { skillId = 31, skillLevel = 5 }],
        11320 => [new { skillId = 42, skillLevel = 5 }, new { skillId = 25, skillLevel = 5 }],
        _ => [],
    };

    internal static string RaidPath(string attackerId, string defenderId, int mine) =>
        $"{GoldMineRoutes.Raid}?attackerId={attackerId}&defenderId={defenderId}&goldMineId={mine}&{GoldMineRoutes.Fielded}=True";

    internal static string ReportPath(int raidId, string attackerId, string defenderId, int mine, bool said) =>
        $"{GoldMineRoutes.RaidReward}?raidId={raidId}&attackerId={attackerId}&defenderId={defenderId}&goldMineId={mine}&isWin={GoldMineRoutes.Flag(said)}";

    internal static string FieldPath(int raidId, string attackerId, string defenderId, int mine) =>
        $"{GoldMineRoutes.FieldRaid}?raidId={raidId}&attackerId={attackerId}&defenderId={defenderId}&goldMineId={mine}";

    /// <summary>As a game raids: the raiders fielded, which draws the fight's seed, and then the report of the fight.</summary>
    internal static async Task<Answer> Fought(Player player, int raidId, string attackerId, string defenderId, int mine, string raiders, bool said)
    {
        var seed = (await player.Send("PUT", FieldPath(raidId, attackerId, defenderId, mine), raiders)).As<GoldMineReply<int?>>();
        Assert.True(seed is { isSuccess: true, data: not null }, seed.message);
        return await player.Send("PUT", ReportPath(raidId, attackerId, defenderId, mine, said), raiders);
    }

    protected async Task<Player> Miner(string device, string userId)
    {
        var player = await Join(device);
        Assert.Equal(OK, (await player.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest(userId, device, 1008, 1000, 30)))).Status);
        return player;
    }

    /// <summary>Ann, with VIP, staffs a free mine with four strong miners; twenty minutes later Bob may raid it.</summary>
    protected async Task<(Player Ann, Player Bob, int Mine)> StrongMineAndRaider()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 11327, 11347, 11314, 11320), 0.04f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        return (ann, bob, mine);
    }

    /// <summary>Ann staffs a free mine with one wolf, and twenty minutes later Bob raids it.</summary>
    protected async Task<(Player Ann, Player Bob, int Mine, RaidResponse Raid)> RaidOnOneMiner()
    {
        var ann = await Miner("ann", "annmine00001");
        var bob = await Miner("bob", "bobmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        await Staff(ann, "annmine00001", mine, Miners(11, 1008), 0.01f);
        Clock.Advance(TimeSpan.FromMinutes(20));
        return (ann, bob, mine, (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!);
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
