namespace Quorvax.Game.Monsters;

/// <summary>The monster manager's red dot and its cage swap.</summary>
public sealed class MonsterManagerController : BaseController
{
    public ListUserMonsterData UserMonsterData => Records.MonsterData;

    public bool HasNotice() =>
        Wallet.HasEnoughGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel)) || Records.UserLibraryData.HasDiscoveryReward();

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Manager, HasNotice(), true);
    }

    /// <summary>Exchanges the cages of the monsters with these two GUIDs.</summary>
    public void SwapMonster(int UIDMonster01, int UIDMonster02)
    {
        if (UserMonsterData.GetUserBaseDataByGuid(UIDMonster01) is { } first && UserMonsterData.GetUserBaseDataByGuid(UIDMonster02) is { } second)
        {
            (first.CageId, second.CageId) = (second.CageId, first.CageId);
            UserMonsterData.SaveData();
        }
    }
}
