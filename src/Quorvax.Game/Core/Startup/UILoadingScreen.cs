namespace Quorvax.Game.Core.Startup;

/// <summary>The title, the winged egg and the loading bar.</summary>
public sealed class UILoadingScreen : Component
{
    private ProgressBar loadingSlider = null!;
    private KitLabel txtLoading = null!;

    internal const string EggRig = "loading_egg";

    /// <summary>Reads the screen's art and rig on any thread, while the window opens, so that its first frame need not.</summary>
    public static void ReadAhead()
    {
        Art.ReadAhead("defs");
        Art.ReadAhead("loading");
        RigData.ReadAhead([EggRig]);
    }

    public void Open() => FillOver(8).Linear();

    public void Close(Action callback) => FillOver(1.5f).OnComplete(() =>
    {
        CloudManager.LogLoadingComplete();
        callback();
    });

    /// <summary>After a failure the screen must not go on promising a game.</summary>
    public void Halt()
    {
        loadingSlider.FillImage.KillTweens();
        loadingSlider.Active = false;
        txtLoading.Key = "loading_failed";
    }

    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("loading/backdrop"),
        new UILoadingGodEgg().At(0, -430),
        Kit.Image("loading/logo").At(0, 560).Having(new BouncingAnimation(12, 1.6f)),
        Kit.Text("loading_hatching", TextStyle.Value).At(0, -660).As(out txtLoading),
        Kit.Bar(820, 64, ButtonStyle.Premium).At(0, -745).As(out loadingSlider),
        Kit.Image("loading/studio").Sized(84).Pin(Anchor.Bottom, 0, 44).Having(new TidewhirlLogoAnimation())).Blocking();

    private Tween FillOver(float seconds)
    {
        loadingSlider.FillImage.KillTweens();
        return loadingSlider.FillImage.FillTo(1, seconds).Unscaled()
            .OnUpdate(() => loadingSlider.Label.Text = $"{loadingSlider.Value * 100:0}%");
    }
}

/// <summary>The egg of the loading screen, which jumps when tapped.</summary>
public sealed class UILoadingGodEgg : Component
{
    public Rig skeletonView { get; } = new(UILoadingScreen.EggRig) { RealTime = true };

    protected override Node Build() => Kit.Group(
        skeletonView,
        new Button { PressedScale = 1 }.Named("LoadingEgg").Sized(460, 520).At(0, 250).OnClick(OnTap));

    protected override void OnEnable() => Perform("preidle");

    private void OnTap()
    {
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.LIGHT);
        Perform("z_idle");
    }

    private void Perform(string clip)
    {
        skeletonView.Play(clip);
        skeletonView.Queue("idle", loop: true);
    }
}
