/*
 * Lays out the home's buttons: offers in a folding column on the left, features in another on the
 * right, and the main buttons in a bar at the bottom. Build runs Offers, Features and BottomBar,
 * which fill the button fields as they go, so Init and the updates that use those fields need a
 * built layer. The buttons all come from Side, which hides them and files their dots in
 * dictNotifiDots, where ShowDot and IsLit find them. UpdateAllBtn and the reveal methods make them
 * active later.
 */
namespace Quorvax.Game.Core.Home;

public sealed partial class UIHome
{
    public TextButton summonBtn = null!, levelup = null!, fight = null!, artifact = null!, shop = null!;
    public TextButton btnFlashSale = null!, adPass = null!, rewardPassBtn = null!, dealLimitBtn = null!, btnBuyStarterPack = null!;
    public TextButton btnDailyReward = null!, quest = null!, btnEvent = null!, btnMiniAdsPass = null!, farm = null!;
    public CollapseControl collapseControlLeft = null!, collapseControlRight = null!;

    /// <summary>How far the side columns stand in from the screen's edges: their captions are wider than their buttons.</summary>
    private const float SideInset = 24;

    /// <summary>
    /// Filled while Features builds the right column, and walked by UpdateAllBtn to show each
    /// button by its IsUnlocked, so a declared mode needs no field of its own. A key that matches
    /// nothing makes DeclaredButton return null.
    /// </summary>
    private readonly Dictionary<HomeButton, TextButton> declaredButtons = [];
    private Image bottomBar = null!;
    /// <summary>
    /// Its parent is the shaded pill around it, which UpdateCountFusionTxt hides when the text is
    /// empty; keep the label directly inside that row.
    /// </summary>
    private KitLabel countFusionTxt = null!;

    protected override Node Build() => Kit.Layer(Offers(), Features(), BottomBar()).Ordered(Layers.Home);

    /// <summary>The home's button of a mode that declares one.</summary>
    public TextButton? DeclaredButton(string key) => declaredButtons.FirstOrDefault(entry => entry.Key.Key == key).Value;

    /// <summary>
    /// The fields are set while the list is evaluated, before the column itself exists. The click
    /// actions look up their controller or popup only when pressed.
    /// </summary>
    private Node Offers() => new CollapseControl([
        Side("home_flash_sale", "shop/flash", ButtonStyle.Danger, NotificationKeys.FlashSale).As(out btnFlashSale)
            .OnClick(() => Controllers.FlashSaleController.ShowFlashSalePopup()),

        Side("home_ads_pass", "shop/ads_pass", ButtonStyle.Special, NotificationKeys.AdsPass).As(out adPass)
            .OnClick(() => Dynamic.Open<UIAdPassPopup>()),

        Side("home_pass", "shop/pass", ButtonStyle.Secondary, NotificationKeys.RewardPass).As(out rewardPassBtn)
            .OnClick(() => Dynamic.Open<UIPassRewardPopup>()),

        Side("home_deal", "shop/deal", ButtonStyle.Premium, NotificationKeys.DealLimit).As(out dealLimitBtn)
            .OnClick(() => Dynamic.Open<UIDealLimitPopup>()),

        Side("home_starter", "shop/starter", ButtonStyle.Confirm, NotificationKeys.StarterPack).As(out btnBuyStarterPack)
            .OnClick(() => Dynamic.Open<UIShopPopup>(popup => popup.OfferStarterPack())),
    ]).Pin(Anchor.TopLeft, SideInset, -172).As(out collapseControlLeft);

    /// <summary>
    /// The spread at the end runs the Select once, and its assignment is what fills
    /// declaredButtons; the declared modes follow the fixed buttons in the order of
    /// HomeButtons.All.
    /// </summary>
    private Node Features() => new CollapseControl([
        Side("home_daily", "icons/calendar", ButtonStyle.Special, NotificationKeys.DailyReward).As(out btnDailyReward)
            .OnClick(() => Dynamic.Open<UIDailyRewardPopup>()),

        Side("quest", "icons/quest", ButtonStyle.Premium, NotificationKeys.Quest).As(out quest).OnClick(() => Dynamic.Open<DailyQuestPopup>()),

        Side("events", "icons/event", ButtonStyle.Danger, NotificationKeys.Events).As(out btnEvent).OnClick(() => Dynamic.Open<ChooseEventPopup>()),

        Side("home_ad_rewards", "shop/mini_ads", ButtonStyle.Secondary, NotificationKeys.MiniAdsPass).As(out btnMiniAdsPass)
            .OnClick(() => Dynamic.Open<MiniAdsPassPopup>()),

        Side("home_farm", "icons/farm", ButtonStyle.Confirm, NotificationKeys.Farm).As(out farm).OnClick(() => Dynamic.Open<UIFarmPopup>()),

        .. HomeButtons.All.Select(declared => declaredButtons[declared] = Side(declared.Key, declared.Icon, declared.Style, declared.Dot).OnClick(declared.Open)),
    ]).Pin(Anchor.TopRight, -SideInset, -172).As(out collapseControlRight);

