/*
 * Checks how the maze moves between floors and what it restores when it is opened again. The tests
 * write a state into Map or Roster, end the game with Crash or Restart, and enter the maze anew to
 * see what it makes of the stored state. ReopenOnExploredGate is the shared way to floor 2: a maze
 * reopened on an explored gate goes on to the next floor. The squad tests first tap a cell to have
 * its enemies made, then enter the fight and compare the enemy team with the stored squad.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class MazeTests
{
    /// <summary>Opens the first floor, stands on an explored gate in place of its boss, and opens the maze again after a crash.</summary>
    private static void ReopenOnExploredGate(TestGame game)
    {
        game.EnterMaze();
        var gate = Map.gridBaseInfos.First(info => info.placedObject == eMazeRuin_Object.BOSS);
        (gate.placedObject, gate.isExplored, gate.isVisible) = (eMazeRuin_Object.GATE, true, true);
        // Map was changed by hand, so it has to be saved before the crash for the reopened maze to
        // find the gate.
        Map.SaveData();
        game.Crash();
        game.EnterMaze();
    }

    [Fact]
    public void The_board_is_made_under_shut_clouds_and_a_new_floor_walks_the_token_back_to_the_start()
    {
        using var game = TestGame.Start(Saves.Early);
        var screen = game.EnterMaze();
        Assert.Equal("Default", screen.Cover.State);
        game.Tap("Close", screen);
        Assert.Equal("Close", screen.Cover.State);
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("maze"));
        var seen = new List<(string Cover, bool Board, bool CanMove)>();
        // The predicate also records: each poll adds the cover state, whether the board is active
        // and whether the player can move. Waiting ends at the first sample in which the player
        // can move.
        game.WaitUntil(() =>
        {
            if (game.Shown<pfb_MazeRuins>() is { _gameMode_MazeRuins: { } run } open)
            {
                seen.Add((open.Cover.State, run.StartGrid.ActiveInHierarchy, run.canMove));
            }
            return seen is [.., { CanMove: true }];
        });
        // At least one sample must catch shut clouds with no board yet, or the check below could
        // pass without having seen the build.
        Assert.Contains(("Close", false, false), seen);
        // Neither a move under shut clouds nor a move without an active board may occur in any
        // sample.
        Assert.DoesNotContain(seen, frame => frame is ("Close", _, true) or (_, false, true));

        var board = game.MazeBoard;
        // An empty or move-plus cell is picked so that the tap starts neither a fight nor a popup
        // that would get in the way of the walk.
        var step = board.GetNeighbors(board.StartGrid).First(cell => cell.Info.placedObject is eMazeRuin_Object.NONE or eMazeRuin_Object.MOVE_PLUS);
        game.TapCell(step);
        board.FinishFloorChange();
        Assert.True(board.Player.IsWalking);
        // Moves stay locked until the token has walked back, so the position is compared after
        // canMove returns.
        Assert.False(board.canMove);
        game.WaitUntil(() => board.canMove, 3);
        // The walk ends on floating-point coordinates, hence a small tolerance instead of
        // equality.
        Assert.True(Vector2.Distance(board.StartGrid.Position, board.Player.Position) < 1e-4f);
        Assert.Equal((2, MazeBoard.StartIndex), (Map.currentFloor, Map.currentPlayerGrid!.Index));
    }

    [Fact]
    public void A_floor_left_on_its_explored_gate_goes_on_to_the_next_floor_when_opened_again()
    {
        using var game = TestGame.Start(Saves.Early);
        ReopenOnExploredGate(game);
        Assert.Equal(2, Map.currentFloor);
        Assert.DoesNotContain(Map.gridBaseInfos, info => info.placedObject == eMazeRuin_Object.GATE);
        // The new floor starts with the full 25 moves.
        Assert.Equal(25, Map.currentMove);
    }

    [Fact]
    public void An_ended_window_starts_a_new_run_before_the_completion_is_looked_at()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        // Floor 5 with its boss explored stands for a finished run, which would call for the
        // completion popup if the window had not ended.
        Map.currentFloor = 5;
        Map.gridBaseInfos.First(info => info.placedObject == eMazeRuin_Object.BOSS).isExplored = true;
        Map.SaveData();
        game.Restart(TimeSpan.FromDays(8));
        game.EnterMaze();
        // The pause gives a completion popup time to appear before its absence is checked.
        game.Wait(3);
        Assert.Equal(1, Map.currentFloor);
        Assert.False(game.MazeScreen.Popup_MazeRuinComplete.IsActive());
    }

    [Fact]
    public void On_a_later_floor_a_stored_squad_is_shown_and_fought_again_after_the_maze_is_opened_again()
    {
        using var game = TestGame.Start(Saves.Early);
        ReopenOnExploredGate(game);
        Assert.Equal(2, Map.currentFloor);
        game.PlaceInMaze((14, eMazeRuin_Object.MONSTER, 1));
        game.TapCell(game.MazeBoard.Grids[14]);
        // ConvertAll makes a separate list of UIDs, so the comparison after the crash does not
        // read the roster against itself.
        var stored = Roster.mazeRuins_Enemy_Datas[1].listEnemy.ConvertAll(enemy => enemy.UID);
        Assert.Contains(game.Logged, entry => entry.Message == "Updated floor tracking: Enemy level 1 was last generated on floor 2");
        var artifacts = Roster.mazeRuins_Enemy_Datas[1].listArtifactInfo.ToList();
        game.Tap("Close", game.MazeScreen.mazeRuinsUI_BattlePopUp);

        game.Crash();
        var popup = game.EnterMaze().mazeRuinsUI_BattlePopUp;
        var fight = game.EnterMazeFight(game.MazeBoard.Grids[14]);
        Assert.Equal(Roster.mazeRuins_Enemy_Datas[1].listEnemy.ConvertAll(enemy => enemy.EnemyId), popup.Species);
        Assert.Equal(stored, Roster.mazeRuins_Enemy_Datas[1].listEnemy.ConvertAll(enemy => enemy.UID));
        // A fighter's GUID is the UID of its stored enemy, so equal lists mean the same
        // individuals and not merely the same species.
        Assert.Equal(stored, fight.TeamB.ConvertAll(fighter => fighter.GUID));
        Assert.Equal(artifacts, Roster.mazeRuins_Enemy_Datas[1].listArtifactInfo);
    }

    /// <summary>A squad whose every member fell before still gives a fight: the first boss stands again, or the first enemy.</summary>
    [Theory]
    [InlineData(eMazeRuin_Object.BOSS, 0)]
    [InlineData(eMazeRuin_Object.MONSTER, 1)]
    public void A_squad_all_at_zero_brings_back_its_first_boss_or_else_its_first_enemy(eMazeRuin_Object kind, int level)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        // The level is also the key of the squad in mazeRuins_Enemy_Datas: 0 for the boss case, 1
        // for the monster case.
        game.PlaceInMaze((14, kind, level));
        game.TapCell(game.MazeBoard.Grids[14]);
        game.Tap("Close", game.MazeScreen.mazeRuinsUI_BattlePopUp);
        var squad = Roster.mazeRuins_Enemy_Datas[level];
        squad.ListHpEnemy.ForEach(record => record.HpPercent = 0);
        // A squad with a boss brings back listBoss's first entry, and one without falls back to
        // listEnemy[0].
        var first = (squad.listBoss.FirstOrDefault() ?? squad.listEnemy[0]).UID;

        var popup = game.MazeScreen.mazeRuinsUI_BattlePopUp;
        var fight = game.EnterMazeFight(game.MazeBoard.Grids[14]);
        // The popup lists no member, as they all stood at zero when it was opened, yet the fight
        // fields one.
        Assert.Equal(0, popup.Rows);
        Assert.Equal([first], fight.TeamB.ConvertAll(fighter => fighter.GUID));
        // The share is written back as 1, so the returned enemy stands at full health.
        Assert.Equal(1, Roster.GetHpPercentEnemyMonster(first));
    }
}
