/*
 * Reads a code from the player and passes it to RedeemCodeManager.Redeem, whose null result means
 * the rewards were granted. A refusal comes back as a text key, is shown as a toast, and leaves
 * the popup open for another try.
 */
namespace Quorvax.Game.Screens.Profile;

/// <summary>Takes a gift code, exactly as typed.</summary>
public sealed class EnterRedeemCodePopup : DynamicPopupAnimated
{
    private TextInput redeemCodeInput = null!;
    private TextButton enterRedeemCode = null!;

    protected override Node Build() => Kit.Popup("btn_open_redeem_code",
        Kit.Group(Kit.Rays(Palette.Gold, 380), Kit.Image("settings/ticket").Scaled(1.3f).Rotated(8)).Sized(230),
        Kit.Text("redeem_about").Wide(760),
        Kit.Input("redeem_hint", maxLength: 40).As(out redeemCodeInput),
        Kit.Button(ButtonStyle.Confirm, "redeem_confirm", () => CheckReceiveRedeemCodeRewards().Forget()).As(out enterRedeemCode));

    protected override void OnOpen() => redeemCodeInput.Focus();

    private async Task CheckReceiveRedeemCodeRewards()
    {
        // Disabled until the reply arrives, so a second press cannot send the code again; the
        // finally block restores it even after an exception.
        enterRedeemCode.Interactable = false;
        try
        {
            if (await RedeemCodeManager.Redeem(redeemCodeInput.Text) is { } refusal)
            {
                Toast(refusal);
            }
            else if (IsOpen)
            {
                DeActive();
            }
        }
        finally
        {
            enterRedeemCode.Interactable = true;
        }
    }
}
