namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event: its record, table and controller, its card in the events hub, and its stars.</summary>
public sealed class FusionEventMode : ModeEntry
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_fusion_event => ServerConfig.api_remote_config + "fusion_event";

    public static UserFusionEventData Data => Records.Of<UserFusionEventData>();

    public static FusionEventController Controller => Controllers.Of<FusionEventController>();

    public static FusionEventConfig Table => ConfigController.Table<FusionEventConfig>("events/fusion");

    public override void AddRecords(RecordShelf records) => records.Add<UserFusionEventData>(saveKey: "UserFusionData");

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new FusionEventController(), typeof(NotificationController));

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);

    public override HubEvent HubEntry { get; } =
        CollectionEventParts.HubCard<UIPopupFusionEvent>("fusion_event", "collection/fusion_card", () => Controller);

    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing) =>
        routing.Kind(REWARD_TYPE.STAR_FUSION_EVENT, claim => CollectionEventParts.FlyStars(claim, Data, FusionEventController.UpdateUIFusionEvent));
}
