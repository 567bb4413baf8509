namespace Quorvax.Game.Modes.Explorer;

/// <summary>Offers a fresh explorer map to a player who has finished the week's.</summary>
public sealed class UI_IAPExplorePopUp : UIPopupAnimated
{
    public void OpenPopUp() => PlayOpenAnimated();

    protected override Node Build() => Kit.Popup("shop_explorer_title",
        Kit.Group(Kit.Rays(Palette.Gold, 420), Kit.Icon("items/explore_skip_free", 240)).Sized(280),
        Kit.Text("shop_explorer_about").Wide(780),
        ShopKit.PriceButton(ExplorerMode.RefreshPack, () => ShopController.BuyPack(ExplorerMode.RefreshPack, PlayCloseAnimated))).Hinted();
}
