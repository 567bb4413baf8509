/*
 * Photographs the world boss in two shots. Bosses goes round the four bosses, setting the mode's
 * data so that each comes up in turn, and takes its screen and four moments of its fight. Screens
 * stays in one game and follows a single fight to its result, then the rankings, the exchange and
 * the beasts. Each panel is closed before the next is opened from the boss's screen.
 */
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Lab.Shots;

/// <summary>The world boss: each boss on its screen, a fight with its skills at work, the result, the boards and the exchange.</summary>
internal static class WorldBossShots
{
    [Shot]
    private static void Bosses(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        for (var boss = 0; boss < 4; boss++)
        {
            // Picks the first index from this week on whose remainder by 4 is the wanted boss. In
            // week 10, boss 0 gives 10 + (0 - 2 + 4) % 4 = 12 and boss 3 gives 10 + (3 - 2 + 4) %
            // 4 = 11. The added 4 keeps the difference from going negative, as C# would keep the
            // sign. The tickets are refilled for every boss.
            var week = WorldBossController.DayIndexNow() / 7;
            (WorldBossMode.Data.BossIndex, WorldBossMode.Data.NormalTicket) = (week + ((boss - (week % 4) + 4) % 4), 3);
            game.OpenWorldBoss();
            game.Wait(2.5);
            studio.Take($"worldboss_info_{boss}");
            if (boss == 0)
            {
                game.Tap("WorldBossFight");
                game.Wait(0.8);
                studio.Take("worldboss_choice");
                game.Tap("Close", game.WaitFor<WorldBossUIFightQuestionTypePopup>());
                game.WaitGone<WorldBossUIFightQuestionTypePopup>();
            }
            var (fight, visit) = game.StartWorldBossFight(idleTeam: false);
            // Gives the team far more health than it needs, so it is still standing at the last
            // picture.
            fight.TeamA.ForEach(fighter => fighter.currData.BaseStat.HP = fighter.Damagable.MaxHP * 1000);
            fight.TeamA.ForEach(fighter => fighter.Damagable.SetHp(fighter.Damagable.MaxHP * 1000));
            // The fight began 2.5 s ago; the bosses' first blows fall between 7 and 22 s.
            var now = 2.5;
            // The times count from the start of the fight, so each wait is only the difference:
            // 4.7, 4, 3 and 7.8 s. The file names round them to 7, 11, 14 and 22.
            foreach (var at in new[] { 7.2, 11.2, 14.2, 22 })
            {
                game.Wait(at - now);
                now = at;
                studio.Take($"worldboss_fight_{boss}_{at:0}");
            }
            game.EndWorldBossFight(fight);
            // Back out of the boss's screen, so the next round opens it afresh with its new index.
            game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
            game.WaitGone<WorldBossUIBossInfo>();
        }
    }

    [Shot]
    private static void Screens(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        (WorldBossMode.Data.TotalWorldBossPoint, WorldBossMode.Data.TotalWorldBossPiece) = (1860, 12);
        game.OpenWorldBoss();
        var (fight, visit) = game.StartWorldBossFight();
        // Brings the damage 4000 beyond the fourth entry of the damage list, so the bar is shown
        // well filled.
        visit.AddDamage(WorldBossController.Config.ListDamageInfo[3] + 4000);
        game.Wait(0.5);
        studio.Take("worldboss_bar");
        Results(studio, game, fight.UIFightMenu.UIFightReportPopup);
        game.Tap("WorldBossResultClose");
        game.Wait(0.5);
        // The reward popup may not come; without it there is no picture of the chests and the walk
        // goes on.
        if (game.Shown<UIRewardPopupExtend>() is { } rewards)
        {
            studio.Take("worldboss_chests_paid");
            game.Tap("Close", rewards);
            game.WaitGone<UIRewardPopupExtend>();
        }
        game.WaitFor<WorldBossUIBossInfo>();
        game.Wait(1.5);
        game.Tap("WorldBossRanking");
        game.WaitFor<WorldBossUIRanking>();
        game.Wait(1.5);
        studio.Take("worldboss_ranking_daily");
        game.Tap("total_ranking");
        game.Wait(1.5);
        studio.Take("worldboss_ranking_total");
        game.Tap("Close", game.WaitFor<WorldBossUIRanking>());
        game.WaitFor<WorldBossUIBossInfo>();
        game.Wait(1);
        game.Tap("WorldBossExchange");
        game.WaitFor<WorldBossUIExchange>();
        game.Wait(1);
        studio.Take("worldboss_exchange");
        game.Tap("WorldBossExchange1");
        game.WaitFor<WorldBossUIExchangeConfirmPopup>().Slide(30);
        game.Wait(0.8);
        studio.Take("worldboss_exchange_confirm");
        game.Tap("Close", game.WaitFor<WorldBossUIExchangeConfirmPopup>());
        game.WaitGone<WorldBossUIExchangeConfirmPopup>();
        game.Tap("Close", game.WaitFor<WorldBossUIExchange>());
        game.WaitFor<WorldBossUIBossInfo>();
        game.Wait(1);
        // Set before the beasts' screen opens, so that it is drawn with this one owned.
        WorldBossMode.Data.UniverseDragon = true;
        game.Tap("WorldBossBeasts");
        game.WaitFor<WorldBossUIEarthZone>();
        game.Wait(3);
        studio.Take("worldboss_beasts");
    }

    /// <summary>The loss given up, its fight's report, and the same result as a win.</summary>
    private static void Results(Studio studio, TestGame game, UIFightReportPopup report)
    {
        game.Tap("fight_surrender");
        game.WaitFor<WorldBossUIResultPopup>();
        game.Wait(1);
        studio.Take("worldboss_result");
        game.Tap("Report");
        game.Wait(2.5);
        studio.Take("worldboss_result_report");
        game.Tap("Close", report);
        // No second fight is needed: the popup left by the surrender is still open under the
        // report and is shown again as a win.
        game.Shown<WorldBossUIResultPopup>()!.Show(win: true);
        game.Wait(1);
        studio.Take("worldboss_result_win");
    }
}
