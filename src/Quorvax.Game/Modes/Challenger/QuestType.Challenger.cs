using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Rewards.Quests;

public readonly partial record struct QuestType
{
    /// <summary>A challenger fight won.</summary>
    public static readonly QuestType WinChallenger = new(12);

    /// <summary>Challenger score earned; the amount is the points.</summary>
    public static readonly QuestType WIN_CHALLENGER_POINT = new(1011);
}
