namespace Quorvax.Game.Modes.Challenger;

/// <summary>The challenger's score is the ladder's points, raced on a board of its own.</summary>
public sealed class ChallengerScoreRole : IQuestRolePlayer
{
    public const string RaceBoard = "ChallengeRank";

    public QuestRole Role => QuestRole.LadderPoints;

    public QuestType Kind => ChallengerMode.WIN_CHALLENGER_POINT;

    public string? RaceNode => RaceBoard;
}
