/*
 * Checks the shop's tabs for purchases, daily claims, free eggs and the trade of eggs for stars,
 * with most tests asking whether something is granted exactly once. Each sets up a saved game,
 * records what the player owns, acts through the shop's buttons and compares the difference.
 * Double clicks, reopened popups and restarts stand between the action and the comparison, since
 * these are the moments when a reward could be paid twice or lost.
 */
namespace Quorvax.Tests.Shop;

public class ShopTabTests
{
    [Fact]
    public void A_diamond_pack_is_granted_once_also_after_the_shop_was_released()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenShopTab("daily");
        game.Close<UIShopPopup>();
        // Waits until the closed shop is really released, for which 70 seconds are allowed. The
        // purchase then runs in a newly built shop, and a gain of exactly 500 shows that nothing
        // of the old one answers too.
        game.WaitUntil(() => !Dynamic.TryGetUI<UIShopPopup>(out _), 70);
        var before = Wallet.GetDiamond();

        game.Tap(Ui.uiUserInfo.DiamondBar.GetAll<Button>()[^1]);
        game.Tap("pack500");
        game.Pay();
        game.Collect();

        Assert.Equal(before + 500, Wallet.GetDiamond());
    }

    [Fact]
    public void The_starter_pack_is_taken_once_however_often_the_choice_was_opened()
    {
        using var game = TestGame.Start(Saves.Early);
        var (diamonds, legends) = (Wallet.GetDiamond(), game.Eggs(EGG_TYPE.LEGEND));
        game.Tap("home_starter");
        game.Close<UISelectMonsterPopup>();
        // Opens the choice a second time, now from the shop. Only this opening is paid for, and
        // the one closed before must not add a pack.
        game.Tap("premiumshop_starterpack");
        var choice = game.WaitFor<UISelectMonsterItem>();
        game.Tap(choice);
        game.Tap("confirm");
        game.Pay();
        // Grants the pack once more past the buttons. As it is already bought, the totals must
        // stay at 6200 diamonds, one legend egg and one chosen monster.
        Controllers.ShopController.GrantStarterPack();
        game.Collect();

        Assert.Equal((diamonds + 6200, legends + 1), (Wallet.GetDiamond(), game.Eggs(EGG_TYPE.LEGEND)));
        Assert.Single(Records.MonsterData.ListUserBaseData, monster => monster.UIDBaseData == choice.monsterMixedId);
        Assert.False(Ui.uiHome.btnBuyStarterPack.Active);
    }

    /// <summary>
    /// Ten fusions are not enough and the eleventh lights the mark, but a bought pack keeps it dark
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(10, false, false)]
    [InlineData(11, false, true)]
    [InlineData(11, true, false)]
    public void The_starter_pack_button_is_marked_after_ten_fusions_until_it_is_bought(int fusions, bool bought, bool lit)
    {
        using var game = TestGame.Start(Saves.Early);
        (Records.UserDataInfo.FusionCount, Records.UserDataInfo.IsBuyStarterPack) = (fusions, bought);
        // The fields were set directly, so the mark is read only after a visit to the shop and
        // back.
        game.OpenShopTab("daily");
        game.Close<UIShopPopup>();
        Assert.Equal(lit, Ui.uiHome.IsLit(NotificationKeys.StarterPack));
    }

    [Fact]
    public void A_VIP_claims_diamonds_once_a_calendar_day()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenShopTab("premium");
        game.Tap("premiumshop_vippack_sub");
        game.Pay();
        var before = Wallet.GetDiamond();
        game.Tap("ClaimVip");
        game.Collect();
        Assert.True(game.CanTap("premiumshop_vippack") && !game.CanTap("ClaimVip"));

        // The claim follows the date and not a span of 24 hours: 14 hours later it is a new day,
        // and a second 2700 makes 5400 in all.
        game.Restart(TimeSpan.FromHours(14));
        game.OpenShopTab("premium");
        game.Tap("ClaimVip");
        game.Collect();
        Assert.Equal(before + 2 * 2700, Wallet.GetDiamond());
    }

    [Fact]
    public void The_free_egg_survives_quitting_counts_once_and_keeps_its_cool_down()
    {
        using var game = TestGame.Start(Saves.Early);
        var before = game.Eggs(EGG_TYPE.NORMAL);
        game.OpenShopTab("diamond");
        game.Tap("free_egg");
        game.WaitFor<UIRecevieEggDialog>();
        // The game ends while the egg's dialog is still open. The egg must already be saved by
        // then, and after 23 hours the button must still be cooling down.
        game.Restart(TimeSpan.FromHours(23));
        game.OpenShopTab("diamond");
        Assert.Equal(before + 1, game.Eggs(EGG_TYPE.NORMAL));
        Assert.False(game.Find("free_egg").Interactable);

        var signalled = 0;
        // Registered after the restart, so the free egg is not counted. Of the signals that
        // follow, only those for gaining an egg add one.
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, signal => signalled += signal.QuestType == QuestType.GainEgg ? 1 : 0);
        game.Tap("advert_egg");
        game.WatchAdvert();
        game.Tap("claim", game.WaitFor<UIRecevieEggDialog>());
        // Taps once more after the claim. The advert pays two eggs, so with the free one the total
        // is three more than before, and one signal covers both.
        game.TapAt(new(20, 20));
        Assert.Equal((before + 3, 1), (game.Eggs(EGG_TYPE.NORMAL), signalled));
    }

    [Fact]
    public void Eggs_are_traded_once_for_stars_and_stars_buy_a_chosen_quantity()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Sets exactly five rare eggs and 80 stars by adding the differences, so the amounts below
        // do not depend on the save.
        Records.EggData.AddEgg(EGG_TYPE.RARE, 5 - game.Eggs(EGG_TYPE.RARE));
        Wallet.AddStar(80 - Wallet.GetStar());
        game.OpenShopTab("star");
        game.Tap("TradeRARE");
        var trade = game.WaitFor<UIConfirmTradeStar>();
        // Six is one more than the player has, so the trade is refused with a message and the
        // dialog stays open for another amount.
        game.Type(trade.GetInChildren<TextInput>()!, "6");
        game.Tap("ConfirmTrade");
        Assert.Equal(Utils.Localize("not_enough_egg"), game.LastToast);

        game.Type(trade.GetInChildren<TextInput>()!, "2");
        var confirm = game.Find("ConfirmTrade").Get<Button>()!;
        game.Tap(confirm);
        // Clicks the same button directly a second time. Only one trade may go through: five eggs
        // less two leave 3, and 80 stars plus 12 for each egg make 104.
        confirm.Click();
        game.Collect();
        Assert.Equal((3, 104), (game.Eggs(EGG_TYPE.RARE), Wallet.GetStar()));

        var normal = game.Eggs(EGG_TYPE.NORMAL);
        game.Tap("NORMAL_EGG");
        // Five taps end at four eggs, as many as the stars can buy: four at 24 each cost 96 of the
        // 104 and leave 8, while a fifth would need 120.
        for (var i = 0; i < 5; i++)
        {
            game.Tap("More");
        }

        game.Tap("Buy");
        Assert.Equal((normal + 4, 8), (game.Eggs(EGG_TYPE.NORMAL), Wallet.GetStar()));
    }

    /// <summary>The egg trade offers the amount last traded again, however long ago the trade was closed.</summary>
    [Fact]
    public void The_egg_trade_keeps_its_amount_between_openings()
    {
        using var game = TestGame.Start(Saves.Taught);
        Records.EggData.AddEgg(EGG_TYPE.RARE, 5 - game.Eggs(EGG_TYPE.RARE));
        game.OpenShopTab("star");
        game.Tap("TradeRARE");
        var trade = game.WaitFor<UIConfirmTradeStar>();
        Assert.Equal("1", trade.GetInChildren<TextInput>()!.Text);
        game.Type(trade.GetInChildren<TextInput>()!, "2");
        game.Tap("ConfirmTrade");
        game.Collect();
        // Longer than the 70 seconds in which the first test expects a closed shop to be released,
        // so the amount must not depend on the popup staying in memory.
        game.Wait(90);

        // Opens the trade for another kind of egg: the amount of 2 is kept for the trade as a
        // whole and not for each kind.
        game.Tap("TradeNORMAL");
        Assert.Equal("2", game.WaitFor<UIConfirmTradeStar>().GetInChildren<TextInput>()!.Text);
    }
}
