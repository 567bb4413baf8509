namespace Quorvax.Game.Events.Race;

/// <summary>The race's row of the mode menu: its lock, and its dot while a ticket of some level is left.</summary>
public sealed class RaceTile : IModeTile
{
    public GameMode Tile { get; } = new("race", pfb_RaceEvent.Enter)
    {
        Order = 40,
        IsUnlocked = () => Unlocks.IsRaceUnlocked,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_MONSTER_RACE_DESCRIPTION, Unlocks.UNLOCK_MONSTER_RACE_NUMBER),
        HasNotice = () => Records.UserRaceEventData.HasAtleastOneTicket(),
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;
}
