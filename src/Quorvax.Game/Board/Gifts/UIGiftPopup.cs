/*
 * Offers one gift and hands it over by whichever way its row allows. Open picks the buttons to
 * show from the receive type, and each button leads to its own check: none, an advert, diamonds or
 * a store purchase. All but the diamond way finish in Grant, which claims the reward and closes
 * the popup. Whoever opened it is told of the closing through the callback given to Open.
 */
namespace Quorvax.Game.Board.Gifts;

/// <summary>Shows what a flying gift holds, and the way to take it.</summary>
public sealed class UIGiftPopup : UIPopupAnimated
{
    /// <summary>The one product a gift sells, whatever product its row names for the price it shows.</summary>
    public const string PaidProduct = "legendeggingift";

    private readonly Image giftIconImage = Kit.Icon(null, 260);
    private readonly KitLabel numText = Kit.Label("", TextStyle.Title);
    private TextButton btnFree = null!, btnWatchAds = null!, btnBuyWithDiamond = null!, btnPurchase = null!;
    private GiftData gift = null!;
    private Action? closed;

    public void Open(GiftData data, Action onClosed)
    {
        (gift, closed) = (data, onClosed);
        giftIconImage.Sprite = Configs.RewardConfig.GetRewardSprite(gift.RewardStruct.REWARD_TYPE);
        numText.Text = "x" + gift.RewardStruct.WorthText();
        // A player who has removed adverts gets an advert gift as a free one, so the free button
        // shows and no advert is asked for.
        var way = gift.receiveType == ReceiveType.WatchAd && Records.UserDataInfo.IsRemoveAds() ? ReceiveType.Free : gift.receiveType;
        btnFree.Active = way == ReceiveType.Free;
        btnWatchAds.Active = way == ReceiveType.WatchAd;
        // A gift of the last kind shows two buttons side by side, diamonds and purchase; the other
        // kinds show one.
        btnBuyWithDiamond.Active = way is ReceiveType.BuyWithDiamond or ReceiveType.BuyWithDiamondOrPaid;
        btnPurchase.Active = way == ReceiveType.BuyWithDiamondOrPaid;
        btnWatchAds.Text = Kit.Amount("icons/ad", Utils.Localize("gift_watch"));
        btnBuyWithDiamond.Text = Kit.Amount("items/diamond", gift.Price);
        // The store is asked for a price only when the purchase button is on show, since other
        // gifts need not name a product.
        btnPurchase.Text = btnPurchase.Active ? GameStore.PriceText(gift.IAP_ProductID) : "";
        PlayOpenAnimated();
    }

    public override void PlayCloseAnimated()
    {
        // Runs as the closing starts, not after its animation. Clearing it afterwards means a
        // repeated close does not notify the opener twice.
        closed?.Invoke();
        closed = null;
        base.PlayCloseAnimated();
    }

    protected override Node Build() => Kit.Popup("gift_title",
        Kit.Panel(PanelStyle.Night, Kit.Rays("#ffe9a0", 460).At(0, 20), giftIconImage.At(0, 40), numText.At(0, -160)).Sized(Kit.PopupWidth, 480),
        Kit.Row(
            btnFree = Kit.Button(ButtonStyle.Confirm, "gift_free", Grant),
            btnWatchAds = Kit.Button(ButtonStyle.Secondary, null, OnWatchAds).Named("GiftAdvert").Wide(500),
            btnBuyWithDiamond = Kit.Button(ButtonStyle.Premium, null, OnBuyDiamond).Named("GiftDiamonds"),
            btnPurchase = Kit.Button(ButtonStyle.Confirm, null, () => GameStore.Buy(PaidProduct, Grant)).Named("GiftPurchase"))).Hinted();

    private void OnWatchAds()
    {
        // With no advert ready the tap does nothing, and the popup stays open for another try.
        if (AdManager.Ins.IsRewardReady())
        {
            AdManager.Ins.ShowRewardAd($"rewardshow_flygift_{gift.RewardStruct.REWARD_TYPE}_{gift.RewardStruct.NumberReward}", _ => Grant());
        }
    }

    // Too few diamonds: nothing happens, and the offer stays.
    private void OnBuyDiamond()
    {
        // Price and reward go in together, so Grant is not called on this path: it would claim the
        // reward a second time.
        if (PaidRewards.BuyWithDiamonds(gift.Price, gift.RewardStruct, giftIconImage.Position))
        {
            PlayCloseAnimated();
        }
    }

    private void Grant()
    {
        // Claimed before closing, with the icon's position passed along as the place the reward
        // comes from.
        Facade.Ins.RewardClaimer.ClaimReward(gift.RewardStruct, giftIconImage.Position);
        PlayCloseAnimated();
    }
}
