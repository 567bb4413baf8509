/*
 * Plays the intro as one timeline clip over five stacked scenes, with sound, vibration cues and a
 * late skip button. The layer is built hidden, and ShowVideoIntro stores the two callbacks, shows
 * it and starts clip and timers. Both the skip button and the timer set to the clip's length lead
 * to End, which runs the callbacks and destroys the screen.
 */
namespace Quorvax.Game.Core.Startup;

/// <summary>The story of the first egg, in five scenes. It plays once and then destroys itself.</summary>
public sealed class UIIntroVideoScreen : Component
{
    private const string Clip = "intro";
    private const float SkipAfterSeconds = 10;

    private readonly Timeline TL_VideoIntro = new Timeline(Clip) { RealTime = true }
        .On("reload", () => VibrationManager.PlayVibrationByType(VIBRATION_TYPE.RELOAD))
        .On("heartbeat", () => VibrationManager.PlayVibrationByType(VIBRATION_TYPE.HEART_BEAT));

    private TextButton skipBtn = null!;
    private Action? cb;
    private Action? CallbackAfterDoneVideo;

    public void ShowVideoIntro(Action? callback, Action? callbackAfterDoneVideo = null)
    {
        cb = callback;
        CallbackAfterDoneVideo = callbackAfterDoneVideo;
        Active = true;
        SoundManager.Ins.TurnOnMusic(false);
        SoundManager.Ins.PlayOneShot(SoundName.SFX_5Scene_Intro);
        TL_VideoIntro.Play(Clip);
        // Clears what is already scheduled before the two new timers are set. Both are unscaled,
        // like the RealTime timeline, so a changed game speed cannot part them from the clip.
        WhileEnabled.End();
        WhileEnabled.After(SkipAfterSeconds, () => skipBtn.Active = true).Unscaled();
        WhileEnabled.After(TL_VideoIntro.Length(Clip), End).Unscaled();
    }

    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("loading/backdrop"),
        Scene(1, Kit.Group(Kit.Glow(Palette.Gold, 900), Egg().Pivoted(Anchor.Center).At(0, 0)).Named("falling").At(0, -200)),
        Scene(2, Kit.Group([Egg().Scaled(0.7f), .. Configs.BaseObjectConfig.ListBaseMonsterData.Select(Clan)]).Named("clans")),
        Scene(3, Kit.Group(
            Monster(1007, -270).Named("left").Scaled(-1, 1),
            Monster(1011, 270).Named("right"),
            Kit.Group(Kit.Rays(Palette.Gold, 1100).At(0, 240), new MonsterFigure().Show(1020).Scaled(1.6f)).Named("fused").At(0, -430))),
        Scene(4, Egg().Named("stirring")),
        Scene(5, Kit.Group(new Rig("loading_egg", loop: "idle").At(0, -430), Kit.Image("loading/logo").Named("title").At(0, 520))),
        Kit.Button(ButtonStyle.Secondary, "intro_skip", End).Sized(240, 100).Pin(Anchor.TopRight, -40, -40).Hidden().As(out skipBtn))
        .Blocking().Having(TL_VideoIntro).Ordered(Layers.Toast).Hidden();

    private static Node Scene(int number, Node picture) => Kit.Layer(
        picture,
        Kit.Text($"intro_{number}", TextStyle.Heading).Sized(940, 200).At(0, -740)).Named($"scene{number}").Faded(0);

    private static Node Egg() => Kit.Image("loading/egg").With(Kit.Image("loading/asleep").At(0, -15)).At(0, -430);

    private static Node Monster(uint species, float x) => new MonsterFigure().Show(species).At(x, -430);

    /// <summary>
    /// Sets the monsters on an ellipse around the egg, 400 to each side and 540 up and down, by
    /// list index. Places 0 to 3 keep their facing; from place 4 the negative x scale mirrors them.
    /// </summary>
    private static Node Clan(BaseData species, int place) => new MonsterFigure().Show(species)
        .At(new Vector2(0, -470) + Maths.Direction(place * 30) * new Vector2(400, 540)).Scaled(place > 3 ? -0.62f : 0.62f, 0.62f);

    /// <summary>
    /// The first callback runs while the music is still off, the second after it is restored, which
    /// happens only if the preference is 1.
    /// </summary>
    private void End()
    {
        SoundManager.Ins.StopVFXSound();
        Active = false;
        cb?.Invoke();
        SoundManager.Ins.TurnOnMusic(Preferences.Music == 1);
        CallbackAfterDoneVideo?.Invoke();
        Destroy();
    }
}
