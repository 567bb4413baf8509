/*
 * Covers the farm's zones: filling, upgrading, unlocking, skipping time and paging between them.
 * The gold zones and the egg zones follow the same rules on separate tabs, so shared checks run
 * once for each tab. Send taps monsters into whichever zone is on screen, so the tab and the page
 * must be chosen before it is called.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed partial class FarmTests
{
    [Theory]
    [InlineData("goldmine", 100)]
    [InlineData("monsternest", 300)]
    public void Zones_fill_up_grow_and_open(string tab, int upgradePrice)
    {
        using var game = StartOnFarm();
        var farms = Records.UserFarmData;
        // The new list holds the same row objects as the records, so changes made by the game show
        // through it.
        List<UserFarmZoneData> zones = tab == "goldmine" ? [.. farms.ListUserMineZoneData] : [.. farms.ListUserHatchEggZoneData];
        game.Tap(tab);
        // Three monsters are sent but the first level has two places, so the third is turned away
        // until the upgrade adds one.
        Send(game, 0, 1, 2);
        Assert.Equal(2, zones[0].Workers);
        long diamonds = Wallet.GetDiamond();
        game.Tap("Upgrade");
        Send(game, 2);
        Assert.Equal((3, diamonds - upgradePrice), (zones[0].Workers, Wallet.GetDiamond()));

        game.Tap("Next");
        game.Wait(1.5);
        // With an empty purse the zone must stay locked, and a monster sent to it must not be
        // taken on. Only after 800 diamonds are added does the same tap open it.
        Wallet.SubDiamond(Wallet.GetDiamond());
        game.Tap("PayDiamonds");
        Send(game, 3);
        Assert.Equal((false, 0), (zones[1].isUnlocked, zones[1].Workers));
        Wallet.AddDiamond(800);
        game.Tap("PayDiamonds");
        Send(game, 3);
        Assert.Equal(1, zones[1].Workers);

        // From zone 2 the first step leads to zone 1 and the second wraps round to zone 12, which
        // is sold through VIP and not for diamonds.
        game.Tap("Previous");
        game.Tap("Previous");
        game.Wait(1.5);
        Assert.True(game.Sees("12/12"));
        Assert.False(game.CanTap("PayDiamonds"));
        game.Tap("BuyVip");
        game.WaitFor<UIShopPopup>();
    }

    /// <summary>
    /// Level 16 is the first here to open a second gold zone. Level 999 opens 10 of the 12, which
    /// leaves the last two to VIP.
    /// </summary>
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
        // A skip is worth three hours, so 180 minutes of gold; the tolerance of 10 covers what is
        // mined while the test plays.
        Assert.Equal(Mine.GetGoldPerMinute() * 180, Mine.totalGoldMined, 10.0);
        Assert.Equal(4, Records.UserAdsLimit.AdsLimitSkip3HFarm);

        // Leaves a single skip for the day. Both nests are then set to end in 20 minutes, so that
        // one skip finishes them and the claim brings two eggs, though the skip button is now
        // dead.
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
                // The level is set straight on the shown row, to reach the last entry of maxSlot
                // without paying. Eight monsters are then offered, so a table with more than eight
                // places at the top would fail here.
                farm.Row.level = zone.TopLevel;
                game.OwnedMonsters[..8].ForEach(farm.CheckSummonMonster);
                Assert.Equal(zone.maxSlot[^1], game.All<FarmWorker>().Count);
                // Emptied before paging on, so the next zone's workers are counted from none and
                // the same eight monsters can serve again.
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
                // The edge is the label's centre plus half the measured text, because the text
                // need not be as wide as the label's box.
                float right = Stage.WorldToScreen(caption.WorldRect.Center).X + caption.TextSize.X / 2;
                Assert.True(right <= Stage.Width - 40, $"{caption.Text} in {language} ends at {right}");
            }
        }
    }
}
