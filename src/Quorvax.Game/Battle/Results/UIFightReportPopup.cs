namespace Quorvax.Game.Battle.Results;

/// <summary>What every fighter of the last fight dealt, took and healed, the best first. The rows grow in pair by pair.</summary>
public sealed class UIFightReportPopup : Component
{
    private const float itemAnimationDuration = 0.3f;
    private const float delayBetweenRows = 0.1f;
    private const float RowPitch = 186;

    private List<FightMonster> allyTeam = [], rivalTeam = [];
    private Node rows = null!;

    /// <summary>Copies the teams, so that those who fall stay in the report.</summary>
    public void SetListFightMonster(List<FightMonster> ally, List<FightMonster> rival) => (allyTeam, rivalTeam) = ([.. ally], [.. rival]);

    public void ShowFightReport()
    {
        rows.DestroyChildren();
        rows.Height = Math.Max(allyTeam.Count, rivalTeam.Count) * RowPitch;
        Active = true;
        ShowSide(allyTeam, FightTeam.A);
        ShowSide(rivalTeam, FightTeam.B);
    }

    public void HideFightReport() => Active = false;

    protected override Node Build()
    {
        var frame = Kit.Popup("fight_report",
            Kit.Row(
                Kit.Text("fight_report_ally", TextStyle.InkHeading).Sized(450, 60),
                Kit.Text("Enemies", TextStyle.InkHeading).Sized(450, 60)).Gap(0),
            rows = Kit.Group().Wide(Kit.PopupWidth + 40),
            Kit.Row(UIFightReportItem.Columns.Select(column =>
                Kit.Label(Kit.Amount($"battle/{column.Name}", Utils.Localize($"fight_report_{column.Name}")), TextStyle.Note))).Gap(40));
        frame.Backdrop.Color = Palette.Night.WithAlpha(0.8f);
        frame.CloseButton!.OnClick(HideFightReport);
        frame.Backdrop.Get<PointerTarget>()!.Tapped += _ => HideFightReport();
        return frame.Ordered(Layers.Popup).Hidden();
    }

    private void ShowSide(List<FightMonster> team, FightTeam side)
    {
        var lines = team.ConvertAll(FightReportLine.Of);
        foreach (var (rank, line) in lines.OrderByDescending(line => line.Figures[0]).Index())
        {
            var row = rows.AddChild(new UIFightReportItem(line, lines, side))
                .Pin(Anchor.Top, side == FightTeam.A ? -232 : 232, -rank * RowPitch);
            row.ScaleTo(1, itemAnimationDuration).From(0).Eased(Ease.InOutSine).Delayed(rank * (itemAnimationDuration + delayBetweenRows))
                .OnComplete(() => SoundManager.Ins.PlayOneShot(SoundName.Leaf_blade_1)).In(WhileEnabled);
        }
    }
}
