using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The referee's fight of a raid is the raider's fight again, to the last hit point, at whatever speeds it was watched.</summary>
public sealed class GoldMineReplayTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 10f)]
    public void The_replay_of_a_raid_ends_as_the_raiders_fight_did(float first, float later)
    {
        using var game = TestGame.Start(Saves.Late);
        game.AllowGoldMine();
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
        var raid = new GoldMineFightData(1, miners, new() { MonsterLevel = level }, new() { MonsterLevel = level }, new() { Type = GoldMineType.RICH_GOLDMINE }) { Seed = 77 };
        UIFight? screen = null;
        Dynamic.GetUI<UIFight>(loaded => screen = loaded);
        game.WaitUntil(() => screen is not null);
        var arena = screen!.UIFightArea;
        arena.ShowGoldMine(raid, _ => { });
        game.Wait(1);
        game.FieldMonsters(3);

        // The raider watches at one speed, then switches to another between two frames, as the speed button does.
        Clock.Scale = first;
        game.Tap("fight_start");
        game.Wait(4);
        Clock.Scale = later;
        var fight = arena.goldMineFightController;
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

    private static string Field(FightController fight) =>
        string.Join(' ', fight.TeamA.Concat(fight.TeamB).Select(fighter => $"{fighter.Team}:{fighter.userMonsterData.UIDBaseData}:{fighter.Damagable.currHP:0.###}"));
}
