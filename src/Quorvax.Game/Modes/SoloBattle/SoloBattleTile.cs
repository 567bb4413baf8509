/*
 * Offers the duel in the mode menu: the lambdas read the saved duel data when they are called, so
 * lock, notice and ticket count follow it, and Enter decides whether the screen opens.
 */
namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The duel's row of the mode menu, with its tickets. While no period runs it does not open.</summary>
public sealed class SoloBattleTile : IModeTile
{
    public GameMode Tile { get; } = new("solo_battle", Enter)
    {
        Order = 50,
        Picture = "solo_battle/tile",
        IsUnlocked = () => Records.User1Vs1BattleData.IsSoloUnlocked,
        LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_SOLO_DESCRIPTION, Unlocks.UNLOCK_SOLO_NUMBER),
        HasNotice = () => Records.User1Vs1BattleData is { IsSoloUnlocked: true, numTicket: > 0 } data && !data.isExpired(),
        Status = () => Kit.Amount("items/solo_battle_ticket", Records.User1Vs1BattleData.numTicket),
    };

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;

    private static void Enter(UI_CampaignMenu menu)
    {
        // The period counts as over from midnight UTC of its last day, so one ending at 18:00 is
        // already refused that morning. The record is tested too, since the duel's screens read
        // userMain without a null check. Refusal leaves menu and lobby untouched.
        if (Records.User1Vs1BattleData.isExpired() || Records.User1Vs1BattleData.userMain is null)
        {
            Toast("event_expired");
            return;
        }

        Ui.ShowLobby(false);
        Dynamic.Open<pfb_SoloBattle>();
        menu.DeActive();
    }
}
