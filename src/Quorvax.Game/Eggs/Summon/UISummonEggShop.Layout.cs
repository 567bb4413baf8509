/*
 * Builds the summon shop's tree: the angel's stage, the two offers, the area where ten eggs are
 * revealed, the rate panel and the corners of other features. The offers lead to CheckSummonX1 and
 * CheckSummonX10. A ten-egg summon hides the offers and shows eggZone, whose skip button gives way
 * to the result row when the last egg is out. ClaimEgg then hides the area and brings the offers
 * back.
 */
namespace Quorvax.Game.Eggs.Summon;

public sealed partial class UISummonEggShop
{
    private readonly AngelStage stage = new();
    private readonly HeartAngle[] lsHeartAngle = [new(), new(), new()];
    /// <summary>
    /// Made once and refilled by SetEggData for each ten-egg summon. CheckSummonX10 pairs them with
    /// the drawn eggs by order and takes each reward's place from the item of the same index.
    /// </summary>
    private readonly UISummonEggItem[] listEggItemUIs = [.. Enumerable.Range(0, SummonEggController.Ten).Select(_ => new UISummonEggItem())];
    /// <summary>
    /// Reveal flies this beam from the stage's impact point to the item, which appears when the
    /// beam arrives.
    /// </summary>
    private readonly TrailDrawer fxTrail = new(EffectPalette.Named("white").Paint("fx/beam")) { Thickness = 0.6f, Seconds = 0.25f };
    private readonly UISummonEggRatioZone ratioZone = new();
    private readonly Node postEggOne = Kit.Group();
    /// <summary>
    /// Gathered once for each shop. Buying and claiming ten eggs tell only the corners that are
    /// active at that moment.
    /// </summary>
    private readonly SummonShopCorner[] corners = [.. ModeEntry.Gather(mode => mode.SummonShopCorners())];
    private Node titles = null!, titleNormal = null!, titleX3 = null!, titleHeart = null!;
    private Node bottom = null!, botX1 = null!, eggZone = null!, result = null!;
    private TextButton summonx1Btn = null!, skipBtn = null!, showRatioBtn = null!;
    private KitLabel summonLegendCount = null!;
    private CountdownLabel freeRemaningTime = null!;

    /// <summary>
    /// Arguments are evaluated in order, so the rate button must stay above ratioZone, whose
    /// buttonOpen takes it; likewise each corner gets its Shop here, before any summon can call it.
    /// </summary>
    protected override Node Build() => Kit.Overlay(
        stage,
        titles = Kit.Group(
            titleNormal = Kit.Ribbon(Kit.Text("summon_title", TextStyle.Title), 620),
            titleX3 = Kit.Ribbon(Kit.Text("summon_title_x3", TextStyle.Title), 760, ButtonStyle.Premium).Having(new ShineEffect(2))).At(0, 760),
        titleHeart = Kit.Row(lsHeartAngle).At(0, 740).Hidden(),
        new BalancePill("items/diamond", Wallet.GetDiamond).Pin(Anchor.TopLeft, 44, -36),
        Kit.IconButton(ButtonStyle.Secondary, "icons/book", ratioZone.Open, 116, "summon_rates").At(450, 570).As(out showRatioBtn),
        Kit.Close().Pin(Anchor.TopRight, -24, -24),
        bottom = Offers(),
        botX1 = AngelStage.Cushion(postEggOne).Scaled(1.5f).At(0, -560).Faded(0),
        eggZone = RevealArea().Hidden(),
        ratioZone.Hidden().Set(zone => zone.buttonOpen = showRatioBtn),
        Kit.Column(corners.Select(corner => corner.Set(c => c.Shop = this))).Gap(24).At(-450, 570));

    /// <summary>
    /// The eggs' offsets count from the middle of their raised group, not from the panel's.
    /// </summary>
    private static Node Offer(string key, TextButton button, params Node[] eggs) => Kit.Panel(PanelStyle.Cream,
        Kit.Glow(Palette.Gold, 330).At(0, 110),
        Kit.Group(eggs).At(0, 128),
        Kit.Text(key, TextStyle.InkHeading).Sized(400, 60).At(0, 8),
        button.Sized(380, 120).At(0, -88)).Sized(460, 350);

    /// <summary>
    /// The cast drops the fraction of a second, so 59.9 seconds left are shown as 59.
    /// </summary>
    private Node Offers() => Kit.Group(
        Kit.Row(Kit.Icon("items/legend_egg", 64).Having(new ShineEffect()), Kit.Label("", TextStyle.Value).Font(36).As(out summonLegendCount))
            .Gap(10).Pad(30, 8).On(PanelStyle.Shade).At(0, -430),
        Offer("summon_one", Kit.Button(ButtonStyle.Secondary, null, CheckSummonX1).Named("SummonOne").As(out summonx1Btn),
            Kit.Icon("items/rare_egg", 170)).At(-250, -705),
        Offer("summon_ten", TenButton().Named("SummonTen"),
            Kit.Icon("items/galaxy_egg", 140).At(-92, -12).Rotated(18),
            Kit.Icon("items/elemental_egg", 140).At(92, -12).Rotated(-18),
            Kit.Icon("items/legend_egg", 170)).At(250, -705),
        Kit.Row(Kit.Countdown(TextStyle.Small).As(out freeRemaningTime)).Pad(26, 8).On(PanelStyle.Shade).At(-250, -912).Set(_ =>
            freeRemaningTime.Format = left => $"{Utils.Localize("summon_free_in")}: {TimeManager.ShowTime2((long)left.TotalSeconds)}"));

    /// <summary>
    /// Shows the same constant that SummonTen charges, so the label and the price change together.
    /// </summary>
    private TextButton TenButton() =>
        Kit.Button(ButtonStyle.Premium, null, CheckSummonX10).Set(button => button.Text = Price(SummonEggController.TenPrice));

    /// <summary>
    /// Ten cushions stand in two rows of five: i % 5 - 2 gives columns -2 to 2, and the
    /// whole-number i / 5 gives the row, so item 7 stands at x 0 and y -645. The skip button and
    /// the result row share one place, and IEShowEggUI swaps them at the end. The again button runs
    /// ClaimEgg before CheckSummonX10; that order matters, because the old eggs must be settled
    /// before owed is replaced by the new purchase.
    /// </summary>
    private Node RevealArea() => Kit.Group(
        Kit.Group(listEggItemUIs.Select((item, i) => AngelStage.Cushion(item).Scaled(0.86f).At((i % 5 - 2) * 206, -450 - i / 5 * 195))),
        fxTrail.Hidden(),
        Kit.Button(ButtonStyle.Secondary, "summon_skip", OnSkip).Sized(280, 104).At(0, -860).As(out skipBtn),
        result = Kit.Row(
            Kit.Button(ButtonStyle.Confirm, "claim", ClaimEgg).Wide(340),
            Kit.Button(ButtonStyle.Premium, null, (Action)ClaimEgg + CheckSummonX10).Named("SummonAgain").Wide(620)
                .Set(again => again.Text = $"{Utils.Localize("summon_again")}  {Price(SummonEggController.TenPrice)}")).Gap(30).At(0, -860));
}
