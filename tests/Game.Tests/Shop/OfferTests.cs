/*
 * Checks the offers that come to the player unasked: timed flash sales with their floating button,
 * the limited deals of the Collector and the Butcher, and the queue that spaces them out. Flash
 * sales are either provoked by raising a signal or written straight into the records, in most
 * cases followed by a restart that brings up the button. Deals start from a call to the deal
 * controller. A purchase then runs through Take, Pay and Collect, and the outcome is read from the
 * records, the wallet and the popups on screen.
 */
using Condition = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;
using Signal = Quorvax.Game.Core.Events.CheckShowFlashSaleType;

namespace Quorvax.Tests.Shop;

public class OfferTests
{
    private static DealLimitController Deals => Controllers.DealLimitController;

    [Fact]
    public void After_an_interval_of_play_a_free_pack_comes_first_and_then_the_sale()
    {
        using var server = TestServer.WithValue("Flash_Sale_Time_Interval", 20);
        using var game = TestGame.Start(Saves.Late, server: server);
        // The interval of 20 seconds set on the server has not passed yet, so the signal must list
        // no pack.
        FlashSaleSignal.Raise(Signal.OnyCheck);
        Assert.Empty(Records.UserFlashSaleData.listFlashSalePack);

        game.Wait(20);
        // The test does not fix what the free pack holds, so it adds up three possible gifts and
        // only asks that the sum grows.
        long Gifts() => Wallet.GetDiamond() + Wallet.NumResetStone + game.Eggs(EGG_TYPE.NORMAL);
        var before = Gifts();
        FlashSaleSignal.Raise(Signal.OnyCheck);
        game.Tap("Take", game.WaitFor<FlashSaleFreePopup>());
        game.Collect();

        Assert.True(Gifts() > before);
        Assert.IsType<FlashSalePopup>(game.Shown<FlashSalePopup>());
        // Part of the countdown is enough: 29:50 to 29:59 means that a sale of thirty minutes has
        // just begun.
        Assert.True(game.Sees("29:5"));
    }

    /// <summary>
    /// The rows sit on both limits: nine eggs still count as few and ten do not, four attempts are
    /// enough and three are not.
    /// </summary>
    [Theory]
    [InlineData(9, 4, true)]
    [InlineData(9, 3, false)]
    [InlineData(10, 4, false)]
    public void An_egg_pack_needs_few_eggs_and_several_attempts(int eggs, int attempts, bool offered)
    {
        using var game = TestGame.Start(Saves.Taught);
        // Adds the difference, which may be negative, so the game holds exactly the wanted number
        // whatever the save began with.
        Records.EggData.AddEgg(EGG_TYPE.NORMAL, eggs - game.Eggs(EGG_TYPE.NORMAL));
        for (var i = 0; i < attempts; i++)
        {
            FlashSaleSignal.Raise(Signal.UseNormalEgg);
        }

        bool IsOffered() => Controllers.FlashSaleController.GetListFlashSalePackCanShow().Exists(p => p.showCondition == Condition.LowAndAttemptingUse_NormalEgg);
        // The tuple is evaluated from left to right, so the pack may be offered to the first query
        // only. The second, made at once, must find it gone, which means that asking has an effect
        // of its own.
        Assert.Equal((offered, false), (IsOffered(), IsOffered()));
    }

    [Fact]
    public void A_six_star_sale_keeps_its_species_over_a_restart_and_stops_selling_when_it_expires()
    {
        using var game = TestGame.Start(Saves.Early);
        var species = Configs.BaseObjectConfig.GetRandom6StarMonster();
        Records.UserFlashSaleData.AddFlashSalePack(15, UtcNow.ToLong(), species);
        // 1770 seconds leave 30 of the sale's thirty minutes. That is enough to buy once after the
        // restart, and the wait below then reaches the expiry.
        game.Restart(TimeSpan.FromSeconds(1770));
        game.Tap("FloatingSale");
        game.Tap("Take");
        game.Pay();
        game.Collect();
        // The species was stored with the pack before the restart, so the monster received proves
        // that it was not drawn again on loading.
        Assert.Single(Records.MonsterData.ListUserBaseData, monster => monster.UIDBaseData == species);

        game.WaitUntil(() => game.Sees("Expired"), 30);
        Assert.False(game.CanTap("Take"));
    }

