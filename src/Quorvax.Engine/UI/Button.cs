namespace Quorvax.Engine.UI;

/// <summary>Runs its listeners, in order, at a tap. It sinks while held and greys while not interactable.</summary>
public class Button : PointerTarget
{
    private const int SinkFrames = 5, SpringFrames = 12;
    private int pressFrame = int.MinValue / 2, releaseFrame = int.MinValue / 2;

    public Button()
    {
        Pressed += _ => pressFrame = Clock.Frame;
        Released += _ => releaseFrame = Responds ? Clock.Frame : releaseFrame;
        Tapped += _ => Click();
    }

    /// <summary>The listeners. Keep the value and set it back to borrow a button.</summary>
    public Action? Clicked { get; set; }

    /// <summary>The scale it is drawn at while held; its real scale is left to the game.</summary>
    public float PressedScale { get; set; } = 0.92f;

    public bool GreysWhenLocked { get; set; } = true;

    internal float DrawnScale => Pointer.IsHolding(this) && Responds
        ? float.Lerp(1, PressedScale, Ease.OutQuad.Apply((Clock.Frame - pressFrame) / (float)SinkFrames))
        : Clock.Frame - releaseFrame >= SpringFrames ? 1 : float.Lerp(PressedScale, 1, Ease.OutBack.Apply((Clock.Frame - releaseFrame) / (float)SpringFrames));

    /// <summary>Runs the listeners, also when the button is hidden or locked.</summary>
    public virtual void Click()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Clicked))
            Log.Guard(listener);
    }

    public void ClearListeners() => Clicked = null;

    protected override void OnAttached() => Object.button = this;
}

/// <summary>A button that is on or off. Setting <see cref="IsOn"/> to a new value fires <see cref="Changed"/>.</summary>
public class Toggle : Button
{
    private bool isOn;

    public event Action<bool>? Changed;

    /// <summary>Shown only while on.</summary>
    public Node? OnView { get; set; }

    public Node? OffView { get; set; }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            (field = value)?.Members.Add(this);
        }
    }

    public bool IsOn { get => isOn; set => Switch(value, notify: true); }

    public void SetSilently(bool on) => Switch(on, notify: false);

    public override void Click()
    {
        if (!isOn || Group is not { AllowNone: false })
            IsOn = !isOn;
        base.Click();
    }

    protected override void Wake() => Show();

    private void Switch(bool on, bool notify)
    {
        if (on == isOn)
            return;
        isOn = on;
        Show();
        foreach (var other in on ? Group?.Members.FindAll(t => t != this) ?? [] : [])
            other.Switch(false, notify);
        if (notify)
            Log.Guard(Changed, on);
    }

    private void Show()
    {
        OnView?.SetActive(isOn);
        OffView?.SetActive(!isOn);
    }
}

/// <summary>At most one of its toggles is on.</summary>
public sealed class ToggleGroup
{
    /// <summary>Whether a tap may switch off the one that is on.</summary>
    public bool AllowNone { get; init; }

    internal List<Toggle> Members { get; } = [];
}

public static class ControlBuilding
{
    public static T OnClick<T>(this T button, Action? listener) where T : Button => button.Set(b => b.Clicked += listener);

    /// <summary>Keeps the pointer from reaching what lies behind the node.</summary>
    public static T Blocking<T>(this T node) where T : Node => node.Set(n => n.AddComponent<PointerTarget>());
}
