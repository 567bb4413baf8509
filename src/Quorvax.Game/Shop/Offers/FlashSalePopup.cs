/*
 * Saved packs are joined to their table rows and shown one a page, each with its own end time.
 * ShowPages opens the popup on the first page, and the dot navigator then calls ShowFlashSalePack
 * with the index of the page to fill in. The floating button is hidden meanwhile and comes back
 * after closing if packs remain. The free popup reuses the pages for a single gift, replaces the
 * price, the purchase and the closing, and hands on to the paid popup when it closes.
 */
using Pack = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePack;

namespace Quorvax.Game.Shop.Offers;

/// <summary>Pages through the flash sales on offer, each with its own countdown.</summary>
public class FlashSalePopup : DynamicPopupAnimated
{
    private readonly RewardGrid rewardHolder = new(4, 190);
    private readonly DotNavigator dotNavigator = new();
    /// <summary>
    /// Holds the counting animations of the page on show, so that they can be ended together.
    /// </summary>
    private readonly Scope page = new();
    private KitLabel txtEventName = null!, txtSaleValue = null!, bannerText = null!;
    private CountdownLabel txtTimeLeft = null!;
    private TextButton btnBuy = null!;
    private Image bannerIcon = null!;
    private List<(Pack Pack, DateTime End)> listSalePacks = [];

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>A six-star pack shows and gives the species that was saved with it.</summary>
    public void ShowFlashSalePacks(IEnumerable<UserFlashSalePack> owned) => ShowPages([..
        from sale in owned
        let row = Configs.FlashSaleConfig.GetFlashSalePack(sale.packId)
        where row is not null
        select (row with { idMonster = sale.idMonster }, sale.End)]);

    protected void ShowPages(List<(Pack Pack, DateTime End)> pages)
    {
        // With nothing to show the popup stays shut, as when a free popup closes and no paid pack
        // was handed on.
        if (pages.Count == 0)
        {
            return;
        }

        listSalePacks = pages;
        Active();
        dotNavigator.SetDotNumber(pages.Count, 0);
        dotNavigator.Active = pages.Count > 1;
        ShowFlashSalePack(0);
        Controllers.NotificationController.ChangeNotification(NotificationKeys.FlashSale, false, true);
        Dialog.FlashSaleDynamicButton.SetActive(false);
    }

    protected virtual string PriceOf(Pack pack) => GameStore.PriceText(pack.iapKey);

    /// <summary>
    /// The contents are granted in the callback given to the store, not on the tap itself.
    /// </summary>
    protected virtual void BuyPack(Pack pack) => GameStore.Buy(pack.iapKey, () =>
    {
        ShopController.GrantAll(pack.Contents);
        CloudManager.LogEvent(pack.packName);
    });

    protected override Node Build() => Kit.Popup(null,
        Kit.Image("shop/banner_flash").Sized(Kit.PopupWidth, 262).With(
            Kit.Label("", TextStyle.Title).Font(52).Sized(500, 130).At(0, 46).As(out txtEventName),
            Kit.Label("", TextStyle.Heading).Tinted(Palette.Gold).Sized(520, 70).At(0, -66).As(out txtSaleValue)),
        Kit.Panel(PanelStyle.Night,
            rewardHolder,
            Kit.Row(Kit.Icon(null, 220).As(out bannerIcon), Kit.Label("", TextStyle.Value).Sized(560, 240).As(out bannerText))).Sized(Kit.PopupWidth, 300),
        ShopKit.Timer(out txtTimeLeft, 500),
        Kit.Button(ButtonStyle.Premium, null, OnBuy).Named("Take").Sized(440, 130).As(out btnBuy),
        dotNavigator);

    protected override void Wake()
    {
        base.Wake();
        dotNavigator.OnChanged = ShowFlashSalePack;
        txtTimeLeft.Format = left => left > TimeSpan.Zero ? $"{Utils.Localize("time_left")}: {CountdownLabel.Minutes(left)}" : Utils.Localize("flash_expired");
    }

    protected override void OnClose()
    {
        page.End();
        Tween.AfterReal(0.5f, Controllers.FlashSaleController.ShowFloatingButton);
    }

    private void OnBuy()
    {
        if (IsOpen)
        {
            BuyPack(listSalePacks[dotNavigator.currIndex].Pack);
        }
    }

    private void ShowFlashSalePack(int index)
    {
        var (pack, end) = listSalePacks[index];
        // Without this, the previous page's counters could go on writing into the labels that this
        // page fills.
        page.End();
        Frame.Title!.Text = Utils.Localize("flashsale") + "!";
        (txtEventName.Text, txtEventName.VisibleCharacters) = (Utils.Localize(pack.packName), 0);
        // The name is typed out over one second; the cast cuts fractions off, so a count of 3.7
        // shows three characters.
        Tween.Count(0, txtEventName.Text.Length, 1, shown => txtEventName.VisibleCharacters = (int)shown).In(page);
        Tween.Count(0, pack.profit, 1, percent => txtSaleValue.Text = Utils.Localize("flash_sale_profit", percent)).In(page);
        (btnBuy.Text, btnBuy.Interactable) = (PriceOf(pack), UtcNow < end);
        // Shuts the button when time runs out on an open page; the check above covers a pack
        // already over when its page is shown.
        txtTimeLeft.Until(end, () => btnBuy.Interactable = false);
        ShowRewards(pack);
    }

    private void ShowRewards(Pack pack)
    {
        // The banner needs exactly one reward, of one of these two kinds. A VIP pack beside a
        // second reward falls through to null and is shown in the grid.
        var banner = pack.rewards switch
        {
            [{ REWARD_TYPE: REWARD_TYPE.VIP_PACK }] => Utils.Localize("shop_vip_about", ShopController.DailyVipDiamonds),
            [{ REWARD_TYPE: REWARD_TYPE.ADSPASS_PACK }] => Utils.Localize("ads_pass_about"),
            _ => null,
        };
        (rewardHolder.Active, bannerIcon.Parent!.Active) = (banner is null, banner is not null);
        rewardHolder.Show(pack.Contents, popIn: true);
        (bannerIcon.Sprite, bannerText.Text) = (Configs.RewardConfig.GetRewardSprite(pack.rewards[0].REWARD_TYPE), banner ?? "");
        bannerIcon.Parent.ScaleTo(1, 0.25f).From(1.1f).Eased(Ease.InBack);
    }
}

/// <summary>One free pack, followed by the paid ones whether it is taken or not.</summary>
public sealed class FlashSaleFreePopup : FlashSalePopup
{
    private List<UserFlashSalePack> currentListUserFlashSalePackOwn = [];

    public void ShowFlashSalePacks(Pack pack, IEnumerable<UserFlashSalePack> owned)
    {
        // Copied because the caller passes the record's own list, and this one must last until
        // closing.
        currentListUserFlashSalePackOwn = [.. owned];
        // The gift's time starts now and lasts one second longer than the setting, with negatives
        // taken as zero: 60 gives 61 seconds, -5 gives 1.
        ShowPages([(pack, UtcNow.AddSeconds(Math.Max(0, Constant.FLASH_SALE_PACK_LIEF_TIME) + 1.0))]);
    }

    protected override string PriceOf(Pack pack) => Utils.Localize("free");

    protected override void BuyPack(Pack pack)
    {
        DeActive();
        ShopController.GrantAll(pack.Contents);
    }

    /// <summary>
    /// The base closing is not called, so the floating button waits for the paid popup to close.
    /// </summary>
    protected override void OnClose() => Dynamic.GetUI<FlashSalePopup>(paid => paid.ShowFlashSalePacks(currentListUserFlashSalePackOwn));
}
