namespace Quorvax.Game.Modes.Maze;

/// <summary>The maze's row of the mode menu: its lock, and its dot while moves are left.</summary>
public sealed class MazeTile : IModeTile
{
    public GameMode Tile { get; } = new("maze", MazeRuinController.Enter)
    {
        Order = 15,
        Picture = "maze/tile",
        IsUnlocked = () => MazeRuinController.IsUnlocked,
        LockText = () => MazeRuinController.LockText,
        HasNotice = () => MazeRuinController.HasNotice,
    };
}
