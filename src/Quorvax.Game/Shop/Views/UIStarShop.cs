/*
 * Sells items for stars and takes spare eggs in exchange for stars. A tapped item is first checked
 * against the price of one; the confirm dialog then supplies the quantity to be paid for. A trade
 * card opens a popup for one egg type, where currentValue turns the typed text into the number
 * used for the preview, the kept amount and the trade. The trade removes the eggs and claims the
 * stars together, and sends the star effect to the tab's balance.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The star tab: items for stars, and stars for spare eggs.</summary>
public sealed class UIStarShop : Component
{
    private BalancePill balance = null!;

    public void OnItemClicked(StarShopItemStruct itemData)
    {
        if (!Wallet.HasEnoughStar(itemData.price))
        {
            Toast("not_enough_star");
            return;
        }

        // The chosen quantity scales the price and becomes the reward's number: 3 of an item
        // priced at 30 cost 90 stars and give a NumberReward of 3.
        Dialog.confirmBuyDialog.ShowConfirmBuyItemStar(itemData, quantity =>
            PaidRewards.BuyWithStars(quantity * itemData.price, itemData.RewardStruct with { NumberReward = quantity }));
    }

    protected override Node Build() => Kit.Group(Kit.Scroll(Kit.Column(
        new BalancePill("items/star", () => Wallet.GetStar()).As(out balance),
        Kit.Grid(4, Configs.StarShopItemConfig.ListItemConfig.OrderBy(item => item.price).Select(OfferCard)).Gap(14, 18),
        Kit.Space(),
        Kit.Text("shop_trade_about", TextStyle.Heading),
        Kit.Row(TradeCard(EGG_TYPE.RARE, ButtonStyle.Secondary), TradeCard(EGG_TYPE.NORMAL, ButtonStyle.Special))).Gap(24).Pad(0, 24)).Stretch());

    private Node OfferCard(StarShopItemStruct item) =>
        new ShopCard().Named(item.RewardStruct.REWARD_TYPE.ToString()).OnClick(() => OnItemClicked(item)).Set(card =>
        {
            card.Show(item.RewardStruct);
            card.priceText.Text = Kit.Amount("items/star", item.price);
        });

    /// <summary>
    /// The lambda reads the balance field when the button is pressed, by which time Build has set
    /// it.
    /// </summary>
    private Node TradeCard(EGG_TYPE egg, ButtonStyle style) => ShopKit.Plate(style,
        Kit.Row(
            Kit.Icon(Configs.RewardConfig.GetRewardSprite(PlayerRewardClaimer.KindOf(egg)), 130),
            Kit.Icon("shop/trade", 80),
            Kit.Label(Kit.Amount("items/star", UIConfirmTradeStar.StarsFor(egg)), TextStyle.Title)).At(0, 70),
        Kit.Button(ButtonStyle.Confirm, "shop_trade", () => Dynamic.Open<UIConfirmTradeStar>(trade => trade.CallTradeStar(egg, balance)))
            .Named($"Trade{egg.ToString()}").Sized(300, 104).At(0, -72)).Sized(490, 330);
}

/// <summary>Trades a typed number of eggs for stars, once an opening.</summary>
public sealed class UIConfirmTradeStar : DynamicPopupAnimated
{
    private Image iconEggType = null!;
    private KitLabel textEggOwn = null!, textStar = null!;
    private TextInput NumericInputField = null!;
    private EGG_TYPE eggType;
    private Node starHolder = null!;

    /// <summary>The amount last traded or typed, offered again at every opening for the rest of the run.</summary>
    private static readonly RunLocal<int> keptAmount = new(() => 1);

    public override PopupType PopupType => PopupType.UseManytime;

    /// <summary>
    /// Never below 1: an empty field and "0" both give 1, and "007" gives 7. Six digits allow at
    /// most 999999, and at 12 stars an egg the product of 11999988 still fits an int.
    /// </summary>
    private int currentValue => int.TryParse(NumericInputField.Text, out var typed) ? Math.Max(1, typed) : 1;

    /// <summary>
    /// A type without a record counts as no eggs.
    /// </summary>
    private int EggOwn => Records.EggData.GetUserEggData(eggType)?.NumberEgg ?? 0;

    public static int StarsFor(EGG_TYPE egg) => egg == EGG_TYPE.RARE ? 12 : 6;

    /// <param name="flyTo">Where the stars land.</param>
    public void CallTradeStar(EGG_TYPE egg, Node flyTo)
    {
        (eggType, starHolder) = (egg, flyTo);
        iconEggType.Sprite = Configs.RewardConfig.GetRewardSprite(PlayerRewardClaimer.KindOf(egg));
        // EggOwn and ShowStars both read eggType, so it has to be set before this point.
        textEggOwn.Text = $"{EggOwn}";
        NumericInputField.Text = $"{keptAmount.Value}";
        ShowStars();
    }

    protected override Node Build() => Kit.Popup("shop_trade_title",
        Kit.Stat("shop_trade_owned", out textEggOwn, 520),
        Kit.Row(
            Kit.Icon(null, 150).As(out iconEggType),
            Kit.Input(null, 240, maxLength: 6).Named("Amount").As(out NumericInputField),
            Kit.Label("", TextStyle.InkHeading).Font(60).Sized(380, 100).As(out textStar)),
        Kit.Button(ButtonStyle.Confirm, "shop_trade", OnConfirm).Named("ConfirmTrade"));

    protected override void Wake()
    {
        base.Wake();
        NumericInputField.Accepts = char.IsAsciiDigit;
        // While the player types, the field itself is left alone: once cleared it stays empty,
        // though the preview already counts 1. Only the end of editing writes the value back, so
        // an empty field then becomes "1".
        NumericInputField.Changed += _ =>
        {
            keptAmount.Value = currentValue;
            ShowStars();
        };
        NumericInputField.Ended += _ => NumericInputField.Text = $"{currentValue}";
    }

    private void ShowStars() => textStar.Text = $" = {Kit.Amount("items/star", currentValue * StarsFor(eggType))}";

    private void OnConfirm()
    {
        // Ignores a tap that comes when the popup is no longer open, so that one opening does not
        // trade twice.
        if (!IsOpen)
        {
            return;
        }

        // Owning exactly the typed number is enough. With 5 eggs and 6 typed, the popup stays open
        // so that the number can be changed.
        if (EggOwn < currentValue)
        {
            Toast("not_enough_egg");
            return;
        }

        // The eggs go and the stars are owed in one save.
        var (eggs, stars) = (currentValue, currentValue * StarsFor(eggType));
        // Uses the two amounts worked out above, so both halves agree: 3 rare eggs mean 3 eggs
        // less and 36 stars more.
        DataManager.Together(() =>
        {
            Records.EggData.AddEgg(eggType, -eggs);
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.STAR, stars), default, starHolder.Position);
        });
        DeActive();
    }
}
