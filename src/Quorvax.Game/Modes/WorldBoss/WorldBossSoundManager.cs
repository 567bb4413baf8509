namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The mode's own music, looped for the whole visit while the home's is stopped, and its short sounds on a pool of sources that
/// grows when every one of them is busy and never shrinks. Whether there is music at all is decided when the visit starts:
/// with music off then, the visit stays silent even if it is switched on meanwhile. The effects follow the setting as they
/// play. It ends with the visit's object.
/// </summary>
public sealed class WorldBossSoundManager : Component
{
    public const string Music = "worldboss_music";

    private readonly List<AudioSource> effects = [];
    private AudioSource? music;

    /// <summary>The music's source, none when the visit began with music off.</summary>
    public AudioSource? MusicSource => music;

    public IReadOnlyList<AudioSource> EffectSources => effects;

    public void Initialize()
    {
        if (Preferences.Music == 1)
        {
            music = AddComponent(new AudioSource { Loop = true, Clip = AudioClip.Get(Music) });
        }
        if (Preferences.Sfx == 1)
        {
            AddEffectSource();
        }
        PlayBG();
    }

    public void PlayBG()
    {
        if (Preferences.Music == 1)
        {
            music?.Play();
        }
    }

    public void StopBG()
    {
        if (Preferences.Music == 1)
        {
            music?.Stop();
        }
    }

    public void ResumeBG() => PlayBG();

    /// <summary>The first source of the pool that is free, or a new one when all of them play.</summary>
    public AudioSource GetSFXAudioSource() => effects.Find(source => !source.IsPlaying) ?? AddEffectSource();

    public void PlaySFX(SoundName name)
    {
        if (Preferences.Sfx == 1)
        {
            var sound = SoundManager.Ins.GetSoundByName(name);
            Play(sound.clip, sound.volume);
        }
    }

    public void PlaySFX(AudioClip clip)
    {
        if (Preferences.Sfx == 1)
        {
            Play(clip, 1);
        }
    }

    /// <summary>Plays at once: the delay is not waited for.</summary>
    public void PlaySFXDelayUnscaled(AudioClip clip, float delay) => PlaySFX(clip);

    private void Play(AudioClip clip, float volume)
    {
        var source = GetSFXAudioSource();
        (source.Clip, source.Volume) = (clip, volume);
        source.Play();
    }

    private AudioSource AddEffectSource()
    {
        var source = AddComponent(new AudioSource());
        effects.Add(source);
        return source;
    }
}
