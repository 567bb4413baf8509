/*
 * Builds the node tree of the bet game's screen and keeps the nodes that the flight logic changes
 * later. Build runs through the page from back to front, and the fields are filled by assignments
 * and out arguments inside that one expression, so nothing may read them before it has run. The
 * taps on the stake, start and cash-out buttons lead to the flight logic, while the quest and shop
 * buttons open panels that refresh the wallet and the dots through a callback.
 */
namespace Quorvax.Game.Events.SkyFlight;

public sealed partial class SkyFlightGamePopup
{
    private readonly SkyFlightTicker ticker = new();
    /// <summary>
    /// The sky is tiled, so that the flight can scroll it by its tile offset without moving the
    /// node.
    /// </summary>
    private Image sky = null!, stoneIcon = null!;
    private Node main = null!, closeButton = null!, cashedOut = null!;
    private Rig dragon = null!;
    private TextButton startButton = null!, claimButton = null!, stakeButton = null!, plusButton = null!, minusButton = null!;
    private TextButton questButton = null!, shopButton = null!;
    private KitLabel loseText = null!, mulText = null!, diamondClaimText = null!, totalStoneText = null!, userDiamondText = null!, betStoneValueText = null!;
    /// <summary>
    /// Normal diamonds give way to the boost ones in flight, whereas the normal clouds, trail and
    /// sparks keep running and the boost ones are added to them. PlayFx holds these pairs together.
    /// </summary>
    private Effect diamondNormalBehind = null!, diamondNormalFront = null!, diamondBoostBehind = null!, diamondBoostFront = null!;
    private Effect cloudFxNormal = null!, cloudFxBoost = null!, dragonNormalBehind = null!, dragonBoostBehind = null!, dragonBoostFront = null!;
    private Effect dragonNormalFront = null!, smokeFx = null!;
    private SkyFlightDrawnPopup drawnPopup = null!;
    private SkyFlightCollectDiamondFx collectFx = null!;
    private SkyFlightLeaderBoardPopup leaderBoard = null!;
    private SkyFlightQuestPopup questPopup = null!;
    private SkyFlightShopPopup shopPopup = null!;
    private SkyFlightTutorialPanel tutorialPanel = null!;

    public SkyFlightLeaderBoardPopup LeaderBoard => leaderBoard;
    public SkyFlightQuestPopup QuestPopup => questPopup;
    public SkyFlightShopPopup ShopPopup => shopPopup;
    public SkyFlightTutorialPanel Tutorial => tutorialPanel;
    public SkyFlightTicker Ticker => ticker;
    public TextButton StartButton => startButton;
    public TextButton ClaimButton => claimButton;
    public KitLabel LoseText => loseText;
    /// <summary>
    /// The row of the stone icon and its number, found through the label's parent; wrapping the
    /// label in another node would change what this returns.
    /// </summary>
    public Node StoneCounter => totalStoneText.Parent!;
    /// <summary>
    /// The row of minus, stake and plus, found through the stake button's parent in the same way.
    /// </summary>
    public Node StakeSelector => stakeButton.Parent!;

    /// <summary>
    /// The order of the children is the order of drawing: effects named Behind come before the
    /// dragon, those named Front after it, and the panels last so that they cover the game. Dragon,
    /// stone and effects share the group kept as main, which lets the flight shake them together by
    /// moving one node.
    /// </summary>
    protected override Node Build()
    {
        var page = Kit.Page("sky_flight_event", "sky_flight/sky_top",
            Kit.Image("sky_flight/sky").Set(image => image.Fit = ImageFit.Tile).Stretch().As(out sky),
            Kit.Group(
                FxAt("sky_flight_clouds", -300, out cloudFxNormal),
                FxAt("sky_flight_clouds_boost", -300, out cloudFxBoost),
                FxAt("sky_flight_diamonds", 40, out diamondNormalBehind),
                FxAt("sky_flight_diamonds_boost", 40, out diamondBoostBehind),
                FxAt("sky_flight_trail", 60, out dragonNormalBehind),
                FxAt("sky_flight_trail_boost", 60, out dragonBoostBehind),
                FxAt("sky_flight_smoke", -40, out smokeFx),
                new Rig("sky_dragon", loop: "idle").Sized(620).At(0, 120).Named("sky_dragon").As(out dragon),
                Kit.Icon("items/sky_flight_stone", 110).At(0, -170).As(out stoneIcon),
                FxAt("sky_flight_sparks", 140, out dragonNormalFront),
                FxAt("sky_flight_sparks_boost", 140, out dragonBoostFront),
                FxAt("sky_flight_glints", 200, out diamondNormalFront),
                FxAt("sky_flight_glints_boost", 200, out diamondBoostFront)).Stretch().As(out main),
            TopBar(),
            ticker.Pin(Anchor.Top, 0, -198),
            Kit.Column(
                mulText = Kit.Number("0", 120).Named("sky_flight_mul").Sized(700, 140),
                Kit.Row(Kit.Icon("items/diamond", 70), diamondClaimText = Kit.Number("0", 72).Left().Sized(320, 90)).Gap(12))
                .Gap(0).Pin(Anchor.Top, 0, -306),
            loseText = Kit.Text("sky_flight_lost", TextStyle.Title).Font(90).Tinted(Palette.Bad).Sized(900, 130).At(0, 430).Hidden(),
            Controls(),
            // Below the dragon, where the stake stood, so that the multiplier and the prize stay in sight as they run on.
            drawnPopup = new SkyFlightDrawnPopup().At(0, -265),
            collectFx = new SkyFlightCollectDiamondFx().Stretch(),
            leaderBoard = new SkyFlightLeaderBoardPopup().Stretch(),
            questPopup = new SkyFlightQuestPopup(this).Stretch(),
            shopPopup = new SkyFlightShopPopup(this).Stretch(),
            tutorialPanel = new SkyFlightTutorialPanel(this).Stretch());
        // Kept so that the flight can lock the way out while it runs.
        closeButton = page.CloseButton!;
        return page;
    }

