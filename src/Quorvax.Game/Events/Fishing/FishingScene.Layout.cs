/*
 * Builds the scene's node tree and keeps the nodes that the rest of the class later moves, fills,
 * shows or hides. Build makes the host, the sound and the backdrops first, then the groups from
 * Lake to Cover, and only then the rod motion, the HUD's edge positions and the input handlers,
 * which need nodes made by those groups. Labels start empty and much of the tree starts hidden:
 * UpdateUI fills the amounts, StartReel shows the reel, Hint shows the guide nodes and StartScene
 * raises the cover.
 */
namespace Quorvax.Game.Events.Fishing;

// The scene's parts from back to front: the lake with the fish, the rod and the needle; the HUD around the edges; the one button
// and the rod choice; the warning and the hints; the side popups; and the cover shown while the scene starts.
public sealed partial class FishingScene
{
    /// <summary>
    /// The index is the map number: UpdateMapZone turns on the one at CurrentMap, and ShownBackdrop
    /// reads the number back from the active one.
    /// </summary>
    private Image[] backdrops = null!;
    private KitLabel baitTxt = null!, coinTxt = null!, brokenTxt = null!, kiloTxt = null!, diamondTxt = null!, mapTxt = null!, goalTxt = null!;
    /// <summary>
    /// rateTxt serves both the rating and the map's name, so a new pop first kills the tweens of
    /// the one before.
    /// </summary>
    private KitLabel rateTxt = null!, distanceTxt = null!, hintTxt = null!, buttonBaitLabel = null!;
    private TextButton multiplyBtn = null!, nextMapBtn = null!, selectRodBtn = null!;
    /// <summary>
    /// hud takes no input while a cast runs, so whatever must answer during a cast has to sit
    /// outside it.
    /// </summary>
    private SceneObject hud = null!, reelZone = null!;
    /// <summary>
    /// DrawReel turns gaugeFill by -(100 - tension) * 1.8: -180 at no tension, -90 at 50, and 0
    /// from 100 up. StartReel and a hint reach the whole gauge through gaugeFill.Parent, so it must
    /// stay a direct child of that group. Whether blocker is active also tells the scene that a
    /// hint is on.
    /// </summary>
    private Image gaugeFill = null!, phaseIcon = null!, blocker = null!, centerRoll = null!;
    private CountdownLabel eventCountdown = null!;
    private FishingWarning warning = null!;
    private FishingNeedle bonus = null!;
    private FishingRodMotion rodMotion = null!;
    private Rig rod = null!;
    private MonsterFigure fish = null!;

    protected override Node Build()
    {
        // The lake plays its own music on its own source; the host brings the home's back on the way out.
        host = new SceneHost(SoundName.BGM_1);
        // NeedleDial is handed the host, and Guides the host and the sound, so both must exist
        // before the page is put together.
        sound = new FishingSound();
        backdrops = [.. Enumerable.Range(0, FishingEventController.MapCount).Select(map => Kit.Backdrop($"fishing/back{map}").Named($"map{map}"))];
        // The groups are evaluated from left to right and stacked in that order, so moving one
        // changes both what covers what and which fields are already set.
        var page = Kit.Overlay([.. Lake(), Hud(), .. Controls(), .. Guides(), .. Popups(), cover = Cover()]);
        // Waits for the page because Lake sets rod and Controls sets centerRoll; earlier both
        // would still be null.
        rodMotion = new FishingRodMotion(rod, centerRoll);
        // Records the rod's resting x and adds the sliding panels to a list, so a second call
        // would list each panel twice.
        PlaceHud();
        // Press and release are handled apart because reeling depends on how long the button is
        // held: IsHeld is true between the two.
        FishingBtn.Pressed += _ => OnPointerDown();
        FishingBtn.Released += _ => OnPointerUp();
        // Looks up blockerAction at each tap, so a hint can swap it without subscribing again;
        // while it is null a tap does nothing.
        blocker.Get<PointerTarget>()!.Tapped += _ => blockerAction?.Invoke();
        page.AddComponent(host);
        page.AddComponent(sound);
        return page;
    }

    /// <summary>Interface units across the tension gauge.</summary>
    private const float TensionGauge = 320;

