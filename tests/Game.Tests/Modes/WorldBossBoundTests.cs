using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Campaign.Invasions;
using Quorvax.Game.Modes.WorldBoss;
using Quorvax.Server.Modes.WorldBoss;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The server's bound on one boss fight's damage, held to the strongest fight that the game's tables allow.</summary>
public sealed class WorldBossBoundTests
{
    /// <summary>Room above the measured team for what it lacks of the best: runes, artifacts and synergies at their top.</summary>
    private const double LeastRoom = 2, MostRoom = 8;

    [Fact]
    public void The_most_damage_of_a_fight_holds_the_strongest_team_at_the_highest_level_for_the_whole_fight_and_little_more()
    {
        using var game = TestGame.Start(Saves.Late);
        var bound = OperatorContent.Load().Read<WorldBossBounds>(WorldBossBounds.File).MostDamagePerFight;
        Wallet.MonsterLevel = (int)InvadeCampaignData.HighestMonsterLevel(CampaignMode.Config.LastLevel);
        var team = Records.MonsterData.GetListUserBaseData(false).OrderByDescending(monster => monster.Star).Take(6).ToList();
        team.ForEach(Strongest);

        // Each boss for the whole fight, the team never falling; the hardest-hit boss counts.
        var most = 0d;
        for (var boss = 0; boss < 4; boss++)
        {
            var week = WorldBossController.DayIndexNow() / 7;
            (WorldBossMode.Data.BossIndex, WorldBossMode.Data.NormalTicket) = (week + ((boss - (week % 4) + 4) % 4), 3);
            game.OpenWorldBoss();
            game.Tap("WorldBossFight");
            game.Tap("WorldBossTraining");
            var fight = WorldBossMode.FightOf(game.WaitFor<UIFight>().UIFightArea);
            team.Take(fight.GetFightSlot()).ToList().ForEach(monster => fight.SummonAllyMonster(monster));
            fight.StartFight();
            fight.TeamA.ForEach(fighter =>
            {
                fighter.currData.BaseStat.HP = 1e12f;
                fighter.Damagable.SetHp(1e12f);
            });
            var visit = WorldBossScene.Current!;
            game.WaitFor<WorldBossUIResultPopup>(WorldBossFightController.FightSeconds + 10);
            most = Math.Max(most, visit.CurrentDamage);
            game.EndWorldBossFight(fight);
            game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
            game.WaitGone<WorldBossUIBossInfo>();
        }

        Assert.InRange(bound / most, LeastRoom, MostRoom);
        Assert.True(bound * 7 * WorldBossFightController.FightsPerDay <= Quorvax.Protocol.RankKeys.Ceiling, "A week of fights must sort within the boards' keys.");
    }

    /// <summary>The monster at the top of its line: the top star, every skill at its top level, the best mutation and ascensions.</summary>
    private static void Strongest(UserBaseData monster)
    {
        var top = Quorvax.Game.Monsters.SpeciesRules.TopStar;
        var species = (uint)(top * 1000) + monster.UIDBaseData % 1000;
        Assert.NotNull(Configs.BaseObjectConfig.GetBaseDataByUID(species));
        (monster.UIDBaseData, monster.Star) = (species, top);
        monster.ListUserSkillData.ForEach(skill => skill.skillLevel = InvadeCampaignData.MostSkillLevel);
        (monster.MutantData.BuffIncreaseIndex, monster.MutantData.DeBuffDecreaseIndex, monster.MutantData.SpecialBuffIndex) = (100, 100, 100);
        monster.ListUserThangHoaData.ForEach(slot => slot.AscendLevel = InvadeCampaignData.MostAscensionLevel);
    }
}
