/*
 * Checks the screens around a world boss fight: the boss screen, the choice of fight, the chest
 * bar, the developer's buttons and the entry in the mode menu. Tests open the mode from the early
 * save and tap through it, while damage is added directly to the visit object so that no real
 * fighting is needed. Several checks depend on exact waits, counted from the moment a screen is
 * opened or redrawn. Bar, visit and user data are compared with each other, because chests are
 * shown in one and paid into another.
 */
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

public sealed class WorldBossScreenTests
{
    private static WorldBossUserData Data => WorldBossMode.Data;

    /// <summary>
    /// The bar starts halfway to the first chest (50) and is full halfway past the fifth (550). The
    /// chests sit at 0.082, 0.291, 0.5, 0.709 and 0.918, and the fill runs straight between them:
    /// 250 lies midway between the second and third, (0.291 + 0.5) / 2 = 0.3955.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(75, 0.041)]
    [InlineData(250, 0.3955)]
    [InlineData(500, 0.918)]
    [InlineData(525, 0.959)]
    [InlineData(550, 1)]
    [InlineData(5000, 1)]
    public void The_fill_puts_the_five_chests_at_equal_steps(double damage, double fill) =>
        Assert.Equal(fill, WorldBossProgressBar.FillOf(damage, [0, 100, 200, 300, 400, 500, 600]), 4);

    [Fact]
    public void A_glowing_chest_opens_every_passed_chest_and_the_bar_steps_on_once_all_five_are_taken()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        var (fight, visit) = game.StartWorldBossFight();
        var bar = game.WaitFor<WorldBossProgressBar>();
        var table = WorldBossController.Config.ListDamageInfo;
        // The window holds seven indexes into the damage table: the five chests in the middle and
        // one neighbour on either side.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], bar.Window);
        Assert.True(visit.CurrentDamage < table[1]);
        Assert.DoesNotContain(bar.Items, item => item.HighLight);

        // Just past the second threshold, so two chests glow and one tap must claim both.
        visit.AddDamage(table[2] + 1);
        Assert.Equal([true, true, false, false, false], bar.Items.Select(item => item.HighLight));
        var points = Data.TotalWorldBossPoint;
        game.Tap("WorldBossChest");
        game.CloseReward();
        Assert.True(Data.TotalWorldBossPoint > points);
        Assert.Equal([true, true, false, false, false], bar.Items.Select(item => item.Claimed));
        // Claims count from 0, so chest 0 belongs to table entry 1.
        Assert.True(Data.IsChestClaimed(0) && Data.IsChestClaimed(1) && !Data.IsChestClaimed(2));

