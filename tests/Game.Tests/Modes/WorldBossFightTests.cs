/*
 * Plays whole world boss fights on the late save, from the choice of ticket to the closed result
 * popup. The theory sits in the abstract base class and is inherited by the nested Hand classes,
 * among which its cases are dealt. A fight ends either because the team outlasts the clock or
 * because the test kills it. The visit object carries the damage of the fight, and closing the
 * result moves it into the user data.
 */
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

public abstract class WorldBossFightTests
{
    // The fights are long: they are dealt out over these, which run side by side.
    public sealed class Hand1 : WorldBossFightTests
    {
        /// <summary>
        /// Declared in this class and not in the base, so it runs once and not once for each hand.
        /// </summary>
        [Fact]
        public void The_first_boss_fight_after_a_campaign_fight_in_one_sitting_opens_with_its_bar()
        {
            using var game = TestGame.Start(Saves.Late);
            Data.IsWorldBossUnlocked = true;
            game.EnterMode<UIFightArea>("campaign");
            game.WaitUntil(() => game.CanTap("CloseFight"));
            game.Tap("CloseFight");
            game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("worldboss"));
            game.WaitFor<WorldBossUIBossInfo>(30);

            var (fight, _) = game.StartWorldBossFight();
            Assert.True(WorldBossMode.ProgressBarOf(game.Shown<UIFight>()!).Active);
            game.EndWorldBossFight(fight);
        }
    }

    public sealed class Hand2 : WorldBossFightTests;
    public sealed class Hand3 : WorldBossFightTests;

    private static WorldBossUserData Data => WorldBossMode.Data;

    /// <summary>
    /// Four bosses with two endings each make eight cases.
    /// </summary>
    public static IEnumerable<object[]> Fights() =>
        from boss in new[] { 0, 1, 2, 3 }
        from outlasted in new[] { true, false }
        select new object[] { boss, outlasted };

    [Theory]
    [Dealt(nameof(Fights))]
    public void Each_boss_is_outlasted_or_wins_and_closing_the_result_pays_the_passed_chests(int boss, bool outlasted)
    {
        using var game = TestGame.Start(Saves.Late);
        (Data.IsWorldBossUnlocked, Data.BossIndex, Data.NormalTicket) = (true, boss, 3);
        WorldBossScene.Open();
        game.Tap("WorldBossFight");
        game.Tap("WorldBossNormal");
        var arena = game.WaitFor<UIFight>().UIFightArea;
        var fight = WorldBossMode.FightOf(arena);
        foreach (var monster in Records.MonsterData.GetListUserBaseData(false).Take(fight.GetFightSlot()))
        {
            fight.SummonAllyMonster(monster);
        }
        // The ticket is gone before StartFight is called: choosing the normal fight is what spends
        // it.
        Assert.Equal(2, Data.NormalTicket);
        fight.StartFight();
        var visit = WorldBossScene.Current!;
        if (outlasted)
        {
            fight.TeamA.ForEach(fighter =>
            {
                // Both the base stat and the live HP are raised, and damage taken is cut, so that
                // the team stands until the time runs out.
                fighter.currData.BaseStat.HP = 1e12f;
                fighter.currData.BaseStat.TOTAL_TAKE_DMG_DECREASE = 95;
                fighter.Damagable.SetHp(1e12f);
            });
        }
        else
        {
            // Thirty seconds let the team deal damage first, which the check on CurrentDamage
            // needs. ToList walks a copy, so deaths cannot disturb the loop by changing the team
            // list.
            game.Wait(30);
            fight.TeamA.ToList().ForEach(fighter => fighter.Damagable.ForceDead());
        }
        var points = Data.TotalWorldBossPoint;
        game.WaitFor<WorldBossUIResultPopup>(WorldBossFightController.FightSeconds + 10);
        Assert.True(game.Sees(Utils.Localize(outlasted ? "worldboss_result_win" : "worldboss_result_lose")));
        Assert.True(visit.CurrentDamage > 0);
        // Noted before the tap, because closing the result clears the fight's damage and stores
        // this sum as the week's total.
        var week = visit.TotalDamage;
        game.Tap("WorldBossResultClose");
        game.WaitFor<WorldBossUIBossInfo>();
        Assert.Equal((0d, week), (visit.CurrentDamage, Data.TotalDamage));
        Assert.True(!outlasted || Data.TotalWorldBossPoint > points);
    }
}
