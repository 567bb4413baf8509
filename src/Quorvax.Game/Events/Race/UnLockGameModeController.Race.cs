using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Rewards;

// The race opens at a campaign level under the first rule set and on a day of starting the game under the second.
public sealed partial class UnLockGameModeController
{
    public readonly int[] UNLOCK_MONSTER_RACE_NUMBER = [11, 3];
    public readonly string[] UNLOCK_MONSTER_RACE_DESCRIPTION = ["race_event_lock_text", "race_event_lock_text_new"];

    public bool IsRaceUnlocked => Records.UserRaceEventData.IsRaceEventUnlock;

    [UnlockRule]
    public void CheckUnlockRace(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        var reached = RuleSet == 0 ? Reached(UNLOCK_MONSTER_RACE_NUMBER)
            : Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement).Login >= UNLOCK_MONSTER_RACE_NUMBER[1];
        if (isLookedAt && !IsRaceUnlocked && reached)
        {
            Records.UserRaceEventData.UnlockRaceEvent();
        }
    }
}
