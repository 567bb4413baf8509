namespace Quorvax.Game.Events.Collection;

/// <summary>The galaxy event: its record, table and controller, its card in the events hub, and its stars.</summary>
public sealed class GalaxyEventMode : ModeEntry
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_galaxy_event => ServerConfig.api_remote_config + "galaxy_event";

    public static UserGalaxyEventData Data => Records.Of<UserGalaxyEventData>();

    public static GalaxyEventController Controller => Controllers.Of<GalaxyEventController>();

    public static GalaxyEventConfig Table => ConfigController.Table<GalaxyEventConfig>("events/galaxy");

    public override void AddRecords(RecordShelf records) => records.Add<UserGalaxyEventData>(saveKey: "UserGalaxyEventData");

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new GalaxyEventController(), typeof(NotificationController));

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);

    public override HubEvent HubEntry { get; } =
        CollectionEventParts.HubCard<UIPopupGalaxyEvent>("galaxy_event", "collection/galaxy_card", () => Controller);

    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing) =>
        routing.Kind(REWARD_TYPE.STAR_GALAXY_EVENT, claim => CollectionEventParts.FlyStars(claim, Data, GalaxyEventController.UpdateUIGalaxyEvent));
}
