/*
 * Plays the login calendar, the daily diamonds of a bought pack and the flying gifts across
 * restarts that move the clock forward. ClaimOpenDays does the calendar's taps and returns the day
 * numbers it claimed, so a test reads as a list of days per start.
 */
namespace Quorvax.Tests.Rewards;

public sealed class DailyRewardTests
{
    /// <summary>Claims every open day through the calendar and returns their numbers.</summary>
    private static List<int> ClaimOpenDays(TestGame game)
    {
        // Without this a reward popup could come up between two taps on the calendar.
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        game.Tap("home_daily");
        var calendar = game.WaitFor<UIDailyRewardPopup>();
        // The list is fixed before the first claim, because claiming changes which buttons are
        // active.
        var open = calendar.ListNormalItems.Index().Where(day => day.Item.btnClaim.Active).ToList();
        open.ForEach(day => game.Tap(day.Item.btnClaim));
        game.Tap("Close", calendar);
        game.WaitGone<UIDailyRewardPopup>();
        return [.. open.Select(day => day.Index + 1)];
    }

    [Fact]
    public void The_calendar_opens_a_day_each_day_and_goes_when_all_are_claimed()
    {
        using var game = TestGame.Start(Saves.Taught);
        Assert.Equal([1], ClaimOpenDays(game));
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.DailyReward));

        game.Restart(TimeSpan.FromDays(2));
        game.WaitUntil(() => Ui.uiHome.IsLit(NotificationKeys.DailyReward));
        Assert.Equal([2, 3], ClaimOpenDays(game));

        // Twenty more days would reach far past the end, but only the four days left of the seven
        // can open.
        game.Restart(TimeSpan.FromDays(20));
        Assert.Equal([4, 5, 6, 7], ClaimOpenDays(game));
        Assert.False(game.CanTap("home_daily"));
        Assert.Equal(1, Records.QuestData.UserQuestData.DayCompleteData.GainArtifact);
    }

    [Fact]
    public void A_day_that_begins_while_the_game_runs_opens_at_the_next_start()
    {
        using var game = TestGame.Start(Saves.Taught);
        Assert.Equal([1], ClaimOpenDays(game));

        // Moves the game's day on by one while it runs; saving it lets the restart below see the
        // new day.
        Records.UserDataInfo.NumDayAddForDebug = 1;
        Records.UserDataInfo.SaveData();
        Assert.Equal([], ClaimOpenDays(game));
        game.Restart();
        Assert.Equal([2], ClaimOpenDays(game));
    }

    [Fact]
    public void Daily_diamonds_and_flying_gifts_renew_on_a_later_date()
    {
        using var game = TestGame.Start(Saves.Taught);
        long diamonds = Wallet.GetDiamond();
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct("vippack3"));
        // Thirty openings use up the day's gifts, so the check after the same-day restart finds
        // none.
        for (int i = 0; i < 30; i++)
            Controllers.UserDailyGiftController.OpenGift();

        game.Restart();
        game.Tap("claim", game.WaitFor<UIPlayerDailyReceive>());
        game.Restart();
        Assert.Null(game.Shown<UIPlayerDailyReceive>());
        Assert.False(Controllers.UserDailyGiftController.isGiftAvailable());

        // Fifteen hours on is a later date though not a full day, which is enough to renew both.
        game.Restart(TimeSpan.FromHours(15));
        game.Tap("Close", game.WaitFor<UIPlayerDailyReceive>());
        game.Wait(2);
        Assert.Equal(diamonds + 3000, Wallet.GetDiamond());
        Assert.True(Controllers.UserDailyGiftController.isGiftAvailable());
    }
}
