namespace Quorvax.Game.Modes.Explorer;

/// <summary>The explorer's row of the mode menu: its lock, its dot for a cell that a monster suits, and the map reached.</summary>
public sealed class ExplorerTile : IModeTile
{
    public GameMode Tile { get; } = new("explorer", UI_Explore.Enter)
    {
        Order = 20,
        IsUnlocked = () => Unlocks.IsExplorerUnlocked,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_EXPLORER_DESCRIPTION, Unlocks.UNLOCK_EXPLORER_NUMBER),
        HasNotice = () => Controllers.ExplorerController.HaveAtLeast1CellSuit(),
        Status = () => UI_Explore.LevelText,
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;
}
