/*
 * Small controls that work independently of one another. The hold button runs a routine from press
 * to release, inside a scope that release, disabling or removal of the listeners ends. The
 * navigator keeps its index and dots in step through one method, which both its buttons reach by
 * way of a wrapping step. The blocker is only a built node, shown and hidden from outside.
 */
namespace Quorvax.Game.UI.Widgets;

/// <summary>Repeats an action while its object's button is held. A plain tap is the button's own click.</summary>
public sealed class HoldButton(float waitForHold = 1, float repeatRate = 0.1f, Image? fillImage = null) : Component
{
    private readonly Scope holding = new();
    private bool remove;

    public event Action? onHolding;

    /// <summary>
    /// The flag stays set, so a later press starts a routine that ends at once, with neither fill
    /// nor action.
    /// </summary>
    public void RemoveAllListener()
    {
        holding.End();
        (onHolding, remove) = (null, true);
    }

    protected override void Wake()
    {
        var button = GetOrAdd<Button>();
        button.Pressed += _ => Run(Hold()).In(holding);
        button.Released += _ => holding.End();
    }

    protected override void OnDisable() => holding.End();

    private IEnumerator<Wait> Hold()
    {
        if (waitForHold > 0 && !remove)
        {
            fillImage?.SetActive(true);
            fillImage?.FillTo(1, waitForHold).From(0).Linear().OnEnd(() => fillImage.Active = false).In(holding);
            yield return Wait.Seconds(waitForHold);
        }
        // The first call comes as soon as the wait ends, or on the press itself when the wait is
        // zero; the repeat delay follows each call.
        while (!remove)
        {
            onHolding?.Invoke();
            yield return Wait.Seconds(repeatRate);
        }
    }
}

/// <summary>Page dots between a previous and a next button, which wrap around.</summary>
public sealed class DotNavigator : Component
{
    private readonly Stack dotHolder = Kit.Row().Gap(10);
    private int totalDot;

    public Action<int>? OnChanged { get; set; }
    public int currIndex { get; private set; }

    public void SetDotNumber(int dotNumber, int defaultIndex)
    {
        if (dotNumber < 0)
            return;
        (totalDot, currIndex) = (dotNumber, defaultIndex);
        // Dots are only added, and surplus ones are hidden below: going from 5 to 3 leaves two
        // inactive for reuse.
        while (dotHolder.Children.Count < dotNumber)
            dotHolder.AddChild(Kit.Icon(null, 32));
        foreach (var (i, dot) in dotHolder.Children.Index())
        {
            dot.Active = i < dotNumber;
            dot.Get<Image>()!.Sprite = i == currIndex ? "ui/knob" : "ui/pip";
        }
    }

    public void OnBtnNextClick() => Step(1);
    public void OnBtnPrevClick() => Step(-1);

    protected override Node Build() => Kit.Row(
        Kit.IconButton(ButtonStyle.Secondary, "icons/left", OnBtnPrevClick, 92).Named("Previous"),
        dotHolder,
        Kit.IconButton(ButtonStyle.Secondary, "icons/right", OnBtnNextClick, 92).Named("Next"));

    private void Step(int by)
    {
        if (totalDot < 2)
            return;
        // Adding the total keeps the remainder from going negative: with 5 dots, back from 0 gives
        // (0 - 1 + 5) % 5 = 4. Only a step raises the callback; setting the dots directly does
        // not.
        SetDotNumber(totalDot, (currIndex + by + totalDot) % totalDot);
        OnChanged?.Invoke(currIndex);
    }
}

/// <summary>Covers its parent with a spinner and swallows the pointer. Hidden at first.</summary>
public sealed class WaitingBlocker : Component
{
    protected override Node Build() =>
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking().Hidden().With(Kit.Icon("ui/spinner", 150).Having(new RotateObject(-360 / 0.76f)));
}
