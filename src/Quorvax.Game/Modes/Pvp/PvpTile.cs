/*
 * Describes the arena's entry in the mode menu through delegates, so the lock, notice and ticket
 * count are read from current data at each call; the notice needs an unlocked arena and at least
 * one ticket.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>The arena's row of the mode menu, with its tickets.</summary>
public sealed class PvpTile : IModeTile
{
    public GameMode Tile { get; } = new("pvp", pfb_PVP.Enter)
    {
        Order = 40,
        IsUnlocked = () => Records.UserPVPData.IsPVPUnlocked,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_PVP_DESCRIPTION, Unlocks.UNLOCK_PVP_NUMBER),
        HasNotice = () => Records.UserPVPData.IsPVPUnlocked && Wallet.PVPTicket > 0,
        Status = () => Kit.Amount("items/pvp_ticket", Wallet.PVPTicket),
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;
}
