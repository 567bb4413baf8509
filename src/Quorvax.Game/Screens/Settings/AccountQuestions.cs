namespace Quorvax.Game.Screens.Settings;

/// <summary>A grave yes-or-no question about the player's data.</summary>
public abstract class AskPanel(string titleKey, string questionKey) : UIPopupBehavior
{
    protected abstract void OnYes();

    protected static void RestartAfter(float seconds) => Tween.AfterReal(seconds, GameManager.RestartApplication);

    protected static void AnnounceRestart() => Toast("restart_soon");

    protected override Node Build() => Kit.Popup(titleKey,
        Kit.Image("settings/warning"),
        Kit.Text(questionKey).Font(42).Wide(800),
        Kit.Row(Kit.Button(ButtonStyle.Secondary, "no", OnClose), Kit.Button(ButtonStyle.Danger, "yes", OnYes)).Gap(40));
}

/// <summary>Wipes the preferences, the saved game and the records. The device's data goes even when the cloud's could not.</summary>
public abstract class ClearDataPanel() : AskPanel("settings_start_again", "settings_start_again_ask")
{
    /// <param name="cloudAnswer">Null when the player is not signed in.</param>
    protected abstract void OnCleared(CloudStatus? cloudAnswer);

    protected override void OnYes()
    {
        Interactable = false;
        Prefs.DeleteAll();
        var auth = Facade.Ins.AuthManager;
        if (!auth.IsAuthenticated())
        {
            Clear(null);
            return;
        }
        auth.CallbackAfterDeleteData += OnCloudAnswer;
        auth.DeleteSaveGame(Constant.SystemFileSaveGame);

        void OnCloudAnswer(CloudStatus status, SavedGameInfo game)
        {
            auth.CallbackAfterDeleteData -= OnCloudAnswer;
            Clear(status);
        }
    }

    private void Clear(CloudStatus? cloudAnswer)
    {
        Records.DeleteData();
        OnCleared(cloudAnswer);
    }
}

/// <summary>Asks before starting the game over.</summary>
public sealed class PopupAskClearAndStartAgain(UISettingPopup settings) : ClearDataPanel
{
    protected override void OnYes()
    {
        AnnounceRestart();
        settings.BlockUntilRestart();
        base.OnYes();
    }

    protected override void OnCleared(CloudStatus? cloudAnswer)
    {
        if (cloudAnswer is null)
        {
            OnClose();
            RestartAfter(2);
            return;
        }
        Toast(cloudAnswer == CloudStatus.Success ? "cloud_deleted" : "cloud_delete_failed");
        RestartAfter(1);
    }
}

/// <summary>Asks before removing the account's data from this device. The preferences and the saved game stay.</summary>
public sealed class PopupAskSignOutPlatform(UISettingPopup settings) : AskPanel("settings_disconnect", "settings_disconnect_ask")
{
    protected override void OnYes()
    {
        Toast("Disconnected");
        settings.BlockUntilRestart();
        settings.ForceUpdateUILinkPlatform(false);
        OnClose();
        Records.DeleteData();
        RestartAfter(3);
    }
}
