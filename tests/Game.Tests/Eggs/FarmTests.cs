namespace Quorvax.Game.Tests.Eggs;

public sealed class FarmTests
{
    private static UserMineZoneData Mine => Records.UserFarmData.ListUserMineZoneData[0];

    private static UserHatchEggZoneData Glade => Records.UserFarmData.ListUserHatchEggZoneData[0];

    private static int TrayCount => Records.EggData.ListEggData.Sum(entry => entry.NumberEgg);

    [Fact]
    public void The_thirteenth_fusion_brings_the_farm_button_and_a_locked_zone_leads_to_the_campaign()
    {
        using var game = TestGame.Start(Saves.Early);
        (Records.UserDataInfo.FusionCount, Records.UserFarmData.IsUnlocked) = (12, false);
        Records.UserDataInfo.SaveData();
        Records.UserFarmData.SaveData();
        game.Restart();
        Assert.False(game.CanTap("home_farm"));
        var pair = game.Own([1007, 1011]);
        game.Seat(pair[0], pair[1]);
        game.Tap("Fuse");
        var card = game.WaitFor<UIMonsterInforPopup>();
        game.Wait(3);
        Assert.False(OfferQueue.IsOpen<UIAdPassPopup>());
        game.Tap(card.closeBtn);
        game.Tap("Close", game.WaitFor<UIAdPassPopup>());
        game.Wait(2);
        game.DismissDealers();

        game.Tap("home_farm");
        game.Tap("Previous", game.WaitFor<UIFarmPopup>());
        game.Tap("Previous");
        game.Tap("Previous");
        game.Wait(1.5);
        game.Tap("PassCampaign");
        game.WaitGone<UIFarmPopup>();
        game.WaitFor<UI_CampaignMenu>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opened_farm_stays_open_after_a_kill_whichever_check_opened_it(bool byTheMenu)
    {
        using var game = TestGame.Start(Saves.Early);
        (Records.UserDataInfo.FusionCount, Records.UserFarmData.IsUnlocked) = (byTheMenu ? 13 : 12, false);
        Records.UserDataInfo.SaveData();
        Records.UserFarmData.SaveData();
        game.Restart();
        // Something else in the farm's record was saved a moment ago.
        Records.UserFarmData.SaveData();
        if (byTheMenu)
        {
            Ui.uiHome.fight.Click();
            game.WaitFor<UI_CampaignMenu>();
        }
        else
        {
            var pair = game.Own([1007, 1011]);
            game.Seat(pair[0], pair[1]);
            game.Tap("Fuse");
            game.WaitFor<UIMonsterInforPopup>();
        }
        Assert.True(Records.UserFarmData.IsUnlocked);
        game.Crash();
        Assert.True(Records.UserFarmData.IsUnlocked);
        game.DismissDealers();
        Assert.True(game.CanTap("home_farm"));
    }

    [Fact]
    public void A_miner_and_a_nester_work_while_the_game_is_closed()
    {
        using var game = StartOnFarm();
        Send(game, 0);
        game.Tap("monsternest");
        Send(game, 1);
        Assert.True(game.Sees("Hatching..."));
        int rate = Configs.GoldMineZoneConfig.GoldPerMinute(game.OwnedMonsters[0]);

        game.Restart(TimeSpan.FromHours(30));
        game.Wait(1.5);
        Assert.True(Ui.uiHome.IsLit(NotificationKeys.Farm));
        var (gold, eggs) = (Wallet.GetGold(), TrayCount);
        game.Open<UIFarmPopup>();
        game.Tap("ClaimZone");
        game.Wait(2);
        Assert.Equal(gold + rate * 24 * 60, Wallet.GetGold());
        game.Tap("monsternest");
        game.Tap("ClaimEgg");
        Assert.Equal(eggs + 1, TrayCount);
        Assert.False(Assert.Single(Glade.ListUseNestEggDatas).IsReady);

        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.WaitGone<UIRewardPopupExtend>();
        game.Tap("Close");
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.Farm));
    }

    [Fact]
    public void The_screen_can_be_left_and_reopened_with_coins_in_flight()
    {
        using var game = StartOnFarm();
        Send(game, 0, 1);
        for (int visit = 0; visit < 3; visit++)
        {
            game.WaitUntil(() => game.Shown<GoldMineCoinFx>() is not null);
            game.Tap("Close");
            game.WaitGone<UIFarmPopup>();
            game.Tap("home_farm");
        }
        game.WaitFor<UIFarmPopup>();
        Assert.Equal(2, game.All<MineMonster>().Count);
    }

    [Fact]
    public void A_miner_is_paid_for_exactly_the_time_it_worked()
    {
        using var game = StartOnFarm();
        Mine.lastTimeOnline = UtcNow.AddHours(-9);
        Send(game, 0);
        Assert.Equal(0, Mine.totalGoldMined);

        float rate = Mine.GetGoldPerMinute();
        Mine.lastTimeOnline = UtcNow.AddHours(2);
        Assert.Equal(0, Mine.GetGoldMined());
        Mine.lastTimeOnline = UtcNow.AddHours(-2);
        game.Tap(game.Shown<MineMonster>()!);
        Assert.Equal(0, Mine.Workers);
        Assert.Equal(rate * 120, Mine.totalGoldMined, 1.0);
    }

    [Theory]
    [InlineData("goldmine", 100)]
    [InlineData("monsternest", 300)]
    public void Zones_fill_up_grow_and_open(string tab, int upgradePrice)
    {
        using var game = StartOnFarm();
        var farms = Records.UserFarmData;
        List<UserFarmZoneData> zones = tab == "goldmine" ? [.. farms.ListUserMineZoneData] : [.. farms.ListUserHatchEggZoneData];
        game.Tap(tab);
        Send(game, 0, 1, 2);
        Assert.Equal(2, zones[0].Workers);
        long diamonds = Wallet.GetDiamond();
        game.Tap("Upgrade");
        Send(game, 2);
        Assert.Equal((3, diamonds - upgradePrice), (zones[0].Workers, Wallet.GetDiamond()));

        game.Tap("Next");
        game.Wait(1.5);
        Wallet.SubDiamond(Wallet.GetDiamond());
        game.Tap("PayDiamonds");
        Send(game, 3);
        Assert.Equal((false, 0), (zones[1].isUnlocked, zones[1].Workers));
        Wallet.AddDiamond(800);
        game.Tap("PayDiamonds");
        Send(game, 3);
        Assert.Equal(1, zones[1].Workers);

        game.Tap("Previous");
        game.Tap("Previous");
        game.Wait(1.5);
        Assert.True(game.Sees("12/12"));
        Assert.False(game.CanTap("PayDiamonds"));
        game.Tap("BuyVip");
        game.WaitFor<UIShopPopup>();
    }

    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(999, 10)]
    public void The_campaign_opens_every_zone_but_the_vip_ones(int level, int open)
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = level;
        game.Open<UIFarmPopup>();
        game.Restart();
        Assert.Equal(open, Records.UserFarmData.ListUserMineZoneData.Count(zone => zone.isUnlocked));
        Assert.Equal(level == 999 ? 10 : 1, Records.UserFarmData.ListUserHatchEggZoneData.Count(zone => zone.isUnlocked));
    }

    [Fact]
    public void Skips_add_time_and_the_last_one_of_the_day_still_enables_claiming()
    {
        using var game = StartOnFarm();
        Send(game, 0);
        game.Tap("SkipTime");
        game.WatchAdvert();
        Assert.Equal(Mine.GetGoldPerMinute() * 180, Mine.totalGoldMined, 10.0);
        Assert.Equal(4, Records.UserAdsLimit.AdsLimitSkip3HFarm);

        Records.UserAdsLimit.AdsIgnoreTimeHatchEgg = 1;
        game.Tap("monsternest");
        Send(game, 1, 2);
        Glade.ListUseNestEggDatas.ForEach(nest => nest.EndHatchTime = UtcNow.AddMinutes(20));
        game.Tap("SkipTime");
        game.WatchAdvert();
        Assert.False(game.CanTap("SkipTime"));
        int eggs = TrayCount;
        game.Tap("ClaimZone");
        Assert.Equal(eggs + 2, TrayCount);
    }

    [Fact]
    public void A_nest_is_freed_by_resting_its_monster_or_by_the_last_egg_of_one_that_is_gone()
    {
        using var game = StartOnFarm();
        game.Tap("monsternest");
        Send(game, 0, 1);
        var gone = Glade.GetNest(1)!;
        game.Tap(game.All<EggHatcherMonster>().Find(hatcher => hatcher.UserBaseData != gone.Monster)!);
        game.Tap("yes");
        Assert.Equal([gone], Glade.ListUseNestEggDatas);

        Records.MonsterData.RemoveUserBaseData(gone.Monster!);
        gone.EndHatchTime = UtcNow.AddSeconds(1);
        int eggs = TrayCount;
        game.Wait(2.5);
        game.Tap("ClaimZone");
        Assert.Equal((eggs + 1, 0), (TrayCount, Glade.GetNumNestHatching()));
    }

    [Fact]
    public void A_monster_works_one_job_at_a_time_and_the_list_marks_who_works()
    {
        using var game = StartOnFarm();
        Send(game, 0);
        Assert.False(Icon(game, 0).Interactable);
        game.Tap("monsternest");
        game.OwnedMonsters[..2].ForEach(game.Shown<UIFarmPopup>()!.EggFarm.CheckSummonMonster);
        Assert.Equal([game.OwnedMonsters[1].GUID], Glade.ListUseNestEggDatas.Select(nest => nest.monsterHatchId));
        Assert.Equal((1, false, false), (Mine.Workers, Icon(game, 0).Interactable, Icon(game, 1).Interactable));
        Assert.True(Icon(game, 2).Interactable);

        game.Tap(game.Shown<EggHatcherMonster>()!);
        game.Tap("yes");
        Assert.True(Icon(game, 1).Interactable);
        game.Tap("goldmine");
        Send(game, 1);
        Assert.Equal(2, Mine.Workers);
    }

    [Fact]
    public void Every_zone_of_the_tables_can_be_filled_at_its_top_level()
    {
        using var game = TestGame.Start(Saves.Late);
        var farms = Records.UserFarmData;
        farms.InitData();
        farms.UnLockAllFarm();
        var screen = game.Open<UIFarmPopup>();
        Fill("goldmine", screen.GoldMineFarm, Configs.GoldMineZoneConfig.ListMineZoneDatas);
        Fill("monsternest", screen.EggFarm, Configs.EggFarmConfig.ListHatchEggZoneDatas);

        void Fill<TRow>(string tab, Farm<TRow> farm, List<FarmZoneData> zones) where TRow : UserFarmZoneData
        {
            game.Tap(tab);
            Assert.Equal(12, zones.Count);
            foreach (var zone in zones)
            {
                Assert.Equal(zone.maxSlot.Length, zone.price.Length);
                farm.Row.level = zone.TopLevel;
                game.OwnedMonsters[..8].ForEach(farm.CheckSummonMonster);
                Assert.Equal(zone.maxSlot[^1], game.All<FarmWorker>().Count);
                farms.ListUserMineZoneData.ForEach(row => row.ListMonsterMineInZone.Clear());
                farms.ListUserHatchEggZoneData.ForEach(row => row.ListUseNestEggDatas.Clear());
                game.Tap("Next");
                game.Wait(1.2);
            }
        }
    }

    /// <summary>The skip button stands at the screen's right edge: its caption, in any language, keeps clear of that edge.</summary>
    [Fact]
    public void The_skip_caption_keeps_clear_of_the_screen_edge_in_every_language()
    {
        using var game = StartOnFarm();
        Send(game, 0);
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            foreach (var tab in (string[])["monsternest", "goldmine"])
            {
                game.Tap(tab);
                game.Wait(0.6);
                var caption = game.Find("SkipTime").Get<TextButton>()!.Label;
                float right = Stage.WorldToScreen(caption.WorldRect.Center).X + caption.TextSize.X / 2;
                Assert.True(right <= Stage.Width - 40, $"{caption.Text} in {language} ends at {right}");
            }
        }
    }

    private static TestGame StartOnFarm()
    {
        var game = TestGame.Start(Saves.Early);
        Records.UserFarmData.IsUnlocked = true;
        Ui.uiHome.UpdateUI();
        game.Tap("home_farm");
        game.WaitFor<UIFarmPopup>();
        return game;
    }

    private static FarmMonsterIconUI Icon(TestGame game, int monster) =>
        game.All<FarmMonsterIconUI>().Find(icon => icon.UserBaseData == game.OwnedMonsters[monster])!;

    private static void Send(TestGame game, params int[] monsters) =>
        Array.ForEach(monsters, index => game.Tap(game.All<FarmMonsterIconUI>().Find(icon => icon.UserBaseData == game.OwnedMonsters[index])!));
}
