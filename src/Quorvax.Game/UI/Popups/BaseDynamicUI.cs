namespace Quorvax.Game.UI.Popups;

/// <summary>What becomes of an on-demand popup after it closes.</summary>
public enum PopupType { UseOnce = 1, UseManytime = 2, DontDestroy = 3 }

/// <summary>An on-demand popup: made at its first request, opened with <see cref="Active"/>, released by its lifetime.</summary>
public abstract class BaseDynamicUI : Component
{
    private Tween? TempTw;

    public virtual PopupType PopupType => PopupType.UseOnce;

    /// <summary>Shown, and not on its way out.</summary>
    public virtual bool IsOpen => !IsGone && ActiveInHierarchy;

    protected virtual int sortingOrder => Layers.Popup;

    /// <summary>Real seconds for which a closed <see cref="PopupType.UseManytime"/> popup is kept.</summary>
    protected virtual float destroyDelay => 60;

    protected Action? closeCallback { get; set; }

    /// <summary>The frame the popup was built as, if it was built as one.</summary>
    public PopupFrame? Frame => field ??= Get<PopupFrame>();

    /// <summary>How dark a frame's backdrop is while the popup is up.</summary>
    protected virtual float blackScreenAlpha => 0.8f;

    public new virtual void Active(Action? closeCallback = null)
    {
        this.closeCallback = closeCallback;
        TempTw?.Kill();
        BringToFront();
        SetActive(true);
        OnOpen();
    }

    public virtual void DeActive()
    {
        OnClose();
        closeCallback?.Invoke();
        SetActive(false);
        ReleasePopup();
    }

    public virtual void ReleasePopup()
    {
        TempTw?.Kill();
        if (PopupType == PopupType.UseOnce)
            Release();
        else if (PopupType == PopupType.UseManytime)
            TempTw = Tween.AfterReal(destroyDelay, () => (IsGone || ActiveInHierarchy ? null : this)?.Release());
    }

    protected virtual void OnOpen() { }
    protected virtual void OnClose() { }

    /// <summary>Overrides call this first. A frame's close button closes the popup; its backdrop only dims and takes the taps
    /// beside the popup, which close nothing.</summary>
    protected override void Wake()
    {
        SortingOrder = sortingOrder;
        if (Frame is { } frame)
        {
            frame.CloseButton?.OnClick(DeActive);
            frame.Backdrop.Color = frame.Backdrop.Color.WithAlpha(blackScreenAlpha);
        }
    }

    private void Release() => UIManager.Ins.dynamicUIManager.ReleaseDynamicUI(this);
}

/// <summary>An on-demand popup whose <c>Build</c> returns a <see cref="PopupFrame"/>: it animates, and closes by its button or backdrop.</summary>
public abstract class DynamicPopupAnimated : BaseDynamicUI
{
    public new PopupFrame Frame => base.Frame!;
    public Button? closeBtn => Frame.CloseButton;
    public Image blackScreen => Frame.Backdrop;
    public bool isClosing { get; private set; }
    public override bool IsOpen => base.IsOpen && !isClosing;

    protected virtual PopupAnimationType popupAnimationType => PopupAnimationType.Scale;
    protected virtual bool tabOnBackgroundToClose => true;

    /// <summary>Off for a screen that stands at once and goes at once, without the popup's motion and its sound.</summary>
    protected virtual bool animatesOpen => true;

    private PopupMotion Motion => field ??= new(Frame, popupAnimationType);

    public override void Active(Action? closeCallback = null) => ActiveWithAnimation(closeCallback);

    public override void DeActive()
    {
        if (isClosing)
            return;
        OnClose();
        closeCallback?.Invoke();
        DeActiveWithAnimation();
    }

    public virtual void ActiveWithAnimation(Action? closeCallback)
    {
        isClosing = false;
        Frame.Interactable = true;
        Motion.Cancel();
        base.Active(closeCallback);
        blackScreen.Color = blackScreen.Color.WithAlpha(0);
        if (isClosing)
            return;
        if (animatesOpen)
            Motion.Open(seconds: 0.3f, blackScreenAlpha, backdropSeconds: 0.2f, fromAlpha: 0);
        else
            Motion.Show(blackScreenAlpha);
    }

    public virtual void DeActiveWithAnimation()
    {
        if (isClosing)
            return;
        isClosing = true;
        // On its way out it still covers the screen, but nothing in it can be pressed again.
        Frame.Interactable = false;
        Motion.Close(fadeTogether: true, () =>
        {
            SetActive(false);
            ReleasePopup();
        });
        if (!animatesOpen)
            Motion.Finish();
    }

    protected override void Wake()
    {
        base.Wake();
        if (tabOnBackgroundToClose)
            Motion.BackdropButton.OnClick(DeActive);
    }

    protected override void OnDisable() => Motion.Finish();
}
