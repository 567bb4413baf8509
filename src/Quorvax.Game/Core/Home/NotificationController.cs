namespace Quorvax.Game.Core.Home;

/// <summary>The home's red dots, one a feature.</summary>
public enum NotificationKeys
{
    SummonShop, Shop, Manager, Artifact, Farm, Campiagn, Quest, Events, DailyReward, StarterPack, Party30Day,
    RewardPass, MiniAdsPass, ContinueQuest, Mail, AdsPass, DealLimit, X3SummonEvent, FlashSale,
}

/// <summary>What a rule says of a red dot. Without <see cref="Override"/> it can only light the dot, never put it out.</summary>
public readonly record struct HomeDot(NotificationKeys Key, bool Lit, bool Override);

/// <summary>
/// The one way to the home's red dots: a rule says here what a dot should show, and the home, which hears it on the bus,
/// follows. A dot said while no home is there to hear is not kept.
/// </summary>
public sealed class NotificationController : BaseController
{
    public void ChangeNotification(NotificationKeys notifKey, bool state, bool overrideNotif) =>
        EventHandler.ExecuteEvent(EventID.m_change_home_notification, new HomeDot(notifKey, state, overrideNotif));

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
