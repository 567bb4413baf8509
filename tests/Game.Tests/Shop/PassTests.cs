/*
 * Checks the three ladders of rewards: the battle and mutant passes with their stages, the daily
 * ladder of adverts, and the ads pass. Progress is added directly through the records or a
 * controller, then rewards are claimed by tapping, and the wallet, the claimed rows and the stage
 * are compared. The ladders are linked, since an advert watched on the daily one also counts
 * towards the ads pass. Restarts show what is kept and what begins again.
 */
namespace Quorvax.Tests.Shop;

public class PassTests
{
    /// <summary>
    /// Asks the records each time, so after a restart it gives the track that was loaded and not
    /// the one from before.
    /// </summary>
    private static PassTrack Battle => Records.UserPassData.Track(PassType.BattlePass);

    [Fact]
    public void Rows_are_claimed_singly_or_together_the_VIP_side_after_buying_and_then_the_next_stage_begins()
    {
        using var game = TestGame.Start(Saves.Taught);
        var before = Wallet.GetDiamond();
        // A single point reaches the first row, which lights the home's mark. Once its 100
        // diamonds are taken, nothing may be left to claim, because the VIP side is still locked.
        Records.UserPassData.AddCountBattlePass(1);
        Assert.True(Ui.uiHome.IsLit(NotificationKeys.RewardPass));
        game.Tap("home_pass");
        var first = game.WaitFor<UIPassRewardPopup>().GetInChildren<RecyclingList<TrackRow>>()!.CellAt(0)!;
        game.Tap(first.normalItem.claimButton);
        game.Collect();
        Assert.Equal(before + 100, Wallet.GetDiamond());
        Assert.False(Battle.HasClaimable);

        // Enough points to finish the stage, so claiming everything pays all remaining rows of
        // both sides and moves on to the next stage.
        Records.UserPassData.AddCountBattlePass(1000);
        game.Tap("pass_unlock_vip");
        game.Tap("Take");
        game.Pay();
        game.Tap("claim_all");
        game.Tap("Take");
        game.Collect();

        var table = Configs.PassRewardConfig.ListBattlePassData.SelectMany(row => new[] { row.normalRewardStruct, row.vipRewardStruct });
        // The diamonds of the whole table, both sides, must equal the gain since the start,
        // including the 100 claimed singly. A row paid twice or passed over would break the sum.
        Assert.Equal(before + table.Where(r => r.REWARD_TYPE == REWARD_TYPE.DIAMOND).Sum(r => r.NumberReward), Wallet.GetDiamond());
        // The VIP side was bought for the first stage only and is on sale again in the second,
        // where 100 diamonds can already be claimed.
        Assert.True(game.Sees("Stage 2") && game.CanTap("pass_unlock_vip"));
        Assert.Equal([new(REWARD_TYPE.DIAMOND, 100)], Battle.RewardsOnClaimAll());
    }

    [Fact]
    public void The_pass_opens_at_the_first_row_not_yet_reached()
    {
        using var game = TestGame.Start(Saves.Taught);
        Records.UserPassData.AddCountBattlePass(450);
        game.Tap("home_pass");
        game.Wait(1);
        // 450 points lie between the two numbers, so seeing both means that the list has scrolled
        // to the present position instead of opening at its top.
        Assert.True(game.Sees("500") && game.Sees("430"));
    }

    [Fact]
    public void Only_the_last_three_stages_are_kept_and_the_passes_do_not_mix()
    {
        using var game = TestGame.Start(Saves.Taught);
        Records.UserPassData.AddCountMutantPass(300);
        var mutant = Records.UserPassData.Track(PassType.MutantPass);
        // A stage advances only when it is done, so its rewards are taken first. The loop ends at
        // the first stage that the points do not complete.
        do
        {
            mutant.TakeAll();
        }
        while (mutant.AdvanceIfDone());
        game.Restart();

        // Each stage spans 100 points, so 300 points finish three and open the fourth. Stage 1 is
        // dropped, and the rest begin at 101, 201 and 301.
        Assert.Equal([(2, 101), (3, 201), (4, 301)], Records.UserPassData.listUserMutantPassLevel.Select(s => (s.levelPack, s.listPassPack[0].countPass)));
        Assert.False(Assert.Single(Battle.Stages).listPassPack[0].normalReward.isClaimed);
    }

    [Fact]
    public void The_ladder_pays_one_step_an_advert_and_starts_again_the_next_day()
    {
        using var game = TestGame.Start(Saves.Taught);
        var (diamonds, eggs) = (Wallet.GetDiamond(), game.Eggs(EGG_TYPE.NORMAL));
        game.Tap("home_ad_rewards");
        for (var i = 0; i < 2; i++)
        {
            // Closes any popup still open, such as the reward of the previous round, before the
            // next rung is looked up.
            game.Collect();
            var rung = game.Shown<MiniAdsPassPopup>()!.NextCell!;
            game.Tap(rung.claimButton);
            game.WatchAdvert();
            // The ladder moves on a quarter of a second after the advert, with the reward.
            Assert.True(rung.claimButton.Active);
            game.Wait(0.3f);
            Assert.False(rung.claimButton.Active);
        }

        game.Restart(TimeSpan.FromDays(1));
        // The two rungs paid 50 diamonds and two eggs together, and the two adverts brought the
        // ads pass to level 2. All this outlasts the night, while the ladder's own count returns
        // to 0.
        Assert.Equal((diamonds + 50, eggs + 2, 2), (Wallet.GetDiamond(), game.Eggs(EGG_TYPE.NORMAL), Records.AdPassData.AdsPassLevel));
        Assert.Equal(0, Records.ListUserMiniAdsPassData.WatchAdsCount);
    }

