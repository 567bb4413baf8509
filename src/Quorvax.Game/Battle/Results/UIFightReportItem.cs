namespace Quorvax.Game.Battle.Results;

/// <summary>One fighter's figures in the report: damage dealt, damage taken and HP healed.</summary>
public sealed record FightReportLine(BaseData Species, int[] Figures, Look? Look = null)
{
    public static FightReportLine Of(FightMonster fighter) =>
        new(new BaseData(fighter.rootMonsterData), [fighter.MonsterFight.TotalDamage, fighter.Damagable.damageReceive, fighter.Damagable.HealedHP],
            fighter.AnimController.OwnLook is { } look ? look with { } : null);
}

/// <summary>A row of the report, mirrored on the rival side. Its bars are shares of its side's best, who also gets the cup.</summary>
public sealed class UIFightReportItem(FightReportLine line, List<FightReportLine> side, FightTeam team, int rank) : Component
{
    private const float BarWidth = 240;

    public static readonly (string Name, string Bar)[] Columns = [("dealt", "red"), ("taken", "blue"), ("healed", "green")];

    /// <summary>Gold, silver and bronze; the rest have no rim.</summary>
    private static readonly Color[] Medals = ["#ffd23e", "#dfe7f5", "#e8964a", Color.Clear];

    private float Inward => team == FightTeam.A ? 1 : -1;

    protected override Node Build() => new Image(team == FightTeam.A ? "battle/row_ally" : "battle/row_rival").Sized(456, 178).With(
        new Image("battle/row_medal").Tinted(Medals[Math.Min(rank, Medals.Length - 1)]).Stretch(),
        new MonsterIcon(128).Show(line.Species, line.Look).At(-146 * Inward, 6),
        Kit.Column(Utils.Made(Columns.Length, Figure)).Gap(4).At(66 * Inward, 4));

    private Node Figure(int column)
    {
        var best = side.MaxBy(other => other.Figures[column])!;
        var bar = new UIHealthBar(Art.Get($"battle/bar_{Columns[column].Bar}"), hasTrail: false).Sized(BarWidth, 38).Scaled(Inward, 1);
        bar.Snap(line.Figures[column], best.Figures[column]);
        return Kit.Group(
            new Image($"battle/{Columns[column].Name}").Sized(44).At(-121 * Inward, 0),
            bar.At(23 * Inward, 0),
            Kit.Number($"{line.Figures[column]}", 30).Sized(BarWidth - 70, 40).At(13 * Inward, 0),
            ReferenceEquals(best, line) ? new Image("battle/cup").Sized(46).At(124 * Inward, 2) : null)
            .Sized(BarWidth + 46, 44);
    }
}
