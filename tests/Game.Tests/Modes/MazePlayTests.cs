using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The maze played by pointer, as the player would.</summary>
public sealed class MazePlayTests
{
    private static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    private static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    private static List<float> Health => Roster.mazeRuins_MonsterData.ConvertAll(monster => monster.currentHpPercentt);

    [Fact]
    public void A_whole_run_of_five_floors_is_played_by_pointer_and_a_kill_after_any_step_loses_nothing()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var floors = new List<int>();
        for (var step = 0; !GameMode_MazeRuins.IsComplete; step++)
        {
            Assert.True(step < 150, TestGame.MazeState());
            game.StepTowardBoss();
            floors.Add(Map.currentFloor);
            var before = TestGame.MazeState();
            game.Crash();
            game.EnterMaze();
            Assert.Equal(before, TestGame.MazeState());
        }
        Assert.Equal([1, 2, 3, 4, 5], floors.Distinct());
        game.WaitUntil(() => game.MazeScreen.Popup_MazeRuinComplete.IsActive(), 3);
        game.Tap("maze_complete_confirm");

        game.Restart(TimeSpan.FromDays(GameMode_MazeRuins.RunDays));
        game.EnterMaze();
        game.Wait(3);
        Assert.Equal((1, 25), (Map.currentFloor, Map.currentMove));
        Assert.Empty(Roster.listBuffReceived);
        Assert.False(game.MazeScreen.Popup_MazeRuinComplete.IsActive());
    }

    [Fact]
    public void A_lost_fight_keeps_the_wounded_survivors_and_the_heal_angel_and_revive_bring_the_roster_back_for_good()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((14, eMazeRuin_Object.MONSTER, 1), (19, eMazeRuin_Object.HEAL, 1), (21, eMazeRuin_Object.ANGEL, 1));
        var enemy = game.MazeBoard.Grids[14];
        var fight = game.EnterMazeFight(enemy);
        var squad = fight.TeamB.Count;
        game.FieldMonsters(5);
        game.Tap("fight_start");
        game.Wait(0.2);
        fight.RemoveMonster(fight.TeamB[0]);
        fight.TeamB[0].Damagable.SetHp(fight.TeamB[0].Damagable.MaxHP / 2);
        fight.TeamA.ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.Wait(1);
        game.Tap("Close", game.WaitFor<UILosePopup>());
        game.WaitFor<pfb_MazeRuins>();
        game.Wait(0.6);
        Assert.Equal(24, Map.currentMove);
        Assert.Equal(5, Health.Count(share => share == 0));

        game.ReopenMaze();
        game.TapCell(game.MazeBoard.Grids[14]);
        Assert.Equal(squad - 1, game.MazeScreen.mazeRuinsUI_BattlePopUp.Rows);
        game.Tap("maze_fight");
        fight = (MazeRuinsFightController)game.WaitFor<UIFightArea>().FightController!;
        game.WaitGone<SceneTransitionPopup>();
        Assert.Equal(squad - 1, fight.TeamB.Count);
        Assert.Equal(0.5f, fight.TeamB.Min(fighter => fighter.Damagable.currHP / fighter.Damagable.MaxHP), 2);
        var list = game.Shown<UIFightMonsterList>()!;
        var fallen = list.ListIcons.Where(icon => !icon.CanPick).ToList();
        Assert.Equal(5, fallen.Count);
        Assert.Equal(Health.Count, list.ListBig.Count);
        fight.TeamA.ToList().ForEach(fight.RestMonster);
        game.Tap(fallen[0]);
        Assert.Empty(fight.TeamA);
        game.Tap("CloseFight");
        game.WaitFor<pfb_MazeRuins>();
        game.Wait(0.6);
        Assert.Equal(24, Map.currentMove);

        var heal = MazeRuinConfig.Config.listHealValue[0];
        game.TapCell(game.MazeBoard.Grids[19]);
        game.WaitUntil(() => game.CanTap("confirm"), 5);
        game.Tap("confirm");
        game.Wait(0.6);
        Assert.Equal(5, Health.Count(share => Math.Abs(share - heal) < 1e-4));

        game.Crash();
        game.EnterMaze();
        Assert.Equal(5, Health.Count(share => Math.Abs(share - heal) < 1e-4));
        game.TapCell(game.MazeBoard.Grids[21]);
        var weakest = game.MazeScreen.mazeRuinsUI_ResurrectPopUp.monsterData!;
        Assert.Equal(heal, weakest.currentHpPercentt, 4);
        game.Tap("maze_restore");
        game.Wait(1.5);
        game.Crash();
        game.EnterMaze();
        Assert.Equal(4, Health.Count(share => share < 1));
        Assert.Equal(1, Roster.GetMazeRuinsMonster(weakest.userMonsterId)!.currentHpPercentt);

        game.Tap("maze_revive");
        game.Wait(0.6);
        game.Tap("ok");
        game.Wait(0.6);
        game.Crash();
        game.EnterMaze();
        Assert.All(Health, share => Assert.Equal(1, share));
        Assert.Equal(0, Map.reviveTime);
        Assert.False(game.CanTap("maze_revive"));
    }

    [Fact]
    public void A_chest_pays_its_diamonds_and_the_merchant_sells_for_diamonds_while_it_stays_open()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.SMALL_CHEST, 1), (21, eMazeRuin_Object.MYSTIC_MERCHANT, 1));
        var diamonds = Wallet.GetDiamond();
        game.TapCell(game.MazeBoard.Grids[19]);
        game.WaitUntil(() => game.CanTap("claim"), 5);
        game.Tap("claim");
        game.AnswerMaze();
        game.WaitUntil(() => Wallet.GetDiamond() > diamonds, 5);
        Assert.InRange(Wallet.GetDiamond() - diamonds, 200, 300);
        Assert.Equal(24, Map.currentMove);

        Wallet.AddDiamond(1000);
        diamonds = Wallet.GetDiamond();
        var eggs = game.Eggs(EGG_TYPE.ELEMENTAL);
        game.TapCell(game.MazeBoard.Grids[21]);
        var merchant = game.MazeScreen.mazeRuinsUI_MysticMerchantPopUp;
        var row = merchant.Offer.FindIndex(offer => offer.Row is { PRICE_TYPE: PRICE_TYPE.DIAMOND, RewardStruct.REWARD_TYPE: REWARD_TYPE.ELEMENTAL_EGG });
        for (var buy = 0; buy < 2; buy++)
        {
            game.Tap($"maze_goods_{row}");
            game.Wait(0.8);
            game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
            game.WaitGone<UIRewardPopupExtend>();
        }
        game.Wait(2);
        Assert.Equal(diamonds - 2 * merchant.Offer[row].Row.PriceNumber, Wallet.GetDiamond());
        Assert.Equal(eggs + 2, game.Eggs(EGG_TYPE.ELEMENTAL));
        Assert.Equal(24, Map.currentMove);
        game.Tap("Close", merchant);
        game.Wait(1);
        Assert.Equal((23, true), (Map.currentMove, Map.gridBaseInfos[21].isExplored));
    }

    /// <summary>The deal is drawn in one stay and taken in the next, on a devil that did not draw it.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.MOVE_PLUS)]
    [InlineData(eMazeRuin_Object.BIG_CHEST)]
    [InlineData(eMazeRuin_Object.BOSS)]
    public void A_devil_costs_nothing_turned_down_and_a_stored_deal_fells_its_victim_pays_and_is_not_offered_again(eMazeRuin_Object reward)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.DEVIL, 1), (21, eMazeRuin_Object.DEVIL, 1));
        game.TapCell(game.MazeBoard.Grids[19]);
        game.Tap("cancel");
        game.Wait(0.6);
        Assert.Equal((25, false), (Map.currentMove, Map.gridBaseInfos[19].isExplored));
        var victim = Map.evilReward!.GuidMonsterSacrifice;
        Map.evilReward.reward = reward;
        Map.SaveData();

        game.Crash();
        game.EnterMaze();
        var diamonds = Wallet.GetDiamond();
        game.TapCell(game.MazeBoard.Grids[21]);
        Assert.Equal(victim, game.MazeScreen.mazeruinsUI_DevilPopUp.selectedMonster!.userMonsterId);
        game.Tap("maze_deal");
        game.Wait(0.8);
        Assert.Equal(0, Roster.GetMazeRuinsMonster(victim)!.currentHpPercentt);
        switch (reward)
        {
            case eMazeRuin_Object.MOVE_PLUS:
                Assert.Equal(29, Map.currentMove);
                break;
            case eMazeRuin_Object.BIG_CHEST:
                Assert.True(game.MazeScreen.mazeRuinsUI_ChestPopUp.IsActive());
                break;
            default:
                Assert.All(game.MazeScreen.mazeRuinsUI_EnhancementPopUp.Offers, offer => Assert.Equal(eRarity_Buff.Rare, offer.Stats.rarity));
                break;
        }
        game.AnswerMaze();
        game.Wait(2);
        Assert.True(Map.gridBaseInfos[21].isExplored);
        Assert.Equal(reward == eMazeRuin_Object.BIG_CHEST, Wallet.GetDiamond() > diamonds);

        game.TapCell(game.MazeBoard.Grids[19]);
        Assert.Null(game.MazeScreen.mazeruinsUI_DevilPopUp.selectedMonster);
        Assert.False(game.CanTap("maze_deal"));
        game.Tap("cancel");
    }

    [Fact]
    public void A_beaten_boss_offers_a_rare_buff_and_becomes_the_gate_to_a_fresh_floor()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((14, eMazeRuin_Object.BOSS, 0));
        game.EnterMazeFight(game.MazeBoard.Grids[14]);
        game.PlayMazeFight(win: true);
        var enhancement = game.MazeScreen.mazeRuinsUI_EnhancementPopUp;
        game.WaitUntil(enhancement.IsActive, 5);
        Assert.All(enhancement.Offers, offer => Assert.Equal(eRarity_Buff.Rare, offer.Stats.rarity));
        game.Tap(enhancement.Items[0]);
        game.Tap("maze_choose");
        game.Wait(0.6);
        Assert.Equal(1, game.MazeScreen.mazeRuinsUIBuffZone.Shown);
        Assert.Equal((eMazeRuin_Object.GATE, false, 24), (Map.gridBaseInfos[14].placedObject, Map.gridBaseInfos[14].isExplored, Map.currentMove));

        game.TapCell(game.MazeBoard.Grids[14]);
        Assert.True(game.MazeScreen.Find("portal")!.Active);
        game.WaitUntil(() => !game.MazeScreen.Find("portal")!.Active, 6);
        Assert.Equal((2, 25), (Map.currentFloor, Map.currentMove));
        Assert.True(game.Sees($"{Utils.Localize("mazeruinfloordes")} 2"));
    }

    [Fact]
    public void The_shops_offers_keep_their_words_clear_of_their_buttons()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Map.currentMove = 0;
        game.MazeBoard.UpdateCurrentMove();
        game.Tap(game.MazeBoard.GetNeighbors(game.MazeBoard.StartGrid).First());
        game.Wait(0.8);
        var shop = game.MazeScreen.mazeRuinShop;
        foreach (var (words, button) in new[] { ("maze_pack_des", UIMazeRuinShop.PackId), ("maze_advert_des", UIMazeRuinShop.AdvertTag) })
        {
            float wordsEnd = game.Find(Utils.Localize(words), shop).WorldRect.Right, buttonStart = game.Find(button, shop).WorldRect.X;
            Assert.True(wordsEnd <= buttonStart, $"{words} runs to {wordsEnd}, under its button from {buttonStart}");
        }
    }

    [Fact]
    public void Out_of_moves_a_tap_opens_the_shop_whose_advert_and_pack_grant_once()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Map.currentMove = 0;
        game.MazeBoard.UpdateCurrentMove();
        game.Tap(game.MazeBoard.GetNeighbors(game.MazeBoard.StartGrid).First());
        game.Wait(0.8);
        Assert.True(game.MazeScreen.mazeRuinShop.IsActive());

        game.Tap(UIMazeRuinShop.AdvertTag);
        game.WatchAdvert();
        Assert.Equal((5, false), (Map.currentMove, Map.CanWatchAds));

        game.Tap(GameStore.PriceText(UIMazeRuinShop.PackId));
        game.Pay();
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
        Assert.True(game.Sees("x1"));
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct(UIMazeRuinShop.PackId));
        Assert.Equal((15, 3), (Map.currentMove, Map.reviveTime));
        game.Crash();
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
    }

    /// <summary>The kill falls while the token walks onto the cell, after the player has taken what it gives.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.SMALL_CHEST)]
    [InlineData(eMazeRuin_Object.HEAL)]
    [InlineData(eMazeRuin_Object.MOVE_PLUS)]
    public void A_kill_during_the_walk_onto_a_chest_heal_or_moves_keeps_the_step_and_pays_it_once(eMazeRuin_Object kind)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Roster.mazeRuins_MonsterData[0].currentHpPercentt = 0;
        Roster.SaveData();
        game.PlaceInMaze((19, kind, 1));
        var diamonds = Wallet.GetDiamond();
        game.Tap(game.MazeBoard.Grids[19]);
        var button = kind switch { eMazeRuin_Object.SMALL_CHEST => "claim", eMazeRuin_Object.HEAL => "confirm", _ => null };
        if (button is not null)
        {
            game.WaitUntil(() => game.CanTap(button), 5);
            game.Tap(button);
        }
        Assert.True(game.MazeBoard.Player.IsWalking);

        game.Crash();
        game.EnterMaze();
        game.Wait(2);
        Assert.Equal((true, 19), (Map.gridBaseInfos[19].isExplored, Map.currentPlayerGrid!.Index));
        Assert.Equal(kind == eMazeRuin_Object.MOVE_PLUS ? 29 : 24, Map.currentMove);
        Assert.Equal(kind == eMazeRuin_Object.HEAL ? MazeRuinConfig.Config.listHealValue[0] : 0, Health[0], 4);
        if (kind == eMazeRuin_Object.SMALL_CHEST)
        {
            Assert.InRange(Wallet.GetDiamond() - diamonds, 200, 300);
        }
    }

    /// <summary>A kill before the pick: the same offer comes back at the next opening, and once picked it is gone for good.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.MONSTER)]
    [InlineData(eMazeRuin_Object.DEVIL)]
    public void A_buff_offer_outlives_a_kill_until_it_is_picked(eMazeRuin_Object source)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Map.evilReward = new() { GuidMonsterSacrifice = Roster.mazeRuins_MonsterData[0].userMonsterId, reward = eMazeRuin_Object.MONSTER };
        game.PlaceInMaze((14, source, 1));
        if (source == eMazeRuin_Object.MONSTER)
        {
            game.EnterMazeFight(game.MazeBoard.Grids[14]);
            game.PlayMazeFight(win: true);
        }
        else
        {
            game.TapCell(game.MazeBoard.Grids[14]);
            game.Tap("maze_deal");
        }
        var popup = game.MazeScreen.mazeRuinsUI_EnhancementPopUp;
        game.WaitUntil(popup.IsActive, 5);
        static List<(MAZE_RUIN_BUFF_TYPE, eMazeRuin_BUFFTARGET, eRarity_Buff)> Keys(IEnumerable<MazeBuffOffer> offers) =>
            [.. offers.Select(offer => (offer.Buff.BuffType, offer.Sub.buffTarget, offer.Stats.rarity))];
        var offered = Keys(popup.Offers);
        Assert.NotEmpty(offered);

        game.Crash();
        popup = game.EnterMaze().mazeRuinsUI_EnhancementPopUp;
        Assert.True(popup.IsActive());
        Assert.Equal(offered, Keys(popup.Offers));
        Assert.True(Map.gridBaseInfos[14].isExplored);
        game.Tap(popup.Items[0]);
        game.Tap("maze_choose");
        game.Wait(0.6);

        game.Crash();
        popup = game.EnterMaze().mazeRuinsUI_EnhancementPopUp;
        Assert.False(popup.IsActive());
        var held = Assert.Single(Roster.listBuffReceived);
        Assert.Equal(offered[0], (held.buffType, held.buffTarget, held.totalRarityBuffs.Single().buffRarity));
    }
}
