namespace Quorvax.Game.Core.Sound;

/// <summary>On an effect object: sounds each time the object is shown, and hides it after a delay.</summary>
public sealed class FxAudio_Controller(SoundName sound) : Component
{
    public readonly AudioSource AudioSource = new() { Clip = AudioClip.Get(sound.ToString()) };

    /// <summary>Seconds of real time.</summary>
    public float DelayTime = 2;

    private Tween? tempTw;

    protected override void OnAttached() => AddComponent(AudioSource);

    protected override void OnEnable()
    {
        if (Preferences.Sfx == 1)
            AudioSource.Play();
        tempTw?.Kill();
        tempTw = this.After(DelayTime, () => Active = false).Unscaled();
        Get<Effect>()?.Play();
    }
}
