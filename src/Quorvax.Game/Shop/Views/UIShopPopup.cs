/*
 * Holds the four shop tabs, shows one at a time and keeps their notice dots current. The public
 * openers, the tab bar and the opening of the popup all lead to OpenShop, which swaps the page and
 * then calls CheckOnNotice; the daily tab calls that too after a redraw or a sale. Egg sales for
 * diamonds also pass through here, since a failed one switches to the diamond tab.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The shop, with its daily, diamond, premium and star tabs.</summary>
public sealed class UIShopPopup : ShopPage
{
    /// <summary>
    /// These index Pages and tabButtons and follow the order of the captions in Build, so all of
    /// them must change together.
    /// </summary>
    private const int Daily = 0, Diamond = 1, Premium = 2, Star = 3;
    private readonly UIDiamondShop diamondShop = new();
    private TabButtonGroup tabs = null!;
    private SceneObject pageHolder = null!;
    private Component? shownPage;

    public UIDailyShop dailyShop { get; } = new();

    public Shop_PremiumPackage premiumShop { get; } = new();

    public UIStarShop UIStarShop { get; } = new();

    private Component[] Pages => [dailyShop, diamondShop, premiumShop, UIStarShop];

    public void OpenDailyShop() => OpenShop(Daily);

    public void OpenDiamondShop() => OpenShop(Diamond);

    public void OpenPremiumShop() => OpenShop(Premium);

    public void OpenStarShop() => OpenShop(Star);

    /// <summary>Opens the premium tab and, a second later, the starter pack's choice of monster.</summary>
    public void OfferStarterPack()
    {
        OpenPremiumShop();
        // The button is looked up now and not when the second is over, so the premium tab, which
        // is built when first chosen, has to be opened before this line.
        Tween.AfterReal(1, premiumShop.btnChooseMonster.Click).In(premiumShop.WhileEnabled);
    }

    public void CheckOnNotice()
    {
        tabs.tabButtons[Daily].Dot.Active = Controllers.ShopController.HasDailyShopNoti();
        tabs.tabButtons[Premium].Dot.Active = Controllers.ShopController.HasPremiumShopNoti();
    }

    /// <summary>Sells an egg offer for diamonds, or sends the player to where diamonds are sold.</summary>
    public void BuyWithDiamond(EggOffer item) => SellEggs(item, countsAsPurchase: true);

    private void SellEggs(EggOffer item, bool countsAsPurchase)
    {
        // A result means the eggs are paid for and owed, and the announcement's claim settles
        // them; null means no sale.
        if (ShopController.SellEggs(item, countsAsPurchase) is { } owed)
        {
            UIEggShopItem.Announce(item, owed);
            return;
        }

        Toast("shop_need_diamonds");
        OpenDiamondShop();
    }

    protected override Node Build() => Kit.Page("shop_title", "shop/backdrop",
            Kit.Group().Stretch(30, 112, 30, 150).As(out pageHolder),
            Kit.Image("shop/awning").Pin(Anchor.Top, 0, 40),
            Kit.Tabs(OpenShop, "shop_tab_daily", "shop_tab_diamond", "shop_tab_premium", "shop_tab_star").Wide(1030).Pin(Anchor.Bottom, 0, 26).As(out tabs))
        .Set(frame => frame.Root.With(new BalancePill("items/diamond", Wallet.GetDiamond).Pin(Anchor.TopLeft, 44, -36)));

    protected override void OnOpen()
    {
        base.OnOpen();
        Controllers.ShopController.claimDailyVip = Controllers.ShopController.IsDailyVipDue;
        // Judged once per opening: lit if at least one star item is affordable. CheckOnNotice
        // leaves this dot alone.
        tabs.tabButtons[Star].Dot.Active = Configs.StarShopItemConfig.ListItemConfig.Exists(item => Wallet.HasEnoughStar(item.price));
        OpenShop(tabs.Index);
    }

    protected override void OnClose()
    {
        base.OnClose();
        Ui.uiEggZone.UpdateEggNumber();
        Controllers.ShopController.CheckShowNotification();
    }

    private void OpenShop(int index)
    {
        tabs.Index = index;
        // Can only turn the dot off: choosing the star tab clears it, and other tabs leave it as
        // it is.
        tabs.tabButtons[Star].Dot.Active &= index != Star;
        // Choosing the tab already on show skips the swap and the fade and only updates the dots.
        if (shownPage != Pages[index])
        {
            // A tab is built when it is first chosen.
            shownPage?.SetActive(false);
            shownPage = pageHolder.AddChild(Pages[index].Stretch());
            shownPage.Active = true;
            Pages[index].FadeTo(1, 0.4f).From(0);
        }

        CheckOnNotice();
    }
}
