namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>
/// solobattle.yaml: how large the duel's rows may be, how many fights a history keeps, and how many points fights can give: a win
/// pays its stake, the streak before it and one.
/// </summary>
public sealed record DuelSettings(
    int NameLength, int HistoryKept, int MostPointsPerFight, int MostSkills, int MostAscensions, int MostArtifacts, int MostRunes,
    int MostStake, double LeastFightSeconds, int FightsAtOnce, int GroupSize, int RowsPerRival, int MostPointsOfNewRecord, int Mutations)
{
    public const string File = "solobattle.yaml";

    /// <summary>The most that one win pays a player whose streak, the win included, is <paramref name="streak"/>.</summary>
    public long MostWin(long streak) => MostStake + Math.Max(1, streak);

    /// <summary>How fast a player's points may grow at that streak.</summary>
    public Access.Pace Wins(long streak) => new(MostWin(streak), LeastFightSeconds, FightsAtOnce);

    /// <summary>How often a duel can end, won or lost.</summary>
    public Access.Pace Fights => new(1, LeastFightSeconds, FightsAtOnce);
}
