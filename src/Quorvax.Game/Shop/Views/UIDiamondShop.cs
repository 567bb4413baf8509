/*
 * Lays out the diamond packs three to a row and the egg offers four to a row below them. A pack's
 * button goes straight to the shop controller. An egg card works out when it can next be taken,
 * shows its price or a countdown, and on a tap branches by how the offer is paid for. The free,
 * advert and money paths end in ReceiveEgg, which records the eggs as owed before announcing them,
 * so the claim only settles a debt; the diamond path goes through the shop popup, which sells
 * first and then announces.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The diamond tab: the diamond packs, and the egg offers below them.</summary>
public sealed class UIDiamondShop : Component
{
    protected override Node Build() => Kit.Group(Kit.Scroll(Kit.Column(
        Kit.Grid(3, Configs.ShopOffersConfig.DiamondPacks.Select(pack => new UIDiamondShopItem(pack))).Set(grid => grid.CentresLastRow = true),
        Kit.Text("shop_eggs", TextStyle.Heading),
        Kit.Grid(4, Configs.ShopOffersConfig.EggOffers.Select(offer => new UIEggShopItem(offer))).Gap(14)).Gap(12).Pad(0, 12)).Stretch());
}

/// <summary>One diamond pack.</summary>
public sealed class UIDiamondShopItem(DiamondPack pack) : Component
{
    protected override Node Build()
    {
        // The amount shown is that of the pack's first reward, so each pack needs an entry in
        // PackContents with at least one reward.
        var amount = ShopKit.Diamonds(PlayerRewardClaimer.PackContents[pack.packId][0].NumberReward);
        return ShopKit.Plate(pack.packId.StartsWith("vip") ? ButtonStyle.Confirm : ButtonStyle.Special,
            Kit.Rays(Color.White.WithAlpha(0.6f), 270).At(0, 16),
            Kit.Icon(pack.Picture, 220).At(0, 24),
            Kit.Composed(() => pack.packId == "vippack3" ? $"{amount} {Utils.Localize("shop_every_day")}" : amount, TextStyle.Value)
                .Sized(290, 56).At(0, 138).Set(label => label.Wrap = false),
            ShopKit.PriceButton(pack.packId, () => ShopController.BuyPack(pack.packId, Chime)).Sized(260, 96).At(0, -108)).Sized(322, 370);
    }

    private static void Chime() => SoundManager.Ins.PlayOneShot(SoundName.Diamond_Claim);
}

/// <summary>One egg offer: for diamonds, for money, free once a day, or for an advert every five minutes.</summary>
public sealed class UIEggShopItem(EggOffer offer) : ShopCard
{
    private const int AdvertCooldownSeconds = 300;
    private readonly CountdownLabel cooldown = Kit.Countdown().Font(36);

    private string FreeKey => $"Receive_item_{offer.id}";

    /// <summary>
    /// The UTC moment from which the card can be taken; MinValue means at once. A free offer taken
    /// on Monday at 10:00 opens again on Tuesday at 10:00, and one with no saved time gets MinValue
    /// plus a day, which is long past.
    /// </summary>
    private DateTime AvailableAt => offer.buyType switch
    {
        EggShopItemType.Free => DateTimeManager.GetTime(FreeKey, DateTime.MinValue).AddDays(1),
        EggShopItemType.WatchAd => Controllers.ShopController.AdvertEggAt,
        _ => DateTime.MinValue,
    };

    /// <summary>Announces the eggs; they are granted when the player claims them, or at the latest when the game stops.</summary>
    public static void ReceiveEgg(EggOffer item, bool countsAsPurchase = false, float delay = 0) =>
        Announce(item, ShopController.OweEggs(item, countsAsPurchase), delay);

    /// <summary>Shows eggs that are owed already; the claim settles them.</summary>
    public static void Announce(EggOffer item, PendingGrant owed, float delay = 0) =>
        Tween.AfterReal(delay, () => Dialog.RecevieEggDialog.ShowReceiveEggPopup(item.eggType, item.quantity, owed.Settle));

    protected override Node Build()
    {
        var card = base.Build().Named(offer.id);
        Clicked += Take;
        Show(offer.Reward);
        priceText.Parent!.With(cooldown.Stretch(2));
        cooldown.Format = left => offer.buyType == EggShopItemType.Free ? CountdownLabel.Hours(left) : $"{(int)left.TotalSeconds}s";
        // A Bolt offer can be paid for in two ways: this extra button takes money, while a tap on
        // the card itself takes diamonds.
        return card.With(offer.buyType == EggShopItemType.Bolt ? ShopKit.PriceButton(offer.id, BuyWithMoney).Sized(200, 76).Pin(Anchor.Top, 0, 20) : null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>
    /// Shows either the price or the countdown, and passes itself to the countdown so that the card
    /// unlocks when the wait is over. At exactly AvailableAt the card is open, which matches the
    /// test in Take.
    /// </summary>
    private void Refresh()
    {
        var waiting = UtcNow < AvailableAt;
        (Interactable, priceText.Active, cooldown.Active) = (!waiting, !waiting, waiting);
        cooldown.Until(AvailableAt, Refresh);
        priceText.Text = offer.buyType switch
        {
            EggShopItemType.Free => Utils.Localize("free"),
            EggShopItemType.WatchAd => Kit.Amount("shop/AdIcon", Utils.Localize("shop_ads")),
            EggShopItemType.Money => GameStore.PriceText(offer.id),
            _ => ShopKit.Diamonds(offer.diamondPrice),
        };
    }

    private void Take()
    {
        switch (offer.buyType)
        {
            // When a guard fails no other case matches, so the tap does nothing.
            case EggShopItemType.Free when UtcNow >= AvailableAt:
                // Must be saved before Refresh, which reads this time back to lock the card for a
                // day.
                DateTimeManager.SaveTime(FreeKey, UtcNow);
                ReceiveEgg(offer);
                Refresh();
                break;
            case EggShopItemType.WatchAd when AdManager.Ins.IsRewardReady():
                AdManager.Ins.ShowRewardAd($"rewardshow_eggshop_{offer.eggType}{offer.quantity}", _ =>
                {
                    // The time is kept in the controller, so the advert offers share one cooldown.
                    // It starts when the advert's callback runs and not at the tap: a callback at
                    // 12:00:00 opens them again at 12:05:00.
                    Controllers.ShopController.AdvertEggAt = UtcNow.AddSeconds(AdvertCooldownSeconds);
                    ReceiveEgg(offer, countsAsPurchase: true, delay: 0.5f);
                    Refresh();
                });
                break;
            case EggShopItemType.Money:
                BuyWithMoney();
                break;
            case EggShopItemType.Diamond or EggShopItemType.Bolt:
                GetInParents<UIShopPopup>()!.BuyWithDiamond(offer);
                break;
        }
    }

    private void BuyWithMoney() => GameStore.Buy(offer.id, () => ReceiveEgg(offer, delay: 1));
}
