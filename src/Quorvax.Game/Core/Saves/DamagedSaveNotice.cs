namespace Quorvax.Game.Core.Saves;

/// <summary>
/// Tells the player that part of the save could not be read, and asks what takes its place: the account's saved game when there
/// is one, or new values for what was lost. Until then the damaged files stay as they are and nothing is written over them.
/// </summary>
public sealed class DamagedSaveNotice : DynamicPopupAnimated
{
    private TextButton cloudButton = null!;
    private byte[]? cloudSave;

    protected override int sortingOrder => Layers.Dialog - 1;

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>Opens the notice when a record had no good copy at this start.</summary>
    public static void OpenIfNeeded()
    {
        if (DataManager.UnreadableFiles.Count > 0)
        {
            Dynamic.Open<DamagedSaveNotice>();
        }
    }

    public override void Active(Action? closeCallback = null)
    {
        base.Active(closeCallback);
        cloudButton.Active = false;
        Offer().Forget();
    }

    protected override Node Build() => Kit.Popup("save_damaged",
        Kit.Image("settings/warning"),
        Kit.Text("save_damaged_text").Wide(800),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "save_damaged_fresh", StartAfresh).Wide(400),
            Kit.Button(ButtonStyle.Confirm, "save_damaged_cloud", LoadCloudSave).Wide(400).As(out cloudButton)).Gap(40)).WithoutClose();

    private async Task Offer()
    {
        cloudSave = await Facade.Ins.AuthManager.DownloadSavedGame();
        cloudButton.Active = cloudSave is not null;
    }

    private void StartAfresh()
    {
        DataManager.SetAsideUnreadable();
        DeActive();
    }

    private void LoadCloudSave()
    {
        try
        {
            Records.ConvertCloudDataToLocalData(cloudSave);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Log.Warning($"The cloud save cannot be read: {failure.Message}");
            cloudButton.Active = false;
            Toast("sign_in_save_unreadable");
            return;
        }
        DataManager.SetAsideUnreadable();
        DeActive();
        GameManager.RestartApplication();
    }
}
