using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>
/// The referee fights a raid with the fighters that games send: raiders as the raider's game fields them, miners as the holder's game
/// sent them. Whatever no player's monster, runes or artifacts can be is refused, with its reason, before it reaches a fight.
/// </summary>
public sealed class GoldMineFighterTests : GoldMineFixture
{
    /// <summary>A wolf of the first star with everything play can give it: a mutation upgraded, four top slots, the best rune as an older split left it (its sum a little over its effect, which the game keeps), the top bonus and a set of supreme artifacts.</summary>
    private const string Gear = """
        "ListArtifacts":[{"ClassChar":"A","Artifact_PieceType":1,"Artifact_Rarity":7},{"ClassChar":"A","Artifact_PieceType":2,"Artifact_Rarity":7},{"ClassChar":"A","Artifact_PieceType":3,"Artifact_Rarity":7}],
        "ListRunes":[{"DefineID":7,"ConfigID":107,"BuffClassList":[{"classID":"A","effectIndex":31.99,"buffType":5},{"classID":"B","effectIndex":30,"buffType":5},{"classID":"C","effectIndex":18.09,"buffType":5}]}],
        "runeEffectBonus":5
        """;

    private const string Monster = """
        "IDMonster":201,"UIDBaseData":1008,"LevelBonus":0,"ListSkills":[{"skillId":48,"skillLevel":5},{"skillId":57,"skillLevel":5},{"skillId":1,"skillLevel":1},{"skillId":2,"skillLevel":3},{"skillId":3,"skillLevel":4}],"MutantData":{"Mutant":12,"Seed":999998,"BuffIncreaseIndex":100,"DeBuffDecreaseIndex":12.5,"SpecialBuffIndex":0}
        """;

    private static readonly string Raider = $$"""{"Fighters":[{"Slot":1,{{Monster}},"Star":5,"Ascents":[{"AscendType":12,"AscendLevel":5},{"AscendType":9,"AscendLevel":5},{"AscendType":1,"AscendLevel":0},{"AscendType":0,"AscendLevel":5}]}],{{Gear}}}""";

    private static readonly string GearedMiner = $$"""{"ListMonster":[{{{Monster}},"MinerLevel":5}],"LevelMonster":6000,{{Gear}}}""";

    private const string ForgedRune = "A rune is not one that the game's rune table gives.";

    /// <summary>A member written twice, as a cheater adds a second one after the first that a check reads.</summary>
    private const string Twice = "A team names one of its members twice.";

