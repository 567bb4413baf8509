namespace Quorvax.Game.Core.Home;

/// <summary>The one way to the home's red dots.</summary>
public sealed class NotificationController : BaseController
{
    public void ChangeNotification(UIHome.NotificationKeys notifKey, bool state, bool overrideNotif) =>
        UIManager.Existing?.uiHome.ChangeNotificationState(notifKey, state, overrideNotif);

    /// <summary>Works every dot out anew, a second after the interface was built: one line a feature.</summary>
    public void CheckShowAllNotiOnStartGame() => Ui.After(1, () =>
    {
        Controllers.SummonEggController.CheckShowNotification();
        Controllers.MonsterManagerController.CheckShowNotification();
        Controllers.FarmController.CheckShowNotification();
        Controllers.ShopController.CheckShowNotification();
        Controllers.QuestController.CheckShowNotification();
        Controllers.AdspassController.CheckShowNotification();
        Controllers.UserPassDataController.CheckShowNotification();
        Controllers.CampaignMenuController.CheckShowNotification();
        Controllers.MailController.CheckShowNotification();
        Controllers.MiniAdspassController.CheckShowNotification();
        Controllers.DailyRewardController.CheckShowNotification();
        Controllers.RuneController.CheckShowInventoryNotice();
    });
}
