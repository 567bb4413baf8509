namespace Quorvax.Game.UI.Widgets;

/// <summary>An amount that the player holds, for screens that cover the top bar.</summary>
public sealed class Purse(Sprite icon, Func<long> amount) : Component
{
    private readonly KitLabel value = Kit.Number("", 38);
    private long? shown;

    protected override Node Build() => Kit.Image("ui/bar").Sized(270, 60).With(Kit.Icon(icon, 78).At(-118, 0), value.Stretch(60, 2, 20, 2));

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        if (shown != amount())
            value.Text = Utils.FormatCurrencyNumber((shown = amount()).Value);
    }
}
