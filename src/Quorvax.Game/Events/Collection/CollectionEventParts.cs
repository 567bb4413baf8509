namespace Quorvax.Game.Events.Collection;

/// <summary>What the fusion and the galaxy event bring alike: their card in the events hub and their stars.</summary>
internal static class CollectionEventParts
{
    /// <summary>A card whose dot is looked at afresh each time; opening the event clears it.</summary>
    public static HubEvent HubCard<TPopup>(string key, string picture, Func<CollectionEventController> events) where TPopup : BaseDynamicUI, new() =>
        new(key, picture, events, () =>
        {
            events().DisableNoti();
            Dynamic.Open<TPopup>();
        })
        {
            HasNotice = () =>
            {
                var controller = events();
                controller.CheckShowNotification();
                return controller.hasNoti;
            },
        };

    /// <summary>Stars fly to the event's counter and count when they land.</summary>
    public static void FlyStars(PlayerRewardClaimer.Claim claim, CollectionEventData record, string landed)
    {
        var grant = new PendingGrant(() =>
        {
            record.NumberStar += claim.Amount;
            record.SaveData();
        });
        Ui.UIVFXManager.PlayCollectCurrenyFx(claim.Start, claim.End, claim.Kind, () =>
        {
            grant.Settle();
            claim.Callback?.Invoke();
            EventHandler.ExecuteEvent(landed);
        });
    }
}
