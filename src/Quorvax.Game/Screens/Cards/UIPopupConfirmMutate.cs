/*
 * Asks for a yes or no before a mutation and runs onConfirm on a yes. Init shows the dialog with
 * both buttons live, and either button goes to Answer, which locks them, fades the dialog out and
 * then calls the chosen action.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>Names the present mutation and asks before a bottle replaces it. The first press of either button is final.</summary>
public sealed class UIPopupConfirmMutate(Action onConfirm) : Component
{
    public TextButton confirmBtn = null!, cancelBtn = null!;
    private KitLabel currentMutant = null!;

    public void Init(string mutantName)
    {
        currentMutant.Text = Utils.Localize("current_mutant", mutantName);
        // Answer leaves both buttons locked and the dialog inactive, so each showing has to undo
        // that.
        Active = confirmBtn.Interactable = cancelBtn.Interactable = true;
        this.FadeTo(1, 0.3f).From(0);
    }

    protected override Node Build() => Kit.Popup("mutate",
        Kit.Icon("items/mutant_bottle", 220),
        Kit.Label("", TextStyle.InkHeading).Wide(Kit.PopupWidth).As(out currentMutant),
        Kit.Text("mutate_help", TextStyle.Note).Font(34).Wide(Kit.PopupWidth),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "cancel", () => Answer(null)).As(out cancelBtn),
            Kit.Button(ButtonStyle.Confirm, "confirm", () => Answer(onConfirm)).As(out confirmBtn))
    ).WithoutClose().Set(frame => frame.Backdrop.Color = Palette.Night.WithAlpha(0.8f)).Hidden();

    private void Answer(Action? then)
    {
        confirmBtn.Interactable = cancelBtn.Interactable = false;
        // A quick answer can come within the 0.3 seconds of the fade-in, which would otherwise
        // work against the fade-out.
        this.KillTweens();
        this.FadeTo(0, 0.3f).OnComplete(() =>
        {
            // Hidden before the action runs, so the action finds the dialog gone. Cancelling
            // passes null and ends here.
            Active = false;
            then?.Invoke();
        });
    }
}
