/*
 * Plays the gold mine through its screens while the service behind it answers, hangs or cannot be
 * reached. The tests switch game.Server.Reachability in the middle of play, tap as a player would,
 * and wait for the notice, toast or text that should follow. After a failure they compare the
 * state held on the screen with what it was before, and several then restore the service to show
 * that play goes on. Each test starts a game of its own on the late save.
 */
using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class GoldMinePlayTests
{
    [Fact]
    public void While_the_owned_mines_load_a_blocker_covers_the_list_and_it_says_no_mine_only_once_it_knows()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        var (blocker, none) = (screen.Find("goldmine_list_loading")!, Utils.Localize("goldmine_no_mines"));
        // The first load must be over before the service is made to hang; otherwise the blocker
        // seen later could belong to this load and not to the one under test.
        game.WaitUntil(() => screen.UserData is not null && !blocker.Active);
        Assert.True(game.Sees(none));

        // A hanging service keeps the load open, so the state in between can be looked at: the
        // list is covered, and the text for no mines must not yet be claimed.
        game.Server.Reachability = Reachability.Hanging;
        var loading = screen.ShowManagerPopup();
        game.Wait(1);
        Assert.True(blocker.ActiveInHierarchy);
        Assert.False(game.Sees(none));

        game.Server.Reachability = Reachability.Reachable;
        game.WaitUntil(() => loading.IsCompleted, 30);
        Assert.False(blocker.Active);
        Assert.True(game.Sees(none));
    }

    [Theory]
    [InlineData(Reachability.Unreachable)]
    [InlineData(Reachability.Hanging)]
    public void With_the_service_away_the_mode_says_so_within_ten_seconds_and_the_lobby_is_back(Reachability reachability)
    {
        using var game = TestGame.Start(Saves.Late);
        game.Tolerated.Add("gold_mine");
        game.Server.Reachability = reachability;
        game.AllowGoldMine();
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("gold_mine"));
        // With nothing to wait for, the screen may close in the frame it opened.
        game.WaitUntil(() => game.Shown<pfb_GoldMine>() is not null || game.LastToast == Utils.Localize("error"));
        // Ten seconds is the limit under test. A hanging service gives no answer to react to, so
        // the screen has to give up by itself and leave the error toast behind.
        game.WaitGone<pfb_GoldMine>(10);
        Assert.Equal(Utils.Localize("error"), game.LastToast);
        game.Server.Reachability = Reachability.Reachable;
        // Opening the campaign menu once more proves that the lobby takes taps again and that no
        // overlay was left on top.
        game.Tap("home_fight");
        game.WaitFor<UI_CampaignMenu>();
    }

    [Fact]
    public void A_speed_buff_that_the_service_does_not_confirm_says_so_and_keeps_the_running_one()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.StaffFreeMine(screen);
        var map = screen.MineZonePopup;
        game.Tap("goldmine_watch_ads");
        game.WatchAdvert();
        game.WaitUntil(() => map.SpeedBuffText is not null);
        var buff = map.CurrGoldMine!.BuffMineExpiredTime;
        Assert.Equal(Utils.Localize("goldmine_x2_speed", 30), map.SpeedBuffText);

        game.Tolerated.Add("gold_mine");
        game.Server.Reachability = Reachability.Unreachable;
        // A minute passes so that the running buff can be seen to count on, from 30 to 29, while
        // its expiry time stays the same; a buff wrongly granted would move that time.
        game.Wait(60);
        game.Tap("goldmine_watch_ads");
        game.WatchAdvert();
        game.WaitUntil(() => screen.Notice.Active && screen.Notice.Text == Utils.Localize("error"), 12);
        Assert.Equal(buff, map.CurrGoldMine!.BuffMineExpiredTime);
        Assert.Equal(Utils.Localize("goldmine_x2_speed", 29), map.SpeedBuffText);
        Assert.True(game.CanTap("goldmine_watch_ads"));

        // Back online, a tap on the miner at work calls it back; the mine stays the player's.
        game.Server.Reachability = Reachability.Reachable;
        // The id is read before the recall, because the team is empty afterwards. The free mine
        // that was staffed may hold 4, 5 or 6 miners, hence the three texts waited for below.
        var miner = map.CurrGoldMine.MinerTeamData!.ListMonster[0].IDMonster;
        game.Tap("goldmine_miner");
        game.Tap("yes");
        game.WaitUntil(() => game.Sees("0 / 4") || game.Sees("0 / 5") || game.Sees("0 / 6"));
        Assert.False(Controllers.MonsterDataController.GetMonsterById(miner)!.IsMineFarming);
        Assert.True(map.CurrGoldMine.IsOwner(screen.UserData!.UserId));
    }

    [Fact]
    public void The_meat_offer_counts_down_to_the_next_meat_and_sells_a_meat_level_for_diamonds()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        var offer = screen.SpecialOffer;
        // Adding the difference, which may be negative, leaves exactly the price of one level, so
        // the purchase must bring the diamonds to 0.
        Wallet.AddDiamond(GoldMineController.MeatLimitPrice - Wallet.GetDiamond());
        game.Tap("goldmine_add_meat");
        Assert.Matches(@"^\+5 meat in \d\d:\d\d$", offer.CooldownText);
        Assert.Equal(("50 -> 60", "50 -> 160"), (offer.UpgradeBonusText, offer.VipBonusText));

        game.Tap("goldmine_upgrade_meat");
        game.WaitUntil(() => screen.UserData!.MeatLimit == 2);
        // MeatLimit is a level, not an amount: level 2 means a store of 60, and the offer moves on
        // to 60 -> 70.
        Assert.Equal((0L, 60, 35), (Wallet.GetDiamond(), screen.UserData!.MaxMeat, screen.UserData.Meat));
        Assert.Equal("60 -> 70", offer.UpgradeBonusText);
        Assert.True(game.Sees("35/60"));

        // Two short of a full store and the next meat due: it comes, no further than the store, and the count stops.
        game.Tap("Close", offer);
        (screen.UserData.Meat, screen.UserData.LastTimeClaimMeat) = (58, UtcNow - GoldMine_PopupSpecialOffer.MeatRefill);
        // A refill brings 5 meat, which would make 63 from 58; the store of 60 cuts it short.
        game.Tap("goldmine_add_meat");
        game.WaitUntil(() => screen.UserData.Meat == 60, 3);
        Assert.Equal("You got all the meat", offer.CooldownText);
        Assert.True(game.Sees("60/60"));
    }

    [Fact]
    public void Protecting_lays_a_land_mine_and_one_the_service_refuses_is_lifted_again()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.StaffFreeMine(screen);
        var map = screen.MineZonePopup;
        game.Tap("goldmine_protect");
        game.WaitUntil(() => screen.UserData!.ProtectCount == 2);
        // The two counts are not the same figure: after one protection the player's reads 2 and
        // the mine's reads 1, which is also the number of land mines drawn.
        Assert.Equal((1, 1), (map.CurrGoldMine!.ProtectCount, map.LandMineZone.Shown));

        game.Tolerated.Add("gold_mine");
        game.Server.Reachability = Reachability.Unreachable;
        game.Tap("goldmine_protect");
        game.WaitUntil(() => screen.Notice.Active && screen.Notice.Text == "Error when protect this gold mine", 12);
        // All three values must equal those after the first, confirmed protection, so the refused
        // one costs the player nothing and leaves no land mine on the map.
        Assert.Equal((2, 1, 1), (screen.UserData!.ProtectCount, map.CurrGoldMine!.ProtectCount, map.LandMineZone.Shown));
    }

    [Fact]
    public void A_failed_fetch_of_the_mode_content_opens_nothing_and_the_menu_stays()
    {
        using var game = TestGame.Start(Saves.Late);
        var overlay = Dialog.uIDownloadAsset;
        // The working source is kept so that it can be put back below, where the same menu button
        // must then open the mode.
        var installed = overlay.Source;
        overlay.Source = new FailingContent();
        game.AllowGoldMine();
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("gold_mine"));
        game.WaitUntil(() => game.Sees($"{GoldMineController.AssetGroup} Load Failed"), 3);
        // The extra second gives a screen that opens late, after the failure text, time to show
        // itself before its absence is asserted.
        game.Wait(1);
        Assert.Null(game.Shown<pfb_GoldMine>());
        var menu = game.Shown<UI_CampaignMenu>();
        Assert.NotNull(menu);

        overlay.Source = installed;
        game.Tap(menu.ButtonOf("gold_mine"));
        var screen = game.WaitFor<pfb_GoldMine>();
        game.WaitUntil(() => screen.UserData is not null);
    }
}
