namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The gold mine's row of the mode menu: open from a campaign level and two days of play, while the operator allows it.</summary>
public sealed class GoldMineTile : IModeTile
{
    public GameMode Tile { get; } = new("gold_mine", pfb_GoldMine.Enter)
    {
        Order = 60,
        IsUnlocked = () => Controllers.UnlockGameModeController.IsGoldMineOpen,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_GOLD_MINE_DESCRIPTION, Unlocks.UNLOCK_GOLD_MINE_NUMBER),
        HasNotice = () => Controllers.UnlockGameModeController.IsGoldMineOpen && !Controllers.GoldMineController.IsCompleteTutorial(),
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;
}