    [Fact]
    public void The_floating_button_snaps_to_a_side_and_goes_when_dropped_on_the_cross()
    {
        using var game = TestGame.Start(Saves.Early);
        Records.UserFlashSaleData.AddFlashSalePack(1, UtcNow.ToLong(), 0);
        game.Restart();
        var button = game.Find("FloatingSale");
        game.Drag(button, new Vector2(400, 800));
        game.Wait(1);
        // Dropped at 400 across, the button slides to the left edge at -465. The missing popup
        // shows that the end of a drag does not count as a tap.
        Assert.Equal(-465, button.X, 1);
        Assert.Null(game.Shown<FlashSalePopup>());

        // This point lies on the cross, so the button is put away instead of sliding to a side.
        game.Drag(button, new Vector2(540, 285));
        Assert.False(button.ActiveInHierarchy);
    }

    [Fact]
    public void The_floating_button_stays_on_the_home_and_never_covers_a_fight_or_a_mode()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.UserFlashSaleData.AddFlashSalePack(1, UtcNow.ToLong(), 0);
        game.Restart();
        Assert.True(game.CanTap("FloatingSale"));

        // Slid out on the same side, the automatic fusion's panel keeps its text in sight; slid back, the button returns.
        game.Tap("AutoFusion");
        game.Wait(0.5);
        Assert.False(game.CanTap("FloatingSale"));
        game.Tap("AutoFusion");
        game.Wait(0.5);
        Assert.True(game.CanTap("FloatingSale"));
        game.Tap("home_fight");
        game.WaitFor<UI_CampaignMenu>();
        Assert.False(game.CanTap("FloatingSale"));
        game.Tap("mode_campaign");
        game.WaitFor<UIFight>();
        game.Wait(1);
        Assert.False(game.CanTap("FloatingSale"));
    }

    [Fact]
    public void The_floating_button_and_the_home_show_one_sale_dot_which_the_sales_put_out()
    {
        using var game = TestGame.Start(Saves.Early);
        Records.UserFlashSaleData.AddFlashSalePack(1, UtcNow.ToLong(), 0);
        game.Restart();
        var button = game.Find("FloatingSale").Get<TextButton>()!;
        // Lights the notification by hand, so both marks are known to be on before the tap that
        // has to clear them.
        Controllers.NotificationController.ChangeNotification(NotificationKeys.FlashSale, true, true);
        var dot = button.Dot;
        Assert.True(dot.Active && Ui.uiHome.IsLit(NotificationKeys.FlashSale));

        game.Tap("FloatingSale");
        game.WaitFor<FlashSalePopup>();
        Assert.False(dot.Active || Ui.uiHome.IsLit(NotificationKeys.FlashSale));
    }

    [Fact]
    public void The_Collector_gives_the_two_artifacts_shown_and_returns_a_day_later_with_other_goods()
    {
        using var game = TestGame.Start(Saves.Taught);
        Assert.True(Deals.CheckDeal(DealType.Collector));
        var deal = Records.UserDealLimitData.GetUserDealDataByDealType(DealType.Collector);
        game.Tap("Close", game.WaitFor<UIRewardDialog>());
        game.Tap("home_deal");
        game.Tap("deal_view");
        game.Tap("Take");
        game.Pay();
        game.Collect();

        Assert.Equal(2, deal.artifactInfos.Count);
        // The artifacts owned must equal the deal's list in content and order, so any extra or
        // exchanged piece fails.
        Assert.Equal(deal.artifactInfos, Records.UserAritfactData.ListUserArtifactCell.Select(cell => cell.ToInfo()));
        Assert.False(Ui.uiHome.dealLimitBtn.Active || game.Shown<UIDealLimitPopup>() is not null);

        // After 23 hours the Collector still stays away, and the further hour completes the day.
        game.Restart(TimeSpan.FromHours(23));
        Assert.False(Deals.CheckDeal(DealType.Collector));
        game.Restart(TimeSpan.FromHours(1));
        Assert.True(Deals.CheckDeal(DealType.Collector));
        // The deal is looked up again because the restart loads new records. Its index has moved
        // on to 1, which stands for the other goods.
        Assert.Equal(1, Records.UserDealLimitData.GetUserDealDataByDealType(DealType.Collector).plusIndex);
    }

    [Fact]
    public void A_trial_monster_leaves_after_fifteen_minutes_and_the_Butcher_sells_its_species()
    {
        using var game = TestGame.Start(Saves.Taught);
        Wallet.NumResetStone = 1;
        Deals.CheckShowMonsterTrialPopup(game.Own([1301])[0].UserMonsterData);
        game.Tap("trial_try");
        // Restarts 20 seconds before the fifteen minutes are over, 880 seconds in. The trial
        // monster must survive the loading and then run out while the game is open.
        game.Restart(TimeSpan.FromSeconds(15 * 60 - 20));
        Assert.Single(game.OwnedMonsters, monster => monster.IsTrialMonster);

        game.Tap("ok", game.WaitFor<UIMonsterTrialExpiredPopup>());
        game.Tap("Take");
        game.Pay();
        game.Collect();
        // The whole collection is compared, sorted so that the order of the slots does not matter.
        // A trial monster left behind would appear as a fourth entry.
        Assert.Equal([1301u, 1301u, 1400u], game.OwnedMonsters.Select(monster => monster.UIDBaseData).Order());
    }

    [Fact]
    public void A_check_waits_for_the_open_dialog_and_every_running_Butcher_deal_is_listed_each_time()
    {
        using var game = TestGame.Start(Saves.Taught);
        Deals.CheckDeal(DealType.Butcher, true, 1301);
        // The dialog of the first deal is still open, so this check returns false. It is postponed
        // and not lost: once the dialog closes, the second deal joins the records.
        Assert.False(Deals.CheckDeal(DealType.Butcher, false, 1302));
        game.Tap("Close", game.WaitFor<UIRewardDialog>());
        game.WaitUntil(() => Records.UserDealLimitData.ListUserDealDatas.Count == 2);

        // The first round lists the two running deals and then adds a third, which the second
        // round must find when the popup is opened anew.
        foreach (var expected in new[] { 2, 3 })
        {
            game.Tap("home_deal");
            Assert.Equal(expected, game.WaitFor<UIDealLimitPopup>().GetAll<DealLimitItem>().Count);
            game.Close<UIDealLimitPopup>();
            Deals.CheckDeal(DealType.Butcher, false, 1303);
        }
    }

    [Fact]
    public void Offers_wait_for_the_bare_home_and_come_one_for_each_return_to_it()
    {
        // With an interval of 0 a flash sale is due at once, so only the state of the screen can
        // hold it back.
        using var server = TestServer.WithValue("Flash_Sale_Time_Interval", 0);
        using var game = TestGame.Start(Saves.Early, server: server);
        (Records.UserDataInfo.FusionCount, Wallet.CampaignLevel) = (12, 20);
        var pair = game.Own([1007, 1011]);
        game.Seat(pair[0], pair[1]);
        // The fusion opens the new monster's card, which covers the home. The offers that have
        // come due must wait behind it.
        game.Tap("Fuse");
        var card = game.WaitFor<UIMonsterInforPopup>();

        (string Name, Action Close)[] Offers() =>
        [
            .. Ui.GetAll<BaseDynamicUI>().Where(popup => popup.IsOpen && popup is UIAdPassPopup or FlashSalePopup or FlashSaleFreePopup)
                .Select(popup => (popup.GetType().Name, (Action)popup.DeActive)),
            .. Dialog.uIRewardDialog.IsOpen ? [("deal", (Action)(() => game.Tap("Close", Dialog.uIRewardDialog)))] : Array.Empty<(string, Action)>(),
        ];
        // Shows the one offer that comes within a while, closes it, and makes sure no other follows it.
        string? OneOffer()
        {
            string? seen = null;
            for (int frame = 0; frame < 12 * 60; frame++)
            {
                game.Frames();
                var shown = Offers();
                // Two offers open at the same moment fail here, and two in succession fail at the
                // check of seen.
                Assert.True(shown.Length <= 1, string.Join(", ", shown.Select(offer => offer.Name)));
                if (shown.Length == 1)
                {
                    Assert.Null(seen);
                    seen = shown[0].Name;
                    game.Wait(1);
                    shown[0].Close();
                    // Gives the popup time to go, so the next frames do not take the one just
                    // closed for a second offer.
                    game.Wait(1);
                    // A free flash sale hands over to the paid one as it closes; that one is part of the same offer.
                    if (seen == nameof(FlashSaleFreePopup) && Offers() is [(nameof(FlashSalePopup), var close)])
                    {
                        close();
                        game.Wait(1);
                    }
                }
            }
            return seen;
        }

        // 240 frames with the card still open must pass without an offer.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            game.Frames();
            Assert.Empty(Offers());
        }
        game.Tap(card.closeBtn);
        Assert.NotNull(OneOffer());
        // Only one offer was shown, so the others due must still be queued for the next return to
        // the home.
        Assert.True(OfferQueue.Waiting > 0);

        // Nothing opens under a screen of its own; coming back from it brings the next.
        game.OpenCampaign();
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            game.Frames();
            Assert.Empty(Offers());
        }
        // The button to flee is not there in every state of the fight, so it is tapped only when
        // it can be.
        if (game.CanTap("runaway"))
            game.Tap("runaway");
        game.Tap("CloseFight");
        game.Wait(1);
        // Leaving the fight leads to the campaign menu and not yet to the home, so the queue must
        // still hold.
        Assert.Empty(Offers());
        game.Tap("Close", game.WaitFor<UI_CampaignMenu>());
        Assert.NotNull(OneOffer());
    }
}
