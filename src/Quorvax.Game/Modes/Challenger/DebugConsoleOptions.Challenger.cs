/*
 * Adds the challenger's steps to cheats named elsewhere in the class: one opens the mode, one
 * completes its win quest, and one adds 100 to the record's win counter.
 */
namespace Quorvax.Game.DevTools;

// The challenger's share of the developer's cheats.
public static partial class DebugConsoleOptions
{
    [CheatPart(nameof(Unlockevent))]
    private static void UnlockChallenger() => Records.UserChallengerData.IsChallengerUnlocked = true;

    [CheatPart(nameof(QuestComplete))]
    private static void CompleteChallengerQuests() => Records.QuestData.UserQuestData.CompleteMission(QuestType.WinChallenger, QuestCheat);

    [CheatPart(nameof(HackForContinousQuest))]
    private static void HackChallengerStep() => Records.UserChallengerData.winChallengerTime += 100;
}
