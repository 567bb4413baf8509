/*
 * Opens the challenger once: a quest signal runs the rule, Reached tests the thresholds, and the
 * saved flag that IsChallengeUnlocked reads back stops later signals from unlocking it again.
 */
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Rewards;

// The challenger opens at a campaign level, looked at on each login too.
public sealed partial class UnLockGameModeController
{
    public readonly int[] UNLOCK_CHALLENGE_NUMBER = [50, 50];
    public readonly string[] UNLOCK_CHALLENGE_DESCRIPTION = ["challenge_lock_text", "challenge_lock_text"];

    public bool IsChallengeUnlocked => Records.UserChallengerData.IsChallengerUnlocked;

    [UnlockRule]
    public void CheckUnlockChallenge(QuestSignal signal, bool forceCheck)
    {
        // forceCheck stands in for the signal test alone; the flag and the threshold still decide.
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        if (isLookedAt && !IsChallengeUnlocked && Reached(UNLOCK_CHALLENGE_NUMBER))
        {
            Records.UserChallengerData.UnLockChallenger();
        }
    }
}
