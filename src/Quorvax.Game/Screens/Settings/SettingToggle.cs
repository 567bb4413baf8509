/*
 * Builds the on/off cards of the settings screen, each pairing a stored 0 or 1 with the action
 * that applies it. A static factory reads the preference and supplies a callback that writes it
 * back and tells the system concerned. A tap flips the state, redraws the card, plays the click
 * and only then runs that callback. The preference is read once, at construction, so a change made
 * elsewhere later does not move the knob.
 */
namespace Quorvax.Game.Screens.Settings;

/// <summary>One device switch: its icon, its name and a sliding knob. The whole card is its button.</summary>
public sealed class SettingToggle(string key, string icon, int stored, Action<bool> apply) : Component
{
    private const float ClickVolume = 0.2f;

    private Image imgBg = null!;
    private Image handle = null!;
    private KitLabel txtDes = null!;

    /// <summary>
    /// Only a stored 1 counts as on; any other number starts the switch off.
    /// </summary>
    public bool isOn { get; private set; } = stored == 1;

    public static SettingToggle Music() => new("settings_music", "settings/music", Preferences.Music, on =>
    {
        Preferences.Music = on ? 1 : 0;
        SoundManager.Ins.TurnOnMusic(on);
        if (on)
        {
            SoundManager.Ins.PlayBG(SoundName.BGM_1, 1);
        }
    });

    public static SettingToggle Sound() => new("settings_sound", "settings/sound", Preferences.Sfx, on =>
    {
        Preferences.Sfx = on ? 1 : 0;
        SoundManager.Ins.TurnOnSFX(on);
        // Once more, since the tap's own click was muted when effects were off.
        SoundManager.Ins.PlayOneShot(SoundName.Click, ClickVolume);
    });

    public static SettingToggle Vibrate() => new("settings_vibrate", "settings/vibrate", Preferences.Vibrate, on => Preferences.Vibrate = on ? 1 : 0);

    public static SettingToggle ShowStar() => new("settings_stars", "settings/star", Preferences.ShowStar, on =>
    {
        Preferences.ShowStar = on ? 1 : 0;
        Ui.farmManager.UpdateCage();
    });

    protected override Node Build() => Kit.Panel(PanelStyle.Well,
            Kit.Icon(icon, 68).Pin(Anchor.Left, 16),
            Kit.Text(key).Font(34).Left().Sized(168, 60).Pin(Anchor.Left, 94),
            Kit.Image(null).Sized(150, 68).Pin(Anchor.Right, -16).As(out imgBg).With(
                Kit.Label().Font(28).As(out txtDes),
                Kit.Icon(null, 72).As(out handle)))
        .Sized(432, 116).Named(key).Having(new Button { PressedScale = 0.97f, Clicked = OnChangeState });

    /// <summary>
    /// Sets the positions outright, without a slide, so the card appears already in its stored
    /// state.
    /// </summary>
    protected override void OnAttached()
    {
        Dress();
        handle.X = isOn ? 38 : -38;
        txtDes.X = isOn ? -26 : 23;
    }

    private void OnChangeState()
    {
        isOn = !isOn;
        Dress();
        handle.SlideX(isOn ? 38 : -38, 0.3f);
        txtDes.SlideX(isOn ? -26 : 26, 0.1f);
        // Comes before apply, so this click obeys the sound setting as it was before the tap.
        SoundManager.Ins.PlayOneShot(SoundName.Click, ClickVolume);
        apply(isOn);
    }

    /// <summary>
    /// Reads isOn, so the flip must come first. Positions are left to the callers, because one sets
    /// them and the other slides them.
    /// </summary>
    private void Dress()
    {
        imgBg.Sprite = isOn ? "settings/track_on" : "settings/track_off";
        handle.Sprite = isOn ? "settings/knob_on" : "settings/knob_off";
        txtDes.Text = isOn ? "ON" : "OFF";
        txtDes.Color = isOn ? "#ffc15f" : "#5c5269";
    }
}
