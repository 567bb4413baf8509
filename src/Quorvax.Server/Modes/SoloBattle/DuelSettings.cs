namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>solobattle.yaml: how large the duel's rows may be, and how many fights a history keeps.</summary>
public sealed record DuelSettings(
    int NameLength, int HistoryKept, int MostPointsPerFight, int MostSkills, int MostAscensions, int MostArtifacts, int MostRunes)
{
    public const string File = "solobattle.yaml";
}
