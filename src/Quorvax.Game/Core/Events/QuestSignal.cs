namespace Quorvax.Game.Core.Events;

/// <summary>One piece of progress, as published under <c>EventID.m_on_user_complete_quest</c>.</summary>
/// <param name="UIDSpecial">An id that some senders attach, such as the species hatched.</param>
public readonly record struct QuestSignal(QuestType QuestType, int number, int UIDSpecial = 0);
