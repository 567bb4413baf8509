namespace Quorvax.Game.Core.Sound;

/// <summary>Plays every effect and the music, obeying the player's two switches.</summary>
[Resident]
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    /// <summary>A row of the clip table. The recipes are levelled against each other, so rows play at full volume.</summary>
    public sealed record Sound(SoundName soundName, AudioClip clip, float volume = 1);

    private const string FadeId = "BG_Fade";
    private const int BurstLimit = 3;
    private const float BurstSpacing = 0.05f;
    private const float BurstResetSeconds = 0.1f;

    public readonly AudioSource vfxSource = new(), bgSource = new() { Loop = true };

    // Read at construction, so that a bad sound file stops the start instead of failing every later call.
    private readonly Dictionary<SoundName, Sound> DicSounds =
        Enum.GetValues<SoundName>().ToDictionary(name => name, name => new Sound(name, AudioClip.Get(name.ToString())));

    private int soundCount;
    private Routine? ResetSoundCountCoroutine, loop;

    public Sound GetSoundByName(SoundName soundName) => DicSounds[soundName];

    public float GetSoundLength(SoundName sound) => DicSounds[sound].clip.Length;

    /// <summary>Accepts three effects a burst and spreads them out, so that a crowd of calls does not become a roar.</summary>
    public void PlayOneShot(SoundName soundName)
    {
        if (!vfxSource.ActiveInHierarchy || soundCount >= BurstLimit)
            return;
        var sound = DicSounds[soundName];
        soundCount++;
        this.After(soundCount * BurstSpacing, () => vfxSource.PlayOneShot(sound.clip, sound.volume)).Unscaled();
        ResetSoundCountCoroutine?.Stop();
        ResetSoundCountCoroutine = Run(ResetSoundCount());
    }

    /// <summary>At once, outside the burst limit.</summary>
    public void PlayOneShot(SoundName soundName, float volume) => vfxSource.PlayOneShot(DicSounds[soundName].clip, volume);

    public void Play(SoundName soundName) => PlayAtTime(soundName, 0);

    public void Play(SoundName soundName, float volume) => PlayEffect(soundName, volume);

    public void PlayAtTime(SoundName soundName, float time) =>
        PlayEffect(soundName, DicSounds[soundName].volume, from: time is >= 0 and <= 1 ? time : 0);

    public void PlayLoop(SoundName soundName, int loopCount)
    {
        loop?.Stop();
        loop = Run(Repeat(soundName, loopCount));
    }

    public void StopVFXSound()
    {
        vfxSource.Stop();
        loop?.Stop();
    }

    public void PlayBG(SoundName soundName, float volume)
    {
        if (Preferences.Music == 0)
            return;
        // A fade left running would silence or replace the music that starts here: the fight starts its music while the
        // last fight's music may still be fading out, and that fade would stop the new music when it ends. Cancelling it
        // is the sound behaviour, not a slip.
        Tween.KillAll(FadeId);
        bgSource.Clip = DicSounds[soundName].clip;
        bgSource.Volume = volume;
        bgSource.Play();
    }

    public void PlayBGFade(SoundName soundName, float volume, float fadeDuration)
    {
        if (Preferences.Music == 0)
            return;
        if (bgSource.IsPlaying && bgSource.Clip == DicSounds[soundName].clip)
        {
            // It may be on its way out (a fight's end fades it out and the lobby asks for it again at once): then it comes
            // back up instead of being left to fall silent. Asked for again while nothing fades it, it goes on untouched.
            if (Tween.IsTweening(FadeId))
                FadeMusic(volume, fadeDuration);
            return;
        }
        FadeMusic(0, fadeDuration).OnComplete(() =>
        {
            bgSource.Clip = DicSounds[soundName].clip;
            bgSource.Play();
            FadeMusic(volume, fadeDuration);
        });
    }

    /// <summary>Stops the music, and a fade on its way to a next piece with it.</summary>
    public void StopBG()
    {
        Tween.KillAll(FadeId);
        bgSource.Stop();
    }

    public void StopBGFade(float fadeDuration)
    {
        if (!bgSource.IsPlaying)
            return;
        FadeMusic(0, fadeDuration).OnComplete(() =>
        {
            bgSource.Stop();
            bgSource.Clip = null;
        });
    }

    public void TurnOnSFX(bool isOn) => vfxSource.Mute = !isOn;

    public void TurnOnMusic(bool isOn)
    {
        bgSource.Mute = !isOn;
        if (isOn)
            PlayBG(SoundName.BGM_1, 1);
    }

    protected override Node Build() => new SceneObject("", vfxSource.Named("Effects"), bgSource.Named("Music"));

    protected override void Wake()
    {
        base.Wake();
        if (Ins != this)
            return;
        TurnOnSFX(Preferences.Sfx == 1);
        TurnOnMusic(Preferences.Music == 1);
    }

    private void PlayEffect(SoundName soundName, float volume, float from = 0, float pitch = 1)
    {
        (vfxSource.Clip, vfxSource.Volume, vfxSource.Pitch) = (DicSounds[soundName].clip, volume, pitch);
        vfxSource.Play(from);
    }

    private Tween FadeMusic(float volume, float seconds)
    {
        Tween.KillAll(FadeId);
        return Tween.Value(bgSource.Volume, volume, seconds, value => bgSource.Volume = value).WithId(FadeId).Targeting(this);
    }

    private IEnumerator<Wait> ResetSoundCount()
    {
        yield return Wait.Seconds(BurstResetSeconds);
        soundCount = 0;
    }

    private IEnumerator<Wait> Repeat(SoundName soundName, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Play(soundName);
            yield return Wait.Seconds(GetSoundLength(soundName));
        }
    }
}