    /// <summary>
    /// Only the next rung answers a tap: one ahead neither asks for an advert nor explains its reward. The next rung's advert
    /// mark follows the ads pass, not the other ways of removing adverts.
    /// </summary>
    [Fact]
    public void Only_the_next_rung_answers_and_its_advert_mark_follows_the_ads_pass()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Adverts removed by another purchase: the rung still shows the advert's mark.
        Records.UserDataInfo.RemoveAds = 1;
        game.Tap("home_ad_rewards");
        game.Collect();
        var popup = game.Shown<MiniAdsPassPopup>()!;
        // No advert has been watched, so the next rung is the first cell and index 2 is two rungs
        // ahead.
        var ahead = popup.GetAll<ClaimCell>().ElementAt(2);
        game.Tap(ahead.GetInChildren<ItemInfo>()!);
        Assert.False(Dialog.uIItemInfomationDialog.ActiveInHierarchy);
        Assert.Equal(0, Records.ListUserMiniAdsPassData.WatchAdsCount);
        Assert.NotEqual(Utils.Localize("claim"), popup.NextCell!.claimButton.Text);
        popup.DeActive();
        game.Wait(1);

        Records.UserDataInfo.BuyAdsPassPack = true;
        game.Tap("home_ad_rewards");
        game.Collect();
        Assert.Equal(Utils.Localize("claim"), game.Shown<MiniAdsPassPopup>()!.NextCell!.claimButton.Text);
    }

    [Fact]
    public void The_ads_pass_opens_at_the_next_goal_and_buying_it_opens_the_VIP_track()
    {
        using var game = TestGame.Start(Saves.Taught);
        Controllers.AdspassController.AddLevels(4);
        game.Tap("home_ads_pass");
        var rows = game.WaitFor<UIAdPassPopup>().GetInChildren<RecyclingList<TrackRow>>()!;
        // The rows run from the highest goal down to the lowest, so the third goal is third from
        // the end. Level 4 has reached the first two, as the claims below show, which makes the
        // third the next one.
        Assert.True(game.CanTap(rows.CellAt(rows.Count - 3)!.normalItem));
        game.Tap("claim_all");
        game.Collect();
        Assert.Equal([2, 1], Records.AdPassData.ListAdPassClaimed);

        game.Tap("adspasspack");
        game.Pay();
        var summary = game.WaitFor<UIPurchaseAdPassPopup>();
        Assert.Equal(["2500000", "9200", "48", "32", "7", "3"], summary.GetAll<ItemInfo>().Select(cell => cell.QuantityText));
        game.Wait(1);
        // Each visible amount must fit its label and be drawn no smaller than the smallest
        // readable size, with half a unit allowed for rounding.
        foreach (var amount in summary.GetAll<ItemInfo>().SelectMany(cell => cell.GetAll<Label>()).Where(label => label.ActiveInHierarchy && label.Text != ""))
            Assert.True(!amount.Overflows && amount.DrawnSize >= Kit.SmallestReadable - 0.5f, $"{amount.Text} at {amount.DrawnSize}");
        game.Tap("claim", summary);
        game.WaitUntil(() => game.Sees("∞"));
        game.Tap("claim_all");
        // The purchase lifts level 4 to 104. Goals are counted without repeats, because one goal
        // can be entered in the list more than once.
        Assert.Equal((104, 34), (Records.AdPassData.AdsPassLevel, Records.AdPassData.ListAdPassClaimed.Distinct().Count()));
    }

    [Fact]
    public void The_ads_pass_does_not_open_during_a_lesson()
    {
        using var game = TestGame.Start(Saves.Taught);
        TutorialManager.onTutorial = true;
        try
        {
            Dynamic.Open<UIAdPassPopup>();
            game.Wait(1);
            Assert.Null(game.Shown<UIAdPassPopup>());
            Assert.True(Ui.uiHome.Active);
        }
        finally
        {
            // The flag is static and would otherwise stay set for later tests, even when an assert
            // above fails.
            TutorialManager.onTutorial = false;
        }
    }

    /// <summary>
    /// The reward lifts the level to at least 160 and does not add to it: 7 becomes 160, and 200
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 160)]
    [InlineData(200, 200)]
    public void The_ads_pass_as_a_reward_never_lowers_the_level(int level, int expected)
    {
        using var game = TestGame.Start(Saves.Taught);
        Controllers.AdspassController.AddLevels(level);
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.ADSPASS_PACK, 1));
        Assert.Equal(expected, Records.AdPassData.AdsPassLevel);
    }
}
