namespace Quorvax.Game.Core.Home;

/// <summary>The list of battle modes, each with its lock or its dot.</summary>
public sealed class UI_CampaignMenu : DynamicPopupAnimated
{
    private readonly Dictionary<GameMode, BannerButton> rows =
        CampaignMenuController.Modes.ToDictionary(mode => mode, mode => new BannerButton($"mode_{mode.Name}", mode.Picture));

    public override PopupType PopupType => PopupType.UseManytime;
    public ScrollView ScrollRect { get; private set; } = null!;
    public Button ButtonOf(string mode) => rows.First(row => row.Key.Name == mode).Value;

    public void SmoothScrollToObject(Node target) => ScrollRect.Reveal(target, 0.5f);
    public void ScrollToTop(float time) => ScrollRect.ScrollTo(0, time);

    protected override Node Build() => Kit.Popup("mode_menu",
        ScrollRect = Kit.Scroll(Kit.Column(rows.Select(row => row.Value.OnClick(() => Choose(row.Key)))).Pad(16))
            .Sized(Kit.PopupWidth + 32, Math.Min(1360, rows.Count * (BannerButton.Tallness + 20) + 12)));

    protected override void Wake()
    {
        base.Wake();
        // A mode that is left comes back to this menu with the lobby still hidden.
        closeBtn!.OnClick(BringBackLobby);
        blackScreen.Get<Button>()!.OnClick(BringBackLobby);
    }

    /// <summary>
    /// The top bar's gold opens this menu over the fight screen too, in the pause between two auto fights: the fight goes on
    /// under the menu, and the home stays hidden behind it once the menu goes.
    /// </summary>
    private static void BringBackLobby()
    {
        if (!(Dynamic.TryGetUI<UIFight>(out var fight) && fight.IsOpen))
            Ui.ShowLobby(true);
    }

    protected override void OnOpen()
    {
        foreach (var mode in rows.Keys)
            mode.MenuOpening();
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        foreach (var (mode, row) in rows)
        {
            var unlocked = mode.IsUnlocked();
            row.Show(unlocked ? null : mode.LockText(), unlocked && mode.HasNotice(), mode.Status());
            row.Interactable = unlocked || mode.PressableWhenLocked;
        }
    }

    protected override void OnClose() => Controllers.CampaignMenuController.CheckShowNotification();

    private void Choose(GameMode mode)
    {
        if (!mode.IsUnlocked())
            ToastText((mode.LockToast ?? mode.LockText)());
        else if (!isClosing)
            mode.Enter(this);
    }
}

/// <summary>A wide picture with a name, a line about it, and a cover for when it cannot be entered.</summary>
public sealed class BannerButton(string key, Sprite picture) : KitButton
{
    public const float Tallness = 320;

    private Image cover = null!, dot = null!;
    private KitLabel status = null!;

    public CountdownLabel CoverText { get; } = Kit.Countdown();

    /// <param name="coverText">Null for no cover.</param>
    public void Show(string? coverText, bool lit, string statusText = "")
    {
        (cover.Active, CoverText.Text, dot.Active, status.Text) = (coverText is not null, coverText ?? "", lit, statusText);
        status.Parent!.Active = statusText != "" && coverText is null;
    }

    protected override Node Build()
    {
        PressedScale = 0.97f;
        return Kit.Image(picture).Named(key).Sized(Kit.PopupWidth, Tallness).With(
            // The title keeps clear of the picture on the right and its badge, shrinking where a language runs long; three lines of
            // the text keep clear of the status pill under them.
            Kit.Text(key, TextStyle.Title).Left().Sized(350, 80).Pin(Anchor.TopLeft, 40, -22),
            Kit.Text($"{key}_des", TextStyle.Small).Set(label => label.Align = Anchor.TopLeft).Sized(470, 112).Pin(Anchor.TopLeft, 42, -100),
            Kit.Row(Kit.Label("", TextStyle.Value).Tinted(Palette.Gold).As(out status)).Pad(26, 8).On(PanelStyle.Shade).Pin(Anchor.BottomLeft, 36, 20),
            Kit.Image("ui/round").Tinted(Palette.Night.WithAlpha(0.72f)).Stretch(4).As(out cover).With(
                Kit.Icon("icons/lock", 110).Pin(Anchor.Right, -130, 40),
                CoverText.Left().Tinted(Palette.Gold).Sized(800, 70).Pin(Anchor.BottomLeft, 38, 30)),
            Kit.Dot().As(out dot));
    }
}
