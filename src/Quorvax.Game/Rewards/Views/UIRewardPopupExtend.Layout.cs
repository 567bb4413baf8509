/*
 * Builds the reward popup's band, title and scrolling grid, and animates its opening. FitCells
 * sizes the band from the number of cells, so the half of the class that adds rewards calls it
 * after each new cell. The cell size and column count are shared by the grid, the pool and that
 * sum, and must agree.
 */
namespace Quorvax.Game.Rewards.Views;

public sealed partial class UIRewardPopupExtend
{
    private const int Columns = 5;
    private const float CellSide = 180, CellGap = 20, TitleWidth = 650, TallestBand = 1080;

    private static readonly Color BandColour = "#5b3fa8", FlashColour = new(1, 1, 0.75f);

    private readonly Grid grid = Kit.Grid(Columns).Gap(CellGap).Set(cells => cells.CentresLastRow = true);
    private readonly KitLabel contentText = Kit.Label("", TextStyle.Small).Font(34);
    private Image band = null!, glow = null!, title = null!;
    private ScrollView scroll = null!;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    public override void PlayOpenAnimated()
    {
        base.PlayOpenAnimated();
        scroll.ScrollTo(0);
        title.KillTweens();
        title.WidthTo(TitleWidth, 0.3f).From(0).Eased(Ease.OutCubic);
        // Tweens left from an earlier opening are killed first. The flash takes 0.075 + 0.225 =
        // 0.3 seconds, as long as the title's unrolling, and ends on BandColour whatever tint it
        // started from.
        foreach (var image in (Image[])[band, glow])
        {
            image.KillTweens();
            image.Sequence()
                .Append(image.TintTo(FlashColour, 0.075f).Eased(Ease.OutCubic))
                .Append(image.TintTo(BandColour, 0.225f).Eased(Ease.InCubic));
        }
    }

    protected override Node Build() => Kit.Overlay(
        Kit.Glow(BandColour, 1700).As(out glow),
        Kit.Rays(Palette.Gold.WithAlpha(0.5f), 1500).At(0, 60),
        Kit.Image("rewards/band").Tinted(BandColour).Wide(Stage.Width + 40).At(0, 60).As(out band).With(
            Kit.Scroll(grid).Stretch().As(out scroll),
            Kit.Image("rewards/trim").Wide(Stage.Width + 40).Pin(Anchor.Top, 0, 11),
            Kit.Image("rewards/trim").Wide(Stage.Width + 40).Pin(Anchor.Bottom, 0, -11),
            Kit.Ribbon(Kit.Text("reward_received", TextStyle.Title), TitleWidth, ButtonStyle.Premium).Pin(Anchor.Top, 0, 84).As(out title),
            contentText.Sized(940, 100).Pin(Anchor.Bottom, 0, -130),
            Kit.Button(ButtonStyle.Confirm, "continue").Named("Close").Wide(420).Pin(Anchor.Bottom, 0, -280)));

    private void FitCells()
    {
        float margin = Cells.Count >= Columns ? 70 : 100;
        // Rounds up to whole rows: 11 cells give (11 + 4) / 5 = 3. The band is then 3 * 200 - 20 +
        // 2 * 70 = 720 high; five rows would need 1120, so they stop at 1080 and scroll.
        int rows = (Cells.Count + Columns - 1) / Columns;
        grid.Pad(0, margin);
        band.Height = Math.Min(TallestBand, rows * (CellSide + CellGap) - CellGap + 2 * margin);
    }
}
