namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The mode's own music, looped for the whole visit while the home's is stopped. Whether there is music at all is decided
/// when the visit starts: with music off then, the visit stays silent even if it is switched on meanwhile. It ends
/// with the visit's object.
/// </summary>
public sealed class WorldBossSoundManager : Component
{
    public const string Music = "worldboss_music";

    private AudioSource? music;

    /// <summary>The music's source, none when the visit began with music off.</summary>
    public AudioSource? MusicSource => music;

    public void Initialize()
    {
        if (Preferences.Music == 1)
        {
            music = AddComponent(new AudioSource { Loop = true, Clip = AudioClip.Get(Music) });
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

}
