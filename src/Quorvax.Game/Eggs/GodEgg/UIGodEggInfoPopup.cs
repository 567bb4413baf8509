/*
 * Shows the god egg's two odds in a popup that grows in when opened and shrinks away before it is
 * switched off.
 */
namespace Quorvax.Game.Eggs.GodEgg;

/// <summary>The god egg's odds of a four-star and of a five-star monster.</summary>
public sealed class UIGodEggInfoPopup : Component
{
    private KitLabel rate5Star = null!, rate6Star = null!;
    private PopupFrame frame = null!;

    public void ShowRatePopup(int luckyPercent)
    {
        // The two rows share 100 between them: a luckyPercent of 30 writes 70% beside four stars
        // and 30% beside five.
        Write(rate5Star, 100 - luckyPercent);
        Write(rate6Star, luckyPercent);
        Active = true;
        // Stops a closing shrink still running, which would otherwise end by switching the
        // reopened popup off.
        frame.Root.KillTweens();
        frame.Root.ScaleTo(1, 0.3f).From(0);
    }

    public void HideRatPopup() => frame.Root.ScaleTo(0, 0.1f).OnComplete(() => Active = false);

    protected override Node Build()
    {
        frame = Kit.Popup("summon_rates", Kit.Text("god_egg_rules").Wide(Kit.PopupWidth), Line(4, out rate5Star), Line(5, out rate6Star));
        frame.Backdrop.Color = Palette.Night.WithAlpha(0.6f);
        frame.CloseButton!.Named("CloseRates").OnClick(HideRatPopup);
        return frame;
    }

    /// <summary>
    /// Only more than half counts as good, so at 50 both rows take the bad colour.
    /// </summary>
    private static void Write(KitLabel label, int percent) => (label.Text, label.Color) = ($"{percent}%", percent > 50 ? Palette.Good : Palette.Bad);

    private static Node Line(int stars, out KitLabel rate) => Kit.Panel(PanelStyle.Night,
        Kit.Row(Enumerable.Range(0, stars).Select(_ => Kit.Icon("ranks/star", 84))).Gap(4).Pin(Anchor.Left, 40),
        Kit.Number("", 60).Pin(Anchor.Right, -44).As(out rate)).Sized(Kit.PopupWidth, 140);
}
