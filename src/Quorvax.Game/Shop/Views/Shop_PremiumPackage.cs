/*
 * Builds the premium tab once as a column of cards and keeps the nodes that change in fields,
 * which Refresh then sets from the saved account and the shop's rules. Each enabling, finished
 * purchase, monster choice and daily claim ends in Refresh, so the cards hold no state of their
 * own. Purchases go through GameStore, whose callbacks grant the goods; the daily diamonds are
 * claimed through ShopController. Build must have run before Refresh, since it fills those fields.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The premium tab: the starter pack, the two VIP packs with their daily diamonds, and the item packs.</summary>
public sealed class Shop_PremiumPackage : Component
{
    /// <summary>
    /// Product ids for the store; PriceButton also names each button after its id.
    /// </summary>
    private const string StarterPack = "premiumshop_starterpack", VipPack = "premiumshop_vippack", WeeklyVipPack = "premiumshop_vippack_sub";
    private const float CardWidth = 1000;
    private Stack verLayoutGroup = null!;
    private Node starterPackObj = null!, mystery = null!, btnBuyVipPack = null!, btnBuyVipPack_Sub = null!;
    private MonsterFigure imgMonsterStarterPack = null!;
    private TextButton btnClaimDailyVipPack = null!;

    public KitButton btnChooseMonster { get; private set; } = null!;

    private static ShopController Rules => Controllers.ShopController;

    /// <summary>
    /// Above zero once a monster is chosen; GrantStarterPack uses the same test before it adds the
    /// monster to the pack.
    /// </summary>
    private static int Chosen => Rules.ListUserDailyShopData.StarterPackMonsterID;

    protected override Node Build() => Kit.Group(Kit.Scroll(
        Kit.Column([StarterCard(), VipCard(), .. Configs.ShopOffersConfig.PremiumPacks.Select(PackCard)]).Pad(0, 16).As(out verLayoutGroup)).Stretch());

    protected override void OnEnable()
    {
        // The gap grows from -200 to 16 in half a second, so the cards start overlapped and slide
        // apart.
        Tween.Value(-200, 16, 0.5f, gap => verLayoutGroup.Gap(gap)).In(WhileEnabled);
        // Clears the starter pack's part of HasPremiumShopNoti, before Refresh has the popup check
        // its notices.
        Rules.pickMonster = false;
        Refresh();
    }

    private static KitLabel Title(string key) => Kit.Text(key, TextStyle.Title).Font(52).Left().Sized(620, 70);

    /// <summary>
    /// Pays the table's own rewards, unlike the VIP packs, whose contents the reward granter finds
    /// by product id.
    /// </summary>
    private static Node PackCard(PremiumPack pack) => ShopKit.Plate(pack.Style,
        Title(pack.ProductId).Pin(Anchor.TopLeft, 40, -26),
        new RewardGrid(4, 144).Show(pack.Rewards).Pin(Anchor.BottomLeft, 40, 44),
        ShopKit.PriceButton(pack.ProductId, () => GameStore.Buy(pack.ProductId, () => ShopController.GrantAll(pack.Rewards)))
            .Wide(280).Pin(Anchor.BottomRight, -40, 52)).Sized(CardWidth, 300);

    /// <summary>
    /// The price button reads Chosen at each press, not at building: without a monster it opens the
    /// choice, which itself goes on to the purchase.
    /// </summary>
    private Node StarterCard() => starterPackObj = ShopKit.Plate(ButtonStyle.Danger,
        btnChooseMonster = Kit.Tappable(ShopKit.Showcase(out imgMonsterStarterPack, 300).Named("ChooseMonster").With(
            mystery = Kit.Icon("shop/mystery", 220).With(Kit.Text("shop_choose", TextStyle.Value).At(0, -126))), ChooseMonster).Pin(Anchor.Left, 24, 6),
        Title("shop_starter_pack").Pin(Anchor.TopLeft, 344, -26),
        Kit.Text("shop_starter_about", TextStyle.Small).Left().Sized(620, 44).Pin(Anchor.TopLeft, 344, -96),
        new RewardGrid(4, 144).Show(Configs.ShopOffersConfig.StarterPack).Pin(Anchor.TopLeft, 344, -150),
        ShopKit.PriceButton(StarterPack, () => (Chosen > 0 ? (Action)BuyStarterPack : ChooseMonster)()).Pin(Anchor.Bottom, 150, 34)).Sized(CardWidth, 470);

    private Node VipCard() => ShopKit.Plate(ButtonStyle.Special,
        Kit.Group(Kit.Rays(Palette.Gold, 320), Kit.Icon("items/vip_pack", 200)).Sized(260).Pin(Anchor.TopLeft, 40, -10),
        Title("shop_vip_pack").Pin(Anchor.TopLeft, 344, -26),
        Kit.Composed(() => Utils.Localize("shop_vip_about", ShopController.DailyVipDiamonds), TextStyle.Small).Font(34).Left().Sized(620, 136).Pin(Anchor.TopLeft, 344, -100),
        Kit.Row(
            btnBuyVipPack_Sub = VipButton(WeeklyVipPack, "shop_vip_weekly"),
            btnBuyVipPack = VipButton(VipPack, "shop_vip_forever"),
            Kit.Button(ButtonStyle.Confirm, null, OnClaimDailyVipPack).Named("ClaimVip").Wide(440).As(out btnClaimDailyVipPack)).Pin(Anchor.Bottom, 0, 36))
        .Sized(CardWidth, 420);

    /// <summary>
    /// The label joins the pack's name and price, in place of the bare price that PriceButton sets.
    /// </summary>
    private Node VipButton(string productId, string key) =>
        ShopKit.PriceButton(productId, () => ShopController.BuyPack(productId, Refresh)).Wide(440)
            .Set(b => b.Label.Follow(() => $"{Utils.Localize(key)} {GameStore.PriceText(productId)}"));

    private void ChooseMonster() => Dynamic.GetUI<UISelectMonsterPopup>(choice => choice.Open(() =>
    {
        // The callback carries no monster, so Chosen is read anew to show it before the store is
        // asked.
        Refresh();
        BuyStarterPack();
    }));

    private void BuyStarterPack()
    {
        if (!Records.UserDataInfo.IsBuyStarterPack)
        {
            // The combined delegate runs in order: the grant marks the pack bought, then Refresh
            // hides its card.
            GameStore.Buy(StarterPack, (Action)Rules.GrantStarterPack + Refresh);
        }
    }

    private void OnClaimDailyVipPack()
    {
        Rules.ClaimDailyVip();
        Refresh();
    }

    private void Refresh()
    {
        var account = Records.UserDataInfo;
        starterPackObj.Active = !account.IsBuyStarterPack;
        (mystery.Active, imgMonsterStarterPack.Active) = (Chosen < 1, Chosen > 0);
        if (Chosen > 0)
        {
            imgMonsterStarterPack.Show((uint)Chosen);
        }

        (btnBuyVipPack.Active, btnBuyVipPack_Sub.Active) = (!Rules.HoldsVipPack, !account.IIsBuyPremiumPack);
        btnClaimDailyVipPack.Active = account.IIsBuyPremiumPack;
        btnClaimDailyVipPack.Text = $"{Utils.Localize("claim")} {ShopKit.Diamonds(ShopController.DailyVipDiamonds)}";
        // One reading of the rule sets button, dot and the flag behind HasPremiumShopNoti, so it
        // must precede CheckOnNotice. Dates are compared, not hours: a claim at 23:50 UTC is due
        // again at 00:00.
        btnClaimDailyVipPack.Interactable = btnClaimDailyVipPack.Dot.Active = Rules.claimDailyVip = Rules.IsDailyVipDue;
        GetInParents<UIShopPopup>()?.CheckOnNotice();
    }
}
