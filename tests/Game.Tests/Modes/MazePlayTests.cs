/*
 * Plays whole runs and single cells of the maze, and checks that moves, wounds and rewards survive
 * a kill. Tests enter the maze, lay out cells with PlaceInMaze, act by taps or directly on the
 * fight, then crash and enter again before reading Map and Roster. Crash ends the game at a chosen
 * moment, while KillWhileWriting cuts it off with a step's writes partly on the disk, for which
 * the game must have been started on a CutDisk. A floor starts with 25 moves, from which the
 * expected counts are reckoned.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The maze played by pointer, as the player would.</summary>
public sealed partial class MazePlayTests
{
    /// <summary>
    /// Read through MazeMode at each use, so that after a crash it gives the data loaded again and
    /// not an object from before it.
    /// </summary>
    private static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    private static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    /// <summary>
    /// One share per monster in roster order, from 0 for fallen to 1 for whole. The list is a new
    /// copy at each read, so changing it does not touch the roster.
    /// </summary>
    private static List<float> Health => Roster.mazeRuins_MonsterData.ConvertAll(monster => monster.currentHpPercentt);

    [Fact]
    public void A_whole_run_of_five_floors_is_played_by_pointer_and_a_kill_after_any_step_loses_nothing()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var floors = new List<int>();
        for (var step = 0; !GameMode_MazeRuins.IsComplete; step++)
        {
            // Ends a run that no longer gets anywhere, and reports the state in which it got
            // stuck.
            Assert.True(step < 150, TestGame.MazeState());
            game.StepTowardBoss();
            floors.Add(Map.currentFloor);
            // The state is noted after the step and compared once the maze is open again, so
            // whatever MazeState covers must have been stored by the step itself.
            var before = TestGame.MazeState();
            game.Crash();
            game.EnterMaze();
            Assert.Equal(before, TestGame.MazeState());
        }
        // Repeated floors collapse into one, which leaves the five floors in the order they were
        // first reached.
        Assert.Equal([1, 2, 3, 4, 5], floors.Distinct());
        game.WaitUntil(() => game.MazeScreen.Popup_MazeRuinComplete.IsActive(), 3);
        game.Tap("maze_complete_confirm");

        // Once the run's days have passed, the next opening starts a new run: floor 1, 25 moves,
        // no buffs and no completion popup.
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
        // The size of the enemy squad is noted before any of it falls, to be compared with what is
        // left at the second visit.
        var squad = fight.TeamB.Count;
        game.FieldMonsters(5);
        game.Tap("fight_start");
        game.Wait(0.2);
        fight.RemoveMonster(fight.TeamB[0]);
        // The first enemy has just been removed, so index 0 is now another one, which is left
        // alive at half health.
        fight.TeamB[0].Damagable.SetHp(fight.TeamB[0].Damagable.MaxHP / 2);
        // ToList makes a copy to walk over, since RemoveMonster takes fighters out of the team
        // itself.
        fight.TeamA.ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.Wait(1);
        game.Tap("Close", game.WaitFor<UILosePopup>());
        game.WaitFor<pfb_MazeRuins>();
        game.Wait(0.6);
        // The lost fight costs one move, 25 to 24, and the five fielded monsters are all at 0.
        Assert.Equal(24, Map.currentMove);
        Assert.Equal(5, Health.Count(share => share == 0));

        game.ReopenMaze();
        game.TapCell(game.MazeBoard.Grids[14]);
        Assert.Equal(squad - 1, game.MazeScreen.mazeRuinsUI_BattlePopUp.Rows);
        game.Tap("maze_fight");
        fight = (MazeRuinsFightController)game.WaitFor<UIFightArea>().FightController!;
        game.WaitGone<SceneTransitionPopup>();
        Assert.Equal(squad - 1, fight.TeamB.Count);
        // The wounded enemy comes back at half health, not healed by leaving and reopening the
        // maze.
        Assert.Equal(0.5f, fight.TeamB.Min(fighter => fighter.Damagable.currHP / fighter.Damagable.MaxHP), 2);
        var list = game.Shown<UIFightMonsterList>()!;
        var fallen = list.ListIcons.Where(icon => !icon.CanPick).ToList();
        Assert.Equal(5, fallen.Count);
        // The fallen are still listed beside the others, but cannot be picked.
        Assert.Equal(Health.Count, list.ListBig.Count);
        // The field is cleared first, so that a fallen monster wrongly fielded by the tap would be
        // the only one on it.
        fight.TeamA.ToList().ForEach(fight.RestMonster);
        game.Tap(fallen[0]);
        Assert.Empty(fight.TeamA);
        game.Tap("CloseFight");
        game.WaitFor<pfb_MazeRuins>();
        game.Wait(0.6);
        // Leaving a fight that was not started costs no move, so the count is still 24.
        Assert.Equal(24, Map.currentMove);

        var heal = MazeRuinConfig.Config.listHealValue[0];
        game.TapCell(game.MazeBoard.Grids[19]);
        game.WaitUntil(() => game.CanTap("confirm"), 5);
        game.Tap("confirm");
        game.Wait(0.6);
        // The five fallen rise from 0 to the configured heal value; the small tolerance allows for
        // float rounding.
        Assert.Equal(5, Health.Count(share => Math.Abs(share - heal) < 1e-4));

        game.Crash();
        game.EnterMaze();
        Assert.Equal(5, Health.Count(share => Math.Abs(share - heal) < 1e-4));
        game.TapCell(game.MazeBoard.Grids[21]);
        // The angel picks the monster itself: one of those that the heal left below full health.
        var weakest = game.MazeScreen.mazeRuinsUI_ResurrectPopUp.monsterData!;
        Assert.Equal(heal, weakest.currentHpPercentt, 4);
        game.Tap("maze_restore");
        game.Wait(1.5);
        game.Crash();
        game.EnterMaze();
        // Five were wounded and the angel made one whole, which leaves four.
        Assert.Equal(4, Health.Count(share => share < 1));
        Assert.Equal(1, Roster.GetMazeRuinsMonster(weakest.userMonsterId)!.currentHpPercentt);

        game.Tap("maze_revive");
        game.Wait(0.6);
        game.Tap("ok");
        game.Wait(0.6);
        game.Crash();
        game.EnterMaze();
        Assert.All(Health, share => Assert.Equal(1, share));
        // The revive is used up by bringing back the whole roster, so its button can no longer be
        // tapped.
        Assert.Equal(0, Map.reviveTime);
        Assert.False(game.CanTap("maze_revive"));
    }

    /// <summary>
    /// The angel restores at the tap, and the token walks onto its cell only once the light has shone; a game killed at the tap,
    /// while the restore is on its way to the disk, keeps the restore and the step onto the cell together: the monster is whole
    /// exactly when the angel is gone, so it never restores twice.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_kill_while_the_angel_restores_keeps_the_restore_with_the_step_onto_its_cell(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Early, disk: disk);
        game.EnterMaze();
        game.PlaceInMaze((21, eMazeRuin_Object.ANGEL, 1));
        // The one wounded monster, so the angel has to choose it. After the kill this object
        // serves only for its id, and the health is read from the loaded roster.
        var hurt = Roster.mazeRuins_MonsterData[0];
        hurt.currentHpPercentt = 0.5f;
        Roster.SaveData();
        game.TapCell(game.MazeBoard.Grids[21]);
        Assert.Same(hurt, game.MazeScreen.mazeRuinsUI_ResurrectPopUp.monsterData);
        // What was saved a moment ago reaches the disk before the kill.
        game.Wait(1.5);

        var standing = game.MazeBoard.Player.Position;
        game.KillWhileWriting(disk, landed, () =>
        {
            game.Tap("maze_restore");
            // Health is full in memory at once, but 0.9 seconds later the token has not moved and
            // the popup is still open. The kill therefore falls between the restore and the walk.
            Assert.Equal(1, hurt.currentHpPercentt);
            game.Wait(0.9);
            Assert.Equal((standing, true), (game.MazeBoard.Player.Position, game.MazeScreen.mazeRuinsUI_ResurrectPopUp.IsActive()));
        });
        game.EnterMaze();

        // With no write landed, the angel's cell is unexplored and the monster stays at 0.5; with
        // one, the cell is explored and the monster at 1.
        var whole = landed > 0;
        Assert.Equal((whole, whole ? 1 : 0.5f), (Map.gridBaseInfos[21].isExplored, Roster.GetMazeRuinsMonster(hurt.userMonsterId)!.currentHpPercentt));
    }

    /// <summary>
    /// A game killed while a lost fight's writes are on their way to the disk keeps all of them or none: the fallen of the
    /// player's team stay fallen exactly when the enemy that they felled does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_loss_is_written_keeps_the_fallen_of_both_sides_or_of_neither(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Early, disk: disk);
        game.EnterMaze();
        game.PlaceInMaze((14, eMazeRuin_Object.MONSTER, 1));
        var fight = game.EnterMazeFight(game.MazeBoard.Grids[14]);
        game.FieldMonsters(5);
        game.Tap("fight_start");
        game.Wait(0.2);
        // The id is taken before the removal, after which index 0 would be a different enemy.
        var felled = fight.TeamB[0].GUID;
        fight.RemoveMonster(fight.TeamB[0]);

        game.KillWhileWriting(disk, landed, () =>
        {
            fight.TeamA.ToList().ForEach(fight.RemoveMonster);
            fight.CheckEndFight();
        });
        game.EnterMaze();

        // Compares two yes-or-no answers, so both outcomes of the kill pass as long as they agree.
        // An enemy without a stored record counts as not felled.
        Assert.Equal(Health.Count(share => share == 0) == 5, Roster.GetEnemyMonster(felled) is { HpPercent: <= 0 });
        // The spent move must go with the same write: 24 exactly when the five are fallen.
        Assert.Equal(Health.Count(share => share == 0) == 5, Map.currentMove == 24);
    }

    /// <summary>
    /// A fight's outcome stands from its end: a game killed on the win popup finds the cell beaten and the token on it, the
    /// wounds kept, both moves spent and the buff offer, owed from the win and drawn only as the popup is claimed, drawn and open;
    /// killed on the lose popup, it finds the move spent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_on_a_fights_result_popup_keeps_the_outcome_of_the_fight(bool win)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.MONSTER, 1));
        var fight = game.EnterMazeFight(game.MazeBoard.Grids[19]);
        game.FieldMonsters(5);
        game.StartFight();
        game.Wait(0.2);
        var hurt = fight.TeamA[0];
        hurt.Damagable.SetHp(hurt.Damagable.MaxHP / 2);
        // Removing the enemies makes it a win, removing the player's team a loss. The monster
        // halved above ends at 0.5 in the first case and at 0 in the second, where it falls with
        // its team.
        fight.GetListAllyTeam(win ? FightTeam.B : FightTeam.A).ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.WaitUntil(() => win ? game.CanTap("ClaimReward") : game.Shown<UILosePopup>() is not null, 8);
        Assert.Empty(Roster.offeredBuffs);

        game.Crash();
        game.EnterMaze();

        // A win spends two moves, one for the fight and one for the step onto cell 19, so 25
        // becomes 23. A loss spends one and leaves the token on its starting cell.
        Assert.Equal(win ? (23, true, 19) : (24, false, MazeBoard.StartIndex), (Map.currentMove, Map.gridBaseInfos[19].isExplored, Map.currentPlayerGrid!.Index));
        Assert.Equal(win ? 0.5f : 0, Roster.GetMazeRuinsMonster(hurt.GUID)!.currentHpPercentt, 3);
        Assert.Equal(win, game.MazeScreen.mazeRuinsUI_EnhancementPopUp.IsActive());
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

        // Enough diamonds for the two purchases; the balance is read again afterwards, so that
        // this gift does not count in the sums below.
        Wallet.AddDiamond(1000);
        diamonds = Wallet.GetDiamond();
        var eggs = game.Eggs(EGG_TYPE.ELEMENTAL);
        game.TapCell(game.MazeBoard.Grids[21]);
        var merchant = game.MazeScreen.mazeRuinsUI_MysticMerchantPopUp;
        // The row is looked up by its price and reward, because its place in the offer gives the
        // tag of the button to tap.
        var row = merchant.Offer.FindIndex(offer => offer.Row is { PRICE_TYPE: PRICE_TYPE.DIAMOND, RewardStruct.REWARD_TYPE: REWARD_TYPE.ELEMENTAL_EGG });
        for (var buy = 0; buy < 2; buy++)
        {
            game.Tap($"maze_goods_{row}");
            game.Wait(0.8);
            game.CloseReward();
        }
        game.Wait(2);
        Assert.Equal(diamonds - 2 * merchant.Offer[row].Row.PriceNumber, Wallet.GetDiamond());
        Assert.Equal(eggs + 2, game.Eggs(EGG_TYPE.ELEMENTAL));
        // Buying spends no move while the merchant is open; closing the popup takes the step,
        // which brings 24 down to 23 and explores the cell.
        Assert.Equal(24, Map.currentMove);
        game.Tap("Close", merchant);
        game.Wait(1);
        Assert.Equal((23, true), (Map.currentMove, Map.gridBaseInfos[21].isExplored));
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
        // A fallen monster gives the heal cell something to do. It is saved so that the later
        // crash does not bring its old health back.
        Roster.mazeRuins_MonsterData[0].currentHpPercentt = 0;
        Roster.SaveData();
        game.PlaceInMaze((19, kind, 1));
        var diamonds = Wallet.GetDiamond();
        game.Tap(game.MazeBoard.Grids[19]);
        // Extra moves come without a popup, so that case has no button to wait for.
        var button = kind switch { eMazeRuin_Object.SMALL_CHEST => "claim", eMazeRuin_Object.HEAL => "confirm", _ => null };
        if (button is not null)
        {
            game.WaitUntil(() => game.CanTap(button), 5);
            game.Tap(button);
        }
        // Proves that the crash below falls in the middle of the walk and not after it.
        Assert.True(game.MazeBoard.Player.IsWalking);

        game.Crash();
        game.EnterMaze();
        game.Wait(2);
        Assert.Equal((true, 19), (Map.gridBaseInfos[19].isExplored, Map.currentPlayerGrid!.Index));
        // The step costs one of the 25 moves, leaving 24; the cell with extra moves adds five,
        // once, for 29.
        Assert.Equal(kind == eMazeRuin_Object.MOVE_PLUS ? 29 : 24, Map.currentMove);
        Assert.Equal(kind == eMazeRuin_Object.HEAL ? MazeRuinConfig.Config.listHealValue[0] : 0, Health[0], 4);
        if (kind == eMazeRuin_Object.SMALL_CHEST)
        {
            // A chest paid twice would give at least 400, well outside this range.
            Assert.InRange(Wallet.GetDiamond() - diamonds, 200, 300);
        }
    }
}
