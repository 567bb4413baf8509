/*
 * Checks the daily, weekly and lifetime quests, and the game modes that open as missions are
 * completed. Tests feed CompleteMission, which raises the tallies kept in Progress, then claim
 * through the popup or ask the controllers what is claimable or unlocked. Restart, with an
 * optional jump of the clock, shows what is saved and what a new day or week resets. The unlock
 * tests first close a mode by hand, because the starting save may already have it open, and then
 * trigger a check by a mission or by ForceCheckUnlock.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Tests.Rewards;

public sealed partial class QuestTests
{
    /// <summary>
    /// Read anew on each access, so asserts after a Restart see the progress as it was loaded.
    /// </summary>
    private static UserQuestData Progress => Records.QuestData.UserQuestData;

    /// <summary>
    /// The same login is tallied three times, over the day, the week and the whole account, and the
    /// spans differ in when they start again from zero.
    /// </summary>
    private static (int Day, int Week, int Ever) Logins =>
        (Progress.DayCompleteData.Login, Progress.WeekCompleteData.Login, Progress.AchievementCompleteData.Login);

    [Fact]
    public void One_claim_pays_every_finished_quest_and_a_milestone_follows_until_the_next_day()
    {
        using var game = TestGame.Start(Saves.Taught);
        Progress.CompleteMission(QuestType.FusionMonsters, 8);
        Assert.True(Ui.uiHome.IsLit(NotificationKeys.Quest));
        var (diamonds, eggs) = (Wallet.GetDiamond(), Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg);

        game.Tap("quest");
        var popup = game.WaitFor<DailyQuestPopup>();
        game.Tap("claim", popup);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        Assert.False(game.CanTap("claim"));
        var milestone = game.All<QuestPointItem>()[0].itemInfo;
        game.Tap(milestone);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        // A second tap on the same milestone must pay nothing; the totals below have room for one
        // payout.
        game.Tap(milestone);
        game.Restart();

        Assert.Equal(25, Progress.TotalPointClaimInDay);
        Assert.Equal((diamonds + 20, eggs + 2 + 3), (Wallet.GetDiamond(), Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg));
        Assert.False(Controllers.QuestController.HasNoti(QuestGroup.Day));

        // The new day clears the day's points and fusions, while the week's tally keeps its 8.
        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal((0, 0, 8), (Progress.TotalPointClaimInDay, Progress.DayCompleteData.FusionTime, Progress.WeekCompleteData.FusionTime));
        Assert.True(Controllers.QuestController.HasNoti(QuestGroup.Day));
    }

    [Fact]
    public void Logins_count_once_a_day_and_the_week_ends_seven_days_after_its_midnight_counting_the_day_it_begins_on()
    {
        // The jumps add up to 6 days 13 hours, still inside the week, then 6 days 14 hours, just
        // past it. That fits a start between 10:00 and 11:00, with the week ending at the seventh
        // midnight. Days without a start add no login, hence 2 and not 7.
        using var game = TestGame.Start(Saves.Taught);
        Assert.Equal((1, 1, 1), Logins);
        game.Tap("quest");
        game.Tap("Weekly", game.WaitFor<DailyQuestPopup>());
        game.Wait(0.5);
        Assert.True(game.Sees("1/5"));
        game.Restart(TimeSpan.FromHours(2));
        Assert.Equal((1, 1, 1), Logins);
        game.Restart(TimeSpan.FromDays(6) + TimeSpan.FromHours(11));
        Assert.Equal((1, 2, 2), Logins);
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal((1, 1, 3), Logins);
    }

    [Fact]
    public void Claimable_quests_come_first_and_retired_ones_are_neither_shown_nor_paid()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The save holds one login today, so quests 100 and 103 are finished, 101 lacks four and
        // 102 is marked claimed below. Quest 104 needs -1, which marks it as retired.
        QuestData[] quests = [.. new[] { 1, 5, 1, 1, -1 }.Select((needed, i) =>
            new QuestData { QuestID = 100 + i, QuestType = QuestType.Login, QuestTimeRequest = needed, Reward = default })];
        Progress.DayCompleteData.ListQuestClaimed.Add(102);

        // Claimable quests lead, the later one first, then the unfinished, then the claimed. The
        // retired 104 drops out.
        Assert.Equal([103, 100, 101, 102], Controllers.QuestController.SortQuest(QuestGroup.Day, quests).Select(quest => quest.QuestID));
        // One login is more than -1, so a bare comparison would call this quest finished; it must
        // be refused all the same.
        Assert.False(Controllers.QuestController.CanClaim(QuestGroup.Day, quests[^1]));
    }

    [Fact]
    public void Discovering_a_whole_tier_completes_its_achievement()
    {
        using var game = TestGame.Start(Saves.Taught);
        foreach (var species in Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5, true, true))
            Records.UserLibraryData.AddMonsterDiscovered(species.UID);

        // The tally is read after the popup has opened, not straight after the discoveries.
        game.Open<DailyQuestPopup>();

        Assert.Equal((1, 0), (Progress.AchievementCompleteData.OneStarMonster, Progress.AchievementCompleteData.TwoStarMonster));
    }

    [Fact]
    public void Every_quest_can_be_finished_and_described()
    {
        using var game = TestGame.Start(Saves.Taught);
        foreach (var table in Enum.GetValues<QuestGroup>().Select(Configs.QuestConfig.Of))
        {
            // The description is passed as the failure message, but C# builds it before the call,
            // so each quest's text is produced even when the check passes.
            Assert.All(table.ListQuests, quest => Assert.True(UserCompleteQuestData.Counts(quest.QuestType), quest.GetQuestDescription()));
            // A milestone above the sum of all quest points could never be reached: quests worth
            // 10, 20 and 30 allow at most 60.
            Assert.All(table.ListPointRewards, milestone => Assert.InRange(milestone.QuestTimeRequest, 1, table.ListQuests.Sum(quest => quest.PointClaim)));
        }

        // No step of the chain asks for a mode that the campaign wins before it have not opened.
        int level = 1;
        foreach (var step in Configs.ContinuousQuestConfig.ListContinuosQuestDatas)
        {
            // Follows the level a player has by this step from the chain's own wins: starting at
            // 1, steps asking for 12 wins in all bring it to 13.
            level += step.questType == CampaignMode.WinCampiagn ? step.questTimeRequirement : 0;
            // Max takes the strictest of the thresholds, so the step is reachable under whichever
            // rule set is in force.
            Assert.True(step.questType != ExplorerMode.Explorer || level >= ExplorerMode.UNLOCK_EXPLORER_NUMBER.Max(), step.Describe(0));
            Assert.True(step.questType != ChallengerMode.WinChallengerStep || level >= ChallengerMode.UNLOCK_CHALLENGE_NUMBER.Max());
        }
        Assert.All(Configs.ContinuousQuestConfig.ListIapContinuousQuest, pack => Assert.NotNull(LocalizeManager.Ins.Find(pack.iap_pack_id)));
    }

    [Theory]
    [InlineData(0, 12, false)]
    [InlineData(0, 13, true)]
    [InlineData(1, 10, true)]
    [InlineData(7, 12, false)]
    public void The_explorer_opens_on_a_campaign_win_by_the_rule_set_in_force(int ruleSet, int level, bool opens)
    {
        using var game = TestGame.Start(Saves.Taught);
        (Constant.UNLOCK_TYPE, Wallet.CampaignLevel) = (ruleSet, level);

        // A finished lesson opens the explorer by itself.
        (ExplorerMode.ExplorerTutComplete, ExplorerMode.Data.IsExplorerUnlocked) = (0, false);
        ExplorerMode.Data.SaveData();

        // A mission of another kind must leave the explorer shut even when the level suffices; the
        // win after it is what triggers the check.
        Progress.CompleteMission(QuestType.HatchEgg);
        Assert.False(ExplorerMode.IsExplorerUnlocked);
        Progress.CompleteMission(QuestType.PassCampiagn);
        game.Restart();

        Assert.Equal(opens, ExplorerMode.IsExplorerUnlocked);
    }

    [Fact]
    public void A_forced_check_opens_the_farms_and_the_challenger_only_at_their_thresholds()
    {
        using var game = TestGame.Start(Saves.Taught);
        var unlocks = Controllers.UnlockGameModeController;
        Records.UserFarmData.IsUnlocked = ChallengerMode.Data.IsChallengerUnlocked = false;
        // The two rows sit on either side of both thresholds, 12 fusions for the farms and level
        // 50 for the challenger. The first row opens nothing, so the second needs no reset.
        foreach (var (fusions, level, opens) in new[] { (11, 49, false), (12, 50, true) })
        {
            (Records.UserDataInfo.FusionCount, Wallet.CampaignLevel) = (fusions, level);
            // An ordinary mission does not run this check, so both modes stay shut until it is
            // forced, even on the row that meets the thresholds.
            Progress.CompleteMission(QuestType.HatchEgg);
            Assert.False(unlocks.IsFarmUnlocked || ChallengerMode.IsChallengeUnlocked);
            unlocks.ForceCheckUnlock();
            Assert.Equal((opens, opens), (unlocks.IsFarmUnlocked, ChallengerMode.IsChallengeUnlocked));
        }
    }

    [Theory]
    [InlineData(0, 9, 5, true)]
    [InlineData(1, 9, 9, false)]
    [InlineData(1, 1, 10, true)]
    public void The_arena_opens_by_the_campaign_or_under_the_second_rule_set_by_a_monster_of_six_shown_stars(int ruleSet, int level, int star, bool opens)
    {
        using var game = TestGame.Start(Saves.Taught);
        (Constant.UNLOCK_TYPE, Wallet.CampaignLevel, PvpMode.Data.IsPVPUnlocked) = (ruleSet, level, false);
        // Stored star 10 opens the arena and 9 does not. The test's name calls that six shown
        // stars, the same difference of four by which stored star 5 fills the one-star
        // achievement.
        game.Own([1007])[0].UserMonsterData.Star = star;
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        Assert.Equal(opens, PvpMode.Data.IsPVPUnlocked);
    }

    [Fact]
    public void Only_a_campaign_win_opens_the_gold_mine()
    {
        using var game = TestGame.Start(Saves.Taught);
        (Wallet.CampaignLevel, GoldMineMode.Record.IsUnlocked) = (26, false);
        // The level is enough, as the win below proves, yet the forced check that opens other
        // modes must leave the mine shut.
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        Assert.False(GoldMineMode.Controller.IsGoldMineUnlocked);
        Progress.CompleteMission(QuestType.PassCampiagn);
        Assert.True(GoldMineMode.Controller.IsGoldMineUnlocked);
    }

    [Theory]
    [InlineData(0, 0, 59, "0 Day 00:00:59")]
    [InlineData(1, 3, 2800, "1 Day 03:46:40")]
    [InlineData(3, 21, 1465, "3 Days 21:24:25")]
    public void The_time_left_always_names_its_days(int days, int hours, int seconds, string shown)
    {
        using var game = TestGame.Start(Saves.New);
        // TimeSpan carries the surplus seconds over: 2800 seconds become 46 minutes 40 seconds.
        // The plural starts above one day, so zero reads as "0 Day".
        Assert.Equal(shown, DailyQuestPopup.TimeLeft(new TimeSpan(days, hours, 0, seconds)));
    }
}
