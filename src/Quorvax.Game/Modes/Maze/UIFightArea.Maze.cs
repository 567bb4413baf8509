/*
 * Enters the maze's fight controller, made on first use and then kept, before handing it the level
 * to set up.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public MazeRuinsFightController mazeRuinsFightController => field ??= new(this);

    public void ShowMazeRuinsFightArea(MazeRuins_Fight_Data level)
    {
        Enter(mazeRuinsFightController);
        mazeRuinsFightController.SetupFightArea(level);
    }
}
