namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The lake's own sound: its music, the reel's loop whose pitch follows the fish, and short sounds, all played by name from the
/// event's recipes. Each kind follows the player's setting when it plays.
/// </summary>
public sealed class FishingSound : Component
{
    private readonly AudioSource music = new() { Loop = true }, reel = new() { Loop = true, Volume = 0.8f }, oneShots = new();
    private float reelLevel = -1;

    public const string Music = "fishing_music", Reel = "fishing_reel", WaterDown = "fishing_water_down", WaterUp = "fishing_water_up",
        Paper = "fishing_paper", Warning = "fishing_warning", Miss = "fishing_miss", Great = "fishing_great", Perfect = "fishing_perfect";

    public AudioSource MusicSource => music;

    /// <summary>The reel's pitch for a change of the fish's point in a tick: 0.5 at 0.05 and below, 2 at 0.7 and above.</summary>
    public static float PitchOf(float level) => 0.5f + 1.5f * Math.Clamp((level - 0.05f) / 0.65f, 0, 1);

    protected override void OnAttached()
    {
        AddComponent(music);
        AddComponent(reel);
        AddComponent(oneShots);
    }

    public void PlayBG()
    {
        if (Preferences.Music == 0)
            return;
        music.Clip = AudioClip.Get(Music);
        music.Play();
    }

    public void PlaySFX(string name)
    {
        if (Preferences.Sfx != 0)
            oneShots.PlayOneShot(AudioClip.Get(name));
    }

    /// <summary>Starts the loop, or only bends its pitch while it plays; the same level twice does nothing.</summary>
    public void PlayFishingSFX(float level)
    {
        if (Preferences.Sfx == 0 || level == reelLevel)
            return;
        reelLevel = level;
        reel.Pitch = PitchOf(level);
        if (reel.IsPlaying)
            return;
        reel.Clip = AudioClip.Get(Reel);
        reel.Play();
    }

    public void StopFishingSFX()
    {
        reelLevel = -1;
        reel.Stop();
    }

    public void StopAll()
    {
        StopFishingSFX();
        music.Stop();
        oneShots.Stop();
    }
}