    /// <summary>
    /// Written as statements because the steps after the panel use fight and summonBtn, which are
    /// set only while the panel's children are made. The panel itself comes back through bottomBar.
    /// </summary>
    private Node BottomBar()
    {
        // The offsets mirror each other around the middle. Outer neighbours stand 192 apart, which
        // leaves 40 between buttons 152 wide; the fight button is 224 wide, so its neighbours
        // stand 240 away and leave 240 - 112 - 76 = 52.
        Kit.Panel(PanelStyle.Night, [
            Main("home_summon", "icons/summon", ButtonStyle.Special, NotificationKeys.SummonShop, -432).As(out summonBtn)
                .OnClick(() => Dynamic.Open<UISummonEggShop>()),

            Main("home_monsters", "icons/paw", ButtonStyle.Confirm, NotificationKeys.Manager, -240).As(out levelup)
                .OnClick(() => Dynamic.Open<UIManagerPopup>()),

            Main("home_fight", "icons/fight", ButtonStyle.Danger, NotificationKeys.Campiagn, 0).As(out fight).OnClick(() => Dynamic.Open<UI_CampaignMenu>()),

            Main("home_bag", "icons/bag", ButtonStyle.Secondary, NotificationKeys.Artifact, 240).As(out artifact)
                .OnClick(() => Dynamic.Open<pfb_Inventory>()),

            Main("home_shop", "icons/shop", ButtonStyle.Premium, NotificationKeys.Shop, 432).As(out shop)
                .OnClick(() => Dynamic.Open<UIShopPopup>(popup => popup.OpenDailyShop())),

            Kit.Row(Kit.Label("", TextStyle.Small).Font(28).As(out countFusionTxt)).Pad(24, 5).On(PanelStyle.Shade).Pin(Anchor.Top, 0, 1332),
        ]).Sized(1200, 230).Pin(Anchor.Bottom, 0, -50).Blocking().As(out bottomBar);

        // Overrides the size, height and caption that Main has just given this button, so it has
        // to come after the panel is made.
        fight.Sized(224, 206).At(0, 48).Label.Font(46).Tall(56).At(0, 26);
        fight.Icon.Having(new UIAnimation { isAnimatePosition = false, scaleStrength = 1.1f, timeLoopMultiply = 2 });
        // The x3 mark is filed like a red dot, so ShowDot switches it by its own key,
        // independently of the summon button's ordinary dot under SummonShop.
        dictNotifiDots[NotificationKeys.X3SummonEvent] = summonBtn.AddChild(Kit.Label("x3", TextStyle.Heading).Tinted(Palette.Gold))
            .Pin(Anchor.TopLeft, -14, 24).Rotated(14).Having(new UIAnimation()).Hidden();
        return bottomBar;
    }

    /// <summary>
    /// The common base of the column and bar buttons. Each starts hidden, so a button added here
    /// stays unseen until some update makes it active.
    /// </summary>
    private TextButton Side(string key, Sprite icon, ButtonStyle style, NotificationKeys? dot)
    {
        var button = Kit.IconButton(style, icon, size: 116, key: key).Hidden();
        // The caption reaches past the button as far as the margin of the screen allows: names of some languages are long.
        button.Label.Font(28).SizeDelta = new(42, 40);
        // Without a key nothing is filed, and the button's dot cannot be reached through ShowDot.
        // Two buttons with the same key would leave only the later one's dot in the dictionary.
        if (dot is not null)
            dictNotifiDots[dot.Value] = button.Dot;
        return button;
    }

    /// <summary>
    /// Takes Side's hidden button with its dot filed, then enlarges it from 116 to 152 and its
    /// caption from 28 to 32; x is the only part of the place that differs between callers.
    /// </summary>
    private TextButton Main(string key, Sprite icon, ButtonStyle style, NotificationKeys dot, float x) =>
        Side(key, icon, style, dot).Sized(152).At(x, 52).Set(button => button.Label.Font(32).At(0, -20));
}
