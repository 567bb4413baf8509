/*
 * Builds the node tree of the god egg screen and keeps the references that the popup's logic later
 * fades, moves and switches. The egg has two looks around one shared rig, a glass shell with
 * liquid and a hatching core, and UpdateEgg shows one of them by the egg's state. The night
 * backdrop lies over the day one, faded out until ChangeBackgroundAnim brings it in.
 */
namespace Quorvax.Game.Eggs.GodEgg;

public sealed partial class UIGodEggPopup
{
    /// <summary>The travel of the liquid's surface inside the shell.</summary>
    private const float EggBottom = -290, EggTop = 340;

    /// <summary>
    /// Both buttons stand in the same part of the panel, so UpdateUI shows the claim button in
    /// HatchDone and the donate button in the other states.
    /// </summary>
    public TextButton donateButton = null!, btnClaimReward = null!;

    private readonly UIGodEggInfoPopup infoPopup = new();
    private readonly GodEggCoreAnim coreEggAnim = new();
    private readonly Rig skeletonView = new("god_egg");
    private readonly Effect particalEffect = new("god_egg_air");
    private Node nightBackground = null!, glassLook = null!, hatchingLook = null!, waterEgg = null!, holdFx = null!, starLayer = null!;
    private ProgressBar donateSlider = null!;
    private KitLabel donateDesTxt = null!;
    private CountdownLabel txtTimeHatch = null!;

    /// <summary>
    /// UpdateUI hides the countdown through txtTimeHatch.Parent, so the label must stay a direct
    /// child of its row.
    /// </summary>
    protected override Node Build() => Kit.Overlay(
        Kit.Backdrop("god_egg/day").Blocking(),
        nightBackground = Kit.Backdrop("god_egg/night").Faded(0),
        Kit.Rays(Color.White.WithAlpha(0.3f), 1400).At(0, 170),
        particalEffect,
        Kit.Image("god_egg/shrine").At(0, -270),
        FloatingEgg().At(0, 160).Having(new BouncingAnimation(20, 3)),
        starLayer = Kit.Group(),
        Kit.Ribbon(Kit.Text("god_egg_title", TextStyle.Title), 620, ButtonStyle.Premium).At(0, 760),
        Kit.Row(Kit.Countdown().As(out txtTimeHatch)).Pad(36, 12).On(PanelStyle.Shade).At(0, 640)
            .Set(_ => txtTimeHatch.Format = left => $"{Utils.Localize("egghatchafterdes")} {CountdownLabel.Hours(left)}"),
        new BalancePill("items/star", () => currentStarAvailable).Pin(Anchor.TopLeft, 44, -36),
        Controls().At(0, -730),
        Kit.Close().Pin(Anchor.TopRight, -24, -24),
        infoPopup.Hidden());

    /// <summary>
    /// The mask clips the water to the shell while UpdateUI moves it from EggBottom to EggTop; at
    /// half the hatching stars its Y is -290 + 0.5 * 630 = 25.
    /// </summary>
    private Node FloatingEgg() => Kit.Group(
        glassLook = Kit.Group(
            Kit.Image("god_egg/shape").Tinted("#39c9c0"),
            waterEgg = Kit.Group(Kit.Image("god_egg/water").Having(new CloudInTheSky(26)), new Effect("god_egg_bubbles"))
        ).Sized(520, 660).Having(new Mask { Shape = "god_egg/shape" }),
        skeletonView,
        hatchingLook = Kit.Group(coreEggAnim.At(0, -2), new Effect("god_egg_orbit")));

    /// <summary>
    /// The hand hint hangs on the donate button and so disappears along with it.
    /// </summary>
    private Node Controls() => Kit.Panel(PanelStyle.Night,
        Kit.Bar(720, 64, ButtonStyle.Premium).At(-10, 116).As(out donateSlider).Set(bar => bar.Label.Font(40)),
        Kit.Icon("items/star", 104).At(-380, 120),
        Kit.Info(() => infoPopup.ShowRatePopup(Egg.LuckyPercent)).At(412, 116),
        Kit.Button(ButtonStyle.Confirm, "Donate", Donate).Sized(440, 136).At(0, -10).As(out donateButton)
            .With(holdFx = Kit.Group(new Effect("god_egg_hold"), new Rig("tutorial_hand", loop: "click").Scaled(0.7f)).Named("HoldHint").At(160, 20)),
        Kit.Button(ButtonStyle.Premium, "claim", () => Run(RoutineClaimReward())).Sized(440, 136).At(0, -40).As(out btnClaimReward)
            .Having(new ShineEffect(1.5f)),
        Kit.Label("", TextStyle.Small).Font(32).Sized(900, 60).At(0, -128).As(out donateDesTxt)).Sized(1000, 380);
}
