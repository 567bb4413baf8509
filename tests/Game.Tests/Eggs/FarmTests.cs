/*
 * Plays the farm through the game's own screens, where monsters in a gold zone earn gold by the
 * minute and those in nests hatch eggs, also while the game is closed. StartOnFarm unlocks the
 * farm and opens its popup, Send taps monsters to work, and the tests then compare the records
 * with what they held before. Time passes by waiting, by restarting after a span or by moving the
 * stored times.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed partial class FarmTests
{
    /// <summary>
    /// Looked up at each use, so after a restart it gives the row of the records then loaded and
    /// not one kept from before.
    /// </summary>
    private static UserMineZoneData Mine => Records.UserFarmData.ListUserMineZoneData[0];

    private static UserHatchEggZoneData Glade => Records.UserFarmData.ListUserHatchEggZoneData[0];

    /// <summary>
    /// Adds up NumberEgg, since one entry can stand for several eggs.
    /// </summary>
    private static int TrayCount => Records.EggData.ListEggData.Sum(entry => entry.NumberEgg);

    [Fact]
    public void The_thirteenth_fusion_brings_the_farm_button_and_a_locked_zone_leads_to_the_campaign()
    {
        using var game = TestGame.Start(Saves.Early);
        (Records.UserDataInfo.FusionCount, Records.UserFarmData.IsUnlocked) = (12, false);
        // Twelve fusions and a locked farm are saved before the restart, so that the single fusion
        // below is the thirteenth.
        Records.UserDataInfo.SaveData();
        Records.UserFarmData.SaveData();
        game.Restart();
        Assert.False(game.CanTap("home_farm"));
        var pair = game.Own([1007, 1011]);
        game.Seat(pair[0], pair[1]);
        game.Tap("Fuse");
        var card = game.WaitFor<UIMonsterInforPopup>();
        game.Wait(3);
        // The offer must hold back while the new monster's card is open and appear only once that
        // is closed.
        Assert.False(OfferQueue.IsOpen<UIAdPassPopup>());
        game.Tap(card.closeBtn);
        game.Tap("Close", game.WaitFor<UIAdPassPopup>());
        game.Wait(2);
        game.DismissDealers();

        game.Tap("home_farm");
        // Three steps back from zone 1 wrap through 12 and 11 to zone 10, which the campaign
        // opens; the two passed on the way belong to VIP.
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
        // With 13 fusions already saved, opening the campaign menu has to notice the unlock; with
        // 12, the fusion itself does.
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
        // The unlock must already be on disk here. Had it waited behind the save made just before,
        // the crash would lose it and the farm would be locked again.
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
        // The game was closed for 30 hours but pays for 24, so gold stops adding up after a day.
        Assert.Equal(gold + rate * 24 * 60, Wallet.GetGold());
        game.Tap("monsternest");
        game.Tap("ClaimEgg");
        Assert.Equal(eggs + 1, TrayCount);
        // Claiming leaves the monster in its nest and starts the next egg, so there is one nest
        // and it is not ready.
        Assert.False(Assert.Single(Glade.ListUseNestEggDatas).IsReady);

        game.CloseReward();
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
            // Closes the popup only once a coin is flying, so it is torn down in the middle of the
            // effect, three times over.
            game.WaitUntil(() => game.Shown<GoldMineCoinFx>() is not null);
            game.Tap("Close");
            game.WaitGone<UIFarmPopup>();
            game.Tap("home_farm");
        }
        game.WaitFor<UIFarmPopup>();
        // Reopening must not leave extra miners behind: two were sent and two are shown.
        Assert.Equal(2, game.All<MineMonster>().Count);
    }

    [Fact]
    public void A_miner_is_paid_for_exactly_the_time_it_worked()
    {
        using var game = StartOnFarm();
        // The zone has stood empty since a time nine hours back. The first miner must not be paid
        // for those hours, so sending it has to restart the count.
        Mine.lastTimeOnline = UtcNow.AddHours(-9);
        Send(game, 0);
        Assert.Equal(0, Mine.totalGoldMined);

        float rate = Mine.GetGoldPerMinute();
        // A last time that lies in the future, as after a clock is set back, must give zero and
        // not negative gold.
        Mine.lastTimeOnline = UtcNow.AddHours(2);
        Assert.Equal(0, Mine.GetGoldMined());
        Mine.lastTimeOnline = UtcNow.AddHours(-2);
        // Tapping the miner sends it away, and its two hours must be banked in totalGoldMined
        // first, as nobody is left to reckon the rate from.
        game.Tap(game.Shown<MineMonster>()!);
        Assert.Equal(0, Mine.Workers);
        Assert.Equal(rate * 120, Mine.totalGoldMined, 1.0);
    }

    [Fact]
    public void A_nest_is_freed_by_resting_its_monster_or_by_the_last_egg_of_one_that_is_gone()
    {
        using var game = StartOnFarm();
        game.Tap("monsternest");
        Send(game, 0, 1);
        var gone = Glade.GetNest(1)!;
        // Picks the hatcher that is not in the kept nest; resting it asks for a yes and frees its
        // nest at once.
        game.Tap(game.All<EggHatcherMonster>().Find(hatcher => hatcher.UserBaseData != gone.Monster)!);
        game.Tap("yes");
        Assert.Equal([gone], Glade.ListUseNestEggDatas);

        // The monster leaves the player's records while its egg is a second from done. The egg can
        // still be claimed, and only then is the nest free.
        Records.MonsterData.RemoveUserBaseData(gone.Monster!);
        gone.EndHatchTime = UtcNow.AddSeconds(1);
        int eggs = TrayCount;
        game.Wait(2.5);
        game.Tap("ClaimZone");
        Assert.Equal((eggs + 1, 0), (TrayCount, Glade.GetNumNestHatching()));
    }

    [Fact]
    public void A_monster_may_fill_several_nests_beside_a_gold_zone_but_a_zone_only_once()
    {
        using var game = StartOnFarm();
        var wolf = game.OwnedMonsters[0].GUID;
        // The second tap on the same monster adds no worker, yet its icon stays usable, because it
        // may still be sent elsewhere.
        Send(game, 0, 0);
        Assert.Equal((1, true), (Mine.Workers, Icon(game, 0).Interactable));

        game.Tap("monsternest");
        Send(game, 0, 0);
        Assert.Equal([wolf, wolf], Glade.ListUseNestEggDatas.Select(nest => nest.monsterHatchId));
        game.Tap(game.Shown<EggHatcherMonster>()!);
        game.Tap("yes");
        // Resting frees one of the two nests held by the same monster and leaves its work in the
        // gold zone alone.
        Assert.Equal([wolf], Glade.ListUseNestEggDatas.Select(nest => nest.monsterHatchId));
        Assert.True(Mine.Employs(wolf));
    }

    [Fact]
    public void The_workers_list_draws_a_monster_without_the_mutant_skin_its_owner_switched_off()
    {
        using var game = TestGame.Start(Saves.Early);
        (game.OwnedMonsters[0].MutantData.Mutant, game.OwnedMonsters[0].usingMutantSkin) = (MutantType.Strength, false);
        (game.OwnedMonsters[1].MutantData.Mutant, game.OwnedMonsters[1].usingMutantSkin) = (MutantType.Strength, true);
        Records.UserFarmData.IsUnlocked = true;
        Ui.uiHome.UpdateUI();
        game.Tap("home_farm");
        game.WaitFor<UIFarmPopup>();
        // Both monsters carry the same mutation and differ only in usingMutantSkin, so a null look
        // here comes from that switch.
        Assert.Null(Icon(game, 0).GetAll<MonsterIcon>()[0].Picture.Look);
        Assert.Equal(MutationLooks.Of(MutantType.Strength), Icon(game, 1).GetAll<MonsterIcon>()[0].Picture.Look);
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose of it. The flag is set directly on the
    /// record, so the home screen must be refreshed before its farm button can be tapped.
    /// </summary>
    private static TestGame StartOnFarm(CutDisk? disk = null)
    {
        var game = TestGame.Start(Saves.Early, disk: disk);
        Records.UserFarmData.IsUnlocked = true;
        Ui.uiHome.UpdateUI();
        game.Tap("home_farm");
        game.WaitFor<UIFarmPopup>();
        return game;
    }

    private static FarmMonsterIconUI Icon(TestGame game, int monster) =>
        game.All<FarmMonsterIconUI>().Find(icon => icon.UserBaseData == game.OwnedMonsters[monster])!;

    /// <summary>
    /// Indices point into OwnedMonsters and may repeat, as in 0, 0. It only taps, so the caller
    /// must check whether each monster was taken on.
    /// </summary>
    private static void Send(TestGame game, params int[] monsters) =>
        Array.ForEach(monsters, index => game.Tap(game.All<FarmMonsterIconUI>().Find(icon => icon.UserBaseData == game.OwnedMonsters[index])!));
}
