namespace Quorvax.Game.Events.SkyFlight;

/// <summary>The sky-flight bet game: its record, table and controller, and its card in the events hub.</summary>
public sealed class SkyFlightMode : ModeEntry
{
    /// <summary>Diamonds cashed out of a flight; the signal's number is the diamonds.</summary>
    public static readonly QuestType DIAMOND_IN_DIAMOND_JOURNEY = new(1015);

    /// <summary>Where the event's window is read.</summary>
    public static string api_sky_flight_event => ServerConfig.api_remote_config + "sky_flight_event";

    public static UserSkyFlightEventData Data => Records.Of<UserSkyFlightEventData>();

    public static SkyFlightEventController Controller => Controllers.Of<SkyFlightEventController>();

    public static SkyFlightEventConfig Table => ConfigController.Table<SkyFlightEventConfig>("events/sky_flight");

    public override void AddRecords(RecordShelf records) => records.Add<UserSkyFlightEventData>(saveKey: "UserSkyFlightEventData");

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new SkyFlightEventController(), typeof(NotificationController));

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(DIAMOND_IN_DIAMOND_JOURNEY, "DiamondJourneyIncome");

    // A fixed button of the hub, whose dot is worked out afresh at each opening.
    public override HubEvent HubEntry { get; } = new("sky_flight_event", "sky_flight/card", () => Controller, () => Controller.Open())
    {
        StaysWhenOver = true,
        HasNotice = () =>
        {
            Controller.CheckShowNotification();
            return Controller.hasNoti;
        },
    };
}
