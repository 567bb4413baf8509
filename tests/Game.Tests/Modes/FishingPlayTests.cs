using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class FishingPlayTests
{
    private static FishingEventController Fishing => FishingMode.Controller;

    /// <summary>
    /// Writes the player's row and starts again, so that the start finds a row on the day's board and the scene shows the
    /// ranking; the catch is counted as the server holds a row's weight to it.
    /// </summary>
    private static void OnTheBoard(TestGame game)
    {
        game.WaitUntil(Fishing.IsRankingAnswered, 10, "the day's board");
        Fishing.TotalFishCaught = Math.Max(Fishing.TotalFishCaught, (int)MathF.Ceiling(Fishing.TotalFishWeight / 10));
        Fishing.PushPlayerDataToCloud();
        Fishing.SaveData();
        game.Wait(1);
        game.Restart();
        game.WaitUntil(Fishing.IsInitializedRanking, 10, "the player's row on the board");
    }

    [Fact]
    public void The_guided_cast_a_paid_cast_and_a_lost_fish_are_played_by_pointer_and_the_weight_reaches_the_ranking()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var scene = game.EnterFishing();
        Assert.Equal("fishing_music", scene.Sound.MusicSource.Clip!.Name);
        Assert.Equal(3, Fishing.TotalBait);

        game.PlayGuidedCast(scene);
        Assert.Equal(3, Fishing.TotalBait);
        Assert.True(Fishing.TotalFishWeight > 0);
        Assert.True(Fishing.TotalFishCoin > 0);
        Assert.True(scene.IsHudShown);
        Assert.Equal(Fishing.TotalFishWeight, Fishing.GetTop100PlayerData().Single().TotalKilogram);

        var weight = Fishing.TotalFishWeight;
        Assert.True(game.PlayCast(scene, bonus: 1));
        game.TakeCatch(scene);
        Assert.Equal(2, Fishing.TotalBait);
        Assert.True(Fishing.TotalFishWeight > weight);

        // Held through the red, the line tightens past the warning and snaps; the broken baits are the consolation.
        Assert.False(game.PlayCast(scene, holdThrough: true));
        Assert.Equal(1, Fishing.TotalBait);
        var confirm = game.WaitForShown(scene.ConfirmPopup);
        game.Tap("Close", confirm);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
        Assert.Equal(1, Fishing.TotalBrokenBait);

        weight = Fishing.TotalFishWeight;
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(2);
        Assert.Equal("BGM_1", SoundManager.Ins.bgSource.Clip!.Name);
        var row = server.Service.Store.List<string>("SELECT json FROM nodes WHERE parent = 'FishingEvent/TotalKilogramRanking'").Single();
        Assert.Contains($"\"TotalKilogram\":{weight.ToString(System.Globalization.CultureInfo.InvariantCulture)}", row);
    }

    [Fact]
    public void A_window_within_two_weeks_shows_a_blocked_card_counting_down_and_a_later_one_no_card()
    {
        using (var server = TestGame.FishingServer(startsInDays: 10))
        using (var game = TestGame.Start(Saves.Early, server: server))
        {
            game.OpenEvents(() => Fishing.remoteEventData.uid_event != 0, "the fishing window");
            var card = game.Find("fishing_event").Get<BannerButton>()!;
            Assert.True(card.CoverText.ActiveInHierarchy);
            Assert.StartsWith($"{Utils.Localize("eventstartin")} 9 Days ", card.CoverText.Text);
            game.Tap("fishing_event");
            Assert.Equal(Utils.Localize("event_expired"), game.LastToast);
            Assert.False(Dynamic.TryGetUI<FishingScene>(out _));
        }
        using (var server = TestGame.FishingServer(startsInDays: 20))
        using (var game = TestGame.Start(Saves.Early, server: server))
        {
            game.OpenEvents(() => Fishing.remoteEventData.uid_event != 0, "the fishing window");
            Assert.False(game.CanTap("fishing_event"));
        }
    }

    /// <summary>
    /// A missed x2 cast offers the same catch again for 100 diamonds or 2 broken baits; a paid retry reels exactly that catch, and a
    /// line held through the red flashes the warning and is lost.
    /// </summary>
    [Fact]
    public void A_missed_cast_is_reeled_again_for_diamonds_or_declined_for_broken_baits()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        (Fishing.TotalFishWeight, Fishing.TotalBait) = (5, 20);
        var scene = game.EnterFishing();
        game.Tap("multiply");
        Assert.Equal(2, scene.CurrentMultiply);
        var diamonds = Wallet.GetDiamond();

        Assert.False(game.PlayCast(scene, bonus: 0));
        Assert.False(scene.IsHudShown);
        var lost = scene.FishResults;
        var offer = game.WaitForShown(scene.ConfirmPopup);
        Assert.Contains("-100", game.Find("retry", offer).GetAll<Label>().First().Text);
        game.Tap("retry", offer);
        Assert.Equal(diamonds - 100, Wallet.GetDiamond());
        game.WaitUntil(() => scene.Reel is not null, 10, "the retried reel");
        Assert.Same(lost, scene.FishResults);
        if (game.Reel(scene))
            game.TakeCatch(scene);
        else
            game.CloseReward();
        game.WaitUntil(() => scene.State == FishingState.None && scene.IsHudShown, 10, "the idle scene");
        Assert.Equal(18, Fishing.TotalBait);

        var broken = Fishing.TotalBrokenBait;
        Assert.Equal(2, scene.CurrentMultiply);
        Assert.False(game.PlayCast(scene, bonus: 0));
        game.Tap("decline", game.WaitForShown(scene.ConfirmPopup));
        game.CloseReward();
        Assert.Equal((broken + 2, 16, diamonds - 100), (Fishing.TotalBrokenBait, Fishing.TotalBait, Wallet.GetDiamond()));

        Assert.False(game.PlayCast(scene, holdThrough: true));
        Assert.True(scene.IsWarning);
    }

    /// <summary>The retry offer says how the fish was lost, and what each of its numbers buys.</summary>
    [Fact]
    public void The_retry_offer_says_why_the_fish_got_away_and_what_its_buttons_give()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        (Fishing.TotalFishWeight, Fishing.TotalBait) = (5, 20);
        var scene = game.EnterFishing();
        string Reason() => game.Find("fishing_lost_reason", scene.ConfirmPopup).Get<Label>()!.Text;
        void Decline()
        {
            game.Tap("decline", scene.ConfirmPopup);
            game.CloseReward();
        }

        Assert.False(game.PlayCast(scene, bonus: 0));
        game.WaitForShown(scene.ConfirmPopup);
        Assert.Equal(Utils.Localize("fishing_lost_missed"), Reason());
        Assert.True(game.Sees(Utils.Localize("fishing_lost_take_broken")) && game.Sees(Utils.Localize("fishing_lost_retry_same")));
        Decline();

        Assert.False(game.PlayCast(scene, holdThrough: true));
        game.WaitForShown(scene.ConfirmPopup);
        Assert.Equal(Utils.Localize("fishing_lost_snapped"), Reason());
        Decline();

        // Never reeled, the fish swims off past the warning's distance.
        game.WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
        game.Wait(1.2);
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.StopNeedle(scene, 2);
        game.WaitForShown(scene.ConfirmPopup);
        Assert.True(scene.Reel!.Distance >= FishingReel.FarthestDistance);
        Assert.Equal(Utils.Localize("fishing_lost_escaped"), Reason());
    }

    /// <summary>Ten baits bought by the shop's buttons and a quit before their reward popup is closed: they are there to cast with.</summary>
    [Fact]
    public void Baits_bought_in_the_shop_outlive_a_quit_and_are_cast_after_it()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        (Fishing.TotalFishWeight, Fishing.TotalBait) = (5, 0);
        var scene = game.EnterFishing();
        var diamonds = Wallet.GetDiamond();
        game.Tap("bait_buy");
        game.Tap("buy_bait_10", game.WaitForShown(scene.BaitPopup));
        game.Tap("yes", game.WaitFor<UIConfirmDialog>());
        game.WaitFor<UIRewardPopupExtend>();
        game.Restart();
        Assert.Equal((10, 10, diamonds - FishingEventController.Config.PriceTenBaits), (Fishing.TotalBait, Fishing.TotalBaitPurchasedPerDay, Wallet.GetDiamond()));

        scene = game.EnterFishing();
        while (scene.CurrentMultiply < 10)
            game.Tap("multiply");
        Assert.Equal(10, scene.CurrentMultiply);
        game.PlayCast(scene, bonus: 1);
        Assert.Equal(0, Fishing.TotalBait);
    }

    /// <summary>A retry paid for and then killed is owed with its price: the next visit reels the same catch, and only once.</summary>
    [Fact]
    public void A_retry_paid_before_a_kill_is_reeled_on_the_next_visit_and_settled_once()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        (Fishing.TotalFishWeight, Fishing.TotalBait) = (5, 20);
        var scene = game.EnterFishing();
        game.Tap("multiply");
        Assert.False(game.PlayCast(scene, bonus: 0));
        var lost = scene.FishResults.Select(fish => (fish.Fish.UIDFish, fish.Weight)).ToList();
        var diamonds = Wallet.GetDiamond();
        game.Tap("retry", game.WaitForShown(scene.ConfirmPopup));
        game.Wait(0.5);
        game.Crash();
        Assert.Equal(diamonds - 2 * FishingConfirmPopup.Price, Wallet.GetDiamond());
        Assert.NotNull(Fishing.PaidRetry);

        var (weight, broken) = (Fishing.TotalFishWeight, Fishing.TotalBrokenBait);
        scene = game.EnterFishing();
        game.WaitUntil(() => scene.Reel is not null, 10, "the owed retry's reel");
        Assert.Equal(lost, scene.FishResults.Select(fish => (fish.Fish.UIDFish, fish.Weight)));
        Assert.Equal(2, scene.CurrentMultiply);
        if (game.Reel(scene))
        {
            game.TakeCatch(scene);
            Assert.True(Fishing.TotalFishWeight > weight);
        }
        else
        {
            game.CloseReward();
            Assert.Equal(broken + 2, Fishing.TotalBrokenBait);
        }
        Assert.Null(Fishing.PaidRetry);
        game.Restart();
        Assert.Null(Fishing.PaidRetry);
        Assert.Equal((diamonds - 2 * FishingConfirmPopup.Price, 18), (Wallet.GetDiamond(), Fishing.TotalBait));
    }

    /// <summary>
    /// The aquarium's claim, killed while its writes are on their way: the coins of the caught fish and their marks as taken
    /// reach the disk together, so the next start neither pays a fish twice nor loses its coins.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_kill_as_the_aquarium_pays_keeps_each_fish_s_coins_with_its_mark(int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        // A player who has fished before, past the guided cast.
        (Fishing.TotalFishWeight, Fishing.TotalBait) = (5, 20);
        var scene = game.EnterFishing();
        var groups = FishingEventController.Config.FishGroups.Take(2).ToList();
        groups.ForEach(group => Fishing.AddFishCaught(group.Fishes[0].UIDFish));
        Fishing.SaveData();
        game.Tap("fishing_aquarium");
        game.WaitForShown(scene.AquariumPopup);
        // What was saved a moment ago reaches the disk before the kill.
        game.Wait(1.5);
        var coins = Fishing.TotalFishCoin;

        game.KillWhileWriting(disk, landed, () => game.Tap("aquarium_claim", scene.AquariumPopup));

        var paid = (coins + (landed > 0 ? groups.Sum(group => group.DianmonValue) : 0), landed == 0);
        Assert.Equal(paid, (Fishing.TotalFishCoin, Fishing.HasAquariumReward()));
        game.Restart();
        Assert.Equal((paid, 0), ((Fishing.TotalFishCoin, Fishing.HasAquariumReward()), OwedRewards.Count));
    }

    /// <summary>A catch can come up empty when a lake's chances add up to less than one; landing it is a lost cast, not a crash.</summary>
    [Fact]
    public void A_landed_reel_that_brought_nothing_ends_as_a_lost_cast()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Fishing.TotalFishWeight = 5;
        var scene = game.EnterFishing();
        game.Wait(1.2);
        game.TapAt(TestGame.Aim(scene.FishingBtn)!.Value);
        game.StopNeedle(scene, 2);
        scene.FishResults.Clear();
        Assert.True(game.Reel(scene));
        game.WaitForShown(scene.ConfirmPopup);
        Assert.False(scene.ResultPopup.Active);
        Assert.Equal(5, Fishing.TotalFishWeight);
    }

    [Fact]
    public void The_shop_sells_baits_within_the_day_shows_three_adverts_and_a_rod_pack_leads_to_the_new_rod()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        Fishing.TotalFishWeight = 1;
        OnTheBoard(game);
        var scene = game.EnterFishing();
        var (baits, diamonds) = (Fishing.TotalBait, Wallet.GetDiamond());
        var (one, ten) = (FishingEventController.Config.PriceOneBait, FishingEventController.Config.PriceTenBaits);

        // Forty-five bought today: ten more are refused before any dialog, one more five times, then none.
        Fishing.TotalBaitPurchasedPerDay = 45;
        game.Tap("bait_buy");
        var bait = game.WaitForShown(scene.BaitPopup);
        game.Tap("buy_bait_10", bait);
        Assert.False(Dialog.confirmDialog.IsOpen);
        for (var i = 0; i < 5; i++)
        {
            game.Tap("buy_bait_1", bait);
            game.Tap("yes", game.WaitFor<UIConfirmDialog>());
            game.WaitGone<UIConfirmDialog>();
            game.CloseReward();
        }
        game.Tap("buy_bait_1", bait);
        Assert.False(Dialog.confirmDialog.IsOpen);
        Assert.Equal((baits + 5, diamonds - 5 * one, 50, 5), (Fishing.TotalBait, Wallet.GetDiamond(), Fishing.TotalBaitPurchasedPerDay, Fishing.TotalBaitBought));
        Assert.Equal(Utils.Localize("fishing_event_bait_purchase_left", 0), bait.GetAll<KitLabel>().Single(label => label.ObjectName == "baits_left").Text);
        Assert.True(ten > 0);
        game.Tap("Close", bait);

        // Three adverts of five baits, then the row hides; adverts count nothing towards the bought baits.
        Assert.Contains("fishing_shop", scene.Notices);
        game.Tap("fishing_shop");
        var shop = game.WaitForShown(scene.ShopPopup);
        for (var i = 0; i < 3; i++)
        {
            game.Tap("shop_advert", shop);
            game.WatchAdvert();
            game.CloseReward();
        }
        Assert.Equal((baits + 20, 3, 5), (Fishing.TotalBait, Fishing.NumWatchAdsShop, Fishing.TotalBaitBought));
        Assert.False(scene.ShopPopup.IsAdvertShown);
        Assert.DoesNotContain("fishing_shop", scene.Notices);

        // The legendary rod's pack: its row hides, its baits count, and closing the shop points at the rod choice.
        game.Tap("shop_pack_1", shop);
        game.Pay();
        game.CloseReward();
        Assert.True(Fishing.IsUnlockLegendaryRod);
        Assert.False(scene.ShopPopup.IsPackShown(1));
        Assert.True(scene.ShopPopup.IsPackShown(2));
        Assert.Equal((baits + 80, 65), (Fishing.TotalBait, Fishing.TotalBaitBought));
        game.Tap("Close", shop);
        game.WaitUntil(() => scene.IsHinting, 5, "the rod hint");

        // A locked rod is refused; the legendary one is kept and the rod changes its skin.
        game.Tap("select_rod");
        var rods = game.WaitForShown(scene.RodPopup);
        Assert.False(scene.IsHinting);
        game.Tap("rod_1", rods);
        game.Tap("Close", rods);
        Assert.True(rods.Active);
        game.Tap("rod_2", rods);
        game.Tap("Close", rods);
        game.WaitUntil(() => !rods.Active, 5, "the rod popup closed");
        Assert.Equal((2, "2"), (scene.CurrentRod, scene.RodSkin));

        // The guide turns its pages with its close button and shows the legendary rod's rates.
        game.Tap("fishing_guide");
        var guide = game.WaitForShown(scene.GuidePopup);
        Assert.Equal(FishingGuidePopup.RulesText(), guide.GetAll<KitLabel>().Single(label => label.ObjectName == "guide_rules").Text);
        game.Tap("Close", guide);
        Assert.Equal(1, guide.CurrentPage);
        game.Tap("Close", guide);
        game.Tap("Close", guide);
        game.WaitUntil(() => !guide.Active, 5, "the guide closed");
        Assert.True(scene.MiniRank.IsShown);
    }

    [Fact]
    public void The_guide_moves_two_points_from_epic_to_legendary_for_the_legendary_rod_beyond_the_first_map()
    {
        using var game = TestGame.Start(Saves.Early);
        var map = new FishingMapInfo { MapName = "m", NormalRate = [0.6f, 0.3f, 0.1f], BonusRate = [0.4f, 0.4f, 0.2f] };
        Assert.Equal(["60%(40)", "30%(40)", "10%(20)"], FishingGuidePopup.RateTexts(map, 0, 2));
        Assert.Equal(["60%(40)", "28%(38)", "12%(22)"], FishingGuidePopup.RateTexts(map, 1, 2));
        Assert.Equal(["60%(40)", "30%(40)", "10%(20)"], FishingGuidePopup.RateTexts(map, 2, 1));
    }
}
