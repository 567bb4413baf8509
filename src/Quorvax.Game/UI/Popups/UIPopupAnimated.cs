namespace Quorvax.Game.UI.Popups;

/// <summary>A resident part of the interface.</summary>
public interface IUIComponent
{
    void Init();
}

/// <summary>A resident popup whose <c>Build</c> returns a <see cref="PopupFrame"/>. It starts hidden, and closing only hides it.</summary>
public abstract class UIPopupAnimated : Component, IUIComponent
{
    public PopupFrame Frame => field ??= Get<PopupFrame>()!;
    public Image BlackScreen => Frame.Backdrop;
    public Button? closeBtn => Frame.CloseButton;

    /// <summary>Shown, and not on its way out.</summary>
    public bool IsOpen => ActiveInHierarchy && Frame.Root.Interactable;

    protected virtual PopupAnimationType popupAnimationType => PopupAnimationType.Scale;
    protected virtual float timeOpen => 0.4f;
    protected virtual float blackScreenAlpha => 0.85f;

    private protected PopupMotion Motion => field ??= new(Frame, popupAnimationType);

    public virtual void Init() { }

    public virtual void PlayOpenAnimated()
    {
        Frame.Root.Interactable = BlackScreen.Interactable = true;
        BringToFront();
        SetActive(true);
        Motion.Open(timeOpen, blackScreenAlpha, backdropSeconds: timeOpen, fromAlpha: 0.3f);
    }

    public virtual void PlayCloseAnimated()
    {
        Frame.Root.Interactable = BlackScreen.Interactable = false;
        Motion.Close(fadeTogether: false, DeActive);
    }

    public virtual void DeActive() => SetActive(false);

    /// <summary>Makes a tap on the backdrop run an action and close the popup. Call it once.</summary>
    public void HideWhenTouchOut(Action? action = null) => Motion.BackdropButton.OnClick(action).OnClick(PlayCloseAnimated);

    protected override void OnAttached()
    {
        SetActive(false);
        closeBtn?.OnClick(PlayCloseAnimated);
    }
}

/// <summary>A panel inside a popup. Hidden, it is only transparent and lets the pointer through; it starts that way.</summary>
public abstract class UIPopupBehavior : Component
{
    /// <summary>The body that scales in and out: a frame's root, when <c>Build</c> returns one.</summary>
    protected virtual Node? Popup => Get<PopupFrame>()?.Root;

    public virtual void ActiveNormalPopup(bool show)
    {
        Interactable = BlocksPointer = show;
        this.KillTweens();
        Popup?.KillTweens();
        this.FadeTo(show ? 1 : 0, 0.6f);
        _ = show ? Popup?.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack) : Popup?.ScaleTo(0, 0.3f);
    }

    public virtual void ForceActiveNormalPopup(bool show)
    {
        this.KillTweens();
        Interactable = BlocksPointer = show;
        Alpha = show ? 1 : 0;
    }

    public virtual void Init() { }
    public virtual void IUpdateUI() { }
    public virtual void OnClose() => ActiveNormalPopup(false);
    public virtual bool IsActive() => Alpha == 1;

    protected override void OnAttached()
    {
        (Interactable, BlocksPointer, Alpha) = (false, false, 0);
        if (Get<PopupFrame>() is not { } frame)
            return;
        frame.CloseButton?.OnClick(OnClose);
        frame.Backdrop.Tinted(Palette.Night.WithAlpha(0.8f)).AddComponent(new Button { PressedScale = 1 }).OnClick(OnClose);
    }
}

/// <summary>A list row that refreshes itself from its data.</summary>
public abstract class UIItemBehavior : Component
{
    public virtual void IUpdateUI() { }
}