    /// <summary>
    /// The crown's tap goes through a lambda because the leaderboard is created later in Build than
    /// this bar. The field is still null here and is read only when the button is tapped.
    /// </summary>
    private Node TopBar() => Kit.Row(
        Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("items/sky_flight_stone", 64), totalStoneText = Kit.Number("0", 44).Left().Sized(130, 60)).Gap(8)).Sized(240, 84),
        Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("items/diamond", 64), userDiamondText = Kit.Number("0", 44).Left().Sized(170, 60)).Gap(8)).Sized(280, 84),
        Kit.Space(8),
        // Apart enough that their captions, wider than the buttons, do not run into each other; under the tiles, whose icons fill them.
        Kit.Row(
            Captioned(Kit.IconButton(ButtonStyle.Secondary, "icons/crown", () => leaderBoard.Open(), 110, "sky_flight_ranks").Named("sky_flight_board")),
            questButton = Captioned(Kit.IconButton(ButtonStyle.Premium, "icons/quest", OpenQuest, 110, "sky_flight_quests")),
            shopButton = Captioned(Kit.IconButton(ButtonStyle.Special, "icons/shop", OpenShop, 110, "sky_flight_shop"))).Gap(44))
        .Gap(16).Pin(Anchor.Top, 0, -40);

    /// <summary>
    /// Moves the caption down and hands the same button back, so that it can be named, stored and
    /// placed in one expression.
    /// </summary>
    private static TextButton Captioned(TextButton button) => button.Set(_ => button.Label.At(0, -26));

    /// <summary>
    /// Start, cash-out and the flying-on text stand at the same bottom edge; ShowStake decides from
    /// the round which of them is active. The stake button is made without a text, and its own
    /// label becomes the stake's number, moved 30 to the right to leave room for the stone icon.
    /// That label is fetched in the last step, when the button exists.
    /// </summary>
    private Node Controls() => Kit.Panel(PanelStyle.Night,
        Kit.Text("sky_flight_stake", TextStyle.Small).Sized(400, 44).Pin(Anchor.Top, 0, -24),
        Kit.Row(
            minusButton = Kit.IconButton(ButtonStyle.Secondary, "icons/minus", SubStone, 110).Named("sky_flight_minus"),
            stakeButton = Kit.Button(ButtonStyle.Premium, null, XBestBtnClick).Named("sky_flight_stake_value").Sized(260, 110)
                .With(Kit.Icon("items/sky_flight_stone", 60).Pin(Anchor.Left, 20)),
            plusButton = Kit.IconButton(ButtonStyle.Secondary, "icons/plus", AddStone, 110).Named("sky_flight_plus")).Gap(24).Pin(Anchor.Top, 0, -80),
        startButton = Kit.Button(ButtonStyle.Confirm, "sky_flight_start", StartGame).Sized(520, 140).Pin(Anchor.Bottom, 0, 40),
        claimButton = Kit.Button(ButtonStyle.Premium, "sky_flight_claim", ClaimDiamond).Sized(520, 140).Pin(Anchor.Bottom, 0, 40).Hidden(),
        cashedOut = Kit.Text("sky_flight_flying_on", TextStyle.Heading).Tinted(Palette.Gold).Sized(860, 120).Pin(Anchor.Bottom, 0, 50).Hidden())
        .Sized(1000, 420).Pin(Anchor.Bottom, 0, 40).Blocking()
        .Set(_ => betStoneValueText = stakeButton.Label.Set(label => label.At(30, 0)));

    /// <summary>
    /// Gives the effect out twice: as the out argument for the field and as the placed node for the
    /// group.
    /// </summary>
    private static Effect FxAt(string name, float y, out Effect effect)
    {
        effect = Effect.Create(name);
        // Being shown must not start an effect, since PlayFx alone decides which of them run.
        effect.PlayOnEnable = false;
        // Keeps the effect in real time, like the flight's own clock.
        effect.Unscaled = true;
        return effect.At(0, y);
    }

    /// <summary>
    /// The callback refreshes the wallet as well as the dots, because stones gained in the shop can
    /// make a flight affordable and so change the start button.
    /// </summary>
    private void OpenShop() => shopPopup.OpenShop(() =>
    {
        RefreshWallet();
        CheckShowQuestNoti();
    });

    /// <summary>
    /// A claimed quest can change both the stones and the quest dot, hence the same two refreshes.
    /// </summary>
    private void OpenQuest() => questPopup.OpenShop(() =>
    {
        RefreshWallet();
        CheckShowQuestNoti();
    });

    /// <summary>
    /// Paired with the ticker's End, which runs on closing and on destruction.
    /// </summary>
    private void ListenTicker() => ticker.Listen();
}
