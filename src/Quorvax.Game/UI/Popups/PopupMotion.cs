namespace Quorvax.Game.UI.Popups;

public enum PopupAnimationType { Scale = 0, SlideBottomToTop = 1, Fade = 2 }

/// <summary>The one opening and closing of every popup. Starting either cancels the other, with its completion step.</summary>
internal sealed class PopupMotion(PopupFrame frame, PopupAnimationType type)
{
    private const float BelowScreen = -1860, CloseSeconds = 0.3f;

    private readonly Node root = frame.Root;
    private readonly float restY = frame.Root.Y;
    private Sequence? running;

    public Button BackdropButton => field ??= frame.Backdrop.AddComponent(new Button { PressedScale = 1, GreysWhenLocked = false });

    public void Cancel() => running?.Kill();
    public void Finish() => running?.Complete();

    public void Open(float seconds, float backdropAlpha, float backdropSeconds, float fromAlpha)
    {
        Cancel();
        frame.Backdrop.Active = root.Active = true;
        running = frame.Sequence()
            .Join(frame.Backdrop.TintAlphaTo(backdropAlpha, backdropSeconds))
            .Join(root.FadeTo(1, seconds).From(fromAlpha));
        if (type == PopupAnimationType.SlideBottomToTop)
            running.Join(root.SlideY(restY, seconds).From(BelowScreen));
        else if (type == PopupAnimationType.Scale)
            running.Join(root.ScaleTo(1, seconds).From(0.2f).Eased(Ease.OutQuad));
        // A start-up that failed shows its panel without a sound manager.
        SoundManager.Existing?.PlayOneShot(SoundName.hien_thong_bao2);
    }

    /// <summary>Stands open at once, with neither motion nor sound.</summary>
    public void Show(float backdropAlpha)
    {
        Cancel();
        frame.Backdrop.Active = root.Active = true;
        frame.Backdrop.Color = frame.Backdrop.Color.WithAlpha(backdropAlpha);
        (root.Alpha, root.UniformScale, root.Y) = (1, 1, restY);
    }

    /// <summary>Closes a sliding popup at its own pace, the backdrop fading meanwhile.</summary>
    public void SlideOut(float seconds, Action done)
    {
        Cancel();
        running = frame.Sequence().Join(root.SlideY(BelowScreen, seconds)).Join(frame.Backdrop.TintAlphaTo(0, seconds)).OnComplete(done);
    }

    /// <param name="fadeTogether">A fading popup's backdrop goes with its content instead of after it.</param>
    public void Close(bool fadeTogether, Action done)
    {
        Cancel();
        running = frame.Sequence().Join(root.FadeTo(type == PopupAnimationType.Scale ? 0.3f : 0, CloseSeconds));
        if (type == PopupAnimationType.SlideBottomToTop)
            running.Join(root.SlideY(BelowScreen, CloseSeconds));
        else if (type == PopupAnimationType.Scale)
            running.Join(root.ScaleTo(0.5f, CloseSeconds)).Call(() => root.Active = false);
        running.Insert(fadeTogether && type == PopupAnimationType.Fade ? 0 : CloseSeconds, frame.Backdrop.TintAlphaTo(0, CloseSeconds)).OnComplete(() =>
        {
            root.Y = restY;
            done();
        });
    }
}
