/*
 * Shows how soon the next meat comes and offers two ways to raise the daily amount. Show puts the
 * popup up, then UpdateUI fills both offers from the user's meat level and the VIP state, and
 * CooldownClaimMeat starts the countdown. Both purchases end in the same refresh of offers, user
 * info and countdown. The countdown starts itself again after a refill, until the store is full,
 * the popup is inactive or the user data is gone.
 */
namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The meat offer: how soon the next meat comes back, and two ways to get more of it each day, the VIP pack and a meat level for
/// diamonds. While it is open, meat comes back here as it does on the service, five every 22 minutes up to the store's size.
/// </summary>
public sealed class GoldMine_PopupSpecialOffer(pfb_GoldMine screen) : Component
{
    public static readonly TimeSpan MeatRefill = TimeSpan.FromMinutes(22);
    public const int MeatPerRefill = 5;

    private readonly KitLabel txtUpgradeMeatBonus = Kit.Label("", TextStyle.Value), txtVipActiveMeatBonus = Kit.Label("", TextStyle.Value);
    private readonly CountdownLabel txtCooldownClaimMeat = Kit.Countdown();
    /// <summary>
    /// Assigned while Build runs, like the nodes below; UpdateUI needs them to exist.
    /// </summary>
    private TextButton btnActiveVIP = null!, btnUpgrade = null!;
    private KitButton btnClose = null!;
    private Node imgMeat = null!, imgVIPUnlock = null!, imgUpgradeMeat = null!;

    public string CooldownText => txtCooldownClaimMeat.Text;

    public string UpgradeBonusText => txtUpgradeMeatBonus.Text;

    public string VipBonusText => txtVipActiveMeatBonus.Text;

    private static GoldMineController Rules => GoldMineMode.Controller;

    private static GoldMineConfig_v2 Config => GoldMineConfig_v2.Config;

    protected override Node Build() => GoldMine_PopupRulesAndItemInfo.Shell("goldmine_meat", Hide, out btnClose, new(920, 1080), "goldmine_meat_popup",
        Kit.Layer(
            imgMeat = Kit.Panel(PanelStyle.Well,
                Kit.Icon("gold_mine/meat", 150).At(0, 40),
                txtCooldownClaimMeat.Sized(560, 60).At(0, -70)).Sized(620, 260).At(0, 300),
            imgVIPUnlock = Offer("items/vip_pack", "goldmine_vip", txtVipActiveMeatBonus,
                ShopKit.PriceButton(GoldMineMode.GoldMineVipPack, OnPurchaseBtnClick).As(out btnActiveVIP)).At(-210, -160),
            imgUpgradeMeat = Offer("gold_mine/meat", "goldmine_upgrade_meat", txtUpgradeMeatBonus,
                Kit.Button(ButtonStyle.Premium, null, () => _ = OnUpgradeBtnClick()).Named("goldmine_upgrade_meat")
                    .Set(button => button.Text = ShopKit.Diamonds(GoldMineController.MeatLimitPrice)).As(out btnUpgrade)).At(210, -160)));

    /// <summary>
    /// Lays out one offer card. The bonus label comes from the caller, which keeps it in a field so
    /// that UpdateUI can rewrite its text later.
    /// </summary>
    private static Node Offer(string icon, string titleKey, KitLabel bonus, TextButton buy) => Kit.Panel(PanelStyle.Well,
        Kit.Column(
            Kit.Text(titleKey, TextStyle.Value).Sized(360, 56),
            Kit.Icon(icon, 120),
            Kit.Row(Kit.Icon("gold_mine/meat", 48), bonus.Sized(230, 50)).Gap(6),
            Kit.Text("goldmine_meat_per_day", TextStyle.Small).Sized(360, 40),
            buy.Sized(320, 100)).Gap(8)).Sized(400, 520);

    public void Show()
    {
        GoldMinePopup.Show(this);
        UpdateUI();
        CooldownClaimMeat();
    }

    public void Hide()
    {
        txtCooldownClaimMeat.Stop();
        GoldMinePopup.Hide(this);
    }

    public void UpdateUI()
    {
        var user = screen.UserData;
        // Without user data the level counts as 0, so the offers can still be filled.
        var (level, top) = (user?.MeatLimit ?? 0, Config.GetMaxMeatLevel());
        var vip = Rules.IsVIPPurchased();
        btnActiveVIP.Interactable = !vip;
        btnUpgrade.Interactable = level < GoldMineController.TopBoughtMeatLevel;
        // VIP or a level of at least VipMeatLevel leaves nothing to offer: both cards go and the
        // meat panel moves from y 300 to the centre.
        var allIn = vip || level >= GoldMineController.VipMeatLevel;
        imgVIPUnlock.SetActive(!allIn);
        imgUpgradeMeat.SetActive(!allIn);
        imgMeat.AnchoredPosition = allIn ? Vector2.Zero : new(0, 300);
        var now = Config.GetMeatRecoveryPerday(level);
        (txtUpgradeMeatBonus.Text, txtVipActiveMeatBonus.Text) = level + 1 < top
            ? ($"{now} -> {Config.GetMeatRecoveryPerday(level + 1)}", $"{now} -> {Config.GetMeatRecoveryPerday(top)}")
            : ($"{now}", $"{now}");
    }

    private void OnPurchaseBtnClick() => ShopController.BuyPack(GoldMineMode.GoldMineVipPack, () => _ = OnPurchaseComplete());

    /// <summary>The pack's own grant has asked the service; this waits for that same request, so that VIP is applied once.</summary>
    private async Task OnPurchaseComplete()
    {
        await screen.OpenVip(btnClose);
        // Comes after the wait, because it reads the VIP state that the purchase changes.
        UpdateUI();
        screen.ShowUserInfo();
        CooldownClaimMeat();
    }

    private async Task OnUpgradeBtnClick()
    {
        // Off before the request, so that a second tap cannot start another upgrade meanwhile;
        // UpdateUI decides afterwards from the new level whether it comes on again.
        btnUpgrade.Interactable = false;
        await Rules.UpgradeMeatLimit();
        screen.ShowUserInfo();
        UpdateUI();
        CooldownClaimMeat();
    }

    /// <summary>Counts down to the next meat; each time it comes, five more, never past the store, and the count starts again.</summary>
    public void CooldownClaimMeat()
    {
        // A full store or missing user data ends the chain of countdowns here, and the caption
        // replaces the time.
        if (screen.UserData is not { } user || user.Meat >= user.MaxMeat)
        {
            txtCooldownClaimMeat.Stop();
            txtCooldownClaimMeat.Text = "You got all the meat";
            return;
        }

        // Minutes and seconds are enough, as a refill takes 22 minutes: 21 minutes and 5 seconds
        // left gives "21" and "05".
        txtCooldownClaimMeat.Format = left => Utils.Localize("goldmine_gain_in_minutes", $"{left.Minutes:00}", $"{left.Seconds:00}");
        txtCooldownClaimMeat.Until(user.LastTimeClaimMeat + MeatRefill, () =>
        {
            // The user data is read again, since it may have changed or gone during the countdown.
            // An inactive popup adds no meat and starts no new count.
            if (!Active || screen.UserData is not { } now)
            {
                return;
            }

            GoldMineController.RefillMeat(now, MeatPerRefill);
            screen.ShowUserInfo();
            CooldownClaimMeat();
        });
    }
}