    /// <summary>
    /// The positions of the fish and its phase icon are only starting values, as DrawReel sets them
    /// from the distance: the fish goes from y -120 at scale 1.1 to y 180 at scale 0.5. The rating
    /// label's y of 420 has to match RateRestY, where each pop begins.
    /// </summary>
    private Node[] Lake() =>
    [
        Kit.Layer(backdrops),
        reelZone = Kit.Group(
            MonsterFigure.Create(out fish, 260).At(0, 0),
            phaseIcon = Kit.Icon("fishing/phase0", 90).At(90, 120),
            Kit.Panel(PanelStyle.Shade, distanceTxt = Kit.Number("", 44).Named("distance").Stretch(6)).Sized(190, 72).At(0, -170))
            .Sized(600).At(0, -150).Hidden(),
        rod = new Rig("fishing_rod", loop: "idle").Named("rod").Sized(520, 900).At(260, -380),
        NeedleDial(),
        // Large enough to be read at a glance while the eye is on the fish.
        Kit.Group(
            Kit.Icon("fishing/gauge", TensionGauge),
            gaugeFill = Kit.Icon("fishing/gauge_fill", TensionGauge).Named("gauge"))
            .Sized(TensionGauge).At(-345, -160).Named("tension").Hidden(),
        rateTxt = Kit.Label("", TextStyle.Title).Font(84).Sized(700, 120).At(0, 420).Hidden(),
    ];

    /// <summary>The bonus dial with its target and needle.</summary>
    private SceneObject NeedleDial()
    {
        // Target and needle have the same height and turn about the same point, their lower end at
        // (0, -150), so at equal rotations they lie over each other.
        var dial = Kit.Group(
            Kit.Icon("fishing/needle_dial", 620).At(0, 0),
            Kit.Image("fishing/target").Sized(26, 300).Pivoted(Anchor.Bottom).At(0, -150).Named("target").As(out var target),
            Kit.Image("fishing/needle").Sized(40, 300).Pivoted(Anchor.Bottom).At(0, -150).Named("needle").As(out var needle))
            .Sized(620, 360).At(0, 120).Hidden();
        // ShowTutorialGetBonus checks for itself whether the guided casts run, so it can be passed
        // in for ordinary casts too.
        bonus = new FishingNeedle(dial, needle, target, host, ShowTutorialGetBonus);
        return dial;
    }

    /// <summary>
    /// The info bar, map zone, mini rank, close button and side buttons get their place from
    /// PlaceHud, while multiply and bait buy are pinned here and are hidden during a cast instead
    /// of sliding. A side panel must stay narrower than twice its resting distance: the map zone,
    /// 440 wide and centred at 250, spans 30 to 470 and slides to -470 to -30, fully off.
    /// </summary>
    private SceneObject Hud() => hud = Kit.Group(
        infoBar = Kit.Group(
            Kit.Panel(PanelStyle.Shade,
                Kit.Row(Amount("fishing_event_bait", out baitTxt), Amount("fishing_event_broken_bait", out brokenTxt),
                    Amount("fishing_event_coin_fish", out coinTxt), Amount("diamond", out diamondTxt),
                    Amount("fishing_event_fish_kilogram", out kiloTxt)).Gap(4).Stretch(8))
                .Sized(1040, 96).Pin(Anchor.Top),
            Kit.Panel(PanelStyle.Shade, Kit.Countdown().Named("event_countdown").Sized(380, 56).As(out eventCountdown))
                .Sized(420, 76).Pin(Anchor.Bottom, 0, 0))
            .Sized(1040, 186).Named("info_bar"),
        mapZone = Kit.Group(
            Kit.Panel(PanelStyle.Cream,
                Kit.Column(mapTxt = Kit.Label("", TextStyle.InkHeading).Sized(400, 60),
                    goalTxt = Kit.Label("", TextStyle.Body).Font(30).Sized(400, 250).Named("goal")).Gap(2).Pad(12))
                .Sized(440, 350).Pin(Anchor.Top),
            nextMapBtn = Kit.Button(ButtonStyle.Secondary, "fishing_next_map", OnNextMapBtnClick).Named("next_map").Sized(300, 96).Pin(Anchor.Bottom))
            .Sized(440, 460).Named("map_zone"),
        MiniRank = new FishingMiniRank(),
        leaveBtn = Kit.Close(LeaveByClose).Set(button => button.Sized(104)),
        sideButtons = SideButtons(),
        multiplyBtn = Kit.Button(ButtonStyle.Secondary, null, OnMultiplyBtnClick).Named("multiply").Sized(200, 110).Pin(Anchor.Bottom, -330, 110),
        baitBuyBtn = Kit.IconButton(ButtonStyle.Confirm, "items/fishing_event_bait", () => OnSideClick(BaitPopup), 130, "fishing_side_bait").Named("bait_buy")
            .Set(button => button.Label.Font(28).SizeDelta = new(40, 40)).Pin(Anchor.Bottom, -330, 290))
        .Stretch();