        visit.AddDamage(table[6]);
        game.Tap("WorldBossChest");
        // All five are claimed by now, but the bar keeps its window while the reward popup is
        // open.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], bar.Window);
        game.CloseReward();
        // The window moves on by five entries, so the old fifth chest becomes the left neighbour
        // of the next five.
        Assert.Equal([5, 6, 7, 8, 9, 10, 11], bar.Window);
    }

    [Fact]
    public void A_training_chest_pays_nothing_and_the_week_stays_as_it_was()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        var (fight, visit) = game.StartWorldBossFight("WorldBossTraining");
        // Taken before any damage is added, so what the training adds would show up as a
        // difference.
        var (week, points) = (Data.TotalDamage, Data.TotalWorldBossPoint);
        visit.AddDamage(WorldBossController.Config.ListDamageInfo[3] + 1);
        game.Tap("WorldBossChest");
        // The chests look claimed as in a real fight; only the points, the week and the tickets
        // must stay the same.
        Assert.True(game.WaitFor<WorldBossProgressBar>().Items.Take(3).All(item => item.Claimed));
        Assert.Equal((week, points, 3), (visit.TotalDamage, Data.TotalWorldBossPoint, Data.NormalTicket));
        game.EndWorldBossFight(fight);
        // Compared again once the fight has ended, since that is when a ticket fight stores its
        // total.
        Assert.Equal((week, points), (Data.TotalDamage, Data.TotalWorldBossPoint));
    }

    [Fact]
    public void The_boss_screen_shows_the_weeks_boss_its_skills_its_drops_and_the_time_to_the_next_boss()
    {
        using var game = TestGame.Start(Saves.Early);
        var info = game.OpenWorldBoss();
        game.Wait(2);
        // Whole weeks: day indexes 7 to 13 all belong to boss index 1.
        Assert.Equal(WorldBossController.DayIndexNow() / 7, Data.BossIndex);
        var boss = WorldBossController.Config.Bosses[Data.BossIndex % 4];
        Assert.True(game.Sees(Utils.Localize(boss.Name)));
        // The screen may hold more cells than the boss has skills, so only the active ones are
        // counted.
        Assert.Equal(boss.Skills.Count, info.SkillItems.Count(cell => cell.Active));
        Assert.Equal(WorldBossController.Config.GetListRewardByStage(WorldBossScene.Current!.CurrentStage).Count, info.DropItems.Count(cell => cell.Active));
        var left = WorldBossController.GetTimeStartCurrentBoss().AddDays(7) - UtcNow;
        string Shown(TimeSpan time) => WorldBossUIBossInfo.DayPart(time) + WorldBossUIBossInfo.ClockPart(time);
        // The text was drawn a moment before the time left is worked out here, so one second more
        // is accepted too.
        Assert.Contains(info.TimeText, new[] { Shown(left), Shown(left + TimeSpan.FromSeconds(1)) });
        Assert.False(game.CanTap("WorldBossCheat0"));
    }

    [Fact]
    public void The_boss_screen_stands_at_once_and_reveals_its_zones_in_turn()
    {
        using var game = TestGame.Start(Saves.Early);
        var info = game.OpenWorldBoss();
        Assert.Equal(1, info.Frame.Root.UniformScale);
        // Lets the opening reveal finish, so that UpdateUI below starts a fresh one and the later
        // waits count from that call.
        game.Wait(2);

        var (nameZone, timeZone, skill, drop, damage) = (info.NameZone, info.TimeZone, info.SkillItems[0].Content, info.DropItems[0], info.DamageText);
        info.UpdateUI();
        game.Wait(0.55);
        // At 0.55 s the first skill cell still waits at its starting place, 1000 units to the
        // left.
        Assert.Equal(-1000, skill.X);
        // The name waits half a second after the panel's growth; the damage figure waits for its bar.
        game.Wait(0.2);
        Assert.False(nameZone.ActiveInHierarchy);
        Assert.Equal(0, damage.Alpha);
        game.Wait(0.2);
        Assert.True(nameZone.ActiveInHierarchy && nameZone.Height > 100);
        // At 0.95 s the name is already growing while the time has only begun to fade in.
        Assert.True(timeZone.Alpha < 0.5f);
        Assert.Equal(1, damage.Alpha);
        game.Wait(0.6);
        // At 1.55 s each zone has reached its final position, size or opacity.
        Assert.Equal((0f, 129f, 1f, 1.2f), (skill.X, nameZone.Height, timeZone.Alpha, drop.UniformScale));
    }

    [Fact]
    public void A_chosen_fight_opens_once_the_choice_has_closed()
    {
        using var game = TestGame.Start(Saves.Early);
        var info = game.OpenWorldBoss();
        game.Tap("WorldBossFight");
        game.Tap("WorldBossTraining");
        game.Wait(0.1);
        // The boss screen has to stay up while the choice is still closing.
        Assert.True(info.IsOpen);
        Assert.NotNull(game.Shown<WorldBossUIFightQuestionTypePopup>());
        // The boss screen goes the moment the choice has, with no closing motion of its own.
        game.WaitUntil(() => game.Shown<WorldBossUIFightQuestionTypePopup>() is null);
        Assert.False(info.ActiveInHierarchy);
        game.WaitFor<UIFight>();
    }

    [Fact]
    public void Without_tickets_or_the_premium_pack_only_training_is_left()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        (Data.NormalTicket, Data.VipTicket, Records.UserDataInfo.IIsBuyPremiumPack) = (0, 2, false);
        game.Tap("WorldBossFight");
        game.WaitFor<WorldBossUIFightQuestionTypePopup>();
        game.Wait(1);
        Assert.True(game.Sees("0/3") && game.Sees("2/2"));
        // Two VIP tickets are in hand, yet without the premium pack they do not open the VIP
        // fight.
        Assert.False(game.CanTap("WorldBossNormal") || game.CanTap("WorldBossVip"));
        Assert.True(game.CanTap("WorldBossTraining"));
    }

    [Fact]
    public void The_developers_boss_button_leaves_the_mode_and_the_next_visit_meets_that_boss()
    {
        using var game = TestGame.Start(Saves.Early);
        // The save's own user name is entered as the developer's, which makes the boss button
        // available in the console.
        DebugConsoleOptions.DeveloperName = Records.UserDataInfo.Username;
        game.Open<DebugConsole>();
        game.Tap("WorldBossCheat");
        game.Tap("Close", game.WaitFor<DebugConsole>());
        game.WaitGone<DebugConsole>();
        game.OpenWorldBoss();
        game.Wait(1);
        game.Tap("WorldBossCheat3");
        game.WaitGone<WorldBossUIBossInfo>();
        Assert.Null(WorldBossScene.Current);
        // The button sets the boss index itself, and the next visit reads it.
        Assert.Equal(3, Data.BossIndex);
        game.OpenWorldBoss();
        game.Wait(1);
        Assert.True(game.Sees(Utils.Localize("worldboss_name_3")));
    }

    [Fact]
    public void The_mode_menu_opens_the_boss_from_the_third_login_day_and_says_why_before()
    {
        using var game = TestGame.Start(Saves.Early);
        (Data.IsWorldBossUnlocked, Records.QuestData.UserQuestData.AchievementCompleteData.Login) = (false, 2);
        game.Tap("home_fight");
        var row = (BannerButton)game.WaitFor<UI_CampaignMenu>().ButtonOf("worldboss");
        // One login day short, the row is covered but has no text of its own; the reason comes as
        // a toast on the tap.
        Assert.Equal((true, ""), (row.CoverText.ActiveInHierarchy, row.CoverText.Text));
        game.Tap(row);
        Assert.Equal(Utils.Localize("worldboss_btn_des"), game.LastToast);
        Assert.Null(game.Shown<WorldBossUIBossInfo>());

        Records.QuestData.UserQuestData.AchievementCompleteData.Login = 3;
        // Saved before the restart, so that the new run loads the third login day.
        Records.QuestData.SaveData();
        game.Restart();
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("worldboss"));
        game.WaitFor<WorldBossUIBossInfo>();
        Assert.True(Data.IsWorldBossUnlocked);
    }
}
