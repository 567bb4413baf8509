namespace Quorvax.Game.UI.Home;

/// <summary>A row of the mode menu. Its texts are the keys "mode_NAME" and "mode_NAME_des", its picture "modes/NAME".</summary>
/// <param name="Enter">Runs when the unlocked row is tapped; it also closes the menu, in the mode's own way.</param>
public sealed record GameMode(string Name, Action<UI_CampaignMenu> Enter)
{
    public Func<bool> IsUnlocked { get; init; } = () => true;
    public Func<string> LockText { get; init; } = () => "";
    public Func<bool> HasNotice { get; init; } = () => false;

    /// <summary>A short line on the player's progress.</summary>
    public Func<string> Status { get; init; } = () => "";
}

/// <summary>The game's modes, one entry each, and the dot of the home's fight button.</summary>
public sealed class CampaignMenuController : BaseController
{
    public static readonly GameMode[] Modes =
    [
        new("campaign", menu => menu.OpenCampiagn()) { Status = () => Utils.Localize("mode_level", Wallet.CampaignLevel) },
        new("explorer", UI_Explore.Enter)
        {
            IsUnlocked = () => Unlocks.IsExplorerUnlocked,
            LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_EXPLORER_DESCRIPTION, Unlocks.UNLOCK_EXPLORER_NUMBER),
            HasNotice = () => Controllers.ExplorerController.HaveAtLeast1CellSuit(),
            Status = () => UI_Explore.LevelText,
        },
        new("challenge", UIChallengerLobbyPopup.Enter)
        {
            IsUnlocked = () => Unlocks.IsChallengeUnlocked,
            LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_CHALLENGE_DESCRIPTION, Unlocks.UNLOCK_CHALLENGE_NUMBER),
            HasNotice = () => Records.UserChallengerData.NumChallengeTiket > 0,
            Status = () => Kit.Amount("items/challenge_ticket", Records.UserChallengerData.NumChallengeTiket),
        },
        new("race", pfb_RaceEvent.Enter) { IsUnlocked = () => Unlocks.IsRaceUnlocked, LockText = () => UnLockGameModeController.LockText(Unlocks.UNLOCK_MONSTER_RACE_DESCRIPTION, Unlocks.UNLOCK_MONSTER_RACE_NUMBER), HasNotice = () => Records.UserRaceEventData.HasAtleastOneTicket() },
    ];

    private static UnLockGameModeController Unlocks => Controllers.UnlockGameModeController;

    public void CheckShowNotification() => Controllers.NotificationController.ChangeNotification(
        UIHome.NotificationKeys.Campiagn, Modes.Any(mode => mode.IsUnlocked() && mode.HasNotice()), true);
}
