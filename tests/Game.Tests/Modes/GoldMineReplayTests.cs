using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The referee's fight of a raid is the raider's fight again, to the last hit point, at whatever speeds it was watched.</summary>
public sealed class GoldMineReplayTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 10f)]
    public void The_replay_of_a_raid_ends_as_the_raiders_fight_did(float first, float later)
    {
        using var game = TestGame.Start(Saves.Late);
        var arena = Arena(game);
        var miners = new MinerTeamData
        {
            ListMonster =
            [
                new() { IDMonster = 1, UIDBaseData = 1347, ListSkills = [new((SkillId)48, 3), new((SkillId)34, 3)] },
                new() { IDMonster = 2, UIDBaseData = 1312, ListSkills = [new((SkillId)41, 3)] },
                new() { IDMonster = 3, UIDBaseData = 1226, LevelBonus = 10 },
            ],
        };
        var level = Wallet.MonsterLevel;
        var raid = new GoldMineFightData(null, miners, new() { MonsterLevel = level }, new() { MonsterLevel = level }, new() { Type = GoldMineType.RICH_GOLDMINE }) { Seed = 77 };
        GoldMineMode.ShowFight(arena, raid, _ => { });
        game.Wait(1);
        game.FieldMonsters(3);

        // The raider watches at one speed, then switches to another between two frames, as the speed button does.
        game.Tap("fight_start");
        Clock.Haste = first;
        game.Wait(4);
        Clock.Haste = later;
        var fight = GoldMineMode.FightOn(arena);
        game.WaitUntil(() => !fight.IsFighting, 120);
        var seen = Field(fight);

        var replay = GoldMineReplay.Run(arena, raid);
        var again = Field(replay);
        replay.CleanAllMonsterInMap();
        Assert.Equal(again, Field(replay = GoldMineReplay.Run(arena, raid)));
        Assert.Equal(seen, Field(replay));
        Assert.Equal(3, raid.Sent!.Fighters.Count);
        replay.CleanAllMonsterInMap();
    }

    [Fact]
    public void The_speeds_a_report_tells_change_no_replay_won_or_lost()
    {
        using var game = TestGame.Start(Saves.Late);
        var arena = Arena(game);
        var level = Wallet.MonsterLevel;

        // Older games report the speeds they watched at; a cheat may try any schedule against a known seed. None is played.
        string[] schedules =
        [
            "",
            ",\"Pace\":[{\"Frame\":1,\"Scale\":0.1}]",
            ",\"Pace\":[{\"Frame\":1,\"Scale\":10}]",
            ",\"Pace\":[{\"Frame\":30,\"Scale\":2},{\"Frame\":200,\"Scale\":0.25},{\"Frame\":400,\"Scale\":7}]",
        ];
        string Fought(uint[] miners, uint[] raiders, string pace)
        {
            var team = new MinerTeamData { ListMonster = [.. miners.Select((uid, slot) => new MinnerMonsterData { IDMonster = slot + 1, UIDBaseData = uid })] };
            var sent = string.Join(',', raiders.Select((uid, slot) => $"{{\"Slot\":{slot + 1},\"IDMonster\":{9 + slot},\"UIDBaseData\":{uid}}}"));
            return Outcome(arena, new(null, team, new() { MonsterLevel = level }, new() { MonsterLevel = level }, new())
            {
                Seed = 19,
                Sent = RaidTeamData.FromJson($"{{\"Fighters\":[{sent}]{pace}}}"),
            });
        }

        foreach (var (miners, raiders, outcome) in new (uint[], uint[], string)[] { ([1347, 1312], [11327, 11314, 11320], "Win"), ([11327, 11347, 11320], [1226], "Lose") })
        {
            var fought = schedules.Select(pace => Fought(miners, raiders, pace)).ToList();
            Assert.StartsWith(outcome, fought[0]);
            Assert.All(fought, field => Assert.Equal(fought[0], field));
        }
    }

    [Fact]
    public void A_report_that_makes_its_raiders_stronger_than_owned_monsters_can_be_fights_as_they_can_be()
    {
        using var game = TestGame.Start(Saves.Late);
        var arena = Arena(game);
        var miners = new MinerTeamData { ListMonster = [new() { IDMonster = 1, UIDBaseData = 1347, LevelBonus = 10 }, new() { IDMonster = 2, UIDBaseData = 1312 }] };
        var level = Wallet.MonsterLevel;

        // Owned monsters carry no level bonus and stars up to the top of the scale; a report of more fights as the most that is true.
        string Fought(int star, int bonus)
        {
            var sent = new RaidTeamData { Fighters = [new() { Slot = 1, IDMonster = 9, UIDBaseData = 1226, Star = star, LevelBonus = bonus, Ascents = Ascents }] };
            return Outcome(arena, new GoldMineFightData(null, miners, new() { MonsterLevel = level }, new() { MonsterLevel = level }, new()) { Seed = 5, Sent = sent });
        }

        var honest = Fought(star: 14, bonus: 0);
        Assert.Equal(honest, Fought(star: 99, bonus: 5000));
        Assert.NotEqual(honest, Fought(star: 10, bonus: 0));
    }

    [Fact]
    public void Fights_of_other_teams_in_between_change_no_raids_replay()
    {
        // A referee fights raid after raid, and fights of its own before the first: a replay must come out the same after any of them.
        using var game = TestGame.Start(Saves.Late);
        var arena = Arena(game);
        var level = Wallet.MonsterLevel;
        GoldMineFightData Raid(uint[] miners, uint[] raiders, int seed) => new(null,
            new MinerTeamData { ListMonster = [.. miners.Select((uid, slot) => new MinnerMonsterData { IDMonster = slot + 1, UIDBaseData = uid })] },
            new() { MonsterLevel = level }, new() { MonsterLevel = level }, new())
        {
            Seed = seed,
            Sent = new RaidTeamData { Fighters = [.. raiders.Select((uid, slot) => new RaidFighter { Slot = slot + 1, IDMonster = 9 + slot, UIDBaseData = uid })] },
        };
        string Fought(GoldMineFightData raid) => Outcome(arena, raid);

        var raid = Raid([11327, 11347], [11314, 11320], seed: 41);
        var cold = Fought(raid);
        var first = Fought(raid);
        Fought(Raid([1347, 1312, 1226], [11327, 11314], seed: 3));
        var second = Fought(raid);
        Fought(Raid([11320], [1347, 11347, 1226], seed: 8));
        Assert.Equal((first, first, first), (cold, second, Fought(raid)));
    }

    /// <summary>The fight screen's arena, with the mode open.</summary>
    private static UIFightArea Arena(TestGame game)
    {
        game.AllowGoldMine();
        UIFight? screen = null;
        Dynamic.GetUI<UIFight>(loaded => screen = loaded);
        game.WaitUntil(() => screen is not null);
        return screen!.UIFightArea;
    }

    /// <summary>Who won a replay, and every fighter's health at its end.</summary>
    private static string Outcome(UIFightArea arena, GoldMineFightData raid)
    {
        var replay = GoldMineReplay.Run(arena, raid);
        var field = $"{replay.Result} {Field(replay)}";
        replay.CleanAllMonsterInMap();
        return field;
    }

    private static List<UserThangHoaData> Ascents => [.. Enumerable.Range(0, 4).Select(_ => new UserThangHoaData { AscendType = AscendType.ALL_STATS })];

    private static string Field(FightController fight) =>
        string.Join(' ', fight.TeamA.Concat(fight.TeamB).Select(fighter => $"{fighter.Team}:{fighter.userMonsterData.UIDBaseData}:{fighter.Damagable.currHP:0.###}"));
}