    /// <summary>What a cheater changes in a team, and the reason it is refused; a team member path is the raider's in a raid and the miner's in a mine.</summary>
    private static readonly (string Path, string Value, string Reason)[] Forged =
    [
        ("ListRunes/0/BuffClassList/0/effectIndex", "1e7", ForgedRune),
        ("ListRunes/0/BuffClassList/0/effectIndex", "32.5", ForgedRune),
        ("ListRunes/0/BuffClassList/2/classID", "\"A\"", ForgedRune),
        ("ListRunes/0/BuffClassList/2/classID", "\"H\"", ForgedRune),
        ("ListRunes/0/BuffClassList/2/buffType", "2", ForgedRune),
        ("ListRunes/0/ConfigID", "108", ForgedRune),
        ("ListRunes/0/ConfigID", "106", ForgedRune),
        ("ListRunes/0/BuffClassList", """[{"classID":"A","effectIndex":80,"buffType":5}]""", ForgedRune),
        ("ListRunes", Runes(40), "The runes are more than a rune set holds."),
        ("ListRunes", $"[{Rune(7)},{Rune(7)}]", "The runes are more than a rune set holds."),
        ("runeEffectBonus", "5.5", "The rune bonus is more than rune mastery gives."),
        ("{member}/LevelBonus", "1000000", "has a level bonus that no player's monster has."),
        ("{member}/UIDBaseData", "999", "is of no species of the game."),
        ("{member}/UIDBaseData", "1410", "is of no species of the game."),
        ("{member}/ListSkills", """[{"skillId":48,"skillLevel":6}]""", "skills are not ones that the game's skill table gives."),
        ("{member}/ListSkills", """[{"skillId":58,"skillLevel":1}]""", "skills are not ones that the game's skill table gives."),
        ("{member}/ListSkills", """[{"skillId":48,"skillLevel":5},{"skillId":48,"skillLevel":5}]""", "skills are not ones that the game's skill table gives."),
        ("{member}/ListSkills", $"[{string.Join(',', Enumerable.Repeat("""{"skillId":48,"skillLevel":5}""", 6))}]", "skills are not ones that the game's skill table gives."),
        ("{member}/MutantData/Mutant", "13", "mutation is not one that play rolls and upgrades."),
        ("{member}/MutantData/Seed", "1000000", "mutation is not one that play rolls and upgrades."),
        ("{member}/MutantData/BuffIncreaseIndex", "1e6", "mutation is not one that play rolls and upgrades."),
        ("ListArtifacts/0/Artifact_Rarity", "8", "The artifacts are not ones that a player can wear together."),
        ("ListArtifacts/0/ClassChar", "\"B\"", "The artifacts are not ones that a player can wear together."),
        ("ListArtifacts/1/Artifact_PieceType", "1", "The artifacts are not ones that a player can wear together."),
        ("ListArtifacts/0/Artifact_PieceType", "4", "The artifacts are not ones that a player can wear together."),
    ];

    [Fact]
    public async Task Raiders_beyond_what_play_gives_are_refused_with_their_reason_and_the_raid_waits_for_honest_ones()
    {
        var (ann, bob, mine) = await StrongMineAndRaider();
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        var field = FieldPath(raid.RaidId, "bobmine00001", "annmine00001", mine);

        // The raider's own star, ascension slots beyond the table (a rarity past the last would stop the referee's fight), a fifth.
        (string Path, string Value, string Reason)[] raiders =
        [
            ("{member}/Star", "14", "A raider's star is not its species' star."),
            ("{member}/Ascents/0/AscendLevel", "6", "A raider's ascension slots are not ones that the game's table gives."),
            ("{member}/Ascents/0/AscendType", "13", "A raider's ascension slots are not ones that the game's table gives."),
            ("{member}/Ascents", """[{},{},{},{},{}]""", "A raider's ascension slots are not ones that the game's table gives."),
        ];
        foreach (var (path, value, reason) in Forged.Concat(raiders))
        {
            var answer = await bob.Send("PUT", field, Changed(Raider, path.Replace("{member}", "Fighters/0"), value));
            Assert.True(answer.Status == Forbidden && Reason(answer).Contains(reason, StringComparison.Ordinal), $"{path} = {value}: {answer.Status} {answer.Text}");
        }

        var twice = await bob.Send("PUT", field, Raider.Replace("\"runeEffectBonus\":5", "\"runeEffectBonus\":5,\"runeEffectBonus\":1e9"));
        Assert.True(twice.Status == Forbidden && Reason(twice) == Twice, $"{twice.Status} {twice.Text}");

        // Each reason is counted in the log, as the boards' refusals are.
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.Contains(GoldMineRoutes.FieldRaid, StringComparison.Ordinal) && line.Contains(ForgedRune, StringComparison.Ordinal));
        }

        // Nothing was fielded and nothing more spent: the raid takes the wolf as play made it, and the referee decides it.
        Assert.Equal(0, (await User(bob, "bobmine00001")).RaidTimes);
        var seed = (await Reply<int?>(bob.Send("PUT", field, Raider))).data;
        Assert.NotNull(seed);
        var verdict = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true), Raider)).As<RaidVerdict>();
        Assert.Equal((true, false, "annmine00001"), (verdict.isSuccess, verdict.isWin, verdict.mine!.OwnerId));
    }

    [Fact]
    public async Task A_miner_team_beyond_what_play_gives_is_refused_with_its_reason_and_costs_nothing()
    {
        var ann = await Miner("ann", "annmine00001");
        var mine = await FreeMine(ann, "annmine00001");
        foreach (var (path, value, reason) in Forged)
        {
            var answer = await ann.Send("PUT", GoldMineRoutes.UpdateTeam,
                Json(new UpdateMinerTeamRequest("annmine00001", mine, Changed(GearedMiner, path.Replace("{member}", "ListMonster/0"), value), 0.01f, 100, true)));
            Assert.True(answer.Status == Forbidden && Reason(answer).Contains(reason, StringComparison.Ordinal), $"{path} = {value}: {answer.Status} {answer.Text}");
        }

        var twice = await ann.Send("PUT", GoldMineRoutes.UpdateTeam,
            Json(new UpdateMinerTeamRequest("annmine00001", mine, GearedMiner.Replace("\"effectIndex\":30,", "\"effectIndex\":30,\"effectIndex\":1e7,"), 0.01f, 100, true)));
        Assert.True(twice.Status == Forbidden && Reason(twice) == Twice, $"{twice.Status} {twice.Text}");

        Assert.Null((await Mine(ann, mine)).OwnerId);
        Assert.Equal(5, (await User(ann, "annmine00001")).Meat);
        Assert.Equal((true, 0), (await Staff(ann, "annmine00001", mine, GearedMiner, 0.01f)) is var staffed ? (staffed.isSuccess, staffed.data) : default);
    }

    /// <summary>
    /// Teams that the server kept before it held fighters to play are not fought when they are beyond it: a mine whose stored miners
    /// no player can hold is raided as one without miners, and raiders fielded beyond play lose, each counted in the log.
    /// </summary>
    [Fact]
    public async Task Teams_kept_from_before_and_beyond_play_are_never_fought()
    {
        // Bob's one wolf, fielded with a rune of ten million percent before the server looked at runes, against Ann's strong miners.
        var (ann, bob, mine) = await StrongMineAndRaider();
        var raid = (await Reply<RaidResponse>(bob.Send("PUT", RaidPath("bobmine00001", "annmine00001", mine)))).data!;
        var raiders = WeakRaider.Replace("\"ListArtifacts\":[]",
            "\"ListArtifacts\":[],\"ListRunes\":[{\"DefineID\":1,\"ConfigID\":0,\"BuffClassList\":[{\"classID\":\"C\",\"effectIndex\":1e7,\"buffType\":0}]}]", StringComparison.Ordinal);
        Server.Service.Store.Execute("INSERT INTO gm_raid_teams (Raid, Raiders, Seed) VALUES (@raid, @raiders, 7)", new { raid = raid.RaidId, raiders });
        var verdict = (await bob.Send("PUT", ReportPath(raid.RaidId, "bobmine00001", "annmine00001", mine, said: true), raiders)).As<RaidVerdict>();
        Assert.Equal((true, false, "annmine00001"), (verdict.isSuccess, verdict.isWin, verdict.mine!.OwnerId));

        // Ann's miners, stored with a level bonus of a million before the server looked at them: Cat's one wolf raids the mine as
        // one without miners.
        var forged = Miners(11, 1008).Replace("\"UIDBaseData\":1008", "\"UIDBaseData\":1008,\"LevelBonus\":1000000", StringComparison.Ordinal);
        Server.Service.Store.Execute("UPDATE gm_mines SET Team = @forged WHERE Id = @mine", new { forged, mine });
        var cat = await Miner("cat", "catmine00001");
        raid = (await Reply<RaidResponse>(cat.Send("PUT", RaidPath("catmine00001", "annmine00001", mine)))).data!;
        verdict = (await Fought(cat, raid.RaidId, "catmine00001", "annmine00001", mine, WeakRaider, said: false)).As<RaidVerdict>();
        Assert.Equal((true, "catmine00001"), (verdict.isWin, verdict.mine!.OwnerId));
        lock (Logged)
        {
            Assert.Contains(Logged, line => line.Contains(GoldMineRoutes.RaidReward, StringComparison.Ordinal) && line.Contains(ForgedRune, StringComparison.Ordinal));
            Assert.Contains(Logged, line => line.Contains(GoldMineRoutes.RaidReward, StringComparison.Ordinal) && line.Contains("has a level bonus", StringComparison.Ordinal));
        }
    }

    /// <summary>The server's own simulated holders staff their mines within the bounds, so that a raid on one is fought.</summary>
    [Fact]
    public async Task The_simulated_holders_teams_are_within_the_bounds()
    {
        var ann = await Miner("ann", "annmine00001");
        await FreeMine(ann, "annmine00001");
        var teams = Server.Service.Store.Read(db => Dapper.SqlMapper.Query<string>(db, "SELECT Team FROM gm_mines WHERE Owner LIKE 'sim:%' AND Team IS NOT NULL").ToList());
        Assert.NotEmpty(teams);
        Assert.All(teams, team => Assert.Null(Fighting.Beyond(bounds => bounds.Miners(team))));
    }

    private static string Reason(Answer answer) => JsonNode.Parse(answer.Text)?["Reason"]?.GetValue<string>() ?? "";

    private static string Rune(int id) => $$"""{"DefineID":{{id}},"ConfigID":71,"BuffClassList":[{"classID":"A","effectIndex":30,"buffType":3},{"classID":"B","effectIndex":30,"buffType":3},{"classID":"C","effectIndex":30,"buffType":3}]}""";

    private static string Runes(int count) => $"[{string.Join(',', Enumerable.Range(1, count).Select(Rune))}]";

    /// <summary>The team with the member at that path set to the value.</summary>
    private static string Changed(string team, string path, string value)
    {
        var (root, keys) = (JsonNode.Parse(team)!, path.Split('/'));
        var owner = keys[..^1].Aggregate(root, (node, key) => int.TryParse(key, out var index) ? node[index]! : node[key]!);
        if (owner is JsonArray list)
        {
            list[int.Parse(keys[^1])] = JsonNode.Parse(value);
        }
        else
        {
            owner[keys[^1]] = JsonNode.Parse(value);
        }

        return root.ToJsonString();
    }
}
