namespace Quorvax.Game.Rewards;

// The duel opens at a campaign level under the first rule set, and on the second day of play under the second.
public sealed partial class UnLockGameModeController
{
    [UnlockRule]
    public void CheckUnlockSolo(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.PassCampiagn || signal.QuestType == QuestType.Login;
        var reached = RuleSet == 0 ? Reached(UNLOCK_SOLO_NUMBER)
            : Records.QuestData.UserQuestData.GetUserCompleteQuestData(QuestGroup.Achievement).Login >= UNLOCK_SOLO_NUMBER[1];
        if (isLookedAt && !Records.User1Vs1BattleData.IsSoloUnlocked && reached)
        {
            Records.User1Vs1BattleData.UnlockGameMode();
        }
    }
}
