/*
 * Walks the player through the race event in two pages, holding each button back until its page
 * has been revealed. Init shows the first page and its reveal unlocks the continue button; that
 * button swaps the pages, and the second reveal unlocks the back button, which runs Close. Build
 * fills the page and stage fields, so it must have run before Init.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The event's guide: two pages whose parts appear one after another; it is left by its back button once all have shown.</summary>
public sealed class EventGuideController : RaceSidePanel
{
    /// <summary>
    /// The fade and the shrink share this length, so the panel is switched off by the end of the
    /// shrink only when the fade is done too.
    /// </summary>
    public const float CloseSeconds = 0.5f;

    private readonly Node[] FirstPageStages = new Node[3], SecondPageStages = new Node[3];
    private Node Page_01 = null!, Page_02 = null!;
    private TextButton btn_Continue = null!, btn_Back = null!;

    public void Init()
    {
        Open();
        (btn_Continue.Interactable, btn_Back.Interactable, Page_01.Active, Page_02.Active) = (false, false, true, false);
        // Made clear before their page is ever active, so the parts cannot flash up whole ahead of
        // their own reveal.
        foreach (var part in SecondPageStages)
            part.Alpha = 0;
        Run(Reveal(FirstPageStages, 1, () => btn_Continue.Interactable = true));
    }

    private void SecondPageAction()
    {
        (Page_01.Active, Page_02.Active) = (false, true);
        Run(Reveal(SecondPageStages, 1, () => btn_Back.Interactable = true));
    }

    /// <summary>Fades away while it shrinks to half its size.</summary>
    public override void Close()
    {
        this.FadeTo(0, CloseSeconds).Unscaled();
        // InBack swells the content slightly before it shrinks. The panel stays active until this
        // tween completes.
        content.ScaleTo(0.5f, CloseSeconds).Eased(Ease.InBack).Unscaled().OnComplete(() => Active = false);
    }

    private static Node Stage(string picture, string key) => Kit.Row(Kit.Icon(picture, 150), Kit.Text(key, TextStyle.Body).Left().Sized(560, 190)).Gap(30);

    /// <summary>
    /// The frame gets no close button of its own, which leaves the back button as this panel's way
    /// out.
    /// </summary>
    protected override Node Build() => Frame("race_guide", 900, 1300, closable: false,
        Page_01 = Kit.Column(
            FirstPageStages[0] = Stage("race/ticket", "race_guide_1"),
            FirstPageStages[1] = Stage("race/flag_end", "race_guide_2"),
            FirstPageStages[2] = Stage("race/medal1", "race_guide_3")).Gap(30).At(0, 40),
        Page_02 = Kit.Column(
            SecondPageStages[0] = Stage("race/marker", "race_guide_4"),
            SecondPageStages[1] = Stage("icons/pass", "race_guide_5"),
            SecondPageStages[2] = Stage("icons/crown", "race_guide_6")).Gap(30).At(0, 40).Hidden(),
        btn_Continue = Kit.Button(ButtonStyle.Confirm, "race_continue", SecondPageAction).Named("race_guide_next").Sized(340, 110).Pin(Anchor.Bottom, 190, 40),
        btn_Back = Kit.Button(ButtonStyle.Secondary, "close", Close).Named("race_guide_back").Sized(340, 110).Pin(Anchor.Bottom, -190, 40));
}
