/*
 * Checks the lengths of the two inputs, hands them to AuthManager.SignIn and shows the outcome in
 * one status label. The button submits with create false; only the answer "sign_in_unknown" leads
 * to a yes/no dialog, whose yes submits again with create true. Success closes the popup, and
 * other failures appear as their text key.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Accounts;

/// <summary>Asks for a name and a password, and opens that account; a name that no account has is created once the player agrees.</summary>
public sealed class SignInPopup : DynamicPopupAnimated
{
    private TextInput name = null!, password = null!;
    private KitLabel status = null!;

    protected override int sortingOrder => Layers.Dialog - 1;

    protected override bool tabOnBackgroundToClose => false;

    protected override Node Build() => Kit.Popup("sign_in",
        Kit.Text("sign_in_about").Wide(800),
        Kit.Input("sign_in_name", maxLength: Limits.MaxAccountName).As(out name),
        Kit.Input("sign_in_password", maxLength: Limits.MaxPassword).Set(input => input.Secret = true).As(out password),
        Kit.Text("sign_in_replace", TextStyle.Note).Font(34).Sized(800, 96).As(out status),
        Kit.Button(ButtonStyle.Confirm, "sign_in", () => Submit(create: false).Forget()).Wide(420));

    public override void Active(Action? closeCallback = null)
    {
        base.Active(closeCallback);
        // Set at each opening, so that a failure text from an earlier attempt does not linger.
        Say(CloudSession.IsRefused ? "sign_in_device_refused" : "sign_in_replace", CloudSession.IsRefused ? Palette.BadInk : Palette.Brown);
    }

    private async Task Submit(bool create)
    {
        // The name is measured without its outer spaces, the password exactly as typed.
        if (name.Text.Trim().Length < Limits.MinAccountName || password.Text.Length < Limits.MinPassword)
        {
            Say("sign_in_rules", Palette.BadInk);
            return;
        }

        Say("sign_in_waiting", Palette.Brown);
        // Blocks a second submit while the sign-in is still running.
        Frame.Root.Interactable = false;
        var failure = await Facade.Ins.AuthManager.SignIn(name.Text, password.Text, create);
        if (failure is null)
        {
            DeActive();
            return;
        }

        Frame.Root.Interactable = true;
        if (failure == "sign_in_unknown")
        {
            // A typing slip must not leave the player's saved game behind under a name they did not mean.
            Say("sign_in_replace", Palette.Brown);
            // The text is already localized with the name filled in, hence literal. Yes reads both
            // inputs afresh, so it submits what they hold at that moment.
            Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("sign_in_create", name.Text.Trim()), () => Submit(create: true).Forget(),
                literal: true);
            return;
        }
        Say(failure, Palette.BadInk);
    }

    private void Say(string key, Color color) => status.Tinted(color).Key = key;
}
