/*
 * Shows a price and runs the caller's action if the player confirms. Ask stores both and opens the
 * sheet; cancelling closes it without running the action.
 */
namespace Quorvax.Game.Services.Purchases;

/// <summary>The local store's one question.</summary>
public sealed class PurchaseSheet : UIPopupAnimated
{
    private KitLabel price = null!;
    private Action? paid;

    /// <summary>Ignored while another purchase is being asked about.</summary>
    public void Ask(string priceText, Action onPaid)
    {
        if (!IsOpen)
        {
            (price.Text, paid) = (priceText, onPaid);
            PlayOpenAnimated();
        }
    }

    protected override Node Build() => Kit.Popup("store_title",
        Kit.Row(Kit.Icon("items/purchase_pack", 170), Kit.Label("", TextStyle.InkHeading).Font(84).As(out price)).Gap(36),
        Kit.Text("store_no_charge").Wide(760),
        Kit.Row(
            Kit.Button(ButtonStyle.Danger, "cancel", PlayCloseAnimated),
            Kit.Button(ButtonStyle.Confirm, "confirm", Confirm).Named("Pay")).Gap(40)).WithoutClose().Ordered(Layers.Clouds);

    private void Confirm()
    {
        // A press while the sheet is not open does nothing. Closing starts before the action runs,
        // so whatever the action does happens after that.
        if (IsOpen)
        {
            PlayCloseAnimated();
            paid?.Invoke();
        }
    }
}
