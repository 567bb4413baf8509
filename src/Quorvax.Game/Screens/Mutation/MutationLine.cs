/*
 * Draws one value of a mutation with its title and optional limit, and animates changes to the
 * number. Show compares the new value with the last one shown while active, and tweens between
 * them if they differ enough. Disabling the line forgets that value, so the next showing starts
 * without a count.
 */
using System.Globalization;

namespace Quorvax.Game.Screens.Mutation;

/// <summary>One side of a mutation: its name, its limit, and a value that counts from the last one shown.</summary>
public sealed class MutationLine(Color color) : Component
{
    public KitLabel Number = null!, Limit = null!;
    private KitLabel title = null!;
    private float? shown;

    /// <summary>Up to three decimals, without trailing zeros.</summary>
    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public void Show(string name, float value, string prefix, string suffix, string limit)
    {
        (title.Text, Limit.Text, Limit.Active) = (name, limit, limit != "");
        // With nothing remembered, from equals value and no tween starts. Going from 12 to 15
        // counts from "+12.000%" to "+15.000%" and ends as "+15%"; a change under 0.01 appears at
        // once.
        var from = shown ?? value;
        shown = ActiveInHierarchy ? value : null;
        // A count still running would overwrite the text set below.
        Number.KillTweens();
        Number.Text = prefix + Format(value) + suffix;
        if (MathF.Abs(value - from) >= 0.01f)
        {
            var final = Number.Text;
            Tween.Value(from, value, 0.5f, step => Number.Text = prefix + step.ToString("F3", CultureInfo.InvariantCulture) + suffix)
                .Linear().Targeting(Number.Object).OnComplete(() => Number.Text = final);
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Well,
        Kit.Label().Left().Stretch(28, 8, 400, 8).As(out title),
        Kit.Column(
            Kit.Label("", TextStyle.InkHeading).Tinted(color).As(out Number),
            Kit.Label("", TextStyle.Note).As(out Limit)).Gap(-6).Aligned(Anchor.Right).Pin(Anchor.Right, -28)).Sized(Kit.PopupWidth, 116);

    protected override void OnDisable() => shown = null;
}
