namespace Quorvax.Game.Screens.Settings;

/// <summary>The list of languages that have texts.</summary>
public sealed class PopupChooseLanguage(Action picked) : UIPopupBehavior
{
    private readonly List<UILanguageItem> TotalItems = [];

    /// <summary>The language last picked here; until one is, the one the texts follow (the device's), so the label never names another.</summary>
    public static Language Chosen => Enum.IsDefined(typeof(Language), Preferences.Language) ? (Language)Preferences.Language : LocalizeManager.Ins.CurrentLanguage;

    protected override Node Build()
    {
        // A loop and a plain name rather than a query and a formatted one: over the enumeration, those are compiled on the opening's frame.
        foreach (var language in LocalizeManager.Offered)
            TotalItems.Add(new UILanguageItem(language, Pick));
        return Kit.Popup("settings_language", Kit.Grid(2, TotalItems));
    }

    private void Pick(Language language)
    {
        Preferences.Language = (int)language;
        LocalizeManager.Ins.SetLanguage(language);
        ActiveNormalPopup(false);
        picked();
        TotalItems.ForEach(row => row.IUpdateUI());
        Ui.versionCanvas.Set18plus(language == Language.Vietnamese);
    }
}

/// <summary>One language, under its own name in its own script, so that a player who cannot read the current one finds theirs.</summary>
public sealed class UILanguageItem(Language language, Action<Language> pick) : UIItemBehavior
{
    private Image imgBG = null!;
    private KitLabel txtLanguage = null!;

    public override void IUpdateUI()
    {
        var marked = language == PopupChooseLanguage.Chosen;
        imgBG.Sprite = marked ? Kit.Toned("ui/tile", ButtonStyle.Premium) : Kit.SpriteOf(PanelStyle.Card);
        txtLanguage.Color = marked ? "#83412e" : "#4d5365";
    }

    protected override Node Build() => Kit.Tappable(
        Kit.Image(null).Sized(430, 130).As(out imgBG).With(
            Kit.Image(Localization.GetFlag(language)).Pin(Anchor.Left, 30),
            Kit.Label($"{language}").Left().Stretch(146, 10, 20, 10).As(out txtLanguage)),
        () => pick(language)).Named(language.ToString());

    protected override void OnEnable() => IUpdateUI();
}
