namespace Quorvax.Game.Rewards.Quests;

/// <summary>The period that a set of quest counters covers.</summary>
public enum QuestGroup
{
    Day,
    Week,
    Achievement,
}

/// <summary>A rule that reacts to quest signals.</summary>
public interface IQuestReceiver
{
    void IQuestReceiver(QuestSignal signal);
}
