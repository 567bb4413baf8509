/*
 * Polls the balance every frame and, when it differs from the last target, counts the text to the
 * new one over 0.4 seconds; enabling writes the current value at once, without a roll.
 */
namespace Quorvax.Game.UI.Widgets;

/// <summary>One of the wallet's balances, rolling to each new value.</summary>
public sealed class BalancePill(string sprite, Func<long> read) : Component
{
    private readonly KitLabel amount = Kit.Plain("", TextStyle.Value);
    private long shown;
    private Tween? rolling;

    public Image Icon { get; } = Kit.Icon(sprite, 84);

    protected override Node Build() =>
        Kit.Panel(PanelStyle.Shade, Icon.Pin(Anchor.Left, -14), amount.Stretch(76, 6, 16, 6)).Sized(280, 72);

    protected override void OnEnable() => Write(shown = read());

    protected override void Update()
    {
        if (read() != shown)
        {
            rolling?.Kill();
            // The first argument is evaluated before the assignment in the second, so 100 to 150
            // counts from 100. The field holds the target, not the number on screen.
            rolling = Tween.Count(shown, shown = read(), 0.4f, Write).In(WhileEnabled);
        }
    }

    private void Write(long value) => amount.Text = Utils.FormatCurrencyNumber(value);
}
