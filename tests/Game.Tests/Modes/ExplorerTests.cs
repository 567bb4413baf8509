/*
 * These tests cover the explorer mode, where monsters are sent to map cells, finish after a time
 * and bring back rewards. Some work through the screen with Select, others call the controller
 * directly and then look at the map or the screen. Restarts and shifted end times stand in for
 * elapsed time, so durations are set before a monster is sent. The rest check the generated maps,
 * the config's validation on load, the screen's layout in the offered languages and the choice of
 * suitable monsters.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Tests.Modes;

public sealed class ExplorerTests
{
    private static ExplorerController Rules => ExplorerMode.Controller;

    /// <summary>
    /// Reads the quest counter that claimed missions add to, which makes a claim counted twice or
    /// too early visible.
    /// </summary>
    private static int Explored => Controllers.QuestController.Counters(default).ModeCounts[ExplorerMode.CounterKey];

    [Fact]
    public void A_mission_survives_a_restart_is_skipped_for_diamonds_and_is_counted_once_with_its_claim()
    {
        using var game = TestGame.Start(Saves.Early);
        ExplorerMode.ExplorerTutComplete = 1;
        var screen = game.EnterMode<UI_Explore>("explorer");
        var item = screen.Explorer_MapZone.ListMapItem.First(view => view.ShowsArrow);
        // Taken as plain values, because the restart below discards this screen and its views.
        var (id, price) = (item.UserGridData!.id, item.UserGridData.ExplorerReward.DiamondToSkip);
        item.UserGridData.TotalTimeSecondExplorer = 27 * 3600;
        game.Tap(item.BtnClick);
        game.Tap("explorer_send");
        game.Wait(0.5);
        var guid = screen.PopupChooseExplorerItem.ListMonsterItem[0].UserBaseData.GUID;
        game.Tap(screen.PopupChooseExplorerItem.ListMonsterItem[0]);

        game.Restart(TimeSpan.FromHours(1));
        screen = Select(game, id);
        // The mission lasts 27 hours and one has passed, and the seconds spent on taps bring the
        // clock just under 26 hours.
        Assert.True(game.Sees("25:59:"));
        Assert.True(Records.MonsterData.GetUserBaseDataByGuid(guid)!.IsExploring);
        // Sets the balance to one diamond short of the price, so the first skip is refused. Adding
        // one then pays it exactly and leaves 0.
        Wallet.AddDiamond(price - 1 - Wallet.GetDiamond());
        game.Tap("explorer_skip");
        Assert.Equal(Utils.Localize("not_enough_diamond"), game.LastToast);
        Wallet.AddDiamond(1);
        game.Tap("explorer_skip");
        game.Tap(screen.Explorer_InforZone.btnDone);

        game.Restart();
        // The restart comes while the reward popup is open. Nothing has been counted or paid yet,
        // so the mission must still be claimable.
        Assert.Equal((0, 0), (Explored, Wallet.GetDiamond()));
        screen = Select(game, id);
        game.Tap(screen.Explorer_InforZone.btnDone);
        var diamonds = screen.Explorer_PopupEarnReward.ListReward.Single(entry => entry.RewardType == REWARD_TYPE.DIAMOND).NumClaim;
        game.Tap(screen.Explorer_PopupEarnReward.btnClose);
        game.Restart();
        // Closing the popup completes the claim: one mission counted, the balance equal to the
        // reward alone, and eight cells on the map. A repeated payment would show in the balance.
        Assert.Equal((1, diamonds, 8), (Explored, Wallet.GetDiamond(), Rules.Map.ListGridData.Count));
        Assert.False(Records.MonsterData.GetUserBaseDataByGuid(guid)!.IsExploring);
    }

    [Fact]
    public void A_mission_finishes_with_the_screen_closed_and_neither_premium_nor_a_late_skip_is_charged()
    {
        using var game = TestGame.Start(Saves.Early);
        Rules.StartMap(1);
        var (cells, diamonds) = (Rules.Map.ListGridData, Wallet.GetDiamond());
        cells[0].TotalTimeSecondExplorer = 5;
        // A duration of 0 is over at once, which sets up the late skip: TrySkip must succeed below
        // without taking its 20 diamonds.
        cells[1].TotalTimeSecondExplorer = 0;
        foreach (var (cell, monster) in cells[..3].Zip(Records.MonsterData.ListUserBaseData))
        {
            Rules.Send(cell, monster);
        }

        Assert.True(Rules.TrySkip(cells[1], 20));
        // No screen is open here, so the mission has to be finished by the running game itself.
        game.WaitUntil(() => cells[0].isDone, 31);
        Records.UserDataInfo.IsReceivePremiumPackFromGiftcode = true;
        // Cell ids start at 1, so id 3 is cells[2], the one mission still running.
        Select(game, 3);
        Assert.False(game.CanTap("explorer_skip"));
        game.Tap("explorer_skip_free");
        Assert.Equal((true, diamonds), (cells[2].isDone, Wallet.GetDiamond()));
    }

    [Fact]
    public void The_end_dates_of_an_earlier_version_are_converted_once()
    {
        using var game = TestGame.Start(Saves.Early);
        Rules.StartMap(2);
        (Rules.Map.TimeEnd, Rules.Map.ListGridData[0].TimeEnd) = (TestGame.Epoch.AddDays(2), TestGame.Epoch.AddHours(1));
        (ExplorerMode.Data.convertEndTimeToLong, ExplorerMode.Data.SaveVersion) = (false, 0);
        ExplorerMode.Data.SaveData();
        game.Restart();
        // The long form writes year, month, day, hour, minute and second as consecutive decimal
        // digits, so the two end times can be read straight off the numbers.
        Assert.Equal((20260306100000, 20260304110000), (Rules.Map.TimeEndLong, Rules.Map.ListGridData[0].TimeEndLong));
        // A new map is started after the conversion. If the next load converted again, this map's
        // end time would be overwritten from the old date field.
        Rules.StartMap(3);
        game.Restart();
        Assert.Equal(Explorer_Userdata.EndOfNewMap, Rules.Map.TimeEndLong);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 1)]
    public void The_last_claim_leads_to_the_next_map_or_to_the_refresh_offer(int level, int next)
    {
        using var game = TestGame.Start(Saves.Early);
        Records.UserDataInfo.RemoveAdsMethod();
        Rules.StartMap(level);
        // Leaves a single cell, so one claim clears the whole map. Its view is still found by id,
        // at position 1.
        Rules.Map.ListGridData.RemoveAll(cell => cell.id != 2);
        Rules.Map.ListGridData[0].TotalTimeSecondExplorer = 4;
        Rules.Send(Rules.Map.ListGridData[0], Records.MonsterData.ListUserBaseData[0]);
        var screen = Select(game, 2);
        game.Tap(screen.Explorer_InforZone.btnDone);
        game.Tap(screen.Explorer_PopupEarnReward.btnClose);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Tap("continue", screen.Explorer_PopupComplete);
        // Level 7 is the last map, so clearing it leaves no cells until the refresh is bought,
        // which leads back to level 1. Level 3 simply goes on to 4.
        if (level == 7)
        {
            Assert.Empty(Rules.Map.ListGridData);
            game.Tap(GameStore.PriceText("refresh_explorer_pack"), game.WaitFor<UI_IAPExplorePopUp>());
            game.Pay();
        }

        Assert.True(game.Sees($"Level {next}"));
        Assert.Equal(Rules.Map.ListGridData, screen.Explorer_MapZone.ListMapItem.Select(view => view.UserGridData));
        // The purchase flag must be used up by the refresh, or a later opening would refresh
        // again.
        Assert.False(ExplorerMode.Data.HasBuyIAPExplorer);
    }

    [Fact]
    public void Each_opening_applies_the_end_rule_and_a_pending_refresh()
    {
        using var game = TestGame.Start(Saves.Early);
        var monster = Records.MonsterData.ListUserBaseData[0];
        (int Level, double DaysOver, bool Cleared, bool Refresh, int? Next)[] cases =
        [
            (3, -1, false, false, null), (3, -1, true, false, 4), (7, -1, true, false, null), (5, 1, true, false, 5),
            (7, 3, false, false, 1), (7, 8.5, false, false, 7), (4, -1, false, true, 1), (4, -1, false, false, null),
        ];
        // A negative DaysOver lies before the end, and a null Next means the map stays. A cleared
        // level 3 leads to 4 in time, but a cleared level 5 one day over starts 5 again. Level 7
        // left uncleared goes to 1 when three days over and to 7 when 8.5 days over. A bought
        // refresh leads to 1 even in time.
        foreach (var (level, daysOver, cleared, refresh, next) in cases)
        {
            Rules.StartMap(level);
            Rules.Send(Rules.Map.ListGridData[0], monster);
            Rules.Map.TimeEndLong = UtcNow.AddDays(-daysOver).ToLong();
            var cells = Rules.Map.ListGridData;
            // The predicate ignores the cell, so this empties the map or leaves it whole.
            cells.RemoveAll(_ => cleared);
            if (refresh)
            {
                Rules.IAPRefreshExplore();
            }

            game.Open<UI_Explore>().DeActive();
            game.WaitGone<UI_Explore>();
            // Staying means the same list object with the monster still out. Any new map must
            // bring a new list and release the monster, even if the level number is unchanged.
            Assert.Equal((next ?? level, next == null, next == null), (Rules.Map.CurrentLevel, cells == Rules.Map.ListGridData, monster.IsExploring));
        }
    }

    [Fact]
    public void A_chosen_cell_stays_chosen_when_the_screen_comes_back_to_the_same_map_only()
    {
        using var game = TestGame.Start(Saves.Early);
        Rules.StartMap(2);
        var cell = Rules.Map.ListGridData[3];
        var screen = Select(game, cell.id);
        Reopen();
        Assert.Same(cell, screen.Explorer_InforZone.Current_Explorer_MapItem_Select?.UserGridData);
        Assert.True(screen.Explorer_InforZone.Active);

        // One second past the end makes the next opening start a new map, where the old choice
        // would point at a cell that no longer exists.
        Rules.Map.TimeEndLong = UtcNow.AddSeconds(-1).ToLong();
        Reopen();
        Assert.Null(screen.Explorer_InforZone.Current_Explorer_MapItem_Select);

        void Reopen()
        {
            screen.DeActive();
            game.WaitGone<UI_Explore>();
            // The same screen object is reused on reopening, so a selection outlives the close
            // unless it is cleared.
            Assert.Same(screen, game.Open<UI_Explore>());
        }
    }

    [Fact]
    public void Every_map_has_its_rarities_and_only_cells_that_some_species_can_explore()
    {
        using var game = TestGame.Start(Saves.Taught);
        var species = Configs.BaseObjectConfig.BaseDatasTable.Values.Where(row => row.MixedID.Length > 1).ToList();
        // Maps are drawn at random, so each level is started six times to give a bad draw more
        // chances to show.
        foreach (var row in Enumerable.Repeat(ExplorerMode.Config.ListLevelExplorer, 6).SelectMany(rows => rows))
        {
            Rules.StartMap(row.LevelExplorer);
            Assert.Equal(20260311000000, Rules.Map.TimeEndLong);
            Assert.Equal(row.ListGridData, Rules.Map.ListGridData.CountBy(cell => cell.EXPLORER_GRID_LEVEL).ToDictionary());
            // A species needs at least four stars more than the cell asks for, and every class in
            // the cell: one with BaseStar 7 can serve cells asking for up to 3.
            Assert.All(Rules.Map.ListGridData, cell => Assert.Contains(species, kind =>
                kind.BaseStar - 4 >= cell.StarByLevel && cell.ClassByLevel.All(type => kind.MixedID.Contains($"{type}"))));
        }
    }

    [Fact]
    public void A_table_that_leaves_a_level_a_rarity_a_layout_or_a_theme_bare_stops_the_load()
    {
        using var game = TestGame.Start(Saves.Early);
        var table = ExplorerMode.Config;
        // The lists are new but their rows are shared with the live config, so a fault must remove
        // or replace a row and not change one in place.
        ExplorerConfig Copy() => new()
        {
            ListLevelExplorer = [.. table.ListLevelExplorer], ListReward = [.. table.ListReward], ListMission = [.. table.ListMission],
            ListMapAsset = [.. table.ListMapAsset], ListTheme = [.. table.ListTheme], rankDatas = [.. table.rankDatas],
        };
        Action<ExplorerConfig>[] faults =
        [
            config => config.ListLevelExplorer.RemoveAt(2),
            config => config.ListMission[1] = config.ListMission[1] with { LevelStarMin = [2, 2, 3] },
            config => config.ListMission[0] = config.ListMission[0] with { numberClass = [1, 1, 1, 1, 1, 1, 10] },
            config => config.ListReward.RemoveAt(6),
            config => config.rankDatas.RemoveAt(0),
            config => config.ListMapAsset.RemoveAt(0),
            config => config.ListTheme.Clear(),
            config => config.ListLevelExplorer[0] = config.ListLevelExplorer[0] with { ListGridData = new() { [EXPLORER_GRID_LEVEL.NORMAL] = 8 } },
        ];

        // The untouched copy has to load first; otherwise the exceptions below could come from the
        // copying and not from the fault.
        Copy().OnLoaded();
        Assert.All(faults, fault =>
        {
            // A fresh copy for each fault keeps one from hiding another.
            var config = Copy();
            fault(config);
            Assert.Throws<InvalidDataException>(config.OnLoaded);
        });
    }

    [Fact]
    public void The_level_keeps_clear_of_the_clock_in_every_language()
    {
        using var game = TestGame.Start(Saves.Early);
        var screen = game.Open<UI_Explore>();
        game.Wait(0.6);
        static string LevelText() => $"{Utils.Localize("level")} {ExplorerMode.Controller.Map.CurrentLevel}";
        var level = screen.GetAll<Label>().Single(label => label.Text == LevelText());
        var clock = screen.GetAll<Image>().First(image => image.Sprite?.Name == "icons/clock");
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            // The test writes the text itself, then waits briefly so that the label's size belongs
            // to the new language when measured.
            level.Text = LevelText();
            game.Wait(0.1);
            float end = Stage.WorldToScreen(level.WorldRect.Min).X + level.TextSize.X, start = Stage.WorldToScreen(clock.WorldRect.Min).X;
            // Requires a gap of at least 12: with the clock starting at 300, the text must end at
            // 288 or earlier.
            Assert.True(end <= start - 12, $"{level.Text} in {language} ends at {end}, the clock starts at {start}");
        }
    }

    [Fact]
    public void Only_free_fused_monsters_with_the_stars_and_every_class_suit_and_equal_draws_merge()
    {
        using var game = TestGame.Start(Saves.Taught);
        var (wolf, pair, busy, trial, good) = (game.OwnMonster(1007), game.OwnMonster(1020), game.OwnMonster(1202), game.OwnMonster(1202), game.OwnMonster(1202));
        (busy.IsExploring, trial.IsTrialMonster) = (true, true);
        // The exploring and trial monsters are left out although they are the same species as
        // good, and the wolf fails even at its own star value.
        Assert.Equal([pair, good], Rules.GetSuitableMonsters([BASE_TYPE.A], wolf.StarMinute4));
        // A monster must have every class asked for, so pair drops out once a second class is
        // added.
        Assert.Equal([good], Rules.GetSuitableMonsters([BASE_TYPE.G, BASE_TYPE.A], 3));
        Assert.Empty(Rules.GetSuitableMonsters([BASE_TYPE.A, BASE_TYPE.B], 1));

        ExplorerRewardRatio Row(int ratio, string reward) => new() { Ratio = ratio, Reward = RewardStruct.Parse(reward), NumberStarMonster = 1 };
        // A ratio of 10,000 pays for certain and 0 does not pay, which makes the rows predictable
        // and keeps the dice out.
        var rolled = new ExplorerReward(default, 0, [Row(10_000, "GOLD 5"), Row(0, "DICE 1"), Row(10_000, "GOLD 5"), Row(10_000, "MONSTER 60")]).GetRewards();
        Assert.Equal([5, 5], rolled[..2].Select(entry => entry.NumClaim));
        // The 60 monsters are drawn at random, and draws of the same one share an entry. The
        // amounts still add up to 60 while no id appears twice; the two gold rows stay separate.
        Assert.Equal((60, rolled.Count - 2), (rolled[2..].Sum(entry => entry.NumClaim), rolled[2..].DistinctBy(entry => entry.MonsterIdRandom).Count()));
    }

    /// <summary>
    /// Opens the screen and taps the view at id - 1, so the id must lie within the views the map
    /// shows.
    /// </summary>
    private static UI_Explore Select(TestGame game, int id)
    {
        var screen = game.Open<UI_Explore>();
        game.Tap(screen.Explorer_MapZone.ListMapItem[id - 1].BtnClick);
        return screen;
    }
}
