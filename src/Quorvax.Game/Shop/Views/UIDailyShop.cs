/*
 * Fills twenty fixed cells with the day's offers and lets the player claim, buy or redraw them.
 * Enabling the tab draws a new set if one is due, shows it and starts a countdown that runs the
 * same path again at the day's end. A tap on a cell branches on how its offer is received; the
 * shop controller makes the sale or grant, then the cell redraws itself and asks the enclosing
 * popup to update its notice dots. The offers belong to the controller's data, and a cell only
 * refers to the one it shows.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The daily tab: twenty offers, the time until new ones, and a paid refresh.</summary>
public sealed class UIDailyShop : Component
{
    private const float FlipSeconds = 0.5f;
    private readonly UIDailyShopItem[] cells = [.. Enumerable.Range(0, 20).Select(_ => new UIDailyShopItem())];
    private CountdownLabel txtTimeRefresh = null!;
    private TextButton refreshButton = null!;

    private static ShopController Rules => Controllers.ShopController;

    public void RefreshShop()
    {
        if (Rules.BuyRefresh())
        {
            DisplayShopItemData(animated: true);
        }
        else
        {
            Toast("not_enough_diamond");
        }
    }

    protected override Node Build() => Kit.Column(
        Kit.Row(
            ShopKit.Timer(out txtTimeRefresh, 580),
            Kit.Space().Grow(),
            Kit.Button(ButtonStyle.Secondary, null, RefreshShop).Named("Refresh").Sized(340, 110).As(out refreshButton)).Wide(1000),
        Kit.Grid(UserDailyShopItemDatas.Columns, cells).Gap(14, 18));

    protected override void OnEnable()
    {
        // Hours within the day: a clock set back past the draw still reads under a day.
        txtTimeRefresh.Format = CountdownLabel.WithinDay;
        ForceRefreshShop();
    }

    /// <summary>
    /// Hands itself to the countdown, so a tab left open draws the next set when the day ends and
    /// then waits for the following end. DayEnd is read after the draw, so it belongs to the set
    /// now on show.
    /// </summary>
    private void ForceRefreshShop()
    {
        // DrawIfDue runs as the argument, hence before the cells read the offers, and its result
        // decides whether they flip.
        DisplayShopItemData(animated: Rules.DrawIfDue());
        txtTimeRefresh.Until(Rules.ListUserDailyShopData.DayEnd, ForceRefreshShop);
    }

    private void DisplayShopItemData(bool animated)
    {
        // Zip stops at the shorter sequence, so a cell beyond the last entry of OnDisplay would
        // keep its earlier contents.
        foreach (var (cell, offer) in cells.Zip(Rules.ListUserDailyShopData.UserDailyShopItemDatas.OnDisplay()))
        {
            cell.KillTweens(complete: true);
            cell.SetData(offer);
            if (animated)
            {
                cell.RotateY(0, FlipSeconds).From(90).Eased(Ease.InOutBack);
                // Fades up to the alpha SetData has just chosen (0 for an empty cell, 0.5 for a
                // sold offer, else 1), so SetData must run first.
                cell.FadeTo(cell.Alpha, FlipSeconds).From(0);
            }
        }

        if (animated)
        {
            SoundManager.Ins.PlayOneShot(SoundName.level_up3);
        }

        var price = Rules.RefreshPrice;
        refreshButton.Text = Kit.Amount("icons/refresh", price == 0 ? Utils.Localize("free") : ShopKit.Diamonds(price));
        refreshButton.Dot.Active = price == 0;
        GetInParents<UIShopPopup>()!.CheckOnNotice();
    }
}

/// <summary>One cell of the daily tab.</summary>
public sealed class UIDailyShopItem : ShopCard
{
    private Image saleIcon = null!, notice = null!;
    private KitLabel numSaleText = null!;

    public DailyShopData? shopItemData { get; private set; }

    /// <summary>Without an offer the cell keeps its place, unseen.</summary>
    public void SetData(DailyShopData? offer)
    {
        shopItemData = offer;
        // A missing or bought offer locks the cell; OpenConfirmBuyPopUp relies on this when it
        // takes shopItemData as non-null.
        Interactable = offer is { isBuyed: false };
        Alpha = offer is null ? 0 : offer.isBuyed ? 0.5f : 1;
        if (offer is null)
        {
            return;
        }

        Show(offer.Reward);
        var advert = offer.tempReceiveType == DailyShopReceiveType.WatchAd;
        // With adverts removed, an advert offer is captioned and tagged as free, while a tap still
        // goes by tempReceiveType and through AdManager.
        var free = offer.tempReceiveType == DailyShopReceiveType.Free || (advert && Records.UserDataInfo.IsRemoveAds());
        priceText.Text = offer.isBuyed ? Utils.Localize("soldout")
            : free ? Utils.Localize("free")
            : advert ? Kit.Amount("shop/AdIcon", Utils.Localize("shop_ads"))
            : ShopKit.Diamonds(offer.SalePrice);
        // A free offer shows 100% until it is taken and its own SalePercent afterwards; at 0 the
        // tag is hidden.
        var percent = free && !offer.isBuyed ? 100 : offer.SalePercent;
        (saleIcon.Active, numSaleText.Text) = (percent > 0, $"{percent}%");
        notice.Active = Controllers.ShopController.IsItemCanClaim(offer);
    }

    protected override Node Build()
    {
        Clicked += OpenConfirmBuyPopUp;
        GreysWhenLocked = false;
        return base.Build().With(ShopKit.SaleTag(out numSaleText).Pin(Anchor.TopLeft, -20, 0).As(out saleIcon), Kit.Dot().As(out notice));
    }

    private void OpenConfirmBuyPopUp()
    {
        // The day may turn while a dialog or an advert is up, so the offer that was tapped is the one that is sold.
        var offer = shopItemData!;
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);
        switch (offer.tempReceiveType)
        {
            case DailyShopReceiveType.Free:
                ClaimEachReward(offer);
                break;
            case DailyShopReceiveType.WatchAd:
                AdManager.Ins.ShowRewardAd($"rewardshow_dailyshop_{offer.rewardType}_{offer.rewardCount}", _ => ClaimEachReward(offer));
                break;
            case DailyShopReceiveType.Diamond:
                Dialog.confirmBuyDialog.ShowConfirmBuyITem(offer, () => Buy(offer));
                break;
        }
    }

    private void Buy(DailyShopData offer)
    {
        if (Controllers.ShopController.Sell(offer, Position))
        {
            Shown();
        }
        else
        {
            Toast("not_enough_diamond");
        }
    }

    private void ClaimEachReward(DailyShopData offer)
    {
        Controllers.ShopController.Grant(offer, Position);
        Shown();
    }

    /// <summary>
    /// Redraws from shopItemData and not from the offer just sold: if the day turned meanwhile, the
    /// cell already holds a new offer, and that is the one to show.
    /// </summary>
    private void Shown()
    {
        this.KillTweens(complete: true);
        SetData(shopItemData);
        GetInParents<UIShopPopup>()?.CheckOnNotice();
    }
}
