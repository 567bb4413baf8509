namespace Quorvax.Game.Core.Home;

/// <summary>The top bar: avatar, name, wallet, mail and settings.</summary>
public sealed class UIUserInfo : Component, IUIComponent
{
    public TextButton contactBtn = null!;

    private readonly UICurrencyBar starBar = new("items/star", null);
    private readonly PlayerBadge avatarIcon = new(128);
    private Image redDotAvatarGO = null!;
    private TextInput userNameText = null!;

    public UICurrencyBar GoldBar { get; } = new("items/gold", () => Dynamic.Open<UI_CampaignMenu>());

    public UICurrencyBar DiamondBar { get; } = new("items/diamond", () => Dynamic.Open<UIShopPopup>(shop => shop.OpenDiamondShop()));

    public void Init()
    {
        CheckActiveRedot();
        CheckChangeAvatar();
        GoldBar.SetValue(Wallet.GetGold());
        DiamondBar.SetValue(Wallet.GetDiamond());
        Wallet.GoldChanged += GoldBar.SetValue;
        Wallet.DiamondChanged += DiamondBar.SetValue;
        Records.UserAvatarInfo.Changed += CheckActiveRedot;
        Records.UserAvatarInfo.Changed += CheckChangeAvatar;
        Log.Guard(PlayerProfiles.PublishOwn);
        userNameText.Changed += text => Records.UserDataInfo.Rename(text);
        userNameText.Ended += _ => DisplayUserName();
        DisplayUserName();
    }

    public void CheckActiveRedot() => redDotAvatarGO.Active = Records.UserAvatarInfo.HasAtLeastOneAvatarNotDisCovered();
    public void CheckChangeAvatar() => avatarIcon.ShowSelf();
    public void DisplayUserName() => userNameText.Text = Records.UserDataInfo.Username is { Length: > 0 } name ? name : "Tidewhirl";

    public void ShowTopBanner()
    {
        Active = true;
        this.FadeTo(1, 0.3f).From(0);
    }

    public UICurrencyBar? GetCurrencyBar(CURRENCY currency) => currency switch
    {
        CURRENCY.DIAMOND => DiamondBar,
        CURRENCY.GOLD => GoldBar,
        CURRENCY.STAR => starBar,
        _ => null,
    };

    protected override Node Build() => Kit.Panel(PanelStyle.Night, Kit.Group(
        Kit.Tappable(avatarIcon.With(Kit.Dot().As(out redDotAvatarGO)), () => Dynamic.Open<DynamicUserProfilePopup>()).Named("Profile").At(-462, 0),

        new TextInput { MaxLength = ListUserBaseInfomationData.MaxNameLength }.Named("UserName").Sized(668, 52).At(-16, 40).As(out userNameText)
            .With(userNameText.Display = Kit.Plain("", TextStyle.Value).Font(34).Left().Stretch()),
        Kit.Tappable(Kit.Icon("icons/edit", 44), userNameText.Focus).Named("Rename").Set(b => b.HitPadding = 8).At(-376, 40),
        GoldBar.Named("Gold").At(-232, -28),
        DiamondBar.Named("Diamonds").At(68, -28),
        starBar.At(264, -28),

        Kit.IconButton(ButtonStyle.Secondary, "icons/mail", size: 96).Named("Mail").At(366, 0).As(out contactBtn)
            .OnClick(() => Dynamic.Open<UIMailPopup>()),

        Kit.IconButton(ButtonStyle.Special, "icons/gear", () => Dynamic.Open<UISettingPopup>(), 96).Named("Settings").At(476, 0)
    ).At(0, -26)).Sized(1200, 210).Pin(Anchor.Top, 0, 50).Blocking().Ordered(Layers.TopBar);
}

/// <summary>A currency's icon and amount, where flying coins land. Without a plus button it is only the icon.</summary>
public sealed class UICurrencyBar(Sprite icon, Action? onPlus) : Component
{
    public Image Icon { get; } = Kit.Icon(icon, 68);
    public KitLabel valueText { get; } = Kit.Label("", TextStyle.Value).Font(36);

    /// <summary>The label read back; it throws once the amount is shown in its short form.</summary>
    public long Value => long.Parse(valueText.Text, System.Globalization.CultureInfo.InvariantCulture);

    public void SetValue(long value)
    {
        valueText.Text = Utils.FormatCurrencyNumber(value);
        Shake();
    }

    public void Shake()
    {
        // The plus button stays still, so that it can be hit while coins pour in.
        foreach (var part in (Node[])[Icon, valueText])
        {
            part.KillTweens();
            part.Scaled(1).PunchScale(0.6f, 0.2f);
        }
    }

    /// <summary>A counter without a plus is where its currency lands: its icon sits flat in a socket of the bar's kind, so that
    /// it reads as a mark and not as a button.</summary>
    protected override Node Build() => onPlus is null ? Kit.Image("ui/bar").Sized(80, 54).With(Icon.Sized(50)) : Kit.Image("ui/bar").Sized(270, 54).With(
        Icon.At(-118, 0),
        valueText.Stretch(56, 2, 58, 2),
        Kit.IconButton(ButtonStyle.Confirm, "icons/plus", onPlus, 56).Named("Plus").Set(b => (b.HitPadding, b.Image.PatternScale) = (14, 0.6f)).At(110, 0));
}

/// <summary>The version, and the age notice that some regions require.</summary>
public sealed class VersionCanvas : Component
{
    private Node notice_18plus = null!;

    public void Set18plus(bool active) => notice_18plus.Active = active && Constant.ShowLogo18Plus;

    protected override Node Build() => Kit.Layer(
        Kit.Label($"Version {Preferences.BundleVersionCode}", TextStyle.Small).Font(22).Faded(0.45f).Pin(Anchor.TopRight, -24, -148).Ordered(Layers.TopBar + 1),
        notice_18plus = Kit.Column(Kit.Label("18+", TextStyle.Heading).Tinted(Palette.Bad), Kit.Text("age_notice", TextStyle.Small).Font(28).Wide(160))
            .Gap(0).Pad(10, 12).On(PanelStyle.Shade).Pin(Anchor.BottomLeft, 6, 370).Hidden()).Ordered(Layers.Home);

    protected override void Wake() => EventHandler.RegisterEvent(EventID.m_on_remote_config_loaded,
        () => Set18plus(Preferences.Language == -1 ? App.Host.Device.Region == "VN" : Preferences.Language == (int)Language.Vietnamese));
}
