/*
 * Lists one line for each buff effect and fades in while the rune page slides left to make room.
 * Open and Close both drive the single motion sequence, and each kills the one before it. The
 * close button appears only when the opening sequence completes, and its absence is what IsOpening
 * reads.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>The sums of the worn runes, for which the rune page slides aside.</summary>
public sealed class RuneStatsPanel(Node runePage, Action onClose) : Component
{
    private readonly Stack lines = Kit.Column().Gap(6);
    private KitButton closeInfoBtn = null!;
    private ScrollView scroll = null!;
    private Sequence? motion;

    public bool IsOpen { get; private set; }

    public bool IsOpening => IsOpen && !closeInfoBtn.Active;

    /// <param name="effects">One for each class and buff type.</param>
    /// <param name="bonus">The mastery's percent, which every line includes.</param>
    public void Open(List<RuneBuffClass> effects, float bonus)
    {
        // Stops a running Close, whose completion would otherwise deactivate the panel just
        // opened.
        motion?.Kill();
        IsOpen = Active = true;
        lines.DestroyChildren();
        lines.With(effects.Select(effect => RuneInfoItem(effect, bonus)));
        scroll.ScrollTo(0);
        // The wait grows with the list: six effects give 0.5 + 0.6 = 1.1 seconds before the close
        // button appears.
        motion = this.Sequence()
            .Join(runePage.SlideX(-225, 0.5f))
            .Join(this.FadeTo(1, 0.5f))
            .Join(lines.FadeTo(1, 0.5f).From(0))
            .Interval(0.1f * effects.Count)
            .OnComplete(() => closeInfoBtn.Active = true);
    }

    public void Close()
    {
        motion?.Kill();
        // IsOpen drops at once, while Active stays true until the fade has finished.
        IsOpen = closeInfoBtn.Active = false;
        motion = this.Sequence().Join(runePage.SlideX(0, 0.4f)).Join(this.FadeTo(0, 0.5f)).OnComplete(() => Active = false);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Night,
        Kit.Text("rune_bonuses", TextStyle.Value).Tinted(Palette.Gold).Sized(300, 60).Pin(Anchor.Top, -16, -20),
        Kit.Scroll(lines).Stretch(14, 88, 14, 24).As(out scroll),
        Kit.Close(onClose).Named("CloseStats").Scaled(0.7f).Pin(Anchor.TopRight, 8, 12).Hidden().As(out closeInfoBtn)).Sized(432, 580).Faded(0).Hidden();

    /// <summary>
    /// The bonus is added to the effect, not multiplied: 12.5 with a bonus of 2 reads +14.50%.
    /// </summary>
    private static Image RuneInfoItem(RuneBuffClass effect, float bonus) => Kit.Panel(PanelStyle.Shade,
        Kit.Icon(Controllers.RuneController.GetClassIcon(effect.classID), 56).Pin(Anchor.Left, 8),
        Kit.Composed(() => FormattableString.Invariant($"+{effect.effectIndex + bonus:F2}% {Utils.Localize($"{effect.buffType}")}"), TextStyle.Small)
            .Left().Stretch(74, 2, 12, 2)).Sized(400, 72);
}
