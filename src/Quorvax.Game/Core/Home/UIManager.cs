namespace Quorvax.Game.Core.Home;

/// <summary>The root of the interface: the resident parts, and the loader of everything else.</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    public DynamicUIManager dynamicUIManager { get; } = new();

    public UIDialog uINotification { get; } = new();

    public UIHome uiHome { get; } = new();

    public UIUserInfo uiUserInfo { get; } = new();

    public UIContinousQuestPopup uiContinuousQuestPopup { get; } = new();

    public UIVFXManager UIVFXManager { get; } = new();

    public VersionCanvas versionCanvas { get; } = new();

    public UIMainLobby ui_main_lobby { get; } = new();

    public UIFusionPopup uiFusionPopup { get; } = new();

    public CageManager farmManager => ui_main_lobby.Cages;

    public UIFusionZone fusionZone => ui_main_lobby.FusionZone;

    public UIEggZone uiEggZone => ui_main_lobby.EggZone;

    public UIMonsterActionMenu monsterActionMenu => ui_main_lobby.ActionMenu;

    public UIGiftSpawnner UIGiftSpawnner => ui_main_lobby.GiftSpawner;

    /// <summary>Builds the resident interface, once a run. Past the board and the egg tray, one failing part never stops the others.</summary>
    public void InitAll()
    {
        // Without the board or the egg tray there is no game to play: their failure goes on to the start-up's failure panel.
        InitPart(farmManager, vital: true);
        InitPart(uiEggZone, vital: true);
        foreach (var part in (IUIComponent[])[UIGiftSpawnner, uiUserInfo, uiHome, uiContinuousQuestPopup])
            InitPart(part, vital: false);
    }

    private static void InitPart(IUIComponent part, bool vital)
    {
        try
        {
            part.Init();
        }
        catch (Exception failure)
        {
            Log.Info($"{part.GetType().Name} failed to start");
            if (vital)
                throw;
            Log.Exception(failure);
        }
    }

    /// <summary>Shows or hides the board and the home's buttons, around a screen that covers them.</summary>
    public void ShowLobby(bool show)
    {
        ui_main_lobby.ShowLobby(show);
        uiHome.ShowHomeUI(show);
        versionCanvas.Active = show;
    }

    /// <summary>The same, with the top bar.</summary>
    public void ShowNecessaryUI(bool show)
    {
        ShowLobby(show);
        uiUserInfo.Active = show;
    }

    protected override Node Build() => Kit.Layer([
        ui_main_lobby,
        uiFusionPopup,
        dynamicUIManager,
        uINotification,
        uiHome.With(uiContinuousQuestPopup.At(0, 742)),
        uiUserInfo,
        UIVFXManager,
        versionCanvas,
    ]);
}

/// <summary>The interface's most used members under short names; imported everywhere.</summary>
public static class UIShortcuts
{
    public static UIManager Ui => UIManager.Ins;

    /// <summary><c>Dynamic.Open&lt;UIMailPopup&gt;()</c>.</summary>
    public static DynamicUIManager Dynamic => Ui.dynamicUIManager;

    /// <summary>The shared dialogs.</summary>
    public static UIDialog Dialog => Ui.uINotification;

    /// <summary>Shows the text of a key for two seconds, as a rule's <see cref="Notices.Say"/> does.</summary>
    public static void Toast(string key, params object?[] arguments) => Notices.Say(key, arguments);

    public static void ToastText(string text, float seconds = 2) => Notices.SayText(text, seconds);
}
