/*
 * Lists the fighters of both sides in two columns, ranked by damage dealt. The teams come from
 * SetListFightMonster, and without them the report is empty. ShowFightReport clears the old rows
 * and starts a routine that reads the figures and adds up to one row per side for each rank. While
 * that routine holds isShowing true, OnClose ignores the close button and backdrop taps, whereas
 * HideFightReport hides the popup at once.
 */
namespace Quorvax.Game.Battle.Results;

/// <summary>What every fighter of the last fight dealt, took and healed, the best first. The rows grow in pair by pair.</summary>
public sealed class UIFightReportPopup : Component
{
    private const float itemAnimationDuration = 0.3f;
    private const float delayBetweenRows = 0.1f;
    private const float RowPitch = 186;

    private List<FightMonster> allyTeam = [], rivalTeam = [];
    private Node rows = null!;

    /// <summary>The rows are still growing in; the close buttons wait for that.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Copies the teams, so that those who fall stay in the report.</summary>
    public void SetListFightMonster(List<FightMonster> ally, List<FightMonster> rival) => (allyTeam, rivalTeam) = ([.. ally], [.. rival]);

    public void ShowFightReport()
    {
        rows.DestroyChildren();
        // The longer side sets the height: teams of 5 and 3 give 5 * 186 = 930.
        rows.Height = Math.Max(allyTeam.Count, rivalTeam.Count) * RowPitch;
        // Enabled before the routine starts, because the routine is tied to WhileEnabled.
        Active = true;
        Routine.Start(ShowReportListMonster()).In(WhileEnabled);
    }

    public void HideFightReport() => Active = false;

    protected override Node Build()
    {
        var frame = Kit.Popup("fight_report",
            Kit.Row(
                Kit.Text("fight_report_ally", TextStyle.InkHeading).Sized(450, 60),
                Kit.Text("Enemies", TextStyle.InkHeading).Sized(450, 60)).Gap(0),
            rows = Kit.Group().Wide(Kit.PopupWidth + 40),
            Kit.Row(Utils.Made(UIFightReportItem.Columns.Length, Column)).Gap(40));
        frame.Backdrop.Color = Palette.Night.WithAlpha(0.8f);
        frame.CloseButton!.OnClick(OnClose);
        frame.Backdrop.Get<PointerTarget>()!.Tapped += _ => OnClose();
        return frame.Ordered(Layers.Popup).Hidden();
    }

    private static Node Column(int column)
    {
        var name = UIFightReportItem.Columns[column].Name;
        return Kit.Composed(() => Kit.Amount($"battle/{name}", Utils.Localize($"fight_report_{name}")), TextStyle.Note);
    }

    private void OnClose()
    {
        if (!isShowing)
        {
            HideFightReport();
        }
    }

    private IEnumerator<Wait> ShowReportListMonster()
    {
        isShowing = true;
        // Both sides are read once, before the first wait, so the ranks and bars of one showing
        // compare the same numbers.
        var (allies, rivals) = (allyTeam.ConvertAll(FightReportLine.Of), rivalTeam.ConvertAll(FightReportLine.Of));
        for (var rank = 0; rank < Math.Max(allies.Count, rivals.Count); rank++)
        {
            GrowRow(allies, rank, FightTeam.A);
            GrowRow(rivals, rank, FightTeam.B);
            yield return Wait.Seconds(itemAnimationDuration);
            SoundManager.Ins.PlayOneShot(SoundName.Leaf_blade_1);
            yield return Wait.Seconds(delayBetweenRows);
        }
        isShowing = false;
    }

    private void GrowRow(List<FightReportLine> lines, int rank, FightTeam side)
    {
        // Figures[0] is the damage dealt. Equal dealers keep their team order, as the sort is
        // stable, and a rank past the end of the shorter side gives null and adds no row.
        if (lines.OrderByDescending(line => line.Figures[0]).ElementAtOrDefault(rank) is { } line)
        {
            rows.AddChild(new UIFightReportItem(line, lines, side, rank)).Pin(Anchor.Top, side == FightTeam.A ? -232 : 232, -rank * RowPitch)
                .ScaleTo(1, itemAnimationDuration).From(0).Eased(Ease.InOutSine);
        }
    }
}
