namespace Quorvax.Game.Shop.Views;

/// <summary>Ten fixed sale packs in one list.</summary>
public sealed class UIPopupAllPacks : UIPopupAnimated
{
    public void Open() => PlayOpenAnimated();

    protected override Node Build() => Kit.Popup("shop_all_packs",
        Kit.Scroll(Kit.Column(Configs.ShopOffersConfig.SalePacks.Select(pack => new UIReviewPack(pack))).Gap(12).Pad(16))
            .On(PanelStyle.Well).Sized(Kit.PopupWidth, 1200));
}

/// <summary>One sale pack.</summary>
public sealed class UIReviewPack(SalePack pack) : Component
{
    protected override Node Build() => Kit.Row(
        new ItemInfo(140).Show(pack.RewardStruct),
        // The table's English names double as text keys, so other languages get names of their own.
        Kit.Text(pack.Name).Font(34).Left().Sized(270, 130),
        ShopKit.SaleTag(out var txtSale, 110).Set(_ => txtSale.Text = pack.Sale),
        ShopKit.PriceButton(pack.ProductID, OnPurchase).Sized(220, 104)).Sized(848, 176).On(PanelStyle.Card);

    private void OnPurchase() => GameStore.Buy(pack.ProductID, () => Facade.Ins.RewardClaimer.ClaimReward(pack.RewardStruct, Position));
}
