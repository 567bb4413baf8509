namespace Quorvax.Game.Battle.Results;

/// <summary>One fighter's figures in the report: damage dealt, damage taken and HP healed.</summary>
public sealed record FightReportLine(BaseData Species, int[] Figures)
{
    public static FightReportLine Of(FightMonster fighter) =>
        new(new BaseData(fighter.rootMonsterData), [fighter.MonsterFight.TotalDamage, fighter.Damagable.damageReceive, fighter.Damagable.HealedHP]);
}

/// <summary>A row of the report. Its bars are shares of its side's best, who also gets the cup.</summary>
public sealed class UIFightReportItem(FightReportLine line, List<FightReportLine> side, FightTeam team) : Component
{
    private const float BarWidth = 240;

    public static readonly (string Name, string Bar)[] Columns = [("dealt", "red"), ("taken", "blue"), ("healed", "green")];

    protected override Node Build() => new Image(team == FightTeam.A ? "battle/row_ally" : "battle/row_rival").Sized(456, 178).With(
        MonsterIcon.Create(out var icon, 138).Pin(Anchor.Left, 14, 4).Set(_ => icon.Show(line.Species)),
        Kit.Column([.. Columns.Select((_, column) => Figure(column))]).Gap(4).Pin(Anchor.Right, -18, 2));

    private Node Figure(int column)
    {
        var best = side.MaxBy(other => other.Figures[column])!;
        var bar = new UIHealthBar(Art.Get($"battle/bar_{Columns[column].Bar}"), hasTrail: false).Sized(BarWidth, 38);
        bar.Snap(line.Figures[column], best.Figures[column]);
        return Kit.Row(
            new Image($"battle/{Columns[column].Name}").Sized(44),
            bar.With(
                Kit.Number($"{line.Figures[column]}", 30).Sized(BarWidth - 60, 40),
                ReferenceEquals(best, line) ? new Image("battle/cup").Sized(46).Pin(Anchor.Right, 10, 2) : null))
            .Gap(2);
    }
}
