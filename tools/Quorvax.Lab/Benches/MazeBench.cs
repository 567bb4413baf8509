/*
 * Closes and reopens the maze from the campaign menu twelve times, timing each tap until the maze
 * accepts moves.
 */
using System.Diagnostics;
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Lab.Benches;

/// <summary>The cost of opening the maze's screen on a floor whose every cell is revealed.</summary>
internal static class MazeBench
{
    [Bench]
    private static void MazeOpen()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterMaze();
        MazeMode.Map.gridBaseInfos.ForEach(cell => cell.isVisible = true);
        var times = new List<double>();
        for (var round = 0; round < 12; round++)
        {
            // The screen is open here, from EnterMaze or the round before; closing it stays
            // untimed.
            game.Tap("Close", screen);
            var button = game.WaitFor<UI_CampaignMenu>().ButtonOf("maze");
            game.Wait(1);
            var start = Stopwatch.GetTimestamp();
            game.Tap(button);
            game.WaitUntil(() => screen._gameMode_MazeRuins is { canMove: true });
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            game.Wait(1);
        }
        // Of twelve sorted times, index 6 is the seventh smallest, so one slow opening cannot set
        // the figure.
        Bench.Report("maze_open_ms", times.Order().ElementAt(times.Count / 2));
    }
}
