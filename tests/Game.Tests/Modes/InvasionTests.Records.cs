/*
 * Tests the records that winners leave for a campaign level and that other players then fight as
 * invasions. Most tests load a sound record, change one value in its JSON, put it back into the
 * server's tree and load the invasion again: a list of invaders means that the record was
 * accepted, null that it was rejected. Others play a win through to a second player's fight, weigh
 * the simulated holders against the level's own enemies, and compare the server's bounds with the
 * game's constants.
 */
using System.Text.Json.Nodes;
using Quorvax.Game.Modes.Campaign.Invasions;
using Quorvax.Game.Modes.Campaign;
using Quorvax.Server.Modes.Campaign;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class InvasionTests
{
    [Fact]
    public void The_first_winner_fills_every_role_and_another_player_can_fight_the_record()
    {
        // Without simulated holders every role is open, so the first win can take them all.
        using var server = new TestServer(options => options with
        {
            Content = options.Content with { Invaders = options.Content.Invaders with { Holders = [] } },
        });
        var other = Saves.Early.OnOtherDevice;
        _ = other.Files;
        string winner;
        // The first player's game is closed before the second one starts on the same server, so
        // the record reaches the second through the server. Only the winner's id is carried over.
        using (var first = TestGame.Start(Saves.Late, server: server))
        {
            (Wallet.CampaignLevel, Records.UserDataInfo.Username, winner) = (10, "<size=300>Ann", Records.UserDataInfo.UIDSystem);
            first.OpenCampaign();
            first.WaitUntil(() => first.CanTap("fight_start"));
            first.FieldMonsters(4);
            first.DecideFight(win: true);
            first.Wait(1);
            Assert.All(Enum.GetNames<InvadeOpponentRole>(), role => Assert.Equal(winner, HolderOf(first, role)));
        }

        using var game = TestGame.Start(other, server: server);
        Wallet.CampaignLevel = 10;
        game.OpenCampaign();
        game.WaitFor<InvadeChooseOpponentPopup>();
        // The winner's name holds a size tag. A label that shows it must have tags switched off,
        // or one player's name could change the look of another's screen.
        Assert.All(game.All<Label>().Where(label => label.Text.Contains("<size")), label => Assert.False(label.Tags));
        Challenge(game, 1);
        // The four monsters fielded by the winner come back as the opposing team.
        Assert.Equal((4, 300), (Fight.TeamB.Count, Fight.TeamB[0].monsterLevel));
        Assert.NotEmpty(Fight.LevelFightData!.GetRunes()!);
        game.Tap("fight_start");
        game.WaitFor<InvadeLosePopup>(70);
    }

    [Fact]
    public void A_malformed_or_hostile_record_counts_as_missing()
    {
        using var game = AtLevel10();
        // The faults are made from a record that the game itself accepts, so each case is wrong in
        // one place only. The list with seven entries repeats a sound enemy, and so fails by its
        // number and not by its content.
        var sound = JsonController.StandardSerializeObject(game.Await(CampaignMode.Invasions.LoadInvadeCampaignData(10))[0]);
        (string Path, string Value)[] faults =
        [
            ("UserId", "\"../Users/ann\""), ("CampiagnData", "null"), ("TeamPower", "\"much\""), ("TimePassCampaign", "-1"),
            ("CampiagnData/level", "20"), ("CampiagnData/ListEnemys", "[]"), ("CampiagnData/ListEnemys", "[null]"),
            ("CampiagnData/ListEnemys", $"[{string.Join(',', Enumerable.Repeat(JsonNode.Parse(sound)!["CampiagnData"]!["ListEnemys"]![0]!.ToJsonString(), 7))}]"),
            ("CampiagnData/listRunes", """[{"ConfigID":900,"BuffClassList":[]}]"""), ("CampiagnData/listEnemyArtifacts", """[{"ClassChar":"AB"}]"""),
            ("CampiagnData/ListEnemys/0/MutantData", "null"), ("CampiagnData/ListEnemys/0/listSkill", "null"),
            ("CampiagnData/ListEnemys/0/EnemyId", "5"), ("CampiagnData/ListEnemys/0/LevelMonster", "-3"),
            ("CampiagnData/ListEnemys/0/ListUserThangHoaData", """[{"AscendType":1,"AscendLevel":40}]"""),
        ];
        // Shows that the unchanged record loads, so that a null below is due to the changed value.
        Assert.NotNull(Read(sound));
        foreach (var (path, value) in faults)
        {
            var (record, keys) = (JsonNode.Parse(sound)!, path.Split('/'));
            // Walks all keys but the last and sets the value under the last one. A "0" means the
            // first element of an array: "CampiagnData/ListEnemys/0/EnemyId" ends at the first
            // enemy and replaces its EnemyId.
            keys[..^1].Aggregate(record, (node, key) => key == "0" ? node[0]! : node[key]!)[keys[^1]] = JsonNode.Parse(value);
            Assert.True(Read(record.ToJsonString()) == null, $"{path} = {value}");
        }

        Invader[]? Read(string json)
        {
            // Overwrites the first-strike record of level 10. One bad record is enough to make the
            // whole load give null.
            game.Server.Service.Tree.Put(Level10 + "FirstStrikeUser", json);
            return game.Await(CampaignMode.Invasions.LoadInvasion(10));
        }
    }

    [Fact]
    public void Simulated_holders_are_valid_and_about_as_strong_as_their_level_and_their_cards_say()
    {
        using var game = AtLevel10();
        game.OpenCampaign();
        game.Tap("runaway");
        // Runs through levels 10 to 320 in steps of ten, and then 900.
        foreach (var level in Enumerable.Range(1, 32).Append(90).Select(tens => tens * 10))
        {
            // One level's own power swings with the species that it draws.
            var levelPower = Enumerable.Range(level - 2, 5).Average(near =>
            {
                // Averages the level with its two neighbours on either side, 8 to 12 for level 10.
                // The average has to be taken before the records are looked at, because both use
                // the same Fight and each setup replaces the last.
                Fight.SetupFightArea(CampaignMode.Config.GetCampiagnData(near));
                return Fight.GetTeamBPower();
            });
            var invaders = game.Await(CampaignMode.Invasions.LoadInvasion(level))!;
            Assert.Equal(3, invaders.DistinctBy(invader => invader.User!.UserName).Count());
            foreach (var (_, record, _) in invaders)
            {
                Fight.SetupFightArea(record.CampiagnData);
                // Compares the team as it would really fight with the power its record states; the
                // cast keeps the ratio from being cut to a whole number.
                Assert.InRange(Fight.GetTeamBPower() / (double)record.TeamPower, 0.7, 1.5);
                Assert.True(Fight.GetTeamBPower() / levelPower is > 0.5 and < 2, $"Level {level}: {Fight.GetTeamBPower()} against {levelPower}");
            }
        }
    }

    [Fact]
    public void Every_figure_of_a_record_stops_where_play_stops()
    {
        using var game = AtLevel10();
        var sound = JsonController.StandardSerializeObject(game.Await(CampaignMode.Invasions.LoadInvadeCampaignData(10))[0]);
        // Builds one rune with a chosen effect and number of buffs, so that the two limits can be
        // tested apart: 100.5 with three buffs fails by its effect, 50 with four by their number.
        string Rune(float effectIndex, int buffs) => JsonController.StandardSerializeObject(new List<RuneData>
        {
            new(1, 0, [.. Enumerable.Repeat(new RuneBuffClass('A', effectIndex, RuneBuffType.ATK), buffs)]),
        });
        // Taken from the game's own table for campaign level 10, so the accepted monster level
        // follows that table if it changes.
        var highest = (int)InvadeCampaignData.HighestMonsterLevel(10);
        (string Path, string Within, string Beyond)[] figures =
        [
            ("TeamPower", "1", $"{long.MaxValue}"), ("TimePassCampaign", "0.1", "0"),
            ("CampiagnData/NumEnemy", "6", "7"), ("CampiagnData/runeEffectBuff", "5", "5.5"),
            ("CampiagnData/ListEnemys/0/LevelMonster", $"{highest}", "1000000"), ("CampiagnData/ListEnemys/0/LevelBonus", "0", "1"),
            ("CampiagnData/ListEnemys/0/MutantData/BuffIncreaseIndex", "-100", "100.5"),
            ("CampiagnData/ListEnemys/0/MutantData/SpecialBuffIndex", "100", "-101"),
            ("CampiagnData/ListEnemys/0/listSkill/0/skillLevel", "5", "6"),
            ("CampiagnData/ListEnemys/0/ListUserThangHoaData", """[{"AscendType":1,"AscendLevel":5}]""", """[{"AscendType":1,"AscendLevel":6}]"""),
            ("CampiagnData/listEnemyArtifacts", """[{"ClassChar":"A","Artifact_PieceType":1,"Artifact_Rarity":7}]""",
                """[{"ClassChar":"A","Artifact_PieceType":1,"Artifact_Rarity":8}]"""),
            ("CampiagnData/listRunes", Rune(100, 3), Rune(100.5f, 3)), ("CampiagnData/listRunes", Rune(100, 3), Rune(50, 4)),
        ];
        // Each figure is tried at a value that must pass and at one that must fail. Testing both
        // catches a limit that is too tight as well as one that is too loose.
        foreach (var (path, within, beyond) in figures)
        {
            Assert.True(Read(Changed(path, within)) != null, $"{path} = {within}");
            Assert.True(Read(Changed(path, beyond)) == null, $"{path} = {beyond}");
        }

        string Changed(string path, string value)
        {
            // Parses the sound text anew for each value, so changes do not add up from one figure
            // to the next.
            var (record, keys) = (JsonNode.Parse(sound)!, path.Split('/'));
            keys[..^1].Aggregate(record, (node, key) => key == "0" ? node[0]! : node[key]!)[keys[^1]] = JsonNode.Parse(value);
            return record.ToJsonString();
        }

        Invader[]? Read(string json)
        {
            game.Server.Service.Tree.Put(Level10 + "FirstStrikeUser", json);
            return game.Await(CampaignMode.Invasions.LoadInvasion(10));
        }
    }

    /// <summary>
    /// Keeps the operator's file and the game's constants equal, so that the server does not turn
    /// away a record the game allows, or the reverse.
    /// </summary>
    [Fact]
    public void The_servers_bounds_follow_the_games_tables()
    {
        using var game = TestGame.Start(Saves.Early);
        var bounds = OperatorContent.Load().Read<InvasionBounds>(InvasionBounds.File);
        // The tuples are compared by position, so a new bound must go in the same place on both
        // sides. The casts bring the game's figures to the type of the file's numbers. The plain 0
        // is the level bonus.
        Assert.Equal(
            (TeamSlotList.Capacity, InvadeCampaignData.MostPowerPerMonsterLevel, InvadeCampaignData.LeastSeconds, 0,
                InvadeCampaignData.MaxSkills, InvadeCampaignData.MostSkillLevel, (double)MutantData.AtLimit),
            (bounds.TeamSize, bounds.PowerPerMonsterLevel, bounds.LeastSeconds, bounds.LevelBonus, bounds.Skills, bounds.SkillLevel, bounds.MutationIndex));
        Assert.Equal(
            (ThangHoaController.SlotCount, InvadeCampaignData.MostAscensionLevel, InvadeCampaignData.MaxArtifacts, InvadeCampaignData.MostArtifactRarity,
                RuneController.RunesPerSet, InvadeCampaignData.MaxRuneClasses, (double)InvadeCampaignData.MostRuneBuffIndex, (double)InvadeCampaignData.MostRuneBonus),
            (bounds.Ascensions, bounds.AscensionLevel, bounds.Artifacts, bounds.ArtifactRarity, bounds.Runes, bounds.RuneBuffs, bounds.RuneBuffIndex, bounds.RuneBonus));
        // Compared as dictionaries keyed by campaign level, so the order of the knots does not
        // matter, but a missing or extra one fails.
        Assert.Equal(InvadeCampaignData.HighestMonsterLevels.ToDictionary(knot => knot.CampaignLevel, knot => knot.MonsterLevel), bounds.MonsterLevels);
    }
}
