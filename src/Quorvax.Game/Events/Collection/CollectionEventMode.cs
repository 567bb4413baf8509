namespace Quorvax.Game.Events.Collection;

/// <summary>
/// What the fusion and the galaxy event each bring alike: a record under its key, a controller, a card in the events hub whose
/// dot is looked at afresh each time, and stars that fly to the event's counter and count when they land.
/// </summary>
public abstract class CollectionEventMode<TData, TController, TPopup>(string name, string saveKey, REWARD_TYPE star, bool countsWholeDays = false) : ModeEntry
    where TData : CollectionEventData, new()
    where TController : CollectionEventController, new()
    where TPopup : BaseDynamicUI, new()
{
    public static TData Data => Records.Of<TData>();

    public static TController Controller => Controllers.Of<TController>();

    public override void AddRecords(RecordShelf records) => records.Add<TData>(saveKey);

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new TController(), typeof(NotificationController));

    // Opening the event clears the dot.
    public override HubEvent HubEntry { get; } = new(name + "_event", $"collection/{name}_card", () => Controller, () =>
    {
        Controller.DisableNoti();
        Dynamic.Open<TPopup>();
    })
    {
        CountsWholeDays = countsWholeDays,
        HasNotice = () =>
        {
            Controller.CheckShowNotification();
            return Controller.hasNoti;
        },
    };

    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(star, FlyStars);
        routing.Held(star, () => Controller.GetNumberStar());
    }

    private static void FlyStars(PlayerRewardClaimer.Claim claim)
    {
        var record = Data;
        var grant = PendingGrant.Flying(claim.Reward, amount =>
        {
            record.NumberStar += amount;
            record.SaveData();
        });
        Ui.UIVFXManager.PlayCollectCurrenyFx(claim.Start, claim.End, claim.Kind, () =>
        {
            grant.Settle();
            claim.Callback?.Invoke();
            EventHandler.ExecuteEvent(Controller.RefreshEvent);
        });
    }
}
