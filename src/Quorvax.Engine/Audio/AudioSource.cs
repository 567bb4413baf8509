namespace Quorvax.Engine.Audio;

/// <summary>Plays one clip at a time, and any number of one-shots over it. It keeps the same time with or without a device.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;
    private double endsAt;

    private static readonly RunLocal<Action<AudioSource, AudioClip>?> played = new();

    /// <summary>Raised for every clip that starts, muted or not. A new start has none.</summary>
    public static event Action<AudioSource, AudioClip>? Played { add => played.Value += value; remove => played.Value -= value; }

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;

    /// <summary>Playback speed.</summary>
    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool IsPlaying => Clock.Real < endsAt;

    /// <summary>Plays <see cref="Clip"/> from <paramref name="from"/> seconds in, replacing what played before.</summary>
    public void Play(float from = 0)
    {
        if (Clip is null || !IsLive)
            return;
        voice?.Stopped = true;
        endsAt = Loop ? double.PositiveInfinity : Clock.Real + (Clip.Length - from) / Pitch;
        Sound(voice = new(this, Clip) { Loop = Loop, Frame = from * Mixer.SampleRate });
    }

    public void PlayOneShot(AudioClip clip, float volume = 1)
    {
        if (IsLive)
            Sound(new(this, clip) { OwnVolume = volume });
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        endsAt = 0;
        Mixer.Output?.Stop(this);
    }

    protected override void OnDisable() => Stop();

    private void Sound(Voice started)
    {
        Mixer.Output?.Add(started);
        played.Value?.Invoke(this, started.Clip);
    }
}
