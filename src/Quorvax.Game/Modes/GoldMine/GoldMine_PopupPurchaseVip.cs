/*
 * Sells one store pack and two diamond offers, and sets its buttons from the VIP state and the
 * diamond balance. Show opens the popup and calls UpdateUI; each purchase calls it again when
 * done, followed by the screen's user info. The pack goes through the store with a callback, while
 * the diamond offers await the controller and learn from its answer whether to play the effect.
 */
namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The mode's shop: its VIP pack, five raids and one expedition for diamonds. What is bought is the controller's to apply.</summary>
public sealed class GoldMine_PopupPurchaseVip(pfb_GoldMine screen) : Component
{
    /// <summary>The strip's bars and badges while the player has VIP.</summary>
    public static readonly Color VipColor = new(255 / 255f, 235 / 255f, 4 / 255f, 1);

    private TextButton btnPurchase = null!, btnBuyRaid = null!, btnBuyExploreTime = null!;
    private KitButton btnClose = null!;

    private static GoldMineController Rules => GoldMineMode.Controller;

    protected override Node Build() => GoldMine_PopupRulesAndItemInfo.Shell("goldmine_vip", Hide, out btnClose, new(900, 900), "goldmine_vip_popup",
            Kit.Column(
                Kit.Row(Kit.Icon("items/vip_pack", 160), Kit.Text("goldmine_vip_des", TextStyle.Body).Left().Sized(560, 160)).Gap(24),
                btnPurchase = ShopKit.PriceButton(GoldMineMode.GoldMineVipPack, OnPurchaseBtnClick).Sized(360, 110),
                Kit.Row(
                    Offer("gold_mine/raid", "goldmine_buy_raids", GoldMineController.RaidPrice, () => _ = OnBtnBuyRaidClick(), "goldmine_buy_raids", out btnBuyRaid),
                    Offer("gold_mine/expedition", "goldmine_buy_explore", GoldMineController.ExplorationPrice, () => _ = OnBtnBuyExploreTimeClick(), "goldmine_buy_explore",
                        out btnBuyExploreTime)).Gap(30))
            .Gap(30).Pin(Anchor.Top, 0, -150));

    /// <summary>
    /// Hands the button out so that UpdateUI can enable or disable it later; the price on it is set
    /// once, at building.
    /// </summary>
    private static Node Offer(string icon, string key, int price, Action onClick, string name, out TextButton button) =>
        Kit.Panel(PanelStyle.Well,
            Kit.Column(Kit.Icon(icon, 110), Kit.Text(key, TextStyle.Value).Sized(340, 56),
                Kit.Button(ButtonStyle.Premium, null, onClick).Sized(300, 100).Named(name).Set(b => b.Text = ShopKit.Diamonds(price)).As(out button)).Gap(10))
        .Sized(380, 330);

    /// <summary>
    /// Refreshes at each opening, as the balance or the VIP state may have changed while the popup
    /// was closed.
    /// </summary>
    public void Show()
    {
        GoldMinePopup.Show(this);
        UpdateUI();
    }

    public void Hide() => GoldMinePopup.Hide(this);

    public void UpdateUI()
    {
        // VIP locks only the pack's button; the diamond offers depend on the balance alone and can
        // be bought repeatedly.
        var vip = Rules.IsVIPPurchased();
        btnPurchase.Interactable = !vip;
        btnPurchase.Text = vip ? "Purchased" : GameStore.PriceText(GoldMineMode.GoldMineVipPack);
        btnBuyRaid.Interactable = Wallet.HasEnoughDiamond(GoldMineController.RaidPrice);
        btnBuyExploreTime.Interactable = Wallet.HasEnoughDiamond(GoldMineController.ExplorationPrice);
    }

    private void OnPurchaseBtnClick() => ShopController.BuyPack(GoldMineMode.GoldMineVipPack, () => _ = OnPurchaseComplete());

    /// <summary>The pack's own grant has asked the service; this waits for that same request, so that VIP is applied once.</summary>
    private async Task OnPurchaseComplete()
    {
        // Must finish before UpdateUI, which reads the VIP state to lock the button.
        await screen.OpenVip(btnClose);
        UpdateUI();
        screen.ShowUserInfo();
        PlayPurchaseFx(btnPurchase);
    }

    private async Task OnBtnBuyRaidClick()
    {
        // Disabled while the request runs, so a second tap cannot buy twice. UpdateUI decides
        // afresh afterwards, also when the purchase failed, so the button returns if the diamonds
        // suffice.
        btnBuyRaid.Interactable = false;
        if (await Rules.BuyRaids())
        {
            PlayPurchaseFx(btnBuyRaid);
        }

        UpdateUI();
        screen.ShowUserInfo();
    }

    private async Task OnBtnBuyExploreTimeClick()
    {
        // Held during the request and released by UpdateUI, as for the raids.
        btnBuyExploreTime.Interactable = false;
        if (await Rules.BuyExploration())
        {
            PlayPurchaseFx(btnBuyExploreTime);
        }

        UpdateUI();
        screen.ShowUserInfo();
    }

    private static void PlayPurchaseFx(Node at)
    {
        Effect.Spawn("gold_mine_purchase", at.Position, at);
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
    }
}
