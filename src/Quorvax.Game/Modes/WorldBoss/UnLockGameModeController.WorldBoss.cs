using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Rewards;

// The world boss opens once the player has logged in on three days.
public sealed partial class UnLockGameModeController
{
    public const int UNLOCK_WORLD_BOSS_LOGINS = 2;

    [UnlockRule]
    public void CheckUnlockWorldBoss(QuestSignal signal, bool forceCheck)
    {
        var data = Records.WorldBossUserData;
        if ((forceCheck || signal.QuestType == QuestType.Login) && !data.IsWorldBossUnlocked
            && Records.QuestData.UserQuestData.AchievementCompleteData.Login > UNLOCK_WORLD_BOSS_LOGINS)
        {
            data.UnlockWorldBoss();
        }
    }
}
