/*
 * Covers what the maze offers the player: the devil's deal, the rare and ordinary buffs, and the
 * shop. Tests enter the maze, place the cells they need, tap through the popups and then often
 * crash the game, to see what was stored and what is granted a second time. Map and Roster give
 * the maze's saved data, while popups belong to the opened screen. After a crash the maze must
 * therefore be entered again and its popups fetched anew.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class MazePlayTests
{
    /// <summary>The deal is drawn in one stay and taken in the next, on a devil that did not draw it.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.MOVE_PLUS)]
    [InlineData(eMazeRuin_Object.BIG_CHEST)]
    [InlineData(eMazeRuin_Object.BOSS)]
    public void A_devil_costs_nothing_turned_down_and_a_stored_deal_fells_its_victim_pays_and_is_not_offered_again(eMazeRuin_Object reward)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        // Two devils are needed: cell 19 draws the deal and is turned down, cell 21 takes it after
        // the crash.
        game.PlaceInMaze((19, eMazeRuin_Object.DEVIL, 1), (21, eMazeRuin_Object.DEVIL, 1));
        game.TapCell(game.MazeBoard.Grids[19]);
        game.Tap("cancel");
        game.Wait(0.6);
        // Turning down spends none of the 25 moves and leaves the cell unexplored, but the drawn
        // deal stays in Map.evilReward.
        Assert.Equal((25, false), (Map.currentMove, Map.gridBaseInfos[19].isExplored));
        var victim = Map.evilReward!.GuidMonsterSacrifice;
        // The drawn reward is replaced by the one under test while the victim is kept. Without the
        // save, the crash would lose the change.
        Map.evilReward.reward = reward;
        Map.SaveData();

        game.Crash();
        game.EnterMaze();
        var diamonds = Wallet.GetDiamond();
        game.TapCell(game.MazeBoard.Grids[21]);
        // The second devil names the monster chosen at the first, so the deal was read back and
        // not drawn again.
        Assert.Equal(victim, game.MazeScreen.mazeruinsUI_DevilPopUp.selectedMonster!.userMonsterId);
        game.Tap("maze_deal");
        game.Wait(0.8);
        Assert.Equal(0, Roster.GetMazeRuinsMonster(victim)!.currentHpPercentt);
        switch (reward)
        {
            case eMazeRuin_Object.MOVE_PLUS:
                // 25 moves, less one for the step onto the cell, plus the five that the reward
                // gives.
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
        // Holds both ways: the big chest must raise the diamonds, and the other two rewards must
        // not.
        Assert.Equal(reward == eMazeRuin_Object.BIG_CHEST, Wallet.GetDiamond() > diamonds);

        // Cell 19 is still unexplored since its deal was refused, so its devil can be tapped
        // again. With the deal used up it has no victim to show and nothing to accept.
        game.TapCell(game.MazeBoard.Grids[19]);
        Assert.Null(game.MazeScreen.mazeruinsUI_DevilPopUp.selectedMonster);
        Assert.False(game.CanTap("maze_deal"));
        game.Tap("cancel");
    }

    /// <summary>
    /// The rare offer is drawn as the win popup is claimed; a game killed on the popup draws it at the next start, and the maze
    /// opens on it and the gate.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_beaten_boss_offers_a_rare_buff_and_becomes_the_gate_to_a_fresh_floor(bool killedOnThePopup)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((14, eMazeRuin_Object.BOSS, 0));
        game.EnterMazeFight(game.MazeBoard.Grids[14]);
        if (killedOnThePopup)
        {
            // This branch plays the fight step by step because it has to stop on the win popup
            // before it is claimed. Monsters are fielded only after the scene transition has gone.
            game.WaitGone<SceneTransitionPopup>();
            game.FieldMonsters(5);
            game.DecideFight(win: true);
            game.WaitUntil(() => game.CanTap("ClaimReward"), 8);
            // Nothing is drawn while the win popup stands, so the offer seen after the crash must
            // come from the stored win.
            Assert.Empty(Roster.offeredBuffs);
            game.Crash();
            game.EnterMaze();
        }
        else
        {
            game.PlayMazeFight(win: true);
        }
        var enhancement = game.MazeScreen.mazeRuinsUI_EnhancementPopUp;
        game.WaitUntil(enhancement.IsActive, 5);
        Assert.All(enhancement.Offers, offer => Assert.Equal(eRarity_Buff.Rare, offer.Stats.rarity));
        game.Tap(enhancement.Items[0]);
        game.Tap("maze_choose");
        game.Wait(0.6);
        Assert.Equal(1, game.MazeScreen.mazeRuinsUIBuffZone.Shown);
        // A boss costs one move, 25 to 24. The token does not step onto the cell, which turns into
        // an unexplored gate still to be walked through.
        Assert.Equal((eMazeRuin_Object.GATE, false, 24), (Map.gridBaseInfos[14].placedObject, Map.gridBaseInfos[14].isExplored, Map.currentMove));

        game.TapCell(game.MazeBoard.Grids[14]);
        Assert.True(game.MazeScreen.Find("portal")!.Active);
        // The new floor is checked once the portal has closed; by then the moves are back at 25.
        game.WaitUntil(() => !game.MazeScreen.Find("portal")!.Active, 6);
        Assert.Equal((2, 25), (Map.currentFloor, Map.currentMove));
        Assert.True(game.Sees($"{Utils.Localize("mazeruinfloordes")} 2"));
    }

    [Fact]
    public void The_shops_offers_keep_their_words_clear_of_their_buttons()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var shop = game.StepWithoutMoves();
        foreach (var (words, button) in new[] { ("maze_pack_des", UIMazeRuinShop.PackId), ("maze_advert_des", UIMazeRuinShop.AdvertTag) })
        {
            // Both edges are world coordinates: the right end of the words may touch the button's
            // left edge but not pass it.
            float wordsEnd = game.Find(Utils.Localize(words), shop).WorldRect.Right, buttonStart = game.Find(button, shop).WorldRect.X;
            Assert.True(wordsEnd <= buttonStart, $"{words} runs to {wordsEnd}, under its button from {buttonStart}");
        }
    }

    [Fact]
    public void Out_of_moves_a_tap_opens_the_shop_whose_advert_and_pack_grant_once()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Assert.True(game.StepWithoutMoves().IsActive());

        game.Tap(UIMazeRuinShop.AdvertTag);
        game.WatchAdvert();
        // The advert lifts the moves from 0 to 5 and uses up the right to watch another.
        Assert.Equal((5, false), (Map.currentMove, Map.CanWatchAds));

        game.Tap(GameStore.PriceText(UIMazeRuinShop.PackId));
        game.Pay();
        // The pack adds ten moves to the advert's five, and brings the revives to three and the
        // map resets to one.
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
        Assert.True(game.Sees("x1"));
        // Claims the same pack again without paying, as a repeated delivery would; moves and
        // revives must stay as they are.
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct(UIMazeRuinShop.PackId));
        Assert.Equal((15, 3), (Map.currentMove, Map.reviveTime));
        game.Crash();
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
    }

    /// <summary>A kill before the pick: the same offer comes back at the next opening, and once picked it is gone for good.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.MONSTER)]
    [InlineData(eMazeRuin_Object.DEVIL)]
    public void A_buff_offer_outlives_a_kill_until_it_is_picked(eMazeRuin_Object source)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        // Stores a deal before the devil is tapped, so that this case gives a buff offer instead
        // of a reward drawn at random.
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
        // Offers are compared by type, target and rarity, because the objects held before a crash
        // are not those built after it.
        static List<(MAZE_RUIN_BUFF_TYPE, eMazeRuin_BUFFTARGET, eRarity_Buff)> Keys(IEnumerable<MazeBuffOffer> offers) =>
            [.. offers.Select(offer => (offer.Buff.BuffType, offer.Sub.buffTarget, offer.Stats.rarity))];
        var offered = Keys(popup.Offers);
        Assert.NotEmpty(offered);

        game.Crash();
        // The popup held so far belongs to the screen from before the crash, so it is fetched
        // again.
        popup = game.EnterMaze().mazeRuinsUI_EnhancementPopUp;
        Assert.True(popup.IsActive());
        Assert.Equal(offered, Keys(popup.Offers));
        // The cell counts as explored although the offer is unanswered; the stored offer alone
        // brings the popup back.
        Assert.True(Map.gridBaseInfos[14].isExplored);
        game.Tap(popup.Items[0]);
        game.Tap("maze_choose");
        game.Wait(0.6);

        game.Crash();
        popup = game.EnterMaze().mazeRuinsUI_EnhancementPopUp;
        Assert.False(popup.IsActive());
        var held = Assert.Single(Roster.listBuffReceived);
        // The first item was tapped, so the one buff held must match the first offer noted before
        // the crash.
        Assert.Equal(offered[0], (held.buffType, held.buffTarget, held.totalRarityBuffs.Single().buffRarity));
    }
}
