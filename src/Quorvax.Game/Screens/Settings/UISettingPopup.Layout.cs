/*
 * Lays out the settings popup and keeps the nodes that the rest of the class updates. Build
 * creates the nested popups, the rows and the links, and stores the three buttons that Refresh and
 * ForceUpdateUILinkPlatform write to, so it must have run before either of them. The language and
 * account buttons are made without text, which Refresh fills in on opening.
 */
namespace Quorvax.Game.Screens.Settings;

public sealed partial class UISettingPopup
{
    /// <summary>
    /// One cover serves both a running save and a coming restart.
    /// </summary>
    private readonly WaitingBlocker WaitingBlocker = new();
    private TextButton btnOpenChooseLanguge = null!;
    private TextButton btnLinkAccountPlatform = null!;
    private TextButton btnSaveProgress = null!;

    protected override Node Build()
    {
        // Refresh is the callback for a pick, so the language button and the account text change
        // as soon as a language is chosen.
        var languages = new PopupChooseLanguage(Refresh);
        var startAgain = new PopupAskClearAndStartAgain(this);
        // The community and chat links drop out when their address is empty, while the privacy
        // link falls back to the bundled page and so stays in the row.
        var links = AppSettings.Current;
        return Kit.Popup("settings_title",
            Kit.Grid(2, SettingToggle.Music(), SettingToggle.Sound(), SettingToggle.Vibrate(), SettingToggle.ShowStar()),
            Line("settings/language", "settings_language",
                Kit.Button(ButtonStyle.Secondary, null, () => languages.ActiveNormalPopup(true)).Named("ChooseLanguage").As(out btnOpenChooseLanguge)),
            Line("settings/account", "settings_account",
                Kit.Button(ButtonStyle.Confirm, null, OnLinkAccountPlatform).Named("LinkAccount").As(out btnLinkAccountPlatform)),
            Kit.Row(
                Kit.Button(ButtonStyle.Confirm, "settings_save", OnPrepareForSavingProgress).Wide(430).As(out btnSaveProgress),
                Kit.Button(ButtonStyle.Danger, "settings_start_again", () => startAgain.ActiveNormalPopup(true)).Wide(430)),
            Kit.Row(
                Link("settings/community", "settings_community", links.CommunityUrl),
                Link("settings/chat", "settings_chat", links.ChatUrl),
                links.PrivacyUrl == "" ? Link("settings/privacy", "settings_privacy", () => App.Host.Device.OpenPage(PrivacyPage))
                    : Link("settings/privacy", "settings_privacy", links.PrivacyUrl)),
            Kit.Label(Preferences.BundleVersionCode, TextStyle.Note)).With(languages, startAgain, WaitingBlocker);
    }

    /// <summary>
    /// The button comes in ready-made, so that Build can keep a reference to it; here it is only
    /// sized and placed.
    /// </summary>
    private static Node Line(string icon, string key, TextButton button) => Kit.Panel(PanelStyle.Well,
        Kit.Icon(icon, 68).Pin(Anchor.Left, 16),
        Kit.Text(key).Font(34).Left().Sized(260, 60).Pin(Anchor.Left, 94),
        button.Sized(500, 108).Pin(Anchor.Right, -16)).Sized(Kit.PopupWidth, 136);

    /// <summary>The page that ships with the game, for a build without a privacy address of its own.</summary>
    public const string PrivacyPage = "pages/privacy.html";

    /// <summary>Absent without an address: a link to nowhere would do nothing.</summary>
    private static Node? Link(string icon, string key, string url) => url == "" ? null : Link(icon, key, () => App.Host.Device.OpenLink(url));

    /// <summary>
    /// Takes an action instead of an address, so that web links and the bundled page share one
    /// look.
    /// </summary>
    private static Node Link(string icon, string key, Action open) => Kit.Tappable(
        Kit.Panel(PanelStyle.Card, Kit.Icon(icon, 80).At(0, 28), Kit.Text(key).Font(32).Sized(250, 46).At(0, -42)).Sized(280, 170), open).Named(key);
}