    /// <summary>
    /// The lambdas read the popup properties when clicked, which matters because Popups runs after
    /// Hud and the properties are still null here. The four buttons passed out are those whose red
    /// dot CheckNoti sets; ranking and guide have none.
    /// </summary>
    private Stack SideButtons() => Kit.Column(
        Side("fishing_ranking", "fishing_side_ranking", "fishing/rank1", () => OnSideClick(RankingPopup)),
        Side("fishing_exchange", "fishing_side_exchange", "icons/swap", () => OnSideClick(ExchangePopup)).As(out exchangeBtn),
        Side("fishing_aquarium", "fishing_side_aquarium", "items/fishing_event_fish_epic", () => OnSideClick(AquariumPopup)).As(out aquariumBtn),
        Side("fishing_quests", "fishing_side_quests", "icons/quest", () => OnSideClick(QuestPopup)).As(out questBtn),
        Side("fishing_shop", "fishing_side_shop", "icons/shop", () => OnSideClick(ShopPopup)).As(out shopBtn),
        Side("fishing_guide", "fishing_side_guide", "icons/help", () => OnSideClick(GuidePopup))).Gap(40).Named("side_buttons");

    /// <summary>A side button: its picture, its caption across the lower edge, and a red dot when something waits inside.</summary>
    private static TextButton Side(string name, string key, string icon, Action open) =>
        Kit.IconButton(ButtonStyle.Secondary, icon, open, 130, key).Named(name).Set(button => button.Label.Font(28).SizeDelta = new(40, 40));

    /// <summary>
    /// The sprite is looked up under items/, and the label is passed out empty for UpdateUI to
    /// fill.
    /// </summary>
    private static Stack Amount(string sprite, out KitLabel label) =>
        Kit.Row(Kit.Icon($"items/{sprite}", 60), Kit.Number("", 38).Left().Sized(124, 60).As(out label)).Gap(4);

    /// <summary>The one button, with the reel that turns on it and the bait left, and the rod choice beside it.</summary>
    private Node[] Controls() =>
    [
        FishingBtn = Kit.Tappable(Kit.Icon("fishing/button", 260).With(
                centerRoll = Kit.Icon("fishing/button_reel", 120).At(0, -10),
                buttonBaitLabel = Kit.Number("", 52).Named("bait_count").At(0, -70)), null)
            .Named("fishing_button").Set(b => b.PressedScale = 0.9f).Pin(Anchor.Bottom, 0, 220),
        selectRodBtn = Kit.IconButton(ButtonStyle.Special, FishingRodPopup.Pictures[0], OnSelectRodPopup, 110).Named("select_rod").Pin(Anchor.BottomRight, -40, 420),
    ];

    /// <summary>The warning's flash, and the tutorial's shade, hint, pointing hand and way back.</summary>
    private Node[] Guides() =>
    [
        (warning = new FishingWarning(Kit.Backdrop("fishing/warning").Named("warning").Set(w => w.Alpha = 0).Hidden(), host, sound)).Flash,
        blocker = Image.Solid(Palette.Night.WithAlpha(0.45f)).Stretch(-200).Blocking().Named("tutorial_blocker").Hidden(),
        hint = Kit.Panel(PanelStyle.Cream, hintTxt = Kit.Plain("", TextStyle.InkHeading).Set(label => label.Wrap = true).Stretch(28, 16, 28, 16))
            .Sized(900, 230).At(0, 600).Named("hint").Hidden(),
        pointer = new Rig("tutorial_hand") { RealTime = true }.Named("tutorial_pointer").Hidden(),
        backBtn = Kit.IconButton(ButtonStyle.Danger, "icons/back", OnBack, 110).Named("tutorial_back").Pin(Anchor.TopLeft, 40, -60).Hidden(),
    ];

    /// <summary>
    /// Standing after the HUD, the controls and the guides, the popups open over them, with only
    /// the cover placed later.
    /// </summary>
    private Node[] Popups() =>
    [
        AquariumPopup = new FishingAquariumPopup(this),
        ExchangePopup = new FishingExchangePopup(this),
        QuestPopup = new FishingQuestPopup(this),
        RankingPopup = new FishingRankingPopup(this),
        ResultPopup = new FishingResultPopup(this),
        ConfirmPopup = new FishingConfirmPopup(this),
        ShopPopup = new FishingShopPopup(this),
        BaitPopup = new FishingBaitPopup(this),
        RodPopup = new FishingRodPopup(this),
        GuidePopup = new FishingGuidePopup(this),
    ];

    /// <summary>
    /// Starts hidden; StartScene shows it at full alpha and hides it again once its fade ends,
    /// which is also when IsLoading turns false. It blocks input, so taps do not reach the scene
    /// while it fades.
    /// </summary>
    private static SceneObject Cover() => Kit.Layer(
        Kit.Backdrop("fishing/back0"),
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch(-200),
        Kit.Image("fishing/card").Sized(900, 300).At(0, 120),
        Kit.Text("fishing_event", TextStyle.Title).Font(72).Sized(900, 110).At(0, -120)).Blocking().Named("fishing_cover").Hidden();
}
