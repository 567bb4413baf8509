/*
 * Runs the settings popup: it keeps the account button in step with the sign-in state and guards
 * manual cloud saves with a cooldown and a waiting cover. Opening refreshes the labels, and the
 * Auth events are followed only between OnEnable and OnDisable. A save request raises the cover
 * and goes to the facade; the answer returns through OnSavedGameCallback, or a time-out lifts the
 * cover without one.
 */
namespace Quorvax.Game.Screens.Settings;

/// <summary>Device switches, language, account, cloud save and starting again.</summary>
public sealed partial class UISettingPopup : DynamicPopupAnimated
{
    private const float SaveCooldownSeconds = 60;
    private const float SaveTimeOutSeconds = 10;

    /// <summary>
    /// The Clock.Scaled time from which a manual save is accepted again: a save at 100 sets it to
    /// 160, and a press at 159 only shows a toast.
    /// </summary>
    private double canSaveAt;
    private bool isSignedIn;
    /// <summary>
    /// Set while a save asked for here awaits its answer. The time-out leaves it set, so a late
    /// answer is still announced.
    /// </summary>
    private bool isShowNotiUI;
    private bool isRestarting;

    public override PopupType PopupType => PopupType.UseManytime;

    private static AuthManager Auth => Facade.Ins.AuthManager;

    // Account names come from outside, and are shown where markup is read.
    private static string SignedInText => Utils.Localize("signed_in", Auth.GetUserName().Replace("<", ""));

    public void UpdateUILinkPlatform() => ForceUpdateUILinkPlatform(Auth.IsAuthenticated());

    public void ForceUpdateUILinkPlatform(bool isSignIn)
    {
        isSignedIn = btnSaveProgress.Active = isSignIn;
        btnLinkAccountPlatform.Text = isSignIn ? SignedInText : Utils.Localize("Sign_In");
        btnLinkAccountPlatform.Style = isSignIn ? ButtonStyle.Special : ButtonStyle.Confirm;
    }

    /// <summary>Covers the screen for good; the answer to a save no longer lifts the cover.</summary>
    public void BlockUntilRestart() => isRestarting = WaitingBlocker.Active = true;

    protected override void OnOpen() => Refresh();

    protected override void OnEnable()
    {
        Auth.CallbackAfterSaveData += OnSavedGameCallback;
        Auth.CallbackAfterSignInOtherAccount += CallbackAfterSignInOtherAccount;
        Auth.SignedIn += UpdateUILinkPlatform;
    }

    /// <summary>
    /// Must remove exactly what OnEnable added; a handler left behind would run twice after the
    /// next enabling.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Auth.CallbackAfterSaveData -= OnSavedGameCallback;
        Auth.CallbackAfterSignInOtherAccount -= CallbackAfterSignInOtherAccount;
        Auth.SignedIn -= UpdateUILinkPlatform;
    }

    private void Refresh()
    {
        btnOpenChooseLanguge.Text = Kit.Amount(Localization.GetFlag(PopupChooseLanguage.Chosen).Name, $"{PopupChooseLanguage.Chosen}");
        UpdateUILinkPlatform();
    }

    private void OnLinkAccountPlatform()
    {
        if (isSignedIn)
        {
            ToastText(SignedInText);
        }
        else if (Auth.IsAuthenticated())
        {
            // The player has signed in without this popup having noted it, so the button is
            // redrawn and no second login is started.
            UpdateUILinkPlatform();
        }
        else
        {
            Auth.Login();
        }
    }

    private void OnPrepareForSavingProgress()
    {
        if (Clock.Scaled < canSaveAt)
        {
            Toast("Wait some minutes to save game");
            return;
        }
        if (!Auth.IsAuthenticated())
        {
            Toast("Authen First");
            return;
        }
        // Counted from the request and not from the answer, so a failed save also uses up the
        // cooldown.
        canSaveAt = Clock.Scaled + SaveCooldownSeconds;
        isShowNotiUI = WaitingBlocker.Active = true;
        // Without this, a save that is never answered would leave the cover up.
        this.After(SaveTimeOutSeconds, Unblock).Unscaled();
        Facade.Ins.OnSaveProgressGame();
    }

    private void OnSavedGameCallback(CloudStatus status, SavedGameInfo metadata)
    {
        // The periodic save answers here too, and stays silent.
        if (isShowNotiUI)
        {
            Toast(status == CloudStatus.Success ? "Save Progress Successfull" : "Save Progress Fail");
        }
        isShowNotiUI = false;
        Unblock();
    }

    private void CallbackAfterSignInOtherAccount()
    {
        Unblock();
        GameManager.RestartApplication();
    }

    /// <summary>
    /// Assigns isRestarting and not false, so that neither an answer nor the time-out can uncover
    /// the screen once a restart is due.
    /// </summary>
    private void Unblock() => WaitingBlocker.Active = isRestarting;
}
