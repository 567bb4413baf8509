/*
 * Exercises the summoning of eggs: the guided first summon, the shop's single and ten-egg
 * purchases, the free summons with their waiting time, and the odds behind the draws. OpenShop
 * brings a game to the open shop with an exact number of diamonds and free summons, and
 * CloseRewards clears the popups that follow a claim. A purchase is paid at the tap, while its
 * eggs may reach the tray later, so several tests leave or kill the game in between and compare
 * wallet and tray.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed class SummonTests
{
    private static int TrayCount => Records.EggData.ListEggData.Sum(entry => entry.NumberEgg);

    private static SummonEggController Rules => Controllers.SummonEggController;

    [Fact]
    public void The_first_summon_takes_three_taps_one_at_a_time_and_grants_three_eggs()
    {
        using var game = TestGame.Start(Saves.Taught);
        var before = (game.Eggs(EGG_TYPE.NORMAL), game.Eggs(EGG_TYPE.ELEMENTAL));
        game.Open<UIEggTutZone>();
        for (int tap = 1; tap <= 3; tap++)
        {
            game.Tap("Angel");
            // The second tap falls while the first egg is still on its way and must be ignored;
            // otherwise more than one egg would appear per round.
            game.Tap("Angel");
            game.Wait(3.5);
            Assert.Equal(tap, game.All<UISummonEggItem>().Count);
        }
        // The fourth tap closes the zone and must add no egg, leaving two normal and one
        // elemental.
        game.Tap("Angel");
        game.WaitGone<UIEggTutZone>();
        Assert.Equal((before.Item1 + 2, before.Item2 + 1), (game.Eggs(EGG_TYPE.NORMAL), game.Eggs(EGG_TYPE.ELEMENTAL)));
    }

    [Fact]
    public void A_free_single_and_a_skipped_ten_add_eleven_eggs()
    {
        // The single summon is free, so all 2700 diamonds are left for the ten, which cost exactly
        // that.
        using var game = OpenShop(diamonds: 2700);
        int before = TrayCount;
        game.Tap("SummonOne");
        game.Tap("Angel");
        game.WaitUntil(() => TrayCount == before + 1);
        CloseRewards(game);
        Assert.True(game.Sees("Free in: 2:59:"));

        game.Tap("SummonTen");
        game.Tap("summon_skip");
        // Skipping runs the clock ten times as fast, and it must be back at 1 once the summon is
        // over.
        Assert.Equal(10, Clock.Scale);

        // A legendary or galaxy egg ends the skip.
        game.WaitUntil(() => game.CanTap("SummonAgain"), 45);
        // The diamonds are gone, but the tray has gained only the free egg: the ten wait to be
        // claimed.
        Assert.Equal((1, 0, before + 1), (Clock.Scale, Wallet.GetDiamond(), TrayCount));
        // The first ten eggs come from a fixed list, so they are compared as a sorted whole and
        // not against the odds.
        Assert.Equal(Configs.SummonEggConfig.lsNormalEgg.Order(), game.All<UISummonEggItem>().Select(item => item.eggType).Order());
        Assert.True(Records.UserDataInfo.NumSummonEggInShop <= 1);

        // The tap is refused for want of diamonds, yet it still brings up the rewards of the ten
        // already drawn.
        game.Tap("SummonAgain");
        Assert.Equal(Utils.Localize("not_enough_diamond"), game.LastToast);
        CloseRewards(game);
        game.Tap("Close");
        game.WaitGone<UISummonEggShop>();
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.SummonShop));
        game.Restart();
        Assert.Equal((before + 11, 10), (TrayCount, Records.QuestData.UserQuestData.AchievementCompleteData.SummonEgg));
    }

    [Fact]
    public void Summoning_again_claims_the_first_ten_and_draws_the_second()
    {
        using var game = OpenShop(diamonds: 5400);
        int before = TrayCount;
        // At 200 the guarantee is due. It must show in the second ten, whose first egg is checked
        // below.
        Records.UserDataInfo.NumSummonEggInShop = 200;
        game.Tap("SummonTen");
        game.WaitUntil(() => game.CanTap("SummonAgain"), 60);
        game.Tap("SummonAgain");
        // The first ten must be in the tray as soon as the tap is made, before the second ten are
        // shown.
        Assert.Equal(before + 10, TrayCount);
        CloseRewards(game);
        game.WaitUntil(() => game.CanTap("SummonAgain"), 60);
        Assert.Equal(EGG_TYPE.LEGEND, game.All<UISummonEggItem>()[0].eggType);
        game.Tap("claim");
        // Two purchases of 2700 use up the 5400 diamonds, and both sets of ten are in the tray.
        Assert.Equal((before + 20, 0), (TrayCount, Wallet.GetDiamond()));
    }

    [Theory]
    [InlineData("SummonOne", 2700, 1)]
    [InlineData("SummonTen", 300, 10)]
    public void A_summon_is_paid_once_and_survives_a_quit(string button, int left, int eggs)
    {
        // No free summon is left, so a single costs 300 and ten cost 2700 of the 3000 diamonds.
        using var game = OpenShop(diamonds: 3000, free: 0);
        int before = TrayCount;
        // The place is noted once and tapped twice, because the second tap must land there even if
        // the button no longer responds. A double charge would show in the balance.
        var place = TestGame.Aim(game.Find(button))!.Value;
        game.TapAt(place);
        game.TapAt(place);
        game.Restart();
        Assert.Equal((left, before + eggs), (Wallet.GetDiamond(), TrayCount));
    }

    /// <summary>
    /// A game killed as ten eggs are bought, once the purchase has reached the disk, pays them at the next start with what
    /// their landing does: each counts for the summon quest.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_as_ten_eggs_are_bought_pays_them_at_the_next_start_each_counted_for_its_quest(int landed)
    {
        var disk = new CutDisk();
        using var game = OpenShop(diamonds: 2700, disk: disk);
        var (eggs, summoned) = (TrayCount, Summoned());

        // The cases differ in how many writes reach the disk before the kill, and both must lead
        // to the same result.
        game.KillWhileWriting(disk, landed, () => game.Tap("SummonTen"));

        Assert.Equal((0, eggs + 10, summoned + 10), (Wallet.GetDiamond(), TrayCount, Summoned()));
        // One more start must not pay again: the counts stay as they are and nothing is left
        // owing.
        game.Restart();
        Assert.Equal((eggs + 10, summoned + 10, 0), (TrayCount, Summoned(), OwedRewards.Count));

        static int Summoned() => Records.QuestData.UserQuestData.AchievementCompleteData.SummonEgg;
    }

    [Fact]
    public void Free_summons_wait_three_hours_and_are_renewed_only_on_another_day()
    {
        using var game = TestGame.Start(Saves.Early);
        Rules.UseFreeSummon();
        // One minute short of three hours, the next free summon must still be closed, with two
        // left for the day.
        game.Restart(TimeSpan.FromMinutes(179));
        game.Wait(2);
        Assert.Equal((false, 2), (Rules.HasSummonFree(), Records.UserDataInfo.NumSummonFreeInDay));
        // The wait ends during these 91 seconds, which are also long enough for the red dot's loop
        // to look again.
        game.Wait(91);
        Assert.True(Ui.uiHome.IsLit(NotificationKeys.SummonShop));

        // These two use up the day's three. Four hours later the wait is over, but none is left
        // until the day changes, which the eight hours after that bring about.
        Rules.UseFreeSummon();
        Rules.UseFreeSummon();
        game.Restart(TimeSpan.FromHours(4));
        Assert.False(Rules.HasSummonFree());
        game.Restart(TimeSpan.FromHours(8));
        Assert.Equal(3, Records.UserDataInfo.NumSummonFreeInDay);
    }

    [Fact]
    public void Closing_the_shop_restarts_the_one_red_dot_loop()
    {
        using var game = OpenShop(diamonds: 0, free: 0);
        // Half of the loop's round of about 90 seconds passes before the shop closes. A loop still
        // running from before would light the dot some 45 seconds after the closing, so the dark
        // dot at 88 seconds shows that the count began anew.
        game.Wait(45);
        game.Tap("Close");
        Records.UserDataInfo.NumSummonFreeInDay = 1;
        game.Wait(88);
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.SummonShop));
        game.Wait(3);
        Assert.True(Ui.uiHome.IsLit(NotificationKeys.SummonShop));
    }

    [Fact]
    public void Nothing_is_sold_once_the_shop_is_closing()
    {
        using var game = OpenShop(diamonds: 2700);
        game.Wait(1);
        // The button's place is taken while the shop is open, since it can no longer be aimed at
        // once the shop is closing.
        var ten = TestGame.Aim(game.Find("SummonTen"))!.Value;
        game.Tap("Close");
        game.TapAt(ten);
        Assert.Equal(2700, Wallet.GetDiamond());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Draws_follow_the_table_in_force_and_the_guarantee(bool tripled, int factor)
    {
        using var game = TestGame.Start(Saves.Taught);
        Constant.SummonEggRatioX3 = tripled;
        var usual = Configs.SummonEggConfig.listSummonEggRatios;
        int row = usual.FindIndex(ratio => ratio.eggType == EGG_TYPE.LEGEND);
        // RandomRange is cumulative, in percent, so a row's share is its own value less that of
        // the row before. With 90 after 85, for instance, it would be 0.05, or 0.15 with the
        // tripled table.
        double legendShare = factor * (usual[row].RandomRange - usual[row - 1].RandomRange) / 100;
        int legends = Enumerable.Range(0, 20_000).Count(_ => Configs.SummonEggConfig.GetEggRandom(100) == EGG_TYPE.LEGEND);
        Assert.Equal(legendShare, legends / 20_000.0, 0.007);

        Records.UserDataInfo.NumSummonEggInShop = 200;
        // The tuple is evaluated from left to right: the draw yields the guaranteed legend first,
        // and the count read after it must stand at the full 200 again.
        Assert.Equal((EGG_TYPE.LEGEND, 200), (Rules.Draw(), Rules.DrawsUntilLegend));
    }

    private static TestGame OpenShop(int diamonds, int free = 3, CutDisk? disk = null)
    {
        var game = TestGame.Start(Saves.Early, disk: disk);
        // The balance is corrected by the difference, up or down, so that the amounts in the tests
        // are exact.
        Wallet.AddDiamond(diamonds - Wallet.GetDiamond());
        Records.UserDataInfo.NumSummonFreeInDay = free;
        game.Tap("home_summon");
        game.WaitFor<UISummonEggShop>();
        return game;
    }

    private static void CloseRewards(TestGame game)
    {
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        // What a feature of the shop adds to a ten-egg summon follows in a popup of its own.
        game.Frames(2);
        if (game.Shown<UIRewardPopupExtend>() is { } more)
            game.Tap("Close", more);
        game.WaitGone<UIRewardPopupExtend>();
    }
}
