namespace Quorvax.Game.Eggs.Farms;

/// <summary>Gives the farm record its zones, opens the farms and drives their red dot.</summary>
public sealed class FarmController : BaseController, IQuestReceiver
{
    /// <summary>The farms open here at the latest; the unlock rules usually come first.</summary>
    private const int OpeningFusions = 20;

    private static ListUserFarmData Farms => Records.UserFarmData;

    public override void Init()
    {
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
        CheckNullAndInitData();
    }

    public void CheckNullAndInitData()
    {
        if (Farms.ListUserMineZoneData.Count == 0)
            Farms.InitData();
    }

    public void IQuestReceiver(QuestSignal signal)
    {
        if (signal.QuestType != QuestType.FusionMonsters || Farms.IsUnlocked || Records.UserDataInfo.FusionCount < OpeningFusions)
            return;
        Farms.IsUnlocked = true;
        Farms.SaveData();
    }

    public bool CanShowNotiFarm() => Farms.HasGoldClaim() || Farms.HasEggClaim();

    public void CheckShowNotification() => Controllers.NotificationController.ChangeNotification(NotificationKeys.Farm, CanShowNotiFarm(), true);
}
