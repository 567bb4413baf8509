namespace Quorvax.Game.UI.Dialogs;

/// <summary>The cloud wipe, under whose cover screens are swapped.</summary>
public sealed class SceneTransitionPopup : Component
{
    private const int Clouds = 12;
    private const float CoverSeconds = 0.5f;

    /// <summary>How long after the call the clouds begin to leave, unless the caller says otherwise.</summary>
    public const float DelayTime = 0.3f;

    /// <summary>The fights' wipe, whose clouds wait until the fight's screen has been set up under them.</summary>
    public const float FightDelayTime = 0.5f;

    private readonly Image[] cloudImages = [.. Enumerable.Range(0, Clouds).Select(i =>
        Kit.Image("ui/wipe_cloud").Scaled(Side(i), 1).Tinted(Color.Lerp("#d5e6ff", Color.White, i % 3 / 2f)))];

    private readonly Scope leaving = new();

    public void PlayTransition(Action? callback, float delayTime = DelayTime)
    {
        leaving.End();
        Active = BlocksPointer = true;
        for (int i = 0; i < Clouds; i++)
            cloudImages[i].At(FromPos(i)).Active = true;
        Sweep(DirectPos, Ease.OutQuart);
        this.After(CoverSeconds, () => callback?.Invoke()).Unscaled();
        this.After(delayTime, () =>
        {
            Sweep(FromPos, Ease.InBack);
            this.After(CoverSeconds, () => Active = false).Unscaled().In(leaving);
        }).Unscaled().In(leaving);
    }

    protected override Node Build() => Kit.Layer(cloudImages).Blocking().Ordered(Layers.Clouds).Hidden();

    private static int Side(int cloud) => cloud % 2 == 0 ? -1 : 1;
    private static Vector2 DirectPos(int cloud) => new(Side(cloud) * 270, 960 - cloud * 175);
    private static Vector2 FromPos(int cloud) => DirectPos(cloud).WithX(Side(cloud) * 1150);

    private void Sweep(Func<int, Vector2> place, Ease ease)
    {
        for (int i = 0; i < Clouds; i++)
        {
            cloudImages[i].KillTweens();
            cloudImages[i].SlideTo(place(i), Rng.Range(0.3f, 0.5f)).Eased(ease).Unscaled();
        }
        SoundManager.Ins.PlayOneShot(SoundName.TransitionSound);
    }
}
