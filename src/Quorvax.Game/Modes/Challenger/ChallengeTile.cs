namespace Quorvax.Game.Modes.Challenger;

/// <summary>The challenger's row of the mode menu: its lock, its dot while tickets are left, and their number.</summary>
public sealed class ChallengeTile : IModeTile
{
    public GameMode Tile { get; } = new("challenge", UIChallengerLobbyPopup.Enter)
    {
        Order = 30,
        IsUnlocked = () => Unlocks.IsChallengeUnlocked,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_CHALLENGE_DESCRIPTION, Unlocks.UNLOCK_CHALLENGE_NUMBER),
        HasNotice = () => Records.UserChallengerData.NumChallengeTiket > 0,
        Status = () => Kit.Amount("items/challenge_ticket", Records.UserChallengerData.NumChallengeTiket),
        // The top bar can open the menu over the lobby, which is then left.
        MenuOpening = () =>
        {
            if (Dynamic.TryGetUI<UIFight>(out var fight))
            {
                fight.GetInChildren<UIChallengerLobbyPopup>()?.Leave();
            }
        },
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;
}
