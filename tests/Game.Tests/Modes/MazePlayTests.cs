using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The maze played by pointer, as the player would.</summary>
public sealed class MazePlayTests
{
    private static GameMode_MazeRuins_UserData_Map Map => Records.gameMode_MazeRuins_UserData_Map;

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
    }
}
