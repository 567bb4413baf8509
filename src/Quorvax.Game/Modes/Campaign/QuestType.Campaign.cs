namespace Quorvax.Game.Rewards.Quests;

public readonly partial record struct QuestType
{
    /// <summary>A campaign level won, for the first time or again.</summary>
    public static readonly QuestType PassCampiagn = new(4);
}
