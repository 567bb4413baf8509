namespace Quorvax.Game.Core.Startup;

/// <summary>Says why the game could not start.</summary>
public sealed class pfb_RequireErrorServer : UIPopupAnimated
{
    private KitLabel errorTxt = null!;

    public void SetError(string text)
    {
        errorTxt.Text = text;
        PlayOpenAnimated();
    }

    protected override Node Build() => Kit.Popup("notice",
        Kit.Image("settings/warning"),
        Kit.Text("loading_failed", TextStyle.InkHeading).Wide(Kit.PopupWidth),
        Kit.Column(Kit.Label("", TextStyle.Note).Set(label => label.Tags = false).Wide(820).As(out errorTxt)).Pad(30).On(PanelStyle.Well));
}

/// <summary>Stops a version that is too old, and leads to the newer one.</summary>
public sealed class pfb_RequireUpdateVersion : UIPopupAnimated
{
    protected override Node Build() => Kit.Popup("update_required",
        Kit.Icon("settings/cloud", 200),
        Kit.Text("update_required_text").Wide(800),
        Kit.Button(ButtonStyle.Confirm, "update_now", () => App.Host.Device.OpenLink(AppSettings.Current.StorePageUrl))).WithoutClose();
}

/// <summary>The loading scene's way to wipe a save: as in the settings, but restarting at once.</summary>
public sealed class LoadingScene_PopupClearData : ClearDataPanel
{
    protected override void OnCleared(CloudStatus? cloudAnswer)
    {
        OnClose();
        GameManager.RestartApplication();
    }
}
