/*
 * Lists each egg's chance, worked out from the rising bounds that the draw itself uses. Open
 * rebuilds the rows from the table in force at that moment, so a change to the x3 odds shows the
 * next time. Open and Close switch the panel and buttonOpen in opposite ways, so buttonOpen must
 * be set before either is called.
 */
namespace Quorvax.Game.Eggs.Summon;

/// <summary>The panel that lists the chance of each egg.</summary>
public sealed class UISummonEggRatioZone : Component
{
    private readonly Stack rows = Kit.Column().Gap(12);
    private PopupFrame frame = null!;

    /// <summary>The shop's rate button, which is away while the panel shows.</summary>
    public Node buttonOpen { get; set; } = null!;

    public void Open()
    {
        rows.DestroyChildren();
        // A chance is the row's bound less the one before: bounds of 60, 90 and 100 would give 60,
        // 30 and 10 percent. This holds only while the table is in rising order.
        float below = 0;
        foreach (var row in Configs.SummonEggConfig.ListSummonEggRatios)
        {
            rows.AddChild(Line(Configs.EggDataConfig.GetDataByType(row.eggType)!, row.RandomRange - below));
            below = row.RandomRange;
        }
        (Active, buttonOpen.Active) = (true, false);
        frame.Root.ScaleTo(1, 0.25f).From(0.6f).Eased(Ease.OutBack);
    }

    public void Close() => (Active, buttonOpen.Active) = (false, true);

    protected override Node Build()
    {
        frame = Kit.Popup("summon_rates", rows);
        frame.Backdrop.Color = Palette.Night.WithAlpha(0.6f);
        frame.CloseButton!.Named("CloseRates").OnClick(Close);
        return frame;
    }

    private static Node Line(EggData egg, float ratio)
    {
        // The "or" joins patterns, so the x3 switch governs all three types. The mark is only a
        // label; the ratio passed in already comes from the x3 table.
        bool tripled = Constant.SummonEggRatioX3 && egg.EGG_TYPE is EGG_TYPE.LEGEND or EGG_TYPE.GALAXY or EGG_TYPE.THUNDER;
        var icon = Kit.Icon(egg.Sprite, 104).Pin(Anchor.Left, 20);
        return Kit.Panel(PanelStyle.Card,
            tripled ? icon.Having(new ShineEffect(1.2f)) : icon,
            Kit.Text(egg.eggName).Left().Stretch(140, 10, 310, 10),
            Kit.Label(FormattableString.Invariant($"{ratio:f2}%{(tripled ? " (x3)" : "")}"), TextStyle.InkHeading)
                .Tinted(tripled ? Palette.BadInk : Palette.Ink).Right().Stretch(570, 10, 30, 10)).Sized(Kit.PopupWidth, 128);
    }
}
